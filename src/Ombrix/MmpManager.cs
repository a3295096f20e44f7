using Engine;

namespace Ombrix;

/// <summary>
/// Fans the attribution calls out to the measurement partners that are switched on (the attribution partner when
/// <see cref="QZConfig.MmpTenjin"/> is). The ads wrapper starts them with <see cref="Init"/> once ad mediation is
/// ready; until then, and with no partner, an event goes nowhere.
/// </summary>
[ExecutionOrder(QZManager.ManagerWakeOrder)]
public sealed class MmpManager : BaseManager
{
    /// <summary>Raised, in subscription order, each time the partners have been started.</summary>
    public event Action? OnMmpsInit;

    /// <summary>The attribution partner, on an inactive object of the hub's template until the partners start.</summary>
    public TenjinManager? tenjinManager;

    private readonly List<MmpBaseManager> _mmps = [];
    private bool _isInit;

    /// <summary>The partners that are switched on, in the order they hear each call.</summary>
    public IReadOnlyList<MmpBaseManager> Mmps => _mmps;

    protected override void Awake()
    {
        if (!OnLiveHub()) return;
        qzManager.mmpManager = this;
        if (!qzManager.qzConfig.MmpTenjin) return;
        if (tenjinManager != null) _mmps.Add(tenjinManager);
        else Log.Warning("[Ombrix][MMP] the attribution partner is switched on but missing from the hub's template");
    }

    /// <summary>Starts every partner (a second call starts them again), then raises <see cref="OnMmpsInit"/>.</summary>
    public void Init()
    {
        foreach (var mmp in _mmps)
        {
            // A partner that fails to start must not stop the ads wrapper, which calls this before its formats.
            try
            {
                mmp.GameObject.SetActive(true);
                mmp.Init();
            }
            catch (Exception e)
            {
                Log.Error($"[Ombrix][MMP] {mmp.GetType().Name} failed to start: {e.Message}");
            }
        }
        OnMmpsInit?.Invoke();
        _isInit = true;
    }

    public void SendEvent(string eventName)
    {
        foreach (var mmp in _mmps) mmp.SendEvent(eventName);
    }

    public void SetConsent(bool consent)
    {
        foreach (var mmp in _mmps) mmp.SetConsent(consent);
    }

    public bool IsInit() => _isInit;
}
