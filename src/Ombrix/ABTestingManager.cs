using Engine;

namespace Ombrix;

/// <summary>The A/B tests. No arms are configured yet, so the player is in no sample.</summary>
[ExecutionOrder(QZManager.ManagerWakeOrder)]
public sealed class ABTestingManager : BaseManager
{
    protected override void Awake()
    {
        if (OnLiveHub()) qzManager.abTestingManager = this;
    }

    /// <summary>Whether the player is in the named arm; with no arms configured, in none.</summary>
    public bool IsPlayerSample(string name)
    {
        _ = name;
        return false;
    }
}
