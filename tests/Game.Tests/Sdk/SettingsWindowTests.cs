/*
 * Checks the settings window in a running GameWorld: its version label, its language page, the
 * quick double tap that leads to the debug window, and the ways to close it. Opened starts the
 * game, opens the window as the cog does and asserts that it is showing, so the tests begin from
 * the buttons page. The window is reached through QZManager.instance and therefore needs a started
 * world.
 */
namespace Game.Tests;

using Engine.UI;
using Ombrix;

[Collection(GameCollection.Name)]
public sealed class SettingsWindowTests
{
    private static SettingsWindow Window => QZManager.instance!.settingManager!.settingsWindow!;

    private static GameWorld Opened()
    {
        var g = new GameWorld();
        g.Host.Step(3);
        g.Game.QuillornDataPrivacy();
        g.Host.Step(2);
        Assert.True(Window.IsShown);
        return g;
    }

    /// <summary>
    /// Two spaces separate the app version from the SDK version. With an empty sample the brackets
    /// are left out altogether.
    /// </summary>
    [Theory]
    [InlineData("1.4.2", "", "v1.4.2  sdk2.17.0")]
    [InlineData("1.4.2", "V1_1", "v1.4.2  sdk2.17.0 (V1_1)")]
    public void The_version_label_reads_the_app_and_sdk_versions_and_the_sample_when_there_is_one(string app, string sample, string expected) =>
        Assert.Equal(expected, SettingsWindow.VersionText(app, sample));

    [Fact]
    public void The_cog_opens_the_window_on_its_buttons_with_the_version_and_the_language_button()
    {
        using var g = Opened();
        Assert.True(Window.buttonsParent!.ActiveSelf);
        Assert.False(Window.langsContent!.GameObject.ActiveSelf);
        Assert.True(Window.bLang!.GameObject.ActiveSelf);
        Assert.True(Window.panelBts!.ActiveSelf);
        Assert.StartsWith("v", Window.tVersion!.Value, StringComparison.Ordinal);
        // Built from QZConfig.VERSION, so this check follows a version change, unlike the fixed
        // text in the cases above.
        Assert.Contains("  sdk" + QZConfig.VERSION, Window.tVersion.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void Choosing_a_language_on_its_page_switches_the_game_and_comes_back_to_the_buttons()
    {
        using var g = Opened();
        Screens.ScreenRig.Press(g, Window.bLang!);
        Assert.True(Window.langsContent!.GameObject.ActiveSelf);
        Assert.False(Window.buttonsParent!.ActiveSelf);
        // Single also proves that French is listed exactly once.
        var french = Window.langSelectors.Single(s => s._lang == "FR");
        Screens.ScreenRig.Press(g, french.bLang!);
        Assert.Equal("FR", QZManager.instance!.i18nManager!.GetLanguage());
        Assert.True(Window.buttonsParent.ActiveSelf);
        Assert.False(Window.langsContent.GameObject.ActiveSelf);
        Assert.Equal(3, Window.langSelectors.Count);
    }

    /// <summary>
    /// The limit is a third of a second, about 0.333, so 0.2 counts as a pair and 0.4 does not.
    /// </summary>
    [Theory]
    [InlineData(0.2, true)]
    [InlineData(0.4, false)]
    public void Two_taps_on_the_version_label_less_than_a_third_of_a_second_apart_open_the_debug_window(double gap, bool opened)
    {
        using var g = Opened();
        // Calls the handler directly and moves the real clock by hand, so the gap is exact and
        // owes nothing to the frames a simulated press would take.
        Window.VersionTapped();
        g.Host.AdvanceReal(gap);
        Window.VersionTapped();
        g.Host.Step(1);
        Assert.Equal(opened, Window.debugWindow!.GameObject.ActiveSelf);
        // Two slow taps never add up to a quick pair with the next.
        g.Host.AdvanceReal(gap);
        // With 0.4 this third tap is again too late after the second, so the window stays shut.
        // With 0.2 it is already open and must remain so.
        Window.VersionTapped();
        g.Host.Step(1);
        Assert.Equal(opened, Window.debugWindow.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_close_button_and_a_tap_beside_the_panel_hide_the_window()
    {
        using var g = Opened();
        Screens.ScreenRig.Press(g, Window.bClose!);
        Assert.False(Window.IsShown);
        g.Game.QuillornDataPrivacy();
        g.Host.Step();
        // This button leaves the settings open, which also gives the touch below a window to
        // close.
        Screens.ScreenRig.Press(g, Window.bDataPrivacy!);
        Assert.True(Window.IsShown);
        // A tap on the dimmed world beside the panel closes it too.
        var corner = Window.bCloseBlackBG!.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        var touches = g.World.Input.System.Touchscreen;
        // Ten units in from the corner of the background lies outside the panel. The touch starts
        // and ends in different frames under the same id, so that it reads as one complete tap.
        touches.BeginTouch(7, new System.Numerics.Vector2(corner.X + 10, corner.Y + 10));
        g.Host.Step();
        touches.EndTouch(7);
        g.Host.Step(2);
        Assert.False(Window.IsShown);
    }
}
