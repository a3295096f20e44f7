using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game;

/// <summary>
/// The rewards that stand in an offer, each one baked model built around its base at y 0, facing -Z (the camera's
/// side): a hoverboard, two coins marked "x2", a coin sack, a lightning bolt, a small and a big clay golem, a pickaxe
/// and a gift box. About 0.7 to 1.2 m tall, so the one with the offer's glow under it reads at the game's distance.
/// </summary>
public static class RewardModels
{
    public static readonly Color CoinRim = Color.Hex("#C9962E");
    public static readonly Color Burlap = Color.Hex("#B98A4E");
    public static readonly Color BurlapDark = Color.Hex("#8E6635");
    public static readonly Color Clay = Color.Hex("#B8794A");
    public static readonly Color ClayDark = Color.Hex("#93593A");
    public static readonly Color Bronze = Color.Hex("#B07A45");
    public static readonly Color BronzeEdge = Color.Hex("#E0B27A");

    public static readonly BakedShape Hoverboard = new("Reward.Hoverboard", BuildHoverboard);
    public static readonly BakedShape DoubleCoins = new("Reward.DoubleCoins", BuildDoubleCoins);
    public static readonly BakedShape CoinSack = new("Reward.CoinSack", BuildCoinSack);
    public static readonly BakedShape Bolt = new("Reward.Bolt", BuildBolt);
    public static readonly BakedShape SmallGolem = new("Reward.SmallGolem", () => BuildGolem(big: false));
    public static readonly BakedShape BigGolem = new("Reward.BigGolem", () => BuildGolem(big: true));
    public static readonly BakedShape Pickaxe = new("Reward.Pickaxe", BuildPickaxe);
    public static readonly BakedShape GiftBox = new("Reward.GiftBox", BuildGiftBox);

    public static IReadOnlyList<ModelDefinition> All { get; } =
        [Hoverboard.Definition, DoubleCoins.Definition, CoinSack.Definition, Bolt.Definition, SmallGolem.Definition, BigGolem.Definition, Pickaxe.Definition, GiftBox.Definition];

    /// <summary>How high the hoverboard's deck floats; its light cone reaches from there down to the floor.</summary>
    public const float DeckHeight = 0.72f;

    private static Model BuildHoverboard()
    {
        var m = new Model();
        // Nose a little up, as if it were gliding; a turquoise stripe and gold ends so it reads as a board, not a plank.
        var tilt = new Vector3(0f, 0f, 12f);
        m.Add(new ModelPart(PrimitiveShape.BeveledBox, Palette.Lapis, new Vector3(0f, DeckHeight, 0f), new Vector3(1.1f, 0.09f, 0.4f), tilt)
            .With(new ModelPart(PrimitiveShape.Box, Palette.Turquoise, new Vector3(0f, 0.05f, 0f), new Vector3(0.84f, 0.02f, 0.1f)))
            .With(new ModelPart(PrimitiveShape.Cylinder, Palette.Gold, new Vector3(0.55f, 0f, 0f), new Vector3(0.4f, 0.1f, 0.4f)))
            .With(new ModelPart(PrimitiveShape.Cylinder, Palette.Gold, new Vector3(-0.55f, 0f, 0f), new Vector3(0.4f, 0.1f, 0.4f)))
            // The jets underneath, where the light comes from.
            .With(new ModelPart(PrimitiveShape.Cylinder, Palette.GoldLight, new Vector3(0.3f, -0.07f, 0f), new Vector3(0.2f, 0.06f, 0.2f)))
            .With(new ModelPart(PrimitiveShape.Cylinder, Palette.GoldLight, new Vector3(-0.3f, -0.07f, 0f), new Vector3(0.2f, 0.06f, 0.2f))));
        return m;
    }

    private static Model BuildDoubleCoins()
    {
        var m = new Model();
        // A low pile the two big coins stand on.
        for (var i = 0; i < 3; i++)
            FlatCoin(m, new Vector3(0.04f * (i - 1), 0.04f + (i * 0.08f), 0.03f * (1 - i)), 0.56f);
        // The twin behind and to the side, then the front coin with "x2" raised on both faces.
        UprightCoin(m, new Vector3(0.22f, 0.6f, 0.14f), 0.6f, -12f);
        UprightCoin(m, new Vector3(-0.1f, 0.62f, -0.06f), 0.7f, 0f);
        TimesTwo(m, new Vector3(-0.1f, 0.62f, -0.122f), 0.7f, front: true);
        TimesTwo(m, new Vector3(-0.1f, 0.62f, 0.002f), 0.7f, front: false);
        return m;
    }

    private static Model BuildCoinSack()
    {
        var m = new Model();
        m.Add(new ModelPart(PrimitiveShape.Sphere, Burlap, new Vector3(0f, 0.34f, 0f), new Vector3(0.72f, 0.66f, 0.7f)));
        m.Add(new ModelPart(PrimitiveShape.Cylinder, BurlapDark, new Vector3(0f, 0.7f, 0f), new Vector3(0.26f, 0.16f, 0.26f)));
        m.Add(new ModelPart(PrimitiveShape.Ring, Palette.Gold, new Vector3(0f, 0.7f, 0f), new Vector3(0.34f, 0.4f, 0.34f)));
        m.Add(new ModelPart(PrimitiveShape.Cone, Burlap, new Vector3(0f, 0.84f, 0f), new Vector3(0.4f, 0.2f, 0.4f)));
        // A coin sewn on its front, and coins spilled round its foot.
        m.Add(new ModelPart(PrimitiveShape.Disc, Palette.Gold, new Vector3(0f, 0.36f, -0.33f), new Vector3(0.3f, 0.3f, 0.4f)));
        m.Add(new ModelPart(PrimitiveShape.Disc, CoinRim, new Vector3(0f, 0.36f, -0.325f), new Vector3(0.36f, 0.36f, 0.25f)));
        m.Add(new ModelPart(PrimitiveShape.Sphere, Palette.Gold, new Vector3(0.36f, 0.05f, -0.22f), new Vector3(0.42f, 0.16f, 0.36f)));
        FlatCoin(m, new Vector3(0.36f, 0.14f, -0.22f), 0.22f);
        FlatCoin(m, new Vector3(-0.38f, 0.03f, -0.18f), 0.24f);
        FlatCoin(m, new Vector3(-0.2f, 0.03f, -0.42f), 0.22f);
        FlatCoin(m, new Vector3(0.1f, 0.03f, -0.46f), 0.2f);
        return m;
    }

    private static Model BuildBolt()
    {
        var m = new Model();
        // A zigzag bolt in the face of the camera: down-left, a step right, down-left to a point.
        Bar(m, new Vector2(0.26f, 1.12f), new Vector2(-0.1f, 0.62f), 0.2f, 0.16f, Palette.Gold);
        Bar(m, new Vector2(-0.2f, 0.62f), new Vector2(0.2f, 0.66f), 0.16f, 0.16f, Palette.Gold);
        Bar(m, new Vector2(0.12f, 0.66f), new Vector2(-0.2f, 0.16f), 0.16f, 0.16f, Palette.Gold);
        Point(m, new Vector2(-0.2f, 0.16f), Vector2.Normalize(new Vector2(-0.2f, 0.16f) - new Vector2(0.12f, 0.66f)), 0.16f, Palette.Gold);
        // A light edge on its face, and two lapis wings at its top for speed.
        Bar(m, new Vector2(0.22f, 1.08f), new Vector2(-0.08f, 0.66f), 0.06f, 0.18f, Palette.GoldLight);
        Bar(m, new Vector2(0.1f, 0.62f), new Vector2(-0.16f, 0.22f), 0.05f, 0.18f, Palette.GoldLight);
        for (var i = 0; i < 3; i++)
        {
            var y = 1.02f - (i * 0.09f);
            var length = 0.36f - (i * 0.08f);
            m.Add(new ModelPart(PrimitiveShape.BeveledBox, i == 0 ? Palette.Lapis : Palette.Turquoise, new Vector3(0.36f + (length / 2f), y, 0.02f), new Vector3(length, 0.07f, 0.08f), new Vector3(0f, 0f, -14f + (i * 8f))));
        }
        return m;
    }

    private static Model BuildGolem(bool big)
    {
        var m = new Model();
        var s = big ? 1.4f : 1f;
        Vector3 P(float x, float y, float z) => new Vector3(x, y, z) * s;
        Vector3 S(float x, float y, float z) => new Vector3(x, y, z) * s;
        // Stout legs, a barrel body with a gold belt, long arms hanging to the knees, a block head with turquoise eyes.
        m.Add(new ModelPart(PrimitiveShape.BeveledBox, ClayDark, P(-0.12f, 0.13f, 0f), S(0.17f, 0.26f, 0.2f)));
        m.Add(new ModelPart(PrimitiveShape.BeveledBox, ClayDark, P(0.12f, 0.13f, 0f), S(0.17f, 0.26f, 0.2f)));
        m.Add(new ModelPart(PrimitiveShape.BeveledBox, Clay, P(0f, 0.46f, 0f), S(0.48f, 0.4f, 0.32f)));
        m.Add(new ModelPart(PrimitiveShape.Box, Palette.Gold, P(0f, 0.3f, 0f), S(0.5f, 0.06f, 0.34f)));
        m.Add(new ModelPart(PrimitiveShape.Capsule, Clay, P(-0.33f, 0.42f, 0f), S(0.13f, 0.17f, 0.13f), new Vector3(0f, 0f, -8f)));
        m.Add(new ModelPart(PrimitiveShape.Capsule, Clay, P(0.33f, 0.42f, 0f), S(0.13f, 0.17f, 0.13f), new Vector3(0f, 0f, 8f)));
        m.Add(new ModelPart(PrimitiveShape.BeveledBox, Clay, P(0f, 0.8f, 0f), S(0.3f, 0.26f, 0.26f)));
        m.Add(new ModelPart(PrimitiveShape.Sphere, Palette.Turquoise, P(-0.07f, 0.82f, -0.13f), S(0.07f, 0.07f, 0.04f)));
        m.Add(new ModelPart(PrimitiveShape.Sphere, Palette.Turquoise, P(0.07f, 0.82f, -0.13f), S(0.07f, 0.07f, 0.04f)));
        // An eye of Horus in turquoise on its chest.
        m.Add(new ModelPart(PrimitiveShape.Box, Palette.Turquoise, P(0f, 0.52f, -0.16f), S(0.14f, 0.05f, 0.02f)));
        m.Add(new ModelPart(PrimitiveShape.Box, Palette.Turquoise, P(0.02f, 0.45f, -0.16f), S(0.04f, 0.1f, 0.02f)));
        if (big)
        {
            // The big one is dressed: a lapis-and-gold headcloth, a gold collar, shoulder plates.
            m.Add(new ModelPart(PrimitiveShape.BeveledBox, Palette.Lapis, P(0f, 0.86f, 0.04f), S(0.38f, 0.2f, 0.26f)));
            m.Add(new ModelPart(PrimitiveShape.Box, Palette.Gold, P(-0.17f, 0.75f, 0.02f), S(0.06f, 0.3f, 0.18f)));
            m.Add(new ModelPart(PrimitiveShape.Box, Palette.Gold, P(0.17f, 0.75f, 0.02f), S(0.06f, 0.3f, 0.18f)));
            m.Add(new ModelPart(PrimitiveShape.Cylinder, Palette.Gold, P(0f, 0.66f, 0f), S(0.42f, 0.05f, 0.34f)));
            m.Add(new ModelPart(PrimitiveShape.Sphere, Palette.Gold, P(-0.3f, 0.63f, 0f), S(0.18f, 0.12f, 0.2f)));
            m.Add(new ModelPart(PrimitiveShape.Sphere, Palette.Gold, P(0.3f, 0.63f, 0f), S(0.18f, 0.12f, 0.2f)));
        }
        return m;
    }

    private static Model BuildPickaxe()
    {
        var m = new Model();
        // Upright on its handle's end; the bronze head curves down to two points.
        m.Add(new ModelPart(PrimitiveShape.Cylinder, Palette.Wood, new Vector3(0f, 0.5f, 0f), new Vector3(0.08f, 0.96f, 0.08f)));
        m.Add(new ModelPart(PrimitiveShape.Cylinder, Palette.Ink, new Vector3(0f, 0.16f, 0f), new Vector3(0.1f, 0.22f, 0.1f)));
        m.Add(new ModelPart(PrimitiveShape.Cylinder, Palette.Gold, new Vector3(0f, 0.9f, 0f), new Vector3(0.14f, 0.14f, 0.14f)));
        var l = new Vector2(-0.42f, 0.74f);
        var r = new Vector2(0.42f, 0.74f);
        var top = new Vector2(0f, 0.92f);
        Bar(m, top, new Vector2(-0.24f, 0.87f), 0.11f, 0.1f, Bronze);
        Bar(m, new Vector2(-0.22f, 0.88f), l, 0.09f, 0.09f, Bronze);
        Bar(m, top, new Vector2(0.24f, 0.87f), 0.11f, 0.1f, Bronze);
        Bar(m, new Vector2(0.22f, 0.88f), r, 0.09f, 0.09f, Bronze);
        Point(m, l, Vector2.Normalize(l - new Vector2(-0.22f, 0.88f)), 0.09f, BronzeEdge);
        Point(m, r, Vector2.Normalize(r - new Vector2(0.22f, 0.88f)), 0.09f, BronzeEdge);
        return m;
    }

    private static Model BuildGiftBox()
    {
        var m = new Model();
        m.Add(new ModelPart(PrimitiveShape.BeveledBox, Palette.Terracotta, new Vector3(0f, 0.27f, 0f), new Vector3(0.6f, 0.54f, 0.6f)));
        m.Add(new ModelPart(PrimitiveShape.BeveledBox, Palette.Terracotta, new Vector3(0f, 0.58f, 0f), new Vector3(0.68f, 0.14f, 0.68f)));
        // Gold ribbon round it both ways and over the lid, a bow on top.
        m.Add(new ModelPart(PrimitiveShape.Box, Palette.Gold, new Vector3(0f, 0.27f, 0f), new Vector3(0.12f, 0.55f, 0.62f)));
        m.Add(new ModelPart(PrimitiveShape.Box, Palette.Gold, new Vector3(0f, 0.27f, 0f), new Vector3(0.62f, 0.55f, 0.12f)));
        m.Add(new ModelPart(PrimitiveShape.Box, Palette.Gold, new Vector3(0f, 0.58f, 0f), new Vector3(0.13f, 0.15f, 0.7f)));
        m.Add(new ModelPart(PrimitiveShape.Box, Palette.Gold, new Vector3(0f, 0.58f, 0f), new Vector3(0.7f, 0.15f, 0.13f)));
        m.Add(new ModelPart(PrimitiveShape.Sphere, Palette.GoldLight, new Vector3(-0.13f, 0.72f, 0f), new Vector3(0.26f, 0.16f, 0.12f), new Vector3(0f, 0f, -25f)));
        m.Add(new ModelPart(PrimitiveShape.Sphere, Palette.GoldLight, new Vector3(0.13f, 0.72f, 0f), new Vector3(0.26f, 0.16f, 0.12f), new Vector3(0f, 0f, 25f)));
        m.Add(new ModelPart(PrimitiveShape.Sphere, Palette.Gold, new Vector3(0f, 0.69f, 0f), new Vector3(0.12f)));
        return m;
    }

    // A coin lying flat, its middle at `at`.
    internal static void FlatCoin(Model m, Vector3 at, float diameter)
    {
        m.Add(new ModelPart(PrimitiveShape.Disc, CoinRim, at, new Vector3(diameter, diameter, 0.5f), new Vector3(90f, 0f, 0f)));
        m.Add(new ModelPart(PrimitiveShape.Disc, Palette.Gold, at, new Vector3(diameter * 0.84f, diameter * 0.84f, 0.62f), new Vector3(90f, 0f, 0f)));
    }

    // A coin on its edge facing -Z: a darker rim with the raised face proud of it on both sides.
    private static void UprightCoin(Model m, Vector3 at, float diameter, float yaw)
    {
        m.Add(new ModelPart(PrimitiveShape.Disc, CoinRim, at, new Vector3(diameter, diameter, 0.6f), new Vector3(0f, yaw, 0f)));
        m.Add(new ModelPart(PrimitiveShape.Disc, Palette.Gold, at, new Vector3(diameter * 0.84f, diameter * 0.84f, 0.8f), new Vector3(0f, yaw, 0f)));
    }

    // "x2" in lapis raised on a coin's face at `at`; the back face's mark is mirrored so it reads from behind too.
    private static void TimesTwo(Model m, Vector3 at, float diameter, bool front)
    {
        var k = diameter / 0.7f;
        var side = front ? 1f : -1f;
        Vector3 On(float x, float y) => at + (new Vector3(x * side, y, 0f) * k);
        var depth = new Vector3(0f, 0f, 0.03f);
        // The cross.
        m.Add(new ModelPart(PrimitiveShape.Box, Palette.Lapis, On(-0.11f, -0.01f), (new Vector3(0.055f, 0.22f, 0f) * k) + depth, new Vector3(0f, 0f, 45f)));
        m.Add(new ModelPart(PrimitiveShape.Box, Palette.Lapis, On(-0.11f, -0.01f), (new Vector3(0.055f, 0.22f, 0f) * k) + depth, new Vector3(0f, 0f, -45f)));
        // The two: a top bar, its right-hand side, a slant down to the left, a foot.
        m.Add(new ModelPart(PrimitiveShape.Box, Palette.Lapis, On(0.1f, 0.1f), (new Vector3(0.15f, 0.05f, 0f) * k) + depth));
        m.Add(new ModelPart(PrimitiveShape.Box, Palette.Lapis, On(0.155f, 0.055f), (new Vector3(0.05f, 0.1f, 0f) * k) + depth));
        var from = new Vector2(0.16f * side, 0.02f);
        var to = new Vector2(0.04f * side, -0.1f);
        var mid = (from + to) / 2f;
        var d = Vector2.Normalize(to - from);
        m.Add(new ModelPart(PrimitiveShape.Box, Palette.Lapis, at + (new Vector3(mid.X, mid.Y, 0f) * k), (new Vector3(0.05f, Vector2.Distance(from, to) + 0.03f, 0f) * k) + depth, new Vector3(0f, 0f, Roll(d))));
        m.Add(new ModelPart(PrimitiveShape.Box, Palette.Lapis, On(0.1f, -0.115f), (new Vector3(0.16f, 0.05f, 0f) * k) + depth));
    }

    // A box from `a` to `b` in the XY plane, `width` across and `depth` along Z.
    private static void Bar(Model m, Vector2 a, Vector2 b, float width, float depth, Color color)
    {
        var mid = (a + b) / 2f;
        var d = Vector2.Normalize(b - a);
        m.Add(new ModelPart(PrimitiveShape.Box, color, new Vector3(mid.X, mid.Y, 0f), new Vector3(width, Vector2.Distance(a, b), depth), new Vector3(0f, 0f, Roll(d))));
    }

    // A cone whose tip points along `direction` from its base at `at`.
    private static void Point(Model m, Vector2 at, Vector2 direction, float width, Color color)
    {
        var centre = at + (direction * 0.07f);
        m.Add(new ModelPart(PrimitiveShape.Cone, color, new Vector3(centre.X, centre.Y, 0f), new Vector3(width, 0.14f, width), new Vector3(0f, 0f, Roll(direction))));
    }

    // The roll (degrees about Z) that turns +Y to `direction`: a roll of a takes (0, 1) to (-sin a, cos a).
    private static float Roll(Vector2 direction) => MathF.Atan2(-direction.X, direction.Y) * MathUtil.Rad2Deg;
}
