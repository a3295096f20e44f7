/*
 * Checks how dropped coins, their collector and reward icons look, first on a bare stage and then
 * in the real level. The first test places each figure by hand, shoots one picture, and projects
 * world points through the main camera to find the pixels to judge. The second loads the desert
 * scene, sets the collector and a flying reward going, and checks that the run logs no errors and
 * that the reward reaches the balance. Both advance the world headlessly before the window opens.
 */
using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Hosting;
using Engine.UI;
using Game.Look;
using Game.Look.Figures;
using Game.Scene;
using Game.Vocabulary;
using Game.World.Core;
using Game.World.Drops;
using Game.World.Player;
using Game.World.Tomb;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class DropsPictureTests
{
    /// <summary>
    /// The screen, the window and the camera projections all use this one size; if they differed,
    /// projected points would land on the wrong pixels of the screenshot.
    /// </summary>
    private const int Width = 720;
    private const int Height = 900;

    // The collector scarab scuttling past three coins on the sand, and the six reward icons in a row on the screen.
    [SkippableFact]
    public void The_collector_the_coins_and_the_reward_icons_draw_in_their_own_colours()
    {
        WindowCollection.RequireDisplay();
        using var stage = new PictureStage("th-drops", "TH_DROPS_SHOT");
        using var world = new World(new WorldOptions { DataDir = stage.Folder, Seed = 1 });
        world.Screen.Width = Width;
        world.Screen.Height = Height;
        TestScenes.LookStage(world, new Vector3(0f, 4.2f, -4.6f), 40f);

        var collector = new GameObject("Collector").Transform;
        collector.Position = new Vector3(-0.8f, 0f, 0.6f);
        collector.Rotation = MathUtil.FromEuler(0, 130f, 0);
        var look = CollectorLook.Build(collector);
        look.animator!.SetBool(WorkerLooks.Running, true);

        var coins = new List<Transform>();
        for (var i = 0; i < 3; i++)
        {
            var coin = new GameObject($"Coin{i}").Transform;
            // Each coin stands further right and nearer the camera than the last: (0.5, -0.2),
            // (1.0, -0.55), (1.5, -0.9) in X and Z, so none hides another.
            coin.Position = new Vector3(0.5f + (i * 0.5f), 0f, -0.2f - (i * 0.35f));
            var face = Figures.Coin(coin, 0.45f);
            face.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
            face.Transform.LocalEulerAngles = new Vector3(0f, 25f + (i * 30f), 0f);
            // Keeps the raised face rather than its parent on the ground, because the face's
            // position is the point sampled later.
            coins.Add(face.Transform);
        }

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        var icons = new List<(ResourceType Type, RectTransform Rect)>();
        // Counts through the enum's numeric values up to and including Gems, so a type numbered
        // after Gems would not be drawn or checked. Slots are 112 apart and 96 wide, which leaves
        // 16 between neighbours; the sixth is placed at 80 + 5 × 112 = 640, inside the 720 width.
        for (var i = 0; i <= (int)ResourceType.Gems; i++)
        {
            var type = (ResourceType)i;
            var slot = SceneKit.UiRect($"{type}Slot", canvas.Transform, new Vector2(0f, 1f), new Vector2(80f + (i * 112f), -110f), new Vector2(96f, 96f));
            var icon = ResourceIcons.Build(type, slot.Transform, 96f);
            icons.Add((type, icon.GetComponent<RectTransform>()!));
        }
        new HeadlessHost(world).AdvanceGame(0.4);

        using var image = stage.Shoot(world, new DesktopRunOptions { Title = "Tomb Haul drops", Width = Width, Height = Height, Frames = 3, ScreenshotPath = stage.ShotPath("drops.png") });

        var camera = world.Rendering.MainCamera!;
        var sand = SceneRenderer.ToRaylib(Palette.Sand);
        // Sums the absolute channel differences, from 0 for equal colours up to 765: (200,150,50)
        // against (230,200,150) gives 30 + 50 + 100 = 180. Alpha is ignored.
        int Off(Raylib_cs.Color c, Raylib_cs.Color d) => Math.Abs(c.R - d.R) + Math.Abs(c.G - d.G) + Math.Abs(c.B - d.B);

        // The point is given in the body's own space and projected after the shot, so it follows
        // the running animation instead of assuming the starting pose.
        var body = camera.WorldToScreenPoint(look.body!.TransformPoint(new Vector3(0f, 0.5f, 0f)), Width, Height);
        var shell = image.At(body.X, body.Y);
        Assert.True(shell.B > shell.R + 20, $"the scarab's shell is not blue at {body}: ({shell.R},{shell.G},{shell.B})");
        foreach (var coin in coins)
        {
            var p = camera.WorldToScreenPoint(coin.Position, Width, Height);
            var c = image.At(p.X, p.Y);
            // Being unlike the sand is not enough: red must also lead blue by more than 40, which
            // a grey or blue pixel fails.
            Assert.True(Off(c, sand) > 30 && c.R > c.B + 40, $"{coin.GameObject.Name} is not gold at {p}: ({c.R},{c.G},{c.B})");
        }

        var seen = new List<(ResourceType Type, Raylib_cs.Color Colour)>();
        foreach (var (type, rect) in icons)
        {
            var r = rect.GetScreenRect();
            var c = image.At(r.X + (r.Width / 2), r.Y + (r.Height / 2));
            Assert.True(Off(c, sand) > 30, $"the {type} icon does not show: ({c.R},{c.G},{c.B})");
            seen.Add((type, c));
        }
        // Compares each pair once, 15 pairs for six icons. Starting at i + 1 keeps an icon from
        // being compared with itself, where the difference of 0 would fail.
        for (var i = 0; i < seen.Count; i++)
            for (var j = i + 1; j < seen.Count; j++)
                Assert.True(Off(seen[i].Colour, seen[j].Colour) > 40, $"the {seen[i].Type} and {seen[j].Type} icons look alike");
    }

    // The level with the pile filling, the scarab taking it and a reward burst flying to the counters.
    [SkippableFact]
    public void In_the_level_the_collector_takes_the_pile_while_a_reward_flies_without_errors()
    {
        WindowCollection.RequireDisplay();
        using var stage = new PictureStage("th-drops-level", "TH_DROPS_LEVEL_SHOT");
        using var world = new World(new WorldOptions { DataDir = stage.Folder, Seed = 1 });
        DesertScene.Register(world, new GameLaunchOptions());
        // The scene is loaded by the name registered just above, and the managers' instances are
        // read only after it has loaded and run a few steps.
        world.Scenes.LoadSceneNow(DesertScene.Name);
        var host = new HeadlessHost(world);
        host.Step(5);
        var tomb = SarkelController.instance!;
        // A speed this close to zero holds the tomb in place, so the player, positioned relative
        // to it, stays beside it through the steps that follow.
        tomb.moveSpeed = 1e-9f;
        PlayerController.instance!.Transform.Position = tomb.Transform.Position + new Vector3(-1f, 0f, -3.5f);
        tomb.FullfilateMaxCoins();
        host.Step(60);
        CollectorManager.instance!.EnableCollector();
        host.Step(20);
        for (var i = 0; i < 6; i++) SarkelManager.instance!.CreateCoin();
        LogisticsController.instance!.CreateCurrencyPopup(new Vector2(360f, 500f), 45, true, ResourceType.Coins);
        host.Step(20);
        // Proves a reward is still in the air before the window opens; without it, the zero count
        // after the run would also pass if nothing had ever flown.
        Assert.True(LogisticsController.instance!.FlyingPopups > 0);
        // Read while the reward is still flying, as the baseline for the final check.
        var coins = GameManager.instance!.GetResource(ResourceType.Coins);

        using var image = stage.Shoot(world, new DesktopRunOptions { Title = "Tomb Haul", Width = 450, Height = 800, Frames = 5, ScreenshotPath = stage.ShotPath("drops-level.png") });

        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
        // Closing the window lands what is still in the air before the last save.
        Assert.Equal(0, LogisticsController.instance!.FlyingPopups);
        // With 100 coins before the shot, at least 145 must be there after it. The comparison is
        // not exact because other coins may come in during the run.
        Assert.True(GameManager.instance!.GetResource(ResourceType.Coins) >= coins + 45f);
        Assert.True(image.DistinctColours() > 200, $"The level looks blank: only {image.DistinctColours()} colours");
    }
}
