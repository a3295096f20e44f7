namespace Game.World.Player;

using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.UI;

/// <summary>
/// A screen-UI button standing in the 3D world, pressed through the joystick area: a touch whose camera ray meets
/// its box collider presses it, unless the character is walking.
/// </summary>
public sealed class WorldSpaceButton : Component
{
    /// <summary>How far from the camera a button can still be pressed.</summary>
    public const float MaxDistance = 100f;

    public Button? button;
    public BoxCollider? boxCollider;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        boxCollider = GetComponent<BoxCollider>();
    }

    protected override void OnEnable() => WorldSpaceRaycaster.AddWorldSpaceButton(this);

    protected override void OnDisable() => WorldSpaceRaycaster.RemoveWorldSpaceButton(this);

    public bool Raycast(Ray ray) => boxCollider != null && boxCollider.Raycast(ray, MaxDistance, out _);

    /// <summary>Clicks the button unless the character is walking; answers whether the press was taken.</summary>
    public bool Press(PointerEventData eventData)
    {
        var player = PlayerController.instance;
        if (player != null && player.isMoving)
        {
            Log.Info("!Press");
            return false;
        }
        Log.Info("Press");
        if (button != null) button.OnPointerClick(eventData);
        return true;
    }

    public void Release(PointerEventData eventData)
    {
        if (button == null) return;
        button.OnPointerUp(eventData);
        button.OnPointerClick(eventData);
    }

    /// <summary>Sizes the box collider to the button image's rectangle, one unit deep, as a trigger. Run when the button is built.</summary>
    public static void FitCollider(GameObject buttonObject)
    {
        var rect = buttonObject.GetComponent<RectTransform>();
        var box = buttonObject.GetComponent<BoxCollider>() ?? buttonObject.AddComponent<BoxCollider>();
        if (rect != null) box.Size = new Vector3(rect.SizeDelta.X, rect.SizeDelta.Y, 1f);
        box.IsTrigger = true;
    }
}
