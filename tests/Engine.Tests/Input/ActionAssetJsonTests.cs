/*
 * Checks the reading of input action assets from JSON: error messages, bindings with unknown
 * paths, lookups, and key names. Broken texts are given inline, while the valid ones come from
 * Assets.OneAction, whose fixed names and ids the lookups repeat. Tests that need input set keys
 * on the InputSystem's keyboard and then call Update, since an action's state is looked at only
 * after an update.
 */
using Engine.Input;

namespace Engine.Tests.Input;

public class ActionAssetJsonTests
{
    /// <summary>
    /// Opens the asset, the list of maps and one map with a valid name and id, and closes none of
    /// them. A row that uses it must close its own lists and then end with "} ] }".
    /// </summary>
    private const string MapHead = """{ "maps": [ { "name": "Map", "id": "0d1f3c1e-5a57-4a8c-9d5b-3f6a1b2c3d4e", """;

    /// <summary>
    /// Pairs a text with a fragment of the expected message. Most fragments carry the place of the
    /// error, such as maps[0].actions[0].type, counted from 0. The row with "A" and "a" shows that
    /// action names must differ by more than case.
    /// </summary>
    public static TheoryData<string, string> MalformedTexts => new()
    {
        { "{ \"maps\": [", "not valid JSON" },
        { "[]", "top level must be an object" },
        { """{ "maps": {} }""", "\"maps\" must be a list" },
        { """{ "maps": [ { "actions": [] } ] }""", "maps[0].name is missing" },
        { MapHead + """ "actions": [ { "name": "A", "type": "Hold" } ] } ] }""", "maps[0].actions[0].type \"Hold\" must be" },
        { MapHead + """ "actions": [ { "name": "A" }, { "name": "a" } ] } ] }""", "a second action named \"a\"" },
        { MapHead + """ "actions": [ { "name": "A", "id": "not-a-guid" } ] } ] }""", "maps[0].actions[0].id \"not-a-guid\" is not a GUID" },
        { MapHead + """ "actions": [], "bindings": [ { "path": "<Keyboard>/a", "isComposite": "no" } ] } ] }""", "maps[0].bindings[0].isComposite must be true or false" },
        { """{ "version": "one" }""", "\"version\" must be a whole number" },
    };

    [Theory]
    [MemberData(nameof(MalformedTexts))]
    public void Malformed_text_throws_a_format_exception_that_says_where(string json, string reason)
    {
        var e = Assert.Throws<FormatException>(() => InputActionAsset.FromJson(json));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_path_is_kept_warned_about_once_and_reads_nothing()
    {
        var warnings = new List<string>();
        var input = new InputSystem(warnings.Add);
        // Both paths belong to the same action, so one unknown path must not spoil the other.
        var json = Assets.OneAction("Button", "<Keyboard>/space", secondPath: "<Joystick>/trigger");
        var asset = InputActionAsset.FromJson(json, input);
        var action = asset.FindAction("Act")!;
        action.Enable();

        Assert.Equal(["<Keyboard>/space", "<Joystick>/trigger"], action.Bindings.Select(b => b.Path));
        Assert.False(action.Bindings[1].IsResolved);
        var warning = Assert.Single(warnings);
        Assert.Contains("\"<Joystick>/trigger\"", warning, StringComparison.Ordinal);
        Assert.Contains("Map/Act", warning, StringComparison.Ordinal);
        Assert.StartsWith("[Input] ", warning, StringComparison.Ordinal);
        // The reader keeps the bare reason for whoever checks the asset without binding it.
        var reason = Assert.Single(asset.Problems);
        // The warning is the bare reason with a prefix in front and a full stop behind.
        Assert.EndsWith(reason + ".", warning, StringComparison.Ordinal);

        // The known binding still works; binding again and running frames adds no second warning.
        asset.Bind(new InputSystem(warnings.Add));
        asset.Bind(input);
        // The action was enabled before the two further binds and is not enabled again, so this
        // press also shows that binding keeps it enabled.
        input.Keyboard.SetKey(Key.Space, true);
        input.Update(0);
        Assert.True(action.Triggered);
        for (var i = 1; i < 5; i++) input.Update(i);
        // The second system reports into the same list but knows nothing of the first warning, so
        // the system alone cannot be what remembers that it was given.
        Assert.Single(warnings);
    }

    [Fact]
    public void Actions_and_maps_are_found_by_path_name_or_id_in_any_case()
    {
        var asset = InputActionAsset.FromJson(Assets.OneAction("Button", "<Keyboard>/a"));
        var action = asset.ActionMaps[0].Actions[0];

        Assert.Same(action, asset.FindAction("Map/Act"));
        Assert.Same(action, asset.FindAction("act"));
        Assert.Same(action, asset.FindAction("7b0e6a52-0c43-4f35-8d0e-2c1b9a8f7e6d"));
        Assert.Same(action, asset.FindAction("{7b0e6a52-0c43-4f35-8d0e-2c1b9a8f7e6d}"));
        Assert.Same(action, asset.FindActionMap("map")!.FindAction("ACT"));
        Assert.Same(asset.ActionMaps[0], asset.FindActionMap("0d1f3c1e-5a57-4a8c-9d5b-3f6a1b2c3d4e"));
        // A wrong map name finds nothing; the lookup does not fall back to the bare name "Act".
        Assert.Null(asset.FindAction("Other/Act"));
        Assert.Null(asset.FindActionMap("Other"));
        Assert.Throws<ArgumentException>(() => asset.FindAction("Missing", throwIfNotFound: true));
    }

    /// <summary>
    /// The third value is a different key, often a neighbour or counterpart such as right for left
    /// Shift, that a mixed-up mapping would be likely to hit.
    /// </summary>
    [Theory]
    [InlineData("<Keyboard>/1", Key.Digit1, Key.Digit2)]
    [InlineData("<Keyboard>/0", Key.Digit0, Key.Digit9)]
    [InlineData("<Keyboard>/a", Key.A, Key.B)]
    [InlineData("<Keyboard>/z", Key.Z, Key.Y)]
    [InlineData("<Keyboard>/backspace", Key.Backspace, Key.Delete)]
    [InlineData("<Keyboard>/space", Key.Space, Key.Enter)]
    [InlineData("<Keyboard>/enter", Key.Enter, Key.Space)]
    [InlineData("<Keyboard>/escape", Key.Escape, Key.Backspace)]
    [InlineData("<Keyboard>/upArrow", Key.UpArrow, Key.DownArrow)]
    [InlineData("<Keyboard>/leftArrow", Key.LeftArrow, Key.RightArrow)]
    [InlineData("<Keyboard>/tab", Key.Tab, Key.Space)]
    [InlineData("<Keyboard>/leftShift", Key.LeftShift, Key.RightShift)]
    [InlineData("<Keyboard>/f12", Key.F12, Key.F1)]
    public void A_key_path_is_fed_by_its_key_and_no_other(string path, Key key, Key other)
    {
        var (input, action, _) = Assets.Enabled("Button", path);

        input.Keyboard.SetKey(other, true);
        input.Update(0);
        Assert.False(action.Triggered);

        // The other key is still held, so the action has to react to its own key and not to the
        // keyboard as a whole.
        input.Keyboard.SetKey(key, true);
        input.Update(1);
        Assert.True(action.Triggered);
    }
}
