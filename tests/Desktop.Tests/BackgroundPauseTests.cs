/*
 * Runs the desert scene in a real window for 90 frames to check that notifications are pending
 * while it is minimised and gone once it is restored. A WindowProbe in the scene drives the window
 * from its Update and records what it sees, and the test reads its fields after the run returns.
 */
using Engine;
using Engine.Desktop;
using Game.Scene;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class BackgroundPauseTests
{
    [SkippableFact]
    public void Minimising_the_window_schedules_the_reminders_and_restoring_it_cancels_them()
    {
        WindowCollection.RequireDisplay();
        using var stage = new PictureStage("th-pause");
        using var world = new World(new WorldOptions { DataDir = stage.Folder, Seed = 1 });
        DesertScene.Register(world, new GameLaunchOptions());
        world.Scenes.LoadSceneNow(DesertScene.Name);
        var probe = new GameObject("Probe").AddComponent<WindowProbe>();
        DesktopHost.Run(world, new DesktopRunOptions { Title = "Tomb Haul", Width = 450, Height = 800, Frames = 90 });

        // Without a minimised window the count stays 0 and the next assertion would fail for the
        // wrong reason.
        Skip.If(!probe.SawMinimised, "this display has no window manager to minimise the window");
        Assert.Equal(8, probe.PendingWhileAway);
        Assert.Empty(world.Notifications.Pending);
    }

    private sealed class WindowProbe : Component
    {
        private int frame;
        public bool SawMinimised;
        public int PendingWhileAway;

        protected override void Update()
        {
            frame++;
            if (frame == 10) Raylib_cs.Raylib.MinimizeWindow();
            if (World.IsPaused && Raylib_cs.Raylib.IsWindowMinimized())
            {
                SawMinimised = true;
                // Overwritten on each paused frame, so the last count before the restore is kept.
                PendingWhileAway = World.Notifications.Pending.Count;
            }
            if (frame == 50) Raylib_cs.Raylib.RestoreWindow();
        }
    }
}
