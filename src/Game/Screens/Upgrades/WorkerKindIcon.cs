namespace Game.Screens.Upgrades;

using Engine;
using Game.Look;
using Game.Vocabulary;

/// <summary>The worker screen's picture of a kind: one figure of screen shapes a kind, the open kind's shown.</summary>
public sealed class WorkerKindIcon : Component
{
    /// <summary>Indexed by <see cref="WorkerType"/>.</summary>
    public GameObject?[] figures = [];

    public WorkerType? Shown { get; private set; }

    public void Show(WorkerType kind)
    {
        for (var i = 0; i < figures.Length; i++) figures[i]?.SetActive(i == (int)kind);
        Shown = kind;
    }

    /// <summary>A crew slot's pip: empty sand while the slot is free, then warmer and brighter by level.</summary>
    public static Color LevelColour(int level) => level switch
    {
        <= 0 => Palette.SandstoneShadow.WithAlpha(0.45f),
        1 => Palette.Turquoise,
        2 => Palette.Lapis,
        3 => Palette.Gold,
        _ => Palette.Terracotta,
    };
}
