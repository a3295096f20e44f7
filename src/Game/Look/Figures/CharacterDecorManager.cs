namespace Game.Look.Figures;

using Engine;

/// <summary>The level decorations of a worker's or fighter's model: one object per level, entry 0 for level 1.</summary>
public sealed class CharacterDecorManager : Component
{
    public GameObject[] workerDecors = [];
    public GameObject[] fighterDecors = [];

    /// <summary>Hides every decoration, then shows the one of each given level (1-based); a level past the array shows none.</summary>
    public void SetDecors(int? workerLevel, int? fighterLevel)
    {
        Hide(workerDecors);
        Hide(fighterDecors);
        Show(workerDecors, workerLevel);
        Show(fighterDecors, fighterLevel);
    }

    private static void Hide(GameObject[] decors)
    {
        foreach (var d in decors)
            if (d != null) d.SetActive(false);
    }

    private static void Show(GameObject[] decors, int? level)
    {
        if (level is not { } l || l < 1 || l > decors.Length) return;
        var d = decors[l - 1];
        if (d != null) d.SetActive(true);
    }
}
