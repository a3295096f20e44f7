/*
 * Registers itself with the hub on waking, if OnLiveHub allows it, and counts the calls to Show.
 */
using Engine;

namespace Ombrix;

/// <summary>The SDK's settings and privacy window.</summary>
[ExecutionOrder(QZManager.ManagerWakeOrder)]
public sealed class SettingManager : BaseManager
{
    public int ShowCount { get; private set; }

    protected override void Awake()
    {
        if (OnLiveHub()) qzManager.settingManager = this;
    }

    public void Show() => ShowCount++;
}
