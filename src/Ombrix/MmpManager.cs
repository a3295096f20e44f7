using Engine;

namespace Ombrix;

/// <summary>The attribution partners. Until they are wired, an event sent is only written to the log.</summary>
[ExecutionOrder(QZManager.ManagerWakeOrder)]
public sealed class MmpManager : BaseManager
{
    /// <summary>Raised once the attribution partners are ready to take events.</summary>
    public event Action? OnMmpsInit;

    protected override void Awake()
    {
        if (OnLiveHub()) qzManager.mmpManager = this;
    }

    public void SendEvent(string name) => Log.Info("[Ombrix][MMP] event " + name);

    /// <summary>Called when the partners have started.</summary>
    public void NotifyInitialised() => OnMmpsInit?.Invoke();
}
