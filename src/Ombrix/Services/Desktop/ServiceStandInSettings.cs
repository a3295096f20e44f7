namespace Ombrix.Services.Desktop;

/// <summary>How the desktop stand-ins of the outside services misbehave; <see cref="FromEnvironment"/> reads TH_SERVICES_SIM.</summary>
public sealed class ServiceStandInSettings
{
    public const string EnvironmentVariable = "TH_SERVICES_SIM";

    /// <summary>What the app-analytics dependency check answers.</summary>
    public DependencyStatus DependencyCheck { get; set; } = DependencyStatus.Available;

    /// <summary>The social client tries to start but never reports itself initialised.</summary>
    public bool SocialInitFails { get; set; }

    /// <summary>
    /// A comma-separated list: "analyticsfails" (the dependency check answers <see cref="DependencyStatus.Missing"/>),
    /// "socialfails"; nothing or "normal" for services that work.
    /// </summary>
    public static ServiceStandInSettings FromEnvironment()
    {
        var settings = new ServiceStandInSettings();
        var text = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrWhiteSpace(text)) return settings;
        foreach (var raw in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            switch (raw.ToUpperInvariant())
            {
                case "NORMAL": break;
                case "ANALYTICSFAILS": settings.DependencyCheck = DependencyStatus.Missing; break;
                case "SOCIALFAILS": settings.SocialInitFails = true; break;
                default:
                    Engine.Log.Warning($"[Ombrix - Services] {EnvironmentVariable} '{raw}' is not analyticsfails or socialfails; ignored");
                    break;
            }
        }
        return settings;
    }
}
