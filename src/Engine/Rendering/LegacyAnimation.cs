namespace Engine.Rendering;

/// <summary>
/// A clip player in the old style: game code asks for a clip by name and a pose driver plays it. Keeps what was asked
/// for, so callers and tests can see which clip runs.
/// </summary>
public sealed class LegacyAnimation : Component
{
    /// <summary>How many of the latest plays <see cref="Played"/> keeps: a clip played for hours must not grow it.</summary>
    public const int PlayedKept = 16;

    private readonly List<string> played = new(PlayedKept);

    /// <summary>The clip <see cref="Play()"/> starts.</summary>
    public string? Clip { get; set; }

    /// <summary>The clip asked for last, or null before the first play.</summary>
    public string? CurrentClip { get; private set; }

    /// <summary>The latest clips asked for (up to <see cref="PlayedKept"/>), oldest first.</summary>
    public IReadOnlyList<string> Played => played;

    /// <summary>How many plays were asked for since the component was made; a pose driver notices a new play by it.</summary>
    public int PlayCount { get; private set; }

    public bool IsPlaying => CurrentClip != null;

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play() => Clip != null && Play(Clip);

    /// <summary>Starts <paramref name="clip"/> from its beginning, replacing the clip that ran.</summary>
    public bool Play(string clip)
    {
        if (string.IsNullOrEmpty(clip)) return false;
        CurrentClip = clip;
        if (played.Count == PlayedKept) played.RemoveAt(0);
        played.Add(clip);
        PlayCount++;
        return true;
    }

    public void Stop() => CurrentClip = null;
}
