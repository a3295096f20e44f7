namespace Engine.Input;

/// <summary>
/// One player's own action asset. Its actions run while the component is enabled and stop when it is disabled;
/// destroying the component lets go of the asset.
/// </summary>
public sealed class PlayerInput : Component
{
    private InputActionAsset? actions;

    /// <summary>
    /// The asset this player reads; setting it on an enabled component switches the old one off and the new one on.
    /// A copy made by instantiating starts without one: the asset is the player's own, and destroying it disposes it.
    /// </summary>
    [NonCopied]
    public InputActionAsset? Actions
    {
        get => actions;
        set
        {
            if (ReferenceEquals(actions, value)) return;
            if (IsActiveAndEnabled) actions?.Disable();
            actions = value;
            if (IsActiveAndEnabled) EnableActions();
        }
    }

    /// <summary>Reads an asset from its JSON text and makes it this player's.</summary>
    /// <exception cref="FormatException">The text is not an action asset.</exception>
    public InputActionAsset LoadActions(string json)
    {
        var asset = InputActionAsset.FromJson(json, World.Input.System);
        Actions = asset;
        return asset;
    }

    /// <summary>An action by "Map/Action", by name or by id; null when there is no asset or no such action.</summary>
    public InputAction? FindAction(string nameOrId) => actions?.FindAction(nameOrId);

    protected internal override void OnEnable() => EnableActions();

    protected internal override void OnDisable() => actions?.Disable();

    protected internal override void OnDestroy() => actions?.Dispose();

    private void EnableActions()
    {
        if (actions == null) return;
        actions.Bind(World.Input.System);
        actions.Enable();
    }
}
