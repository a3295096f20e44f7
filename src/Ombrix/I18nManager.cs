using System.Globalization;
using Engine;
using Engine.UI;

namespace Ombrix;

/// <summary>
/// The translations: the stored language ("LANGUAGE", chosen on the first run from the system's language), the
/// translation of a key in it, and the live labels, translated again at every change of language.
/// </summary>
[ExecutionOrder(QZManager.ManagerWakeOrder)]
public sealed class I18nManager : BaseManager
{
    public const string DefaultLanguage = "EN";

    public I18nResourcesManager? i18NResourcesManager;
    public SceneEvent onChange = new();
    public List<I18nElement> _elements = [];

    /// <summary>The system's language as the first run sees it; a test sets its own.</summary>
    public static Func<CultureInfo> SystemLanguage { get; set; } = () => CultureInfo.CurrentUICulture;

    protected override void Awake()
    {
        if (!OnLiveHub()) return;
        qzManager.i18nManager = this;
        i18NResourcesManager ??= GameObject.GetComponent<I18nResourcesManager>() ?? GameObject.AddComponent<I18nResourcesManager>();
        i18NResourcesManager.LoadTables();
        InitLanguage();
    }

    private QZDataManager? Data => qzManager.dataManager;

    // Kept once read: the game asks for its words on every rebuild, and reading the store makes a key text each time.
    private string? stored;

    private string Stored => stored ??= Data?.GetLanguage() ?? DefaultLanguage;

    /// <summary>The translation of <paramref name="key"/> in the stored language; the key itself when there is none.</summary>
    public string GetString(string key, GameObject? debugObject = null) =>
        i18NResourcesManager?.GetString(key, Stored, debugObject) ?? key;

    /// <summary>The translation of <paramref name="key"/> in the stored language when its table has one; null, silently, otherwise.</summary>
    public string? Find(string key)
    {
        var table = i18NResourcesManager?.GetStrings(Stored);
        return table != null && key != null && table.TryGetValue(key, out var text) && text.Length > 0 ? text : null;
    }

    /// <summary>The stored language when its table is loaded, else English.</summary>
    public string GetLanguage()
    {
        var lang = Stored;
        return i18NResourcesManager?.GetStrings(lang) != null ? lang : DefaultLanguage;
    }

    public void SetLanguage(string lang)
    {
        Data?.SetLanguage(lang);
        stored = lang;
        World.Prefs.Save();
        foreach (var element in _elements.ToArray()) element.UpdateText();
        onChange.Invoke();
    }

    public string? GetCurrentSprite() => GetLangSprite(GetLanguage());

    public string? GetLangSprite(string lang) => i18NResourcesManager?.GetSprite(lang);

    public void AddElement(I18nElement element)
    {
        if (!_elements.Contains(element)) _elements.Add(element);
    }

    public void DelElement(I18nElement element) => _elements.Remove(element);

    /// <summary>The first run's language: the system's, through the code table; a stored choice is kept.</summary>
    public void InitLanguage()
    {
        if (Data == null || Data.HasLanguage()) return;
        SetLanguage(CodeOf(SystemLanguage()));
    }

    // The system's languages by their two-letter names; Basque and Catalan read Spanish, Belarusian and Ukrainian
    // Russian, the Serbo-Croatian family "SH", both Chinese scripts "ZH"; any other, Hindi among them, English.
    private static readonly Dictionary<string, string> Systems = new(StringComparer.Ordinal)
    {
        ["af"] = "AF",
        ["ar"] = "AR",
        ["eu"] = "ES",
        ["be"] = "RU",
        ["bg"] = "BG",
        ["ca"] = "ES",
        ["zh"] = "ZH",
        ["cs"] = "CS",
        ["da"] = "DA",
        ["nl"] = "NL",
        ["en"] = "EN",
        ["et"] = "ET",
        ["fo"] = "FO",
        ["fi"] = "FI",
        ["fr"] = "FR",
        ["de"] = "DE",
        ["el"] = "EL",
        ["he"] = "IW",
        ["iw"] = "IW",
        ["hu"] = "HU",
        ["is"] = "IS",
        ["id"] = "IN",
        ["in"] = "IN",
        ["it"] = "IT",
        ["ja"] = "JA",
        ["ko"] = "KO",
        ["lv"] = "LV",
        ["lt"] = "LT",
        ["no"] = "NO",
        ["nb"] = "NO",
        ["nn"] = "NO",
        ["pl"] = "PL",
        ["pt"] = "PT",
        ["ro"] = "RO",
        ["ru"] = "RU",
        ["sh"] = "SH",
        ["hr"] = "SH",
        ["sr"] = "SH",
        ["bs"] = "SH",
        ["sk"] = "SK",
        ["sl"] = "SL",
        ["es"] = "ES",
        ["sv"] = "SV",
        ["th"] = "TH",
        ["tr"] = "TR",
        ["uk"] = "RU",
        ["vi"] = "VI",
    };

    /// <summary>The language code of a system language; "EN" for one the table does not name.</summary>
    public static string CodeOf(CultureInfo culture) =>
        Systems.TryGetValue(culture.TwoLetterISOLanguageName.ToLowerInvariant(), out var code) ? code : DefaultLanguage;
}

/// <summary>
/// A translated label: its text as authored is its key; it shows the key's translation in the current language and
/// follows every change of language while it lives.
/// </summary>
public sealed class I18nElement : BaseManager
{
    public string _key = "";
    public bool usingRichText;
    public Text? _text;
    public Text? _textRich;

    protected override void Awake()
    {
        _text = GameObject.GetComponent<Text>();
        if (_text == null)
        {
            Log.Error("Text component not found for translation");
            return;
        }
        // A key given before the label woke stays: the text may have been written over since.
        if (string.IsNullOrEmpty(_key)) _key = _text.Value;
        Register();
    }

    // A label made with the level, before the hub exists, registers on its first frame.
    protected override void Start()
    {
        if (!registered) Register();
    }

    private bool registered;

    private void Register()
    {
        UpdateText();
        if (QZManager.instance?.i18nManager is not { } i18n) return;
        i18n.AddElement(this);
        registered = true;
    }

    /// <summary>Shows the key's translation; without the translations the authored text stays.</summary>
    public void UpdateText()
    {
        var label = usingRichText ? _textRich : _text;
        if (label == null) return;
        var i18n = QZManager.instance?.i18nManager;
        label.Value = i18n != null ? i18n.GetString(_key, GameObject) : _key;
    }

    protected override void OnDestroyNotQuitting() => QZManager.instance?.i18nManager?.DelElement(this);
}

/// <summary>One language button of the settings: its flag, and a press that switches to its language.</summary>
public sealed class LangSelector : Component
{
    public Button? bLang;
    public Image? icon;
    public string _lang = I18nManager.DefaultLanguage;

    public void Init(string lang, Action? onChoose)
    {
        _lang = lang;
        var i18n = QZManager.instance?.i18nManager;
        if (icon != null) icon.Sprite = i18n?.GetLangSprite(lang);
        if (bLang == null) return;
        bLang.RemoveAllListeners();
        bLang.OnClick += () =>
        {
            QZManager.instance?.i18nManager?.SetLanguage(lang);
            onChoose?.Invoke();
        };
    }
}
