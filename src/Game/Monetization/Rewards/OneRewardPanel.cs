namespace Game.Monetization.Rewards;

using Engine;
using Engine.UI;
using Game.Save;
using Game.Screens.Hud;
using Game.Screens.Upgrades;
using Game.Vocabulary;

/// <summary>
/// One offer of the timed reward cards: the coin offer (<see cref="popupType"/> Coins, the record's
/// <c>AvaliableCoinRewards</c> and <c>slider1Level</c>) or the mana offer (Mana, <c>AvaliableManaRewards</c> and
/// <c>slider2Level</c>). Each earned ad takes a watch and deals a row of cards; the offer's level rises by one,
/// to <see cref="MaxLevel"/>, each time the last watch of a cycle is used.
/// </summary>
public sealed class OneRewardPanel : Component
{
    public const int MaxLevel = 30;

    public const string LevelPrefix = "Lv";

    public Slider? _slider;
    public Text? _sliderText;
    public Text? _sliderlevelText;
    public Button? _WatchButton;
    public Text? _watchcount;
    public int avalibleWatcheCounts = 4;
    public ResourceType popupType;

    /// <summary>The scene's free-claim object; the offer never reads it.</summary>
    public GameObject? freeClaimOB;

    private SaveManager? saveManager;
    private Action<bool>? onWatched;

    private bool IsMana => popupType == ResourceType.Mana;

    /// <summary>Watches left in this cycle, as the record holds them.</summary>
    public int WatchesLeft => Record() is { } r ? (IsMana ? r.AvaliableManaRewards : r.AvaliableCoinRewards) : 0;

    /// <summary>The offer's level, as the record holds it.</summary>
    public int Level => Record() is { } r ? (IsMana ? r.slider2Level : r.slider1Level) : 0;

    private PlayerSaveData? Record() => (saveManager ??= SaveManager.instance)?.activeSave.playerSaveData;

    public void Starter() => refreshData(false);

    /// <summary>Asks for a rewarded ad; an earned one takes a watch and deals the cards. With no watch left, nothing.</summary>
    public void watchBTN()
    {
        if (WatchesLeft <= 0) return;
        ZR_AdRouter.ShowRewarded(onWatched ??= OnWatched);
    }

    private void OnWatched(bool earned)
    {
        if (!earned || Record() is not { } record) return;
        Ombrix.QZManager.instance?.analyticsManager?.AddCustomEvent(IsMana ? AnalyticsEvents.ManaReward : AnalyticsEvents.CoinReward, 1);
        if (IsMana) record.AvaliableManaRewards = Math.Max(0, Math.Min(record.AvaliableManaRewards, avalibleWatcheCounts) - 1);
        else record.AvaliableCoinRewards = Math.Max(0, Math.Min(record.AvaliableCoinRewards, avalibleWatcheCounts) - 1);
        OpenUp();
    }

    /// <summary>Deals the cards for this offer and writes the record: the watch taken and any level gained with it.</summary>
    public void OpenUp()
    {
        TimerdRewadsPanel.instance?.OpenUpCards(popupType);
        // The level the last watch earns goes into this same write, so a quit right after keeps it.
        refreshData(true);
        (saveManager ??= SaveManager.instance)?.ForcedSave();
        RV_Manager.instance?.ResetInterstitialAd();
    }

    /// <summary>
    /// Shows the watches left and the level; with no watch left the button is off and, when
    /// <paramref name="canIncreaseLvl"/>, the level rises by one. Values the record cannot hold (below 0, above the
    /// watches of a cycle or the top level) are brought back into range first.
    /// </summary>
    public void refreshData(bool canIncreaseLvl)
    {
        if (Record() is not { } record) return;
        ref var watches = ref IsMana ? ref record.AvaliableManaRewards : ref record.AvaliableCoinRewards;
        ref var level = ref IsMana ? ref record.slider2Level : ref record.slider1Level;
        watches = Math.Clamp(watches, 0, Math.Max(0, avalibleWatcheCounts));
        level = Math.Clamp(level, 0, MaxLevel);
        ScreenText.Count(_watchcount, "", watches, avalibleWatcheCounts);
        if (watches <= 0)
        {
            if (_WatchButton != null) _WatchButton.Interactable = false;
            if (canIncreaseLvl) level = Math.Min(level + 1, MaxLevel);
        }
        else if (_WatchButton != null) _WatchButton.Interactable = true;
        ScreenText.Count(_sliderlevelText, "", level, MaxLevel);
        if (_slider != null) _slider.Value = level / (float)MaxLevel;
        ScreenText.Count(_sliderText, Words.Of(LevelPrefix), 1);
    }
}
