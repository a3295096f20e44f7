namespace Game.Monetization;

using Engine;
using Game.Save;
using Game.Vocabulary;

/// <summary>The shop.</summary>
public sealed class ShopManager : Component, ISavedState
{
    public static ShopManager? instance;

    public ZR_InAppsManager? zR_InAppsManager;

    /// <summary>The shop's close button that plays an interstitial, shown when an ad break's choice panel sent the player here.</summary>
    public GameObject? CloseBtnWithAds;
    // The shop's frames arrive with the shop; its load step has nothing to fill yet.
    public void Starter() { }
    // The shop screen arrives later; the Shop button opens nothing until then.
    public void OpenShop(bool value) { }

    public void CloseShop() { }

    public void PumpGemsCollection() { }

    protected override void Awake()
    {
        Singleton.Claim(ref instance, this);
        SaveManager.Register(SaveStep.Shop, this);
    }

    protected override void OnDestroy()
    {
        Singleton.Release(ref instance, this);
        SaveManager.Unregister(SaveStep.Shop, this);
    }

    void ISavedState.LoadFromSave() => Starter();
}
