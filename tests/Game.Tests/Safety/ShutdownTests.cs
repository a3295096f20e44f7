/*
 * Checks that a termination signal ends the run and that progress not yet on disk is saved. The
 * first gain reaches the file at once and the second is held back; a signal during the run must
 * then get the total of 125,000 written.
 */
namespace Game.Tests.Safety;

using System.Runtime.InteropServices;
using Engine;
using Engine.Hosting;
using Game.Vocabulary;

[Collection(GameCollection.Name)]
public class ShutdownTests
{
    [Theory]
    [InlineData(PosixSignal.SIGTERM)]
    [InlineData(PosixSignal.SIGINT)]
    [InlineData(PosixSignal.SIGHUP)]
    public void A_termination_signal_writes_what_the_throttle_held_back_and_ends_the_run(PosixSignal signal)
    {
        using var g = new GameWorld();
        using var quit = new QuitRequest();
        var host = new HeadlessHost(g.World) { QuitRequest = quit };
        host.Step(3);
        g.Game.GetResource(ResourceType.Coins, 100_000);
        g.Game.GetResource(ResourceType.Coins, 25_000);
        Assert.Contains("<currency>100000</currency>", File.ReadAllText(g.SavePath));
        var frames = 0;
        // The handler runs on another thread, as a real signal would. Waiting for it inside frame
        // 30 puts the request in before that frame is over, which makes the count below exact.
        g.World.FrameEnded += () =>
        {
            if (++frames == 30) Task.Run(() => quit.OnSignal(new PosixSignalContext(signal))).Wait();
        };

        // 100,000 is just a ceiling; a run that ignored the signal would return it instead of 30.
        var run = host.Run(100_000);
        g.World.Quit();

        Assert.Equal(30, run);
        Assert.Contains("<currency>125000</currency>", File.ReadAllText(g.SavePath));
        Assert.True(g.World.Log.Contains($"[Quit] {signal}: saving and closing"));
        Assert.DoesNotContain(g.World.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
