namespace Game.Look;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.Vocabulary;

/// <summary>
/// The HUD's small pictures, drawn from flat UI shapes: a coin, a mana drop, a stone, logs, a marble block, a gem and
/// a ticket, each readable by shape and colour at a glance. Positions are shares of the icon's size from its centre.
/// </summary>
public static class HudIcons
{
    public const string TicketIcon = "Ticket";

    /// <summary>The upgrade star of the experience bar.</summary>
    public const string StarIcon = "Star";

    private static readonly Color CoinRim = Color.Hex("#C9962E");
    private static readonly Color ManaDeep = Color.Hex("#2F6FC8");
    private static readonly Color Mana = Color.Hex("#4FA3E0");
    private static readonly Color StoneDark = Color.Hex("#7E776E");
    private static readonly Color Stone = Color.Hex("#A39B90");
    private static readonly Color StoneLight = Color.Hex("#C4BCB0");
    private static readonly Color WoodEnd = Color.Hex("#D9A66B");
    private static readonly Color MarbleVein = Color.Hex("#A9A4BC");
    private static readonly Color Marble = Color.Hex("#F2EFEA");
    private static readonly Color GemDeep = Color.Hex("#C2305F");
    private static readonly Color Gem = Color.Hex("#E8528A");
    private static readonly Color GemLight = Color.Hex("#F7A3C2");

    /// <summary>The icon of a currency.</summary>
    public static RectTransform Build(ResourceType type, Transform parent, Vector2 position, float size) =>
        Build(type.ToString(), parent, position, size);

    /// <summary>An icon by name: a <see cref="ResourceType"/>'s name or <see cref="TicketIcon"/>.</summary>
    public static RectTransform Build(string name, Transform parent, Vector2 position, float size)
    {
        var icon = SceneKit.UiRect(name + "Icon", parent, new Vector2(0.5f, 0.5f), position, new Vector2(size, size));
        var t = icon.Transform;
        switch (name)
        {
            case nameof(ResourceType.Coins):
                Shape(t, size, 0f, -0.04f, 0.9f, 0.9f, CoinRim, ImageShape.Circle);
                Shape(t, size, 0f, 0.01f, 0.86f, 0.86f, Palette.Gold, ImageShape.Circle);
                Ring(t, size, 0f, 0.01f, 0.6f, 0.07f, CoinRim);
                Shape(t, size, -0.02f, 0.01f, 0.12f, 0.34f, Palette.GoldLight, ImageShape.Rect, 0.05f);
                break;
            case nameof(ResourceType.Mana):
                Shape(t, size, 0f, -0.14f, 0.7f, 0.7f, ManaDeep, ImageShape.Circle);
                Shape(t, size, 0f, -0.12f, 0.64f, 0.64f, Mana, ImageShape.Circle);
                Shape(t, size, 0f, 0.1f, 0.46f, 0.46f, Mana, ImageShape.Circle);
                Shape(t, size, 0f, 0.26f, 0.28f, 0.28f, Mana, ImageShape.Circle);
                Shape(t, size, 0f, 0.38f, 0.13f, 0.13f, Mana, ImageShape.Circle);
                Shape(t, size, -0.14f, -0.14f, 0.14f, 0.14f, Color.White.WithAlpha(0.7f), ImageShape.Circle);
                break;
            case nameof(ResourceType.Stone):
                Shape(t, size, 0.02f, -0.1f, 0.9f, 0.56f, StoneDark, ImageShape.Rect, 0.24f);
                Shape(t, size, 0f, -0.06f, 0.86f, 0.58f, Stone, ImageShape.Rect, 0.24f);
                Shape(t, size, -0.1f, 0.06f, 0.42f, 0.2f, StoneLight, ImageShape.Rect, 0.1f);
                Shape(t, size, 0.22f, -0.16f, 0.14f, 0.1f, StoneDark, ImageShape.Rect, 0.05f);
                break;
            case nameof(ResourceType.Wood):
                Log(t, size, -0.06f, 0.17f);
                Log(t, size, 0.02f, -0.17f);
                break;
            case nameof(ResourceType.Marble):
                Shape(t, size, 0.03f, -0.05f, 0.84f, 0.66f, MarbleVein, ImageShape.Rect, 0.12f);
                Shape(t, size, 0f, 0f, 0.84f, 0.66f, Marble, ImageShape.Rect, 0.12f);
                Shape(t, size, 0.04f, 0.1f, 0.5f, 0.05f, MarbleVein, ImageShape.Rect, 0.02f);
                Shape(t, size, -0.14f, -0.08f, 0.34f, 0.05f, MarbleVein, ImageShape.Rect, 0.02f);
                Shape(t, size, 0.2f, -0.18f, 0.2f, 0.04f, MarbleVein, ImageShape.Rect, 0.02f);
                break;
            case nameof(ResourceType.Gems):
                // A cut stone: a flat crown over a point, in three shades so the facets catch the light.
                Polygon(t, size, GemDeep, new(-0.24f, 0.32f), new(0.24f, 0.32f), new(0.46f, 0.1f), new(0f, -0.42f), new(-0.46f, 0.1f));
                Polygon(t, size, Gem, new(-0.24f, 0.32f), new(0.24f, 0.32f), new(0.46f, 0.1f), new(-0.46f, 0.1f));
                Polygon(t, size, GemLight, new(-0.12f, 0.32f), new(0.12f, 0.32f), new(0.18f, 0.1f), new(-0.18f, 0.1f));
                Polygon(t, size, Gem, new(-0.46f, 0.1f), new(-0.02f, 0.1f), new(0f, -0.42f));
                Polygon(t, size, Color.White.WithAlpha(0.8f), new(-0.3f, 0.2f), new(-0.2f, 0.24f), new(-0.24f, 0.14f));
                break;
            case StarIcon:
                Star(t, size, StarDeep, 0.5f, new Vector2(0f, -0.03f));
                Star(t, size, Palette.GoldLight, 0.46f, Vector2.Zero);
                break;
            case TicketIcon:
                Shape(t, size, 0.02f, -0.05f, 0.94f, 0.58f, Color.Hex("#8E4526"), ImageShape.Rect, 0.08f);
                Shape(t, size, 0f, 0f, 0.94f, 0.58f, Palette.Terracotta, ImageShape.Rect, 0.08f);
                Shape(t, size, -0.47f, 0f, 0.2f, 0.2f, Palette.Ink, ImageShape.Circle);
                Shape(t, size, 0.47f, 0f, 0.2f, 0.2f, Palette.Ink, ImageShape.Circle);
                Shape(t, size, 0.2f, 0f, 0.06f, 0.4f, Palette.GoldLight, ImageShape.Rect, 0.03f);
                Shape(t, size, -0.1f, 0f, 0.28f, 0.28f, Palette.GoldLight, ImageShape.Circle);
                break;
            default:
                Shape(t, size, 0f, 0f, 0.8f, 0.8f, Palette.Sandstone, ImageShape.Circle);
                break;
        }
        return icon;
    }

    private static void Log(Transform t, float size, float x, float y)
    {
        Shape(t, size, x, y - 0.03f, 0.86f, 0.34f, Color.Hex("#5E3B20"), ImageShape.Rect, 0.17f);
        Shape(t, size, x, y, 0.86f, 0.32f, Palette.Wood, ImageShape.Rect, 0.16f);
        Shape(t, size, x + 0.3f, y, 0.3f, 0.3f, WoodEnd, ImageShape.Circle);
        Ring(t, size, x + 0.3f, y, 0.18f, 0.03f, Palette.Wood);
    }

    private static readonly Color StarDeep = Color.Hex("#C9962E");

    // A five-pointed star as convex pieces: the middle pentagon and a triangle a point.
    private static void Star(Transform t, float size, Color color, float outer, Vector2 at)
    {
        var inner = outer * 0.42f;
        Vector2 P(float r, float degrees) => at + (new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f)) * r);
        var middle = new Vector2[5];
        for (var k = 0; k < 5; k++) middle[k] = P(inner, 90f + 36f + (k * 72f));
        Polygon(t, size, color, middle);
        for (var k = 0; k < 5; k++) Polygon(t, size, color, P(inner, 90f - 36f + (k * 72f)), P(outer, 90f + (k * 72f)), P(inner, 90f + 36f + (k * 72f)));
    }

    /// <summary>A convex shape of the icon through <paramref name="corners"/>, shares of its size from its centre; it takes no presses.</summary>
    internal static Image Polygon(Transform t, float size, Color color, params Vector2[] corners)
    {
        var image = Shape(t, size, 0f, 0f, 1f, 1f, color, ImageShape.Polygon);
        image.Points = [.. corners.Select(static c => c + new Vector2(0.5f, 0.5f))];
        return image;
    }

    /// <summary>A ring of the icon, in shares of its size; the reward icons draw with it too.</summary>
    internal static void Ring(Transform t, float size, float x, float y, float diameter, float thickness, Color color)
    {
        var ring = Shape(t, size, x, y, diameter, diameter, color, ImageShape.Ring);
        ring.Thickness = thickness * size;
    }

    /// <summary>One flat shape of an icon, placed and sized in shares of the icon's size; it takes no presses.</summary>
    internal static Image Shape(Transform parent, float size, float x, float y, float w, float h, Color color, ImageShape shape, float radius = 0f)
    {
        var rt = SceneKit.UiRect("Shape", parent, new Vector2(0.5f, 0.5f), new Vector2(x * size, y * size), new Vector2(w * size, h * size));
        var image = rt.GameObject.AddComponent<Image>();
        image.Shape = shape;
        image.Color = color;
        image.CornerRadius = radius * size;
        image.RaycastTarget = false;
        return image;
    }
}
