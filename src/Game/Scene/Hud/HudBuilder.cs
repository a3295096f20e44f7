namespace Game.Scene.Hud;

using Engine;
using Engine.UI;
using Game.Monetization.Shop;
using Game.Screens.Hud;

/// <summary>
/// The screen UI: the HUD canvas and what sits on it, bottom to top: the joystick, the level panels, the route bar, the
/// counters, the side buttons, the intro text, the end panels, the toast and the popup layers; then the loading band on
/// its own canvas above.
/// </summary>
public static class HudBuilder
{
    public static void Build()
    {
        var canvasGo = new GameObject("MainCanvas");
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<RectTransform>().Stretch();
        var canvas = canvasGo.AddComponent<MainCanvas>();
        var root = canvasGo.Transform;
        JoystickHud.Build(root);
        LevelHud.Build(root, canvas);
        var bar = RouteHud.Build(root);
        CurseHud.Build(root, canvas);
        CounterHud.Build(root, canvas);
        SideButtonsHud.Build(root, canvas, [bar.GameObject], [bar.GameObject]);
        PlayerHud.Build(root, canvas, canvas.lvlSlider?.Transform);
        OverlayHud.BuildIntro(root);
        OverlayHud.BuildEndPanels(root, canvas);
        RouteHud.BuildToast(root);
        OverlayHud.BuildPopupLayers(root, canvas);
        canvas.shopManager = canvasGo.World.FindFirst<ShopManager>();
        OverlayHud.BuildLoading();
    }
}
