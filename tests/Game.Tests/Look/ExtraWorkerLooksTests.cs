/*
 * Builds the extra worker's figure in a slot and checks its facing, its glowing parts and its push
 * pose. The nested Figure owns the world, the host and the slot, and turns world positions and
 * directions into the slot's space, where +X is the way the figure faces. Tests set the Acting
 * bool on the animator, advance game time so the pose can follow, then measure the parts.
 * Disposing Figure disposes the world.
 */
namespace Game.Tests.Look;

using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Game.Look.Figures;

[Collection(GameCollection.Name)]
public sealed class ExtraWorkerLooksTests
{
    private sealed class Figure : IDisposable
    {
        public Figure()
        {
            World = new World(new WorldOptions { Seed = 4 });
            Host = new HeadlessHost(World);
            // The slot is moved and turned by 130 degrees, so a figure built in world space
            // instead of the slot's would fail the checks.
            Slot = new GameObject("Slot").Transform;
            Slot.Position = new Vector3(-2, 0, 4);
            Slot.Rotation = MathUtil.FromEuler(0, 130, 0);
            Look = ExtraWorkerLooks.Build(Slot);
        }

        public World World { get; }
        public HeadlessHost Host { get; }
        public Transform Slot { get; }
        public ExtraWorkerLook Look { get; }

        /// <summary>
        /// Searches the body depth first and takes the first part of that name. A missing part
        /// throws, so a renamed one fails with its name.
        /// </summary>
        public Transform Part(string name) => Find(Look.Body.Transform, name) ?? throw new InvalidOperationException($"no part {name}");

        // Degrees the part's up axis leans toward the figure's facing, the slot's +X.
        public float Lean(string name)
        {
            // Upright gives (0, 1, 0) and 0 degrees. An up axis of about (0.26, 0.97, 0) gives
            // atan2(0.26, 0.97), a lean of 15 degrees toward the facing; leaning back is negative.
            var up = Slot.InverseTransformDirection(Part(name).TransformDirection(Vector3.UnitY));
            return MathF.Atan2(up.X, up.Y) * MathUtil.Rad2Deg;
        }

        public Vector3 InSlot(Vector3 world) => Slot.InverseTransformPoint(world);

        public void Dispose() => World.Dispose();

        private static Transform? Find(Transform t, string name)
        {
            if (t.GameObject.Name == name) return t;
            foreach (var c in t.Children)
                if (Find(c, name) is { } hit) return hit;
            return null;
        }
    }

    [Fact]
    public void The_figure_builds_facing_the_slot_s_x_with_its_animator_and_a_glowing_ring_and_ankh_that_cast_no_shadow()
    {
        using var f = new Figure();
        var look = f.Look;
        Assert.Same(f.Slot, look.Body.Transform.Parent);
        Assert.Same(look.Animator, look.Body.GetComponent<Animator>());
        Assert.NotNull(look.Body.GetComponent<WorkerPose>());
        // The body's own forward is +Z, so it has to be turned within the slot to come out along
        // +X.
        var facing = f.Slot.InverseTransformDirection(look.Body.Transform.TransformDirection(Vector3.UnitZ));
        Assert.True(Vector3.Distance(facing, Vector3.UnitX) < 1e-3f, $"the figure faces {facing}");
        Assert.All(new[] { look.Halo, look.Ankh }, part =>
        {
            var mr = part.GetComponent<MeshRenderer>()!;
            Assert.True(mr.Unlit, $"{part.Name} is lit");
            Assert.False(mr.CastShadow, $"{part.Name} casts a shadow");
        });

        f.Host.Step(2);
        var drawn = new List<MeshRenderer>();
        // The list may hold renderers of inactive parts too, so the count below filters on
        // ActiveInHierarchy.
        look.Body.GetComponentsInChildren(drawn);
        // The crew's pusher draws in eight items; the ring and the ankh add two.
        Assert.InRange(drawn.Count(r => r.GameObject.ActiveInHierarchy), 7, 10);
        var ankh = f.InSlot(look.Ankh.Transform.Position);
        Assert.InRange(ankh.Y, 1.9f, 2.5f);
        // The ring lies flat on the sand round the feet.
        Assert.InRange(f.InSlot(look.Halo.Transform.Position).Y, 0f, 0.1f);
    }

    [Fact]
    public void A_push_leans_the_figure_forward_with_the_ankh_kept_over_its_head_and_standing_straightens_it()
    {
        using var f = new Figure();
        f.Host.Step(5);
        Assert.True(MathF.Abs(f.Lean("Spine")) < 3f);

        f.Look.Animator.SetBool(WorkerLooks.Acting, true);
        // Gives the pose 1.2 s of game time to blend in before the lean is measured.
        f.Host.AdvanceGame(1.2);
        Assert.True(f.Lean("Spine") > 15f, $"pushing, it leans {f.Lean("Spine")}");
        // A point 0.83 above the origin of the torso's parent stands for the head. It is taken
        // through that parent's transform, so it moves along with the lean.
        var head = f.InSlot(f.Part("Torso").Parent!.TransformPoint(new Vector3(0, 0.83f, 0)));
        var ankh = f.InSlot(f.Look.Ankh.Transform.Position);
        // Two checks are needed: the ankh must have moved forward from over the feet, and it must
        // still be within 0.4 of the head along the facing.
        Assert.True(ankh.X > 0.2f, $"the ankh stayed behind at {ankh} as the figure leant");
        Assert.True(MathF.Abs(ankh.X - head.X) < 0.4f, $"the ankh at {ankh} left the head at {head}");

        f.Look.Animator.SetBool(WorkerLooks.Acting, false);
        f.Host.AdvanceGame(1.5);
        Assert.True(MathF.Abs(f.Lean("Spine")) < 3f);
    }
}
