/*
 * Builds the upgrade screens in code and fills the panels' fields with the parts. Build is the way
 * in: it makes one canvas and runs one method for each screen. The worker and fighter screens go
 * through KindScreen, the others call ScreenFrame and the smaller pieces (Portrait, EvolveBlock,
 * Row) themselves. Heights are worked out from the top of the panel with shared constants, so a
 * change to one of those moves several screens. The class holds only constants and read-only
 * values; what is built lives on in the scene and in the panels.
 */
namespace Game.Scene.Hud;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Look;
using Game.Scene.Level;
using Game.Screens.Upgrades;
using Game.Vocabulary;

/// <summary>
/// The worker and fighter upgrade screens: a panel over the dimmed world with the kind's figure, its evolve bar (and, for
/// workers, the crew pips) and four rows: hire, merge, then power and rest or damage and weapon quality. Both sit on a
/// canvas of their own above the HUD and start hidden.
/// </summary>
public static partial class WorkerScreenBuilder
{
    public const int SortOrder = 20;

    /// <summary>
    /// The tallest layout: from a top of 530 the four rows stand at 79, -83, -245 and -407, and the
    /// last ends at -482, leaving 48 units above the lower edge. The width also sets the width of
    /// the rows on the other screens.
    /// </summary>
    public static readonly Vector2 PanelSize = new(660, 1060);
    public const float RowHeight = 150f;
    /// <summary>
    /// The distance between the middles of two rows. It must stay above RowHeight, and the
    /// difference, 12 units, is the gap between them.
    /// </summary>
    private const float RowStep = 162f;

    /// <summary>
    /// Used as the anchor, so positions count from the middle of the parent, with y growing
    /// upwards.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color ButtonOn = Palette.Palm;
    private static readonly Color ButtonOff = Color.Hex("#9B9384");
    private static readonly Color Stone = Color.Hex("#8F8A80");

    /// <summary>
    /// Call it once for a panel: a second call would make a second canvas with new screens and
    /// point the panel's fields at those, leaving the first set in the scene.
    /// </summary>
    public static void Build(WorkerUpgradesPanel panel)
    {
        var canvasGo = new GameObject("WorkerUpgradesCanvas");
        canvasGo.AddComponent<Canvas>().SortOrder = SortOrder;
        canvasGo.AddComponent<RectTransform>().Stretch();
        BuildWorkers(panel, canvasGo.Transform);
        BuildFighters(panel, canvasGo.Transform);
        BuildSecondUpgrades(panel, canvasGo.Transform);
        BuildGenerator(panel, canvasGo.Transform);
        BuildResources(panel, canvasGo.Transform);
        // The player and mine screens take no panel, because Holder creates a panel component of
        // their own for each.
        BuildPlayer(canvasGo.Transform);
        BuildMine(canvasGo.Transform);
    }

    /// <summary>
    /// Gets the parts from KindScreen and spreads them over the panel's fields, then adds what only
    /// workers have: the figures, the crew pips and the two hints.
    /// </summary>
    private static void BuildWorkers(WorkerUpgradesPanel panel, Transform canvas)
    {
        var s = KindScreen("collection", canvas, "", [RowGlyph.Hire, RowGlyph.Merge, RowGlyph.Power, RowGlyph.Rest], pips: true);
        panel.collection = s.Collection;
        panel.collectionGroup = s.Group;
        panel.collectionPanel = s.Panel;
        panel.panelName = s.Name;
        panel.closeButton = s.Close;
        panel.closeButton.OnClick += panel.CloseUpgradePanel;
        panel.CloseMainPanelHandFtue = Hint("CloseHint", s.Close.Transform);
        panel.WorkerImage = s.Portrait;
        panel.kindIcon = s.Portrait.GameObject.AddComponent<WorkerKindIcon>();
        // The figures are indexed by the number of the kind, so the array needs room for the
        // highest enum value. A WorkerType numbered 6 or more would throw here, and a number
        // without a kind leaves its entry null.
        panel.kindIcon.figures = new GameObject?[6];
        foreach (WorkerType kind in Enum.GetValues<WorkerType>()) panel.kindIcon.figures[(int)kind] = Figure(kind, s.Portrait.Transform);
        panel.slotPips = s.Pips;
        panel.evolveSlider = s.Slider;
        panel.evolveProgressText = s.Progress;
        panel.evolvePriceText = s.Price;
        panel.eveloveBtn = s.Evolve;
        panel.eveloveBtn.OnClick += panel.evolve;
        panel.eveloveObject = s.Evolve.GameObject;
        panel.eveloveAnim = s.Pulse;
        (panel.firstFrame, panel.secondFrame, panel.thirdFrame, panel.fourthFrame) = (s.Rows[0], s.Rows[1], s.Rows[2], s.Rows[3]);
        // The button of the first row is the hire button, because Hire comes first in the glyph
        // list above. Reordering that list would move the hint to another action.
        panel.buyHandFtue = Hint("BuyHint", panel.firstFrame.button!.Transform);
        // Turning off the root hides the whole screen and leaves the children's own on and off
        // settings as they were built.
        s.Collection.SetActive(false);
    }

    /// <summary>
    /// The fighters' counterpart of BuildWorkers, with its own set of panel fields. It asks for no
    /// crew pips and leaves the empty pip array unused.
    /// </summary>
    private static void BuildFighters(WorkerUpgradesPanel panel, Transform canvas)
    {
        var s = KindScreen("fightersCollection", canvas, "", [RowGlyph.Hire, RowGlyph.Merge, RowGlyph.Damage, RowGlyph.Weapon], pips: false);
        panel.fightersCollection = s.Collection;
        panel.fightersGroup = s.Group;
        panel.fightersPanel = s.Panel;
        panel.fighter_panelName = s.Name;
        panel.fighterCloseButton = s.Close;
        panel.fighterCloseButton.OnClick += panel.CloseFighterPanel;
        panel.fighterImage = s.Portrait;
        panel.fighterIcon = s.Portrait.GameObject.AddComponent<FighterKindIcon>();
        // Has the same limit as the workers' array: each FighterType must be numbered from 0 to 5.
        panel.fighterIcon.figures = new GameObject?[6];
        foreach (FighterType kind in Enum.GetValues<FighterType>()) panel.fighterIcon.figures[(int)kind] = FighterFigures.Build(kind, s.Portrait.Transform);
        panel.fighter_evolveSlider = s.Slider;
        panel.fighter_evolveProgressText = s.Progress;
        panel.fighter_evolvePriceText = s.Price;
        panel.fighter_eveloveBtn = s.Evolve;
        panel.fighter_eveloveBtn.OnClick += panel.FightersEvolve;
        panel.fighter_eveloveObject = s.Evolve.GameObject;
        panel.fighter_eveloveAnim = s.Pulse;
        (panel.fighter_firstFrame, panel.fighter_secondFrame, panel.fighter_thirdFrame, panel.fighter_fourthFrame) = (s.Rows[0], s.Rows[1], s.Rows[2], s.Rows[3]);
        s.Collection.SetActive(false);
    }

    /// <summary>What one kind screen is made of, for the panel's fields.</summary>
    private sealed record Parts(GameObject Collection, CanvasGroup Group, Transform Panel, Text Name, Button Close, Image Portrait, Image[] Pips,
        Slider Slider, Text Progress, Text Price, Button Evolve, IdlePulse Pulse, UpgradeFrame[] Rows);

    // A kind screen: the dimmed world, the sand panel with its lapis header, the portrait and evolve bar, four rows.
    /// <summary>The frame every upgrade screen shares: the dimmed world, the sand panel, its lapis header and the close button.</summary>
    private sealed record Frame(GameObject Collection, CanvasGroup Group, Transform Body, float Top, Text Name, Button Close)
    {
        /// <summary>The middle of the picture and evolve band under the header.</summary>
        public float PortraitY => PortraitMiddle(Top);

        /// <summary>The middle of the first row, under that band.</summary>
        public float RowsTop => FirstRowMiddle(Top);
    }

    /// <summary>
    /// Also the starting point for the content below: changing it shifts the portrait band and the
    /// rows on the screens that use this frame.
    /// </summary>
    private const float HeaderHeight = 116f;

    /// <summary>
    /// The band under the header is 240 high, and this is its middle. For a top of 530 it gives 530
    /// - 116 - 120 = 294.
    /// </summary>
    private static float PortraitMiddle(float top) => top - HeaderHeight - 120f;

    /// <summary>
    /// Goes down past the header, the whole band and a gap of 20, then half a row more, because
    /// rows are placed by their middle. For a top of 530 that is 79.
    /// </summary>
    private static float FirstRowMiddle(float top) => top - HeaderHeight - 240f - 20f - (RowHeight / 2f);

    /// <summary>
    /// Makes the full-screen root with its group, dim and motion, and inside it the panel, header
    /// and close button. The screen is still on when it is returned and the close button does
    /// nothing yet, so the caller has to add the handler and hide the root.
    /// </summary>
    private static Frame ScreenFrame(string name, Transform canvas, string title, Vector2 size)
    {
        var collection = new GameObject(name, canvas);
        collection.AddComponent<RectTransform>().Stretch();
        var group = collection.AddComponent<CanvasGroup>();

        // The dim takes every press that misses the panel, so nothing behind the screen is touched.
        var dim = collection.AddComponent<Image>();
        dim.Color = Palette.Ink.WithAlpha(0.62f);

        var body = SceneKit.Panel("Panel", collection.Transform, Centre, new Vector2(0, -10), size, Palette.Sand, radius: 30f, shadow: 12f);
        // Heights inside the panel count from its middle, so its top edge is half its height. The
        // panel's own shift of -10 on the screen plays no part in them.
        var top = size.Y / 2f;

        var header = SceneKit.Panel("Header", body.Transform, Centre, new Vector2(0, top - (HeaderHeight / 2f)), new Vector2(size.X, HeaderHeight), Palette.Lapis, radius: 30f, shadow: 0f);
        header.RaycastTarget = false;
        // The header's lower edge is at -58 and the band is 12 high, so at -52 it lies flush with
        // that edge.
        Deco("HeaderBand", header.Transform, new Vector2(0, -52), new Vector2(size.X, 12), Palette.Gold, 0f);
        var panelName = SceneKit.Label("panelName", header.Transform, Centre, new Vector2(-20, 4), new Vector2(480, 80), title, 50, Color.White, Palette.Ink);

        // Set 20 units in from the corner with a radius of 46, so the button hangs 26 units over
        // the panel's top and right edges. The title ends at x 220 and stays clear of it.
        var close = SceneKit.Panel("CloseButton", body.Transform, Centre, new Vector2((size.X / 2f) - 20, top - 20), new Vector2(92, 92), Palette.Terracotta, radius: 46f, shadow: 5f);
        close.Shape = ImageShape.Circle;
        SceneKit.Label("X", close.Transform, Centre, new Vector2(0, 2), new Vector2(80, 80), "X", 46, Color.White, Palette.Ink);
        var closeButton = close.GameObject.AddComponent<Button>();
        var motion = collection.AddComponent<ScreenMotion>();
        motion.group = group;
        motion.panel = body.Transform;
        // The times come from the panel's constants, so the motion and the panel work with the
        // same durations.
        motion.openSeconds = WorkerUpgradesPanel.OpenSeconds;
        motion.closeSeconds = WorkerUpgradesPanel.CloseSeconds;
        return new Frame(collection, group, body.Transform, top, panelName, closeButton);
    }

    /// <summary>
    /// Takes exactly four rows from glyphs: a shorter array would throw in the loop, and entries
    /// after the fourth would be ignored.
    /// </summary>
    private static Parts KindScreen(string name, Transform canvas, string title, RowGlyph[] glyphs, bool pips)
    {
        var (collection, group, body, top, panelName, closeButton) = ScreenFrame(name, canvas, title, PanelSize);

        var y = PortraitMiddle(top);
        var portrait = Portrait(body, y);
        // Without pips this is an empty array and not null, so the result can be looped over
        // either way.
        var pipImages = pips ? CrewPips(body, y) : [];
        // Without the crew pips the evolve block sits in the middle of the portrait's height.
        var evolveTop = pips ? y : y + 56;
        var (slider, progress, price, evolve, pulse) = EvolveBlock(body, evolveTop);

        var rowsTop = FirstRowMiddle(top);
        var rows = new UpgradeFrame[4];
        // The object's name comes from the glyph, for example "HireRow", and each row stands one
        // RowStep lower than the last.
        for (var i = 0; i < 4; i++) rows[i] = Row(glyphs[i] + "Row", body, rowsTop - (i * RowStep), glyphs[i]);
        return new Parts(collection, group, body, panelName, closeButton, portrait, pipImages, slider, progress, price, evolve, pulse, rows);
    }

    /// <summary>
    /// Returns the round background itself, so that callers can hang figures and icon components on
    /// it. The gold ring is its first child, and figures added later come after it.
    /// </summary>
    private static Image Portrait(Transform body, float y)
    {
        var frame = SceneKit.Panel("Portrait", body, Centre, new Vector2(-190, y), new Vector2(220, 220), Palette.Linen, radius: 110f, shadow: 4f);
        frame.Shape = ImageShape.Circle;
        frame.RaycastTarget = false;
        var ring = Deco("PortraitRing", frame.Transform, Vector2.Zero, new Vector2(220, 220), Palette.Gold, 0f);
        ring.Shape = ImageShape.Ring;
        ring.Thickness = 8f;
        return frame;
    }

    // Crew slots: one pip each, lit by level.
    private static Image[] CrewPips(Transform body, float y)
    {
        var pips = new List<Image>();
        SceneKit.Label("CrewLabel", body, Centre, new Vector2(110, y + 94), new Vector2(340, 36), "CREW", 26, Palette.Ink).Align = TextAlign.Left;
        const int perRow = 7;
        for (var i = 0; i < CrewBuilder.Slots; i++)
        {
            // Seven pips to a row, using whole-number division: pip 8 falls in column 1 of row 1,
            // at x -6 and y + 24. A third row would land at y - 8, on top of the EVOLVE label, so
            // more than 14 slots need a new layout.
            var at = new Vector2(-44 + (i % perRow * 38), y + 56 - (i / perRow * 32));
            var pip = Deco("Pip" + i, body, at, new Vector2(26, 26), Palette.SandstoneShadow, 13f);
            pip.Shape = ImageShape.Circle;
            pips.Add(pip);
        }
        return [.. pips];
    }

    /// <summary>
    /// The tuple carries two texts side by side, progress first and price second. Callers unpack it
    /// by position, so swapping them would still compile and show each value in the other's place.
    /// </summary>
    private static (Slider, Text, Text, Button, IdlePulse) EvolveBlock(Transform body, float y)
    {
        SceneKit.Label("EvolveLabel", body, Centre, new Vector2(110, y - 4), new Vector2(340, 36), "EVOLVE", 26, Palette.Ink).Align = TextAlign.Left;
        var slider = SceneKit.Bar("EvolveTrack", body, Centre, new Vector2(110, y - 46), new Vector2(340, 30), Palette.SandstoneShadow, Palette.Turquoise);
        var progress = SceneKit.Label("Progress", slider.Transform, Centre, Vector2.Zero, new Vector2(320, 30), "0/15", 24, Color.White, Palette.Ink);

        var evolve = SceneKit.Panel("EvolveButton", body, Centre, new Vector2(110, y - 100), new Vector2(240, 66), Palette.Lapis, radius: 20f, shadow: 4f);
        var evolveLabel = SceneKit.Label("Label", evolve.Transform, Centre, new Vector2(-42, 0), new Vector2(140, 50), "EVOLVE", 26, Color.White, Palette.Ink);
        evolveLabel.RaycastTarget = false;
        var drop = Deco("ManaDrop", evolve.Transform, new Vector2(44, 0), new Vector2(26, 26), Palette.Turquoise, 13f);
        drop.Shape = ImageShape.Circle;
        var price = SceneKit.Label("Price", evolve.Transform, Centre, new Vector2(84, 0), new Vector2(70, 50), "150", 26, Color.White, Palette.Ink);
        var button = evolve.GameObject.AddComponent<Button>();
        var pulse = evolve.GameObject.AddComponent<IdlePulse>();
        // Both the pulse and the button's object start off, so showing the button doesn't by
        // itself start the pulse.
        pulse.Enabled = false;
        evolve.GameObject.SetActive(false);
        return (slider, progress, price, button, pulse);
    }

    private enum RowGlyph { Hire, Merge, Power, Rest, Damage, Weapon, Produce, Store }

    /// <summary>
    /// Builds one row with the parts that the different screens need, and leaves the button without
    /// an action. StarRow and MineRow start from this result and hide or replace parts of it, so
    /// they depend on what is filled in here.
    /// </summary>
    private static UpgradeFrame Row(string name, Transform body, float y, RowGlyph glyph)
    {
        // The width follows PanelSize and not the body passed in, so each panel that holds rows
        // has to be 660 wide.
        var bg = SceneKit.Panel(name, body, Centre, new Vector2(0, y), new Vector2(PanelSize.X - 40, RowHeight), Palette.Linen, radius: 20f, shadow: 4f);
        bg.RaycastTarget = false;
        var frame = bg.GameObject.AddComponent<UpgradeFrame>();
        frame.rowGroup = bg.GameObject.AddComponent<CanvasGroup>();
        frame._animation = bg.GameObject.AddComponent<LegacyAnimation>();

        var tile = SceneKit.Panel("UpgradeImage", bg.Transform, Centre, new Vector2(-238, 0), new Vector2(112, 112), Palette.Sandstone, radius: 18f, shadow: 0f);
        tile.RaycastTarget = false;
        Glyph(glyph, tile.Transform);
        frame.UpgradeImage = tile;

        // Name and level stop short of the button: the longest slot names ("Bronze Spearheads") fill this width.
        frame.NameText = Left(SceneKit.Label("NameText", bg.Transform, Centre, new Vector2(-40, 40), new Vector2(280, 44), "", 28, Palette.Ink));
        // The texts run from x -180 to 100 and the button begins at 108. Widening them would push
        // long names under the button.
        frame.LVLText = Left(SceneKit.Label("LVLText", bg.Transform, Centre, new Vector2(-40, 4), new Vector2(280, 32), "", 24, Palette.Lapis));
        // A dark strip behind the description, so its white and green values read on the light row.
        frame.descriptionBack = Deco("DescriptionStrip", bg.Transform, new Vector2(-38, -38), new Vector2(288, 54), Palette.Ink.WithAlpha(0.78f), 12f).GameObject;
        frame.ExtraDescriptionText = Left(SceneKit.Label("ExtraDescriptionText", bg.Transform, Centre, new Vector2(-30, -38), new Vector2(268, 52), "", 19, Palette.Linen));
        // The before and after texts share the strip's place with ExtraDescriptionText, so they
        // start hidden, and a row shows one form or the other. Between them, from x -30 to -20, is
        // a small gap, which StarRow fills with its arrow.
        frame.DescriptionBeforeText = Hidden(SceneKit.Label("DescriptionBeforeText", bg.Transform, Centre, new Vector2(-90, -40), new Vector2(120, 30), "", 22, Palette.Ink));
        frame.DescriptionAfterText = Hidden(SceneKit.Label("DescriptionAfterText", bg.Transform, Centre, new Vector2(40, -40), new Vector2(120, 30), "", 22, Palette.Palm));
        // The second pair sits 22 lower and reaches down to -75, the row's lower edge, so there is
        // no room for a third.
        frame.DescriptionBeforeText2 = Hidden(SceneKit.Label("DescriptionBeforeText2", bg.Transform, Centre, new Vector2(-90, -62), new Vector2(120, 26), "", 20, Palette.Ink));
        frame.DescriptionAfterText2 = Hidden(SceneKit.Label("DescriptionAfterText2", bg.Transform, Centre, new Vector2(40, -62), new Vector2(120, 26), "", 20, Palette.Palm));
        var details = new GameObject("details", bg.Transform);
        details.AddComponent<RectTransform>();
        details.SetActive(false);
        frame.details = details;

        var buy = SceneKit.Panel("Button", bg.Transform, Centre, new Vector2(204, 0), new Vector2(192, 112), ButtonOn, radius: 22f, shadow: 5f);
        frame.button = buy.GameObject.AddComponent<Button>();
        frame.buttonImage = buy;
        frame.buttonOnColor = ButtonOn;
        frame.buttonOffColor = ButtonOff;
        frame.buttonEvolveColor = Palette.Lapis;
        frame.ButtonText = SceneKit.Label("ButtonText", buy.Transform, Centre, new Vector2(0, 26), new Vector2(180, 34), "UPGRADE", 24, Color.White, Palette.Ink);
        var coin = Deco("Coin", buy.Transform, new Vector2(-52, -20), new Vector2(34, 34), Palette.Gold, 17f);
        coin.Shape = ImageShape.Circle;
        // The rim made next is a child of the coin, so hiding this one object hides both. StarRow
        // also reads the coin's position from it to put the star there.
        frame.coinIcon = coin.GameObject;
        var rim = Deco("Rim", coin.Transform, Vector2.Zero, new Vector2(34, 34), Palette.SandstoneShadow, 0f);
        rim.Shape = ImageShape.Ring;
        rim.Thickness = 4f;
        frame.priceText = SceneKit.Label("priceText", buy.Transform, Centre, new Vector2(18, -20), new Vector2(120, 40), "", 32, Color.White, Palette.Ink);
        // Wire comes last, when the button, texts and colours of the frame have been set.
        frame.Wire();
        return frame;
    }

    private static Text Left(Text t)
    {
        t.Align = TextAlign.Left;
        return t;
    }

    /// <summary>
    /// Turns the text's object off and returns the same text, so it can be made, hidden and stored
    /// in one expression.
    /// </summary>
    private static Text Hidden(Text t)
    {
        t.GameObject.SetActive(false);
        return t;
    }

    /// <summary>A flat shape of a screen picture that takes no presses; the fighter portraits draw with it too.</summary>
    internal static Image Deco(string name, Transform parent, Vector2 position, Vector2 size, Color color, float radius)
    {
        var img = SceneKit.Panel(name, parent, Centre, position, size, color, radius: radius, shadow: 0f);
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>
    /// The corner radius is half the diameter, so it fits the circle, and a caller can still change
    /// Shape to Ring on the returned image.
    /// </summary>
    internal static Image Circle(string name, Transform parent, Vector2 position, float diameter, Color color)
    {
        var img = Deco(name, parent, position, new Vector2(diameter, diameter), color, diameter / 2f);
        img.Shape = ImageShape.Circle;
        return img;
    }

    // A hint: a gold ring round what to press, with a small hand-dot tapping below it.
    private static GameObject Hint(string name, Transform target)
    {
        // The target must already have a RectTransform with its final size, as the size is read
        // once here. The ring won't follow a later change.
        var size = target.GameObject.GetComponent<RectTransform>()!.SizeDelta;
        // The ring is 26 larger than the target in both directions: a 192 by 112 button gets one
        // of 218 by 138. It is a child of the target, so it moves with it, and Deco turns its
        // presses off so that they still reach the button.
        var ring = Deco(name, target, Vector2.Zero, size + new Vector2(26, 26), Palette.GoldLight, MathF.Min(size.X, size.Y) / 2f);
        ring.Shape = ImageShape.Ring;
        ring.Thickness = 7f;
        ring.GameObject.AddComponent<IdlePulse>().amount = 0.05f;
        // Stands a third of the width to the right and 6 below the target's lower edge, for that
        // same button at (64, -62).
        Circle("Finger", ring.Transform, new Vector2(size.X / 3f, -size.Y / 2f - 6), 30, Color.White);
        ring.GameObject.SetActive(false);
        return ring.GameObject;
    }

    /// <summary>
    /// Draws the symbol straight onto the tile, measured from its middle. The cases share one
    /// scope, so a variable name such as rim can be declared in only one of them.
    /// </summary>
    private static void Glyph(RowGlyph glyph, Transform tile)
    {
        switch (glyph)
        {
            case RowGlyph.Hire:
                Deco("Bar", tile, Vector2.Zero, new Vector2(60, 16), Color.White, 6f);
                Deco("Post", tile, Vector2.Zero, new Vector2(16, 60), Color.White, 6f);
                break;
            case RowGlyph.Merge:
                Circle("Left", tile, new Vector2(-14, 0), 46, Palette.Turquoise);
                // The discs are 46 wide and 28 apart, so they overlap by 18, and the slight
                // transparency of the right one lets the left show through.
                Circle("Right", tile, new Vector2(14, 0), 46, Palette.GoldLight.WithAlpha(0.9f));
                break;
            case RowGlyph.Power:
                // Each step is 24 higher than the last, and its middle rises by half of that, 12,
                // so all three stand on the same base at -40.
                for (var i = 0; i < 3; i++)
                    Deco("Step" + i, tile, new Vector2(-26 + (i * 26), -26 + (i * 12)), new Vector2(20, 28 + (i * 24)), i == 2 ? Palette.Gold : Color.White, 4f);
                break;
            case RowGlyph.Damage:
                Deco("Blade", tile, new Vector2(0, 12), new Vector2(16, 64), Color.White, 6f);
                Deco("Edge", tile, new Vector2(3, 12), new Vector2(4, 56), Palette.Linen, 2f);
                Deco("Guard", tile, new Vector2(0, -22), new Vector2(50, 12), Palette.Gold, 5f);
                Deco("Grip", tile, new Vector2(0, -36), new Vector2(12, 20), Palette.Wood, 4f);
                Circle("Pommel", tile, new Vector2(0, -48), 16, Palette.Gold);
                break;
            case RowGlyph.Weapon:
                // The rim, band and boss are children of the shield, so their positions count from
                // its middle and not from the tile's.
                var shield = Circle("Shield", tile, Vector2.Zero, 78, Palette.Lapis);
                var shieldRim = Deco("Rim", shield.Transform, Vector2.Zero, new Vector2(78, 78), Palette.Gold, 0f);
                shieldRim.Shape = ImageShape.Ring;
                shieldRim.Thickness = 7f;
                Deco("Band", shield.Transform, Vector2.Zero, new Vector2(12, 60), Color.White, 4f);
                Circle("Boss", shield.Transform, Vector2.Zero, 24, Palette.GoldLight);
                break;
            case RowGlyph.Produce:
                // Coins rising: three discs climbing to the right.
                for (var i = 0; i < 3; i++) Circle("Disc" + i, tile, new Vector2(-24 + (i * 24), -22 + (i * 20)), 34, i == 2 ? Palette.GoldLight : Color.White);
                break;
            case RowGlyph.Store:
                // A chest: the box, its lid and the gold lock.
                Deco("Box", tile, new Vector2(0, -12), new Vector2(70, 44), Color.White, 6f);
                Deco("Lid", tile, new Vector2(0, 20), new Vector2(76, 22), Palette.Linen, 8f);
                Deco("Lock", tile, new Vector2(0, 4), new Vector2(16, 20), Palette.Gold, 4f);
                break;
            // Rest has no case of its own and gets this clock, as would a new glyph added without
            // a case.
            default:
                var face = Circle("Face", tile, Vector2.Zero, 70, Color.White);
                var rim = Deco("Rim", face.Transform, Vector2.Zero, new Vector2(70, 70), Palette.Lapis, 0f);
                rim.Shape = ImageShape.Ring;
                rim.Thickness = 6f;
                Deco("Hour", face.Transform, new Vector2(0, 10), new Vector2(6, 24), Palette.Ink, 3f);
                Deco("Minute", face.Transform, new Vector2(10, 0), new Vector2(24, 6), Palette.Ink, 3f);
                break;
        }
    }

    // Each kind as a chunky figure of screen shapes, in the kind's colours from the world.
    private static GameObject Figure(WorkerType kind, Transform frame)
    {
        // Each figure gets its own root of 200 by 200 centred in the portrait, so the kinds lie on
        // top of each other and only one should be on at a time.
        var root = SceneKit.UiRect(kind.ToString(), frame, Centre, Vector2.Zero, new Vector2(200, 200)).GameObject;
        var t = root.Transform;
        switch (kind)
        {
            case WorkerType.Elephant:
                Deco("Body", t, new Vector2(-12, -16), new Vector2(130, 84), Stone, 36f);
                Deco("LegBack", t, new Vector2(-52, -60), new Vector2(26, 34), Stone, 8f);
                Deco("LegFront", t, new Vector2(30, -60), new Vector2(26, 34), Stone, 8f);
                Circle("Head", t, new Vector2(52, 18), 76, Stone);
                Circle("Ear", t, new Vector2(34, 18), 52, Color.Hex("#A39E94"));
                Deco("Trunk", t, new Vector2(80, -16), new Vector2(18, 62), Stone, 8f);
                Circle("Eye", t, new Vector2(62, 30), 10, Palette.Ink);
                Deco("Harness", t, new Vector2(-12, 16), new Vector2(104, 14), Palette.Terracotta, 4f);
                break;
            case WorkerType.Catapult:
                Deco("Base", t, new Vector2(0, -44), new Vector2(140, 26), Palette.Wood, 6f);
                Circle("WheelBack", t, new Vector2(-46, -60), 38, Palette.WoodLight);
                Circle("WheelFront", t, new Vector2(46, -60), 38, Palette.WoodLight);
                Deco("Upright", t, new Vector2(-10, -6), new Vector2(22, 64), Palette.Wood, 4f);
                Deco("Arm", t, new Vector2(10, 30), new Vector2(120, 16), Palette.WoodLight, 6f);
                Circle("Bucket", t, new Vector2(66, 40), 40, Palette.Wood);
                Circle("Stone", t, new Vector2(66, 48), 26, Stone);
                break;
            // Kinds without a case above are drawn as people, so a new worker kind gets a usable
            // figure without a change here.
            default:
                Humanoid(kind, t);
                break;
        }
        // Returned turned off, so a fresh screen shows an empty portrait until one kind's figure
        // is chosen.
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Picks the three colours first, then draws the shared legs, body and belt, and after that the
    /// head and tools, which differ by kind.
    /// </summary>
    private static void Humanoid(WorkerType kind, Transform t)
    {
        var (body, head, crown) = kind switch
        {
            WorkerType.RodPuller => (Palette.Wood, Palette.Skin, Palette.Turquoise),
            WorkerType.RopeWorker => (Palette.Turquoise, Palette.Skin, Palette.Terracotta),
            WorkerType.Anubis => (Palette.Gold, Palette.Ink, Palette.Lapis),
            _ => (Palette.Terracotta, Palette.Skin, Palette.Lapis),
        };
        Deco("Legs", t, new Vector2(0, -62), new Vector2(48, 34), Palette.Linen, 8f);
        Deco("Body", t, new Vector2(0, -20), new Vector2(74, 76), body, 26f);
        Deco("Belt", t, new Vector2(0, -44), new Vector2(74, 10), Palette.Gold, 3f);
        // Anubis uses the crown colour for the staff, as he wears no headdress, and has a gold eye
        // because his head is already the ink colour of the other eyes. The ears are made before
        // the head, so that it covers their lower ends.
        if (kind == WorkerType.Anubis)
        {
            Deco("EarLeft", t, new Vector2(-18, 82), new Vector2(14, 40), head, 6f);
            Deco("EarRight", t, new Vector2(18, 82), new Vector2(14, 40), head, 6f);
            Circle("Head", t, new Vector2(0, 46), 62, head);
            Deco("Snout", t, new Vector2(26, 38), new Vector2(36, 20), head, 8f);
            Circle("Eye", t, new Vector2(10, 52), 10, Palette.Gold);
            Deco("Staff", t, new Vector2(58, 0), new Vector2(12, 150), crown, 5f);
            Circle("StaffTop", t, new Vector2(58, 78), 26, Palette.Gold);
            // Leaves before the common head, headdress and hands, which would otherwise be drawn
            // over this one.
            return;
        }
        Circle("Head", t, new Vector2(0, 46), 62, head);
        Deco("Headdress", t, new Vector2(0, 70), new Vector2(70, 26), crown, 10f);
        Deco("Stripe", t, new Vector2(0, 62), new Vector2(70, 6), Palette.Gold, 2f);
        Circle("Eye", t, new Vector2(12, 46), 9, Palette.Ink);
        switch (kind)
        {
            case WorkerType.RodPuller:
                Deco("Rod", t, new Vector2(56, 0), new Vector2(12, 150), Palette.WoodLight, 5f);
                // The hands take the head's colour, so a change of skin in the table above reaches
                // both.
                Circle("Hand", t, new Vector2(46, -6), 22, head);
                break;
            case WorkerType.RopeWorker:
                var coil = Circle("Coil", t, new Vector2(54, -18), 56, Palette.WoodLight);
                coil.Shape = ImageShape.Ring;
                coil.Thickness = 10f;
                Circle("Hand", t, new Vector2(40, -6), 22, head);
                break;
            // Kinds without a tool of their own get two empty hands held out to the right.
            default:
                Circle("HandBack", t, new Vector2(44, -4), 24, head);
                Circle("HandFront", t, new Vector2(52, -20), 24, head);
                break;
        }
    }
}
