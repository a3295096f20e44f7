/*
 * Builds two pieces of the HUD under the root transform the caller passes in: a route bar with a
 * track, a handle and two readouts, and a message line further down. Both methods work the same
 * way: they create the visuals, add the component that drives them and fill in its fields by hand,
 * so a renamed or added field there needs its assignment here. The bar is also stored on the
 * root's MainCanvas when it has one, while the message panel is handed over through the return
 * value alone.
 */
namespace Game.Scene.Hud;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Look;
using Game.Screens.Hud;
using Game.Screens.Labels;

/// <summary>The route bar under the counters and the toast line, on the HUD canvas.</summary>
public static class RouteHud
{
    /// <summary>
    /// Centre of the bar below the top edge. At 92 tall it covers 160 to 252, well clear of the
    /// toast, which is 68 tall and covers 512 to 580.
    /// </summary>
    public const float BarY = -206f;
    public const float ToastY = -546f;

    public static DistanceSlider Build(Transform root)
    {
        var top = new Vector2(0.5f, 1f);

        var panel = SceneKit.Panel("RouteBar", root, top, new Vector2(0, BarY), new Vector2(620, 92), Palette.Ink, radius: 16f, shadow: 4f);
        panel.GameObject.AddComponent<HudZone>();
        panel.RaycastTarget = false;
        var bar = panel.GameObject.AddComponent<DistanceSlider>();
        bar.content = panel.GameObject;

        var track = SceneKit.Panel("Track", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0, 26), new Vector2(580, 20), Palette.SandstoneShadow, radius: 10f, shadow: 0f);
        track.RaycastTarget = false;
        var fill = SceneKit.Panel("Fill", track.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(580, 20), Palette.Gold, radius: 10f, shadow: 0f);
        // Anchor and pivot both sit on the left end, so the fill starts where the track starts.
        // With a centred pivot, 290 of its 580 would hang out to the left.
        fill.Rect.Pivot = new Vector2(0f, 0.5f);
        fill.RaycastTarget = false;
        var handle = SceneKit.Panel("Handle", track.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(30, 30), Palette.GoldLight, radius: 15f, shadow: 2f);
        handle.Shape = ImageShape.Circle;
        handle.RaycastTarget = false;
        var slider = track.GameObject.AddComponent<Slider>();
        // The slider is a display here: it refuses input, and the panels around it let taps
        // through.
        slider.Interactable = false;
        slider.FillImage = fill;
        slider.HandleRect = handle.Rect;
        bar._slider = slider;

        bar.distanceText = SceneKit.Label("Distance", panel.Transform, new Vector2(0f, 1f), new Vector2(170, -26), new Vector2(320, 40), "00.00m /00.00m", 28, Color.White, Palette.Ink);
        bar.distanceText.Align = TextAlign.Left;
        bar.moveTotalText = SceneKit.Label("Speed", panel.Transform, new Vector2(1f, 1f), new Vector2(-130, -26), new Vector2(240, 40), "00.00m/h", 28, Palette.GoldLight, Palette.Ink);
        bar.moveTotalText.Align = TextAlign.Right;

        var canvas = root.GameObject.GetComponent<MainCanvas>();
        // A root without a MainCanvas is accepted; the caller then has just the returned bar.
        if (canvas != null) canvas.distanceSlider = bar;
        return bar;
    }

    public static InformingMessagePanel BuildToast(Transform root)
    {
        var top = new Vector2(0.5f, 1f);
        // The toast's holder stays shown so its timers run; only its content comes and goes.
        var toastRt = SceneKit.UiRect("InformingMessagePanel", root, top, new Vector2(0, ToastY), new Vector2(660, 68));
        var toast = toastRt.GameObject.AddComponent<InformingMessagePanel>();
        var content = SceneKit.Panel("Content", toastRt.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(660, 68), Palette.Lapis, radius: 20f, shadow: 6f);
        content.RaycastTarget = false;
        content.GameObject.AddComponent<HudZone>();
        var pop = content.GameObject.AddComponent<LegacyAnimation>();
        // The clip name comes from HudPunch, so the animation and the punch component that is
        // given it below agree on one clip.
        pop.Clip = HudPunch.ClipName;
        var punch = content.GameObject.AddComponent<HudPunch>();
        punch.clip = pop;
        punch.strength = 0.08f;
        toast.content = content.GameObject;
        toast._text = SceneKit.Label("Text", content.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620, 60), string.Empty, 32, Color.White, Palette.Ink);
        content.GameObject.SetActive(false);
        return toast;
    }
}
