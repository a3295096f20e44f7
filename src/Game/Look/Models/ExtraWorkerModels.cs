namespace Game.Look.Models;

using System.Numerics;
using Engine;
using Engine.Rendering;
using static Game.Look.Models.WorkerModels;

/// <summary>
/// The baked parts of the extra worker, a golden shabti come to life: gold from head to foot in a lapis kilt, a gold
/// headcloth striped in turquoise and a broad collar of lapis, turquoise and gold, with a turquoise ankh floating
/// over its head. No hired kind is gold all over, so it reads as no part of the crew at a glance. Built as the humanoid
/// workers are (facing +Z, the torso round its spine joint 0.64 above the feet).
/// </summary>
public static class ExtraWorkerModels
{
    /// <summary>The figure's gold, a shade deeper than the palette's so it stands off the sand.</summary>
    public static readonly Color ShabtiGold = Color.Hex("#E2A634");

    public static readonly BakedShape Hips = new("Worker.Extra.Hips", HipsModel);
    public static readonly BakedShape Torso = new("Worker.Extra.Torso", TorsoModel);
    public static readonly BakedShape Ankh = new("Worker.Extra.Ankh", AnkhModel);

    public static IReadOnlyList<ModelDefinition> All { get; } = [Hips.Definition, Torso.Definition, Ankh.Definition];

    private static Model HipsModel() => new Model()
        .Add(P(PrimitiveShape.Cylinder, Palette.Lapis, new Vector3(0, -0.05f, 0), new Vector3(0.58f, 0.26f, 0.5f)))
        // A gold apron with a lapis stripe down it.
        .Add(P(PrimitiveShape.Box, Palette.GoldLight, new Vector3(0, -0.09f, 0.24f), new Vector3(0.18f, 0.22f, 0.04f)))
        .Add(P(PrimitiveShape.Box, Palette.Lapis, new Vector3(0, -0.09f, 0.255f), new Vector3(0.05f, 0.2f, 0.03f)))
        .Add(P(PrimitiveShape.Cylinder, Palette.GoldLight, new Vector3(0, 0.08f, 0), new Vector3(0.6f, 0.07f, 0.52f)));

    private static Model TorsoModel()
    {
        var m = Torso(ShabtiGold, Palette.Lapis, 0.74f);
        // The broad collar in rows of lapis, turquoise and gold.
        m.Add(P(PrimitiveShape.Cylinder, Palette.Turquoise, new Vector3(0, 0.45f, 0), new Vector3(0.72f, 0.06f, 0.57f)));
        m.Add(P(PrimitiveShape.Cylinder, Palette.GoldLight, new Vector3(0, 0.4f, 0), new Vector3(0.68f, 0.05f, 0.54f)));
        // A gold face with dark eyes.
        m.Add(P(PrimitiveShape.Sphere, ShabtiGold, Head, new Vector3(0.52f, 0.52f, 0.52f)));
        foreach (var x in new[] { -1f, 1f })
            m.Add(P(PrimitiveShape.Sphere, Palette.Ink, Head + new Vector3(x * 0.09f, 0, 0.245f), new Vector3(0.06f, 0.085f, 0.04f)));
        // The headcloth in gold striped and banded with turquoise: seen from the camera's height over a crowd, a gold
        // head among the pushers' lapis ones, and without the lapis of the player's.
        m.Add(P(PrimitiveShape.Sphere, Palette.Gold, new Vector3(0, 0.97f, -0.04f), new Vector3(0.6f, 0.38f, 0.58f)));
        m.Add(P(PrimitiveShape.Cylinder, Palette.Turquoise, new Vector3(0, 0.89f, -0.02f), new Vector3(0.61f, 0.06f, 0.61f)));
        m.Add(P(PrimitiveShape.Cylinder, Palette.Turquoise, new Vector3(0, 0.99f, -0.04f), new Vector3(0.575f, 0.05f, 0.56f)));
        m.Add(P(PrimitiveShape.BeveledBox, Palette.Gold, new Vector3(0, 0.7f, -0.22f), new Vector3(0.5f, 0.42f, 0.12f)));
        m.Add(P(PrimitiveShape.Box, Palette.Turquoise, new Vector3(0, 0.64f, -0.22f), new Vector3(0.52f, 0.06f, 0.14f)));
        foreach (var x in new[] { -1f, 1f })
        {
            m.Add(P(PrimitiveShape.BeveledBox, Palette.Gold, new Vector3(x * 0.25f, 0.88f, -0.02f), new Vector3(0.14f, 0.44f, 0.18f), new Vector3(0, 0, x * 10f), new Vector3(0, -0.2f, 0))
                .With(P(PrimitiveShape.Box, Palette.Turquoise, Vector3.Zero, new Vector3(0.155f, 0.06f, 0.195f), offset: new Vector3(0, -0.26f, 0)))
                .With(P(PrimitiveShape.Box, Palette.Turquoise, Vector3.Zero, new Vector3(0.155f, 0.06f, 0.195f), offset: new Vector3(0, -0.08f, 0))));
        }
        // The royal cobra rearing at the brow.
        m.Add(P(PrimitiveShape.Cone, Palette.GoldLight, Head + new Vector3(0, 0.2f, 0.27f), new Vector3(0.1f, 0.2f, 0.08f)));
        return m;
    }

    // The sign of life: a loop over a cross bar and a stem, around its middle, twice crossed at a right angle so it
    // reads as an ankh from whichever side the camera sees the figure.
    private static Model AnkhModel()
    {
        var m = new Model()
            .Add(P(PrimitiveShape.Box, Palette.Turquoise, new Vector3(0, -0.19f, 0), new Vector3(0.075f, 0.3f, 0.075f)))
            .Add(P(PrimitiveShape.Box, Palette.Turquoise, new Vector3(0, -0.01f, 0), new Vector3(0.07f, 0.07f, 0.38f)))
            .Add(P(PrimitiveShape.Box, Palette.Turquoise, new Vector3(0, -0.01f, 0), new Vector3(0.38f, 0.07f, 0.07f)));
        foreach (var yaw in new[] { 0f, 90f })
            m.Add(P(PrimitiveShape.Ring, Palette.Turquoise, new Vector3(0, 0.16f, 0), new Vector3(0.33f, 0.36f, 0.24f), new Vector3(0, yaw, 90)));
        return m;
    }
}
