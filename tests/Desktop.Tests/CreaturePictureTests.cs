using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Hosting;
using Engine.UI;
using Game.Look;
using Game.Look.Models;
using Game.Scene.Level;
using Game.Screens.Hud;
using Game.Screens.Labels;
using Game.Screens.Objectives;
using Game.Vocabulary;
using Game.World.Camera;
using Game.World.Core;
using Game.World.Drops;
using Game.World.Fighting;
using Game.World.Player;
using Game.World.Tomb;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class CreaturePictureTests
{
    private const int Width = 1200;
    private const int Height = 560;

    // The six creatures side by side, alive in front and beaten (grey, fallen) behind, seen as the game's camera sees them.
    [SkippableFact]
    public void The_six_creatures_draw_in_their_own_colours_and_grey_when_beaten()
    {
        WindowCollection.RequireDisplay();
        using var stage = new PictureStage("th-creatures", "TH_CREATURES_SHOT");
        using var world = new World(new WorldOptions { DataDir = stage.Folder, Seed = 1 });
        world.Screen.Width = Width;
        world.Screen.Height = Height;
        TestScenes.LookStage(world, new Vector3(0f, 11f, -12.5f), 38f);
        new GameObject("Logistics").AddComponent<LogisticsController>();

        var types = CageBuilder.Creatures;
        var alive = new List<CreatureController>();
        for (var row = 0; row < 2; row++)
        {
            for (var i = 0; i < types.Length; i++)
            {
                var slot = new GameObject($"{types[i]}Slot{row}").Transform;
                slot.Position = new Vector3(-8.75f + (i * 3.5f), 0, row * 4.5f);
                // Turned three-quarters toward the camera.
                slot.Rotation = MathUtil.FromEuler(0, 210f, 0);
                var creature = CreatureLooks.Build(types[i], slot);
                if (row == 0) alive.Add(creature);
                else
                {
                    // What the death show leaves: the grey twin, fallen over.
                    creature._renderer!.Mesh = creature.greyMesh;
                    creature._renderer.Color = LogisticsController.instance!.GrayMaterial;
                    creature._animator!.SetTrigger(CreatureController.DieTrigger);
                }
            }
        }
        new HeadlessHost(world).AdvanceGame(1.2);

        using var image = stage.Shoot(world, new DesktopRunOptions { Title = "Tomb Haul creatures", Width = Width, Height = Height, Frames = 3, ScreenshotPath = stage.ShotPath("creatures.png") });

        var camera = world.Rendering.MainCamera!;
        var sand = SceneRenderer.ToRaylib(Palette.Sand);
        foreach (var creature in alive)
        {
            // The creature covers the middle of its body: no sand shows there.
            var size = CreatureModels.Body(creature.creatureType).Shape;
            var middle = creature.Transform.TransformPoint(size.Centre);
            var p = camera.WorldToScreenPoint(middle, Width, Height);
            var c = image.At(p.X, p.Y);
            var off = Math.Abs(c.R - sand.R) + Math.Abs(c.G - sand.G) + Math.Abs(c.B - sand.B);
            Assert.True(off > 30, $"the {creature.creatureType} does not show at {p}: ({c.R},{c.G},{c.B})");
        }
    }

    // A rhino caged in the level, its health bar on the HUD and the curse panel over the stopped tomb, at a phone's and
    // a desktop's shape: the bar has its own row, the panel stays on screen and clear of the HUD, and the tomb shows
    // through its cage's bars.
    [SkippableTheory]
    [InlineData(450, 800)]
    [InlineData(1280, 720)]
    public void A_caged_rhino_shows_with_its_health_bar_and_the_curse_panel_over_the_stopped_tomb(int width, int height)
    {
        WindowCollection.RequireDisplay();
        using var stage = new PictureStage("th-cage", "TH_CAGE_SHOT");
        var (world, host) = TestScenes.Level(stage, width, height);
        using var level = world;
        host.Step(5);
        var tomb = SarkelController.instance!;
        tomb.Transform.Position = new Vector3(-22.4f, 0f, 3f);
        var cage = FightingAreaMnager.instance!.cagedTarget!;
        cage.InitilizeCurse(CreatureType.Rhino);
        var rhino = cage.GetCurrentCreatureController()!;
        // Half its health gone: the level's rhino has 200.
        for (var i = 0; i < 10; i++) rhino.TakeDamage(100f);
        // Stand between the cage and the tomb, the camera pulled back to the rig's wide view so it sees both.
        PlayerController.instance!.Transform.Position = new Vector3(-22.5f, 0f, -1f);
        host.Step(180);
        CameraHolder.instance!.Transform.Position = PlayerController.instance.Transform.Position;
        var camera = CameraHolder.instance._mainCamera!.Transform;
        camera.LocalPosition = new Vector3(0f, 19f, -9f);
        camera.LocalEulerAngles = new Vector3(52f, 0f, 0f);
        var intro = world.FindFirst<TextIndicator>();
        if (intro != null && intro.collection != null) intro.collection.SetActive(false);
        // As after a first step: the level strip shows instead of the walking hint.
        GameManager.instance!.HasStarted = true;
        host.Step(2);

        using var image = stage.Shoot(world, new DesktopRunOptions { Title = "Tomb Haul", Width = width, Height = height, Frames = 10, ScreenshotPath = stage.ShotPath("cage.png", PictureStage.WithSuffix($"-{width}x{height}.png")) });

        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.True(image.DistinctColours() > 200, $"The level looks blank: only {image.DistinctColours()} colours");
        var hud = MainCanvas.instance!;
        Assert.Equal("100", hud.curseSlider!.damageText!.Value);
        var bar = Rect(hud.curseSlider);
        var panel = Rect(tomb.curseCanvas!.GameObject.GetComponentInChildren<WorldLabel>()!.content!);
        var taken = new List<(string Name, UiRect Rect)>
        {
            ("route bar", Rect(hud.distanceSlider!)),
            ("objective", Rect(ObjectivesPanelManager.instance!.collection!.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!)),
        };
        var rects = new List<RectTransform>();
        world.FindAll(rects);
        foreach (var r in rects)
            if (r.GameObject.Name == "LevelStrip" && r.GameObject.ActiveInHierarchy) taken.Add(("level strip", r.GetScreenRect()));
        foreach (var (name, rect) in taken)
        {
            Assert.False(Overlap(bar, rect), $"the health bar {bar} overlaps the {name} {rect}");
            Assert.False(Overlap(panel, rect), $"the curse panel {panel} overlaps the {name} {rect}");
        }
        Assert.True(panel.X >= 0 && panel.X + panel.Width <= width && panel.Y >= 0 && panel.Y + panel.Height <= height, $"the curse panel leaves the screen: {panel}");
        // The tomb shows through its cage's bars: seen through the middle of the cage's top, the load and the sand are
        // light, not a dark roof.
        var load = world.Rendering.MainCamera!.WorldToScreenPoint(tomb.Transform.Position + new Vector3(0f, TombCageModel.Height - 0.05f, 0f), width, height);
        // Bars cross the view here and there, so only part of a small patch is light; a solid roof leaves none.
        var bright = 0;
        for (var dx = -2; dx <= 2; dx++)
            for (var dy = -2; dy <= 2; dy++)
                if (ScreenImage.Luma(image.At(load.X + (dx * 5), load.Y + (dy * 5))) > 90) bright++;
        Assert.True(bright >= 5, $"the tomb does not show through its cage round ({load.X:0},{load.Y:0}): {bright} of 25 points bright");
        var buttons = new List<Button>();
        hud.sideButtonsController!.GameObject.GetComponentsInChildren(buttons);
        foreach (var button in buttons)
            if (button.GameObject.ActiveInHierarchy) Assert.False(Overlap(panel, Rect(button)), $"the curse panel {panel} covers the {button.Name}");
    }

    private static UiRect Rect(Component c) => c.GameObject.GetComponent<RectTransform>()!.GetScreenRect();

    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
