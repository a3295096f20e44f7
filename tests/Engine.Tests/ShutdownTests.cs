/*
 * Exercises how a run is stopped and how a data folder is kept to one holder. A QuitRequest turns
 * a signal into a raised flag with a reason, and HeadlessHost.Run looks at it between frames and
 * returns the number of frames it ran. DataFolderLock is taken with TryAcquire and given back with
 * Dispose.
 */
using System.Runtime.InteropServices;
using Engine.Hosting;

namespace Engine.Tests;

/// <summary>Termination signals end the run through the host's loop, and one data folder has one running copy.</summary>
public class ShutdownTests
{
    [Theory]
    [InlineData(PosixSignal.SIGTERM)]
    [InlineData(PosixSignal.SIGINT)]
    [InlineData(PosixSignal.SIGHUP)]
    public void The_first_signal_cancels_termination_and_raises_the_request_a_second_is_let_through(PosixSignal signal)
    {
        using var quit = new QuitRequest();
        // The contexts are built by hand and passed straight to OnSignal, so no real signal
        // reaches the test process.
        var first = new PosixSignalContext(signal);
        var second = new PosixSignalContext(signal);

        quit.OnSignal(first);
        quit.OnSignal(second);

        // Cancel set to true suppresses the platform's default handling, which gives the loop time
        // to finish. Leaving it false the second time lets the default action end the process.
        Assert.True(first.Cancel);
        Assert.False(second.Cancel);
        Assert.True(quit.IsRaised);
        Assert.Equal(signal.ToString(), quit.Reason);
    }

    [Fact]
    public void A_request_raised_on_another_thread_ends_the_headless_run_at_a_frame_boundary()
    {
        using var t = new TestWorld();
        using var quit = new QuitRequest();
        var host = new HeadlessHost(t.World) { QuitRequest = quit };
        var frames = 0;
        // Waiting for the task keeps the 10th frame open until the request is raised. The run must
        // therefore stop after exactly 10 frames; a host that noticed it a frame late would return
        // 11.
        t.World.FrameEnded += () =>
        {
            // The signal arrives on its own thread in the middle of the 10th frame.
            if (++frames == 10) Task.Run(() => quit.OnSignal(new PosixSignalContext(PosixSignal.SIGTERM))).Wait();
        };

        var run = host.Run(1_000_000);

        Assert.Equal(10, run);
        Assert.Equal(10, frames);
        Assert.True(t.World.Log.Contains("[Quit] SIGTERM"));
    }

    [Fact]
    public void Without_a_request_the_headless_run_goes_to_its_last_frame()
    {
        using var t = new TestWorld();
        var host = new HeadlessHost(t.World) { QuitRequest = new QuitRequest() };

        Assert.Equal(25, host.Run(25));
    }

    [Fact]
    public void A_second_hold_on_a_data_folder_is_refused_until_the_first_lets_go()
    {
        using var t = new TestWorld();
        Assert.True(DataFolderLock.TryAcquire(t.Dir, out var first, out var reason), reason);
        Assert.Equal(Path.Combine(t.Dir, DataFolderLock.FileName), first.Path);

        // Both attempts come from one process, so the lock has to exclude a second holder there
        // too.
        Assert.False(DataFolderLock.TryAcquire(t.Dir, out var second, out reason));
        Assert.Null(second);
        Assert.Contains("another copy of the game is using the data folder " + t.Dir, reason);

        first.Dispose();
        Assert.True(DataFolderLock.TryAcquire(t.Dir, out var again, out reason), reason);
        again.Dispose();
    }

    [Fact]
    public void A_lock_file_left_behind_by_an_ended_run_is_free()
    {
        using var t = new TestWorld();
        // The file exists but nobody holds it, so its mere presence or content must not count as a
        // hold.
        File.WriteAllText(Path.Combine(t.Dir, DataFolderLock.FileName), "12345\n");

        Assert.True(DataFolderLock.TryAcquire(t.Dir, out var held, out var reason), reason);
        held.Dispose();
    }
}
