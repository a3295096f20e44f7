using Engine;
using Engine.Desktop;
using Engine.Hosting;
using Game.Save;
using Game.Scene;
using Game.Vocabulary;
using Game.World.Player;
using Game.World.Tomb;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class CrewPictureTests
{
    // Every slot of every kind hired round the tomb at its start, seen through the game's own camera.
    [SkippableFact]
    public void A_full_crew_stands_round_the_tomb_in_the_level_without_errors()
    {
        WindowCollection.RequireDisplay();
        using var stage = new PictureStage("th-crew", "TH_CREW_SHOT");
        using var world = new World(new WorldOptions { DataDir = stage.Folder, Seed = 1 });
        DesertScene.Register(world, new GameLaunchOptions());
        world.Scenes.LoadSceneNow(DesertScene.Name);
        new HeadlessHost(world).Step(5);
        var save = SaveManager.instance!;
        save.activeSave.playerSaveData.FirstMergeShowed = true;
        foreach (var kind in Enum.GetValues<WorkerType>())
        {
            var record = save.GetWorkersSaveData(kind)!;
            for (var i = 0; i < WorkersSaveData.SlotCount; i++) record.workers_Level[i] = 1 + (i % 4);
        }
        SarkelManager.instance!.LoadWorkers();
        // A full crew would deliver the tomb within seconds and so empty itself: keep it near the start.
        SarkelController.instance!.moveSpeed = 1e-9f;
        // The camera follows the player: stand it beside the tomb, clear of the push spot.
        PlayerController.instance!.Transform.Position = SarkelController.instance!.Transform.Position + new System.Numerics.Vector3(-1f, 0f, -3.5f);
        // Far enough into the cycle that pushers walk, ropes show and rocks fly.
        new HeadlessHost(world).Step(600);

        using var image = stage.Shoot(world, new DesktopRunOptions { Title = "Tomb Haul", Width = 450, Height = 800, Frames = 10, ScreenshotPath = stage.ShotPath("crew.png") });

        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.True(image.DistinctColours() > 200, $"The level looks blank: only {image.DistinctColours()} colours");
    }
}
