using System.Globalization;
using Engine;

namespace Ombrix;

/// <summary>
/// The publisher's A/B test: each player is drawn once and for good into one arm ("control" or one of
/// <see cref="QZConfig.ABSamples"/>, named with the test's version, "1-control", "1-V1"), kept in "QZ_PLAYER_SAMPLE".
/// </summary>
/// <remarks>
/// A stored sample is never drawn again, also when the version or the arms change: a player holding an older version's
/// sample is then in no current arm. The draw is uniform in [0, 1), so every arm can be drawn and none is favoured at
/// an edge. In a test build a forced sample from the configuration answers for the run without being stored.
/// </remarks>
[ExecutionOrder(QZManager.ManagerWakeOrder)]
public sealed class ABTestingManager : BaseManager
{
    public Dictionary<string, bool> _results = [];
    public string? _sample;

    protected override void Awake()
    {
        if (OnLiveHub()) qzManager.abTestingManager = this;
    }

    protected override void Start()
    {
        if (!OnLiveHub() || !Config.ABDebugLog) return;
        Log.Info("[AB Testing] : " + GetPlayerSample());
    }

    private QZConfig Config => qzManager.qzConfig;

    private QZDataManager? Data => qzManager.dataManager;

    /// <summary>The player's sample, drawn and stored on the first ask of the first run.</summary>
    public string GetPlayerSample()
    {
        if (_sample != null) return _sample;
        GenerateSample();
        _sample = GetSample();
        if (QZManager.IsTestBuild && !string.IsNullOrEmpty(Config.ABForcedSample)) _sample = ConvertSample(Config.ABForcedSample, false);
        return _sample;
    }

    /// <summary>True when the player's sample is arm <paramref name="name"/> of the current version; fixed for the run once asked.</summary>
    public bool IsPlayerSample(string name)
    {
        name ??= "";
        if (_results.TryGetValue(name, out var known)) return known;
        var answer = GetPlayerSample() == ConvertSample(name, false);
        _results[name] = answer;
        return answer;
    }

    /// <summary>True when the sample is of the current version and names <paramref name="name"/> anywhere.</summary>
    public bool IsPlayerSampleContains(string name)
    {
        var sample = GetPlayerSample();
        return sample.StartsWith(Prefix, StringComparison.Ordinal) && sample.Contains(name ?? "", StringComparison.Ordinal);
    }

    private string Prefix => Config.ABVersion.ToString(CultureInfo.InvariantCulture) + "-";

    public string ConvertSample(string sample, bool raw)
    {
        var trimmed = (sample ?? "").Trim();
        return raw ? trimmed : Prefix + trimmed;
    }

    /// <summary>"control" and the configured arms, each named with the version; none when no arm is configured.</summary>
    public string[] GetABSamples()
    {
        var arms = Config.ABSamples ?? [];
        if (arms.Length == 0) return [];
        var all = new string[arms.Length + 1];
        all[0] = ConvertSample("control", false);
        for (var i = 0; i < arms.Length; i++) all[i + 1] = ConvertSample(arms[i], false);
        return all;
    }

    public float GetABPercent()
    {
        var n = GetABSamples().Length;
        return n == 0 ? 0f : 1f / n;
    }

    /// <summary>Draws and stores a sample when none is stored; with no arms the empty sample is stored.</summary>
    public void GenerateSample()
    {
        if (IsSample()) return;
        var arms = GetABSamples();
        var r = Draw();
        var picked = "";
        for (var i = 0; i < arms.Length; i++)
        {
            if (r < (double)(i + 1) / arms.Length)
            {
                picked = arms[i];
                break;
            }
        }
        SetSample(picked);
    }

    /// <summary>The draw: uniform in [0, 1). A test may set its own.</summary>
    public Func<double>? DrawOverride { get; set; }

    private double Draw()
    {
        var r = DrawOverride?.Invoke() ?? World.Random.NextDouble();
        return double.IsFinite(r) ? Math.Clamp(r, 0d, Math.BitDecrement(1d)) : 0d;
    }

    public void SetSample(string? sample)
    {
        if (Data == null) return;
        if (sample == null) Data.DeletePlayerSample();
        else Data.SetPlayerSample(sample);
    }

    public string GetSample() => Data?.GetPlayerSample() ?? "";

    public bool IsSample() => Data?.HasPlayerSample() ?? false;
}
