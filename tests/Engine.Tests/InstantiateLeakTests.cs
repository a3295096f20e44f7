/*
 * Makes and destroys large numbers of object copies and checks that nothing is left behind.
 * Templates builds two hidden originals, and MakeAndDestroy copies, shows, runs and destroys them
 * through the world. One test compares a Census of the world's registries before and after and
 * uses weak references to find surviving objects. The other compares the settled heap size after a
 * warm-up with the size after many more rounds.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because the
/// memory figure covers the whole process.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public class InstantiateLeakTests
{
    /// <summary>
    /// Overrides the three update methods so that its copies take part in each kind of step.
    /// </summary>
    private sealed class Spinner : Component
    {
        public float Turned;
        protected internal override void Update() => Turned += Time.DeltaTime;
        protected internal override void FixedUpdate() => Turned += 0f;
        protected internal override void LateUpdate() => Turned += 0f;
    }

    private sealed class Pad : Component
    {
        public int Enters;
        protected internal override void OnTriggerEnter(Collider other) => Enters++;
    }

    /// <summary>
    /// Returns both templates inactive, so their copies start hidden and have to be activated by
    /// the caller.
    /// </summary>
    private static (GameObject Crate, GameObject Hud) Templates()
    {
        var crate = new GameObject("crate");
        crate.AddComponent<Rigidbody>().IsKinematic = true;
        crate.AddComponent<SphereCollider>().Radius = 0.4f;
        crate.AddComponent<Spinner>();
        crate.AddComponent<Animator>().Play("Idle");
        var look = new GameObject("look", crate.Transform);
        look.AddComponent<MeshRenderer>();
        look.AddComponent<ParticleEmitter>().Emitting = true;
        var zone = new GameObject("zone", crate.Transform);
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        zone.AddComponent<Pad>();
        crate.SetActive(false);

        var hud = new GameObject("hud");
        hud.AddComponent<Canvas>();
        hud.AddComponent<RectTransform>().Stretch();
        var button = new GameObject("button", hud.Transform);
        button.AddComponent<RectTransform>();
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        hud.SetActive(false);
        return (crate, hud);
    }

    /// <summary>
    /// Boxes a value tuple, so Assert.Equal compares the counts by value and not by reference.
    /// </summary>
    private static object Census(World w) => (
        w.Physics.Counts,
        w.Rendering.Meshes.Count,
        w.Rendering.Emitters.Count,
        w.Ui.Canvases.Count,
        w.StepCounts,
        w.Scenes.ActiveScene.Roots.Count,
        w.Tweens.ActiveCount,
        w.PendingDelayedDestroys);

    /// <summary>
    /// Must not be inlined: its locals hold strong references to the copies, and they have to be
    /// gone from the stack before the caller collects.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void MakeAndDestroy(TestWorld t, GameObject crate, GameObject hud, int count, List<WeakReference>? watch)
    {
        var made = new List<GameObject>(count);
        for (var i = 0; i < count; i++)
        {
            // Every tenth copy is a hud, so 1000 copies are 100 huds and 900 crates.
            var copy = t.World.Instantiate(i % 10 == 0 ? hud : crate, new Vector3(i % 7, 0, i % 5), Quaternion.Identity);
            copy.SetActive(true);
            // Starts a tween on the copy, which must leave the active tween count once its target
            // is destroyed.
            copy.Transform.PunchScale(new Vector3(0.2f, 0.2f, 0.2f), 0.5f);
            made.Add(copy);
            if (watch == null) continue;
            // A weak reference does not keep its target alive, so watching does not disturb the
            // result.
            watch.Add(new WeakReference(copy));
            foreach (var c in copy.Components) watch.Add(new WeakReference(c));
        }
        t.Host.Step(3);
        for (var i = 0; i < made.Count; i++)
        {
            // Every third copy takes the delayed path; the 0.1 seconds advanced below outlast its
            // 0.05 second delay.
            if (i % 3 == 0) t.World.Destroy(made[i], 0.05f);
            else t.World.Destroy(made[i]);
        }
        t.Host.AdvanceGame(0.1);
        t.Host.Step(2);
    }

    [Fact]
    public void A_thousand_copies_destroyed_leave_every_registry_as_it_was_and_nothing_alive()
    {
        using var t = new TestWorld();
        t.World.Screen.Width = 360;
        t.World.Screen.Height = 640;
        var (crate, hud) = Templates();
        // A body that stands in every copy's trigger, so copies open contacts that their destruction must close.
        var walker = new GameObject("walker");
        walker.AddComponent<Rigidbody>().IsKinematic = true;
        // The farthest copy stands at (6, 0, 4), about 7.2 from the origin and so within this
        // radius.
        walker.AddComponent<SphereCollider>().Radius = 10f;
        t.Host.Step(2);
        var before = Census(t.World);

        var watch = new List<WeakReference>();
        MakeAndDestroy(t, crate, hud, 1000, watch);

        Assert.Equal(before, Census(t.World));
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // Collects the text of surviving targets, so a failure names what leaked.
        Assert.Empty(watch.Where(w => w.IsAlive).Select(w => w.Target?.ToString()));
        Assert.DoesNotContain(t.World.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Steady_making_and_destroying_does_not_grow_memory()
    {
        using var t = new TestWorld();
        var (crate, hud) = Templates();
        for (var i = 0; i < 20; i++) MakeAndDestroy(t, crate, hud, 50, null);
        var warm = Settled();
        for (var i = 0; i < 100; i++) MakeAndDestroy(t, crate, hud, 50, null);
        var after = Settled();
        // The measured rounds make 100 * 50 = 5000 copies, so the limit of 262144 bytes allows
        // about 52 bytes per copy; a leaked object each time would exceed it.
        Assert.True(after - warm < 256 * 1024, $"memory grew from {warm} to {after} bytes");
    }

    /// <summary>
    /// Collects, lets finalizers run, then collects again, because an object with a finalizer is
    /// freed only after that has run.
    /// </summary>
    private static long Settled()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
