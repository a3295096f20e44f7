/*
 * Plays the debug window of the settings as a tester would, inside a running GameWorld, and checks
 * its entry conditions, its password page and the tools behind it. Tests that need a world build
 * it with Opened, which opens the settings and taps the version label twice; those that need the
 * buttons page go on through LogIn. Input travels through the keyboard and ScreenRig, while
 * results are read from the window, the log and the stored preferences. The password hash, the
 * build flag and the culture are shared beyond one test, so the class saves them on construction
 * and puts them back in Dispose.
 */
namespace Game.Tests;

using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine.Input;
using Engine.UI;
using Ombrix;
using Ombrix.Ads.Simulated;

/// <summary>
/// xUnit runs the tests of one collection one after another. That matters here because they swap
/// static members and reach the game through the single QZManager.instance.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class DebugWindowTests : IDisposable
{
    private const string Password = "open-sesame";
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the earlier delegate and
    /// not the one the constructor puts in its place.
    /// </summary>
    private readonly Func<byte[]?> wasHash = SettingsDebugWindow.PasswordHash;
    private readonly bool wasTestBuild = QZManager.IsTestBuild;
    private readonly CultureInfo wasCulture = CultureInfo.CurrentCulture;
    /// <summary>
    /// Paths handed out by Dir, kept so that Dispose can delete them even when a test fails
    /// halfway.
    /// </summary>
    private readonly List<string> dirs = [];

    /// <summary>
    /// xUnit makes a new instance for each test case, so each starts with this password. What is
    /// set is a function returning the SHA-256 of the UTF-8 text, never the text itself.
    /// </summary>
    public DebugWindowTests() => SettingsDebugWindow.PasswordHash = () => SHA256.HashData(Encoding.UTF8.GetBytes(Password));

    /// <summary>
    /// Runs after the test method has returned, hence after its using variables have been disposed,
    /// so the worlds are finished with their directories before these are deleted.
    /// </summary>
    public void Dispose()
    {
        SettingsDebugWindow.PasswordHash = wasHash;
        QZManager.IsTestBuild = wasTestBuild;
        CultureInfo.CurrentCulture = wasCulture;
        // Dir only makes up a path, so a recorded directory may not exist on disk.
        foreach (var dir in dirs)
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Looked up afresh at each use, so in a test that starts a second world these lead to the
    /// window of that world. They need a world that has run its first frames.
    /// </summary>
    private static SettingsWindow Settings => QZManager.instance!.settingManager!.settingsWindow!;
    private static SettingsDebugWindow Debug => Settings.debugWindow!;

    private string Dir()
    {
        // The GUID keeps runs apart. Two worlds given the same path share what is stored there,
        // which is how the tests imitate a restart.
        var dir = Path.Combine(Path.GetTempPath(), "th-debug-" + Guid.NewGuid().ToString("N"));
        dirs.Add(dir);
        return dir;
    }

    /// <summary>The level with the settings open and the version label tapped twice, 0.1 s apart.</summary>
    private static GameWorld Opened(bool release = false, bool option = false, string? dir = null)
    {
        // Set before the world is built, so that the game starts up already knowing which kind of
        // build it is.
        QZManager.IsTestBuild = !release;
        var g = new GameWorld(dir, debugKeys: option);
        g.Host.Step(3);
        // Despite its name, this call is what opens the settings window, and the version label can
        // only be pressed once that is showing.
        g.Game.QuillornDataPrivacy();
        g.Host.Step(2);
        TapVersionTwice(g);
        return g;
    }

    /// <summary>
    /// Needs the settings window to be open. It also serves to reopen the debug window after it was
    /// closed, since the settings stay open behind it.
    /// </summary>
    private static void TapVersionTwice(GameWorld g)
    {
        Screens.ScreenRig.Press(g, Settings.bVersion!);
        Screens.ScreenRig.Press(g, Settings.bVersion!);
    }

    /// <summary>Clicks the field, takes away what it holds with Backspace and types <paramref name="text"/>, as a player would.</summary>
    private static void TypeInto(GameWorld g, InputField field, string text)
    {
        // The tap gives the field the focus; without it the keys below would not reach the field
        // and the loop would not end.
        Screens.ScreenRig.Tap(g, field);
        var keyboard = g.World.Input.System.Keyboard;
        // One Backspace takes two frames, one down and one up, so that the next counts as a new
        // press.
        while (field.Text.Length > 0)
        {
            keyboard.SetKey(Key.Backspace, true);
            g.Host.Step(1);
            keyboard.SetKey(Key.Backspace, false);
            g.Host.Step(1);
        }
        // The characters are queued together and picked up in the frames that follow. Empty text
        // queues nothing and leaves the field cleared.
        foreach (var c in text) keyboard.AddTyped(c);
        g.Host.Step(2);
    }

    /// <summary>
    /// Expects the password page to be showing and the hash from the constructor to be in force. It
    /// asserts the result, so a failed login stops the test here and not at a later, less telling
    /// step.
    /// </summary>
    private static void LogIn(GameWorld g)
    {
        TypeInto(g, Debug.pwdInput!, Password);
        Screens.ScreenRig.Press(g, Debug.bPwdOk!);
        Assert.True(Debug.cheatsWindow!.ActiveSelf);
    }

    /// <summary>
    /// Checks all three objects, because a hidden debug window or an open buttons page must not
    /// pass for a refused password.
    /// </summary>
    private static bool OnPasswordPage => Debug.GameObject.ActiveSelf && Debug.pwdPopup!.ActiveSelf && !Debug.cheatsWindow!.ActiveSelf;

    /// <summary>
    /// Finds a button by the text it shows. Single throws when no button or more than one has that
    /// title, so titles have to be unique.
    /// </summary>
    private static Button DebugButton(string title) =>
        Debug.DebugButtons.Single(b => b.GameObject.GetComponentInChildren<Text>(includeInactive: true)!.Value == title);

    /// <summary>
    /// The cases amount to: opens when it is not a release or when the option is on. A release with
    /// the option off is the one that stays shut.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void The_window_opens_in_a_test_build_or_with_the_debug_option_and_never_in_a_plain_release_run(bool release, bool option, bool opens)
    {
        using var g = Opened(release, option);
        Assert.Equal(opens, Debug.GameObject.ActiveSelf);
        if (opens) Assert.True(OnPasswordPage);
        else Assert.Contains(g.World.Log.Lines, l => l.Text.Contains("the debug window is closed in this build", StringComparison.Ordinal));
        // Turned on from elsewhere, a closed window shuts itself.
        Debug.GameObject.SetActive(true);
        g.Host.Step(1);
        Assert.Equal(opens, Debug.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_wrong_password_or_the_game_key_only_turns_the_text_red_and_the_right_one_opens_the_buttons_for_good()
    {
        // A directory of its own lets the second world below read what the first one stored.
        var dir = Dir();
        using (var g = Opened(dir: dir))
        {
            // Two wrong tries stay below MaxPasswordAttempts, so the right password is still
            // accepted afterwards.
            foreach (var wrong in (string[])["sesame", "tombhaul"])
            {
                TypeInto(g, Debug.pwdInput!, wrong);
                Screens.ScreenRig.Press(g, Debug.bPwdOk!);
                Assert.True(OnPasswordPage);
                Assert.Equal(SettingsDebugWindow.WrongColor, Debug.pwdInput!.textComponent!.Color);
            }
            Assert.False(ADataManager.GetBool(SettingsDebugWindow.DebugOpenedKey, false));
            // Typing again turns the text black; Enter submits as OK does.
            TypeInto(g, Debug.pwdInput!, Password);
            Assert.Equal(SettingsDebugWindow.TypedColor, Debug.pwdInput!.textComponent!.Color);
            // The field shows one bullet for each character and then the caret: eleven bullets for
            // this password.
            Assert.Equal(new string('•', Password.Length) + InputField.Caret, Debug.pwdInput.textComponent.Value);
            var keyboard = g.World.Input.System.Keyboard;
            keyboard.SetKey(Key.Enter, true);
            g.Host.Step(1);
            keyboard.SetKey(Key.Enter, false);
            g.Host.Step(1);
            Assert.True(Debug.cheatsWindow!.ActiveSelf);
            Assert.False(Debug.pwdPopup!.ActiveSelf);
            Assert.True(ADataManager.GetBool(SettingsDebugWindow.DebugOpenedKey, false));

            Screens.ScreenRig.Press(g, Debug.bClose!);
            Assert.False(Debug.GameObject.ActiveSelf);
            // The second opening goes straight to the buttons, because the stored DebugOpenedKey
            // takes the place of the password.
            TapVersionTwice(g);
            Assert.True(Debug.cheatsWindow.ActiveSelf);
            g.World.Quit();
        }
        // Accepted once, it is not asked again after a restart.
        using var again = Opened(dir: dir);
        Assert.True(Debug.GameObject.ActiveSelf);
        Assert.True(Debug.cheatsWindow!.ActiveSelf);
        Assert.False(Debug.pwdPopup!.ActiveSelf);
    }

    [Fact]
    public void After_five_wrong_passwords_the_window_stays_locked_for_the_run_even_to_the_right_one()
    {
        using var g = Opened();
        // Types guess0, guess1 and so on, each sent with OK, until the limit is used up. The
        // button is then disabled and the log says why.
        for (var i = 0; i < SettingsDebugWindow.MaxPasswordAttempts; i++)
        {
            TypeInto(g, Debug.pwdInput!, "guess" + i);
            Screens.ScreenRig.Press(g, Debug.bPwdOk!);
        }
        Assert.False(Debug.bPwdOk!.Interactable);
        Assert.Contains(g.World.Log.Lines, l => l.Text.Contains("too many wrong passwords", StringComparison.Ordinal));
        // Closing and opening again does not give the attempts back; Enter does not get round the button.
        Screens.ScreenRig.Press(g, Debug.bPwdCancel!);
        TapVersionTwice(g);
        Assert.False(Debug.bPwdOk.Interactable);
        // Even the right password, sent with Enter, must leave the page where it is and
        // DebugOpenedKey unset.
        TypeInto(g, Debug.pwdInput!, Password);
        var keyboard = g.World.Input.System.Keyboard;
        keyboard.SetKey(Key.Enter, true);
        g.Host.Step(1);
        keyboard.SetKey(Key.Enter, false);
        g.Host.Step(1);
        Assert.True(OnPasswordPage);
        Assert.False(ADataManager.GetBool(SettingsDebugWindow.DebugOpenedKey, false));
    }

    [Fact]
    public void Without_a_password_set_nothing_opens_the_buttons()
    {
        // Replaces the constructor's hash before the world starts. A null hash means that no
        // password exists, so the attempt is refused with its own log line.
        SettingsDebugWindow.PasswordHash = () => null;
        using var g = Opened();
        TypeInto(g, Debug.pwdInput!, "");
        Screens.ScreenRig.Press(g, Debug.bPwdOk!);
        Assert.True(OnPasswordPage);
        Assert.Contains(g.World.Log.Lines, l => l.Text.Contains("no debug password is set", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both settings accept zero and refuse negative numbers, NaN and plain text. The time scale
    /// also has an upper limit, which 101 exceeds.
    /// </summary>
    [Theory]
    [InlineData("Change Interstitial Delay", "45", true)]
    [InlineData("Change Interstitial Delay", "0", true)]
    [InlineData("Change Interstitial Delay", "-1", false)]
    [InlineData("Change Interstitial Delay", "NaN", false)]
    [InlineData("Change Interstitial Delay", "abc", false)]
    [InlineData("Change Timescale", "2.5", true)]
    [InlineData("Change Timescale", "0", true)]
    [InlineData("Change Timescale", "-1", false)]
    [InlineData("Change Timescale", "101", false)]
    [InlineData("Change Timescale", "NaN", false)]
    [InlineData("Change Timescale", "Infinity", false)]
    [InlineData("Change Timescale", "abc", false)]
    [InlineData("Change Timescale", "", false)]
    public void A_typed_value_changes_the_setting_only_when_it_is_a_number_in_range(string entry, string typed, bool accepted)
    {
        // Typed numbers are read in the current culture, so it is pinned here to make 2.5 mean the
        // same on any machine.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        using var g = Opened();
        LogIn(g);
        var ads = QZManager.instance!.adsManager!;
        Screens.ScreenRig.Press(g, DebugButton(entry));
        Assert.True(Debug.customInputWindow!.ActiveSelf);
        // The page opens on the current value.
        Assert.Equal(entry == "Change Timescale" ? "1" : "20", Debug.customInput!.Text);
        TypeInto(g, Debug.customInput, typed);
        Screens.ScreenRig.Press(g, Debug.bInputOk!);
        // An accepted value closes the page; a refused one leaves it open with the text in red, so
        // it can be corrected.
        Assert.Equal(!accepted, Debug.customInputWindow.ActiveSelf);
        // Only accepted text is parsed, as float.Parse would throw on abc. The -99 is never
        // compared, because a refused entry is checked against the untouched setting: 1 for the
        // time scale, -1 for the delay.
        var expected = accepted ? float.Parse(typed, CultureInfo.InvariantCulture) : -99f;
        if (entry == "Change Timescale") Assert.Equal(accepted ? expected : 1f, g.World.Time.TimeScale);
        else Assert.Equal(accepted ? expected : -1f, ads.delayInterstitialOverride);
        if (!accepted) Assert.Equal(SettingsDebugWindow.WrongColor, Debug.customInput.textComponent!.Color);
    }

    /// <summary>
    /// French writes the decimal sign as a comma, so 2,5 gives 2.5 there while 2.5 is refused. This
    /// calls the static reader directly and needs no world.
    /// </summary>
    [Theory]
    [InlineData("fr-FR", "2,5", true)]
    [InlineData("fr-FR", "2.5", false)]
    [InlineData("en-US", "2.5", true)]
    public void Numbers_are_read_in_the_players_own_format(string culture, string typed, bool accepted)
    {
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        Assert.Equal(accepted, SettingsDebugWindow.TryReadNumber(typed, out var value));
        if (accepted) Assert.Equal(2.5f, value);
    }

    [Fact]
    public void The_buttons_page_lists_the_two_entries_and_an_added_one_opens_the_value_page_with_its_own_action()
    {
        using var g = Opened();
        LogIn(g);
        var heard = new List<string>();
        // The last argument supplies the text the page opens with, here 12. The action receives
        // what was typed as a string, so 30 lands in heard when OK is pressed.
        var added = SettingsDebugWindow.AddInputCustomDebug("Gems", heard.Add, () => "12");
        Assert.NotNull(added);
        Assert.Equal(["Change Interstitial Delay", "Change Timescale", "Gems"], Debug.DebugButtons.Select(b => b.GameObject.GetComponentInChildren<Text>(includeInactive: true)!.Value));
        // The list puts the new row in its place at the end of the frame.
        g.Host.Step(1);
        Screens.ScreenRig.Press(g, added!);
        Assert.Equal("12", Debug.customInput!.Text);
        TypeInto(g, Debug.customInput, "30");
        Screens.ScreenRig.Press(g, Debug.bInputOk!);
        Assert.Equal(["30"], heard);
        Assert.False(Debug.customInputWindow!.ActiveSelf);
        // Cancel leaves the action unrun.
        Screens.ScreenRig.Press(g, added!);
        Screens.ScreenRig.Press(g, Debug.bInputCancel!);
        Assert.Equal(["30"], heard);
        Assert.False(Debug.customInputWindow.ActiveSelf);
    }

    [Fact]
    public void The_ad_network_button_shows_the_networks_debugger_until_it_is_closed()
    {
        using var g = Opened();
        LogIn(g);
        Screens.ScreenRig.Press(g, Debug.bMaxDebugger!);
        // The debugger is drawn by the simulated network's own overlay, so its state and its close
        // button are found there and not on the debug window.
        var overlay = g.World.FindFirst<SimulatedAdNetwork>()!.Overlay;
        Assert.True(overlay.IsShowingDebugger);
        Assert.Contains(overlay.DebuggerText, l => l.StartsWith("Interstitial: ", StringComparison.Ordinal));
        Assert.Contains(overlay.DebuggerText, l => l.StartsWith("Rewarded: ", StringComparison.Ordinal));
        Screens.ScreenRig.Press(g, overlay.DebuggerClose);
        Assert.False(overlay.IsShowingDebugger);
    }

    [Fact]
    public void Without_arms_the_ab_button_cannot_be_used()
    {
        using var g = Opened();
        LogIn(g);
        Assert.Empty(QZManager.instance!.qzConfig.ABSamples);
        Assert.False(Debug.bChooseAB!.Interactable);
        // Pressed all the same, to prove that the disabled button ignores the press and does not
        // merely look disabled.
        Screens.ScreenRig.Press(g, Debug.bChooseAB);
        Assert.False(Debug.abInputWindow!.ActiveSelf);
    }

    [Fact]
    public void Choosing_an_arm_erases_every_preference_keeps_the_arm_and_quits()
    {
        var dir = Dir();
        using (var g = Opened(dir: dir))
        {
            QZManager.instance!.qzConfig.ABSamples = ["V1", "V2"];
            LogIn(g);
            // The arms are read at each opening.
            Screens.ScreenRig.Press(g, Debug.bClose!);
            // No second login is needed: the password was accepted above, so the window reopens on
            // the buttons.
            TapVersionTwice(g);
            Screens.ScreenRig.Press(g, Debug.bChooseAB!);
            Assert.True(Debug.abInputWindow!.ActiveSelf);
            Assert.Equal(["control", "V1", "V2"], Debug.abDropdown!.options);
            // The game's own timers go too.
            g.World.Prefs.SetString("FirstOpenTime2", "638000000000000000");
            // Index 0 is control, which the window puts ahead of the configured arms, so 2 selects
            // V2.
            Debug.abDropdown.Value = 2;
            Screens.ScreenRig.Press(g, Debug.bAbOk!);
            Assert.True(g.World.ExitRequest.IsRaised);
            Assert.Equal(0, g.Host.Run(10));
            g.World.Quit();
            // Comparing the whole key list proves that the chosen arm is the only preference left.
            Assert.Equal(["QZ_PLAYER_SAMPLE1"], g.World.Prefs.Keys);
            Assert.Equal("1-V2", g.World.Prefs.GetString("QZ_PLAYER_SAMPLE1"));
        }
        // A new world on the same directory must read the arm back from storage, which shows that
        // it was written and not just held in memory.
        using var again = new GameWorld(dir);
        again.Host.Step(3);
        Assert.Equal("1-V2", QZManager.instance!.abTestingManager!.GetPlayerSample());
        Assert.False(again.World.Prefs.HasKey("FirstOpenTime2"));
    }
}
