namespace Game.Look;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>Small builders the scene composition uses for props and screen elements.</summary>
public static class SceneKit
{
    public static GameObject Prop(string name, MeshId mesh, Color color, Vector3 position, Vector3 size, Transform? parent = null, float yaw = 0f, bool shadow = true)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        if (yaw != 0f) go.Transform.LocalRotation = MathUtil.FromEuler(0, yaw, 0);
        var mr = go.AddComponent<MeshRenderer>();
        mr.Mesh = mesh;
        mr.Color = color;
        mr.Size = size;
        // Shapes sit on their base: lift the centre by half the height.
        mr.Offset = mesh == PrimitiveShape.Plane ? Vector3.Zero : new Vector3(0, size.Y / 2f, 0);
        mr.CastShadow = shadow;
        return go;
    }

    /// <summary>
    /// A shape centred on its object's origin plus <paramref name="offset"/>, turned by <paramref name="euler"/> degrees.
    /// Moving parts put the origin at their joint and the shape beside it in the offset, so turning the object swings the shape.
    /// </summary>
    public static GameObject Part(string name, MeshId mesh, Color color, Vector3 position, Vector3 size, Transform parent, Vector3 euler = default, Vector3 offset = default, bool shadow = true)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        if (euler != Vector3.Zero) go.Transform.LocalRotation = MathUtil.FromEuler(euler);
        var mr = go.AddComponent<MeshRenderer>();
        mr.Mesh = mesh;
        mr.Color = color;
        mr.Size = size;
        mr.Offset = offset;
        mr.CastShadow = shadow;
        return go;
    }

    public static RectTransform UiRect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = 18f, float shadow = 6f)
    {
        var rt = UiRect(name, parent, anchor, position, size);
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        img.Shadow = shadow;
        return img;
    }

    /// <summary>
    /// A bar that takes no presses: a rounded track and a fill growing from its left edge, driven by the returned
    /// slider (0 to 1). <paramref name="inset"/> keeps the fill that far inside the track.
    /// </summary>
    public static Slider Bar(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color track, Color fill, float inset = 0f)
    {
        var back = Panel(name, parent, anchor, position, size, track, radius: size.Y / 2f, shadow: 0f);
        back.RaycastTarget = false;
        var inner = size - new Vector2(inset * 2f, inset * 2f);
        var front = Panel("Fill", back.Transform, new Vector2(0f, 0.5f), new Vector2(inset, 0f), inner, fill, radius: inner.Y / 2f, shadow: 0f);
        front.Rect.Pivot = new Vector2(0f, 0.5f);
        front.RaycastTarget = false;
        var slider = back.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillImage = front;
        return slider;
    }

    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Color color, Color? outline = null)
    {
        var rt = UiRect(name, parent, anchor, position, size);
        var t = rt.GameObject.AddComponent<Text>();
        t.Value = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.Outline = outline ?? Color.Clear;
        return t;
    }
}
