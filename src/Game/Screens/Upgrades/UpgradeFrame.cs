namespace Game.Screens.Upgrades;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Config;
using Game.Save;
using Game.Screens.Hud;
using Game.World.Core;

/// <summary>
/// One row of an upgrade screen: what the slot is, its level, price and buy button. The price is in the game's number
/// format, white when the coins cover it and red when not; a row that cannot be bought greys its button and dims, and a
/// row at the end of its table shows "MAX" and no price.
/// </summary>
[RunsWhilePaused]
public sealed class UpgradeFrame : Component
{
    public const string ClickedClip = "UpgradeFrameClicked";

    public static readonly Color PriceWhite = new(1f, 1f, 1f, 1f);
    public static readonly Color PriceRed = new(1f, 0f, 0f, 1f);

    public WorkerUpgradeType upgradeType = WorkerUpgradeType.none;
    public Text? priceText;
    public Text? LVLText;
    public Text? NameText;
    public Text? DescriptionBeforeText;
    public Text? DescriptionAfterText;
    public Text? DescriptionBeforeText2;
    public Text? DescriptionAfterText2;
    public Text? ButtonText;
    public Button? button;
    public Button? AdBtn;
    public Image? UpgradeImage;
    public GameObject? details;
    public GameObject? arrow;
    public LegacyAnimation? _animation;
    public Text? ExtraDescriptionText;

    /// <summary>The button's face in its two states, so a row that cannot be bought reads as greyed.</summary>
    public Image? buttonImage;
    public Color buttonOnColor = Color.White;
    public Color buttonOffColor = Color.White;
    /// <summary>The face of a button that only points at the evolve button.</summary>
    public Color buttonEvolveColor = Color.White;
    /// <summary>Dims the whole row while its button is off.</summary>
    public CanvasGroup? rowGroup;
    /// <summary>Shown with the description: the strip it reads on.</summary>
    public GameObject? descriptionBack;
    /// <summary>The coin beside the price, hidden when the row shows a word instead of a price.</summary>
    public GameObject? coinIcon;

    /// <summary>What the button does; the screen replaces it on every rebuild.</summary>
    public Action? clickAction;

    /// <summary>The row the button buys as the row was last filled; null while it shows "MAX".</summary>
    public Upgrades? ShownRow { get; private set; }

    private bool wired;

    protected override void Awake() => Wire();

    /// <summary>Hooks the button once; the screen swaps <see cref="clickAction"/> instead of the handlers.</summary>
    public void Wire()
    {
        if (wired || button == null) return;
        wired = true;
        button.OnClick += () => clickAction?.Invoke();
    }

    /// <summary>The price a row charges and shows: its price cut toward zero to whole coins.</summary>
    public static long Price(Upgrades row) => GameManager.PriceAmount(row.Price);

    /// <summary>Fills the row for buying <paramref name="level"/> (the current level + 1); true when the coins cover it.</summary>
    public bool SetInfo(List<Upgrades> upgrades, int level, string? workerPreivew)
    {
        if (upgrades == null || level >= upgrades.Count || level < 0)
        {
            ShownRow = null;
            SetText(LVLText, Words.Of("MAX"));
            SetText(priceText, " ");
            SetButton(false);
            SetText(ButtonText, Words.Of("MAX"));
            coinIcon?.SetActive(false);
            return false;
        }
        SetText(ButtonText, Words.Of("UPGRADE"));
        coinIcon?.SetActive(true);
        if (UpgradeImage != null) UpgradeImage.Sprite = workerPreivew;
        var row = upgrades[level];
        ShownRow = row;
        if (LVLText != null)
        {
            LVLText.GameObject.SetActive(true);
            ScreenText.Count(LVLText, "LV ", row.Level, upgrades.Count);
        }
        var price = Price(row);
        ScreenText.Rounded(priceText, price);
        var record = Record();
        var affordable = record != null && record.currency >= price;
        SetButton(affordable);
        textEffect(affordable);
        return affordable;
    }

    /// <summary>A purchase's feedback on the next frame: the clicked clip, a punch of the button and the row, a soft buzz.</summary>
    public void PlayClicked() => World.Tweens.DelayedCall(0f, () =>
    {
        if (GameObject.IsDestroyed) return;
        _animation?.Play(ClickedClip);
        if (button != null)
        {
            button.Transform.CompleteTweens();
            button.Transform.PunchScale(new Vector3(0.2f), 0.2f, 10, 1f);
        }
        Transform.CompleteTweens();
        Transform.PunchScale(new Vector3(0.2f), 0.2f, 10, 1f);
        VariablesExtensions.HapticFeedback(HapticPreset.SoftImpact);
    });

    /// <summary>The price text turns white or red with a punch on the next frame, so it follows the rebuild.</summary>
    public void textEffect(bool white)
    {
        if (priceText == null) return;
        effectDue = true;
        effectWhite = white;
    }

    // The price's colour and punch are run here, frame by frame in real time, so a rebuild on every gain makes nothing.
    protected override void Update()
    {
        var text = priceText;
        if (text == null) return;
        if (effectDue)
        {
            effectDue = false;
            text.Color = effectWhite ? PriceWhite : PriceRed;
            if (punching) text.Transform.LocalScale = punchFrom;
            text.Transform.CompleteTweens();
            punchFrom = text.Transform.LocalScale;
            punchAge = 0f;
            punching = true;
            return;
        }
        if (!punching) return;
        punchAge += Time.UnscaledDeltaTime;
        var t = punchAge / PunchSeconds;
        if (t >= 1f)
        {
            text.Transform.LocalScale = punchFrom;
            punching = false;
            return;
        }
        text.Transform.LocalScale = punchFrom + (new Vector3(0.5f) * TransformTweens.PunchAmount(t, 10, 1f));
    }

    private const float PunchSeconds = 0.2f;
    private bool effectDue;
    private bool effectWhite;
    private bool punching;
    private float punchAge;
    private Vector3 punchFrom;

    /// <summary>The row's name and its value now and after the next level (<paramref name="level"/> is the current level).</summary>
    public void SetDetails(List<Upgrades> upgrades, int level, WorkersUpgrades workersUpgrades, WorkerUpgradeType workerUpgradeType, bool inverted, bool ExtraInverted, bool extraDescritption)
    {
        if (workersUpgrades != null)
        {
            upgradeType = workersUpgrades.upgradeType;
            SetText(NameText, Words.Of(workersUpgrades.name));
            if (extraDescritption) SetText(ExtraDescriptionText, Wrapped(Words.Of(workersUpgrades.details)));
        }
        if (upgrades == null || level < 0 || level + 1 >= upgrades.Count || extraDescritption)
        {
            // A hire or merge row keeps its description text for a screen that shows it; this one shows name and level.
            Show(DescriptionBeforeText, false);
            Show(DescriptionAfterText, false);
            Show(details, false);
            ShowDescription(false);
            return;
        }
        var offset = IsRestTime(workerUpgradeType) ? -3f : inverted ? 1f : 0f;
        var before = MathF.Abs(offset + upgrades[level].newValue);
        var after = MathF.Abs(offset + upgrades[level + 1].newValue);
        ScreenText.Increase(ExtraDescriptionText, before, after);
        Show(DescriptionBeforeText, false);
        Show(DescriptionAfterText, false);
        ShowDescription(true);
        Show(details, false);
    }

    private void ShowDescription(bool on)
    {
        Show(ExtraDescriptionText, on);
        descriptionBack?.SetActive(on);
    }

    /// <summary>Characters a description line holds beside the button; screen text does not wrap by itself.</summary>
    public const int DescriptionLine = 30;

    // The slot descriptions are few and fixed: each is wrapped once.
    private static readonly Dictionary<string, string> WrappedTexts = [];

    private static string Wrapped(string text)
    {
        if (string.IsNullOrEmpty(text) || text.Length <= DescriptionLine) return text;
        if (!WrappedTexts.TryGetValue(text, out var wrapped))
        {
            wrapped = Wrap(text, DescriptionLine);
            if (WrappedTexts.Count < 1024) WrappedTexts[text] = wrapped;
        }
        return wrapped;
    }

    /// <summary>Breaks <paramref name="text"/> at spaces into lines of at most <paramref name="width"/> characters where it can.</summary>
    public static string Wrap(string text, int width)
    {
        if (string.IsNullOrEmpty(text) || text.Length <= width) return text;
        var lines = new System.Text.StringBuilder(text.Length + 4);
        var start = 0;
        while (text.Length - start > width)
        {
            var cut = text.LastIndexOf(' ', start + width, width);
            if (cut <= start) cut = start + width;
            lines.Append(text, start, cut - start).Append('\n');
            start = cut < text.Length && text[cut] == ' ' ? cut + 1 : cut;
        }
        return lines.Append(text, start, text.Length - start).ToString();
    }

    public static bool IsRestTime(WorkerUpgradeType type) => type is WorkerUpgradeType.Pusher_RestTime_FourthSlot
        or WorkerUpgradeType.RodPuller_RestTime_FourthSlot or WorkerUpgradeType.Rope_RestTime_FourthSlot
        or WorkerUpgradeType.Elephants_RestTime_FourthSlot or WorkerUpgradeType.Anubis_RestTime_FourthSlot;

    public void SetInfoAsMax()
    {
        effectDue = false;
        // Only the price says it: the caption and the level stay as the row's last fill left them.
        SetText(priceText, Words.Of("MAX"));
        coinIcon?.SetActive(false);
        SetButton(false);
        HideDescriptions();
    }

    public void SetInfoAsNeedsEveleoving()
    {
        effectDue = false;
        SetText(priceText, Words.Of("EVOLVE"));
        if (priceText != null) priceText.Color = PriceWhite;
        coinIcon?.SetActive(false);
        SetButton(true);
        if (buttonImage != null) buttonImage.Color = buttonEvolveColor;
        HideDescriptions();
    }

    /// <summary>A row priced in upgrade stars rather than coins.</summary>
    public bool SetInfoForStarUpgrade(List<Upgrades> upgrades, int level)
    {
        if (upgrades == null || level >= upgrades.Count || level < 0) return SetInfo(upgrades!, int.MaxValue, null);
        SetText(ButtonText, Words.Of("UPGRADE"));
        var row = upgrades[level];
        ShownRow = row;
        if (LVLText != null)
        {
            LVLText.GameObject.SetActive(true);
            ScreenText.Count(LVLText, "LV ", row.Level);
        }
        var price = Price(row);
        ScreenText.Rounded(priceText, price);
        var record = Record();
        var affordable = record != null && record.UpgradingStars >= price;
        SetButton(affordable);
        textEffect(affordable);
        return affordable;
    }

    public void SetDetailsForStarUpgrade(List<Upgrades> upgrades, int level, bool inverted, bool ExtraInverted)
    {
        if (upgrades == null || level < 0 || level + 1 >= upgrades.Count)
        {
            HideDescriptions();
            return;
        }
        var now = upgrades[level];
        var next = upgrades[level + 1];
        ScreenText.Number(DescriptionBeforeText, StarValue(now.newValue, inverted, ExtraInverted), null);
        ScreenText.Number(DescriptionAfterText, StarValue(next.newValue, inverted, ExtraInverted), null);
        Show(DescriptionBeforeText, true);
        Show(DescriptionAfterText, true);
        if (!ExtraInverted && now.newValue2 > 0f)
        {
            ScreenText.Number(DescriptionBeforeText2, now.newValue2, null);
            ScreenText.Number(DescriptionAfterText2, next.newValue2, null);
        }
    }

    private static float StarValue(float value, bool inverted, bool extraInverted)
    {
        if (extraInverted) return (value * 15f) + 1f;
        return inverted ? 15f - value : value;
    }

    /// <summary>Takes the ad button away for half a second of game time, against double taps.</summary>
    public System.Collections.IEnumerator _adBtn()
    {
        AdBtn?.GameObject.SetActive(false);
        yield return new WaitForSeconds(0.5f);
        AdBtn?.GameObject.SetActive(true);
    }

    /// <summary>True while the row's button takes clicks.</summary>
    public bool ButtonOn => button != null && button.Interactable;

    private void SetButton(bool on)
    {
        if (button != null) button.Interactable = on;
        if (buttonImage != null) buttonImage.Color = on ? buttonOnColor : buttonOffColor;
        if (rowGroup != null) rowGroup.Alpha = on ? 1f : 0.72f;
    }

    /// <summary>Switches the button without touching its price text: the merge row's extra condition.</summary>
    public void SetButtonOn(bool on) => SetButton(on);

    private void HideDescriptions()
    {
        Show(DescriptionBeforeText, false);
        Show(DescriptionAfterText, false);
        ShowDescription(false);
        Show(details, false);
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }

    private static void Show(Component? c, bool on) => c?.GameObject.SetActive(on);

    private static void Show(GameObject? go, bool on) => go?.SetActive(on);

    private static PlayerSaveData? Record()
    {
        var save = SaveManager.instance;
        return save != null ? save.activeSave.playerSaveData : null;
    }
}
