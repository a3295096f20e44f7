// The hub field and its property keep the SDK's names on every platform.
#pragma warning disable CA1708
using Engine;

namespace Ombrix;

/// <summary>The base of every SDK manager and of the hub: reaches the hub and tells a quit from a plain destroy.</summary>
public abstract class BaseManager : Component
{
    public static QZManager? QZMANAGER;

    protected bool isQuitting;

    protected static QZManager qzManager
    {
        get => QZMANAGER!;
        set => QZMANAGER = value;
    }

    protected override void OnApplicationQuit() => isQuitting = true;

    protected override void OnDestroy()
    {
        if (!isQuitting) OnDestroyNotQuitting();
    }

    protected virtual void OnDestroyNotQuitting() { }

    /// <summary>
    /// True when this manager sits on the live hub's object. A copy of the hub's template that lost to the live hub
    /// destroys itself, but its managers still wake: they must not take the live managers' places.
    /// </summary>
    protected bool OnLiveHub()
    {
        var hub = QZManager.instance;
        return hub.IsAlive() && hub.GameObject == GameObject;
    }
}
