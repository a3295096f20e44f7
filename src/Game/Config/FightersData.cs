namespace Game.Config;

using Game.Vocabulary;

/// <summary>Description of one fighter kind.</summary>
public sealed class FightersData
{
    public string name = "";
    public FighterType fighterType;

    /// <summary>Sprite name.</summary>
    public string fighterPreivew = "";

    public WorkersLevels[] fighterLevels = [];

    /// <summary>The fighter screen's slots in order: hire, merge, damage, weapon quality.</summary>
    public WorkersUpgrades[] fighterUpgrades = [];

    /// <summary>The stats of level <paramref name="lvl"/>, or null when the kind has no such row.</summary>
    public InnerWorkersData? GetCurrentLevel(int lvl) =>
        fighterLevels is { } rows && lvl >= 0 && lvl < rows.Length ? rows[lvl]?.innerWorkersDatas : null;
}
