namespace Game.Screens.Upgrades;

using Engine;

/// <summary>A screen's picture of what it is open on: one child figure a preview name, the named one shown.</summary>
public sealed class PreviewIcon : Component
{
    public string? Shown { get; private set; }

    /// <summary>Shows the child called <paramref name="preview"/> and hides the others; an unknown name shows none.</summary>
    public void Show(string? preview)
    {
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.SetActive(children[i].GameObject.Name == preview);
        Shown = preview;
    }
}
