/*
 * Runs the desert scene in a desktop window, raises a quit signal from inside the run and reads
 * the save back from disk. The FrameEnded handler is the script: it counts frames, and grants
 * coins and signals at fixed counts.
 */
using System.Runtime.InteropServices;
using Engine;
using Engine.Desktop;
using Game.Save;
using Game.Scene;
using Game.Vocabulary;
using Game.World.Core;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class WindowQuitTests
{
    [SkippableFact]
    public void A_termination_signal_closes_the_window_run_through_the_quit_path_that_saves()
    {
        WindowCollection.RequireDisplay();
        using var stage = new PictureStage("th-window-quit");
        using var quit = new QuitRequest();
        using (var world = new World(new WorldOptions { DataDir = stage.Folder, Seed = 1 }))
        {
            DesertScene.Register(world, new GameLaunchOptions());
            world.Scenes.LoadSceneNow(DesertScene.Name);
            var frames = 0;
            world.FrameEnded += () =>
            {
                frames++;
                if (frames == 5) GameManager.instance!.GetResource(ResourceType.Coins, 100_000);
                if (frames == 6) GameManager.instance!.GetResource(ResourceType.Coins, 23_000);
                // The signal arrives on another thread, and Wait holds the frame until it is
                // handled, so the run ends at frame 10 instead of reaching its limit of 600.
                if (frames == 10) Task.Run(() => quit.OnSignal(new PosixSignalContext(PosixSignal.SIGINT))).Wait();
            };

            var code = DesktopHost.Run(world, new DesktopRunOptions { Frames = 600, QuitRequest = quit });

            Assert.Equal(0, code);
            Assert.Equal(10, frames);
            Assert.True(world.QuitRequested);
            Assert.True(world.Log.Contains("[Quit] SIGINT: saving and closing"));
        }

        // The file must hold both grants, 100,000 + 23,000; a save holding just the first would
        // fail.
        var read = SaveFile.TryRead(Path.Combine(stage.Folder, DesertScene.SaveName + ".save"));
        Assert.Equal(123_000f, read.Data!.playerSaveData.currency);
    }
}
