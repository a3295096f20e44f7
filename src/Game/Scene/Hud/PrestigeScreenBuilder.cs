/*
 * Builds the prestige dialog on its own canvas and connects it to the PrestigeSitePanel passed in.
 * Build returns nothing, so the panel's fields are how later code reaches the bubbles, slider,
 * cost cells and button. The panel's sliderPoses must be filled before the call, because the
 * number of bubbles is read from them once, here. The current level and the cost amounts start as
 * empty texts, left for the holder of the panel to fill.
 */
namespace Game.Scene.Hud;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.Look;
using Game.Screens.Hud;
using Game.Screens.Upgrades;
using Game.Vocabulary;

/// <summary>
/// The prestige ladder's screen over the dimmed world: the level bubbles along the top, the current level, the ladder's
/// slider, one cost cell per resource (white when affordable, red when short) and the upgrade button.
/// </summary>
public static class PrestigeScreenBuilder
{
    public const int SortOrder = 28;
    public static readonly Vector2 PanelSize = new(600, 700);

    /// <summary>
    /// The order here is also the order of the cost cells, in the array and on screen, so moving an
    /// entry moves its cell.
    /// </summary>
    private static readonly ResourceType[] Costs = [ResourceType.Coins, ResourceType.Wood, ResourceType.Stone, ResourceType.Marble, ResourceType.Mana];

    public static void Build(PrestigeSitePanel panel)
    {
        var canvasGo = new GameObject("PrestigeCanvas");
        canvasGo.AddComponent<Canvas>().SortOrder = SortOrder;
        canvasGo.AddComponent<RectTransform>().Stretch();
        var root = canvasGo.Transform;
        var content = Dialog.Open(root, "Collection", PanelSize, "Prestige", out var p, raised: 10f);

        // The bubbles, one per level of the ladder.
        var steps = panel.sliderPoses;
        // The top level is read from the last pose alone, so the poses must end with the highest
        // level. With no poses the count is 0, the loop below is skipped and the panel gets an
        // empty array.
        var levels = steps.Length == 0 ? 0 : steps[^1].Lvl;
        var bubbles = new LevelBubble?[levels];
        var row = SceneKit.UiRect("Bubbles", p, new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(PanelSize.X - 60, 80));
        panel.content2 = row;
        // The bubbles share 460 units (600 less 140), from -230 to 230 about the row's centre.
        // Five levels give a gap of 115 and centres at -230, -115, 0, 115 and 230. A single level
        // takes a gap of 0, which avoids dividing by zero.
        var gap = levels > 1 ? (PanelSize.X - 140) / (levels - 1) : 0f;
        for (var i = 0; i < levels; i++)
        {
            var bubbleFace = SceneKit.Panel("Bubble" + (i + 1), row.Transform, new Vector2(0.5f, 0.5f), new Vector2(-((PanelSize.X - 140) / 2f) + (i * gap), 0), new Vector2(64, 64), Palette.SandstoneShadow, radius: 32f, shadow: 3f);
            bubbleFace.RaycastTarget = false;
            var bubble = bubbleFace.GameObject.AddComponent<LevelBubble>();
            // Levels count from 1 while the array counts from 0, so the bubble for level 3 is in
            // slot 2.
            bubble.lvl = i + 1;
            bubble.Lvl_image = bubbleFace;
            bubble.Lvl_text = Quiet(SceneKit.Label("Lvl", bubbleFace.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 56), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 32, Color.White, Palette.Ink));
            bubbles[i] = bubble;
        }
        panel.levelBubbles = bubbles;
        panel.curLvl_Text = Quiet(SceneKit.Label("CurrentLevel", p, new Vector2(0.5f, 1f), new Vector2(0, -225), new Vector2(520, 50), "", 32, Palette.Ink));

        var track = SceneKit.Panel("Slider", p, new Vector2(0.5f, 1f), new Vector2(0, -270), new Vector2(PanelSize.X - 80, 22), Palette.SandDark, radius: 11f, shadow: 0f);
        var slider = track.GameObject.AddComponent<Slider>();
        // The fill is as long as the track, 520 units. It is anchored to the track's left edge, so
        // the offset of 260, half that length, lines the two up.
        var fill = SceneKit.Panel("Fill", track.Transform, new Vector2(0f, 0.5f), new Vector2((PanelSize.X - 80) / 2f, 0), new Vector2(PanelSize.X - 80, 22), Palette.Gold, radius: 11f, shadow: 0f);
        fill.RaycastTarget = false;
        slider.FillImage = fill;
        // The slider only shows progress: it takes no input, and neither track nor fill catches a
        // press.
        slider.Interactable = false;
        track.RaycastTarget = false;
        panel._Slider = slider;

        Quiet(SceneKit.Label("Next", p, new Vector2(0.5f, 1f), new Vector2(0, -320), new Vector2(520, 40), "Next level costs", 26, Palette.Ink));
        var cells = new U_ResourceFrame?[Costs.Length];
        for (var i = 0; i < Costs.Length; i++)
        {
            // Cells fill two columns, even indices at -130 and odd ones at 130, and the integer
            // division starts a new row of 80 units after each pair. Mana, index 4, lands alone on
            // the left of the third row, at -540.
            var cellFace = SceneKit.Panel(Costs[i] + "Cost", p, new Vector2(0.5f, 1f), new Vector2(i % 2 == 0 ? -130 : 130, -380 - ((i / 2) * 80)), new Vector2(240, 66), Palette.Ink.WithAlpha(0.85f), radius: 33f, shadow: 2f);
            cellFace.RaycastTarget = false;
            var icon = HudIcons.Build(Costs[i], cellFace.Transform, new Vector2(-82, 0), 50f);
            // Both anchors go to the cell's centre, so that the offset of -82 is measured from
            // there.
            icon.AnchorMin = icon.AnchorMax = new Vector2(0.5f, 0.5f);
            var cell = cellFace.GameObject.AddComponent<U_ResourceFrame>();
            cell.resourceType = Costs[i];
            cell.ResourceImage = icon.GameObject.GetComponent<Image>();
            cell._amoutText = Quiet(SceneKit.Label("Amount", cellFace.Transform, new Vector2(0.5f, 0.5f), new Vector2(24, 0), new Vector2(160, 56), "", 30, Color.White, Palette.Ink));
            cells[i] = cell;
        }
        panel.u_ResourceFrames = cells;

        panel.upgradeBTN = Dialog.Button(p, "UpgradeButton", new Vector2(0, 70), Palette.Palm, "Level up", width: 260f);
        Dialog.CloseButton(p, panel.ClosePanel);

        var hint = SceneKit.Label("UpgradeHint", p, new Vector2(0.5f, 0f), new Vector2(0, 130), new Vector2(400, 40), "Pay every cost to level up", 24, Palette.Terracotta);
        hint.RaycastTarget = false;
        // The hint starts hidden; the panel holds it as upgradeFTUE and can switch it on.
        hint.GameObject.SetActive(false);
        panel.upgradeFTUE = hint.GameObject;

        panel.collection = content;
    }

    private static Text Quiet(Text t) => Dialog.Quiet(t);
}
