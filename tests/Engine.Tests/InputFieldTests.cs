/*
 * Exercises a text field through the same clicks, typed characters and key presses a player would
 * produce, stepping the host so that each is processed. Focus is the state that matters: a click
 * on the field gains it, and Enter, Escape or a press elsewhere loses it. The cases check what
 * focus does to typing, the caret, the placeholder, the end-of-edit event and key-bound actions.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests;

public class InputFieldTests
{
    // A 300 x 80 field in the upper half of a 360 x 640 window, over a backdrop that takes presses.
    private static InputField Build(TestWorld t, int limit = 8)
    {
        t.World.Screen.Width = 360;
        t.World.Screen.Height = 640;
        var canvasGo = new GameObject("canvas");
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<RectTransform>().Stretch();
        var back = new GameObject("back", canvasGo.Transform);
        back.AddComponent<RectTransform>().Stretch();
        back.AddComponent<Image>();
        var box = new GameObject("field", canvasGo.Transform);
        var rt = box.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(300, 80);
        rt.AnchoredPosition = new Vector2(0, 200);
        box.AddComponent<Image>();
        var field = box.AddComponent<InputField>();
        field.characterLimit = limit;
        field.textComponent = new GameObject("text", box.Transform).AddComponent<Text>();
        field.placeholder = new GameObject("hint", box.Transform).AddComponent<Text>();
        t.Host.Step(1);
        return field;
    }

    /// <summary>
    /// Queues the characters and presses the optional key in the same frame, then releases it and
    /// steps again, so that the next call with the same key counts as a new press.
    /// </summary>
    private static void Type(TestWorld t, string chars, Key? key = null)
    {
        var keyboard = t.World.Input.System.Keyboard;
        foreach (var c in chars) keyboard.AddTyped(c);
        if (key is { } k) keyboard.SetKey(k, true);
        t.Host.Step(1);
        if (key is { } up) keyboard.SetKey(up, false);
        t.Host.Step(1);
    }

    /// <summary>
    /// At canvas scale 0.5 the field's 200-unit offset lifts it 100 pixels above the window's
    /// middle: 320 - 100 = 220. It covers x 105 to 255 and y 200 to 240, so the second point lands
    /// on the backdrop.
    /// </summary>
    private static readonly Vector2 OnField = new(180, 220);
    private static readonly Vector2 Elsewhere = new(180, 600);

    [Fact]
    public void A_click_takes_the_keyboard_and_typing_fills_the_field_up_to_its_limit_with_a_caret()
    {
        using var t = new TestWorld();
        var field = Build(t, limit: 5);
        var heard = new List<string>();
        field.ValueChanged += heard.Add;
        // Characters typed without focus are dropped, not saved up for when the field is clicked.
        Type(t, "ignored");
        Assert.Equal("", field.Text);
        Assert.True(field.placeholder!.GameObject.ActiveSelf);
        t.Click(OnField);
        Assert.True(field.IsFocused);
        Assert.False(field.placeholder.GameObject.ActiveSelf);
        // The tab is filtered out, leaving "abc". The next call has room for two more characters
        // under the limit of 5, so "fg" is lost.
        Type(t, "ab\tc");
        Type(t, "defg");
        Assert.Equal("abcde", field.Text);
        Assert.Equal("abcde|", field.textComponent!.Value);
        // The event fires once per batch of typing with the whole text, not once per character.
        Assert.Equal(["abc", "abcde"], heard);
    }

    [Fact]
    public void Backspace_takes_the_last_character_and_enter_ends_the_edit_and_gives_the_keyboard_back()
    {
        using var t = new TestWorld();
        var field = Build(t);
        string? ended = null;
        field.EndEdit += s => ended = s;
        t.Click(OnField);
        Type(t, "1.5x");
        Type(t, "", Key.Backspace);
        Assert.Equal("1.5", field.Text);
        Type(t, "", Key.Enter);
        Assert.Equal("1.5", ended);
        Assert.False(field.IsFocused);
        Assert.Equal("1.5", field.textComponent!.Value);
        // The caret has gone and the field no longer listens, so the 9 must not arrive.
        Type(t, "9");
        Assert.Equal("1.5", field.Text);
    }

    [Fact]
    public void A_press_elsewhere_or_escape_gives_the_keyboard_back_without_ending_the_edit()
    {
        using var t = new TestWorld();
        var field = Build(t);
        var ended = 0;
        field.EndEdit += _ => ended++;
        t.Click(OnField);
        t.Click(Elsewhere);
        Assert.False(field.IsFocused);
        t.Click(OnField);
        Type(t, "", Key.Escape);
        Assert.False(field.IsFocused);
        // Neither way of leaving may raise the event, which is kept for Enter.
        Assert.Equal(0, ended);
    }

    [Fact]
    public void A_masked_field_shows_dots_for_what_is_typed()
    {
        using var t = new TestWorld();
        var field = Build(t);
        field.masked = true;
        t.Click(OnField);
        Type(t, "key");
        Assert.Equal("key", field.Text);
        // Masking changes the display alone: one dot per character plus the caret, while the text
        // itself stays readable to code.
        Assert.Equal("•••|", field.textComponent!.Value);
    }

    [Fact]
    public void Keys_typed_into_a_focused_field_do_not_reach_the_actions_bound_to_them()
    {
        using var t = new TestWorld();
        var field = Build(t);
        var asset = InputActionAsset.FromJson(Tests.Input.Assets.OneAction("Button", "<Keyboard>/1", "", false), t.World.Input.System);
        var action = asset.FindAction("Map/Act")!;
        action.Enable();
        var keyboard = t.World.Input.System.Keyboard;
        var triggered = 0;
        // Sends both the character and the key, as a real keyboard does. The action is read after
        // the first step, while the key is still down, because the trigger belongs to that frame.
        void Press()
        {
            keyboard.AddTyped('1');
            keyboard.SetKey(Key.Digit1, true);
            t.Host.Step(1);
            if (action.Triggered) triggered++;
            keyboard.SetKey(Key.Digit1, false);
            t.Host.Step(1);
        }

        t.Click(OnField);
        Press();
        Assert.Equal("1", field.Text);
        Assert.Equal(0, triggered);
        // Enter gives up focus, so the same press now reaches the action and leaves the text at
        // "1".
        Type(t, "", Key.Enter);
        Press();
        Assert.Equal("1", field.Text);
        Assert.Equal(1, triggered);
    }
}
