/*
 * Builds what covers the HUD and hands each piece to the component that shows it. The intro, end
 * panels and popup layer are children of the HUD root, where later siblings lie over earlier ones,
 * so the order in which the caller builds them is their stacking order. The top popup layer, the
 * loading screen and the play-time overlay have canvases of their own, stacked by sort orders 45,
 * 50 and 90. Buttons are bound while building to methods of the canvas or loading panel they
 * belong to. The world's LogisticsController must already exist when the popup layers are built,
 * or it gets no bag-is-full template.
 */
namespace Game.Scene.Hud;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Look;
using Game.Screens.Hud;
using Game.Screens.Labels;
using Game.Screens.Objectives;
using Game.Screens.Popups;
using Game.World.Drops;

/// <summary>
/// What lies over the HUD: the first-run intro text, the end panels, the popup layers with the bag-is-full template,
/// the loading band with its no-connection panel and the play-time overlay of test builds.
/// </summary>
public static class OverlayHud
{
    public const string IntroTitle = "Haul the tomb to the pyramid!";
    public const string IntroLine = "Walk behind it and push";
    public const string BagIsFull = "Bag is full!";
    public const string NoConnectionTitle = "No connection";

    /// <summary>
    /// Centre anchor; full-screen parts pass it with a zero size and then call Stretch to cover
    /// their parent.
    /// </summary>
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static void BuildIntro(Transform root)
    {
        // The holder stays active and carries the component, while the visible panel is a child
        // that can be hidden without switching the component off.
        var holder = SceneKit.UiRect("TextIndicator", root, Middle, Vector2.Zero, Vector2.Zero).Stretch();
        var intro = holder.GameObject.AddComponent<TextIndicator>();
        intro.startOnLoad = true;
        var panel = SceneKit.Panel("Collection", holder.Transform, new Vector2(0.5f, 0.64f), Vector2.Zero, new Vector2(620, 150), Palette.Ink.WithAlpha(0.8f), radius: 28f, shadow: 6f);
        panel.RaycastTarget = false;
        // Just the title is handed to the component as its text; the second line is fixed and
        // shows or hides along with the panel.
        intro.textMesh = SceneKit.Label("Title", panel.Transform, Middle, new Vector2(0, 24), new Vector2(600, 60), IntroTitle, 38, Palette.GoldLight, Palette.Ink);
        SceneKit.Label("Line", panel.Transform, Middle, new Vector2(0, -32), new Vector2(600, 44), IntroLine, 28, Color.White, Palette.Ink);
        intro.collection = panel.GameObject;
        panel.GameObject.SetActive(false);
    }

    public static void BuildEndPanels(Transform root, MainCanvas canvas)
    {
        canvas.winningPanel = EndPanel(root, "WinningPanel", "Level complete!", canvas);
        canvas.losingPanel = EndPanel(root, "LosingPanel", "Try again", canvas);
        // An empty, hidden object: it gives the canvas a stats panel to refer to, with nothing
        // drawn in it.
        canvas.statsPanel = SceneKit.UiRect("StatsPanel", root, Middle, Vector2.Zero, Vector2.Zero).GameObject;
        canvas.statsPanel.SetActive(false);
    }

    /// <summary>
    /// Win and lose screens differ in name and title alone; both restart through the same canvas
    /// method.
    /// </summary>
    private static GameObject EndPanel(Transform root, string name, string title, MainCanvas canvas)
    {
        // The dimmed backdrop is the root of the whole screen. Its raycast target is left on, so
        // touches stop here instead of reaching the HUD beneath.
        var dim = SceneKit.Panel(name, root, Middle, Vector2.Zero, Vector2.Zero, Palette.Ink.WithAlpha(0.55f), radius: 0f, shadow: 0f);
        dim.Rect.Stretch();
        var body = SceneKit.Panel("Body", dim.Transform, Middle, Vector2.Zero, new Vector2(560, 320), Palette.Sand, radius: 28f, shadow: 8f);
        // Half of its 88 height is the 44 offset, which sets the header flush with the body's top
        // edge.
        var header = SceneKit.Panel("Header", body.Transform, new Vector2(0.5f, 1f), new Vector2(0, -44), new Vector2(560, 88), Palette.Lapis, radius: 28f, shadow: 0f);
        SceneKit.Label("Title", header.Transform, Middle, Vector2.Zero, new Vector2(520, 70), title, 40, Color.White, Palette.Ink);
        var again = SceneKit.Panel("RestartButton", body.Transform, new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(260, 84), Palette.Turquoise, radius: 24f, shadow: 5f);
        SceneKit.Label("Caption", again.Transform, Middle, Vector2.Zero, new Vector2(240, 60), "Restart", 34, Color.White, Palette.Ink);
        again.GameObject.AddComponent<Button>().OnClick += canvas.RestartLevel;
        // Hiding the backdrop hides the body and button with it, so one switch shows or removes
        // the screen.
        dim.GameObject.SetActive(false);
        return dim.GameObject;
    }

    /// <summary>The popup layer (with the bag-is-full template other parts copy) and the top popup layer on its own canvas.</summary>
    public static void BuildPopupLayers(Transform root, MainCanvas canvas)
    {
        var layer = SceneKit.UiRect("PopupPanel", root, Middle, Vector2.Zero, Vector2.Zero).Stretch();
        layer.GameObject.AddComponent<PopupPanel>();
        // Later builders read this: the objectives arrow and the gem bubble are both placed on
        // this layer and are left out when it is null.
        canvas.PopupPanel = layer.GameObject;

        // Anchored to the layer's bottom-left corner with no offset, so its anchored position
        // reads directly as a point on the layer.
        var label = SceneKit.Panel("RequiredLevelText", layer.Transform, Vector2.Zero, Vector2.Zero, new Vector2(230, 58), Palette.Terracotta, radius: 29f, shadow: 4f);
        label.RaycastTarget = false;
        // The bottom-centre pivot makes the label stand above the point it is placed at.
        label.Rect.Pivot = new Vector2(0.5f, 0f);
        var follow = label.GameObject.AddComponent<RequiredLevelText>();
        follow.requiredLevelText = SceneKit.Label("Text", label.Transform, Middle, Vector2.Zero, new Vector2(220, 50), BagIsFull, 30, Color.White, Palette.Ink);
        label.GameObject.SetActive(false);
        // The managers are built but not yet awake, so the statics may still name a previous level's.
        var logistics = label.World.FindFirst<LogisticsController>();
        // Without a controller the template is still built, just not linked.
        if (logistics != null) logistics.requiredLevelText = follow;

        // The top layer is a canvas of its own over every popup: a "no ad ready" toast from a popup's button must
        // show over that popup's dimmed screen.
        var top = new GameObject("TopPopUpCanvas");
        // A root object outside the HUD's hierarchy, so its place depends on the sort order and
        // not on when it was built.
        top.AddComponent<Canvas>().SortOrder = TopPopUpSortOrder;
        top.AddComponent<RectTransform>().Stretch();
        canvas.TopPopUpPanel = SceneKit.UiRect("TopPopUpPanel", top.Transform, Middle, Vector2.Zero, Vector2.Zero).Stretch().GameObject;
    }

    /// <summary>Above every popup (the ad break's is the highest at 32) and the store's card, below the loading screen.</summary>
    public const int TopPopUpSortOrder = 45;

    /// <summary>
    /// The loading band along the lower screen (the world stays in sight while the level settles) and the no-connection
    /// panel, on a canvas above the HUD.
    /// </summary>
    public static LoadingPanel BuildLoading()
    {
        var go = new GameObject("LoadingCanvas");
        // Must stay above TopPopUpSortOrder, so a toast cannot cover the loading band.
        go.AddComponent<Canvas>().SortOrder = 50;
        var root = go.AddComponent<RectTransform>().Stretch().Transform;
        // On the canvas root, so hiding the band leaves this component's object active.
        var loading = go.AddComponent<LoadingPanel>();

        var band = SceneKit.Panel("Collection", root, new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(560, 150), Palette.Ink.WithAlpha(0.78f), radius: 30f, shadow: 6f);
        band.RaycastTarget = false;
        var art = SceneKit.Panel("Picture", band.Transform, new Vector2(0f, 0.5f), new Vector2(84, 0), new Vector2(112, 112), Palette.Sand, radius: 20f, shadow: 0f);
        art.RaycastTarget = false;
        // A stepped pyramid on the picture.
        for (var i = 0; i < 4; i++)
        {
            // Widths go 88, 68, 48, 28 from the bottom up. The centres rise by 16, the height of a
            // step, so the steps meet without gaps and fill 14 to 78 of the 112 high picture.
            var step = SceneKit.Panel("Step" + i, art.Transform, new Vector2(0.5f, 0f), new Vector2(0, 22 + (i * 16)), new Vector2(88 - (i * 20), 16), Palette.Sandstone, radius: 2f, shadow: 0f);
            step.RaycastTarget = false;
        }
        SceneKit.Label("Title", band.Transform, new Vector2(0f, 0.5f), new Vector2(340, 22), new Vector2(380, 64), "Tomb Haul", 50, Palette.GoldLight, Palette.Ink);
        SceneKit.Label("Loading", band.Transform, new Vector2(0f, 0.5f), new Vector2(340, -34), new Vector2(380, 40), "Loading…", 28, Color.White, Palette.Ink);
        // The band is left active, so it is visible as soon as it is built, unlike the
        // no-connection panel.
        loading.collection = band.GameObject;
        loading._image = art;
        // The first entry has the same colour as the picture's starting panel.
        loading.sprites = [new HudSprite("LoadingDunes", Palette.Sand), new HudSprite("LoadingDusk", Color.Hex("#F2C9A0")), new HudSprite("LoadingSky", Color.Hex("#BFE3F2"))];

        // A sibling of the band, not a child, so it can show when the band is hidden; being made
        // later, it lies over the band.
        var offline = SceneKit.Panel("NoWifiPanel", root, Middle, Vector2.Zero, Vector2.Zero, Palette.Ink.WithAlpha(0.6f), radius: 0f, shadow: 0f);
        offline.Rect.Stretch();
        var body = SceneKit.Panel("Body", offline.Transform, Middle, Vector2.Zero, new Vector2(560, 340), Palette.Sand, radius: 28f, shadow: 8f);
        var header = SceneKit.Panel("Header", body.Transform, new Vector2(0.5f, 1f), new Vector2(0, -44), new Vector2(560, 88), Palette.Lapis, radius: 28f, shadow: 0f);
        SceneKit.Label("Title", header.Transform, Middle, Vector2.Zero, new Vector2(520, 70), NoConnectionTitle, 40, Color.White, Palette.Ink);
        SceneKit.Label("Text", body.Transform, Middle, new Vector2(0, 10), new Vector2(500, 90), "Check your internet connection\nand try again.", 30, Palette.Ink);
        var exit = SceneKit.Panel("ExitButton", body.Transform, new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(240, 80), Palette.Terracotta, radius: 24f, shadow: 5f);
        SceneKit.Label("Caption", exit.Transform, Middle, Vector2.Zero, new Vector2(220, 60), "Exit", 34, Color.White, Palette.Ink);
        exit.GameObject.AddComponent<Button>().OnClick += loading.ExitGame;
        offline.GameObject.SetActive(false);
        loading.NoWifiPanel = offline.GameObject;
        return loading;
    }

    /// <summary>The test builds' overlay on the play-time counter: session clock, total minutes and frame rate.</summary>
    public static void BuildPlayTime(PlayTimeCounter counter)
    {
        // The overlay is built on the counter's own object instead of a new one.
        var go = counter.GameObject;
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = 90;
        // The canvas is disabled, not the object: deactivating the object would also switch off
        // the counter that lives on it.
        canvas.Enabled = false;
        var root = go.AddComponent<RectTransform>().Stretch().Transform;
        var corner = new Vector2(0f, 0f);
        var back = SceneKit.Panel("Back", root, corner, new Vector2(110, 120), new Vector2(196, 132), Palette.Ink.WithAlpha(0.6f), radius: 14f, shadow: 0f);
        back.RaycastTarget = false;
        // The rows sit 40 apart and are 36 high, leaving gaps of 4; together they reach 58 from
        // the centre, within the panel's half height of 66.
        counter.Sesstion = SmallText(back.Transform, "Session", 40, "00:00");
        counter.AllPlayTime = SmallText(back.Transform, "AllPlayTime", 0, "TPT: 00");
        counter.FPS_text = SmallText(back.Transform, "FPS", -40, "60");
        counter._canvas = canvas;
    }

    private static Text SmallText(Transform parent, string name, float y, string text)
    {
        var label = SceneKit.Label(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(176, 36), text, 26, Color.White, Palette.Ink);
        // Left alignment keeps the start of the text in place as its digits change.
        label.Align = TextAlign.Left;
        return label;
    }
}
