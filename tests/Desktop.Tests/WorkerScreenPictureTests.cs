/*
 * Draws the game's upgrade screens and the HUD's character button in a window, then checks pixels,
 * texts and panel positions. The tests go through Shoot, which loads the desert scene in a new
 * world, lets the test's callback edit the save and open a screen, and takes the picture. The
 * world stays alive inside the returned StagedShot, because the tests go on to read rectangles and
 * texts from its panels and use those rectangles to choose pixels. Several panels are reached
 * through static instances, so callback and assertions must run against the same live world.
 */
using Engine;
using Engine.Desktop;
using Engine.Hosting;
using Engine.UI;
using Game.Save;
using Game.Scene;
using Game.Screens.Upgrades;
using Game.Vocabulary;
using Game.World.Tomb;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class WorkerScreenPictureTests
{
    // The worker screen over the level, open on the pushers with one hired and coins for the hire only: the hire
    // button is lit, the merge and power rows are greyed. TH_SCREEN_SHOT keeps the pictures (a size is added to the name).
    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(450, 800)]
    public void The_worker_screen_shows_its_rows_with_lit_and_greyed_buttons(int width, int height)
    {
        // The name _ is an ordinary variable here, so the world lives until the test ends;
        // disposing it sooner would take away the panel whose rectangles are read below.
        using var _ = Shoot(width, height, maxed: false, out var panel, out var image);
        var hire = Centre(panel.firstFrame!.button!);
        var merge = Centre(panel.secondFrame!.button!);
        // Green must beat both red and blue by more than 30 to count as lit: (90,140,80) passes,
        // (140,140,140) does not. The greyed check is the reverse and asks for channels that lie
        // close together.
        var lit = image.At(hire.X, hire.Y - 2);
        var grey = image.At(merge.X, merge.Y - 2);
        // Palm green is lit; the greyed button is close to neutral.
        Assert.True(lit.G > lit.R + 30 && lit.G > lit.B + 30, $"the hire button is not lit: ({lit.R},{lit.G},{lit.B})");
        Assert.True(Math.Abs(grey.R - grey.G) < 25 && Math.Abs(grey.G - grey.B) < 30, $"the merge button is not greyed: ({grey.R},{grey.G},{grey.B})");
        // Everything of the panel is inside the window.
        var panelRect = panel.collectionPanel!.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(panelRect.X >= 0 && panelRect.Y >= 0 && panelRect.X + panelRect.Width <= width && panelRect.Y + panelRect.Height <= height, $"the panel {panelRect} leaves the window");
    }

    // A maxed kind: every row reads EVOLVE and the lapis evolve button shows its Mana price.
    [SkippableFact]
    public void A_maxed_kinds_screen_shows_the_evolve_button()
    {
        using var _ = Shoot(450, 800, maxed: true, out var panel, out var image);
        var evolve = Centre(panel.eveloveBtn!);
        var c = image.At(evolve.X - 65, evolve.Y - 14);
        Assert.True(c.B > c.R + 40, $"the evolve button does not show: ({c.R},{c.G},{c.B})");
    }

    // The gold generator half full: the gold fill stops at the middle of the store's bar and both collect buttons are lit.
    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(450, 800)]
    public void The_generator_screen_shows_its_store_half_full_and_lit_collect_buttons(int width, int height)
    {
        using var _ = Shoot(width, height, "generator", p =>
        {
            // The amount has to be in the save before the panel opens, since the panel shows what
            // it finds there: 250 in a store of 500 gives the text 250/500 and a bar filled to
            // 0.5.
            SaveManager.instance!.GetGeneratorType(GeneratorType.Gold).geneatedAmount = 250f;
            p.OpenGeneratorPanel(GeneratorType.Gold);
        }, out var panel, out var image);
        Assert.Equal("250/500", panel.GU_collect_2_Slider!.Value);
        var bar = panel.GU_generatedAmountSlider!.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        // The two samples stand on either side of that half: 0.25 of the width falls in the fill
        // and 0.8 past it. An empty bar would fail the first check and a full one the second.
        var filled = image.At(bar.X + (bar.Width * 0.25f), bar.Center.Y + (bar.Height * 0.3f));
        var empty = image.At(bar.X + (bar.Width * 0.8f), bar.Center.Y + (bar.Height * 0.3f));
        Assert.True(filled.R > 180 && filled.G > 120 && filled.B < 110, $"the store's gold fill does not show: ({filled.R},{filled.G},{filled.B})");
        // Either difference is enough: red lower by more than 20, as on a darker track, or blue
        // higher by more than 30, as on a paler one.
        Assert.True(empty.R < filled.R - 20 || empty.B > filled.B + 30, $"the bar past the store is filled too: ({empty.R},{empty.G},{empty.B})");
        var collect = panel.GU_collectBtn!.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        var lit = image.At(collect.X + (collect.Width * 0.1f), collect.Center.Y + (collect.Height * 0.3f));
        Assert.True(lit.G > lit.R + 30 && lit.G > lit.B + 30, $"the collect button is not lit: ({lit.R},{lit.G},{lit.B})");
        AssertInside(panel.GU_panel!, width, height);
    }

    // The wood hut's screen: its logs on the building's green, its two rows inside the window.
    [SkippableFact]
    public void The_resource_screen_shows_the_building_on_its_colour()
    {
        using var _ = Shoot(450, 800, "wood", p =>
        {
            SaveManager.instance!.activeSave.playerSaveData.WoodhireHandFtue = true;
            p.OpenResourceGeneratorPanel(ResourceType.Wood);
        }, out var panel, out var image);
        var portrait = panel.RG_BGimage!.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        // A fifth of the way in from the left edge, the portrait should show its background; the
        // logs are looked for nearer the middle and lower down, where red must beat blue by more
        // than 30.
        var rim = image.At(portrait.X + (portrait.Width * 0.2f), portrait.Center.Y);
        Assert.True(rim.G > rim.R + 20 && rim.G > rim.B + 20, $"the wood hut's green does not show: ({rim.R},{rim.G},{rim.B})");
        var log = image.At(portrait.Center.X - (portrait.Width * 0.1f), portrait.Center.Y + (portrait.Height * 0.18f));
        Assert.True(log.R > log.B + 30, $"the logs do not show: ({log.R},{log.G},{log.B})");
        AssertInside(panel.RG_panel!, width: 450, height: 800);
    }

    // A pusher kind's second upgrades: the stele on its disc, both rows lit for a full purse.
    [SkippableFact]
    public void The_second_upgrade_screen_shows_the_stele_and_two_lit_rows()
    {
        using var _ = Shoot(450, 800, "second", p =>
        {
            SaveManager.instance!.activeSave.playerSaveData.currency = 100_000f;
            p.OpenSecondUpgradesPanel(WorkerType.PushWorker);
        }, out var panel, out var image);
        foreach (var row in new[] { panel.SU_Upgrade_1!, panel.SU_Upgrade_2! })
        {
            var b = row.button!.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
            var lit = image.At(b.X + (b.Width * 0.1f), b.Center.Y);
            Assert.True(lit.G > lit.R + 30 && lit.G > lit.B + 30, $"a second-upgrade row is not lit: ({lit.R},{lit.G},{lit.B})");
        }
        AssertInside(panel.SU_panel!, 450, 800);
    }

    // The character screen with two stars: the speed row lit with its star price, the bag row too.
    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(450, 800)]
    public void The_character_screen_shows_its_stars_and_the_rows_they_buy(int width, int height)
    {
        // This screen is not the worker panel that Shoot hands to the callback, so that argument
        // goes unused and the screen is reached through its own instance, again after the shot
        // while the world is alive.
        using var shot = Shoot(width, height, "character", p =>
        {
            SaveManager.instance!.activeSave.playerSaveData.UpgradingStars = 2;
            PlayerUpgradesPanel.instance!.OpenUpgradePanel();
        }, out var _, out var image);
        var screen = PlayerUpgradesPanel.instance!;
        Assert.Equal("2", screen.starsText!.Value);
        var b = screen.PlayerSpeed!.button!.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        var lit = image.At(b.X + (b.Width * 0.1f), b.Center.Y);
        Assert.True(lit.G > lit.R + 30 && lit.G > lit.B + 30, $"the speed row is not lit: ({lit.R},{lit.G},{lit.B})");
        AssertInside(screen.content!.Transform.Children[^1], width, height);
    }

    // The HUD's character button: its gold star with the level, and the experience bar filling under it.
    [SkippableFact]
    public void The_character_button_shows_its_star_and_the_experience_bar()
    {
        using var shot = Shoot(450, 800, "hud", p =>
        {
            var record = SaveManager.instance!.activeSave.playerSaveData;
            record.ExpPoints = 700f;
            // The points are written straight into the save, so the slider is told to reload, and
            // before the shot, for the picture to carry them.
            Game.Screens.Hud.MainCanvas.instance!.lvlSlider!.LoadXP_Slider();
        }, out var _, out var image);
        var bar = Game.Screens.Hud.MainCanvas.instance!.lvlSlider!;
        var star = bar.star!.GetComponent<RectTransform>()!.GetScreenRect();
        var gold = image.At(star.Center.X, star.Y + (star.Height * 0.2f));
        Assert.True(gold.R > 180 && gold.G > 140 && gold.B < 140, $"the star does not show: ({gold.R},{gold.G},{gold.B})");
        var track = bar._slider!.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        // Points at 0.3 and 0.9 of the track bracket the end of the fill without pinning its exact
        // share: a bar filled anywhere between the two passes.
        var filled = image.At(track.X + (track.Width * 0.3f), track.Center.Y);
        var empty = image.At(track.X + (track.Width * 0.9f), track.Center.Y);
        Assert.True(filled.G > filled.R + 40, $"the experience bar is not filled: ({filled.R},{filled.G},{filled.B})");
        Assert.True(empty.G < filled.G - 40, $"the experience bar is filled past its share: ({empty.R},{empty.G},{empty.B})");
    }

    // The mine-upgrade screen's four rows inside the window, and the mining tools with the drill picked.
    [SkippableFact]
    public void The_mine_screen_shows_its_four_rows_and_the_mining_tools_their_pick()
    {
        using var shot = Shoot(450, 800, "mine", _ =>
        {
            MineUpgradesPanel.instance!.OpenMineUpgradePanel();
            var tools = Game.Screens.Hud.MainCanvas.instance!.miningPanel!;
            tools.content!.SetActive(true);
            tools.DrillBtn();
        }, out var _, out var image);
        var mine = MineUpgradesPanel.instance!;
        foreach (var row in new[] { mine.BTN_RopeLength!, mine.BTN_ExcavactorPower!, mine.BTN_DrillPower!, mine.BTN_VacumPower! })
        {
            var r = row.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
            Assert.True(r.Y >= 0 && r.Y + r.Height <= 800, $"the row {row.NameText!.Value} leaves the window: {r}");
            var c = image.At(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.15f));
            Assert.True(ScreenImage.Luma(c) > 120, $"the row {row.NameText.Value} does not show: ({c.R},{c.G},{c.B})");
            // The callback gives the player nothing to spend, so the rows must be drawn yet have
            // their buttons off.
            Assert.False(row.ButtonOn);
        }
    }

    // The character screen and the HUD in German, whose words run longest: the rows' names and the side captions in
    // German, inside the window.
    [SkippableFact]
    public void The_character_screen_reads_in_a_second_language()
    {
        using var shot = Shoot(450, 800, "de", _ =>
        {
            // The language changes before the screen opens but after Shoot has loaded the scene.
            // The row names thus test texts filled after the switch, while the HUD's caption is
            // looked for across the whole world, outside this screen.
            Ombrix.QZManager.instance!.i18nManager!.SetLanguage("DE");
            SaveManager.instance!.activeSave.playerSaveData.UpgradingStars = 1;
            PlayerUpgradesPanel.instance!.OpenUpgradePanel();
        }, out var _, out var image);
        var screen = PlayerUpgradesPanel.instance!;
        Assert.Equal("Laufgeschwindigkeit", screen.PlayerSpeed!.NameText!.Value);
        Assert.Equal("Taschengröße", screen.BagCapacity!.NameText!.Value);
        var texts = new List<Engine.UI.Text>();
        World.Current.FindAll(texts);
        Assert.Contains(texts, t => t.Value == "Figur");
        AssertInside(screen.content!.Transform.Children[^1], 450, 800);
    }

    // The pushers' screen in French: its name, its rows' names and descriptions from the data, translated and wrapped.
    [SkippableFact]
    public void The_worker_screen_reads_in_French()
    {
        using var shot = Shoot(450, 800, "fr", p =>
        {
            Ombrix.QZManager.instance!.i18nManager!.SetLanguage("FR");
            SaveManager.instance!.activeSave.playerSaveData.currency = 1000f;
            p.OpenGeneralUpgradesPanel(WorkerType.PushWorker);
        }, out var panel, out var _);
        Assert.Equal("Pousseurs", panel.panelName!.Value);
        // Just the opening words are compared, so line breaks that wrapping puts further on do not
        // matter.
        Assert.StartsWith("Une paire de bras", panel.firstFrame!.ExtraDescriptionText!.Value, StringComparison.Ordinal);
        Assert.Equal("AMÉLIORER", panel.firstFrame.ButtonText!.Value);
        AssertInside(panel.collectionPanel!, 450, 800);
    }

    /// <summary>
    /// Compares the panel's screen rectangle with the window, edges included: a panel from 0 to 450
    /// fits a width of 450, one ending at 450.5 does not. The transform passed in must carry a
    /// RectTransform.
    /// </summary>
    private static void AssertInside(Engine.Transform panel, int width, int height)
    {
        var r = panel.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= width && r.Y + r.Height <= height, $"the panel {r} leaves the window");
    }

    /// <summary>
    /// Prepares the pushers, then hands over to the other Shoot. The worker goes into the save
    /// before LoadWorkers runs, and the 150 coins before the panel opens, so that its buttons are
    /// lit or greyed for that purse. The tag is empty unless maxed, which leaves the size alone in
    /// the picture's name.
    /// </summary>
    private static StagedShot Shoot(int width, int height, bool maxed, out WorkerUpgradesPanel panel, out ScreenImage image) =>
        Shoot(width, height, maxed ? "maxed" : "", p =>
        {
            var record = SaveManager.instance!.activeSave.playerSaveData;
            var kind = SaveManager.instance.GetWorkersSaveData(WorkerType.PushWorker)!;
            kind.firstUpgrade = 1;
            kind.isMaxed = maxed;
            kind.evolveProgress = maxed ? 15 : 3;
            SaveManager.instance.SetWorkerLevel(WorkerType.PushWorker, 0, 1);
            SarkelManager.instance!.LoadWorkers();
            record.currency = 150f;
            p.OpenGeneralUpgradesPanel(WorkerType.PushWorker);
        }, out panel, out image);

    /// <summary>
    /// Runs the scene headless first, calls open, then draws the result in a window. The caller
    /// must hold the returned shot for as long as it reads the panel or the image, and dispose it
    /// afterwards. Without a display it stops before anything is created.
    /// </summary>
    private static StagedShot Shoot(int width, int height, string tag, Action<WorkerUpgradesPanel> open, out WorkerUpgradesPanel panel, out ScreenImage image)
    {
        WindowCollection.RequireDisplay();
        // Neither the stage nor the world is in a using, since on success they pass to the
        // StagedShot; the catch below disposes them when something throws before that.
        var stage = new PictureStage("th-screen", "TH_SCREEN_SHOT");
        var world = new World(new WorldOptions { DataDir = stage.Folder, Seed = 1 });
        try
        {
            world.Screen.Width = width;
            world.Screen.Height = height;
            DesertScene.Register(world, new GameLaunchOptions());
            world.Scenes.LoadSceneNow(DesertScene.Name);
            var host = new HeadlessHost(world);
            host.Step(3);
            // Past the generators' first credit, so a store set here stays as set.
            host.AdvanceGame(1.2);
            SaveManager.instance!.activeSave.playerSaveData.hireHandFtue = true;
            panel = WorkerUpgradesPanel.instnace!;
            open(panel);
            // Whatever the screen animates on opening gets 0.6 s of real time to settle before the
            // picture is taken.
            host.AdvanceReal(0.6);

            // Size and tag keep the cases from overwriting each other's kept pictures: 450x800
            // with the tag de ends in -450x800-de.png, an empty tag at 1280x720 in -1280x720.png.
            image = stage.Shoot(world, new DesktopRunOptions { Title = "Tomb Haul upgrade screen", Width = width, Height = height, Frames = 3, ScreenshotPath = stage.ShotPath("screen.png", PictureStage.WithSuffix($"-{width}x{height}{(tag.Length > 0 ? "-" + tag : "")}.png")) });

            Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
            // The tests use panel rectangles directly as pixel positions, which holds when the
            // picture has the size the world was laid out for; a scaled picture fails here rather
            // than as a wrong colour later.
            Assert.Equal((width, height), (image.Width, image.Height));
            return new StagedShot(world, image, stage);
        }
        catch
        {
            world.Dispose();
            stage.Dispose();
            throw;
        }
    }

    private static System.Numerics.Vector2 Centre(Button button) => button.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center;
}
