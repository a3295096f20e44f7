namespace Game.Look;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.Vocabulary;

/// <summary>
/// The screen icons of the resources, drawn from the canvas's flat shapes: a gold coin, a mana orb, a stone, a log end,
/// a marble block and a gem.
/// </summary>
public static class ResourceIcons
{
    public static readonly Color Mana = Color.Hex("#7B5BD6");
    public static readonly Color Stone = Color.Hex("#9A948A");
    public static readonly Color Marble = Color.Hex("#F1EEE8");
    public static readonly Color Gem = Color.Hex("#2FC4B2");

    /// <summary>
    /// Builds the icon of <paramref name="type"/> filling <paramref name="parent"/> (a square element of about
    /// <paramref name="size"/> units); NONE gets the coin. Every part is placed by anchors, as fractions of the icon,
    /// so the icon grows and shrinks with its parent's scale.
    /// </summary>
    public static GameObject Build(ResourceType type, Transform parent, float size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = new GameObject($"{type}Icon", parent);
        root.AddComponent<RectTransform>().Stretch();
        var t = root.Transform;
        var s = size;
        switch (type)
        {
            case ResourceType.Mana:
                Shape("Glow", t, Vector2.Zero, s, s, Mana.WithAlpha(0.35f), ImageShape.Circle);
                Shape("Orb", t, Vector2.Zero, s * 0.78f, s, Mana, ImageShape.Circle);
                Shape("Shine", t, new Vector2(-s * 0.14f, s * 0.14f), s * 0.24f, s, Color.White.WithAlpha(0.8f), ImageShape.Circle);
                break;
            case ResourceType.Stone:
                Box("Stone", t, Vector2.Zero, new Vector2(s * 0.9f, s * 0.7f), s, Stone, s * 0.28f);
                Box("Facet", t, new Vector2(-s * 0.12f, s * 0.1f), new Vector2(s * 0.4f, s * 0.22f), s, Color.White.WithAlpha(0.3f), s * 0.1f);
                break;
            case ResourceType.Wood:
                Box("Bark", t, Vector2.Zero, new Vector2(s * 0.95f, s * 0.6f), s, Palette.Wood, s * 0.3f);
                Shape("End", t, new Vector2(s * 0.26f, 0f), s * 0.5f, s, Palette.WoodLight, ImageShape.Circle);
                Ring("Rings", t, new Vector2(s * 0.26f, 0f), s * 0.28f, s, Palette.Wood, s * 0.05f);
                break;
            case ResourceType.Marble:
                Box("Block", t, Vector2.Zero, new Vector2(s * 0.85f, s * 0.75f), s, Marble, s * 0.12f);
                Box("Vein", t, new Vector2(s * 0.05f, -s * 0.05f), new Vector2(s * 0.55f, s * 0.06f), s, Stone, s * 0.03f);
                Box("Top", t, new Vector2(0f, s * 0.28f), new Vector2(s * 0.85f, s * 0.12f), s, Color.White, s * 0.06f);
                break;
            case ResourceType.Gems:
                Box("Gem", t, Vector2.Zero, new Vector2(s * 0.8f, s * 0.8f), s, Gem, s * 0.22f);
                Box("Table", t, new Vector2(0f, s * 0.08f), new Vector2(s * 0.44f, s * 0.3f), s, Color.White.WithAlpha(0.45f), s * 0.08f);
                break;
            default:
                Shape("Rim", t, Vector2.Zero, s, s, Palette.SandstoneShadow, ImageShape.Circle);
                Shape("Face", t, Vector2.Zero, s * 0.86f, s, Palette.Gold, ImageShape.Circle);
                Ring("Edge", t, Vector2.Zero, s * 0.62f, s, Palette.GoldLight, s * 0.07f);
                Shape("Shine", t, new Vector2(-s * 0.16f, s * 0.16f), s * 0.18f, s, Color.White.WithAlpha(0.7f), ImageShape.Circle);
                break;
        }
        return root;
    }

    // A part centred at `at` (units from the icon's middle) of `size`, as anchors over an icon `whole` units across.
    private static Image Part(string name, Transform parent, Vector2 at, Vector2 size, float whole)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        var middle = new Vector2(0.5f, 0.5f) + (at / whole);
        rt.AnchorMin = middle - (size / (2f * whole));
        rt.AnchorMax = middle + (size / (2f * whole));
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        var img = go.AddComponent<Image>();
        img.RaycastTarget = false;
        return img;
    }

    private static Image Shape(string name, Transform parent, Vector2 at, float size, float whole, Color color, ImageShape shape)
    {
        var img = Part(name, parent, at, new Vector2(size, size), whole);
        img.Shape = shape;
        img.Color = color;
        return img;
    }

    private static void Box(string name, Transform parent, Vector2 at, Vector2 size, float whole, Color color, float radius)
    {
        var img = Part(name, parent, at, size, whole);
        img.Color = color;
        img.CornerRadius = radius;
    }

    private static void Ring(string name, Transform parent, Vector2 at, float size, float whole, Color color, float thickness)
    {
        var img = Shape(name, parent, at, size, whole, color, ImageShape.Ring);
        img.Thickness = thickness;
    }
}
