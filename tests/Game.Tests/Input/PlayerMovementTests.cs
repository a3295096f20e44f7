/*
 * Pins the player's action map and the way PlayerMovement passes input on. The Expected table is
 * compared with the asset built in memory, while the packaged JSON is parsed on its own to check
 * key order. The behaviour tests set keys or sticks on an InputSystem and then call Update, since
 * the results are read only after an update has taken the device state in. Receiver records
 * callbacks as text, so that their order and number can be compared as a list.
 */
namespace Game.Tests.Input;

using System.Numerics;
using System.Text.Json;
using Engine.Input;
using Game.Input;

public class PlayerMovementTests
{
    /// <summary>
    /// Order matters: row i is compared with action i and binding i of the map, so a new action
    /// needs its row at the same index.
    /// </summary>
    private static readonly (string Name, string Type, string Id, string Control, bool Check, string Path, string Interactions, string BindingId)[] Expected =
    [
        ("Move", "Value", "43987fad-dc3d-48f8-ad89-87cf49d70321", "Vector2", true, "<Gamepad>/leftStick", "", "5600a15c-1348-467e-b2ba-f3421818073d"),
        ("Alpha1", "PassThrough", "470df359-9ce1-4ae1-8557-48e625c0e766", "Key", false, "<Keyboard>/1", "Press", "ca14978e-1802-41f5-a02e-cc90eef556d4"),
        ("Alpha2", "PassThrough", "8b2a46f2-eca9-49bb-aac7-c73d8e635348", "Key", false, "<Keyboard>/2", "Press", "50385519-24b2-423a-841e-bee1fa164ac0"),
        ("Alpha3", "PassThrough", "ebd1bd1a-cbca-4a14-b786-aa8716d39196", "Key", false, "<Keyboard>/3", "Press", "62927cbd-7276-414a-a9af-6595383d2124"),
        ("Alpha4", "PassThrough", "716c6704-1083-467e-a4f9-bc086bc27bb6", "Key", false, "<Keyboard>/4", "Press", "1e179ca1-cf97-4451-b254-ed30a545cfd1"),
        ("R", "PassThrough", "1669f962-1aba-4829-9c9d-9ee9fd65d469", "Key", false, "<Keyboard>/r", "Press", "dcac024c-0b0b-4942-888c-788ad6cb88a6"),
        ("Backspace", "PassThrough", "873a0e38-b218-4e26-b7eb-7032d2ec7b5a", "Key", false, "<Keyboard>/backspace", "Press", "0176e134-791e-4e7f-b114-fa6b20cb323c"),
        ("W", "PassThrough", "45e91045-57ac-47ea-b99d-2eacfe0f7a4e", "Key", false, "<Keyboard>/w", "Press", "af522fb0-4986-49c0-91ec-19bdb2a99b71"),
        ("M", "PassThrough", "26c73cd3-f612-484a-8ed1-bb3d50e777cf", "Key", false, "<Keyboard>/m", "Press", "4987134b-d1b6-4561-864d-d95910efd5b7"),
    ];

    /// <summary>
    /// Gives a movement with its actions enabled, on an input system where a warning fails the test
    /// at once, so an unresolved binding cannot pass quietly.
    /// </summary>
    private static (InputSystem Input, PlayerMovement Movement) Enabled()
    {
        var input = new InputSystem(message => Assert.Fail("unexpected warning: " + message));
        var movement = new PlayerMovement(input);
        movement.Enable();
        return (input, movement);
    }

    [Fact]
    public void The_player_map_has_its_nine_actions_and_bindings_in_order()
    {
        var movement = new PlayerMovement(new InputSystem(message => Assert.Fail("unexpected warning: " + message)));
        var asset = movement.asset;
        // Single both demands exactly one map and returns it.
        var map = Assert.Single(asset.ActionMaps);

        Assert.Equal((1, "PlayerMovement"), (asset.Version, asset.Name));
        Assert.Empty(asset.ControlSchemes);
        Assert.Equal(("Player", Guid.Parse("64c23f45-b2a8-41ca-af36-ecd6392bd94f")), (map.Name, map.Id));
        // Comparing the names first means a missing or extra action fails here, before the loop
        // indexes map.Actions by the table's length.
        Assert.Equal(Expected.Select(e => e.Name), map.Actions.Select(a => a.Name));
        for (var i = 0; i < Expected.Length; i++)
        {
            var e = Expected[i];
            var action = map.Actions[i];
            // The two empty strings say that the action has no processors or interactions of its
            // own; Press sits on the key bindings instead.
            Assert.Equal((e.Type, Guid.Parse(e.Id), e.Control, e.Check, "", ""),
                (action.Type.ToString(), action.Id, action.ExpectedControlType, action.InitialStateCheck, action.Processors, action.Interactions));
            var binding = Assert.Single(action.Bindings);
            // The same object must be reached through the action and through the map, so equal
            // copies would not do.
            Assert.Same(binding, map.Bindings[i]);
            Assert.Equal((e.Path, e.Interactions, Guid.Parse(e.BindingId), e.Name, "", "", "", false, false, true),
                (binding.Path, binding.Interactions, binding.Id, binding.Action, binding.Name, binding.Processors, binding.Groups,
                 binding.IsComposite, binding.IsPartOfComposite, binding.IsResolved));
        }
        var player = movement.Player;
        Assert.Equal(map.Actions, new[] { player.Move, player.Alpha1, player.Alpha2, player.Alpha3, player.Alpha4, player.R, player.Backspace, player.W, player.M });
        // FindAction is given M's id here, not its name, and must return the very object the
        // accessor gives.
        Assert.Same(player.M, movement.FindAction("26c73cd3-f612-484a-8ed1-bb3d50e777cf"));
    }

    [Fact]
    public void The_packaged_file_keeps_its_keys_in_the_order_the_asset_writes_them()
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", PlayerMovement.ContentPath)));
        // EnumerateObject yields properties in document order, so comparing the arrays checks
        // order as well as presence.
        static string[] Keys(JsonElement e) => e.EnumerateObject().Select(p => p.Name).ToArray();
        var root = document.RootElement;
        var map = root.GetProperty("maps")[0];

        Assert.Equal(["version", "name", "maps", "controlSchemes"], Keys(root));
        Assert.Equal(["name", "id", "actions", "bindings"], Keys(map));
        Assert.All(map.GetProperty("actions").EnumerateArray(), a => Assert.Equal(
            ["name", "type", "id", "expectedControlType", "processors", "interactions", "initialStateCheck"], Keys(a)));
        Assert.All(map.GetProperty("bindings").EnumerateArray(), b => Assert.Equal(
            ["name", "id", "path", "interactions", "processors", "groups", "action", "isComposite", "isPartOfComposite"], Keys(b)));
    }

    [Theory]
    [InlineData("Alpha1", Key.Digit1)]
    [InlineData("Alpha2", Key.Digit2)]
    [InlineData("Alpha3", Key.Digit3)]
    [InlineData("Alpha4", Key.Digit4)]
    [InlineData("R", Key.R)]
    [InlineData("Backspace", Key.Backspace)]
    [InlineData("W", Key.W)]
    [InlineData("M", Key.M)]
    public void Each_debug_key_triggers_only_its_own_action_for_one_frame(string actionName, Key key)
    {
        var (input, movement) = Enabled();

        // The key is set down once and never released, so the second update below sees it still
        // held.
        input.Keyboard.SetKey(key, true);
        input.Update(0);
        // ToArray takes the result now. A lazy query would run after the next update, when the
        // triggers are gone.
        var triggered = movement.Where(a => a.Triggered).Select(a => a.Name).ToArray();
        input.Update(1);

        Assert.Equal([actionName], triggered);
        // Still held, the key must not trigger again: a trigger lasts one update, not as long as
        // the press.
        Assert.DoesNotContain(movement, a => a.Triggered);
    }

    /// <summary>
    /// Writes each callback down as action name and phase, for example "Move Started", in the order
    /// they arrive.
    /// </summary>
    private sealed class Receiver : PlayerMovement.IPlayerActions
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// The phase is turned into text during the callback, so the record does not depend on the
        /// context afterwards.
        /// </summary>
        private void Log(string name, InputAction.CallbackContext c) => Calls.Add($"{name} {c.Phase}");

        public void OnMove(InputAction.CallbackContext context) => Log("Move", context);
        public void OnAlpha1(InputAction.CallbackContext context) => Log("Alpha1", context);
        public void OnAlpha2(InputAction.CallbackContext context) => Log("Alpha2", context);
        public void OnAlpha3(InputAction.CallbackContext context) => Log("Alpha3", context);
        public void OnAlpha4(InputAction.CallbackContext context) => Log("Alpha4", context);
        public void OnR(InputAction.CallbackContext context) => Log("R", context);
        public void OnBackspace(InputAction.CallbackContext context) => Log("Backspace", context);
        public void OnW(InputAction.CallbackContext context) => Log("W", context);
        public void OnM(InputAction.CallbackContext context) => Log("M", context);
    }

    [Fact]
    public void A_receiver_added_twice_hears_each_notification_once_and_set_replaces_every_receiver()
    {
        var (input, movement) = Enabled();
        var first = new Receiver();
        var second = new Receiver();
        var player = movement.Player;
        player.AddCallbacks(first);
        // Adding the same receiver again must change nothing; if it were registered twice, each
        // entry in the list below would appear twice.
        player.AddCallbacks(first);
        // Removing a receiver that was never added must neither throw nor disturb the first one.
        player.RemoveCallbacks(second);

        // The offset (0.3, 0.4) has length 0.5, a half push that is still enough to start Move.
        input.Gamepad.SetVirtualLeftStick(new Vector2(0.3f, 0.4f));
        input.Keyboard.SetKey(Key.Digit2, true);
        input.Update(0);
        // Both controls go back to rest before the second update, so that one update must cancel
        // both actions.
        input.Gamepad.SetVirtualLeftStick(Vector2.Zero);
        input.Keyboard.SetKey(Key.Digit2, false);
        input.Update(1);
        // Within one update an action goes through Started and Performed before the next action is
        // heard, and Move comes ahead of Alpha2. The release then adds one Canceled for each,
        // making six entries.
        Assert.Equal(["Move Started", "Move Performed", "Alpha2 Started", "Alpha2 Performed", "Move Canceled", "Alpha2 Canceled"], first.Calls);

        // Set drops the receivers already registered before adding its own, unlike AddCallbacks,
        // which keeps them.
        player.SetCallbacks(second);
        input.Keyboard.SetKey(Key.M, true);
        input.Update(2);
        // Still the six from before, so the M press did not reach the replaced receiver.
        Assert.Equal(6, first.Calls.Count);
        Assert.Equal(["M Started", "M Performed"], second.Calls);
    }

    [Fact]
    public void Move_reads_the_stick_held_when_the_map_is_enabled_and_nothing_acts_after_dispose()
    {
        var input = new InputSystem();
        var movement = new PlayerMovement(input);
        // The stick is moved and the update run while the map is still disabled, so no change of
        // the stick is left to wake Move later.
        input.Gamepad.SetLeftStick(new Vector2(0, 1));
        input.Update(0);

        movement.Player.Enable();
        Assert.True(movement.Player.enabled);
        // Nothing has moved since enabling. Move triggers because its initial state check, true in
        // the table above, looks at the stick as it already stands.
        input.Update(1);
        Assert.True(movement.Player.Move.Triggered);
        Assert.Equal(new Vector2(0, 1), movement.Player.Move.ReadValue<Vector2>());

        // The stick stays pushed up, so the zero read at the end comes from the disposal and not
        // from a released stick.
        movement.Dispose();
        input.Keyboard.SetKey(Key.M, true);
        input.Update(2);
        Assert.False(movement.Player.enabled);
        Assert.False(movement.Player.M.Triggered);
        Assert.Equal(Vector2.Zero, movement.Player.Move.ReadValue<Vector2>());
    }
}
