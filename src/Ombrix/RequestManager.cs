using Engine;

namespace Ombrix;

/// <summary>The SDK's HTTP requests; it only registers with the hub so far.</summary>
[ExecutionOrder(QZManager.ManagerWakeOrder)]
public sealed class RequestManager : BaseManager
{
    protected override void Awake()
    {
        if (OnLiveHub()) qzManager.requestManager = this;
    }
}
