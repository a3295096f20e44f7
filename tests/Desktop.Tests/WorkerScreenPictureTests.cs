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
        using var _ = Shoot(width, height, maxed: false, out var panel, out var image);
        var hire = Centre(panel.firstFrame!.button!);
        var merge = Centre(panel.secondFrame!.button!);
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

    private static Shot Shoot(int width, int height, bool maxed, out WorkerUpgradesPanel panel, out ScreenImage image)
    {
        WindowCollection.RequireDisplay();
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
            var record = SaveManager.instance!.activeSave.playerSaveData;
            record.hireHandFtue = true;
            var kind = SaveManager.instance.GetWorkersSaveData(WorkerType.PushWorker)!;
            kind.firstUpgrade = 1;
            kind.isMaxed = maxed;
            kind.evolveProgress = maxed ? 15 : 3;
            SaveManager.instance.SetWorkerLevel(WorkerType.PushWorker, 0, 1);
            SarkelManager.instance!.LoadWorkers();
            record.currency = 150f;
            panel = WorkerUpgradesPanel.instnace!;
            panel.OpenGeneralUpgradesPanel(WorkerType.PushWorker);
            host.AdvanceReal(0.6);

            image = stage.Shoot(world, new DesktopRunOptions { Title = "Tomb Haul worker screen", Width = width, Height = height, Frames = 3, ScreenshotPath = stage.ShotPath("screen.png", PictureStage.WithSuffix($"-{width}x{height}{(maxed ? "-maxed" : "")}.png")) });

            Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
            Assert.Equal((width, height), (image.Width, image.Height));
            return new Shot(world, image, stage);
        }
        catch
        {
            world.Dispose();
            stage.Dispose();
            throw;
        }
    }

    private sealed class Shot(World world, ScreenImage image, PictureStage stage) : IDisposable
    {
        public void Dispose()
        {
            image.Dispose();
            world.Dispose();
            stage.Dispose();
        }
    }

    private static System.Numerics.Vector2 Centre(Button button) => button.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center;
}
