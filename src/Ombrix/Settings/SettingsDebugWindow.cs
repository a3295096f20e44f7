using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine;
using Engine.UI;

namespace Ombrix;

/// <summary>
/// The testers' window behind the settings' version label: a password page, then a page of debug buttons (the
/// interstitial interval, the time scale, the ad network's debugger, a forced A/B arm) with a value-entry page and an
/// A/B page. Once the password was accepted ("DEBUG_OPENED") later openings, also after a restart, skip it.
/// <para>
/// The window opens only in a test build or when the run was started with the debug option
/// (<see cref="AllowedByOption"/>). Its password is a setting of its own (<see cref="PasswordEnvironment"/>, or the
/// SHA-256 in <see cref="QZConfig.debugPasswordSha256"/>), never the game key that every analytics record carries;
/// it is compared in constant time and <see cref="MaxPasswordAttempts"/> wrong ones lock the window for the run.
/// Typed numbers are read in the player's own number format; a value that is not a finite number, a negative
/// interval or a time scale outside 0 to 100 changes nothing and keeps the page open with the value in red.
/// </para>
/// </summary>
public class SettingsDebugWindow : Component
{
    public const string DebugOpenedKey = "DEBUG_OPENED";
    public const string PasswordEnvironment = "TH_DEBUG_PASSWORD";
    public const int MaxPasswordAttempts = 5;
    public const float MaxTimeScale = 100f;

    public static readonly Color TypedColor = Color.Black;
    public static readonly Color WrongColor = Color.Hex("#D03030");

    public delegate string CurrentValueSetter();

    public GameObject? pwdPopup;
    public InputField? pwdInput;
    public Button? bPwdCancel;
    public Button? bPwdOk;
    public GameObject? cheatsWindow;
    public Button? bClose;
    public Button? pfDebugButton;
    public Transform? cheatsContent;
    public Button? bMaxDebugger;
    public Button? bChooseAB;
    public GameObject? abInputWindow;
    public Dropdown? abDropdown;
    public Button? bAbCancel;
    public Button? bAbOk;
    public GameObject? customInputWindow;
    public InputField? customInput;
    public Button? bInputCancel;
    public Button? bInputOk;
    public Func<string, bool>? _currentInputAction;

    /// <summary>The debug option of this run (the game's <c>--debug-keys</c>); a test build needs none.</summary>
    public static bool AllowedByOption { get; set; }

    /// <summary>Whether this run may open the window at all.</summary>
    public static bool IsAllowed => QZManager.IsTestBuild || AllowedByOption;

    /// <summary>The password's SHA-256 from the environment when set there; the configured one otherwise; null: none.</summary>
    public static Func<byte[]?> PasswordHash { get; set; } = DefaultPasswordHash;

    // Wrong passwords of this run (one world a run), over every copy of the window: a scene reload makes a new window.
    private static World? attemptsWorld;
    private static int wrongAttempts;

    /// <summary>Wrong passwords given in this run.</summary>
    public int WrongAttempts => attemptsWorld == World ? wrongAttempts : 0;

    public bool IsLocked => WrongAttempts >= MaxPasswordAttempts;

    /// <summary>The window of the running scene, which the static debug entries add their buttons to.</summary>
    public static SettingsDebugWindow? instance;

    private bool initialised;
    private readonly List<Button> added = [];

    /// <summary>The debug buttons added so far, in order.</summary>
    public IReadOnlyList<Button> DebugButtons => added;

    private bool opening;

    // Hidden from the start, unless it first wakes by being opened.
    protected override void Awake()
    {
        instance = this;
        if (!opening) GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (!IsAllowed)
        {
            // A release run without the option never shows it, whoever turns it on.
            Log.Warning("[Ombrix][DEBUG] the debug window is closed in this build (start with --debug-keys)");
            GameObject.SetActive(false);
            return;
        }
        Reset();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Opens the window when this run allows it; gives whether it opened.</summary>
    public bool Open()
    {
        if (!IsAllowed)
        {
            Log.Warning("[Ombrix][DEBUG] the debug window is closed in this build (start with --debug-keys)");
            return false;
        }
        opening = true;
        GameObject.SetActive(true);
        opening = false;
        return true;
    }

    public void Hide() => GameObject.SetActive(false);

    public virtual void Init()
    {
        if (initialised) return;
        initialised = true;
        instance = this;
        bClose?.SetOnClick(Hide);
        bPwdCancel?.SetOnClick(Hide);
        bPwdOk?.SetOnClick(PasswordSubmitted);
        if (pwdInput != null)
        {
            pwdInput.masked = true;
            pwdInput.ValueChanged += _ => Colour(pwdInput, TypedColor);
            pwdInput.EndEdit += _ => PasswordSubmitted();
        }
        bMaxDebugger?.SetOnClick(() => QZManager.instance?.adsManager?.ShowMediationDebugger());
        InitAbPage();
        bInputCancel?.SetOnClick(() => customInputWindow?.SetActive(false));
        bInputOk?.SetOnClick(InputSubmitted);
        if (customInput != null) customInput.ValueChanged += _ => Colour(customInput, TypedColor);
        if (pfDebugButton != null) pfDebugButton.GameObject.SetActive(false);

        AddInput("Change Interstitial Delay", ChangeInterstitialDelay, () =>
        {
            var ads = QZManager.instance?.adsManager;
            var delay = ads != null && ads.delayInterstitialOverride >= 0 ? ads.delayInterstitialOverride : QZManager.instance?.qzConfig?.InterstitialInterval ?? 0f;
            return delay.ToString(CultureInfo.CurrentCulture);
        });
        AddInput("Change Timescale", ChangeTimescale, () => World.Time.TimeScale.ToString(CultureInfo.CurrentCulture));
    }

    /// <summary>Every opening: the password page until it was accepted once, the buttons after; the other pages closed.</summary>
    public void Reset()
    {
        var opened = ADataManager.GetBool(DebugOpenedKey, false);
        pwdPopup?.SetActive(!opened);
        cheatsWindow?.SetActive(opened);
        abInputWindow?.SetActive(false);
        customInputWindow?.SetActive(false);
        if (pwdInput != null)
        {
            pwdInput.SetTextWithoutNotify("");
            Colour(pwdInput, TypedColor);
        }
        if (bPwdOk != null) bPwdOk.Interactable = !IsLocked;
        RefreshAbChoices();
    }

    /// <summary>The typed text is this run's debug password (constant time; nothing matches when none is set).</summary>
    public bool IsPasswordValid() => Matches(PasswordHash());

    private bool Matches(byte[]? expected)
    {
        if (expected == null || expected.Length == 0) return false;
        var typed = SHA256.HashData(Encoding.UTF8.GetBytes(pwdInput?.Text ?? ""));
        return CryptographicOperations.FixedTimeEquals(typed, expected);
    }

    /// <summary>Adds a debug button that opens the value-entry page with <paramref name="currentValue"/>'s text; OK runs <paramref name="onValidate"/>.</summary>
    public static Button? AddInputCustomDebug(string buttonTitle, Action<string> onValidate, CurrentValueSetter? currentValue)
    {
        ArgumentNullException.ThrowIfNull(onValidate);
        return instance?.AddInput(buttonTitle, text =>
        {
            onValidate(text);
            return true;
        }, currentValue);
    }

    /// <summary>Adds a debug button that runs <paramref name="onClick"/>.</summary>
    public static Button? AddDirectCustomDebug(string buttonTitle, Action onClick)
    {
        ArgumentNullException.ThrowIfNull(onClick);
        var button = instance?.CreateButton(buttonTitle);
        if (button != null) button.OnClick += onClick;
        return button;
    }

    /// <summary>A copy of the debug button template under the buttons' list, with no click of its own and the title on its text.</summary>
    public Button? CreateButton(string buttonTitle)
    {
        if (pfDebugButton == null)
        {
            Log.Warning("[Ombrix][DEBUG] no debug button template: '" + buttonTitle + "' is left out");
            return null;
        }
        var copy = World.Instantiate(pfDebugButton.GameObject, cheatsContent ?? pfDebugButton.Transform.Parent);
        copy.SetActive(true);
        var button = copy.GetComponent<Button>()!;
        button.RemoveAllListeners();
        var label = copy.GetComponentInChildren<Text>(includeInactive: true);
        if (label != null) label.Value = buttonTitle;
        added.Add(button);
        return button;
    }

    /// <summary>A debug button whose OK can refuse the typed value (false keeps the page open).</summary>
    public Button? AddInput(string buttonTitle, Func<string, bool> onValidate, CurrentValueSetter? currentValue)
    {
        var button = CreateButton(buttonTitle);
        if (button == null) return null;
        button.OnClick += () => OpenValueEntry(onValidate, currentValue);
        return button;
    }

    /// <summary>The value-entry page with <paramref name="currentValue"/>'s text; its OK runs <paramref name="onValidate"/>.</summary>
    public void OpenValueEntry(Func<string, bool> onValidate, CurrentValueSetter? currentValue)
    {
        _currentInputAction = onValidate;
        if (customInput != null)
        {
            customInput.SetTextWithoutNotify(currentValue?.Invoke() ?? "");
            Colour(customInput, TypedColor);
        }
        customInputWindow?.SetActive(true);
    }

    /// <summary>A finite number in the player's own format; false for anything else ("abc", "NaN", "∞").</summary>
    public static bool TryReadNumber(string? text, out float value)
    {
        if (float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out value) && float.IsFinite(value)) return true;
        value = 0f;
        return false;
    }

    /// <summary>Sets the interstitial interval from the next countdown on; refuses what is not a number of seconds.</summary>
    public static bool ChangeInterstitialDelay(string text)
    {
        if (!TryReadNumber(text, out var seconds) || seconds < 0f) return Refused("interstitial delay", text);
        var ads = QZManager.instance?.adsManager;
        if (ads == null) return Refused("interstitial delay (no ads wrapper)", text);
        ads.delayInterstitialOverride = seconds;
        Log.Info("[Ombrix][DEBUG] interstitial delay set to " + seconds.ToString(CultureInfo.InvariantCulture) + " s");
        return true;
    }

    /// <summary>Sets the engine's time scale; refuses what is not a number from 0 to 100.</summary>
    public bool ChangeTimescale(string text)
    {
        if (!TryReadNumber(text, out var scale) || scale < 0f || scale > MaxTimeScale) return Refused("time scale", text);
        World.Time.TimeScale = scale;
        Log.Info("[Ombrix][DEBUG] time scale set to " + scale.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    private void PasswordSubmitted()
    {
        if (pwdPopup == null || !pwdPopup.ActiveSelf || !GameObject.ActiveInHierarchy) return;
        if (IsLocked)
        {
            if (pwdInput != null) Colour(pwdInput, WrongColor);
            return;
        }
        var expected = PasswordHash();
        if (expected is not { Length: > 0 })
        {
            Log.Warning("[Ombrix][DEBUG] no debug password is set (" + PasswordEnvironment + "): the debug window stays locked");
            if (pwdInput != null) Colour(pwdInput, WrongColor);
            return;
        }
        if (Matches(expected))
        {
            ADataManager.SetBool(DebugOpenedKey, true);
            pwdPopup.SetActive(false);
            cheatsWindow?.SetActive(true);
            return;
        }
        if (attemptsWorld != World)
        {
            attemptsWorld = World;
            wrongAttempts = 0;
        }
        wrongAttempts++;
        if (pwdInput != null) Colour(pwdInput, WrongColor);
        if (IsLocked)
        {
            if (bPwdOk != null) bPwdOk.Interactable = false;
            Log.Warning("[Ombrix][DEBUG] too many wrong passwords: the debug window stays locked for this run");
        }
    }

    private void InputSubmitted()
    {
        var action = _currentInputAction;
        var text = customInput?.Text ?? "";
        bool accepted;
        try
        {
            accepted = action == null || action(text);
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Ombrix][DEBUG] a debug entry failed");
            accepted = false;
        }
        if (!accepted)
        {
            if (customInput != null) Colour(customInput, WrongColor);
            return;
        }
        customInputWindow?.SetActive(false);
    }

    private void InitAbPage()
    {
        RefreshAbChoices();
        bChooseAB?.SetOnClick(() => abInputWindow?.SetActive(true));
        bAbCancel?.SetOnClick(() => abInputWindow?.SetActive(false));
        bAbOk?.SetOnClick(ChooseSample);
    }

    // "control" and the configured arms as written; the page opens only when there is an arm to choose.
    private void RefreshAbChoices()
    {
        var arms = QZManager.instance?.qzConfig?.ABSamples ?? [];
        if (bChooseAB != null) bChooseAB.Interactable = arms.Length > 0;
        if (abDropdown == null) return;
        var choices = new List<string>(arms.Length + 1) { "control" };
        choices.AddRange(arms);
        abDropdown.SetOptions(choices);
    }

    /// <summary>
    /// Forces the chosen arm for the next start: the whole preferences store is erased (the game's entries too), the
    /// arm is stored as the player's sample and the app quits. The erasing waits until every component has written
    /// its last values on the way out, so none of them comes back.
    /// </summary>
    public void ChooseSample()
    {
        var ab = QZManager.instance?.abTestingManager;
        if (abDropdown == null || ab == null || abDropdown.options.Count == 0) return;
        var sample = ab.ConvertSample(abDropdown.options[abDropdown.Value], false);
        var world = World;
        void EraseAndStore()
        {
            world.QuitAnnounced -= EraseAndStore;
            ADataManager.DeleteAll(true);
            ADataManager.SetString(QZDataManager.AB_PLAYER_SAMPLE, sample);
        }
        world.QuitAnnounced += EraseAndStore;
        Log.Info("[Ombrix][DEBUG] A/B sample forced to " + sample + ": the preferences are erased and the game quits");
        world.ExitRequest.Raise("A/B sample chosen");
    }

    private static bool Refused(string what, string text)
    {
        Log.Warning("[Ombrix][DEBUG] " + what + ": '" + Shorten(text) + "' is not accepted; nothing changed");
        return false;
    }

    private static string Shorten(string text) => text.Length <= 24 ? text : text[..24] + "...";

    private static void Colour(InputField field, Color color)
    {
        if (field.textComponent != null) field.textComponent.Color = color;
    }

    private static byte[]? DefaultPasswordHash()
    {
        var typed = Environment.GetEnvironmentVariable(PasswordEnvironment);
        if (!string.IsNullOrEmpty(typed)) return SHA256.HashData(Encoding.UTF8.GetBytes(typed));
        var configured = QZManager.instance?.qzConfig?.debugPasswordSha256;
        if (string.IsNullOrWhiteSpace(configured)) return null;
        try
        {
            var hash = Convert.FromHexString(configured.Trim());
            if (hash.Length == SHA256.HashSizeInBytes) return hash;
        }
        catch (FormatException)
        {
        }
        Log.Warning("[Ombrix][CONFIG] debugPasswordSha256 is not a SHA-256 in hex: no password opens the debug window");
        return null;
    }
}
