using Engine;
using Engine.UI;

namespace Ombrix;

/// <summary>One star of the rating popup.</summary>
public sealed class StarButton : Component
{
    public Image? image;
    public Button? button;
}

/// <summary>
/// The rating popup: one to five stars; a rating at or above <see cref="minValueForRedirect"/> is submitted and leads
/// to the store page, a lower one to a page asking what to improve. It never shows again after a submit, and with
/// <see cref="showOnce"/> at most once per install.
/// </summary>
/// <remarks>
/// The desktop has no handler for the phone store's "market://" address: the popup opens the https store page the
/// configuration names (<c>storePageUrl</c>), through the system's browser, or logs the address when none is set.
/// </remarks>
public class ZOVidaDirev : BaseManager
{
    public const string MarketPrefix = "market://details?id=";
    public static string RATE_POPUP_SHOWN = "RATE_POPUP_SHOWN";
    public static string RATE_POPUP_DONE = "RATE_POPUP_DONE";

    public GameObject? _starsWindow;
    public StarButton[] _bStars = [];
    public Button? _bStarClose;
    public GameObject? _improvementWindow;
    public Button? _bImprovementSubmit;
    public Image? _iEmptyStar;
    public Image? _iStar;
    public int initialValue = 4;
    public int minValueForRedirect = 4;
    public bool showOnce;
    public readonly SceneEvent<bool> onComplete = new();

    private bool wired;

    protected override void Awake() => InitPopup(-1);

    // The scene hands the popup its buttons after it wakes; they are wired on its first frame.
    protected override void Start() => InitButtons();

    public virtual void InitPopup(int initialValue)
    {
        _starsWindow?.SetActive(true);
        _improvementWindow?.SetActive(false);
        SelectStar(initialValue < 0 ? this.initialValue : initialValue, false);
    }

    public virtual void InitButtons()
    {
        if (wired) return;
        wired = true;
        if (_bStarClose != null) _bStarClose.OnClick += () =>
        {
            GameObject.SetActive(false);
            onComplete.Invoke(false);
        };
        if (_bImprovementSubmit != null) _bImprovementSubmit.OnClick += () =>
        {
            GameObject.SetActive(false);
            Submit();
        };
        for (var i = 0; i < _bStars.Length; i++)
        {
            var index = i;
            if (_bStars[i]?.button is { } star) star.OnClick += () => SelectStar(index, true);
        }
    }

    public virtual void Show(int initialValue)
    {
        if (GetRatePopupDone() || (showOnce && GetRatePopupShown())) return;
        GameObject.SetActive(true);
        InitPopup(initialValue);
        SetRatePopupShown(true);
    }

    public virtual void SelectStar(int index, bool submit)
    {
        for (var j = 0; j < _bStars.Length; j++)
        {
            var look = j <= index ? _iStar : _iEmptyStar;
            if (_bStars[j]?.image is { } image && look != null) image.Color = look.Color;
        }
        if (!submit) return;
        if (index < minValueForRedirect - 1)
        {
            _improvementWindow?.SetActive(true);
            _starsWindow?.SetActive(false);
            return;
        }
        Submit();
        GameObject.SetActive(false);
        OpenStorePage();
    }

    public virtual void Submit()
    {
        _starsWindow?.SetActive(false);
        onComplete.Invoke(true);
        SetRatePopupDone(true);
    }

    /// <summary>The phone store's page of this app; on the desktop, the configured https page.</summary>
    public virtual void OpenStorePage()
    {
        var config = QZManager.instance?.qzConfig;
        var market = MarketPrefix + (config?.ApplicationId ?? "");
        var page = config?.storePageUrl;
        if (string.IsNullOrEmpty(page))
        {
            Log.Info($"[Ombrix][RATE] no store page configured for the desktop; the phone would open {market}");
            return;
        }
        World.Addresses.Open(page);
    }

    public static bool GetRatePopupDone() => ADataManager.GetBool(RATE_POPUP_DONE, false);

    public static void SetRatePopupDone(bool value) => ADataManager.SetBool(RATE_POPUP_DONE, value);

    public static bool GetRatePopupShown() => ADataManager.GetBool(RATE_POPUP_SHOWN, false);

    public static void SetRatePopupShown(bool value) => ADataManager.SetBool(RATE_POPUP_SHOWN, value);
}
