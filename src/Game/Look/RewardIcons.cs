namespace Game.Look;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.Look.Models;
using Game.Vocabulary;
using static Game.Look.HudIcons;

/// <summary>
/// The flat screen icons of the rewards, drawn from the canvas's shapes in the manner of <see cref="HudIcons"/>: the
/// countdowns' mini icon and the reward popup's big one. Doubling rewards carry a lapis "x2" badge, the extra worker a
/// "+" one. Positions are shares of the icon's size from its centre.
/// </summary>
public static class RewardIcons
{
    private static readonly Color Shade = Color.Hex("#2B2118").WithAlpha(0.28f);

    /// <summary>
    /// Builds the icon of <paramref name="type"/>, <paramref name="size"/> canvas units square, centred at
    /// <paramref name="position"/> from the middle of <paramref name="parent"/>. Types without a picture of their own
    /// get the gift box.
    /// </summary>
    public static RectTransform Build(RewardType type, Transform parent, Vector2 position, float size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (!Enum.IsDefined(type)) Log.Warning($"[RewardIcons] unknown reward type {(int)type}: showing the gift box.");
        var icon = SceneKit.UiRect($"{type}Icon", parent, new Vector2(0.5f, 0.5f), position, new Vector2(size, size));
        var t = icon.Transform;
        switch (type)
        {
            case RewardType.Hoverboard:
                // Bars of light under the board, narrowing and fading toward the ground.
                Shape(t, size, 0f, -0.14f, 0.62f, 0.08f, Palette.Turquoise.WithAlpha(0.8f), ImageShape.Rect, 0.04f);
                Shape(t, size, 0f, -0.25f, 0.46f, 0.07f, Palette.Turquoise.WithAlpha(0.55f), ImageShape.Rect, 0.035f);
                Shape(t, size, 0f, -0.35f, 0.3f, 0.06f, Palette.Turquoise.WithAlpha(0.35f), ImageShape.Rect, 0.03f);
                Shape(t, size, 0.02f, 0.0f, 0.94f, 0.24f, Palette.Ink.WithAlpha(0.5f), ImageShape.Rect, 0.12f);
                Shape(t, size, 0f, 0.04f, 0.94f, 0.24f, Palette.Lapis, ImageShape.Rect, 0.12f);
                Shape(t, size, -0.4f, 0.04f, 0.16f, 0.16f, Palette.Gold, ImageShape.Circle);
                Shape(t, size, 0.4f, 0.04f, 0.16f, 0.16f, Palette.Gold, ImageShape.Circle);
                Shape(t, size, 0f, 0.06f, 0.5f, 0.06f, Palette.Turquoise, ImageShape.Rect, 0.03f);
                break;
            case RewardType.DoubleCoins:
                Coin(t, size, 0.16f, 0.14f, 0.6f);
                Coin(t, size, -0.12f, -0.04f, 0.68f);
                Badge(t, size, "x2", Palette.Lapis);
                break;
            case RewardType.ExtraCash2:
                Shape(t, size, 0f, -0.13f, 0.72f, 0.72f, RewardModels.BurlapDark, ImageShape.Circle);
                Shape(t, size, 0f, -0.12f, 0.7f, 0.7f, RewardModels.Burlap, ImageShape.Circle);
                // The neck tied with a cord, the cloth flaring above it round the coins.
                Shape(t, size, 0f, 0.3f, 0.24f, 0.16f, RewardModels.BurlapDark, ImageShape.Rect, 0.05f);
                Shape(t, size, 0f, 0.42f, 0.46f, 0.14f, RewardModels.Burlap, ImageShape.Rect, 0.07f);
                Shape(t, size, 0f, 0.46f, 0.28f, 0.07f, Palette.Gold, ImageShape.Rect, 0.03f);
                Shape(t, size, 0f, 0.27f, 0.32f, 0.07f, Palette.Terracotta, ImageShape.Rect, 0.03f);
                Coin(t, size, 0f, -0.14f, 0.34f);
                Coin(t, size, 0.32f, -0.32f, 0.26f);
                break;
            case RewardType.AutoCollector:
                for (var i = -1; i <= 1; i++)
                {
                    Shape(t, size, -0.36f, i * 0.18f - 0.06f, 0.2f, 0.06f, Palette.Ink, ImageShape.Rect, 0.03f);
                    Shape(t, size, 0.36f, i * 0.18f - 0.06f, 0.2f, 0.06f, Palette.Ink, ImageShape.Rect, 0.03f);
                }
                Shape(t, size, 0f, 0.3f, 0.34f, 0.34f, Palette.Lapis, ImageShape.Circle);
                Shape(t, size, 0f, -0.08f, 0.62f, 0.7f, CollectorModel.Shell, ImageShape.Rect, 0.3f);
                Shape(t, size, 0f, -0.08f, 0.05f, 0.64f, Palette.Gold, ImageShape.Rect, 0.02f);
                Shape(t, size, 0f, 0.22f, 0.5f, 0.06f, Palette.Gold, ImageShape.Rect, 0.03f);
                Coin(t, size, 0f, -0.1f, 0.3f);
                break;
            case RewardType.DoubleSpeed:
                Bolt(t, size, 0.03f, -0.03f, Shade);
                Bolt(t, size, 0f, 0f, Palette.Gold);
                Badge(t, size, "x2", Palette.Lapis);
                break;
            case RewardType.ExtraWorker:
                Worker(t, size, super: false);
                Badge(t, size, "+", Palette.Turquoise);
                break;
            case RewardType.SuperWorker:
                Worker(t, size, super: true);
                break;
            case RewardType.SmallRobot:
                Golem(t, size * 0.8f, big: false);
                break;
            case RewardType.BigRobot:
                Golem(t, size, big: true);
                break;
            case RewardType.SuperExcavator:
                Shape(t, size, 0.03f, -0.1f, 0.1f, 0.8f, Shade, ImageShape.Rect, 0.04f);
                Shape(t, size, 0f, -0.08f, 0.1f, 0.8f, Palette.Wood, ImageShape.Rect, 0.04f);
                Shape(t, size, 0f, -0.4f, 0.12f, 0.16f, Palette.Ink, ImageShape.Rect, 0.04f);
                // The head's curve, as steps down to two points.
                foreach (var side in new[] { -1f, 1f })
                {
                    Shape(t, size, side * 0.13f, 0.3f, 0.16f, 0.13f, RewardModels.Bronze, ImageShape.Rect, 0.03f);
                    Shape(t, size, side * 0.25f, 0.25f, 0.14f, 0.11f, RewardModels.Bronze, ImageShape.Rect, 0.03f);
                    Shape(t, size, side * 0.35f, 0.18f, 0.11f, 0.1f, RewardModels.Bronze, ImageShape.Rect, 0.03f);
                    Shape(t, size, side * 0.42f, 0.1f, 0.07f, 0.09f, RewardModels.BronzeEdge, ImageShape.Rect, 0.02f);
                }
                Shape(t, size, 0f, 0.31f, 0.16f, 0.2f, RewardModels.Bronze, ImageShape.Rect, 0.04f);
                Shape(t, size, 0f, 0.18f, 0.16f, 0.07f, Palette.Gold, ImageShape.Rect, 0.02f);
                break;
            default:
                Shape(t, size, 0.03f, -0.17f, 0.7f, 0.56f, Shade, ImageShape.Rect, 0.06f);
                Shape(t, size, 0f, -0.14f, 0.7f, 0.56f, Palette.Terracotta, ImageShape.Rect, 0.06f);
                Shape(t, size, 0f, 0.17f, 0.82f, 0.16f, Color.Hex("#A84F2C"), ImageShape.Rect, 0.04f);
                Shape(t, size, 0f, -0.03f, 0.14f, 0.78f, Palette.Gold, ImageShape.Rect, 0.02f);
                Shape(t, size, 0f, -0.14f, 0.7f, 0.1f, Palette.Gold, ImageShape.Rect, 0.02f);
                Shape(t, size, -0.13f, 0.33f, 0.24f, 0.18f, Palette.GoldLight, ImageShape.Rect, 0.09f);
                Shape(t, size, 0.13f, 0.33f, 0.24f, 0.18f, Palette.GoldLight, ImageShape.Rect, 0.09f);
                Shape(t, size, 0f, 0.31f, 0.12f, 0.12f, Palette.Gold, ImageShape.Circle);
                break;
        }
        return icon;
    }

    private static void Coin(Transform t, float size, float x, float y, float d)
    {
        Shape(t, size, x, y - 0.03f, d, d, RewardModels.CoinRim, ImageShape.Circle);
        Shape(t, size, x, y, d * 0.94f, d * 0.94f, Palette.Gold, ImageShape.Circle);
        Ring(t, size, x, y, d * 0.66f, d * 0.07f, RewardModels.CoinRim);
        Shape(t, size, x - (d * 0.03f), y, d * 0.13f, d * 0.36f, Palette.GoldLight, ImageShape.Rect, d * 0.05f);
    }

    // A round badge low on the right holding a short mark, white on the badge's colour.
    private static void Badge(Transform t, float size, string mark, Color color)
    {
        Shape(t, size, 0.27f, -0.27f, 0.46f, 0.46f, Color.White, ImageShape.Circle);
        Shape(t, size, 0.27f, -0.27f, 0.4f, 0.4f, color, ImageShape.Circle);
        var label = SceneKit.Label("Mark", t, new Vector2(0.5f, 0.5f), new Vector2(0.27f * size, -0.28f * size), new Vector2(0.46f * size, 0.46f * size), mark, size * 0.3f, Color.White);
        label.RaycastTarget = false;
    }

    // A zigzag bolt as rows of short bars: down to the left, a kink to the right, down to the left to a point.
    // A lightning bolt: a slanted band from the top, then a point down to the lower left.
    private static void Bolt(Transform t, float size, float dx, float dy, Color color)
    {
        var d = new Vector2(dx, dy);
        HudIcons.Polygon(t, size, color, new Vector2(0.04f, 0.48f) + d, new Vector2(0.32f, 0.48f) + d, new Vector2(0.1f, 0.06f) + d, new Vector2(-0.2f, 0.06f) + d);
        HudIcons.Polygon(t, size, color, new Vector2(-0.08f, 0.14f) + d, new Vector2(0.3f, 0.14f) + d, new Vector2(-0.2f, -0.48f) + d);
    }

    private static void Worker(Transform t, float size, bool super)
    {
        if (super)
        {
            // Lapis wings spread behind the figure.
            for (var i = 0; i < 3; i++)
            {
                var w = 0.36f - (i * 0.08f);
                Shape(t, size, -0.14f - (w / 2f), 0.02f - (i * 0.1f), w, 0.09f, i == 0 ? Palette.Lapis : Palette.Turquoise, ImageShape.Rect, 0.04f);
                Shape(t, size, 0.14f + (w / 2f), 0.02f - (i * 0.1f), w, 0.09f, i == 0 ? Palette.Lapis : Palette.Turquoise, ImageShape.Rect, 0.04f);
            }
        }
        Shape(t, size, 0f, -0.1f, 0.36f, 0.34f, Palette.Skin, ImageShape.Rect, 0.1f);
        Shape(t, size, 0f, -0.34f, 0.4f, 0.2f, Palette.Linen, ImageShape.Rect, 0.05f);
        Shape(t, size, 0f, -0.24f, 0.4f, 0.06f, Palette.Gold, ImageShape.Rect, 0.02f);
        // The striped headcloth behind and beside the face.
        Shape(t, size, 0f, 0.2f, 0.44f, 0.36f, Palette.Lapis, ImageShape.Rect, 0.12f);
        Shape(t, size, 0f, 0.25f, 0.44f, 0.06f, Palette.Gold, ImageShape.Rect, 0.02f);
        Shape(t, size, 0f, 0.13f, 0.44f, 0.06f, Palette.Gold, ImageShape.Rect, 0.02f);
        Shape(t, size, 0f, 0.22f, 0.28f, 0.28f, Palette.Skin, ImageShape.Circle);
        Shape(t, size, -0.06f, 0.23f, 0.05f, 0.05f, Palette.Ink, ImageShape.Circle);
        Shape(t, size, 0.06f, 0.23f, 0.05f, 0.05f, Palette.Ink, ImageShape.Circle);
        Shape(t, size, 0f, 0.04f, 0.34f, 0.07f, super ? Palette.Gold : Palette.Turquoise, ImageShape.Rect, 0.03f);
        if (super)
        {
            Shape(t, size, 0f, 0.42f, 0.12f, 0.12f, Palette.Gold, ImageShape.Circle);
            Shape(t, size, 0f, 0.36f, 0.22f, 0.07f, Palette.GoldLight, ImageShape.Rect, 0.03f);
        }
    }

    private static void Golem(Transform t, float size, bool big)
    {
        Shape(t, size, -0.1f, -0.36f, 0.14f, 0.2f, RewardModels.ClayDark, ImageShape.Rect, 0.04f);
        Shape(t, size, 0.1f, -0.36f, 0.14f, 0.2f, RewardModels.ClayDark, ImageShape.Rect, 0.04f);
        Shape(t, size, -0.3f, -0.08f, 0.12f, 0.38f, RewardModels.Clay, ImageShape.Rect, 0.06f);
        Shape(t, size, 0.3f, -0.08f, 0.12f, 0.38f, RewardModels.Clay, ImageShape.Rect, 0.06f);
        Shape(t, size, 0f, -0.05f, 0.46f, 0.42f, RewardModels.Clay, ImageShape.Rect, 0.08f);
        Shape(t, size, 0f, -0.2f, 0.48f, 0.06f, Palette.Gold, ImageShape.Rect, 0.02f);
        Shape(t, size, 0f, 0.02f, 0.14f, 0.05f, Palette.Turquoise, ImageShape.Rect, 0.02f);
        Shape(t, size, 0.02f, -0.05f, 0.04f, 0.1f, Palette.Turquoise, ImageShape.Rect, 0.02f);
        if (big) Shape(t, size, 0f, 0.29f, 0.4f, 0.26f, Palette.Lapis, ImageShape.Rect, 0.06f);
        Shape(t, size, 0f, 0.28f, 0.3f, 0.24f, RewardModels.Clay, ImageShape.Rect, 0.05f);
        Shape(t, size, -0.07f, 0.29f, 0.07f, 0.07f, Palette.Turquoise, ImageShape.Circle);
        Shape(t, size, 0.07f, 0.29f, 0.07f, 0.07f, Palette.Turquoise, ImageShape.Circle);
        if (big)
        {
            Shape(t, size, 0f, 0.14f, 0.44f, 0.07f, Palette.Gold, ImageShape.Rect, 0.03f);
            Shape(t, size, 0f, 0.42f, 0.42f, 0.06f, Palette.Gold, ImageShape.Rect, 0.03f);
        }
    }
}
