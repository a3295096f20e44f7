using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The devices that direct the player's eye: the camera highlighter, the player's own guide line and the shared one,
/// the screen arrow and the hand hints on the HUD. Everything but the highlighter starts hidden.
/// </summary>
public static class GuidanceBuilder
{
    public const string PlayerGuideName = "PlayerGuideLine";
    public const string SharedGuideName = "GuideLine";
    public const string ScreenArrowName = "ScreenArrow";

    public static void Build(Scene scene, Transform map)
    {
        new GameObject("ObjectHighlighter").AddComponent<ObjectHighlighter>();

        var player = map.GameObject.GetComponentInChildren<PlayerController>(includeInactive: true);
        var own = GuideLine(PlayerGuideName, permanent: true);
        if (player != null) player.navigationArrowsHandler = own;

        // Hidden until the tutorial or an objective shows it; it would only wake when first shown, so it takes the
        // shared slot here.
        NavigationArrowsHandler.Instance = GuideLine(SharedGuideName, permanent: false);

        var canvas = scene.Find("MainCanvas");
        if (canvas == null)
        {
            Log.Warning("[Guidance] no HUD canvas; the screen arrow and the hand hints are left out");
            return;
        }
        ArrowHandler.instance = ScreenArrow(canvas.Transform);
        var hints = canvas.AddComponent<HandTutorialsManager>();
        var main = canvas.GetComponent<MainCanvas>();
        if (main != null) main.handTutorialsManager = hints;
    }

    private static NavigationArrowsHandler GuideLine(string name, bool permanent)
    {
        var go = new GameObject(name);
        var arrow = go.AddComponent<NavigationArrowsHandler>();
        arrow.isPermenent = permanent;
        go.SetActive(false);
        return arrow;
    }

    private static ArrowHandler ScreenArrow(Transform hud)
    {
        var rt = SceneKit.UiRect(ScreenArrowName, hud, new Vector2(0.5f, 0.5f), new Vector2(0f, 260f), new Vector2(96f, 96f));
        var arrow = rt.GameObject.AddComponent<ArrowHandler>();
        rt.GameObject.SetActive(false);
        return arrow;
    }
}
