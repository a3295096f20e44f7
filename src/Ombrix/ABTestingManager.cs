using Engine;

namespace Ombrix;

/// <summary>The A/B tests; it only registers with the hub so far.</summary>
[ExecutionOrder(QZManager.ManagerWakeOrder)]
public sealed class ABTestingManager : BaseManager
{
    protected override void Awake()
    {
        if (OnLiveHub()) qzManager.abTestingManager = this;
    }
}
