using Engine;
using Engine.Desktop;
using Game.Save;
using Game.Scene;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class GameWindowSmokeTests
{
    [SkippableFact]
    public void The_game_opens_its_window_shows_the_level_and_saves_when_the_window_closes()
    {
        WindowCollection.RequireDisplay();
        var dir = Path.Combine(Path.GetTempPath(), "th-window-" + Guid.NewGuid().ToString("N"));
        var shot = Path.Combine(dir, "game.png");
        try
        {
            using (var world = new World(new WorldOptions { DataDir = dir, Seed = 1 }))
            {
                DesertScene.Register(world, new GameLaunchOptions());
                world.Scenes.LoadSceneNow(DesertScene.Name);
                var code = DesktopHost.Run(world, new DesktopRunOptions { Title = "Tomb Haul", Width = 450, Height = 800, Frames = 20, ScreenshotPath = shot });

                Assert.Equal(0, code);
                Assert.True(world.QuitRequested);
                Assert.True(SaveManager.instance!.hasLoaded);
                Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
            }

            Assert.True(File.Exists(Path.Combine(dir, DesertScene.SaveName + ".save")));
            using var image = new ScreenImage(shot);
            Assert.Equal((450, 800), (image.Width, image.Height));
            Assert.True(image.DistinctColours() > 200, $"The level looks blank: only {image.DistinctColours()} colours");
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
