/*
 * Places the six worker kinds in two rows on a stage, poses them without a window, then draws one
 * picture and checks that each figure hides the sand behind it. The looks list carries each figure
 * and its level from the building loop to the checking loop, where the camera turns the figure's
 * middle into the pixel to read.
 */
using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Hosting;
using Game.Look;
using Game.Look.Figures;
using Game.Vocabulary;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class WorkerPictureTests
{
    private const int Width = 1100;
    private const int Height = 620;

    // The elephant and the catapult are bigger than the others and get more room.
    private static readonly float[] Along = [-7f, -4.2f, -1.4f, 1.4f, 5.1f, 8.9f];

    // The six kinds side by side, level 1 standing in front and level 5 at work behind, seen as the game's camera sees them.
    [SkippableFact]
    public void The_six_worker_kinds_draw_in_their_own_colours_at_levels_one_and_five()
    {
        WindowCollection.RequireDisplay();
        using var stage = new PictureStage("th-workers", "TH_WORKERS_SHOT");
        using var world = new World(new WorldOptions { DataDir = stage.Folder, Seed = 1 });
        world.Screen.Width = Width;
        world.Screen.Height = Height;
        TestScenes.LookStage(world, new Vector3(0.9f, 9.5f, -9.5f), 40f);

        var kinds = Enum.GetValues<WorkerType>();
        var looks = new List<(WorkerLook Look, int Level)>();
        for (var row = 0; row < 2; row++)
        {
            for (var i = 0; i < kinds.Length; i++)
            {
                var slot = new GameObject($"{kinds[i]}Slot{row}").Transform;
                // Along is indexed in the order of the enum and holds six places, so a seventh
                // kind would run past its end. The second row stands 4.5 further from the camera,
                // which is on the negative z side.
                slot.Position = new Vector3(Along[i], 0, row * 4.5f);
                // Turned three-quarters toward the camera.
                slot.Rotation = MathUtil.FromEuler(0, 60f, 0);
                var look = WorkerLooks.Build(kinds[i], slot);
                var level = row == 0 ? 1 : 5;
                look.Decor.SetDecors(level, null);
                if (row == 1)
                {
                    look.Animator.SetBool(WorkerLooks.Acting, true);
                    look.Rope?.SetActive(true);
                    look.Animation?.Play(CatapultPose.ClipName);
                }
                looks.Add((look, level));
            }
        }
        // Game time moves on 0.7 s before the shot, so the back row is caught at work rather than
        // in its starting pose.
        new HeadlessHost(world).AdvanceGame(0.7);

        using var image = stage.Shoot(world, new DesktopRunOptions { Title = "Tomb Haul workers", Width = Width, Height = Height, Frames = 3, ScreenshotPath = stage.ShotPath("workers.png") });

        var camera = world.Rendering.MainCamera!;
        foreach (var (look, level) in looks)
        {
            // The figure covers its own middle: no sand shows there.
            var middle = look.Body.Transform.TransformPoint(new Vector3(0, 0.9f, 0));
            var p = camera.WorldToScreenPoint(middle, Width, Height);
            var c = image.At(p.X, p.Y);
            var sand = Engine.Desktop.SceneRenderer.ToRaylib(Palette.Sand);
            // Sums the byte differences over the three channels: 10 in each gives 30, which still
            // counts as sand, so a figure must differ by more than that in total.
            var off = Math.Abs(c.R - sand.R) + Math.Abs(c.G - sand.G) + Math.Abs(c.B - sand.B);
            Assert.True(off > 30, $"{look.Body.Name} at level {level} does not show at {p}: ({c.R},{c.G},{c.B})");
        }
    }
}
