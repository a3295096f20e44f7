using Engine;

namespace Ombrix;

/// <summary>The ads wrapper; it only registers with the hub so far.</summary>
[ExecutionOrder(QZManager.ManagerWakeOrder)]
public sealed class AdsManager : BaseManager
{
    protected override void Awake()
    {
        if (OnLiveHub()) qzManager.adsManager = this;
    }
}
