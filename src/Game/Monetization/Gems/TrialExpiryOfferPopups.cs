namespace Game.Monetization.Gems;

using Engine;
using Game.Screens.Sound;
using Game.Vocabulary;
/// <summary>The popups that offer a product when the boost it makes permanent runs out, bound to their products by the scene.</summary>
public sealed class TrialExpiryOfferPopups : Component
{
    public sealed class Binding
    {
        public InAppType inAppType;
        public GameObject? popup;
    }

    public static TrialExpiryOfferPopups? instance;

    public List<Binding> bindings = [];

    protected override void Awake() => Singleton.Claim(ref instance, this);

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    public GameObject? GetPopup(InAppType type)
    {
        foreach (var b in bindings)
            if (b.inAppType == type && b.popup != null) return b.popup;
        return null;
    }

    /// <summary>Shows the popup bound to <paramref name="type"/>; false when there is none.</summary>
    public bool Show(InAppType type)
    {
        var popup = GetPopup(type);
        if (popup == null) return false;
        popup.SetActive(true);
        SoundController.instance?.PlayAdPanelShow();
        return true;
    }
}
