namespace Game.Look.Figures;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Look.Models;
using Game.Vocabulary;

/// <summary>
/// The figures of the six worker kinds, in the chunky low-poly style: the humanoids are about the player's height, the
/// elephant about 2 m at the back and 3 m long, the catapult about 2 m. Parts that never move against each other are
/// baked into one model (<see cref="WorkerModels"/>); only the joints the pose turns are separate items.
/// </summary>
public static class WorkerLooks
{
    /// <summary>The animator bool the figures walk on.</summary>
    public const string Running = "isRuninng";

    /// <summary>The animator bool the figures show their work on.</summary>
    public const string Acting = "isPushing";

    /// <summary>The animator states the poses play as standing, walking and working start; Anubis works in <see cref="CastState"/>.</summary>
    public const string IdleState = "idle";
    public const string WalkState = "walk";
    public const string ActState = "act";
    public const string CastState = "cast";

    /// <summary>
    /// Builds the figure of <paramref name="type"/> under <paramref name="parent"/>, its feet at the parent's origin and
    /// facing the parent's local +X (the body is turned a quarter round; the parts are built facing the body's +Z).
    /// Level 1's decoration is shown; <see cref="CharacterDecorManager.SetDecors"/> picks another. A worker object turned
    /// to (0, 90, 0) to walk toward smaller x heads along its own -Z, so its look goes under a child turned (0, 90, 0),
    /// whose +X is that -Z.
    /// </summary>
    public static WorkerLook Build(WorkerType type, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var body = new GameObject($"{type}Look", parent);
        body.Transform.LocalRotation = MathUtil.FromEuler(0, 90, 0);
        var animator = body.AddComponent<Animator>();
        var decor = body.AddComponent<CharacterDecorManager>();
        Transform? firePoint = null;
        GameObject? rope = null;
        LegacyAnimation? animation = null;
        Transform decorParent;

        switch (type)
        {
            case WorkerType.Elephant:
                decorParent = Elephant(body);
                break;
            case WorkerType.Catapult:
                (firePoint, animation) = Catapult(body);
                decorParent = body.Transform;
                break;
            default:
                (decorParent, rope) = Humanoid(body, type);
                break;
        }

        var decors = new GameObject[WorkerModels.DecorLevels];
        for (var level = 1; level <= decors.Length; level++)
            decors[level - 1] = WorkerModels.Decor(type, level).Place($"Decor{level}", Vector3.Zero, decorParent);
        decor.workerDecors = decors;
        decor.SetDecors(1, null);

        var puff = Figures.Puff(body.Transform, new Vector3(0, 0.2f, 0));
        if (type is WorkerType.Elephant or WorkerType.Catapult)
        {
            // The big ones raise a bigger cloud.
            puff.SpawnExtents = new Vector3(0.6f, 0f, 0.9f);
            puff.StartSize *= 1.8f;
            puff.EndSize *= 1.8f;
        }

        return new WorkerLook { Body = body, Animator = animator, Decor = decor, Puff = puff, FirePoint = firePoint, Rope = rope, Animation = animation };
    }

    private static (Transform Spine, GameObject? Rope) Humanoid(GameObject body, WorkerType type)
    {
        var (hipsShape, torsoShape, skin) = type switch
        {
            WorkerType.RodPuller => (WorkerModels.RodHips, WorkerModels.RodTorso, Palette.Skin),
            WorkerType.RopeWorker => (WorkerModels.RopeHips, WorkerModels.RopeTorso, WorkerModels.SkinDark),
            WorkerType.Anubis => (WorkerModels.AnubisHips, WorkerModels.AnubisTorso, WorkerModels.AnubisSkin),
            _ => (WorkerModels.PusherHips, WorkerModels.PusherTorso, Palette.Skin),
        };
        var pose = HumanoidBody(body, hipsShape, torsoShape, skin, out var spine, out var armR);

        GameObject? rope = null;
        switch (type)
        {
            case WorkerType.RodPuller:
                {
                    // The rod rests level in the right hand, pointing ahead; at work it levers the sled, its tip down.
                    var grip = Grip(armR);
                    WorkerModels.RodPole.Place("Rod", Vector3.Zero, grip);
                    pose.grip = grip;
                    pose.gripArm = 1;
                    pose.gripAct = 34f;
                    pose.actLean = -14f;
                    pose.armAct = [-55f, -55f];
                    pose.actStride = 0f;
                    pose.actRock = 4f;
                    break;
                }
            case WorkerType.RopeWorker:
                // Hauling: leaning back, both hands forward on the rope that runs ahead to the load.
                rope = SceneKit.Part("Rope", PrimitiveShape.Cylinder, WorkerModels.Rope, new Vector3(0, 0.92f, 1.85f), new Vector3(0.07f, 3f, 0.07f), body.Transform, new Vector3(90, 0, 0));
                rope.SetActive(false);
                pose.actLean = -18f;
                pose.armAct = [-78f, -78f];
                pose.actStride = 0f;
                pose.actRock = 6f;
                break;
            case WorkerType.Anubis:
                {
                    // The staff stays upright in the hand; casting raises it high, the other hand reaching out.
                    var grip = Grip(armR);
                    WorkerModels.AnubisStaff.Place("Staff", Vector3.Zero, grip);
                    pose.grip = grip;
                    pose.gripArm = 1;
                    pose.gripAct = 18f;
                    pose.actState = CastState;
                    pose.actLean = -5f;
                    pose.armAct = [-70f, -150f];
                    pose.actStride = 0f;
                    pose.actRock = 3f;
                    break;
                }
        }
        return (spine, rope);
    }

    /// <summary>
    /// A humanoid's jointed body on <paramref name="body"/>: the hips with the kilt, the legs, the spine with the baked
    /// torso (head and headdress on it) and the arms, posed by the returned <see cref="WorkerPose"/>, set to the pushers'
    /// lean until the kind sets its own.
    /// </summary>
    internal static WorkerPose HumanoidBody(GameObject body, BakedShape hipsShape, BakedShape torsoShape, Color skin, out Transform spine, out Transform armR)
    {
        var pose = body.AddComponent<WorkerPose>();

        // Joints sit at their pivots, as the player's do; the baked torso carries the head and headdress.
        var hips = new GameObject("Hips", body.Transform).Transform;
        hips.LocalPosition = new Vector3(0, 0.56f, 0);
        hipsShape.Place("Kilt", Vector3.Zero, hips);
        var legL = Limb("LegL", skin, new Vector3(-0.14f, -0.06f, 0), new Vector3(0.22f, 0.25f, 0.22f), 0.25f, hips);
        var legR = Limb("LegR", skin, new Vector3(0.14f, -0.06f, 0), new Vector3(0.22f, 0.25f, 0.22f), 0.25f, hips);
        spine = new GameObject("Spine", hips).Transform;
        spine.LocalPosition = new Vector3(0, 0.08f, 0);
        torsoShape.Place("Torso", Vector3.Zero, spine);
        var armL = Limb("ArmL", skin, new Vector3(-0.36f, 0.47f, 0), new Vector3(0.17f, 0.21f, 0.17f), 0.19f, spine);
        armR = Limb("ArmR", skin, new Vector3(0.36f, 0.47f, 0), new Vector3(0.17f, 0.21f, 0.17f), 0.19f, spine);

        pose.hips = hips;
        pose.spine = spine;
        pose.legs = [legL, legR];
        pose.legPhase = [1f, -1f];
        pose.arms = [armL, armR];
        pose.armPhase = [-1f, 1f];
        pose.actLean = 26f;
        pose.armAct = [-100f, -100f];
        pose.actStride = 0.5f;
        pose.actRock = 3f;
        return pose;
    }

    internal static Transform Grip(Transform arm)
    {
        var grip = new GameObject("Grip", arm).Transform;
        grip.LocalPosition = new Vector3(0, -0.38f, 0.04f);
        return grip;
    }

    private static Transform Elephant(GameObject body)
    {
        var pose = body.AddComponent<WorkerPose>();
        var hips = new GameObject("Hips", body.Transform).Transform;
        hips.LocalPosition = new Vector3(0, 1.2f, 0);
        var spine = new GameObject("Spine", hips).Transform;
        WorkerModels.ElephantBody.Place("Torso", Vector3.Zero, spine);
        var legs = new List<Transform>();
        foreach (var (x, z) in new[] { (-1f, 1f), (1f, 1f), (-1f, -1f), (1f, -1f) })
            legs.Add(Limb(z > 0 ? (x < 0 ? "LegFL" : "LegFR") : (x < 0 ? "LegBL" : "LegBR"), WorkerModels.Hide, new Vector3(x * 0.42f, -0.1f, z * 0.72f), new Vector3(0.44f, 1.1f, 0.44f), 0.55f, hips, PrimitiveShape.Cylinder));
        pose.hips = hips;
        pose.spine = spine;
        pose.legs = [.. legs];
        // Diagonal pairs step together.
        pose.legPhase = [1f, -1f, -1f, 1f];
        // Leaning into the harness: head down, treading slowly on the spot.
        pose.actLean = 8f;
        pose.actRock = 2f;
        pose.actStride = 0.35f;
        pose.strideAngle = 22f;
        pose.bobHeight = 0.05f;
        pose.cadence = 1.1f;
        return spine;
    }

    private static (Transform FirePoint, LegacyAnimation Animation) Catapult(GameObject body)
    {
        WorkerModels.CatapultFrame.Place("Frame", Vector3.Zero, body.Transform);
        var arm = new GameObject("Arm", body.Transform).Transform;
        arm.LocalPosition = new Vector3(0, 0.55f, 0.35f);
        // At rest the arm lies back, its bucket a little raised; the throw turns it up against the stop bar.
        arm.LocalRotation = MathUtil.FromEuler(10f, 0, 0);
        WorkerModels.CatapultArm.Place("ArmBeam", Vector3.Zero, arm);
        var fire = new GameObject("FirePoint", arm).Transform;
        fire.LocalPosition = WorkerModels.BucketOnArm;
        var animation = body.AddComponent<LegacyAnimation>();
        animation.Clip = CatapultPose.ClipName;
        var pose = body.AddComponent<CatapultPose>();
        pose.arm = arm;
        pose.clip = animation;
        return (fire, animation);
    }

    // A limb hanging down from its joint; the shape sits 'drop' below the joint.
    internal static Transform Limb(string name, Color color, Vector3 joint, Vector3 size, float drop, Transform parent, MeshId? mesh = null) =>
        SceneKit.Part(name, mesh ?? PrimitiveShape.Capsule, color, joint, size, parent, offset: new Vector3(0, -drop, 0)).Transform;
}
