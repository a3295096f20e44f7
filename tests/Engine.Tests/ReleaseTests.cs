/*
 * Checks that destroyed components leave the world's step lists and can be collected, and that a
 * trigger which deactivates itself inside its own enter callback leaves no contact behind. The
 * first test compares step counts before and after, then forces collections and looks at weak
 * references. The second reads counters kept by a pad and a walker.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Physics;

namespace Engine.Tests;

/// <summary>Destroyed objects leave the world's lists, and nothing the world keeps holds them alive.</summary>
[Collection(ProcessWideCollection.Name)]
public class ReleaseTests
{
    private sealed class Stepper : Component
    {
        protected internal override void Update() { }
        protected internal override void LateUpdate() { }
    }

    private sealed class SelfHidingPad : Component
    {
        public int Enters;

        protected internal override void OnTriggerEnter(Collider other)
        {
            Enters++;
            GameObject.SetActive(false);
        }
    }

    private sealed class Walker : Component
    {
        public int Enters;
        public int Exits;
        protected internal override void OnTriggerEnter(Collider other) => Enters++;
        protected internal override void OnTriggerExit(Collider other) => Exits++;
    }

    /// <summary>
    /// Must not be inlined: its locals have to be gone when it returns, or the caller's frame could
    /// keep a component reachable during the collection. Only weak references leave it.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> MakeAndDestroy(World world, int count)
    {
        var watch = new List<WeakReference>();
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject("stepper");
            watch.Add(new WeakReference(go.AddComponent<Stepper>()));
            world.Destroy(go);
        }
        return watch;
    }

    [Fact]
    public void Destroyed_components_leave_the_step_lists_and_are_not_kept_alive()
    {
        using var t = new TestWorld();
        for (var i = 0; i < 5; i++) new GameObject("keeper").AddComponent<Stepper>();
        t.Host.Step(1);
        // The keepers are counted here, so the later comparison shows that they stay while the
        // destroyed ones go.
        var before = t.World.StepCounts;

        var watch = MakeAndDestroy(t.World, 50);
        t.Host.Step(2);

        Assert.Equal(before, t.World.StepCounts);
        // The first collection queues objects that have finalizers, the wait lets those run, and
        // the second collection frees what they still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.DoesNotContain(watch, w => w.IsAlive);
    }

    [Fact]
    public void A_pad_that_hides_itself_on_enter_ends_the_contact_and_the_frame_goes_on()
    {
        using var t = new TestWorld();
        t.Host.FrameSeconds = t.World.Time.FixedDeltaTime;
        var pad = new GameObject("pad");
        pad.AddComponent<BoxCollider>().IsTrigger = true;
        var log = pad.AddComponent<SelfHidingPad>();
        var body = new GameObject("body");
        body.Transform.Position = new Vector3(5, 0, 0);
        body.AddComponent<SphereCollider>();
        body.AddComponent<Rigidbody>().IsKinematic = true;
        var walker = body.AddComponent<Walker>();
        // With the walker 5 units away, the pad is settled and untouched before the contact
        // begins.
        t.Host.Step(2);

        body.Transform.Position = Vector3.Zero;
        t.Host.Step(3);

        // The pad hid itself inside its enter: the walker, still there, gets the exit inside that call.
        Assert.Equal((1, 1), (log.Enters, walker.Exits));
        // An exception or failure logged during the callback would show up here even if the frame
        // went on.
        Assert.DoesNotContain(t.World.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(0, t.World.Physics.Counts.Contacts);
    }
}
