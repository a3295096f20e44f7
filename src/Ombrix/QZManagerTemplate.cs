using Engine;

namespace Ombrix;

/// <summary>
/// The hub's template: one object carrying the hub first and then every manager the game reaches through it.
/// Managers of the SDK that are not built yet are left off and their hub property stays null. The attribution
/// partner sits on an inactive child object.
/// </summary>
public static class QZManagerTemplate
{
    public static GameObject Build(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<QZManager>();
        go.AddComponent<QZDataManager>();
        go.AddComponent<ABTestingManager>();
        go.AddComponent<I18nManager>();
        go.AddComponent<RequestManager>();
        go.AddComponent<AnalyticsManager>();
        go.AddComponent<AdsManager>();
        var mmp = go.AddComponent<MmpManager>();
        // Inactive until the partners start, so it wakes and hears the pause notices only from then on.
        var partner = new GameObject("TenjinManager", go.Transform);
        partner.SetActive(false);
        mmp.tenjinManager = partner.AddComponent<TenjinManager>();
        go.AddComponent<FirebaseManager>();
        go.AddComponent<FBManager>();
        go.AddComponent<SettingManager>();
        return go;
    }
}
