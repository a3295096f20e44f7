namespace Game.Look.Models;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Vocabulary;

/// <summary>
/// The baked parts of the six worker figures, in metres, each kind facing +Z. A humanoid's torso is built around its
/// spine joint (hips 0.64 above the feet) with the head and headdress on it; its hips carry the kilt; the elephant's
/// body is built around its spine joint 1.2 above the ground; the catapult's frame stands on the ground and its arm
/// turns about the axle. Level decorations are baked per kind and level, each holding all the trim of its level.
/// </summary>
public static class WorkerModels
{
    public static readonly Color Rope = Color.Hex("#C9A26B");
    public static readonly Color Leather = Color.Hex("#6B4A2E");
    public static readonly Color Hide = Color.Hex("#8D8E96");
    public static readonly Color HideDark = Color.Hex("#74757E");
    public static readonly Color Ivory = Color.Hex("#F6F0DF");
    public static readonly Color AnubisSkin = Color.Hex("#6E4E3A");
    public static readonly Color SkinDark = Color.Hex("#A8704A");

    /// <summary>How many level decorations each figure carries (entry 0 = level 1).</summary>
    public const int DecorLevels = 6;

    // Where a humanoid's head sits on its spine joint.
    internal static readonly Vector3 Head = new(0, 0.83f, 0);

    public static readonly BakedShape PusherHips = new("Worker.Pusher.Hips", () => Hips(Palette.Linen, Palette.Gold));
    public static readonly BakedShape PusherTorso = new("Worker.Pusher.Torso", () => Torso(Palette.Skin, Palette.Turquoise).Add(Nemes(Palette.Lapis, Palette.Gold)));
    public static readonly BakedShape RodHips = new("Worker.Rod.Hips", () => Hips(Palette.Linen, Palette.Turquoise));
    public static readonly BakedShape RodTorso = new("Worker.Rod.Torso", () => Torso(Palette.Skin, Palette.Turquoise).Add(Khat(Palette.Turquoise, Palette.Linen)));
    public static readonly BakedShape RodPole = new("Worker.Rod.Pole", RodModel);
    public static readonly BakedShape RopeHips = new("Worker.Rope.Hips", () => Hips(Palette.Linen, Palette.Terracotta));
    public static readonly BakedShape RopeTorso = new("Worker.Rope.Torso", RopeTorsoModel);
    public static readonly BakedShape AnubisHips = new("Worker.Anubis.Hips", () => Hips(Palette.Gold, Palette.Lapis));
    public static readonly BakedShape AnubisTorso = new("Worker.Anubis.Torso", AnubisTorsoModel);
    public static readonly BakedShape AnubisStaff = new("Worker.Anubis.Staff", StaffModel);
    public static readonly BakedShape ElephantBody = new("Worker.Elephant.Body", ElephantModel);
    public static readonly BakedShape CatapultFrame = new("Worker.Catapult.Frame", FrameModel);
    public static readonly BakedShape CatapultArm = new("Worker.Catapult.Arm", ArmModel);

    private static readonly BakedShape[][] Decors = BuildDecors();

    /// <summary>The decoration of <paramref name="type"/> at <paramref name="level"/> (1-based, 1..<see cref="DecorLevels"/>).</summary>
    public static BakedShape Decor(WorkerType type, int level) => Decors[(int)type][level - 1];

    public static IReadOnlyList<ModelDefinition> All { get; } = BuildAll();

    private static ModelDefinition[] BuildAll()
    {
        var list = new List<ModelDefinition>();
        foreach (var s in (BakedShape[])[PusherHips, PusherTorso, RodHips, RodTorso, RodPole, RopeHips, RopeTorso, AnubisHips, AnubisTorso, AnubisStaff, ElephantBody, CatapultFrame, CatapultArm])
            list.Add(s.Definition);
        foreach (var kind in Decors)
            foreach (var s in kind) list.Add(s.Definition);
        return [.. list];
    }

    private static BakedShape[][] BuildDecors()
    {
        var kinds = Enum.GetValues<WorkerType>();
        var all = new BakedShape[kinds.Length][];
        foreach (var type in kinds)
        {
            var row = new BakedShape[DecorLevels];
            for (var level = 1; level <= DecorLevels; level++)
            {
                var (t, l) = (type, level);
                row[level - 1] = new BakedShape($"Worker.{type}.Decor{level}", () => DecorModel(t, l));
            }
            all[(int)type] = row;
        }
        return all;
    }

    internal static ModelPart P(MeshId mesh, Color color, Vector3 at, Vector3 size, Vector3 euler = default, Vector3 offset = default) =>
        new(mesh, color, at, size, euler, offset);

    internal static Model Add(this Model m, IEnumerable<ModelPart> parts)
    {
        foreach (var p in parts) m.Add(p);
        return m;
    }

    internal static Model Hips(Color kilt, Color belt) => new Model()
        .Add(P(PrimitiveShape.Cylinder, kilt, new Vector3(0, -0.05f, 0), new Vector3(0.58f, 0.26f, 0.5f)))
        // The kilt's front panel, a little apron in the belt's colour.
        .Add(P(PrimitiveShape.Box, belt, new Vector3(0, -0.09f, 0.24f), new Vector3(0.16f, 0.2f, 0.04f)))
        .Add(P(PrimitiveShape.Cylinder, belt, new Vector3(0, 0.08f, 0), new Vector3(0.6f, 0.07f, 0.52f)));

    internal static Model Torso(Color skin, Color collar, float collarWidth = 0.64f)
    {
        var m = new Model()
            .Add(P(PrimitiveShape.Capsule, skin, new Vector3(0, 0.3f, 0), new Vector3(0.6f, 0.3f, 0.46f)))
            .Add(P(PrimitiveShape.Cylinder, collar, new Vector3(0, 0.5f, 0), new Vector3(collarWidth, 0.07f, collarWidth * 0.78f)));
        return m;
    }

    internal static IEnumerable<ModelPart> Face(Color skin)
    {
        yield return P(PrimitiveShape.Sphere, skin, Head, new Vector3(0.52f, 0.52f, 0.52f));
        foreach (var x in new[] { -1f, 1f })
            yield return P(PrimitiveShape.Sphere, Palette.Ink, Head + new Vector3(x * 0.09f, 0, 0.245f), new Vector3(0.06f, 0.085f, 0.04f));
    }

    // The striped royal headcloth: a cap, a brow band, a flap down the back and lappets framing the face.
    internal static IEnumerable<ModelPart> Nemes(Color cloth, Color stripe)
    {
        foreach (var p in Face(Palette.Skin)) yield return p;
        yield return P(PrimitiveShape.Sphere, cloth, new Vector3(0, 0.97f, -0.04f), new Vector3(0.6f, 0.38f, 0.58f));
        yield return P(PrimitiveShape.Cylinder, stripe, new Vector3(0, 0.89f, -0.02f), new Vector3(0.6f, 0.05f, 0.6f));
        yield return P(PrimitiveShape.BeveledBox, cloth, new Vector3(0, 0.7f, -0.22f), new Vector3(0.5f, 0.42f, 0.12f));
        yield return P(PrimitiveShape.Box, stripe, new Vector3(0, 0.64f, -0.22f), new Vector3(0.52f, 0.06f, 0.14f));
        foreach (var x in new[] { -1f, 1f })
        {
            yield return P(PrimitiveShape.BeveledBox, cloth, new Vector3(x * 0.25f, 0.88f, -0.02f), new Vector3(0.14f, 0.44f, 0.18f), new Vector3(0, 0, x * 10f), new Vector3(0, -0.2f, 0))
                .With(P(PrimitiveShape.Box, stripe, Vector3.Zero, new Vector3(0.155f, 0.06f, 0.195f), offset: new Vector3(0, -0.26f, 0)))
                .With(P(PrimitiveShape.Box, stripe, Vector3.Zero, new Vector3(0.155f, 0.06f, 0.195f), offset: new Vector3(0, -0.08f, 0)));
        }
    }

    // A plain bag-shaped headcloth gathered at the back, with a brow band.
    internal static IEnumerable<ModelPart> Khat(Color cloth, Color band)
    {
        foreach (var p in Face(Palette.Skin)) yield return p;
        yield return P(PrimitiveShape.Sphere, cloth, new Vector3(0, 0.95f, -0.05f), new Vector3(0.58f, 0.4f, 0.58f));
        yield return P(PrimitiveShape.Sphere, cloth, new Vector3(0, 0.78f, -0.24f), new Vector3(0.42f, 0.4f, 0.22f));
        yield return P(PrimitiveShape.Cylinder, band, new Vector3(0, 0.9f, -0.02f), new Vector3(0.58f, 0.06f, 0.58f));
    }

    private static Model RopeTorsoModel()
    {
        var m = Torso(SkinDark, Palette.Gold);
        foreach (var p in Face(SkinDark)) m.Add(p);
        // A short wig under a terracotta headband, and a coil of rope slung across the chest.
        m.Add(P(PrimitiveShape.Sphere, Palette.Ink, new Vector3(0, 0.93f, -0.05f), new Vector3(0.56f, 0.42f, 0.56f)));
        m.Add(P(PrimitiveShape.Cylinder, Palette.Terracotta, new Vector3(0, 0.95f, -0.02f), new Vector3(0.58f, 0.08f, 0.58f)));
        m.Add(P(PrimitiveShape.Box, Palette.Terracotta, new Vector3(0.05f, 0.82f, -0.29f), new Vector3(0.08f, 0.26f, 0.04f), new Vector3(0, 0, 15)));
        m.Add(P(PrimitiveShape.Ring, Rope, new Vector3(0, 0.3f, 0), new Vector3(0.78f, 0.5f, 0.62f), new Vector3(0, 0, 50)));
        m.Add(P(PrimitiveShape.Ring, Rope, new Vector3(0.3f, 0.1f, 0.04f), new Vector3(0.46f, 0.36f, 0.46f), new Vector3(90, 0, 0)));
        return m;
    }

    private static Model AnubisTorsoModel()
    {
        var m = Torso(AnubisSkin, Palette.Gold, 0.74f);
        // The broad collar in gold and lapis rows.
        m.Add(P(PrimitiveShape.Cylinder, Palette.Lapis, new Vector3(0, 0.45f, 0), new Vector3(0.7f, 0.06f, 0.55f)));
        m.Add(P(PrimitiveShape.Cylinder, Palette.Gold, new Vector3(0, 0.4f, 0), new Vector3(0.66f, 0.05f, 0.52f)));
        // The jackal: a black head with a long snout, gold eyes and tall pointed ears.
        m.Add(P(PrimitiveShape.Sphere, Palette.Ink, Head, new Vector3(0.5f, 0.5f, 0.52f)));
        m.Add(P(PrimitiveShape.BeveledBox, Palette.Ink, Head + new Vector3(0, -0.06f, 0.28f), new Vector3(0.2f, 0.18f, 0.38f), new Vector3(8, 0, 0)));
        m.Add(P(PrimitiveShape.Sphere, Color.Hex("#16110C"), Head + new Vector3(0, -0.05f, 0.47f), new Vector3(0.1f, 0.09f, 0.09f)));
        foreach (var x in new[] { -1f, 1f })
        {
            m.Add(P(PrimitiveShape.Sphere, Palette.Gold, Head + new Vector3(x * 0.1f, 0.06f, 0.22f), new Vector3(0.08f, 0.05f, 0.05f)));
            m.Add(P(PrimitiveShape.Cone, Palette.Ink, Head + new Vector3(x * 0.14f, 0.35f, -0.05f), new Vector3(0.15f, 0.46f, 0.09f), new Vector3(0, 0, -x * 8f)));
            m.Add(P(PrimitiveShape.Cone, Palette.Gold, Head + new Vector3(x * 0.14f, 0.32f, -0.01f), new Vector3(0.08f, 0.3f, 0.02f), new Vector3(0, 0, -x * 8f)));
            // Lapis and gold lappets of a headcloth behind the jaw.
            m.Add(P(PrimitiveShape.BeveledBox, Palette.Lapis, Head + new Vector3(x * 0.22f, -0.14f, -0.08f), new Vector3(0.12f, 0.4f, 0.16f), new Vector3(0, 0, x * 8f)));
            m.Add(P(PrimitiveShape.Box, Palette.Gold, Head + new Vector3(x * 0.22f, -0.22f, -0.08f), new Vector3(0.13f, 0.05f, 0.17f), new Vector3(0, 0, x * 8f)));
        }
        m.Add(P(PrimitiveShape.BeveledBox, Palette.Lapis, Head + new Vector3(0, -0.15f, -0.22f), new Vector3(0.4f, 0.42f, 0.1f)));
        return m;
    }

    // A long lever pole, held at its back third; it lies along +Z from the hand.
    private static Model RodModel() => new Model()
        .Add(P(PrimitiveShape.Cylinder, Palette.Wood, new Vector3(0, 0, 0.45f), new Vector3(0.08f, 2.5f, 0.08f), new Vector3(90, 0, 0)))
        .Add(P(PrimitiveShape.Cylinder, Palette.WoodLight, new Vector3(0, 0, 1.62f), new Vector3(0.1f, 0.16f, 0.1f), new Vector3(90, 0, 0)))
        .Add(P(PrimitiveShape.Cylinder, Palette.Gold, new Vector3(0, 0, -0.74f), new Vector3(0.1f, 0.1f, 0.1f), new Vector3(90, 0, 0)));

    // The jackal god's sceptre: a tall dark shaft, a gold animal head bent forward at the top, a fork at the foot.
    private static Model StaffModel()
    {
        var m = new Model()
            .Add(P(PrimitiveShape.Cylinder, Palette.Ink, new Vector3(0, 0.2f, 0), new Vector3(0.06f, 1.75f, 0.06f)))
            .Add(P(PrimitiveShape.BeveledBox, Palette.Gold, new Vector3(0, 1.1f, 0.07f), new Vector3(0.09f, 0.1f, 0.26f), new Vector3(-25, 0, 0)))
            .Add(P(PrimitiveShape.Cylinder, Palette.Gold, new Vector3(0, 0.95f, 0), new Vector3(0.09f, 0.1f, 0.09f)))
            .Add(P(PrimitiveShape.Cylinder, Palette.Gold, new Vector3(0, 0.02f, 0), new Vector3(0.08f, 0.08f, 0.08f)));
        foreach (var x in new[] { -1f, 1f })
            m.Add(P(PrimitiveShape.Cylinder, Palette.Ink, new Vector3(x * 0.04f, -0.72f, 0), new Vector3(0.04f, 0.14f, 0.04f), new Vector3(0, 0, x * 25f)));
        return m;
    }

    private static Model ElephantModel()
    {
        var m = new Model();
        m.Add(P(PrimitiveShape.Sphere, Hide, new Vector3(0, 0.1f, -0.1f), new Vector3(1.5f, 1.35f, 2.4f)));
        m.Add(P(PrimitiveShape.Sphere, Hide, new Vector3(0, 0.35f, 1.12f), new Vector3(1.05f, 1.0f, 0.95f)));
        // The trunk hangs in three tapering pieces and curls forward at the tip.
        m.Add(P(PrimitiveShape.Cylinder, Hide, new Vector3(0, -0.02f, 1.55f), new Vector3(0.34f, 0.62f, 0.34f), new Vector3(18, 0, 0)));
        m.Add(P(PrimitiveShape.Cylinder, Hide, new Vector3(0, -0.45f, 1.66f), new Vector3(0.27f, 0.52f, 0.27f), new Vector3(6, 0, 0)));
        m.Add(P(PrimitiveShape.Cylinder, Hide, new Vector3(0, -0.8f, 1.74f), new Vector3(0.21f, 0.34f, 0.21f), new Vector3(-28, 0, 0)));
        foreach (var x in new[] { -1f, 1f })
        {
            m.Add(P(PrimitiveShape.Sphere, HideDark, new Vector3(x * 0.56f, 0.33f, 0.95f), new Vector3(0.16f, 0.95f, 0.8f), new Vector3(0, x * 22f, 0)));
            m.Add(P(PrimitiveShape.Cone, Ivory, new Vector3(x * 0.24f, -0.14f, 1.58f), new Vector3(0.13f, 0.55f, 0.13f), new Vector3(72, 0, 0)));
            m.Add(P(PrimitiveShape.Sphere, Palette.Ink, new Vector3(x * 0.34f, 0.48f, 1.5f), new Vector3(0.08f, 0.1f, 0.06f)));
        }
        m.Add(P(PrimitiveShape.Cylinder, Hide, new Vector3(0, 0.15f, -1.3f), new Vector3(0.07f, 0.55f, 0.07f), new Vector3(-25, 0, 0)));
        // The saddle cloth wraps the back, with gold hems; the harness rings the chest.
        m.Add(P(PrimitiveShape.Sphere, Palette.Terracotta, new Vector3(0, 0.13f, -0.15f), new Vector3(1.56f, 1.4f, 1.15f)));
        foreach (var z in new[] { -0.72f, 0.42f })
        {
            var k = MathF.Sqrt(1f - MathF.Pow((z + 0.1f) / 1.2f, 2f));
            m.Add(P(PrimitiveShape.Sphere, Palette.Gold, new Vector3(0, 0.13f, z), new Vector3((1.5f * k) + 0.1f, (1.35f * k) + 0.1f, 0.1f)));
        }
        m.Add(P(PrimitiveShape.Sphere, Leather, new Vector3(0, 0.08f, 0.72f), new Vector3(1.28f, 1.18f, 0.14f)));
        return m;
    }

    private static Model FrameModel()
    {
        var m = new Model();
        foreach (var x in new[] { -1f, 1f })
        {
            m.Add(P(PrimitiveShape.BeveledBox, Palette.Wood, new Vector3(x * 0.45f, 0.42f, 0), new Vector3(0.14f, 0.18f, 2.0f)));
            // The uprights that stop the arm, braced from behind.
            m.Add(P(PrimitiveShape.BeveledBox, Palette.Wood, new Vector3(x * 0.4f, 0.98f, 0.72f), new Vector3(0.14f, 1.06f, 0.14f)));
            m.Add(P(PrimitiveShape.BeveledBox, Palette.WoodLight, new Vector3(x * 0.4f, 0.85f, 0.4f), new Vector3(0.1f, 0.9f, 0.1f), new Vector3(-38, 0, 0)));
            foreach (var z in new[] { -0.72f, 0.72f })
            {
                m.Add(P(PrimitiveShape.Cylinder, Palette.Wood, new Vector3(x * 0.6f, 0.33f, z), new Vector3(0.66f, 0.12f, 0.66f), new Vector3(0, 0, 90)));
                m.Add(P(PrimitiveShape.Cylinder, Palette.WoodLight, new Vector3(x * 0.62f, 0.33f, z), new Vector3(0.44f, 0.13f, 0.44f), new Vector3(0, 0, 90)));
                m.Add(P(PrimitiveShape.Cylinder, Palette.Ink, new Vector3(x * 0.66f, 0.33f, z), new Vector3(0.12f, 0.08f, 0.12f), new Vector3(0, 0, 90)));
            }
        }
        foreach (var z in new[] { -0.88f, 0.88f })
            m.Add(P(PrimitiveShape.BeveledBox, Palette.Wood, new Vector3(0, 0.42f, z), new Vector3(1.0f, 0.16f, 0.16f)));
        m.Add(P(PrimitiveShape.Cylinder, Palette.Ink, new Vector3(0, 0.33f, 0.72f), new Vector3(0.08f, 1.2f, 0.08f), new Vector3(0, 0, 90)));
        m.Add(P(PrimitiveShape.Cylinder, Palette.Ink, new Vector3(0, 0.33f, -0.72f), new Vector3(0.08f, 1.2f, 0.08f), new Vector3(0, 0, 90)));
        // The stop bar across the uprights, padded where the arm strikes it.
        m.Add(P(PrimitiveShape.BeveledBox, Palette.Wood, new Vector3(0, 1.48f, 0.74f), new Vector3(0.96f, 0.16f, 0.16f)));
        m.Add(P(PrimitiveShape.Cylinder, Palette.Palm, new Vector3(0, 1.46f, 0.64f), new Vector3(0.2f, 0.4f, 0.2f), new Vector3(0, 0, 90)));
        // The twisted rope skein the arm sits in.
        m.Add(P(PrimitiveShape.Cylinder, Rope, new Vector3(0, 0.55f, 0.35f), new Vector3(0.3f, 0.86f, 0.3f), new Vector3(0, 0, 90)));
        foreach (var x in new[] { -1f, 1f })
            m.Add(P(PrimitiveShape.Cylinder, Palette.Palm, new Vector3(x * 0.45f, 0.55f, 0.35f), new Vector3(0.22f, 0.1f, 0.22f), new Vector3(0, 0, 90)));
        return m;
    }

    // The throwing arm along -Z from the axle at the origin, the bucket at its far end.
    private static Model ArmModel() => new Model()
        .Add(P(PrimitiveShape.BeveledBox, Palette.WoodLight, new Vector3(0, 0, -0.7f), new Vector3(0.14f, 0.14f, 1.45f)))
        .Add(P(PrimitiveShape.Cylinder, Palette.Ink, new Vector3(0, 0, -0.2f), new Vector3(0.18f, 0.06f, 0.18f), new Vector3(90, 0, 0)))
        .Add(P(PrimitiveShape.Cylinder, Palette.Wood, new Vector3(0, 0.1f, -1.4f), new Vector3(0.4f, 0.18f, 0.4f)))
        .Add(P(PrimitiveShape.Sphere, Palette.SandstoneShadow, new Vector3(0, 0.2f, -1.4f), new Vector3(0.26f, 0.22f, 0.26f)));

    /// <summary>Where the bucket's stone sits on the arm's joint.</summary>
    public static readonly Vector3 BucketOnArm = new(0, 0.22f, -1.4f);

    private static Model DecorModel(WorkerType type, int level) => type switch
    {
        WorkerType.Elephant => ElephantDecor(level),
        WorkerType.Catapult => CatapultDecor(level),
        _ => HumanDecor(type, level),
    };

    private static Color Crown(WorkerType type) => type switch
    {
        WorkerType.PushWorker => Palette.Lapis,
        WorkerType.RodPuller => Palette.Turquoise,
        WorkerType.RopeWorker => Palette.Terracotta,
        _ => Palette.Gold,
    };

    // Each level carries all the trim below it and adds one more piece, so the level reads at a glance.
    private static Model HumanDecor(WorkerType type, int level)
    {
        var m = new Model();
        var anubis = type == WorkerType.Anubis;
        // 1: a bead necklace.
        m.Add(P(PrimitiveShape.Cylinder, anubis ? Palette.Turquoise : Palette.Turquoise, new Vector3(0, 0.44f, 0.01f), new Vector3(0.7f, 0.05f, 0.56f)));
        if (level >= 2)
        {
            // 2: gold: a broad collar and a band round the brow.
            m.Add(P(PrimitiveShape.Cylinder, Palette.Gold, new Vector3(0, 0.5f, 0.01f), new Vector3(0.78f, 0.08f, 0.62f)));
            m.Add(P(PrimitiveShape.Cylinder, Palette.GoldLight, Head + new Vector3(0, anubis ? 0.12f : 0.06f, -0.02f), new Vector3(0.62f, 0.07f, 0.62f)));
        }
        if (level >= 3)
        {
            // 3: a taller headdress: a crown in the kind's colour (a sun disc for the god).
            if (anubis)
            {
                m.Add(P(PrimitiveShape.Disc, Palette.Gold, Head + new Vector3(0, 0.42f, -0.17f), new Vector3(0.48f, 0.48f, 0.5f)));
            }
            else
            {
                m.Add(P(PrimitiveShape.Cylinder, Crown(type), Head + new Vector3(0, 0.36f, -0.03f), new Vector3(0.42f, 0.34f, 0.42f)));
                m.Add(P(PrimitiveShape.Cylinder, Palette.Gold, Head + new Vector3(0, 0.24f, -0.03f), new Vector3(0.46f, 0.06f, 0.46f)));
                m.Add(P(PrimitiveShape.Sphere, Crown(type), Head + new Vector3(0, 0.54f, -0.03f), new Vector3(0.36f, 0.2f, 0.36f)));
            }
        }
        if (level >= 4)
        {
            // 4: a cloth over the shoulders.
            m.Add(P(PrimitiveShape.BeveledBox, Palette.Terracotta, new Vector3(0, 0.3f, -0.24f), new Vector3(0.7f, 0.56f, 0.08f), new Vector3(6, 0, 0)));
            foreach (var x in new[] { -1f, 1f })
                m.Add(P(PrimitiveShape.Sphere, Palette.Terracotta, new Vector3(x * 0.3f, 0.55f, -0.02f), new Vector3(0.3f, 0.16f, 0.42f)));
        }
        if (level >= 5)
        {
            // 5: a gold crest: the rearing cobra at the brow and a pectoral on the chest.
            var crest = Head + new Vector3(0, anubis ? 0.5f : 0.62f, anubis ? -0.02f : 0.1f);
            m.Add(P(PrimitiveShape.Cone, Palette.GoldLight, crest, new Vector3(0.12f, 0.3f, 0.1f)));
            m.Add(P(PrimitiveShape.Sphere, Palette.Gold, crest + new Vector3(0, 0.15f, 0.02f), new Vector3(0.14f, 0.1f, 0.1f)));
            m.Add(P(PrimitiveShape.Disc, Palette.GoldLight, new Vector3(0, 0.3f, 0.235f), new Vector3(0.24f, 0.24f, 0.3f)));
        }
        if (level >= 6)
        {
            // 6: lapis wings with gold edges on the back.
            foreach (var x in new[] { -1f, 1f })
            {
                m.Add(P(PrimitiveShape.BeveledBox, Palette.Lapis, new Vector3(x * 0.32f, 0.52f, -0.32f), new Vector3(0.55f, 0.32f, 0.05f), new Vector3(0, x * 18f, x * 25f)));
                m.Add(P(PrimitiveShape.Box, Palette.Gold, new Vector3(x * 0.34f, 0.64f, -0.33f), new Vector3(0.55f, 0.06f, 0.055f), new Vector3(0, x * 18f, x * 25f)));
            }
        }
        return m;
    }

    private static Model ElephantDecor(int level)
    {
        var m = new Model();
        // 1: a lapis brow plate.
        var brow = new Vector3(0, 0.58f, 1.58f);
        m.Add(P(PrimitiveShape.BeveledBox, level >= 2 ? Palette.Gold : Palette.Lapis, brow, new Vector3(0.46f, 0.36f, 0.06f), new Vector3(-28, 0, 0)));
        if (level >= 2)
        {
            // 2: the plate turns gold, with a gold band round the forehead.
            m.Add(P(PrimitiveShape.Sphere, Palette.GoldLight, new Vector3(0, 0.52f, 1.12f), new Vector3(1.0f, 0.12f, 0.92f)));
        }
        if (level >= 3)
        {
            // 3: a tall plume on the head.
            m.Add(P(PrimitiveShape.Cylinder, Palette.Gold, new Vector3(0, 0.88f, 1.08f), new Vector3(0.22f, 0.12f, 0.22f)));
            m.Add(P(PrimitiveShape.Cone, Palette.Terracotta, new Vector3(0, 1.18f, 1.04f), new Vector3(0.26f, 0.55f, 0.26f), new Vector3(-12, 0, 0)));
        }
        if (level >= 4)
        {
            // 4: a lapis cloth over the neck.
            m.Add(P(PrimitiveShape.Sphere, Palette.Lapis, new Vector3(0, 0.16f, 0.55f), new Vector3(1.44f, 1.3f, 0.36f)));
        }
        if (level >= 5)
        {
            // 5: a gold-crested howdah on the back.
            m.Add(P(PrimitiveShape.BeveledBox, Palette.Gold, new Vector3(0, 0.95f, -0.2f), new Vector3(0.8f, 0.36f, 0.8f)));
            m.Add(P(PrimitiveShape.Octahedron, Palette.Lapis, new Vector3(0, 1.3f, -0.2f), new Vector3(0.9f, 0.5f, 0.9f)));
            m.Add(P(PrimitiveShape.Sphere, Palette.GoldLight, new Vector3(0, 1.58f, -0.2f), new Vector3(0.18f, 0.18f, 0.18f)));
        }
        if (level >= 6)
        {
            // 6: a banner flying from the howdah.
            m.Add(P(PrimitiveShape.Cylinder, Palette.Wood, new Vector3(0.3f, 1.75f, -0.5f), new Vector3(0.06f, 1.2f, 0.06f)));
            m.Add(P(PrimitiveShape.Box, Palette.Terracotta, new Vector3(0.3f, 2.1f, -0.78f), new Vector3(0.03f, 0.42f, 0.56f)));
        }
        return m;
    }

    private static Model CatapultDecor(int level)
    {
        var m = new Model();
        // 1: a green pennant at the back corner; from 3 a tall terracotta banner instead.
        var tall = level >= 3;
        var poleHeight = tall ? 1.9f : 1.0f;
        m.Add(P(PrimitiveShape.Cylinder, Palette.Wood, new Vector3(0.45f, 0.5f + (poleHeight / 2f), -0.92f), new Vector3(0.06f, poleHeight, 0.06f)));
        m.Add(P(PrimitiveShape.Box, tall ? Palette.Terracotta : Palette.Palm, new Vector3(0.45f, 0.3f + poleHeight, -0.62f), new Vector3(0.03f, tall ? 0.6f : 0.32f, 0.56f)));
        if (tall) m.Add(P(PrimitiveShape.Octahedron, Palette.Gold, new Vector3(0.45f, 0.6f + poleHeight, -0.92f), new Vector3(0.14f, 0.2f, 0.14f)));
        if (level >= 2)
        {
            // 2: gold caps on the uprights, gold bands on the beams and a basket of stones at the back.
            m.Add(P(PrimitiveShape.Cylinder, Palette.WoodLight, new Vector3(-0.28f, 0.66f, -0.35f), new Vector3(0.4f, 0.34f, 0.4f)));
            m.Add(P(PrimitiveShape.Cylinder, Palette.Gold, new Vector3(-0.28f, 0.8f, -0.35f), new Vector3(0.44f, 0.07f, 0.44f)));
            m.Add(P(PrimitiveShape.Sphere, Palette.SandstoneShadow, new Vector3(-0.28f, 0.86f, -0.35f), new Vector3(0.32f, 0.2f, 0.32f)));
            foreach (var x in new[] { -1f, 1f })
            {
                m.Add(P(PrimitiveShape.Octahedron, Palette.Gold, new Vector3(x * 0.4f, 1.64f, 0.72f), new Vector3(0.22f, 0.26f, 0.22f)));
                m.Add(P(PrimitiveShape.Box, Palette.Gold, new Vector3(x * 0.45f, 0.42f, 0.55f), new Vector3(0.16f, 0.2f, 0.08f)));
                m.Add(P(PrimitiveShape.Box, Palette.Gold, new Vector3(x * 0.45f, 0.42f, -0.55f), new Vector3(0.16f, 0.2f, 0.08f)));
            }
        }
        if (level >= 4)
        {
            // 4: lapis shields with gold rims along the sides.
            foreach (var x in new[] { -1f, 1f })
            {
                m.Add(P(PrimitiveShape.BeveledBox, Palette.Lapis, new Vector3(x * 0.54f, 0.66f, -0.05f), new Vector3(0.04f, 0.34f, 0.86f)));
                m.Add(P(PrimitiveShape.Box, Palette.Gold, new Vector3(x * 0.545f, 0.84f, -0.05f), new Vector3(0.045f, 0.05f, 0.9f)));
            }
        }
        if (level >= 5)
        {
            // 5: a winged gold sun on the stop bar.
            m.Add(P(PrimitiveShape.Disc, Palette.GoldLight, new Vector3(0, 1.68f, 0.84f), new Vector3(0.34f, 0.34f, 0.5f)));
            foreach (var x in new[] { -1f, 1f })
                m.Add(P(PrimitiveShape.BeveledBox, Palette.Gold, new Vector3(x * 0.34f, 1.72f, 0.84f), new Vector3(0.4f, 0.12f, 0.05f), new Vector3(0, 0, x * 12f)));
        }
        if (level >= 6)
        {
            // 6: a second banner on the other corner.
            m.Add(P(PrimitiveShape.Cylinder, Palette.Wood, new Vector3(-0.45f, 1.45f, -0.92f), new Vector3(0.06f, 1.9f, 0.06f)));
            m.Add(P(PrimitiveShape.Box, Palette.Lapis, new Vector3(-0.45f, 2.2f, -0.62f), new Vector3(0.03f, 0.6f, 0.56f)));
        }
        return m;
    }
}
