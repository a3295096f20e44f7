using Engine;

namespace Game;

/// <summary>The player character.</summary>
public sealed class PlayerController : Component
{
    public static PlayerController? instance;

    public VariablesExtensions.ControlType controlType = VariablesExtensions.ControlType.Joystick;
    public bool DisableDragControls;
    public bool isMoving;

    /// <summary>Raised when the player pays out of the balance, so unlock pads refresh.</summary>
    public event EventHandler? onResourcesCollected;

    protected override void Awake() => instance = this;

    public void Starter() { }

    public void resetPlayerPos() { }

    public void CallResourcesEvent() => onResourcesCollected?.Invoke(this, EventArgs.Empty);
}
