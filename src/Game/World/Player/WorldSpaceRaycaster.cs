namespace Game.World.Player;

using System.Numerics;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// Finds the world-space button under a pointer of the joystick area and presses it. One touch presses a button once:
/// sliding on over the same button does not press it again until the finger lifts.
/// </summary>
public static class WorldSpaceRaycaster
{
    /// <summary>The enabled world-space buttons, in the order they were enabled.</summary>
    public static List<WorldSpaceButton>? buttons;

    /// <summary>The button chosen by the last cast.</summary>
    public static WorldSpaceButton? pressedButton;

    // The buttons each finger has pressed since it came down.
    private static readonly HashSet<(int Pointer, WorldSpaceButton Button)> PressedByTouch = [];

    public static void AddWorldSpaceButton(WorldSpaceButton button)
    {
        buttons ??= [];
        if (!buttons.Contains(button)) buttons.Add(button);
    }

    public static void RemoveWorldSpaceButton(WorldSpaceButton button)
    {
        buttons?.Remove(button);
        if (pressedButton == (object)button) pressedButton = null;
    }

    /// <summary>Presses the nearest button under the pointer; answers whether a button was found there.</summary>
    public static bool Raycast(PointerEventData eventData)
    {
        if (buttons == null || buttons.Count == 0) return false;
        var camera = Camera.Main;
        if (camera == null) return false;
        var ray = camera.ScreenPointToRay(eventData.Position);
        pressedButton = null;
        var best = float.MaxValue;
        var cameraPosition = camera.Transform.Position;
        foreach (var button in buttons)
        {
            if (!button.Raycast(ray)) continue;
            var distance = Vector3.Distance(button.Transform.Position, cameraPosition);
            if (distance >= best) continue;
            best = distance;
            pressedButton = button;
        }
        if (pressedButton == null) return false;
        // A drag sends many events; the finger already pressed this button.
        var key = (eventData.PointerId, pressedButton);
        if (PressedByTouch.Contains(key)) return true;
        if (pressedButton.Press(eventData)) PressedByTouch.Add(key);
        return true;
    }

    public static void OnPointerUp(PointerEventData eventData)
    {
        if (pressedButton != null) pressedButton.Release(eventData);
        pressedButton = null;
    }

    /// <summary>The finger lifted: its next touch may press the same button again.</summary>
    public static void EndTouch(int pointerId) => PressedByTouch.RemoveWhere(p => p.Pointer == pointerId);

    /// <summary>Forgets every finger's press (the joystick area went away).</summary>
    public static void EndAllTouches() => PressedByTouch.Clear();
}
