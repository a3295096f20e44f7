/*
 * Draws the level with its player guidance switched on and reads pixels back from the screenshots
 * to see whether that guidance shows. Each test takes a world and a host from TestScenes.Level,
 * steps the host until the wanted state is reached, then has the stage shoot the world in a
 * window. Screen positions are read from the same world after the shot, so they can be used
 * directly as pixel positions in the picture. Sharing one xUnit collection keeps these tests from
 * running in parallel with the other window tests.
 */
using System.Numerics;
using Engine;
using Engine.Desktop;
using Game.Look;
using Game.Scene.Level;
using Game.Screens.Guidance;
using Game.Screens.Hud;
using Game.World.Player;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class GuidancePictureTests
{
    [SkippableFact]
    public void The_guide_line_and_the_screen_arrow_show_in_the_level()
    {
        WindowCollection.RequireDisplay();
        using var stage = new PictureStage("th-guidance", "TH_GUIDANCE_SHOT");
        var (world, host) = TestScenes.Level(stage, 450, 800);
        using var level = world;
        host.Step(3);
        var player = PlayerController.instance!;
        var pad = new GameObject("Pad");
        // The pad stands about 8.5 units from the player (6 across and 6 along), which leaves a
        // stretch of line over open ground to sample.
        pad.Transform.Position = player.Transform.Position + new Vector3(-6f, 0f, 6f);
        player.handleArrow(true, pad.Transform);
        var arrow = ArrowHandler.instance!;
        arrow.GameObject.SetActive(true);
        arrow.Target = pad;

        using var image = stage.Shoot(world, new DesktopRunOptions { Title = "Tomb Haul", Width = 450, Height = 800, Frames = 10, ScreenshotPath = stage.ShotPath("guidance.png") });

        // Halfway along, the ribbon's colour shows instead of the sand.
        var line = player.navigationArrowsHandler!;
        // Halving only Z gives the middle of a line that runs along its own Z axis from its
        // origin: an end at Z 8 gives a sample at Z 4. The point is local to the line, so it goes
        // through the line's transform before the camera projects it.
        var half = line.linePositions[1] with { Z = line.linePositions[1].Z * 0.5f };
        var pixel = world.Rendering.MainCamera!.WorldToScreenPoint(line.Transform.TransformPoint(half), 450, 800);
        var expected = Engine.Desktop.SceneRenderer.ToRaylib(Color.Lerp(Palette.Gold, Palette.Terracotta, 0.5f));
        // Starts at the largest int so the first pixel read replaces it. The loops cover 29 by 29
        // pixels and keep the smallest summed channel difference, so one well matching pixel is
        // enough.
        var best = int.MaxValue;
        // The drawn frame may sit a step of smoothing away from the world read here: look some pixels around.
        for (var dy = -14; dy <= 14; dy++)
        {
            for (var dx = -14; dx <= 14; dx++)
            {
                var seen = image.At(pixel.X + dx, pixel.Y + dy);
                best = Math.Min(best, Math.Abs(expected.R - seen.R) + Math.Abs(expected.G - seen.G) + Math.Abs(expected.B - seen.B));
            }
        }
        // The limit is on the sum of three channels: being off by 10, 5 and 10 gives 25 and
        // passes, while 20 on each gives 60 and fails.
        Assert.True(best < 45, $"no ribbon colour about ({expected.R},{expected.G},{expected.B}) near {pixel}: closest differs by {best}");
    }

    [SkippableFact]
    public void The_level_hint_dims_the_screen_and_a_white_hand_points_at_the_copied_speed()
    {
        WindowCollection.RequireDisplay();
        using var stage = new PictureStage("th-hint", "TH_HINT_SHOT");
        var (world, host) = TestScenes.Level(stage, 450, 800);
        using var level = world;
        host.Step(3);
        MainCanvas.instance!.handTutorialsManager!.CheckHandTrigger(GuidanceBuilder.SpeedHintLevel);
        host.AdvanceGame(0.7);

        using var image = stage.Shoot(world, new DesktopRunOptions { Title = "Tomb Haul", Width = 450, Height = 800, Frames = 4, ScreenshotPath = stage.ShotPath("hint.png") });

        var pointer = world.FindFirst<UI_HandTutorialCanvas>()!;
        var images = new List<Engine.UI.Image>();
        pointer.pointerObject!.GetComponentsInChildren(images);
        // Single throws unless exactly one image under the pointer is named Palm, so renaming or
        // doubling that image breaks the test here.
        var palm = images.Single(i => i.Name == "Palm").Rect.GetScreenRect().Center;
        var white = image.At(palm.X, palm.Y);
        Assert.True(white.R > 235 && white.G > 235 && white.B > 235, $"the hand is not drawn at {palm}: ({white.R},{white.G},{white.B})");
        // The sand at the bottom of the screen is dimmed.
        var sand = image.At(20, 780);
        Assert.True(ScreenImage.Luma(sand) < 150, $"the screen is not dimmed: ({sand.R},{sand.G},{sand.B})");
    }

    // A new save's first step: the welcome card over the level, its line read whole inside the card, then the push
    // banner low on the screen. TH_TUTORIAL_SHOT keeps the pictures.
    [SkippableTheory]
    [InlineData(450, 800)]
    [InlineData(1280, 720)]
    public void The_tutorials_welcome_and_first_banner_read_over_the_level(int width, int height)
    {
        WindowCollection.RequireDisplay();
        using var stage = new PictureStage("th-tutorial", "TH_TUTORIAL_SHOT");
        var (world, host) = TestScenes.Level(stage, width, height, tutorial: true);
        using var level = world;
        host.Step(3);
        var tutorial = Game.Screens.Guidance.FTUE_Manager.instance!;
        // Waits for the state instead of a fixed time. The count must be exactly one, so the
        // welcome is the only step shown when the first picture is taken.
        Assert.True(host.StepUntil(() => tutorial.FirstTime && tutorial.Shown.Count == 1, 600), "the tutorial did not start on a new save");
        var card = Find(world, "WelcomeCard");
        // The size is part of the suffix so that the two window sizes do not share a name for the
        // kept picture.
        using (var image = stage.Shoot(world, new DesktopRunOptions { Title = "Tomb Haul", Width = width, Height = height, Frames = 3, ScreenshotPath = stage.ShotPath("tutorial.png", PictureStage.WithSuffix($"-welcome-{width}x{height}.png")) }))
        {
            var r = card.Rect.GetScreenRect();
            // Samples 12 pixels inside the card's left edge, at half its height, where the card's
            // plain body is expected.
            var sand = image.At(r.X + 12, r.Center.Y);
            Assert.True(sand.R > 200 && sand.G > 170, $"the welcome card does not show: ({sand.R},{sand.G},{sand.B})");
        }
        // Real time and game time are advanced separately, and both must pass before the banner is
        // looked for.
        host.AdvanceReal(2);
        host.AdvanceGame(3.2);
        var banner = Find(world, "PushBanner");
        Assert.True(banner.GameObject.ActiveInHierarchy);
        using var second = stage.Shoot(world, new DesktopRunOptions { Title = "Tomb Haul", Width = width, Height = height, Frames = 3, ScreenshotPath = stage.ShotPath("tutorial2.png", PictureStage.WithSuffix($"-push-{width}x{height}.png")) });
        var b = banner.Rect.GetScreenRect();
        // The sample lies 6 pixels below the banner's top edge, halfway across, and must be dark.
        var ink = second.At(b.X + (b.Width * 0.5f), b.Y + 6);
        Assert.True(ScreenImage.Luma(ink) < 90, $"the push banner does not show: ({ink.R},{ink.G},{ink.B})");
        Assert.True(b.Y + b.Height <= height && b.X >= 0 && b.X + b.Width <= width, $"the banner {b} leaves the window");
    }

    private static Engine.UI.Image Find(Engine.World world, string name)
    {
        // Hidden images are searched too, so a result may be inactive and the caller has to check
        // that itself. The name must belong to exactly one image, or Single throws.
        var all = new List<Engine.UI.Image>();
        world.FindAll(all, includeInactive: true);
        return all.Single(i => i.GameObject.Name == name);
    }
}
