namespace Game.Tests.Crew;

using System.Numerics;
using Game.Screens.Guidance;
using Game.Screens.Upgrades;
using Game.Tests.Player;
using Game.Vocabulary;
using Game.World.Tomb;
using Xunit.Abstractions;

[Collection(GameCollection.Name)]
public class CrewScenarioTests(ITestOutputHelper output)
{
    /// <summary>Frames from the player's first push to the delivery, the tomb starting 8 m short of the pyramid.</summary>
    private static int FramesToPyramid(int pushers)
    {
        using var rig = new PlayerRig();
        var tomb = SarkelController.instance!;
        var crew = SarkelManager.instance!;
        var highlighter = ObjectHighlighter.instance!;
        TombRig.Place(new Vector3(-36f, 0f, 44f), secondLeg: true);
        tomb.lastLoggedZ = 44f;

        // Hired as the worker screen does it: the first hire is shown, so wait for the camera to come back; the show
        // reopens the worker screen, which the player then closes.
        for (var i = 0; i < pushers; i++) crew.HireWorker(WorkerType.PushWorker);
        var guard = 0;
        while (highlighter.isBusy && guard++ < 600) rig.G.Host.Step();
        if (WorkerUpgradesPanel.instnace!.WorkerScreenOpen) WorkerUpgradesPanel.instnace.CloseUpgradePanel();
        Assert.True(rig.G.Game.gameInputEnabled);
        Assert.Equal(pushers, crew._PushWorkers.Count(w => w.lvl == 1));

        rig.Teleport(new Vector3(-36f, 0f, 39.5f));
        rig.Hold(new Vector2(0f, -150f));
        guard = 0;
        while (!rig.Player.isPushing && guard++ < 600) rig.G.Host.Step();
        Assert.True(rig.Player.isPushing);

        var frames = 0;
        while (!tomb.hasFliped)
        {
            Assert.True(frames++ < 20_000, "the tomb never reached the pyramid");
            rig.G.Host.Step();
        }
        return frames;
    }

    [Fact]
    public void Two_hired_pushers_get_the_tomb_to_the_pyramid_sooner_than_the_player_pushing_alone()
    {
        var alone = FramesToPyramid(0);
        var crewed = FramesToPyramid(2);

        output.WriteLine($"alone {alone} frames, with two pushers {crewed}");
        Assert.True(crewed < alone * 0.85f, $"alone {alone} frames, with two pushers {crewed}");
    }
}
