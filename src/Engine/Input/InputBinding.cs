namespace Engine.Input;

/// <summary>One binding of an action to a control path, as read from the asset text.</summary>
public sealed class InputBinding
{
    internal InputBinding(string name, Guid id, string path, string interactions, string processors, string groups,
        string action, bool isComposite, bool isPartOfComposite)
    {
        Name = name;
        Id = id;
        Path = path;
        Interactions = interactions;
        Processors = processors;
        Groups = groups;
        Action = action;
        IsComposite = isComposite;
        IsPartOfComposite = isPartOfComposite;
        var control = default(InputControl);
        IsResolved = !isComposite && !isPartOfComposite && InputControl.TryParse(path, out control);
        Control = control;
    }

    public string Name { get; }
    public Guid Id { get; }
    public string Path { get; }
    public string Interactions { get; }
    public string Processors { get; }
    public string Groups { get; }

    /// <summary>The name (or id) of the action this binding feeds, as written in the asset.</summary>
    public string Action { get; }

    public bool IsComposite { get; }
    public bool IsPartOfComposite { get; }

    /// <summary>False when the path names no control this engine knows; such a binding is kept but reads nothing.</summary>
    public bool IsResolved { get; }

    internal InputControl Control { get; }

    public override string ToString() => Path;
}
