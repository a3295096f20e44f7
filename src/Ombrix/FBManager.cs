using Engine;

namespace Ombrix;

/// <summary>The social platform's SDK; it only registers with the hub so far.</summary>
[ExecutionOrder(QZManager.ManagerWakeOrder)]
public sealed class FBManager : BaseManager
{
    protected override void Awake()
    {
        if (OnLiveHub()) qzManager.fbManager = this;
    }
}
