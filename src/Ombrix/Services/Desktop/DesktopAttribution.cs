using Engine;
using Ombrix.Ads;

namespace Ombrix.Services.Desktop;

/// <summary>The attribution service's stand-in: one <see cref="DesktopAttributionClient"/> per key, each writing to the journal.</summary>
public sealed class DesktopAttributionService(World world, ServicesJournal journal, Func<IAdMediation?> mediation) : IAttributionService
{
    private readonly Dictionary<string, DesktopAttributionClient> clients = new(StringComparer.Ordinal);

    /// <summary>The clients made so far, in the order they were asked for.</summary>
    public IReadOnlyList<DesktopAttributionClient> Clients => [.. clients.Values];

    public IAttributionClient GetInstance(string apiKey)
    {
        ArgumentNullException.ThrowIfNull(apiKey);
        // The key stays in memory to find its client; the journal is told so it never writes it.
        journal.Hide(apiKey);
        if (!clients.TryGetValue(apiKey, out var client))
        {
            client = new DesktopAttributionClient(world, journal, mediation);
            clients.Add(apiKey, client);
        }
        return client;
    }
}

/// <summary>
/// A client of the attribution stand-in: each call is a journal line under "tenjin"; the deferred deep link is answered
/// only when a test plays it (<see cref="AnswerDeeplink"/>), on the next frame as the service's callback would be.
/// </summary>
public sealed class DesktopAttributionClient : IAttributionClient
{
    public const string Service = "tenjin";

    private readonly World world;
    private readonly ServicesJournal journal;
    private readonly Func<IAdMediation?> mediation;
    private readonly List<Action<IReadOnlyDictionary<string, string>>> deeplinkCallbacks = [];
    private bool impressionsSubscribed;

    internal DesktopAttributionClient(World world, ServicesJournal journal, Func<IAdMediation?> mediation)
    {
        this.world = world;
        this.journal = journal;
        this.mediation = mediation;
    }

    public string CustomerUserId { get; private set; } = "";

    public int Connects { get; private set; }

    /// <summary>The last consent given: true opted in, false opted out, null never asked.</summary>
    public bool? OptedIn { get; private set; }

    public void SetCustomerUserId(string userId)
    {
        CustomerUserId = userId ?? "";
        journal.Write(Service, "call", "set_customer_user_id", [new("user_id", CustomerUserId)]);
    }

    public void Connect()
    {
        Connects++;
        journal.Write(Service, "call", "connect");
    }

    public void GetDeeplink(Action<IReadOnlyDictionary<string, string>> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        deeplinkCallbacks.Add(callback);
        journal.Write(Service, "call", "get_deeplink");
    }

    public void SubscribeAdMediationImpressions()
    {
        journal.Write(Service, "call", "subscribe_ad_mediation_impressions");
        if (impressionsSubscribed || mediation() is not { } network) return;
        impressionsSubscribed = true;
        network.InterstitialEvents.RevenuePaid += Impression;
        network.RewardedEvents.RevenuePaid += Impression;
        network.BannerEvents.RevenuePaid += Impression;
    }

    private void Impression(string unit, AdInfo info) =>
        journal.Write(Service, "event", "ad_impression",
        [
            new("ad_network", info.NetworkName),
            new("ad_format", info.AdFormat),
            new("ad_unit_id", unit),
            new("revenue", info.Revenue),
            new("currency", "USD"),
        ]);

    public void SendEvent(string eventName) => journal.Write(Service, "event", eventName);

    public void OptIn()
    {
        OptedIn = true;
        journal.Write(Service, "call", "opt_in");
    }

    public void OptOut()
    {
        OptedIn = false;
        journal.Write(Service, "call", "opt_out");
    }

    /// <summary>
    /// Plays the service's deferred deep-link answer: every callback waiting for it hears a copy of
    /// <paramref name="parameters"/> at the start of the next frame, once. Returns how many were waiting.
    /// </summary>
    public int AnswerDeeplink(IReadOnlyDictionary<string, string> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var answer = new Dictionary<string, string>(parameters, StringComparer.Ordinal);
        var waiting = deeplinkCallbacks.ToArray();
        deeplinkCallbacks.Clear();
        foreach (var callback in waiting) world.Post(() => callback(answer));
        return waiting.Length;
    }
}
