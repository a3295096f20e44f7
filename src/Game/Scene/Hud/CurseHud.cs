/*
 * Builds a panel with a badge, a name, a health figure and a slider bar, and connects the labels
 * and the slider to a CurseSlider. The finished bar is stored on the MainCanvas and also returned,
 * so it can be reached while its panel is inactive.
 */
namespace Game.Scene.Hud;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Look;
using Game.Screens.Hud;
using Game.Screens.Labels;

/// <summary>The caged creature's health bar, in its own row under the level strip, hidden until a creature is caged.</summary>
public static class CurseHud
{
    /// <summary>
    /// Distance from the top edge to the panel's middle; at 72 tall the panel covers 316 to 388
    /// below the edge.
    /// </summary>
    public const float BarY = -352f;
    public static readonly Color Health = Color.Hex("#D9473A");

    public static CurseSlider Build(Transform root, MainCanvas canvas)
    {
        var top = new Vector2(0.5f, 1f);
        var panel = SceneKit.Panel("CurseSlider", root, top, new Vector2(0, BarY), new Vector2(520, 72), Palette.Ink, radius: 16f, shadow: 4f);
        panel.RaycastTarget = false;
        panel.GameObject.AddComponent<HudZone>();
        var bar = panel.GameObject.AddComponent<CurseSlider>();

        var badge = SceneKit.Panel("Badge", panel.Transform, new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(52, 52), Palette.CurseSolid, radius: 0f, shadow: 2f);
        badge.Shape = ImageShape.Circle;
        badge.RaycastTarget = false;
        SceneKit.Label("Skull", badge.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(52, 52), "!", 34, Color.White, Palette.Ink);

        bar.nameText = SceneKit.Label("Name", panel.Transform, new Vector2(0f, 1f), new Vector2(170, -22), new Vector2(200, 34), string.Empty, 26, Palette.GoldLight, Palette.Ink);
        bar.nameText.Align = TextAlign.Left;

        // Centred at 290 and 400 wide, the track spans 90 to 490 of the panel's 520 and so clears
        // the badge, which ends at 66.
        var track = SceneKit.Panel("Track", panel.Transform, new Vector2(0f, 0f), new Vector2(290, 20), new Vector2(400, 20), Palette.SandstoneShadow, radius: 10f, shadow: 0f);
        track.RaycastTarget = false;
        var fill = SceneKit.Panel("Fill", track.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(400, 20), Health, radius: 10f, shadow: 0f);
        // Puts the fill's left edge on the track's left edge. With a centred pivot the 400 wide
        // fill would start 200 units outside the track.
        fill.Rect.Pivot = new Vector2(0f, 0.5f);
        fill.RaycastTarget = false;
        var slider = track.GameObject.AddComponent<Slider>();
        // The bar only displays health, so the player must not be able to drag it.
        slider.Interactable = false;
        slider.FillImage = fill;
        bar._slider = slider;

        bar.damageText = SceneKit.Label("Health", panel.Transform, new Vector2(1f, 1f), new Vector2(-80, -22), new Vector2(140, 34), "1500", 26, Color.White, Palette.Ink);
        bar.damageText.Align = TextAlign.Right;

        canvas.curseSlider = bar;
        panel.GameObject.SetActive(false);
        return bar;
    }
}
