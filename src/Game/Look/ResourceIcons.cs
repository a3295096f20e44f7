using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The screen icons of the resources, drawn from the canvas's flat shapes: a gold coin, a mana orb, a stone, a log end,
/// a marble block and a gem. Each fills a square of the given size, centred on its object.
/// </summary>
public static class ResourceIcons
{
    public static readonly Color Mana = Color.Hex("#7B5BD6");
    public static readonly Color Stone = Color.Hex("#9A948A");
    public static readonly Color Marble = Color.Hex("#F1EEE8");
    public static readonly Color Gem = Color.Hex("#2FC4B2");

    /// <summary>Builds the icon of <paramref name="type"/> under <paramref name="parent"/>; NONE gets the coin.</summary>
    public static GameObject Build(ResourceType type, Transform parent, float size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = Shape($"{type}Icon", parent, Vector2.Zero, size, Color.Clear, ImageShape.Rect);
        var t = root.Transform;
        var s = size;
        switch (type)
        {
            case ResourceType.Mana:
                Shape("Glow", t, Vector2.Zero, s, Mana.WithAlpha(0.35f), ImageShape.Circle);
                Shape("Orb", t, Vector2.Zero, s * 0.78f, Mana, ImageShape.Circle);
                Shape("Shine", t, new Vector2(-s * 0.14f, s * 0.14f), s * 0.24f, Color.White.WithAlpha(0.8f), ImageShape.Circle);
                break;
            case ResourceType.Stone:
                Box("Stone", t, Vector2.Zero, new Vector2(s * 0.9f, s * 0.7f), Stone, s * 0.28f);
                Box("Facet", t, new Vector2(-s * 0.12f, s * 0.1f), new Vector2(s * 0.4f, s * 0.22f), Color.White.WithAlpha(0.3f), s * 0.1f);
                break;
            case ResourceType.Wood:
                Box("Bark", t, Vector2.Zero, new Vector2(s * 0.95f, s * 0.6f), Palette.Wood, s * 0.3f);
                Shape("End", t, new Vector2(s * 0.26f, 0f), s * 0.5f, Palette.WoodLight, ImageShape.Circle);
                Ring("Rings", t, new Vector2(s * 0.26f, 0f), s * 0.28f, Palette.Wood, s * 0.05f);
                break;
            case ResourceType.Marble:
                Box("Block", t, Vector2.Zero, new Vector2(s * 0.85f, s * 0.75f), Marble, s * 0.12f);
                Box("Vein", t, new Vector2(s * 0.05f, -s * 0.05f), new Vector2(s * 0.55f, s * 0.06f), Stone, s * 0.03f);
                Box("Top", t, new Vector2(0f, s * 0.28f), new Vector2(s * 0.85f, s * 0.12f), Color.White, s * 0.06f);
                break;
            case ResourceType.Gems:
                Box("Gem", t, Vector2.Zero, new Vector2(s * 0.8f, s * 0.8f), Gem, s * 0.22f);
                Box("Table", t, new Vector2(0f, s * 0.08f), new Vector2(s * 0.44f, s * 0.3f), Color.White.WithAlpha(0.45f), s * 0.08f);
                break;
            default:
                Shape("Rim", t, Vector2.Zero, s, Palette.SandstoneShadow, ImageShape.Circle);
                Shape("Face", t, Vector2.Zero, s * 0.86f, Palette.Gold, ImageShape.Circle);
                Ring("Edge", t, Vector2.Zero, s * 0.62f, Palette.GoldLight, s * 0.07f);
                Shape("Shine", t, new Vector2(-s * 0.16f, s * 0.16f), s * 0.18f, Color.White.WithAlpha(0.7f), ImageShape.Circle);
                break;
        }
        return root;
    }

    private static GameObject Shape(string name, Transform parent, Vector2 at, float size, Color color, ImageShape shape)
    {
        var rt = SceneKit.UiRect(name, parent, new Vector2(0.5f, 0.5f), at, new Vector2(size, size));
        var img = rt.GameObject.AddComponent<Image>();
        img.Shape = shape;
        img.Color = color;
        img.RaycastTarget = false;
        return rt.GameObject;
    }

    private static void Box(string name, Transform parent, Vector2 at, Vector2 size, Color color, float radius)
    {
        var rt = SceneKit.UiRect(name, parent, new Vector2(0.5f, 0.5f), at, size);
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        img.RaycastTarget = false;
    }

    private static void Ring(string name, Transform parent, Vector2 at, float size, Color color, float thickness)
    {
        var img = Shape(name, parent, at, size, color, ImageShape.Ring).GetComponent<Image>()!;
        img.Thickness = thickness;
    }
}
