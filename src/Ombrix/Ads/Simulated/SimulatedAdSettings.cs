namespace Ombrix.Ads.Simulated;

/// <summary>How the simulated network misbehaves, to try the game's ad paths on the desktop.</summary>
public enum SimulatedAdBehaviour
{
    /// <summary>Loads, shows and closes when the player presses the close button.</summary>
    Normal,

    /// <summary>Every load fails: no ad to fill the slot.</summary>
    NoFill,

    /// <summary>Ads load but fail when asked to show.</summary>
    DisplayFails,

    /// <summary>An ad closes itself soon after it shows, before its end (a rewarded ad pays nothing).</summary>
    ClosedEarly,

    /// <summary>An ad closes on the button but the network never sends its close event.</summary>
    NoCloseEvent,
}

/// <summary>The simulated network's settings; <see cref="FromEnvironment"/> reads TH_ADS_SIM.</summary>
public sealed class SimulatedAdSettings
{
    public const string EnvironmentVariable = "TH_ADS_SIM";

    public SimulatedAdBehaviour Behaviour { get; set; }

    /// <summary>Real seconds from a load request to its answer.</summary>
    public float LoadDelay { get; set; } = 1.5f;

    /// <summary>Real seconds an interstitial runs before it can be closed.</summary>
    public float InterstitialLength { get; set; } = 5f;

    /// <summary>Real seconds a rewarded ad must run to pay its reward.</summary>
    public float RewardedLength { get; set; } = 15f;

    /// <summary>Real seconds after which a <see cref="SimulatedAdBehaviour.ClosedEarly"/> ad closes itself.</summary>
    public float EarlyCloseAfter { get; set; } = 1f;

    public string CountryCode { get; set; } = "US";

    public ConsentGeography Geography { get; set; } = ConsentGeography.Other;

    /// <summary>The consent flow ends with an error.</summary>
    public bool ConsentFails { get; set; }

    // Plausible eCPM-like figures in USD: a banner's is below the reporting threshold, so it is carried over.
    public double InterstitialRevenue { get; set; } = 0.012;
    public double RewardedRevenue { get; set; } = 0.025;
    public double BannerRevenue { get; set; } = 0.00004;

    /// <summary>"nofill", "displayfails", "early", "nocallback" or nothing for normal ads.</summary>
    public static SimulatedAdSettings FromEnvironment()
    {
        var settings = new SimulatedAdSettings();
        var text = Environment.GetEnvironmentVariable(EnvironmentVariable)?.Trim().ToLowerInvariant();
        settings.Behaviour = text switch
        {
            null or "" or "normal" => SimulatedAdBehaviour.Normal,
            "nofill" => SimulatedAdBehaviour.NoFill,
            "displayfails" => SimulatedAdBehaviour.DisplayFails,
            "early" => SimulatedAdBehaviour.ClosedEarly,
            "nocallback" => SimulatedAdBehaviour.NoCloseEvent,
            _ => Unknown(text),
        };
        return settings;
    }

    private static SimulatedAdBehaviour Unknown(string text)
    {
        Engine.Log.Warning($"[Ombrix - Ads] {EnvironmentVariable}='{text}' is not nofill, displayfails, early or nocallback; ads behave normally");
        return SimulatedAdBehaviour.Normal;
    }
}
