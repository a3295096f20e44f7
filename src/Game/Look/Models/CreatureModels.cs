/*
 * Builds creature bodies out of coloured primitives and derives a greyed copy of each for use
 * after death. The static fields pair a name with a private builder method; the builders assemble
 * a Model through the small helpers for parts, eyes and limbs. Body and Grey turn a creature type
 * into its shape through tables indexed by the enum's number, so the tables and the enum must keep
 * the same order. Static initialisers run from top to bottom, so the shapes must stay above the
 * type table, that table above the greys, and the greys above the combined list.
 */
namespace Game.Look.Models;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Vocabulary;

/// <summary>
/// The six caged creatures, in metres, each facing +Z with its feet at y 0, each one baked body with a grey twin for
/// its death. They carry a gold collar or band: creatures of the curse, not of the zoo.
/// </summary>
public static class CreatureModels
{
    public static readonly Color RhinoHide = Color.Hex("#7D7384");
    public static readonly Color RhinoDark = Color.Hex("#5F566A");
    public static readonly Color Horn = Color.Hex("#E6D6B4");
    public static readonly Color CrocGreen = Color.Hex("#4E7D3A");
    public static readonly Color CrocBelly = Color.Hex("#B9BF73");
    public static readonly Color SnakeScale = Color.Hex("#C98A2E");
    public static readonly Color SnakeBand = Color.Hex("#5A3A1C");
    public static readonly Color SpiderBody = Color.Hex("#3B2F45");
    public static readonly Color SpiderLeg = Color.Hex("#2A2231");
    public static readonly Color BoarHide = Color.Hex("#6E4B33");
    public static readonly Color BoarSnout = Color.Hex("#C88F80");
    public static readonly Color ScorpionShell = Color.Hex("#8A3A26");
    public static readonly Color ScorpionDark = Color.Hex("#5E2417");
    /// <summary>
    /// The glowing red of the snake's and the boar's eyes; the other builders pass gold or ink to
    /// Eyes instead.
    /// </summary>
    public static readonly Color Eye = Color.Hex("#FF5A3C");

    public static readonly BakedShape Rhino = new("Creature.Rhino", RhinoModel);
    public static readonly BakedShape Crocodile = new("Creature.Crocodile", CrocodileModel);
    public static readonly BakedShape Snake = new("Creature.Snake", SnakeModel);
    public static readonly BakedShape Spider = new("Creature.Spider", SpiderModel);
    public static readonly BakedShape Boar = new("Creature.Boar", BoarModel);
    public static readonly BakedShape Scorpion = new("Creature.Scorpion", ScorpionModel);

    /// <summary>
    /// Indexed by the number of the CreatureType. Slot 0 repeats the rhino so that real types start
    /// at 1, and a new creature must go in the slot equal to its enum value.
    /// </summary>
    private static readonly BakedShape[] ByType = [Rhino, Rhino, Crocodile, Snake, Spider, Boar, Scorpion];
    private static readonly ModelDefinition[] Greys = BuildGreys();

    /// <summary>The body of <paramref name="type"/>; the rhino stands in for NONE and unknown values.</summary>
    public static BakedShape Body(CreatureType type) => (int)type > 0 && (int)type < ByType.Length ? ByType[(int)type] : Rhino;

    /// <summary>The grey twin of <paramref name="type"/>'s body: the same mesh with every colour turned to its grey.</summary>
    public static ModelDefinition Grey(CreatureType type) => Greys[(int)type > 0 && (int)type < ByType.Length ? (int)type - 1 : 0];

    /// <summary>
    /// Twelve definitions, the six coloured bodies and then their greys. It spreads Greys while the
    /// class initialises, so moving it above that field would spread a null array and throw.
    /// </summary>
    public static IReadOnlyList<ModelDefinition> All { get; } =
        [Rhino.Definition, Crocodile.Definition, Snake.Definition, Spider.Definition, Boar.Definition, Scorpion.Definition, .. Greys];

    /// <summary>
    /// Makes the grey definitions in ByType order but one slot lower, because slot 0 is only the
    /// repeated rhino. The crocodile, slot 2 there, lands at index 1 here, which is why Grey
    /// subtracts 1.
    /// </summary>
    private static ModelDefinition[] BuildGreys()
    {
        var list = new ModelDefinition[ByType.Length - 1];
        for (var i = 1; i < ByType.Length; i++)
        {
            // Taken into a local inside the loop so that each lambda keeps its own shape. A lambda
            // reading ByType[i] would share the loop counter, which is 7 once the loop ends and
            // out of range.
            var shape = ByType[i].Shape;
            // The body's mesh is read inside the lambda, so making the definition does not itself
            // ask for it. The name comes from the enum member's text, so renaming a member renames
            // its grey.
            list[i - 1] = new ModelDefinition(((CreatureType)i) + ".Grey", () => Greyed(shape.Mesh));
        }
        return list;
    }

    /// <summary>
    /// Recolours vertex by vertex and leaves the geometry alone, so the grey twin has exactly the
    /// outline of the living body.
    /// </summary>
    private static MeshData Greyed(MeshData mesh)
    {
        var colors = mesh.Colors;
        // Without vertex colours there is nothing to turn grey, so the same mesh object is handed
        // back.
        if (colors == null) return mesh;
        // A fresh array, because writing into the mesh's own colours would grey the living
        // creature too.
        var grey = new Color[colors.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            var c = colors[i];
            // Luminance lifted toward pale stone, so the dead creature reads as a statue rather than as a shadow.
            var l = 0.45f + (0.5f * ((0.3f * c.R) + (0.59f * c.G) + (0.11f * c.B)));
            // With channels from 0 to 1 the weights sum to 1, so l runs from 0.45 for black to
            // 0.95 for white. Green and blue are cut slightly for a warm stone tint: white becomes
            // 0.95, 0.931, 0.9025. Alpha is kept.
            grey[i] = new Color(l, l * 0.98f, l * 0.95f, c.A);
        }
        return new MeshData(mesh.Positions, mesh.Indices, grey, mesh.Normals);
    }

    /// <summary>
    /// Angles are in degrees. A positive X angle tips a part's +Y axis toward +Z, the way the
    /// creature faces, and a negative one tips it back.
    /// </summary>
    private static ModelPart P(MeshId mesh, Color color, Vector3 at, Vector3 size, Vector3 euler = default) => new(mesh, color, at, size, euler);

    /// <summary>
    /// Adds a pair mirrored across the body's middle, so x is half the distance between them. The
    /// builders also use it for the crocodile's eye sockets and the boar's nostrils.
    /// </summary>
    private static void Eyes(Model m, float x, float y, float z, float size, Color color)
    {
        m.Add(P(PrimitiveShape.Sphere, color, new Vector3(-x, y, z), new Vector3(size)));
        m.Add(P(PrimitiveShape.Sphere, color, new Vector3(x, y, z), new Vector3(size)));
    }

    // A heavy barrel body on four pillar legs, two horns on the nose, a gold collar.
    private static Model RhinoModel()
    {
        var m = new Model();
        m.Add(P(PrimitiveShape.Sphere, RhinoHide, new Vector3(0, 1.0f, -0.1f), new Vector3(1.35f, 1.15f, 2.3f)));
        m.Add(P(PrimitiveShape.Sphere, RhinoDark, new Vector3(0, 1.25f, 0.45f), new Vector3(1.0f, 0.7f, 0.9f)));
        m.Add(P(PrimitiveShape.Sphere, RhinoHide, new Vector3(0, 0.95f, 1.2f), new Vector3(0.8f, 0.72f, 0.95f)));
        m.Add(P(PrimitiveShape.BeveledBox, RhinoHide, new Vector3(0, 0.78f, 1.62f), new Vector3(0.6f, 0.5f, 0.6f)));
        m.Add(P(PrimitiveShape.Cone, Horn, new Vector3(0, 1.0f, 1.78f), new Vector3(0.24f, 0.6f, 0.24f), new Vector3(-20, 0, 0)));
        m.Add(P(PrimitiveShape.Cone, Horn, new Vector3(0, 1.18f, 1.45f), new Vector3(0.16f, 0.32f, 0.16f), new Vector3(-10, 0, 0)));
        // x is only a side sign: multiplying both the sideways offset and the Z tilt by it makes
        // the two sides mirror images.
        foreach (var x in new[] { -1f, 1f })
        {
            m.Add(P(PrimitiveShape.Cone, RhinoDark, new Vector3(x * 0.28f, 1.38f, 1.0f), new Vector3(0.16f, 0.28f, 0.12f), new Vector3(0, 0, x * -20f)));
            foreach (var z in new[] { -0.7f, 0.6f })
                m.Add(P(PrimitiveShape.Cylinder, RhinoDark, new Vector3(x * 0.42f, 0.3f, z), new Vector3(0.4f, 0.62f, 0.4f)));
        }
        Eyes(m, 0.33f, 1.08f, 1.45f, 0.1f, Palette.Ink);
        // Turned 90 degrees about X, the cylinder's axis runs along the body and it becomes a ring
        // round the neck; its Y size, 0.14, is then the collar's width from front to back.
        m.Add(P(PrimitiveShape.Cylinder, Palette.Gold, new Vector3(0, 1.0f, 0.78f), new Vector3(1.05f, 0.14f, 1.05f), new Vector3(90, 0, 0)));
        m.Add(P(PrimitiveShape.Sphere, Palette.Lapis, new Vector3(0, 0.55f, 0.95f), new Vector3(0.22f)));
        m.Add(P(PrimitiveShape.Cylinder, RhinoDark, new Vector3(0, 1.05f, -1.3f), new Vector3(0.08f, 0.5f, 0.08f), new Vector3(30, 0, 0)));
        return m;
    }

    // Long and low: a ridged back, a tapering tail, a long snout with teeth, splayed legs.
    private static Model CrocodileModel()
    {
        var m = new Model();
        m.Add(P(PrimitiveShape.BeveledBox, CrocGreen, new Vector3(0, 0.38f, 0), new Vector3(1.0f, 0.55f, 2.2f)));
        m.Add(P(PrimitiveShape.BeveledBox, CrocBelly, new Vector3(0, 0.2f, 0.1f), new Vector3(0.85f, 0.2f, 2.0f)));
        // Turned to point backward, so the Y size of 2.0 is the tail's length and the Z size of
        // 0.4 its height. It is centred on the body's rear end at z -1.1, so the front half is
        // buried and only the tapering metre behind shows.
        m.Add(P(PrimitiveShape.Cone, CrocGreen, new Vector3(0, 0.32f, -1.1f), new Vector3(0.75f, 2.0f, 0.4f), new Vector3(-90, 0, 0)));
        m.Add(P(PrimitiveShape.BeveledBox, CrocGreen, new Vector3(0, 0.42f, 1.35f), new Vector3(0.72f, 0.42f, 0.7f)));
        m.Add(P(PrimitiveShape.BeveledBox, CrocGreen, new Vector3(0, 0.36f, 2.0f), new Vector3(0.5f, 0.26f, 0.95f)));
        m.Add(P(PrimitiveShape.BeveledBox, CrocBelly, new Vector3(0, 0.22f, 1.95f), new Vector3(0.46f, 0.1f, 0.85f)));
        for (var i = 0; i < 5; i++)
        {
            // Turned by 180 degrees so the points hang down from the snout; five steps of 0.17
            // take the row from z 1.7 to 2.38, within the snout's length.
            m.Add(P(PrimitiveShape.Cone, Color.White, new Vector3(-0.24f, 0.24f, 1.7f + (i * 0.17f)), new Vector3(0.06f, 0.1f, 0.06f), new Vector3(180, 0, 0)));
            m.Add(P(PrimitiveShape.Cone, Color.White, new Vector3(0.24f, 0.24f, 1.7f + (i * 0.17f)), new Vector3(0.06f, 0.1f, 0.06f), new Vector3(180, 0, 0)));
        }
        Eyes(m, 0.22f, 0.66f, 1.3f, 0.2f, CrocGreen);
        // Set a little up and ahead of the green lumps from the call before, so the gold pupils
        // break through their surface instead of being buried.
        Eyes(m, 0.24f, 0.7f, 1.38f, 0.08f, Palette.Gold);
        for (var i = 0; i < 7; i++)
            m.Add(P(PrimitiveShape.Cone, Palette.PalmDark, new Vector3(0, 0.66f, 0.9f - (i * 0.4f)), new Vector3(0.16f, 0.2f, 0.2f)));
        foreach (var x in new[] { -1f, 1f })
            foreach (var z in new[] { -0.7f, 0.7f })
                m.Add(P(PrimitiveShape.BeveledBox, CrocGreen, new Vector3(x * 0.62f, 0.14f, z), new Vector3(0.42f, 0.24f, 0.3f), new Vector3(0, x * 25f, 0)));
        m.Add(P(PrimitiveShape.Cylinder, Palette.Gold, new Vector3(0, 0.4f, 1.0f), new Vector3(0.9f, 0.1f, 0.55f), new Vector3(90, 0, 0)));
        return m;
    }

    // A cobra: coils on the sand, the neck rising into a spread hood with a turquoise eye pattern, the tongue out.
    private static Model SnakeModel()
    {
        var m = new Model();
        // Spheres close enough to overlap, so the coil reads as one body.
        const int coil = 30;
        // Eighteen spheres make a turn, 20 degrees apart, so thirty make about 1.6 turns. Over one
        // turn the coil rises 0.43 and draws in 0.25, so the upper turn lies inside and above the
        // lower. Raising the count also continues the shrinking of radius and size.
        for (var i = 0; i < coil; i++)
        {
            var a = i * MathF.PI * 2f / 18f;
            var r = 0.85f - (i * 0.014f);
            var y = 0.2f + (i * 0.024f);
            var size = 0.46f - (i * 0.004f);
            m.Add(P(PrimitiveShape.Sphere, i % 4 == 0 ? SnakeBand : SnakeScale, new Vector3(MathF.Cos(a) * r, y, (MathF.Sin(a) * r) - 0.2f), new Vector3(size)));
        }
        // The neck climbs from the coil's top toward the front.
        for (var i = 0; i < 6; i++)
        {
            // Runs from 0 to 1 over the six spheres, so the divisor must stay one less than the
            // count, and must be a float or the division would truncate. The neck goes from height
            // 0.9, level with the coil's top, to 1.85 at the hood.
            var t = i / 5f;
            var at = new Vector3(0.1f * (1f - t), 0.9f + (t * 0.95f), 0.15f + (t * 0.35f));
            m.Add(P(PrimitiveShape.Sphere, i % 2 == 0 ? SnakeScale : SnakeBand, at, new Vector3(0.36f - (t * 0.04f))));
        }
        m.Add(P(PrimitiveShape.Sphere, SnakeScale, new Vector3(0, 1.85f, 0.42f), new Vector3(0.95f, 0.9f, 0.18f)));
        // The hood's layers are flattened spheres whose fronts step forward, at z 0.51, 0.55 and
        // 0.58, so each colour shows in front of the one behind.
        m.Add(P(PrimitiveShape.Sphere, Palette.Turquoise, new Vector3(0, 1.85f, 0.52f), new Vector3(0.55f, 0.62f, 0.06f)));
        m.Add(P(PrimitiveShape.Sphere, Palette.Gold, new Vector3(0, 1.85f, 0.56f), new Vector3(0.22f, 0.26f, 0.04f)));
        m.Add(P(PrimitiveShape.Sphere, SnakeScale, new Vector3(0, 2.2f, 0.6f), new Vector3(0.38f, 0.28f, 0.48f)));
        Eyes(m, 0.13f, 2.28f, 0.78f, 0.08f, Eye);
        m.Add(P(PrimitiveShape.Box, Palette.Terracotta, new Vector3(0, 2.14f, 0.92f), new Vector3(0.04f, 0.02f, 0.22f)));
        m.Add(P(PrimitiveShape.Cylinder, Palette.Gold, new Vector3(0, 1.45f, 0.33f), new Vector3(0.42f, 0.08f, 0.42f), new Vector3(20, 0, 0)));
        return m;
    }

    // Eight jointed legs round a round abdomen with a terracotta mark, gold eyes in a row.
    private static Model SpiderModel()
    {
        var m = new Model();
        m.Add(P(PrimitiveShape.Sphere, SpiderBody, new Vector3(0, 1.0f, -0.55f), new Vector3(1.25f, 1.05f, 1.4f)));
        m.Add(P(PrimitiveShape.Sphere, Palette.Terracotta, new Vector3(0, 1.5f, -0.6f), new Vector3(0.45f, 0.12f, 0.7f)));
        m.Add(P(PrimitiveShape.Sphere, Palette.Gold, new Vector3(0, 1.52f, -0.6f), new Vector3(0.2f, 0.08f, 0.3f)));
        m.Add(P(PrimitiveShape.Sphere, SpiderBody, new Vector3(0, 0.85f, 0.4f), new Vector3(0.8f, 0.6f, 0.8f)));
        Eyes(m, 0.12f, 1.02f, 0.76f, 0.11f, Palette.Gold);
        Eyes(m, 0.27f, 0.98f, 0.7f, 0.08f, Palette.Gold);
        foreach (var x in new[] { -1f, 1f })
        {
            m.Add(P(PrimitiveShape.Cone, SpiderLeg, new Vector3(x * 0.12f, 0.6f, 0.78f), new Vector3(0.1f, 0.3f, 0.1f), new Vector3(180, 0, 0)));
            for (var i = 0; i < 4; i++)
            {
                var z = 0.65f - (i * 0.3f);
                // Fans the legs out at 33, 11, -11 and -33 degrees from front to back, so the
                // front pair reaches forward and the rear pair backward.
                var fan = (1.5f - i) * 22f;
                var yaw = MathF.PI * fan / 180f;
                // Only the X part takes the side sign, so left and right legs mirror each other
                // while both keep the same forward or backward lean.
                var outward = new Vector3(x * MathF.Cos(yaw), 0f, MathF.Sin(yaw));
                // The knee rises 0.55 above the hip before the leg drops to the ground, which
                // gives the arched spider stance. For the front right leg the hip is at (0.3,
                // 0.85, 0.65), the knee near (0.93, 1.4, 1.06) and the foot near (1.6, 0, 1.49).
                var knee = new Vector3(x * 0.3f, 0.85f, z) + (outward * 0.75f) + new Vector3(0, 0.55f, 0);
                var foot = new Vector3(x * 0.3f, 0.0f, z) + (outward * 1.55f);
                Limb(m, new Vector3(x * 0.3f, 0.85f, z), knee, 0.1f, SpiderLeg);
                Limb(m, knee, foot, 0.08f, SpiderLeg);
                // A ball wider than both limbs covers the gap where the two cylinder ends meet at
                // an angle.
                m.Add(P(PrimitiveShape.Sphere, SpiderBody, knee, new Vector3(0.14f)));
            }
        }
        return m;
    }

    // A stocky boar: bristled ridge, long snout with white tusks, small ears, short legs.
    private static Model BoarModel()
    {
        var m = new Model();
        m.Add(P(PrimitiveShape.Sphere, BoarHide, new Vector3(0, 0.85f, -0.1f), new Vector3(1.1f, 1.05f, 1.9f)));
        m.Add(P(PrimitiveShape.Sphere, BoarHide, new Vector3(0, 0.95f, 0.7f), new Vector3(0.95f, 0.95f, 0.9f)));
        m.Add(P(PrimitiveShape.Sphere, BoarHide, new Vector3(0, 0.8f, 1.1f), new Vector3(0.7f, 0.65f, 0.8f)));
        m.Add(P(PrimitiveShape.Cylinder, BoarSnout, new Vector3(0, 0.7f, 1.5f), new Vector3(0.36f, 0.16f, 0.36f), new Vector3(90, 0, 0)));
        // These are the nostrils: dark dots at z 1.59, just proud of the snout's front face at
        // 1.58. The eyes come further down.
        Eyes(m, 0.07f, 0.72f, 1.59f, 0.07f, Palette.Ink);
        foreach (var x in new[] { -1f, 1f })
        {
            m.Add(P(PrimitiveShape.Cone, WorkerModels.Ivory, new Vector3(x * 0.22f, 0.68f, 1.4f), new Vector3(0.09f, 0.34f, 0.09f), new Vector3(-30, 0, x * -25f)));
            m.Add(P(PrimitiveShape.Cone, Palette.Ink, new Vector3(x * 0.3f, 1.42f, 0.7f), new Vector3(0.2f, 0.3f, 0.1f), new Vector3(-15, 0, x * -25f)));
            foreach (var z in new[] { -0.6f, 0.5f })
                m.Add(P(PrimitiveShape.Cylinder, Palette.Ink, new Vector3(x * 0.32f, 0.22f, z), new Vector3(0.22f, 0.45f, 0.22f)));
        }
        Eyes(m, 0.24f, 1.08f, 1.2f, 0.1f, Eye);
        // The bristles run back from z 0.85 to -0.83 and follow the curve of the back: highest
        // between the third and fourth at 1.37, down to 1.29 at the last.
        for (var i = 0; i < 8; i++)
            m.Add(P(PrimitiveShape.Cone, Palette.Ink, new Vector3(0, 1.38f - (MathF.Abs(i - 2.5f) * 0.02f), 0.85f - (i * 0.24f)), new Vector3(0.12f, 0.3f, 0.12f), new Vector3(-20, 0, 0)));
        m.Add(P(PrimitiveShape.Cylinder, Palette.Gold, new Vector3(0, 0.9f, 0.4f), new Vector3(1.02f, 0.12f, 1.02f), new Vector3(90, 0, 0)));
        m.Add(P(PrimitiveShape.Cylinder, BoarHide, new Vector3(0, 0.95f, -1.05f), new Vector3(0.06f, 0.35f, 0.06f), new Vector3(-40, 0, 0)));
        return m;
    }

    // Flat plated body, two big pincers ahead, the segmented tail arching over the back to a gold sting.
    private static Model ScorpionModel()
    {
        var m = new Model();
        // Plates sit 0.38 apart but are 0.55 long, so they overlap, and each is 0.08 narrower than
        // the one ahead to taper toward the tail.
        for (var i = 0; i < 4; i++)
            m.Add(P(PrimitiveShape.Sphere, i % 2 == 0 ? ScorpionShell : ScorpionDark, new Vector3(0, 0.45f, 0.5f - (i * 0.38f)), new Vector3(1.0f - (i * 0.08f), 0.42f, 0.55f)));
        m.Add(P(PrimitiveShape.Sphere, ScorpionShell, new Vector3(0, 0.45f, 0.85f), new Vector3(0.7f, 0.36f, 0.5f)));
        Eyes(m, 0.12f, 0.62f, 1.02f, 0.08f, Palette.Gold);
        // The tail: segments climbing backward and over, the sting pointing forward.
        // Round a circle behind the body: back, up and over, the segments overlapping so the tail reads whole.
        var centre = new Vector2(-1.05f, 1.0f);
        const float radius = 0.62f;
        const int segments = 13;
        // Holds the latest segment's centre and keeps the last one after the loop, so the sting
        // below stays attached if the arc is changed.
        var tip = Vector3.Zero;
        for (var i = 0; i < segments; i++)
        {
            // Sweeps from -60 to -325 degrees: it starts low at the rear plate, about height 0.46
            // and z -0.74, passes behind and over the top, and ends at height 1.36 facing forward.
            // At least two segments are needed, since a single one would divide zero by zero and
            // give NaN.
            var deg = -60f - (i * 265f / (segments - 1));
            var rad = deg * MathF.PI / 180f;
            // The circle lies in the creature's middle plane, so the 2D centre's X is used as Z
            // and its Y as height.
            tip = new Vector3(0, centre.Y + (MathF.Sin(rad) * radius), centre.X + (MathF.Cos(rad) * radius));
            m.Add(P(PrimitiveShape.Sphere, i % 2 == 0 ? ScorpionShell : ScorpionDark, tip, new Vector3(0.32f - (i * 0.01f))));
        }
        m.Add(P(PrimitiveShape.Sphere, Palette.Gold, tip + new Vector3(0, 0.05f, 0.12f), new Vector3(0.26f, 0.24f, 0.3f)));
        // At 120 degrees the cone points forward and 30 degrees below level, as if about to
        // strike.
        m.Add(P(PrimitiveShape.Cone, Palette.Gold, tip + new Vector3(0, -0.08f, 0.32f), new Vector3(0.09f, 0.3f, 0.09f), new Vector3(120, 0, 0)));
        foreach (var x in new[] { -1f, 1f })
        {
            // The arm and the pincer.
            Limb(m, new Vector3(x * 0.35f, 0.45f, 0.85f), new Vector3(x * 0.75f, 0.45f, 1.35f), 0.13f, ScorpionShell);
            m.Add(P(PrimitiveShape.Sphere, ScorpionShell, new Vector3(x * 0.75f, 0.45f, 1.6f), new Vector3(0.38f, 0.28f, 0.55f)));
            // The outer claw is longer and set further out than the inner one that follows,
            // leaving an open gap between them.
            m.Add(P(PrimitiveShape.Cone, ScorpionDark, new Vector3(x * 0.85f, 0.45f, 1.85f), new Vector3(0.14f, 0.45f, 0.14f), new Vector3(90, 0, 0)));
            m.Add(P(PrimitiveShape.Cone, ScorpionDark, new Vector3(x * 0.62f, 0.45f, 1.82f), new Vector3(0.1f, 0.35f, 0.1f), new Vector3(90, 0, 0)));
            for (var i = 0; i < 4; i++)
            {
                var z = 0.45f - (i * 0.3f);
                var hip = new Vector3(x * 0.42f, 0.45f, z);
                // The knee is above the hip and slightly ahead of it, while the foot lands on the
                // ground slightly behind, so the legs bend outward and trail back.
                var knee = new Vector3(x * 0.85f, 0.6f, z + 0.05f);
                var foot = new Vector3(x * 1.1f, 0f, z - 0.1f);
                Limb(m, hip, knee, 0.07f, ScorpionDark);
                Limb(m, knee, foot, 0.06f, ScorpionDark);
            }
        }
        m.Add(P(PrimitiveShape.Cylinder, Palette.Gold, new Vector3(0, 0.45f, 0.62f), new Vector3(0.85f, 0.08f, 0.4f), new Vector3(90, 0, 0)));
        return m;
    }

    // A cylinder of the given thickness from one point to another.
    private static void Limb(Model m, Vector3 from, Vector3 to, float thickness, Color color)
    {
        var d = to - from;
        var length = d.Length();
        // Points that coincide have no direction, and dividing by the zero length would put NaN in
        // the angles, so no part is added.
        if (length < 1e-4f) return;
        // Unit length makes dir.Y the cosine of the angle from upright. Rounding can push it just
        // past 1, where Acos gives NaN, hence the clamp in the next step.
        var dir = d / length;
        // Turn +Y onto the direction: pitch about X, then yaw about Y.
        var pitch = MathF.Acos(Math.Clamp(dir.Y, -1f, 1f)) * 180f / MathF.PI;
        // For an upright limb both arguments are 0 and Atan2 gives 0, so no special case is
        // needed. The scorpion's right arm, going 0.4 sideways and 0.5 ahead, gets a pitch of 90
        // and a yaw of about 39 degrees.
        var yaw = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
        // The cylinder is centred on its own origin and runs along Y, so it goes at the midpoint
        // and takes the full distance as its Y size.
        m.Add(P(PrimitiveShape.Cylinder, color, (from + to) / 2f, new Vector3(thickness, length, thickness), new Vector3(pitch, yaw, 0)));
    }
}
