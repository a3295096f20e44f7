namespace Game.Scene.Hud;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.Look;

/// <summary>
/// The popups' common frame: a linen panel over the dimmed world (which blocks the taps behind it) under a lapis header
/// with its title, the round close button on its corner, and the panel's captioned buttons.
/// </summary>
public static class Dialog
{
    /// <summary>The dimmed screen named <paramref name="name"/> holding the panel, hidden until shown; <paramref name="panel"/> is where its content goes.</summary>
    public static GameObject Open(Transform root, string name, Vector2 size, string title, out Transform panel, out Text titleText, float raised = 20f)
    {
        var content = SceneKit.Panel(name, root, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, Palette.Ink.WithAlpha(0.55f), radius: 0f, shadow: 0f);
        content.GetComponent<RectTransform>()!.Stretch();
        var face = SceneKit.Panel("Panel", content.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, raised), size, Palette.Linen, radius: 28f, shadow: 10f);
        panel = face.Transform;
        SceneKit.Panel("Header", panel, new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(size.X, 100), Palette.Lapis, radius: 28f, shadow: 0f).RaycastTarget = false;
        titleText = Quiet(SceneKit.Label("Title", panel, new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(size.X - 60, 80), title, 44, Color.White, Palette.Ink));
        content.GameObject.SetActive(false);
        return content.GameObject;
    }

    public static GameObject Open(Transform root, string name, Vector2 size, string title, out Transform panel, float raised = 20f) =>
        Open(root, name, size, title, out panel, out _, raised);

    /// <summary>The close button on the panel's top right corner.</summary>
    public static Button CloseButton(Transform panel, Action? onClick = null)
    {
        var close = SceneKit.Panel("CloseButton", panel, new Vector2(1f, 1f), new Vector2(-20, -20), new Vector2(64, 64), Palette.Terracotta, radius: 32f);
        Quiet(SceneKit.Label("X", close.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 60), "X", 34, Color.White, Palette.Ink));
        var button = close.GameObject.AddComponent<Button>();
        if (onClick != null) button.OnClick += onClick;
        return button;
    }

    /// <summary>A captioned button standing on the panel's bottom; <paramref name="captionShift"/> moves the caption aside for an icon.</summary>
    public static Button Button(Transform panel, string name, Vector2 at, Color colour, string caption, Action? onClick = null, float captionShift = 0f, float width = 230f)
    {
        var face = SceneKit.Panel(name, panel, new Vector2(0.5f, 0f), at, new Vector2(width, 84), colour, radius: 22f);
        Quiet(SceneKit.Label("Text", face.Transform, new Vector2(0.5f, 0.5f), new Vector2(captionShift, 0), new Vector2(width - 20, 64), caption, 34, Color.White, Palette.Ink));
        var button = face.GameObject.AddComponent<Button>();
        if (onClick != null) button.OnClick += onClick;
        return button;
    }

    /// <summary>A text or an image that lets taps through to what is under it.</summary>
    public static T Quiet<T>(T graphic)
        where T : Graphic
    {
        graphic.RaycastTarget = false;
        return graphic;
    }
}
