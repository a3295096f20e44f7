/*
 * Assembles the HUD in a single pass: the canvas object and its components come first, because the
 * joystick, the title bar, its label and the route HUD are then built under that object's
 * transform.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>The screen UI: the HUD canvas and what sits on it.</summary>
public static class HudBuilder
{
    public static void Build()
    {
        var canvasGo = new GameObject("MainCanvas");
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<RectTransform>().Stretch();
        canvasGo.AddComponent<MainCanvas>();
        var root = canvasGo.Transform;
        JoystickHud.Build(root);
        SceneKit.Panel("TitleBar", root, new Vector2(0.5f, 1f), new Vector2(0, -86), new Vector2(520, 104), Palette.Lapis);
        SceneKit.Label("Title", root, new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(500, 80), "Tomb Haul", 56, Color.White, Palette.Ink);
        RouteHud.Build(root);
    }
}
