namespace Game.Screens.Hud;

using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Game.World.Core;
using Game.World.Player;

/// <summary>
/// The floating joystick on the screen area that takes the joystick touches. It jumps to where the thumb first came
/// down, the knob follows the finger up to <see cref="movementRange"/>, and the offset, as a fraction of the range,
/// goes into the stick control that the character's "Move" action reads.
/// </summary>
public sealed class OnScreenStickCustom : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Where the stick rests between touches, anchored in the joystick area's parent.</summary>
    public static readonly Vector2 RestPosition = new(0f, 256f);

    public string stickControlPath = "<Gamepad>/leftStick";
    public RectTransform? handle;
    public float movementRange = 200f;
    public RectTransform? joystickBackgroundRect;
    public RectTransform? _rectTransform;
    public Vector2 _handleStartPos;
    public bool canDrag = true;
    private bool warnedPath;

    protected override void Start()
    {
        GameObject.SetActive(true);
        _rectTransform = GetComponent<RectTransform>();
        if (handle != null) _handleStartPos = handle.AnchoredPosition;
        var player = PlayerController.instance;
        if (player != null && player.controlType == VariablesExtensions.ControlType.Joystick) Transform.LocalScale = Vector3.One;
    }

    protected override void OnDisable() => WorldSpaceRaycaster.EndAllTouches();

    public void OnPointerDown(PointerEventData eventData) => OnDrag(eventData);

    public void OnDrag(PointerEventData eventData)
    {
        canDrag = !WorldSpaceRaycaster.Raycast(eventData);
        if (!canDrag || _rectTransform == null) return;

        var game = GameManager.instance;
        var input = InputManager.instance;
        var player = PlayerController.instance;
        if (game != null && game.gameInputEnabled && input != null && input.GetFingersCount() == 1
            && player != null && player.controlType == VariablesExtensions.ControlType.Joystick)
        {
            ShowRing(true);
            var phase = input.GetFingerPhase(0, true);
            if (phase is TouchPhase.Began or TouchPhase.Moved)
            {
                var start = input.GetActiveFingerCurrentTouchProperty(0).StartPosition;
                // The ring may sit inside the stick's rect, so move the rect first.
                MoveTo(_rectTransform, start);
                if (joystickBackgroundRect != null) MoveTo(joystickBackgroundRect, start);
            }
        }

        var d = _rectTransform.ScreenToLocal(eventData.Position) - _handleStartPos;
        if (d.Length() > movementRange) d = Vector2.Normalize(d) * movementRange;
        if (handle != null) handle.AnchoredPosition = _handleStartPos + d;
        SendValue(movementRange > 0f ? d / movementRange : Vector2.Zero);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        Reset();
        // A lift ends the touch: its next press may hit the same world-space button again.
        WorldSpaceRaycaster.EndTouch(eventData.PointerId);
    }

    public void Reset()
    {
        if (_rectTransform != null) _rectTransform.AnchoredPosition = RestPosition;
        if (handle != null) handle.AnchoredPosition = _handleStartPos;
        SendValue(Vector2.Zero);
        ShowRing(false);
    }

    // The knob shows with the ring: parked over the middle of the screen it would sit on the character.
    private void ShowRing(bool show)
    {
        var scale = show ? Vector3.One : Vector3.Zero;
        if (joystickBackgroundRect != null) joystickBackgroundRect.Transform.LocalScale = scale;
        if (handle != null) handle.Transform.LocalScale = scale;
    }

    private void SendValue(Vector2 value)
    {
        if (OnScreenControls.SendValue(World.Input.System, stickControlPath, value) || warnedPath) return;
        warnedPath = true;
        Log.Warning($"[OnScreenStickCustom] \"{stickControlPath}\" is not a stick the screen can drive.");
    }

    // Puts the rect's pivot on a window pixel.
    private static void MoveTo(RectTransform rect, Vector2 pixels)
    {
        var canvas = rect.Canvas;
        if (canvas == null) return;
        var target = canvas.ScreenToCanvas(pixels);
        var r = rect.GetCanvasRect();
        var pivot = new Vector2(r.X + (r.Width * rect.Pivot.X), r.Y + (r.Height * rect.Pivot.Y));
        rect.AnchoredPosition += target - pivot;
    }
}
