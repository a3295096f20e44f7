namespace Engine.Hosting;

/// <summary>Steps a world without a window, at a fixed frame length, for tests, simulation and benchmarks.</summary>
public sealed class HeadlessHost(World world, float frameSeconds = 1f / 60f)
{
    public World World { get; } = world;

    public float FrameSeconds { get; set; } = frameSeconds;

    /// <summary>An outside request to stop; <see cref="Run"/> ends at the first frame boundary after it is raised.</summary>
    public QuitRequest? QuitRequest { get; set; }

    /// <summary>
    /// Runs up to <paramref name="frames"/> frames, fewer when the quit request is raised, and returns the frames run.
    /// The caller then quits the world (<see cref="World.Quit"/>) as closing a window does.
    /// </summary>
    public int Run(int frames)
    {
        var run = 0;
        while (run < frames && QuitRequest?.IsRaised != true && !World.ExitRequest.IsRaised)
        {
            World.Step(FrameSeconds);
            run++;
        }
        if (QuitRequest?.IsRaised == true) Log.Info($"[Quit] {QuitRequest.Reason}: saving and closing");
        else if (World.ExitRequest.IsRaised) Log.Info($"[Quit] {World.ExitRequest.Reason}: saving and closing");
        return run;
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(FrameSeconds);
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void AdvanceReal(double seconds)
    {
        var end = World.Time.RealTime + seconds - 1e-6;
        while (World.Time.RealTime < end) World.Step(FrameSeconds);
    }

    /// <summary>
    /// Runs frames until at least <paramref name="seconds"/> of game time have passed. With the time scale at 0 game time
    /// cannot pass, so it gives up after the same number of frames as real time would take.
    /// </summary>
    public void AdvanceGame(double seconds)
    {
        var end = World.Time.Time + seconds - 1e-6;
        var guard = (int)Math.Ceiling(seconds / FrameSeconds * 4) + 4;
        while (World.Time.Time < end && guard-- > 0) World.Step(FrameSeconds);
    }

    /// <summary>Runs frames until the condition holds or <paramref name="maxFrames"/> have run; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            World.Step(FrameSeconds);
        }
        return condition();
    }
}
