namespace Engine;

/// <summary>
/// The world's clocks. Game time is scaled and stops at time scale 0; real time always runs.
/// Inside a physics step <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public sealed class GameTime
{
    private float timeScale = 1f;

    /// <summary>Length of one physics step in game seconds; fixed so that per-step effects stay predictable.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest game step one frame may take, so a stall does not fast-forward the world.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>At most this many physics steps run in one frame.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 || float.IsNaN(value) ? 0f : value;
    }

    public bool IsPaused => timeScale == 0f;

    /// <summary>Game seconds of this frame (or of the physics step inside one).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the world started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the world started.</summary>
    public double RealTime { get; private set; }

    public double FixedTime { get; internal set; }

    public long FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal float FixedAccumulator;

    /// <summary>How far game time has run into the next physics step, 0..1: where smoothed objects are drawn.</summary>
    public float FixedStepProgress => Math.Clamp(FixedAccumulator / FixedDeltaTime, 0f, 1f);

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        RealTime += realDelta;
        FrameDeltaTime = MathF.Min(realDelta, MaximumDeltaTime) * timeScale;
        Time += FrameDeltaTime;
        FixedAccumulator += FrameDeltaTime;
    }
}
