namespace Game.Look.Models;

using System.Numerics;
using Engine;
using Engine.Rendering;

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
        m.Add(new ModelPart(PrimitiveShape.BeveledBox, Palette.Lapis, new Vector3(0f, DeckHeight, 0f), new Vector3(1.1f, 0.09f, 0.48f), tilt)
            .With(new ModelPart(PrimitiveShape.Box, Palette.Turquoise, new Vector3(0f, 0.05f, 0f), new Vector3(0.84f, 0.02f, 0.1f)))
            .With(new ModelPart(PrimitiveShape.Cylinder, Palette.Gold, new Vector3(0.55f, 0f, 0f), new Vector3(0.48f, 0.1f, 0.48f)))
            .With(new ModelPart(PrimitiveShape.Cylinder, Palette.Gold, new Vector3(-0.55f, 0f, 0f), new Vector3(0.48f, 0.1f, 0.48f)))
            // The jets underneath, where the light comes from.
            .With(new ModelPart(PrimitiveShape.Cylinder, Palette.GoldLight, new Vector3(0.3f, -0.07f, 0f), new Vector3(0.2f, 0.06f, 0.2f)))
            .With(new ModelPart(PrimitiveShape.Cylinder, Palette.GoldLight, new Vector3(-0.3f, -0.07f, 0f), new Vector3(0.2f, 0.06f, 0.2f))));
        return m;
    }

    private static Model BuildDoubleCoins()
    {
        var m = new Model();
        // A low pile the two big coins stand on, both leaning back so their faces turn up to the camera.
        for (var i = 0; i < 3; i++)
            FlatCoin(m, new Vector3(0.04f * (i - 1), 0.04f + (i * 0.08f), 0.03f * (1 - i)), 0.6f);
        m.Add(UprightCoin(new Vector3(0.24f, 0.62f, 0.16f), 0.66f, new Vector3(25f, -14f, 0f), marked: false));
        m.Add(UprightCoin(new Vector3(-0.1f, 0.64f, -0.06f), 0.8f, new Vector3(25f, 0f, 0f), marked: true));
        return m;
    }

    private static Model BuildCoinSack()
    {
        var m = new Model();
        m.Add(new ModelPart(PrimitiveShape.Sphere, Burlap, new Vector3(0f, 0.34f, 0f), new Vector3(0.72f, 0.66f, 0.7f)));
        m.Add(new ModelPart(PrimitiveShape.Cylinder, BurlapDark, new Vector3(0f, 0.7f, 0f), new Vector3(0.28f, 0.16f, 0.28f)));
        m.Add(new ModelPart(PrimitiveShape.Ring, Palette.Terracotta, new Vector3(0f, 0.68f, 0f), new Vector3(0.36f, 0.4f, 0.36f)));
        // The open mouth: a frill of cloth round a heap of coins.
        m.Add(new ModelPart(PrimitiveShape.Ring, Burlap, new Vector3(0f, 0.8f, 0f), new Vector3(0.5f, 0.7f, 0.5f)));
        m.Add(new ModelPart(PrimitiveShape.Sphere, Palette.Gold, new Vector3(0f, 0.82f, 0f), new Vector3(0.36f, 0.2f, 0.36f)));
        m.Add(new ModelPart(PrimitiveShape.Disc, Palette.GoldLight, new Vector3(0.06f, 0.92f, -0.04f), new Vector3(0.2f, 0.2f, 0.4f), new Vector3(60f, 20f, 0f)));
        m.Add(new ModelPart(PrimitiveShape.Disc, Palette.GoldLight, new Vector3(-0.08f, 0.9f, 0.05f), new Vector3(0.18f, 0.18f, 0.4f), new Vector3(70f, -30f, 0f)));
        // A big coin sewn on its front, and coins spilled round its foot.
        m.Add(new ModelPart(PrimitiveShape.Disc, CoinRim, new Vector3(0f, 0.38f, -0.31f), new Vector3(0.42f, 0.42f, 0.3f), new Vector3(-20f, 0f, 0f)));
        m.Add(new ModelPart(PrimitiveShape.Disc, Palette.Gold, new Vector3(0f, 0.38f, -0.315f), new Vector3(0.34f, 0.34f, 0.45f), new Vector3(-20f, 0f, 0f)));
        m.Add(new ModelPart(PrimitiveShape.Sphere, Palette.Gold, new Vector3(0.36f, 0.05f, -0.22f), new Vector3(0.42f, 0.16f, 0.36f)));
        FlatCoin(m, new Vector3(0.36f, 0.14f, -0.22f), 0.22f);
        FlatCoin(m, new Vector3(-0.38f, 0.03f, -0.18f), 0.24f);
        FlatCoin(m, new Vector3(-0.2f, 0.03f, -0.42f), 0.22f);
        FlatCoin(m, new Vector3(0.1f, 0.03f, -0.46f), 0.2f);
        return m;
    }

    private static Model BuildBolt()
    {
        // A zigzag bolt, leaning back to show its face: down to the left, a step right, down to the left to a point.
        var bolt = new ModelPart(MeshId.None, Color.White, new Vector3(0f, 0.1f, 0f), Vector3.One, new Vector3(30f, 0f, 0f));
        bolt.With(Bar(new Vector2(0.3f, 1.12f), new Vector2(-0.12f, 0.56f), 0.24f, 0.2f, Palette.Gold));
        bolt.With(Bar(new Vector2(-0.24f, 0.56f), new Vector2(0.24f, 0.6f), 0.2f, 0.2f, Palette.Gold));
        bolt.With(Bar(new Vector2(0.14f, 0.6f), new Vector2(-0.2f, 0.06f), 0.2f, 0.2f, Palette.Gold));
        bolt.With(Point(new Vector2(-0.2f, 0.06f), Vector2.Normalize(new Vector2(-0.2f, 0.06f) - new Vector2(0.14f, 0.6f)), 0.2f, Palette.Gold));
        // A light edge on its face.
        bolt.With(Bar(new Vector2(0.25f, 1.08f), new Vector2(-0.1f, 0.6f), 0.07f, 0.22f, Palette.GoldLight));
        bolt.With(Bar(new Vector2(0.1f, 0.56f), new Vector2(-0.17f, 0.12f), 0.06f, 0.22f, Palette.GoldLight));
        return new Model().Add(bolt);
    }

    private static Model BuildGolem(bool big)
    {
        var m = new Model();
        var s = big ? 1.4f : 1.1f;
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
        m.Add(new ModelPart(PrimitiveShape.Sphere, Palette.Turquoise, P(-0.07f, 0.81f, -0.13f), S(0.09f, 0.08f, 0.05f)));
        m.Add(new ModelPart(PrimitiveShape.Sphere, Palette.Turquoise, P(0.07f, 0.81f, -0.13f), S(0.09f, 0.08f, 0.05f)));
        // An eye of Horus in turquoise on its chest.
        m.Add(new ModelPart(PrimitiveShape.Box, Palette.Turquoise, P(0f, 0.52f, -0.16f), S(0.14f, 0.05f, 0.02f)));
        m.Add(new ModelPart(PrimitiveShape.Box, Palette.Turquoise, P(0.02f, 0.45f, -0.16f), S(0.04f, 0.1f, 0.02f)));
        m.Add(new ModelPart(PrimitiveShape.Box, Palette.Gold, P(0f, 0.9f, 0f), S(0.32f, 0.05f, 0.28f)));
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
        // Upright on its handle's end, leaning back a little; the bronze head curves down to two points.
        var pick = new ModelPart(MeshId.None, Color.White, Vector3.Zero, Vector3.One, new Vector3(15f, 0f, 0f));
        pick.With(new ModelPart(PrimitiveShape.Cylinder, Palette.Wood, new Vector3(0f, 0.52f, 0f), new Vector3(0.11f, 1f, 0.11f)));
        pick.With(new ModelPart(PrimitiveShape.Cylinder, Palette.Ink, new Vector3(0f, 0.16f, 0f), new Vector3(0.13f, 0.24f, 0.13f)));
        pick.With(new ModelPart(PrimitiveShape.Cylinder, Palette.Gold, new Vector3(0f, 0.94f, 0f), new Vector3(0.17f, 0.16f, 0.17f)));
        var l = new Vector2(-0.5f, 0.78f);
        var r = new Vector2(0.5f, 0.78f);
        var top = new Vector2(0f, 0.98f);
        pick.With(Bar(top, new Vector2(-0.28f, 0.93f), 0.15f, 0.14f, Bronze));
        pick.With(Bar(new Vector2(-0.26f, 0.94f), l, 0.12f, 0.12f, Bronze));
        pick.With(Bar(top, new Vector2(0.28f, 0.93f), 0.15f, 0.14f, Bronze));
        pick.With(Bar(new Vector2(0.26f, 0.94f), r, 0.12f, 0.12f, Bronze));
        pick.With(Point(l, Vector2.Normalize(l - new Vector2(-0.26f, 0.94f)), 0.12f, BronzeEdge));
        pick.With(Point(r, Vector2.Normalize(r - new Vector2(0.26f, 0.94f)), 0.12f, BronzeEdge));
        return new Model().Add(pick);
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

    // A coin on its edge facing -Z, turned by `euler`: a darker rim with the raised face proud of it on both sides,
    // and when marked "x2" in lapis raised on both faces, the back one mirrored so it reads from behind too.
    private static ModelPart UprightCoin(Vector3 at, float diameter, Vector3 euler, bool marked)
    {
        var coin = new ModelPart(MeshId.None, Color.White, at, Vector3.One, euler);
        coin.With(new ModelPart(PrimitiveShape.Disc, CoinRim, Vector3.Zero, new Vector3(diameter, diameter, 0.6f)));
        coin.With(new ModelPart(PrimitiveShape.Disc, Palette.Gold, Vector3.Zero, new Vector3(diameter * 0.84f, diameter * 0.84f, 0.8f)));
        if (marked)
        {
            TimesTwo(coin, -0.062f, diameter, front: true);
            TimesTwo(coin, 0.062f, diameter, front: false);
        }
        return coin;
    }

    private static void TimesTwo(ModelPart coin, float z, float diameter, bool front)
    {
        var k = diameter / 0.7f;
        var side = front ? 1f : -1f;
        Vector3 On(float x, float y) => new Vector3(x * side * k, y * k, z);
        var depth = new Vector3(0f, 0f, 0.03f);
        // The cross.
        coin.With(new ModelPart(PrimitiveShape.Box, Palette.Lapis, On(-0.11f, -0.01f), (new Vector3(0.06f, 0.22f, 0f) * k) + depth, new Vector3(0f, 0f, 45f)));
        coin.With(new ModelPart(PrimitiveShape.Box, Palette.Lapis, On(-0.11f, -0.01f), (new Vector3(0.06f, 0.22f, 0f) * k) + depth, new Vector3(0f, 0f, -45f)));
        // The two: a top bar, its right-hand side, a slant down to the left, a foot.
        coin.With(new ModelPart(PrimitiveShape.Box, Palette.Lapis, On(0.1f, 0.1f), (new Vector3(0.15f, 0.055f, 0f) * k) + depth));
        coin.With(new ModelPart(PrimitiveShape.Box, Palette.Lapis, On(0.155f, 0.055f), (new Vector3(0.055f, 0.1f, 0f) * k) + depth));
        var from = new Vector2(0.16f * side, 0.02f);
        var to = new Vector2(0.04f * side, -0.1f);
        var mid = (from + to) / 2f;
        var d = Vector2.Normalize(to - from);
        coin.With(new ModelPart(PrimitiveShape.Box, Palette.Lapis, new Vector3(mid.X * k, mid.Y * k, z), (new Vector3(0.055f, Vector2.Distance(from, to) + 0.03f, 0f) * k) + depth, new Vector3(0f, 0f, Roll(d))));
        coin.With(new ModelPart(PrimitiveShape.Box, Palette.Lapis, On(0.1f, -0.115f), (new Vector3(0.16f, 0.055f, 0f) * k) + depth));
    }

    // A box from `a` to `b` in the XY plane, `width` across and `depth` along Z.
    private static ModelPart Bar(Vector2 a, Vector2 b, float width, float depth, Color color)
    {
        var mid = (a + b) / 2f;
        var d = Vector2.Normalize(b - a);
        return new ModelPart(PrimitiveShape.Box, color, new Vector3(mid.X, mid.Y, 0f), new Vector3(width, Vector2.Distance(a, b), depth), new Vector3(0f, 0f, Roll(d)));
    }

    // A cone whose tip points along `direction` from its base at `at`.
    private static ModelPart Point(Vector2 at, Vector2 direction, float width, Color color)
    {
        var centre = at + (direction * 0.08f);
        return new ModelPart(PrimitiveShape.Cone, color, new Vector3(centre.X, centre.Y, 0f), new Vector3(width, 0.16f, width), new Vector3(0f, 0f, Roll(direction)));
    }

    // The roll (degrees about Z) that turns +Y to `direction`: a roll of a takes (0, 1) to (-sin a, cos a).
    private static float Roll(Vector2 direction) => MathF.Atan2(-direction.X, direction.Y) * MathUtil.Rad2Deg;
}
