namespace Game.Screens.Upgrades;

using Engine;
using Game.Vocabulary;

/// <summary>The fighter screen's picture of a kind: one figure of screen shapes a kind, the open kind's shown.</summary>
public sealed class FighterKindIcon : Component
{
    /// <summary>Indexed by <see cref="FighterType"/>.</summary>
    public GameObject?[] figures = [];

    public FighterType? Shown { get; private set; }

    public void Show(FighterType kind)
    {
        for (var i = 0; i < figures.Length; i++) figures[i]?.SetActive(i == (int)kind);
        Shown = kind;
    }
}
