/*
 * Plays the desert scene in a real 450 by 800 window for 20 frames, then checks that the run ended
 * in a quit request with the save loaded, no errors logged and a picture that is not blank.
 */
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
        using var stage = new PictureStage("th-window");
        using (var world = new World(new WorldOptions { DataDir = stage.Folder, Seed = 1 }))
        {
            DesertScene.Register(world, new GameLaunchOptions());
            world.Scenes.LoadSceneNow(DesertScene.Name);
            using var image = stage.Shoot(world, new DesktopRunOptions { Title = "Tomb Haul", Width = 450, Height = 800, Frames = 20, ScreenshotPath = stage.ShotPath("game.png") });

            Assert.True(world.QuitRequested);
            Assert.True(SaveManager.instance!.hasLoaded);
            Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
            Assert.Equal((450, 800), (image.Width, image.Height));
            Assert.True(image.DistinctColours() > 200, $"The level looks blank: only {image.DistinctColours()} colours");
        }

        // Checked once the block above has disposed the world but while the stage is still alive,
        // because the save is looked for in the stage's folder.
        Assert.True(File.Exists(Path.Combine(stage.Folder, DesertScene.SaveName + ".save")));
    }
}
