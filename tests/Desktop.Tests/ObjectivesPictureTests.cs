/*
 * Checks the objective panel in an upright and a landscape window: that it stays inside, keeps
 * clear of three other HUD elements and shows its colours. The test waits for the objective chain
 * to start, reports some progress, shoots the level, then measures the layout and samples the
 * picture at fractions of the panel's and the bar's size, so the same samples serve both windows.
 */
using Engine;
using Engine.Desktop;
using Engine.UI;
using Game.Look;
using Game.Screens.Hud;
using Game.Screens.Objectives;
using Game.Vocabulary;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class ObjectivesPictureTests
{
    [SkippableTheory]
    [InlineData(450, 800)]
    [InlineData(1280, 720)]
    public void The_objective_panel_shows_its_task_and_progress_clear_of_the_route_bar_the_toast_and_the_joystick(int width, int height)
    {
        WindowCollection.RequireDisplay();
        using var stage = new PictureStage("th-objectives", "TH_OBJECTIVES_SHOT");
        var (world, host) = TestScenes.Level(stage, width, height);
        using var level = world;
        var chain = ObjectivesPanelManager.instance!;
        // The chain has to have an objective available before progress is reported, so this waits
        // for it and fails with a clear message if it never comes.
        Assert.True(host.StepUntil(() => chain.isObjectiveAvailabe, 600), "the chain never started");
        // Past the first look at the tomb, with some of the pushing done.
        host.AdvanceGame(3);
        // Leaves the bar partly filled, which the last two colour checks rely on: an empty or a
        // full bar would fail one of them.
        chain.CheckObjectves(ObjectiveType.MoveSarkel, 3);

        using var image = stage.Shoot(world, new DesktopRunOptions { Title = "Tomb Haul", Width = width, Height = height, Frames = 8, ScreenshotPath = stage.ShotPath("objectives.png", PictureStage.WithSuffix($"-{width}x{height}.png")) });

        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
        var panel = chain.collection!.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(panel.Y >= 0 && panel.Y + panel.Height <= height && panel.X >= 0 && panel.X + panel.Width <= width, $"the panel {panel} leaves the {width}x{height} window");
        foreach (var name in new[] { "RouteBar", "InformingMessagePanel", "Joystick" })
        {
            // The elements are looked up by object name under the main canvas, so renaming one of
            // them breaks this line and not the overlap check.
            var other = Named(world.FindFirst<MainCanvas>()!.GameObject, name).GetScreenRect();
            Assert.False(Overlap(panel, other), $"the panel {panel} overlaps {name} {other}");
        }

        Assert.Equal((width, height), (image.Width, image.Height));
        // The sand body between the counter and the reward, and the gold of the filled part of the bar.
        AssertNear(image, panel.X + (panel.Width * 0.86f), panel.Y + (panel.Height * 0.5f), Palette.Sand, "the panel's body");
        var bar = chain._objectiveSlider!.GetComponent<RectTransform>()!.GetScreenRect();
        AssertNear(image, bar.X + (bar.Width * 0.15f), bar.Y + (bar.Height * 0.5f), Palette.Gold, "the bar's fill");
        // The samples at 15% and 85% of the width must fall on either side of the fill's end.
        AssertNear(image, bar.X + (bar.Width * 0.85f), bar.Y + (bar.Height * 0.5f), Palette.SandstoneShadow, "the bar's track");
    }

    private static RectTransform Named(GameObject root, string name)
    {
        var rects = new List<RectTransform>();
        // Inactive elements are included, so the panel also keeps clear of places whose owner is
        // hidden at the moment. First throws if the name is missing.
        root.GetComponentsInChildren(rects, includeInactive: true);
        return rects.First(r => r.GameObject.Name == name);
    }

    /// <summary>
    /// Touching edges do not count, because the comparisons are strict: a panel that ends at Y 100
    /// is clear of one that begins there.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// Reads a single pixel, with no search around it, so the point must lie on a flat area away
    /// from text and edges. The three channel differences are summed: 10 on each gives 30 and
    /// passes, 15 on each gives 45 and fails.
    /// </summary>
    private static void AssertNear(ScreenImage image, float x, float y, Color colour, string what)
    {
        var expected = SceneRenderer.ToRaylib(colour);
        var seen = image.At(x, y);
        var off = Math.Abs(expected.R - seen.R) + Math.Abs(expected.G - seen.G) + Math.Abs(expected.B - seen.B);
        Assert.True(off < 40, $"{what} at ({x:0},{y:0}) is ({seen.R},{seen.G},{seen.B}), not about ({expected.R},{expected.G},{expected.B})");
    }
}
