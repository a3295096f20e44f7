/*
 * Poses player bodies and tombs by their animator parameters and measures the parts that result.
 * Figure holds one model in its own world under a moved and turned holder, and most measurements
 * are made in the root's space, so the holder's placement does not count. Tests set a state, let
 * game time pass for the blend, then read angles, offsets or dust. The last class builds the real
 * level instead and checks that its player, tombs and sun are wired up.
 */
namespace Game.Tests.Look;

using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Game.Look;
using Game.Look.Figures;
using Game.World.Player;

/// <summary>A player body or a tomb model alone in a fresh world, under a holder that stands in for its controller.</summary>
internal sealed class Figure : IDisposable
{
    /// <summary>
    /// The style matters only for a tomb; a player body ignores it.
    /// </summary>
    public Figure(bool tomb = false, TombStyle style = TombStyle.Gilded)
    {
        World = new World(new WorldOptions { Seed = 3 });
        Host = new HeadlessHost(World);
        Holder = new GameObject("Holder").Transform;
        Holder.Position = new Vector3(4, 0, -2);
        Holder.Rotation = MathUtil.FromEuler(0, 270, 0);
        Root = tomb ? Figures.Tomb(Holder, "Tomb", Palette.Gold, style).Transform : Figures.PlayerBody(Holder).Transform;
        Animator = Root.GameObject.GetComponent<Animator>()!;
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public Transform Holder { get; }
    public Transform Root { get; }
    public Animator Animator { get; }

    /// <summary>
    /// Depth first, first match wins. A missing part throws with its name instead of giving null.
    /// </summary>
    public Transform Part(string name) => Find(Root, name) ?? throw new InvalidOperationException($"no part {name}");

    private static Transform? Find(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t;
        foreach (var c in t.Children)
            if (Find(c, name) is { } hit) return hit;
        return null;
    }

    /// <summary>A direction of the part in the root's own space (+Z the facing).</summary>
    public Vector3 InRoot(Transform part, Vector3 local) => Root.InverseTransformDirection(part.TransformDirection(local));

    /// <summary>Degrees a limb hanging down has swung forward (negative: back).</summary>
    public float Swing(string limb)
    {
        // A limb at rest points to (0, -1, 0), which gives 0 degrees. Swung forward to about (0,
        // -0.87, 0.5) it gives atan2(0.5, 0.87), or 30.
        var down = InRoot(Part(limb), -Vector3.UnitY);
        return MathF.Atan2(down.Z, -down.Y) * MathUtil.Rad2Deg;
    }

    /// <summary>
    /// Sets all the parameters on each call, so a new state clears the previous one. A name that
    /// matches none, such as "idle", turns everything off, and the speed counts only for "run".
    /// </summary>
    public void Set(string state, float speed = 1f)
    {
        Animator.SetBool("isRuninng", state == "run");
        Animator.SetFloat("movementSpeed", state == "run" ? speed : 0f);
        Animator.SetBool("isPushing", state == "push");
        Animator.SetBool("isFighting", state == "fight");
        Animator.SetBool("isHolding", state == "hold");
    }

    public void Dispose() => World.Dispose();
}

[Collection(GameCollection.Name)]
public class FigurePoseTests
{
    [Fact]
    public void Pushing_leans_the_torso_forward_and_reaches_both_arms_out_ahead()
    {
        using var f = new Figure();
        f.Host.Step(10);
        // Taken before the push, to show that the lean measured later comes from the pose and not
        // from the model.
        var upright = f.InRoot(f.Part("Spine"), Vector3.UnitY);

        f.Set("push");
        f.Host.AdvanceGame(1.0);

        var up = f.InRoot(f.Part("Spine"), Vector3.UnitY);
        // Angle between the spine's up axis and the root's, positive toward the facing.
        var lean = MathF.Atan2(up.Z, up.Y) * MathUtil.Rad2Deg;
        Assert.True(upright.Z < 0.05f, $"the idle torso already leans ({upright})");
        Assert.InRange(lean, 15f, 40f);
        Assert.True(f.Swing("ArmL") > 55f && f.Swing("ArmR") > 55f, $"arms at {f.Swing("ArmL")} and {f.Swing("ArmR")} degrees");
        // The head stays lifted, looking at the load rather than at the feet.
        var face = f.InRoot(f.Part("Head"), Vector3.UnitZ);
        // Y is the sine of the look angle, so -0.25 allows the face to dip about 14 degrees below
        // level.
        Assert.True(face.Y > -0.25f, $"the head looks down along {face}");
    }

    [Fact]
    public void Running_swings_the_legs_against_each_other_bobs_the_hips_and_kicks_up_dust()
    {
        using var f = new Figure();
        f.Set("run", 1f);
        // Half a second lets the run blend in, so the samples below come from the full stride.
        f.Host.AdvanceGame(0.5);
        var hips = f.Part("Hips");
        // Swing goes to both sides of zero, so zero is a fair start for its range. The hip height
        // does not, so its range starts from the extremes.
        float minL = 0, maxL = 0, minY = float.MaxValue, maxY = float.MinValue;
        var opposed = 0;
        var samples = 0;
        for (var i = 0; i < 90; i++)
        {
            f.Host.Step(1);
            var l = f.Swing("LegL");
            var r = f.Swing("LegR");
            minL = MathF.Min(minL, l);
            maxL = MathF.Max(maxL, l);
            minY = MathF.Min(minY, hips.LocalPosition.Y);
            maxY = MathF.Max(maxY, hips.LocalPosition.Y);
            // Near the crossing both legs are close to zero and their signs say little, so only
            // angles above 5 degrees are compared.
            if (MathF.Abs(l) <= 5f) continue;
            samples++;
            if (MathF.Sign(l) != MathF.Sign(r)) opposed++;
        }

        // Swinging past 12 degrees also proves that some samples were kept, so the equality below
        // cannot pass as 0 against 0.
        Assert.True(maxL > 12f && minL < -12f, $"the left leg swings only {minL}..{maxL} degrees");
        Assert.Equal(samples, opposed);
        Assert.True(maxY - minY > 0.03f, $"the hips bob only {maxY - minY}");
        var dust = f.Part("FootDust").GameObject.GetComponent<ParticleEmitter>()!;
        Assert.True(dust.AliveCount > 0);
    }

    [Fact]
    public void A_faster_run_takes_quicker_and_longer_strides()
    {
        (int Steps, float Reach) Stride(float speed)
        {
            // Each speed gets its own world, so the second run starts from rest and not from the
            // first one's stride.
            using var f = new Figure();
            f.Set("run", speed);
            f.Host.AdvanceGame(0.5);
            var steps = 0;
            var reach = 0f;
            var last = f.Swing("LegL");
            for (var i = 0; i < 180; i++)
            {
                f.Host.Step(1);
                var now = f.Swing("LegL");
                // A change of sign means the leg passed the vertical, which counts as one step.
                if (MathF.Sign(now) != MathF.Sign(last)) steps++;
                // The largest angle to either side, so forward and backward reach count alike.
                reach = MathF.Max(reach, MathF.Abs(now));
                last = now;
            }
            return (steps, reach);
        }

        // Both runs are sampled for the same 180 steps, which makes the step counts comparable.
        var slow = Stride(0.4f);
        var fast = Stride(2f);

        Assert.True(fast.Steps > slow.Steps, $"{fast.Steps} leg crossings at speed 2 against {slow.Steps} at 0.4");
        Assert.True(fast.Reach > slow.Reach + 5f, $"strides reach {fast.Reach} degrees at speed 2 against {slow.Reach} at 0.4");
    }

    [Theory]
    [InlineData("idle")]
    [InlineData("run")]
    [InlineData("push")]
    [InlineData("fight")]
    [InlineData("hold")]
    public void No_pose_moves_or_turns_the_root_that_the_controller_owns(string state)
    {
        using var f = new Figure();
        f.Set(state);
        // Lets the pose get going first, so the turn below is made against a running pose, as it
        // would be in play.
        f.Host.AdvanceGame(0.7);
        // The controller turns the body to face where it walks; the pose must keep that.
        var facing = MathUtil.FromEuler(0, 40, 0);
        f.Root.LocalRotation = facing;
        f.Host.AdvanceGame(0.7);

        Assert.Equal(Vector3.Zero, f.Root.LocalPosition);
        // The rotation is allowed a tiny error in degrees, while position and scale must match
        // exactly.
        Assert.True(MathUtil.Angle(facing, f.Root.LocalRotation) < 1e-3f);
        Assert.Equal(Vector3.One, f.Root.LocalScale);
        Assert.Equal(new Vector3(4, 0, -2), f.Holder.Position);
    }

    [Fact]
    public void Standing_idle_only_breathes_and_a_stopped_run_settles_back_to_rest()
    {
        using var f = new Figure();
        // The rest pose is read before the first step, while nothing has been animated.
        var legRest = f.Part("LegL").LocalRotation;
        var hipsRest = f.Part("Hips").LocalPosition;
        f.Host.AdvanceGame(3.0);

        Assert.True(MathUtil.Angle(legRest, f.Part("LegL").LocalRotation) < 0.5f);
        Assert.True(Vector3.Distance(hipsRest, f.Part("Hips").LocalPosition) < 0.01f);
        Assert.InRange(MathF.Abs(f.Swing("ArmL")), 0f, 5f);

        f.Set("run", 1.5f);
        f.Host.AdvanceGame(1.0);
        // Shows that the run really moved the limbs; without it the return to rest could pass on a
        // figure that never left it.
        Assert.True(MathF.Abs(f.Swing("LegL")) + MathF.Abs(f.Swing("ArmR")) > 1f);
        f.Set("idle");
        f.Host.AdvanceGame(1.5);

        Assert.True(MathF.Abs(f.Swing("LegL")) < 1f, $"the leg still swings {f.Swing("LegL")} degrees");
        Assert.True(Vector3.Distance(hipsRest, f.Part("Hips").LocalPosition) < 0.01f);
        // Asks whether the emitter is still producing, not whether puffs are left, since old ones
        // may take time to fade.
        Assert.False(f.Part("FootDust").GameObject.GetComponent<ParticleEmitter>()!.Emitting);
    }

    [Fact]
    public void A_paused_game_holds_the_pose_where_it_was()
    {
        using var f = new Figure();
        f.Set("run", 1f);
        f.Host.AdvanceGame(0.6);
        var leg = f.Part("LegL").LocalRotation;

        // Steps still run at a time scale of zero, but no game time passes in them.
        f.World.Time.TimeScale = 0f;
        f.Host.Step(30);

        // Exact equality, since even a small drift per step would show the pose running on real
        // time.
        Assert.Equal(leg, f.Part("LegL").LocalRotation);
    }
}

[Collection(GameCollection.Name)]
public class TombPoseTests
{
    [Fact]
    public void A_hauled_tomb_rocks_its_load_and_raises_dust_and_settles_when_it_stops()
    {
        using var f = new Figure(tomb: true);
        var load = f.Part("Load");
        var rest = load.LocalRotation;
        var dust = f.Part("Dust").GameObject.GetComponent<ParticleEmitter>()!;
        f.Host.AdvanceGame(1.0);
        // A tomb that does not move must not stir at all, unlike the idle player, which is allowed
        // its breathing.
        Assert.Equal(rest, load.LocalRotation);
        Assert.Equal(0, dust.AliveCount);

        f.Animator.SetFloat("SarkelMovSpeed", 1f);
        var most = 0f;
        for (var i = 0; i < 120; i++)
        {
            f.Host.Step(1);
            // The load rocks through its rest angle, so one reading could miss the motion. The
            // largest of 120 samples is kept.
            most = MathF.Max(most, MathUtil.Angle(rest, load.LocalRotation));
        }
        // Lower bound: the rocking can be seen. Upper bound: the load does not look as if it were
        // tipping over.
        Assert.InRange(most, 0.4f, 4f);
        Assert.True(dust.AliveCount > 3, $"only {dust.AliveCount} dust puffs");

        f.Animator.SetFloat("SarkelMovSpeed", 0f);
        // Two seconds cover both the settling of the load and the life of the puffs already in the
        // air.
        f.Host.AdvanceGame(2.0);

        Assert.True(MathUtil.Angle(rest, load.LocalRotation) < 0.05f);
        Assert.True(load.LocalPosition.Length() < 1e-3f);
        Assert.Equal(0, dust.AliveCount);
        Assert.Equal(Vector3.Zero, f.Root.LocalPosition);
        Assert.Equal(Quaternion.Identity, f.Root.LocalRotation);
    }

    [Fact]
    public void The_lapis_tomb_is_mostly_lapis_where_the_gilded_one_is_mostly_gold()
    {
        // Counts the renderers that use the sarcophagus mesh in each colour; parts with other
        // meshes are left out.
        static (int Gold, int Lapis) Count(TombStyle style)
        {
            using var f = new Figure(tomb: true, style);
            var renderers = new List<MeshRenderer>();
            f.Root.GameObject.GetComponentsInChildren(renderers);
            return (renderers.Count(r => r.Color == Palette.Gold && r.Mesh == GameModels.Sarcophagus.Id),
                renderers.Count(r => r.Color == Palette.Lapis && r.Mesh == GameModels.Sarcophagus.Id));
        }

        var gilded = Count(TombStyle.Gilded);
        var lapis = Count(TombStyle.Lapis);

        // Each style has a single part in its main colour and at least two in the other, so the
        // styles trade places.
        Assert.True(gilded.Gold == 1 && gilded.Lapis >= 2, $"gilded: {gilded}");
        Assert.True(lapis.Lapis == 1 && lapis.Gold >= 2, $"lapis: {lapis}");
    }
}

[Collection(GameCollection.Name)]
public class LevelLookTests
{
    [Fact]
    public void The_level_poses_its_player_and_tomb_and_casts_a_warm_sun_from_high_up()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        var figures = new List<FigurePose>();
        var tombs = new List<TombPose>();
        g.World.FindAll(figures);
        g.World.FindAll(tombs);

        // The level may hold other posed figures, so the player's is picked out by the
        // PlayerController above it, and there must be exactly one.
        var player = Assert.Single(figures, p => p.GameObject.GetComponentInParent<PlayerController>() != null);
        // These are the joints the pose moves; a null one means the builder did not find or set
        // that part.
        Assert.All(new[] { player.hips, player.spine, player.head, player.armL, player.armR, player.legL, player.legR }, Assert.NotNull);
        Assert.NotEmpty(tombs);
        Assert.All(tombs, t => Assert.True(t.load != null && t.dust != null));

        var sun = g.World.Rendering.Sun!;
        // Forward is the way the light travels, so its downward share is the sine of the sun's
        // height. The limit 0.7 is about 44 degrees.
        var down = -sun.Transform.Forward.Y;
        Assert.True(down > 0.7f, $"the sun is only {MathF.Asin(down) * MathUtil.Rad2Deg} degrees up");
        Assert.True(sun.Color.R > sun.Color.B, "the sun is not warm");
        Assert.DoesNotContain(g.World.Log.Lines, l => l.Text.StartsWith("[Look]", StringComparison.Ordinal));
    }
}
