namespace Game.Look.Models;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Config;
using Game.Vocabulary;
using static Game.Look.Models.WorkerModels;

/// <summary>
/// The baked parts of the six fighter figures, in metres, each facing +Z, built like the workers' (hips 0.56 above the
/// feet carry the kilt, the torso sits on the spine joint with the head and headgear). Weapons are built round the
/// hand's grip as held with the arm hanging: blades, hafts and shafts point ahead (+Z), the bow and the staff stand
/// upright. Level decorations are baked per type and level, each holding all the trim of its level.
/// </summary>
public static class FighterModels
{
    public static readonly Color Bronze = Color.Hex("#B8863B");
    public static readonly Color Magic = Color.Hex("#8E5BC8");

    /// <summary>Decorations per figure: merging stops at level 4.</summary>
    public const int DecorLevels = ConfigValidator.HighestLevel;

    public static readonly BakedShape ArcherHips = new("Fighter.Archer.Hips", () => Hips(Palette.Linen, Palette.Palm));
    public static readonly BakedShape ArcherTorso = new("Fighter.Archer.Torso", ArcherTorsoModel);
    public static readonly BakedShape Bow = new("Fighter.Bow", BowModel);
    public static readonly BakedShape Arrow = new("Fighter.Arrow", ArrowModel);
    public static readonly BakedShape JavelineerHips = new("Fighter.Javelineer.Hips", () => Hips(Palette.Linen, Palette.Turquoise));
    public static readonly BakedShape JavelineerTorso = new("Fighter.Javelineer.Torso", JavelineerTorsoModel);
    public static readonly BakedShape Javelin = new("Fighter.Javelin", JavelinModel);
    public static readonly BakedShape SwordsmanHips = new("Fighter.Swordsman.Hips", () => Hips(Palette.Linen, Palette.Gold));
    public static readonly BakedShape SwordsmanTorso = new("Fighter.Swordsman.Torso", SwordsmanTorsoModel);
    public static readonly BakedShape Khopesh = new("Fighter.Khopesh", KhopeshModel);
    public static readonly BakedShape SpearmanHips = new("Fighter.Spearman.Hips", () => Hips(Palette.Linen, Palette.Lapis));
    public static readonly BakedShape SpearmanTorso = new("Fighter.Spearman.Torso", SpearmanTorsoModel);
    public static readonly BakedShape Spear = new("Fighter.Spear", SpearModel);
    public static readonly BakedShape Shield = new("Fighter.Shield", ShieldModel);
    public static readonly BakedShape AxemanHips = new("Fighter.Axeman.Hips", () => Hips(Palette.Linen, Palette.Terracotta));
    public static readonly BakedShape AxemanTorso = new("Fighter.Axeman.Torso", AxemanTorsoModel);
    public static readonly BakedShape Axe = new("Fighter.Axe", AxeModel);
    public static readonly BakedShape MagicianHips = new("Fighter.Magician.Hips", RobeModel);
    public static readonly BakedShape MagicianTorso = new("Fighter.Magician.Torso", MagicianTorsoModel);
    public static readonly BakedShape MagicStaff = new("Fighter.MagicStaff", MagicStaffModel);

    private static readonly BakedShape[][] Decors = BuildDecors();

    /// <summary>The decoration of <paramref name="type"/> at <paramref name="level"/> (1-based, 1..<see cref="DecorLevels"/>).</summary>
    public static BakedShape Decor(FighterType type, int level) => Decors[(int)type][level - 1];

    public static IReadOnlyList<ModelDefinition> All { get; } = BuildAll();

    private static ModelDefinition[] BuildAll()
    {
        var list = new List<ModelDefinition>();
        foreach (var s in (BakedShape[])[ArcherHips, ArcherTorso, Bow, Arrow, JavelineerHips, JavelineerTorso, Javelin, SwordsmanHips, SwordsmanTorso, Khopesh,
                     SpearmanHips, SpearmanTorso, Spear, Shield, AxemanHips, AxemanTorso, Axe, MagicianHips, MagicianTorso, MagicStaff])
            list.Add(s.Definition);
        foreach (var kind in Decors)
            foreach (var s in kind) list.Add(s.Definition);
        return [.. list];
    }

    private static BakedShape[][] BuildDecors()
    {
        var types = Enum.GetValues<FighterType>();
        var all = new BakedShape[types.Length][];
        foreach (var type in types)
        {
            var row = new BakedShape[DecorLevels];
            for (var level = 1; level <= DecorLevels; level++)
            {
                var (t, l) = (type, level);
                row[level - 1] = new BakedShape($"Fighter.{type}.Decor{level}", () => DecorModel(t, l));
            }
            all[(int)type] = row;
        }
        return all;
    }

    private static Model ArcherTorsoModel()
    {
        var m = Torso(Palette.Skin, Palette.Palm).Add(Khat(Palette.Palm, Palette.Linen));
        // A quiver slung across the back, arrows showing over the shoulder.
        m.Add(P(PrimitiveShape.Cylinder, Leather, new Vector3(0.12f, 0.42f, -0.27f), new Vector3(0.17f, 0.62f, 0.17f), new Vector3(0, 0, -18)));
        m.Add(P(PrimitiveShape.Cylinder, Palette.Gold, new Vector3(0.2f, 0.68f, -0.27f), new Vector3(0.19f, 0.05f, 0.19f), new Vector3(0, 0, -18)));
        foreach (var dx in new[] { -0.04f, 0.04f })
            m.Add(P(PrimitiveShape.Cone, Palette.Linen, new Vector3(0.24f + dx, 0.8f, -0.27f), new Vector3(0.06f, 0.14f, 0.04f), new Vector3(0, 0, -18)));
        m.Add(P(PrimitiveShape.Box, Leather, new Vector3(0, 0.3f, 0.01f), new Vector3(0.08f, 0.62f, 0.5f), new Vector3(0, 0, 40)));
        return m;
    }

    private static Model JavelineerTorsoModel()
    {
        var m = Torso(SkinDark, Palette.Turquoise);
        foreach (var p in Face(SkinDark)) m.Add(p);
        // A short black wig under a turquoise headband tied at the back.
        m.Add(P(PrimitiveShape.Sphere, Palette.Ink, Head + new Vector3(0, 0.1f, -0.05f), new Vector3(0.56f, 0.42f, 0.56f)));
        m.Add(P(PrimitiveShape.Cylinder, Palette.Turquoise, Head + new Vector3(0, 0.12f, -0.02f), new Vector3(0.58f, 0.08f, 0.58f)));
        m.Add(P(PrimitiveShape.Box, Palette.Turquoise, Head + new Vector3(0.05f, -0.01f, -0.29f), new Vector3(0.08f, 0.26f, 0.04f), new Vector3(0, 0, 15)));
        // Two spare javelins across the back.
        foreach (var dx in new[] { -0.05f, 0.05f })
            m.Add(P(PrimitiveShape.Cylinder, Palette.WoodLight, new Vector3(dx, 0.4f, -0.27f), new Vector3(0.04f, 1.1f, 0.04f), new Vector3(0, 0, 30)));
        return m;
    }

    private static Model SwordsmanTorsoModel()
    {
        var m = Torso(Palette.Skin, Palette.Gold);
        foreach (var p in Face(Palette.Skin)) m.Add(p);
        // A bronze helmet with cheek guards and a terracotta crest.
        m.Add(P(PrimitiveShape.Sphere, Bronze, Head + new Vector3(0, 0.1f, -0.03f), new Vector3(0.58f, 0.46f, 0.58f)));
        m.Add(P(PrimitiveShape.Cylinder, Palette.Gold, Head + new Vector3(0, 0.08f, -0.02f), new Vector3(0.6f, 0.06f, 0.6f)));
        m.Add(P(PrimitiveShape.BeveledBox, Palette.Terracotta, Head + new Vector3(0, 0.35f, -0.05f), new Vector3(0.08f, 0.16f, 0.5f)));
        foreach (var x in new[] { -1f, 1f })
            m.Add(P(PrimitiveShape.BeveledBox, Bronze, Head + new Vector3(x * 0.24f, -0.08f, 0.02f), new Vector3(0.08f, 0.24f, 0.22f)));
        // A leather chest strap.
        m.Add(P(PrimitiveShape.Box, Leather, new Vector3(0, 0.3f, 0.01f), new Vector3(0.08f, 0.62f, 0.5f), new Vector3(0, 0, -40)));
        return m;
    }

    private static Model SpearmanTorsoModel() =>
        Torso(Palette.Skin, Palette.Lapis).Add(Nemes(Palette.Lapis, Palette.Gold));

    private static Model AxemanTorsoModel()
    {
        var m = Torso(SkinDark, Palette.Terracotta, 0.74f);
        // Broad shoulders, a leather cap with a terracotta band, and a leather harness.
        foreach (var x in new[] { -1f, 1f })
            m.Add(P(PrimitiveShape.Sphere, SkinDark, new Vector3(x * 0.24f, 0.44f, 0), new Vector3(0.3f, 0.24f, 0.34f)));
        foreach (var p in Face(SkinDark)) m.Add(p);
        m.Add(P(PrimitiveShape.Sphere, Leather, Head + new Vector3(0, 0.12f, -0.03f), new Vector3(0.58f, 0.4f, 0.58f)));
        m.Add(P(PrimitiveShape.Cylinder, Palette.Terracotta, Head + new Vector3(0, 0.1f, -0.02f), new Vector3(0.6f, 0.08f, 0.6f)));
        m.Add(P(PrimitiveShape.Box, Leather, new Vector3(0, 0.3f, 0.01f), new Vector3(0.09f, 0.62f, 0.52f), new Vector3(0, 0, 40)));
        m.Add(P(PrimitiveShape.Box, Leather, new Vector3(0, 0.3f, 0.01f), new Vector3(0.09f, 0.62f, 0.52f), new Vector3(0, 0, -40)));
        return m;
    }

    // A long linen robe from the waist to the ankles with a purple sash.
    private static Model RobeModel() => new Model()
        .Add(P(PrimitiveShape.Cone, Palette.Linen, new Vector3(0, -0.27f, 0), new Vector3(0.78f, 0.66f, 0.66f)))
        .Add(P(PrimitiveShape.Cylinder, Palette.Linen, new Vector3(0, -0.05f, 0), new Vector3(0.58f, 0.26f, 0.5f)))
        .Add(P(PrimitiveShape.Box, Magic, new Vector3(0, -0.2f, 0.25f), new Vector3(0.14f, 0.45f, 0.04f)))
        .Add(P(PrimitiveShape.Cylinder, Magic, new Vector3(0, 0.08f, 0), new Vector3(0.6f, 0.07f, 0.52f)));

    private static Model MagicianTorsoModel()
    {
        var m = Torso(Palette.Skin, Magic);
        foreach (var p in Face(Palette.Skin)) m.Add(p);
        // The priest's tall white crown with a purple band, and a gold sash over one shoulder.
        m.Add(P(PrimitiveShape.Cone, Palette.Linen, Head + new Vector3(0, 0.42f, -0.02f), new Vector3(0.42f, 0.6f, 0.42f)));
        m.Add(P(PrimitiveShape.Cylinder, Magic, Head + new Vector3(0, 0.16f, -0.02f), new Vector3(0.5f, 0.1f, 0.5f)));
        m.Add(P(PrimitiveShape.Octahedron, Palette.GoldLight, Head + new Vector3(0, 0.74f, -0.02f), new Vector3(0.13f, 0.13f, 0.13f)));
        m.Add(P(PrimitiveShape.Box, Palette.Gold, new Vector3(0, 0.3f, 0.01f), new Vector3(0.14f, 0.64f, 0.52f), new Vector3(0, 0, -38)));
        m.Add(P(PrimitiveShape.Box, Magic, new Vector3(0, 0.3f, 0.01f), new Vector3(0.06f, 0.66f, 0.54f), new Vector3(0, 0, -38)));
        return m;
    }

    // Upright in the left hand, its limbs curving forward to the tips; the string runs behind the grip.
    private static Model BowModel()
    {
        var m = new Model()
            .Add(P(PrimitiveShape.Cylinder, Leather, Vector3.Zero, new Vector3(0.1f, 0.22f, 0.1f)));
        foreach (var y in new[] { -1f, 1f })
        {
            m.Add(P(PrimitiveShape.Cylinder, Palette.Wood, new Vector3(0, y * 0.3f, 0.09f), new Vector3(0.08f, 0.44f, 0.08f), new Vector3(y * -24f, 0, 0)));
            m.Add(P(PrimitiveShape.Cylinder, Palette.Wood, new Vector3(0, y * 0.6f, 0.15f), new Vector3(0.07f, 0.26f, 0.07f), new Vector3(y * 14f, 0, 0)));
            m.Add(P(PrimitiveShape.Octahedron, Palette.Gold, new Vector3(0, y * 0.73f, 0.12f), new Vector3(0.09f, 0.09f, 0.09f)));
        }
        m.Add(P(PrimitiveShape.Cylinder, Palette.Linen, new Vector3(0, 0, 0.12f), new Vector3(0.02f, 1.44f, 0.02f)));
        return m;
    }

    // Flying ahead (+Z): a reed shaft, a bronze head and white fletching.
    private static Model ArrowModel() => new Model()
        .Add(P(PrimitiveShape.Cylinder, Palette.WoodLight, Vector3.Zero, new Vector3(0.04f, 0.8f, 0.04f), new Vector3(90, 0, 0)))
        .Add(P(PrimitiveShape.Cone, Bronze, new Vector3(0, 0, 0.44f), new Vector3(0.08f, 0.12f, 0.08f), new Vector3(90, 0, 0)))
        .Add(P(PrimitiveShape.Box, Palette.Linen, new Vector3(0, 0, -0.34f), new Vector3(0.12f, 0.02f, 0.14f)))
        .Add(P(PrimitiveShape.Box, Palette.Linen, new Vector3(0, 0, -0.34f), new Vector3(0.02f, 0.12f, 0.14f)));

    private static Model JavelinModel() => new Model()
        .Add(P(PrimitiveShape.Cylinder, Palette.WoodLight, new Vector3(0, 0, 0.2f), new Vector3(0.05f, 1.5f, 0.05f), new Vector3(90, 0, 0)))
        .Add(P(PrimitiveShape.Cone, Bronze, new Vector3(0, 0, 1.02f), new Vector3(0.09f, 0.2f, 0.09f), new Vector3(90, 0, 0)))
        .Add(P(PrimitiveShape.Cylinder, Palette.Turquoise, new Vector3(0, 0, 0.05f), new Vector3(0.07f, 0.12f, 0.07f), new Vector3(90, 0, 0)));

    // The sickle sword: a straight bronze neck, then the hooked blade curving forward and down, edged in gold.
    private static Model KhopeshModel() => new Model()
        .Add(P(PrimitiveShape.Cylinder, Palette.Ink, new Vector3(0, 0, 0.02f), new Vector3(0.08f, 0.2f, 0.08f), new Vector3(90, 0, 0)))
        .Add(P(PrimitiveShape.Cylinder, Palette.Gold, new Vector3(0, 0, 0.13f), new Vector3(0.16f, 0.04f, 0.16f), new Vector3(90, 0, 0)))
        .Add(P(PrimitiveShape.Box, Bronze, new Vector3(0, 0, 0.38f), new Vector3(0.05f, 0.09f, 0.48f)))
        .Add(P(PrimitiveShape.BeveledBox, Bronze, new Vector3(0, -0.08f, 0.76f), new Vector3(0.045f, 0.22f, 0.4f), new Vector3(30, 0, 0)))
        .Add(P(PrimitiveShape.BeveledBox, Palette.GoldLight, new Vector3(0, -0.24f, 0.93f), new Vector3(0.04f, 0.16f, 0.22f), new Vector3(70, 0, 0)));

    private static Model SpearModel() => new Model()
        .Add(P(PrimitiveShape.Cylinder, Palette.Wood, new Vector3(0, 0, 0.3f), new Vector3(0.06f, 2.0f, 0.06f), new Vector3(90, 0, 0)))
        .Add(P(PrimitiveShape.Cone, Bronze, new Vector3(0, 0, 1.42f), new Vector3(0.12f, 0.28f, 0.07f), new Vector3(90, 0, 0)))
        .Add(P(PrimitiveShape.Cylinder, Palette.Gold, new Vector3(0, 0, 1.26f), new Vector3(0.08f, 0.06f, 0.08f), new Vector3(90, 0, 0)))
        .Add(P(PrimitiveShape.Cylinder, Palette.Gold, new Vector3(0, 0, -0.7f), new Vector3(0.08f, 0.08f, 0.08f), new Vector3(90, 0, 0)));

    // Held on the left forearm, facing ahead: lapis with a gold rim and boss.
    private static Model ShieldModel() => new Model()
        .Add(P(PrimitiveShape.BeveledBox, Palette.Lapis, new Vector3(0, 0.05f, 0.12f), new Vector3(0.56f, 0.72f, 0.08f)))
        .Add(P(PrimitiveShape.Box, Palette.Gold, new Vector3(0, 0.41f, 0.12f), new Vector3(0.58f, 0.05f, 0.1f)))
        .Add(P(PrimitiveShape.Box, Palette.Gold, new Vector3(0, -0.31f, 0.12f), new Vector3(0.58f, 0.05f, 0.1f)))
        .Add(P(PrimitiveShape.Sphere, Palette.GoldLight, new Vector3(0, 0.05f, 0.17f), new Vector3(0.16f, 0.16f, 0.08f)));

    // A war axe: a long haft ahead of the hand and a broad bronze crescent blade at its end.
    private static Model AxeModel() => new Model()
        .Add(P(PrimitiveShape.Cylinder, Palette.Wood, new Vector3(0, 0, 0.36f), new Vector3(0.08f, 1.0f, 0.08f), new Vector3(90, 0, 0)))
        .Add(P(PrimitiveShape.Cylinder, Bronze, new Vector3(0, 0.18f, 0.74f), new Vector3(0.56f, 0.06f, 0.34f), new Vector3(0, 0, 90)))
        .Add(P(PrimitiveShape.Cylinder, Palette.GoldLight, new Vector3(0, 0.26f, 0.74f), new Vector3(0.44f, 0.065f, 0.2f), new Vector3(0, 0, 90)))
        .Add(P(PrimitiveShape.Box, Leather, new Vector3(0, 0.02f, 0.74f), new Vector3(0.1f, 0.12f, 0.14f)))
        .Add(P(PrimitiveShape.Cylinder, Palette.Gold, new Vector3(0, 0, -0.12f), new Vector3(0.1f, 0.07f, 0.1f), new Vector3(90, 0, 0)));

    // Upright in the right hand: a dark shaft, a gold cup and the glowing orb the spell leaves from.
    private static Model MagicStaffModel() => new Model()
        .Add(P(PrimitiveShape.Cylinder, Palette.Ink, new Vector3(0, 0.15f, 0), new Vector3(0.06f, 1.7f, 0.06f)))
        .Add(P(PrimitiveShape.Cone, Palette.Gold, new Vector3(0, 1.0f, 0), new Vector3(0.2f, 0.16f, 0.2f), new Vector3(180, 0, 0)))
        .Add(P(PrimitiveShape.Sphere, Palette.Turquoise, new Vector3(0, 1.13f, 0), new Vector3(0.2f, 0.2f, 0.2f)))
        .Add(P(PrimitiveShape.Cylinder, Palette.Gold, new Vector3(0, -0.7f, 0), new Vector3(0.08f, 0.06f, 0.08f)));

    /// <summary>Where the magician's orb sits above its hand.</summary>
    public static readonly Vector3 OrbOnStaff = new(0, 1.13f, 0);

    private static Color Plume(FighterType type) => Palette.FighterColor(type);

    // Each level carries all the trim below it and adds one more piece, so the level reads at a glance.
    private static Model DecorModel(FighterType type, int level)
    {
        var m = new Model();
        var colour = Plume(type);
        // 1: a bead necklace in the type's colour.
        m.Add(P(PrimitiveShape.Cylinder, colour, new Vector3(0, 0.44f, 0.01f), new Vector3(0.7f, 0.05f, 0.56f)));
        if (level >= 2)
        {
            // 2: a broad gold collar and gold arm rings.
            m.Add(P(PrimitiveShape.Cylinder, Palette.Gold, new Vector3(0, 0.5f, 0.01f), new Vector3(0.8f, 0.08f, 0.64f)));
            m.Add(P(PrimitiveShape.Disc, Palette.GoldLight, new Vector3(0, 0.3f, 0.235f), new Vector3(0.2f, 0.2f, 0.3f)));
        }
        if (level >= 3)
        {
            // 3: a tall plume over the headgear.
            var top = Head + new Vector3(0, type == FighterType.Magicain ? 0.85f : 0.45f, -0.06f);
            m.Add(P(PrimitiveShape.Cylinder, Palette.Gold, top, new Vector3(0.12f, 0.08f, 0.12f)));
            m.Add(P(PrimitiveShape.Cone, colour, top + new Vector3(0, 0.2f, -0.04f), new Vector3(0.14f, 0.38f, 0.1f), new Vector3(-14, 0, 0)));
        }
        if (level >= 4)
        {
            // 4: a cloak in the type's colour with a gold hem, and gold shoulder guards.
            m.Add(P(PrimitiveShape.BeveledBox, colour, new Vector3(0, 0.25f, -0.26f), new Vector3(0.72f, 0.66f, 0.08f), new Vector3(8, 0, 0)));
            m.Add(P(PrimitiveShape.Box, Palette.Gold, new Vector3(0, -0.07f, -0.31f), new Vector3(0.74f, 0.06f, 0.1f), new Vector3(8, 0, 0)));
            foreach (var x in new[] { -1f, 1f })
                m.Add(P(PrimitiveShape.BeveledBox, Palette.Gold, new Vector3(x * 0.32f, 0.53f, -0.02f), new Vector3(0.24f, 0.12f, 0.34f), new Vector3(0, 0, x * -18f)));
        }
        return m;
    }
}
