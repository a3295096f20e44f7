using Engine;
using Ombrix.Ads;
using Ombrix.Services.Desktop;

namespace Ombrix.Services;

/// <summary>
/// The outside services' clients for one run: attribution, app analytics and the social platform. The hub makes
/// them as it wakes, so every manager (and every event sent before a manager has started) finds them.
/// </summary>
public sealed class ServiceClients(IAttributionService attribution, IAppAnalyticsClient appAnalytics, ISocialClient social)
{
    public IAttributionService Attribution { get; } = attribution;

    public IAppAnalyticsClient AppAnalytics { get; } = appAnalytics;

    public ISocialClient Social { get; } = social;

    /// <summary>
    /// The desktop stand-ins, writing what they would send to <see cref="ServicesJournal.FileName"/> in the data
    /// folder; the configuration's secrets are never written. <paramref name="mediation"/> finds the ad network whose
    /// revenues the attribution client forwards.
    /// </summary>
    public static ServiceClients ForDesktop(World world, QZConfig config, Func<IAdMediation?> mediation, ServiceStandInSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(config);
        settings ??= ServiceStandInSettings.FromEnvironment();
        var journal = new ServicesJournal(world);
        journal.Hide(config.TenjinApiKey);
        journal.Hide(config.FbClientToken);
        return new ServiceClients(
            new DesktopAttributionService(world, journal, mediation),
            new DesktopAppAnalytics(world, journal, settings),
            new DesktopSocialClient(world, journal, settings));
    }
}
