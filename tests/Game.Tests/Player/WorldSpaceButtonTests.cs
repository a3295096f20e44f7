/*
 * Checks buttons that stand in the 3D world beneath the joystick area, where one touch could
 * either press a button or drive the stick. InFrontOfPlayer finds a spot that is on screen and
 * covered by the stick, WorldButton builds a button there, and the tests send raw touches to that
 * pixel. ClickCount, the stick's canDrag and the "Press" log entries show which of the two took
 * the touch. The raycaster keeps its buttons and the pressed one in static members.
 */
namespace Game.Tests.Player;

using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.World.Player;

[Collection(GameCollection.Name)]
public class WorldSpaceButtonTests
{
    private static Button WorldButton(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(1.5f, 1.5f);
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        // Runs after SizeDelta is set because the box takes its width and height from it: 1.5 by
        // 1.5, with a depth of 1.
        WorldSpaceButton.FitCollider(go);
        go.AddComponent<WorldSpaceButton>();
        return button;
    }

    // A point in front of the player, low on the screen: inside the joystick area.
    private static (Vector3 World, Vector2 Pixel) InFrontOfPlayer(PlayerRig rig)
    {
        var world = rig.Player.Transform.Position + new Vector3(1.5f, 0.5f, -1.5f);
        var screen = Camera.Main!.WorldToScreenPoint(world);
        var pixel = new Vector2(screen.X, screen.Y);
        // Fails early if a camera or layout change moves the spot off the usable area, as the
        // later touches would then miss for the wrong reason.
        Assert.True(pixel.Y > 600f && pixel.Y < 1250f && pixel.X > 50f && pixel.X < 670f, $"button on screen at {pixel}");
        // The stick must be the topmost UI here, otherwise the touch would not meet the joystick
        // at all.
        Assert.Same(rig.Stick.GameObject, rig.World.Ui.Raycast(pixel)?.GameObject);
        return (world, pixel);
    }

    [Fact]
    public void One_touch_presses_a_world_button_once_however_long_it_slides_over_it_and_the_next_touch_presses_again()
    {
        using var rig = new PlayerRig();
        var (world, pixel) = InFrontOfPlayer(rig);
        var button = WorldButton("Build", world);
        var box = button.GetComponent<BoxCollider>()!;
        Assert.True(box.IsTrigger);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), box.Size);

        rig.Touches.BeginTouch(0, pixel);
        rig.G.Host.Step();
        // The click counts on touch-down, before the finger is lifted.
        Assert.Equal(1, button.ClickCount);
        Assert.Equal(1, rig.World.Log.Count("Press"));

        // The finger wanders through (3, 3), (6, 0), (9, 3) and (12, 0), small enough to stay on
        // the button.
        for (var i = 1; i <= 4; i++)
        {
            rig.Touches.MoveTouch(0, pixel + new Vector2(i * 3f, (i % 2) * 3f));
            rig.G.Host.Step();
        }
        // Repeats the last position, so a move event without travel is covered as well.
        rig.Touches.MoveTouch(0, pixel + new Vector2(12f, 0f));
        rig.G.Host.Step();

        Assert.Equal(1, button.ClickCount);
        // A touch that pressed a button must not also steer, so the stick stays locked and at
        // zero.
        Assert.False(rig.Stick.canDrag);
        Assert.Equal(Vector2.Zero, rig.World.Input.System.Gamepad.VirtualLeftStick);

        rig.Lift();
        rig.Touches.BeginTouch(0, pixel);
        rig.G.Host.Step();
        Assert.Equal(2, button.ClickCount);
    }

    [Fact]
    public void A_drag_that_slides_onto_a_world_button_while_the_player_walks_is_refused_and_keeps_the_stick_as_it_was()
    {
        using var rig = new PlayerRig();
        var (world, _) = InFrontOfPlayer(rig);
        var button = WorldButton("Build", world);
        rig.Hold(new Vector2(150f, 0f));
        rig.PhysicsSteps(3);
        Assert.True(rig.Player.isMoving);
        // Value and knob are kept from before the slide, since a refused drag must leave both
        // untouched rather than reset them.
        var value = rig.World.Input.System.Gamepad.VirtualLeftStick;
        var knob = rig.Stick.handle!.AnchoredPosition;

        // Where the button is now: the camera may follow the walking player.
        var screen = Camera.Main!.WorldToScreenPoint(world);
        rig.Slide(new Vector2(screen.X, screen.Y));

        Assert.Equal(0, button.ClickCount);
        Assert.True(rig.World.Log.Contains("!Press"));
        Assert.Equal(value, rig.World.Input.System.Gamepad.VirtualLeftStick);
        Assert.Equal(knob, rig.Stick.handle.AnchoredPosition);
    }

    [Fact]
    public void Of_two_buttons_under_the_finger_the_one_nearer_the_camera_is_pressed()
    {
        using var rig = new PlayerRig();
        var (world, pixel) = InFrontOfPlayer(rig);
        var camera = Camera.Main!.Transform.Position;
        // Moved 3 units along the line from the camera through the near button, so both lie under
        // the same pixel. Far is created first, so choosing by creation order would pick the wrong
        // one.
        var far = WorldButton("Far", world + (Vector3.Normalize(world - camera) * 3f));
        var near = WorldButton("Near", world);

        rig.Touches.BeginTouch(0, pixel);
        rig.G.Host.Step();

        Assert.Equal(1, near.ClickCount);
        Assert.Equal(0, far.ClickCount);
        Assert.Same(near.GetComponent<WorldSpaceButton>(), WorldSpaceRaycaster.pressedButton);
    }

    [Fact]
    public void A_hidden_button_leaves_the_list_and_is_not_pressed()
    {
        using var rig = new PlayerRig();
        var (world, pixel) = InFrontOfPlayer(rig);
        var button = WorldButton("Build", world);
        var wsb = button.GetComponent<WorldSpaceButton>()!;
        Assert.Contains(wsb, WorldSpaceRaycaster.buttons!);

        button.GameObject.SetActive(false);
        // Checked before any frame runs: deactivation itself has to take the button off the list.
        Assert.DoesNotContain(wsb, WorldSpaceRaycaster.buttons!);
        rig.Touches.BeginTouch(0, pixel);
        rig.G.Host.Step();

        Assert.Equal(0, button.ClickCount);
        // With no button in the way, the same touch is left to the joystick.
        Assert.True(rig.Stick.canDrag);
    }
}
