namespace Game.Tests.Hud;

using Game.Screens.Hud;
using Game.Vocabulary;
using Game.World.Tomb;
using Xunit.Abstractions;
using static Game.Tests.TombRig;

[Collection(GameCollection.Name)]
public class HudAllocationTests(ITestOutputHelper output)
{
    // The route bar's distance changes every frame, its speed text every few, and a coin, a mana drop and a ticket
    // come in every few frames: the HUD rewrites six texts and punches three counters, and makes no garbage doing it.
    [Fact]
    public void Counters_and_the_route_bar_changing_every_few_frames_allocate_nothing()
    {
        using var g = new GameWorld();
        // Past the loading band and the first-run intro, which make their own one-off objects.
        g.Host.AdvanceGame(6);
        var tomb = Tomb;
        // Fast enough that the distance text changes every frame; no coin piles up, so no coin copies are made.
        Pace(tomb, speed: 100f, moveSpeed: 0.0002f);
        SarkelManager.instance!.MaxCoins = 0;
        var game = g.Game;
        // The first credit writes the save; the next ten seconds of credits are held back by the throttle.
        game.GetResource(ResourceType.Coins, 1f);
        g.Host.Step(30);

        var worst = 0L;
        var rounds = 0;
        var before = CoinsText();
        // Two rounds at most: from about 12 s in, the fast tomb reaches one-off steps of the level that are not the HUD's.
        var total = Allocations.Settled(() =>
        {
            rounds++;
            for (var i = 0; i < 160; i++)
            {
                var b0 = GC.GetAllocatedBytesForCurrentThread();
                if (i % 3 == 0) game.GetResource(ResourceType.Coins, 10f);
                if (i % 5 == 0) game.GetResource(ResourceType.Mana, 7.5f);
                if (i % 7 == 0) game.GetTicket(1);
                if (i % 11 == 0) tomb.Speed += 0.37f;
                g.Host.Step();
                worst = Math.Max(worst, GC.GetAllocatedBytesForCurrentThread() - b0);
            }
        }, rounds: 2);
        output.WriteLine($"total {total} bytes over 160 frames, worst frame {worst}");
        Assert.NotEqual(before, CoinsText());
        // Each round credits 540 coins.
        Assert.Equal(rounds == 1 ? "541" : "1,081", CoinsText());
        Assert.Equal(0, total);
    }

    private static string CoinsText() => MainCanvas.instance!.resourcesPanel.resourcePanels[(int)ResourceType.Coins].amountText!.Value;
}
