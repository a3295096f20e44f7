namespace Game.Scene.Hud;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.Look;
using Game.Screens.Hud;
using Game.World.Player;

/// <summary>The floating joystick: a large invisible touch area over the lower screen, its ring and its knob.</summary>
public static class JoystickHud
{
    /// <summary>
    /// The touch area, centred on the stick: twice the screen wide so it still covers the screen when the stick floats to
    /// an edge, and from just below the objective panel to past the bottom of the screen.
    /// </summary>
    public static readonly Vector2 AreaSize = new(1440f, 880f);

    public const float MovementRange = 200f;
    public const float RingDiameter = 2f * (MovementRange + 20f);
    public const float KnobDiameter = 150f;

    public static OnScreenStickCustom Build(Transform root)
    {
        var area = SceneKit.UiRect("Joystick", root, new Vector2(0.5f, 0f), OnScreenStickCustom.RestPosition, AreaSize);
        // Invisible but takes the touches; built first so every other HUD element sits above it.
        area.GameObject.AddComponent<Image>().Color = Color.Clear;

        var ring = SceneKit.UiRect("JoystickRing", area.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(RingDiameter, RingDiameter));
        var ringImage = ring.GameObject.AddComponent<Image>();
        ringImage.Shape = ImageShape.Ring;
        ringImage.Thickness = 12f;
        ringImage.Color = Color.White.WithAlpha(0.4f);
        ringImage.RaycastTarget = false;
        ring.Transform.LocalScale = Vector3.Zero;

        var knob = SceneKit.UiRect("JoystickKnob", area.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(KnobDiameter, KnobDiameter));
        var knobImage = knob.GameObject.AddComponent<Image>();
        knobImage.Shape = ImageShape.Circle;
        knobImage.Color = Color.White.WithAlpha(0.55f);
        knobImage.RaycastTarget = false;
        knob.Transform.LocalScale = Vector3.Zero;

        area.GameObject.AddComponent<InputManager>();
        var stick = area.GameObject.AddComponent<OnScreenStickCustom>();
        stick.stickControlPath = "<Gamepad>/leftStick";
        stick.movementRange = MovementRange;
        stick.handle = knob;
        stick.joystickBackgroundRect = ring;
        return stick;
    }
}
