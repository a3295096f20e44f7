using Engine;

namespace Ombrix;

/// <summary>The SDK's translations; it only registers with the hub so far.</summary>
[ExecutionOrder(QZManager.ManagerWakeOrder)]
public sealed class I18nManager : BaseManager
{
    protected override void Awake()
    {
        if (OnLiveHub()) qzManager.i18nManager = this;
    }
}
