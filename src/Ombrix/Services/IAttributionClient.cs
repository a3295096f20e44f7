namespace Ombrix.Services;

/// <summary>The attribution service's client library: one shared client per API key.</summary>
public interface IAttributionService
{
    IAttributionClient GetInstance(string apiKey);
}

/// <summary>
/// One client of the attribution service. Every answer it gives (the deferred deep link) comes later, on the main
/// thread, never inside the call that asked.
/// </summary>
public interface IAttributionClient
{
    void SetCustomerUserId(string userId);

    /// <summary>Starts the attribution session.</summary>
    void Connect();

    /// <summary>Asks for the deferred deep link; <paramref name="callback"/> hears the attribution parameters later.</summary>
    void GetDeeplink(Action<IReadOnlyDictionary<string, string>> callback);

    /// <summary>From now on the client forwards the ad-mediation service's ad revenues itself.</summary>
    void SubscribeAdMediationImpressions();

    void SendEvent(string eventName);

    void OptIn();

    void OptOut();
}
