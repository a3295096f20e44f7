using System.Globalization;
using System.Text;
using Engine;
using Ombrix.Services;

namespace Ombrix;

/// <summary>The app-analytics client's state; 0, which has no name, until its dependency check has answered.</summary>
#pragma warning disable CA1008 // the state before the check is 0 and deliberately unnamed
public enum InitState
#pragma warning restore CA1008
{
    NotInit = 1,
    InitSuccessful = 2,
    InitFailed = 3,
}

/// <summary>
/// Checks, on its first frame, that the app-analytics client can run and switches its collection on. Events are
/// handed to the client from the start (the hub's and the ads wrapper's go straight to it); a failed check is logged
/// and leaves collection off. Not registered in the hub.
/// </summary>
[ExecutionOrder(QZManager.ManagerWakeOrder)]
public sealed class FirebaseManager : BaseManager
{
    public const string DependencyError = "[Ombrix-Firebase] Could not resolve all Firebase dependencies: {0}";
    private static readonly CompositeFormat DependencyErrorFormat = CompositeFormat.Parse(DependencyError);

    private InitState _initState;
    private Action<InitState>? _onInitTried;

    protected override void Start()
    {
        if (!OnLiveHub()) return;
        var client = qzManager.Services.AppAnalytics;
        client.CheckAndFixDependencies(status => OnDependencies(client, status));
    }

    private void OnDependencies(IAppAnalyticsClient client, DependencyStatus status)
    {
        if (status != DependencyStatus.Available)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, DependencyErrorFormat, status));
            _initState = InitState.InitFailed;
        }
        else
        {
            client.SetAnalyticsCollectionEnabled(true);
            _initState = InitState.InitSuccessful;
        }
        var tried = _onInitTried;
        _onInitTried = null;
        tried?.Invoke(_initState);
    }

    public bool IsInitialized() => _initState == InitState.InitSuccessful;

    public InitState GetCurrentState() => _initState;

    /// <summary>
    /// Before the check has answered, <paramref name="action"/> hears the state when it does; afterwards it hears it
    /// at once when <paramref name="executeIfAlreadyInit"/> is true, and not at all otherwise.
    /// </summary>
    public void OnInitHandling(Action<InitState> action, bool executeIfAlreadyInit)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (_initState == 0)
        {
            _onInitTried += action;
            return;
        }
        if (executeIfAlreadyInit) action(_initState);
    }
}
