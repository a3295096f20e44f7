/*
 * Builds three upgrade screens that Build calls for in turn, all on the one canvas it passes in.
 * Each method makes a frame with ScreenFrame, places its content by the frame's PortraitY and
 * RowsTop, hands the controls to the panel's fields, joins presses to the panel's methods, and
 * turns the screen's root off last. The builder keeps no state of its own, so those fields are the
 * way back to what was built. The pictures are groups of flat shapes, each under a named root, and
 * of the interchangeable ones only the gold generator is left turned on.
 */
namespace Game.Scene.Hud;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Look;
using Game.Screens.Upgrades;
using Game.Vocabulary;

/// <summary>
/// The second-upgrade screen (the site's stele, the evolve bar, two rows), the generator screen (its picture and evolve bar, production and capacity rows, the store's bar with the collect and
/// the doubled collect) and the resource-building screen (its picture on the building's colour, the workers and the
/// production per round, the workers and speed rows), on the kind screens' frame.
/// </summary>
public static partial class WorkerScreenBuilder
{
    /// <summary>
    /// The layout hangs from the panel's top edge, here at 500: the rows stand at 49 and -113, the
    /// store's label at -228, and the collect buttons end at -426, which leaves 74 units above the
    /// lower edge at -500. Each unit taken off the height takes one off that margin.
    /// </summary>
    public static readonly Vector2 GeneratorPanelSize = new(660, 1000);
    /// <summary>
    /// Two rows and no store need less height: from a top of 380 the rows stand at -71 and -233,
    /// and the second ends at -308, inside the lower edge at -380.
    /// </summary>
    public static readonly Vector2 ResourcePanelSize = new(660, 760);

    /// <summary>
    /// The width has to match PanelSize.X, because Row takes its 620 units from there and not from
    /// the panel it stands in. In a narrower panel the rows would stick out at the sides.
    /// </summary>
    public static readonly Vector2 SecondUpgradePanelSize = new(660, 760);

    // The second-upgrade screen: the kind's name, the stele of its site beside the evolve bar, two rows.
    private static void BuildSecondUpgrades(WorkerUpgradesPanel panel, Transform canvas)
    {
        var f = ScreenFrame("SU_collection", canvas, "Powers", SecondUpgradePanelSize);
        panel.SU_collection = f.Collection;
        panel.SU_group = f.Group;
        panel.SU_panel = f.Body;
        panel.SU_panelName = f.Name;
        panel.SU_closeButton = f.Close;
        f.Close.OnClick += panel.CloseSU_UpgradePanel;

        var y = f.PortraitY;
        var portrait = Portrait(f.Body, y);
        SteleFigure(portrait.Transform);
        // EvolveBlock hangs its label, bar and button at 4, 46 and 100 units below the height it
        // is given, so adding 56 brings the block level with the middle of the portrait.
        var (slider, progress, price, evolve, pulse) = EvolveBlock(f.Body, y + 56);
        panel.SU_evolveSlider = slider;
        panel.SU_evolveProgressText = progress;
        panel.SU_evolvePriceText = price;
        panel.SU_eveloveBtn = evolve;
        // EvolveBlock hands the button back with its object turned off. The object is kept beside
        // the button so that the panel can show it.
        panel.SU_eveloveObject = evolve.GameObject;
        panel.SU_eveloveAnim = pulse;
        evolve.OnClick += panel.SU_evolve;

        var rowsTop = f.RowsTop;
        panel.SU_Upgrade_1 = Row("PowerRow", f.Body, rowsTop, RowGlyph.Power);
        panel.SU_Upgrade_2 = Row("RestRow", f.Body, rowsTop - RowStep, RowGlyph.Rest);
        f.Collection.SetActive(false);
    }

    // The site's stele: sandstone banded in gold under its gilded tip.
    private static void SteleFigure(Transform portrait)
    {
        Deco("Footing", portrait, new Vector2(0, -74), new Vector2(120, 26), Palette.SandstoneShadow, 6f);
        Deco("Stele", portrait, new Vector2(0, -4), new Vector2(78, 126), Palette.Sandstone, 10f);
        Deco("Band", portrait, new Vector2(0, 22), new Vector2(84, 16), Palette.Gold, 3f);
        Deco("Glyph", portrait, new Vector2(0, -24), new Vector2(30, 30), Palette.Lapis, 15f).Shape = ImageShape.Circle;
        // The tip's lower edge is at 74 - 15 = 59, which is just where the stele ends (-4 + 63),
        // so moving or resizing one without the other opens a gap.
        var tip = Deco("Tip", portrait, new Vector2(0, 74), new Vector2(40, 30), Palette.GoldLight, 0f);
        tip.Shape = ImageShape.Polygon;
        // The corners are fractions of the shape's box: a base along the bottom and one point in
        // the middle of the top.
        tip.Points = [new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 1f)];
    }

    /// <summary>
    /// Follows the same steps as BuildSecondUpgrades, then adds the store under the second row. The
    /// picture holds both generator figures at once, to be switched and not rebuilt.
    /// </summary>
    private static void BuildGenerator(WorkerUpgradesPanel panel, Transform canvas)
    {
        var f = ScreenFrame("GU_collection", canvas, "Generator", GeneratorPanelSize);
        panel.GU_collection = f.Collection;
        panel.GU_group = f.Group;
        panel.GU_panel = f.Body;
        panel.GU_panelName = f.Name;
        panel.GU_closeButton = f.Close;
        f.Close.OnClick += panel.CloseGU_UpgradePanel;

        var y = f.PortraitY;
        var portrait = Portrait(f.Body, y);
        panel.GU_image = portrait;
        var icon = portrait.GameObject.AddComponent<PreviewIcon>();
        panel.GU_icon = icon;
        // The gold figure stays on while the mana figure turns itself off, so the two don't
        // overlap before a choice is made.
        GoldFigure(portrait.Transform);
        ManaFigure(portrait.Transform);
        var (slider, progress, price, evolve, pulse) = EvolveBlock(f.Body, y + 56);
        panel.GU_evolveSlider = slider;
        panel.GU_evolveProgressText = progress;
        panel.GU_evolvePriceText = price;
        panel.GU_eveloveBtn = evolve;
        panel.GU_eveloveObject = evolve.GameObject;
        panel.GU_eveloveAnim = pulse;
        evolve.OnClick += panel.GU_evolve;

        var rowsTop = f.RowsTop;
        panel.GU_Upgrade_1 = Row("ProductionRow", f.Body, rowsTop, RowGlyph.Produce);
        panel.GU_Upgrade_2 = Row("CapacityRow", f.Body, rowsTop - RowStep, RowGlyph.Store);

        // The store: its bar with "amount/capacity", then the collect and the doubled collect behind an ad.
        var storeTop = rowsTop - RowStep - (RowHeight / 2f) - 40;
        // storeTop is the middle of the label, half a row plus 40 units under the second row's
        // middle. The bar and the buttons are measured from it, so the store moves as one block.
        SceneKit.Label("StoreLabel", f.Body, Centre, new Vector2(0, storeTop), new Vector2(560, 36), "STORE", 26, Palette.Ink);
        var bar = SceneKit.Bar("StoreTrack", f.Body, Centre, new Vector2(0, storeTop - 48), new Vector2(560, 46), Palette.SandstoneShadow, Palette.Gold);
        panel.GU_generatedAmountSlider = bar;
        panel.GU_storeFill = bar.FillImage;
        // Despite the field's name this is a text, not a slider. It is a child of the bar and so
        // moves and hides with it.
        panel.GU_collect_2_Slider = SceneKit.Label("Amount", bar.Transform, Centre, Vector2.Zero, new Vector2(540, 40), "0/0", 30, Color.White, Palette.Ink);

        var buttonsY = storeTop - 150;
        // The two buttons are 250 wide and stand at -140 and 140, so they leave a gap of 30
        // between them.
        panel.GU_collectBtn = CollectButton("CollectButton", f.Body, new Vector2(-140, buttonsY), Palette.Palm, "COLLECT");
        panel.GU_collectBtn.OnClick += panel.CollectGenerator;
        panel.GU_collect2XBtn = CollectButton("Collect2XButton", f.Body, new Vector2(140, buttonsY), Palette.Lapis, "COLLECT x2");
        AdMark(panel.GU_collect2XBtn.Transform);
        panel.GU_collect2XBtn.OnClick += panel.CollectGeneratorTwice;
        f.Collection.SetActive(false);
    }

    /// <summary>
    /// This screen has no evolve block: two captions with their values take that place beside the
    /// portrait. The fields get the value texts, while the captions are fixed and not kept.
    /// </summary>
    private static void BuildResources(WorkerUpgradesPanel panel, Transform canvas)
    {
        var f = ScreenFrame("RG_collection", canvas, "Building", ResourcePanelSize);
        panel.RG_collection = f.Collection;
        panel.RG_group = f.Group;
        panel.RG_panel = f.Body;
        panel.RG_BuildingName = f.Name;
        panel.RG_closeButton = f.Close;
        f.Close.OnClick += panel.CloseRG_UpgradePanel;
        // Hint reads the size of its target, so it can only be made once the close button exists.
        // It comes back hidden.
        panel.CloseWoodPanelHandFtue = Hint("CloseWoodHint", f.Close.Transform);

        var y = f.PortraitY;
        var portrait = Portrait(f.Body, y);
        panel.RG_BGimage = portrait;
        var holder = SceneKit.UiRect("Building", portrait.Transform, Centre, Vector2.Zero, new Vector2(200, 200));
        panel.RG_image = holder.GameObject.AddComponent<Image>();
        // The image itself is fully transparent, so what shows in the portrait is the figures
        // under the holder. Its presses are off too, since an image with no alpha could still
        // catch them.
        panel.RG_image.Color = Color.White.WithAlpha(0f);
        panel.RG_image.RaycastTarget = false;
        panel.RG_icon = holder.GameObject.AddComponent<PreviewIcon>();
        // All three figures start off, so the portrait is empty until one of them is turned on.
        WoodFigure(holder.Transform);
        StoneFigure(holder.Transform, "building_stone", Color.Hex("#A39B90"), Color.Hex("#7E776E"));
        StoneFigure(holder.Transform, "building_marble", Color.Hex("#F2EFEA"), Color.Hex("#A9A4BC"));

        SceneKit.Label("WorkersLabel", f.Body, Centre, new Vector2(110, y + 70), new Vector2(340, 36), "WORKERS", 26, Palette.Ink).Align = TextAlign.Left;
        panel.RG_workersText = SceneKit.Label("Workers", f.Body, Centre, new Vector2(110, y + 24), new Vector2(340, 56), "0", 48, Palette.Lapis);
        panel.RG_workersText.Align = TextAlign.Left;
        SceneKit.Label("SpeedLabel", f.Body, Centre, new Vector2(110, y - 30), new Vector2(340, 36), "PER ROUND", 26, Palette.Ink).Align = TextAlign.Left;
        panel.RG_productionSpeedText = SceneKit.Label("Speed", f.Body, Centre, new Vector2(110, y - 76), new Vector2(340, 56), "1.0", 48, Palette.Lapis);
        panel.RG_productionSpeedText.Align = TextAlign.Left;

        var rowsTop = f.RowsTop;
        panel.RG_Upgrade_1 = Row("WorkersRow", f.Body, rowsTop, RowGlyph.Hire);
        panel.RG_Upgrade_2 = Row("SpeedRow", f.Body, rowsTop - RowStep, RowGlyph.Power);
        panel.WoodHireHandFtue = Hint("WoodHireHint", panel.RG_Upgrade_1.button!.Transform);
        f.Collection.SetActive(false);
    }

    /// <summary>
    /// Makes the coloured face first and puts the button on the same object, so the whole 250 by 96
    /// area can be pressed. The caption takes no presses and can't get in the way of the face.
    /// </summary>
    private static Button CollectButton(string name, Transform body, Vector2 at, Color colour, string caption)
    {
        var face = SceneKit.Panel(name, body, Centre, at, new Vector2(250, 96), colour, radius: 24f, shadow: 5f);
        face.GameObject.AddComponent<CanvasGroup>();
        SceneKit.Label("Caption", face.Transform, Centre, new Vector2(0, 0), new Vector2(230, 50), caption, 28, Color.White, Palette.Ink).RaycastTarget = false;
        return face.GameObject.AddComponent<Button>();
    }

    // A small play mark in the corner: this button plays a video first.
    private static void AdMark(Transform button)
    {
        // The button reaches 125 to the right and 48 up, so a disc of 40 at (112, 40) hangs over
        // its corner by 7 and 12 units.
        var disc = Circle("AdMark", button, new Vector2(112, 40), 40, Palette.Terracotta);
        var play = Deco("Play", disc.Transform, new Vector2(2, 0), new Vector2(18, 18), Color.White, 0f);
        play.Shape = ImageShape.Polygon;
        play.Points = [new Vector2(0.1f, 0f), new Vector2(1f, 0.5f), new Vector2(0.1f, 1f)];
    }

    // The gold generator: a stack of coins in front of a small obelisk.
    private static void GoldFigure(Transform portrait)
    {
        var root = SceneKit.UiRect("generator_gold", portrait, Centre, Vector2.Zero, new Vector2(200, 200)).GameObject;
        var t = root.Transform;
        Deco("Obelisk", t, new Vector2(34, 14), new Vector2(40, 130), Palette.Sandstone, 6f);
        Deco("Tip", t, new Vector2(34, 84), new Vector2(24, 24), Palette.GoldLight, 4f);
        // The coins are 26 high and 20 apart, from -62 up to -2, so each covers 6 units of the one
        // below and they read as a stack. The top one, i == 3, is lighter.
        for (var i = 0; i < 4; i++) Deco("Coin" + i, t, new Vector2(-30, -62 + (i * 20)), new Vector2(92, 26), i == 3 ? Palette.GoldLight : Palette.Gold, 13f);
        HudIcons.Build(ResourceType.Coins, t, new Vector2(-30, 40), 70f);
    }

    // The mana well: a stone basin brimming with blue and a drop above it.
    private static void ManaFigure(Transform portrait)
    {
        var root = SceneKit.UiRect("generator_mana", portrait, Centre, Vector2.Zero, new Vector2(200, 200)).GameObject;
        var t = root.Transform;
        Deco("Basin", t, new Vector2(0, -48), new Vector2(150, 56), Palette.SandstoneShadow, 24f);
        Deco("Water", t, new Vector2(0, -26), new Vector2(130, 18), Color.Hex("#4FA3E0"), 9f);
        Deco("Foot", t, new Vector2(0, -80), new Vector2(70, 20), Palette.Sandstone, 6f);
        HudIcons.Build(ResourceType.Mana, t, new Vector2(0, 38), 90f);
        // Off from the start, as the gold figure occupies the same place in the portrait.
        root.SetActive(false);
    }

    private static void WoodFigure(Transform holder)
    {
        var root = SceneKit.UiRect("building_wood", holder, Centre, Vector2.Zero, new Vector2(200, 200)).GameObject;
        var t = root.Transform;
        for (var i = 0; i < 3; i++)
        {
            // Logs 0 and 1 lie side by side at x -36 and 36, and log 2 rests on the two at (0,
            // 22). The cut end and its ring are set 16 to the right of each log's middle.
            var at = i < 2 ? new Vector2(-36 + (i * 72), -40) : new Vector2(0, 22);
            Deco("Log" + i, t, at, new Vector2(70, 60), Palette.Wood, 30f);
            Circle("End" + i, t, at + new Vector2(16, 0), 46, Color.Hex("#D9A66B"));
            var ring = Circle("Ring" + i, t, at + new Vector2(16, 0), 26, Palette.WoodLight);
            ring.Shape = ImageShape.Ring;
            ring.Thickness = 4f;
        }
        root.SetActive(false);
    }

    /// <summary>
    /// Draws stone and marble alike: the caller gives the root's name and the two colours, and the
    /// shape stays the same.
    /// </summary>
    private static void StoneFigure(Transform holder, string name, Color face, Color shade)
    {
        var root = SceneKit.UiRect(name, holder, Centre, Vector2.Zero, new Vector2(200, 200)).GameObject;
        var t = root.Transform;
        Deco("BlockLeft", t, new Vector2(-40, -40), new Vector2(76, 62), shade, 8f);
        // Each face is smaller than its block and shifted by (-2, 4), which leaves the darker
        // shade showing 5 units on the right and 7 below. The face has to be made after the shade,
        // or it would be covered.
        Deco("BlockLeftFace", t, new Vector2(-42, -36), new Vector2(70, 56), face, 8f);
        Deco("BlockRight", t, new Vector2(40, -40), new Vector2(76, 62), shade, 8f);
        Deco("BlockRightFace", t, new Vector2(38, -36), new Vector2(70, 56), face, 8f);
        Deco("BlockTop", t, new Vector2(0, 24), new Vector2(76, 62), shade, 8f);
        Deco("BlockTopFace", t, new Vector2(-2, 28), new Vector2(70, 56), face, 8f);
        Deco("Vein", t, new Vector2(-4, 30), new Vector2(40, 5), shade, 2f);
        root.SetActive(false);
    }
}
