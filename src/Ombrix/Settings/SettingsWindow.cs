using System.Reflection;
using Engine;
using Engine.UI;

namespace Ombrix;

/// <summary>
/// The SDK's settings window: the page of buttons (the game may add its own, such as sound and music), the language
/// page when more than one language table is loaded, the privacy button and the version label. Two taps on the label
/// less than 0.3 s apart (real time) open the debug window (<see cref="SettingsDebugWindow"/>, which keeps its own
/// rules on when it may open).
/// </summary>
public class SettingsWindow : Component
{
    public const float DoubleTapSeconds = 0.3f;

    public Button? bClose;
    public Button? bCloseBlackBG;
    public Button? bDataPrivacy;
    public GameObject? buttonsParent;
    public GameObject? panelBts;
    public Button? bLang;
    public Image? iLang;
    public Transform? langsContent;
    public List<LangSelector> langSelectors = [];
    public Text? tVersion;
    public Button? bVersion;
    public SettingsDebugWindow? debugWindow;
    public float _versionLastClick = float.NegativeInfinity;
    public QZManager? qzManager;

    /// <summary>The app's version text; the entry program's version unless set.</summary>
    public static Func<string> AppVersion { get; set; } = () =>
        Assembly.GetEntryAssembly()?.GetName().Version is { } v ? $"{v.Major}.{v.Minor}.{v.Build}" : "1.0.0";

    public bool IsShown => GameObject.ActiveSelf;

    protected override void Awake()
    {
        qzManager = QZManager.instance;
        GameObject.SetActive(false);
    }

    public void Show()
    {
        GameObject.SetActive(true);
        buttonsParent?.SetActive(true);
        langsContent?.GameObject.SetActive(false);
        // The language may have changed since the last opening.
        if (bLang != null && bLang.GameObject.ActiveSelf) RefreshFlag();
    }

    public void Hide() => GameObject.SetActive(false);

    public virtual void Init()
    {
        UpdateCanvasScaler();
        var i18n = QZManager.instance?.i18nManager;
        var tables = i18n?.i18NResourcesManager?.i18ns;
        var many = tables != null && tables.Count > 1;
        bLang?.GameObject.SetActive(many);
        panelBts?.SetActive(many);
        if (many && i18n != null)
        {
            RefreshFlag();
            bLang?.SetOnClick(() =>
            {
                buttonsParent?.SetActive(false);
                langsContent?.GameObject.SetActive(true);
            });
            var template = langSelectors.Count > 0 ? langSelectors[0] : null;
            foreach (var code in tables!.Keys)
            {
                // A language with its own button (the template is English's) keeps it; set up again, never copied twice.
                var selector = code == I18nManager.DefaultLanguage ? template : Find(code) ?? (template != null ? Copy(template) : null);
                selector?.Init(code, Chosen);
            }
        }
        bClose?.SetOnClick(Hide);
        bCloseBlackBG?.SetOnClick(Hide);
        bDataPrivacy?.SetOnClick(() => QZManager.instance?.adsManager?.DisplayGDPR());
        if (tVersion != null) tVersion.Value = VersionText();
        bVersion?.SetOnClick(VersionTapped);
        debugWindow?.Init();
    }

    /// <summary>"v" + the app's version + "  sdk" + the SDK's version, and the player's A/B sample in brackets when there is one.</summary>
    public static string VersionText(string? appVersion = null, string? sample = null)
    {
        var text = "v" + (appVersion ?? AppVersion()) + "  sdk" + QZConfig.VERSION;
        sample ??= QZManager.instance?.abTestingManager?.GetPlayerSample() ?? "";
        return string.IsNullOrEmpty(sample) ? text : text + " (" + sample + ")";
    }

    public void VersionTapped()
    {
        var now = (float)World.Time.RealTime;
        var quick = now - _versionLastClick < DoubleTapSeconds;
        _versionLastClick = now;
        if (!quick) return;
        if (debugWindow != null) debugWindow.Open();
        else Log.Info("[Ombrix][SETTINGS] the debug window is not in this build");
    }

    /// <summary>Leans the window's canvas toward height on a wide screen, width on a tall one.</summary>
    public void UpdateCanvasScaler() => MatchWidthOrHeight = World.Screen.Width > World.Screen.Height ? 0.69f : 0f;

    /// <summary>The width-or-height match the window's canvas takes.</summary>
    public float MatchWidthOrHeight { get; private set; }

    private void Chosen()
    {
        RefreshFlag();
        buttonsParent?.SetActive(true);
        langsContent?.GameObject.SetActive(false);
    }

    private void RefreshFlag()
    {
        if (iLang != null) iLang.Sprite = QZManager.instance?.i18nManager?.GetCurrentSprite();
        LanguageChanged?.Invoke();
    }

    /// <summary>Raised when the flag of the current language is refreshed, for a window that shows the language by name.</summary>
    public event Action? LanguageChanged;

    private LangSelector? Find(string code)
    {
        for (var i = 1; i < langSelectors.Count; i++)
            if (langSelectors[i] != null && langSelectors[i]._lang == code) return langSelectors[i];
        return null;
    }

    private LangSelector Copy(LangSelector template)
    {
        var copy = World.Instantiate(template.GameObject, langsContent ?? template.Transform.Parent);
        copy.SetActive(true);
        var selector = copy.GetComponent<LangSelector>()!;
        langSelectors.Add(selector);
        return selector;
    }
}
