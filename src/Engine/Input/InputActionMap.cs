namespace Engine.Input;

/// <summary>A named group of actions and their bindings.</summary>
public sealed class InputActionMap
{
    private readonly List<InputAction> actions = [];
    private readonly List<InputBinding> bindings = [];

    internal InputActionMap(InputActionAsset asset, string name, Guid id)
    {
        Asset = asset;
        Name = name;
        Id = id;
    }

    public InputActionAsset Asset { get; }
    public string Name { get; }
    public Guid Id { get; }

    /// <summary>The actions in the order the asset lists them.</summary>
    public IReadOnlyList<InputAction> Actions => actions;

    public IReadOnlyList<InputBinding> Bindings => bindings;

    /// <summary>True while any of its actions is enabled.</summary>
    public bool Enabled
    {
        get
        {
            foreach (var a in actions)
                if (a.Enabled) return true;
            return false;
        }
    }

    /// <summary>Finds an action by name (any case) or by id ("{...}" braces allowed).</summary>
    public InputAction? FindAction(string nameOrId, bool throwIfNotFound = false)
    {
        ArgumentNullException.ThrowIfNull(nameOrId);
        var hasId = Guid.TryParse(nameOrId, out var id);
        foreach (var a in actions)
            if (a.Name.Equals(nameOrId, StringComparison.OrdinalIgnoreCase) || (hasId && a.Id == id)) return a;
        if (throwIfNotFound) throw new ArgumentException($"No action \"{nameOrId}\" in map \"{Name}\".", nameof(nameOrId));
        return null;
    }

    public void Enable()
    {
        foreach (var a in actions) a.Enable();
    }

    public void Disable()
    {
        foreach (var a in actions) a.Disable();
    }

    public override string ToString() => Name;

    internal void AddAction(InputAction action) => actions.Add(action);
    internal void AddBinding(InputBinding binding) => bindings.Add(binding);
}
