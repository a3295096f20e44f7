/*
 * Checks when a key press triggers an action and which callbacks it raises. Key changes are set on
 * the keyboard first and handled by the next Update, whose argument rises from call to call.
 * Triggered and WasPressedThisFrame describe that one update, so they are read before the next.
 * The cases cover held keys, taps shorter than a frame, disabled actions, and callbacks that
 * disable their action or throw.
 */
using Engine.Input;

namespace Engine.Tests.Input;

public class ButtonActionTests
{
    [Fact]
    public void A_pressed_key_triggers_in_exactly_the_frame_it_goes_down()
    {
        var (input, action, _) = Assets.Enabled("PassThrough", "<Keyboard>/r", "Press");
        var frames = new List<bool>();
        // Runs one frame and notes whether the action triggered. Null leaves the key as it was, so
        // a null after true means still held. The number of results so far serves as the time.
        void Frame(bool? down)
        {
            if (down is bool d) input.Keyboard.SetKey(Key.R, d);
            input.Update(frames.Count);
            frames.Add(action.Triggered);
        }

        Frame(null);
        Frame(true);
        Frame(null);
        Frame(null);
        Frame(false);
        Frame(null);
        Frame(true);

        // Holding through two more frames adds no trigger, nor does releasing; the press in the
        // last frame counts again.
        Assert.Equal([false, true, false, false, false, false, true], frames);
    }

    /// <summary>
    /// With behavior=1 the press only starts the action, and the release performs it with value 0.
    /// A PassThrough action without an interaction performs on both changes and never starts or
    /// cancels.
    /// </summary>
    [Theory]
    [InlineData("PassThrough", "Press", "Started 1,0; Performed 1,0", "Canceled 0,0")]
    [InlineData("Button", "", "Started 1,0; Performed 1,0", "Canceled 0,0")]
    [InlineData("Button", "Press(behavior=1)", "Started 1,0", "Performed 0,0")]
    [InlineData("PassThrough", "", "Performed 1,0", "Performed 0,0")]
    public void Press_and_release_fire_the_callbacks_of_the_action_kind(string type, string interactions, string onPress, string onRelease)
    {
        var (input, _, log) = Assets.Enabled(type, "<Keyboard>/space", interactions);

        input.Keyboard.SetKey(Key.Space, true);
        input.Update(0);
        Assert.Equal(onPress, log.Take());

        input.Update(1);
        // The key is still down but nothing changed, so no callback may come.
        Assert.Equal("", log.Take());

        input.Keyboard.SetKey(Key.Space, false);
        input.Update(2);
        Assert.Equal(onRelease, log.Take());
    }

    [Fact]
    public void A_tap_between_two_frames_still_triggers_once()
    {
        var (input, action, log) = Assets.Enabled("PassThrough", "<Keyboard>/m", "Press");

        input.Keyboard.SetKey(Key.M, true);
        // Both changes fall before the same Update. Comparing only the key's state at each frame
        // would miss the tap, since it is up before and after.
        input.Keyboard.SetKey(Key.M, false);
        input.Update(0);

        Assert.True(action.Triggered);
        Assert.True(action.WasPressedThisFrame());
        // The key has already been let go, although the press itself is reported for this frame.
        Assert.False(action.IsPressed());
        Assert.Equal("Started 1,0; Performed 1,0; Canceled 0,0", log.Take());
        input.Update(1);
        Assert.False(action.Triggered);
        Assert.Equal("", log.Take());
    }

    [Fact]
    public void A_disabled_action_neither_triggers_nor_calls_back_and_a_key_held_through_enabling_must_be_pressed_again()
    {
        var (input, action, log) = Assets.Enabled("PassThrough", "<Keyboard>/1", "Press");
        action.Disable();

        input.Keyboard.SetKey(Key.Digit1, true);
        input.Update(0);
        Assert.False(action.Triggered);
        Assert.False(action.WasPressedThisFrame());

        action.Enable();
        // The key is already down when the action is enabled, and initialStateCheck is false in
        // this asset, so holding it starts nothing. The release then has nothing to cancel.
        input.Update(1);
        input.Keyboard.SetKey(Key.Digit1, false);
        input.Update(2);
        Assert.Equal("", log.Take());

        input.Keyboard.SetKey(Key.Digit1, true);
        input.Update(3);
        Assert.True(action.Triggered);
        Assert.Equal("Started 1,0; Performed 1,0", log.Take());
    }

    [Fact]
    public void A_callback_that_disables_its_action_stops_that_frame_and_a_throwing_one_is_reported_without_stopping_others()
    {
        var warnings = new List<string>();
        var input = new InputSystem(warnings.Add);
        var first = InputActionAsset.FromJson(Assets.OneAction("Button", "<Keyboard>/a"), input).FindAction("Act")!;
        // A separate asset on the same system and key, so both actions react in the same update.
        var second = InputActionAsset.FromJson(Assets.OneAction("Button", "<Keyboard>/a"), input).FindAction("Act")!;
        var performed = 0;
        // Started comes before Performed, so disabling here must keep the Performed of the same
        // press from being raised.
        first.Started += _ => first.Disable();
        first.Performed += _ => performed++;
        second.Started += _ => throw new InvalidOperationException("boom");
        first.Enable();
        second.Enable();

        input.Keyboard.SetKey(Key.A, true);
        input.Update(0);

        Assert.Equal(0, performed);
        Assert.False(first.Enabled);
        // The exception in Started does not keep the second action from triggering; it turns up as
        // a single warning that carries its message.
        Assert.True(second.Triggered);
        var warning = Assert.Single(warnings);
        Assert.Contains("boom", warning, StringComparison.Ordinal);
    }
}
