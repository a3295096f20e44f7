using Engine;
using Ombrix.Services;

namespace Ombrix;

/// <summary>
/// Starts the social platform's client when it wakes, if a social app id is configured, and tells it the app was
/// opened. While the platform's own interface covers the game the clock stands (time scale 0); it runs at 1 when the
/// game is given back, whatever it was before.
/// </summary>
[ExecutionOrder(QZManager.ManagerWakeOrder)]
public sealed class FBManager : BaseManager
{
    private bool _isEnable;
    private ISocialClient? social;

    /// <summary>A social app id is configured.</summary>
    public bool IsEnable => _isEnable;

    protected override void Awake()
    {
        if (!OnLiveHub()) return;
        qzManager.fbManager = this;
        if (string.IsNullOrEmpty(qzManager.qzConfig.FbAppId))
        {
            QZConfig.LogWarning("[Facebook] not init");
            return;
        }
        _isEnable = true;
        social = qzManager.Services.Social;
        if (social.IsInitialized) InitCallback();
        else social.Init(InitCallback, OnHideGame);
    }

    private void InitCallback()
    {
        if (!_isEnable || social == null) return;
        if (social.IsInitialized) social.ActivateApp();
        else Log.Warning("Failed to Initialize the Facebook SDK");
    }

    private void OnHideGame(bool isGameShown)
    {
        if (!_isEnable) return;
        World.Time.TimeScale = isGameShown ? 1f : 0f;
    }
}
