namespace Game.Config;

using Engine;
using Game.Vocabulary;

/// <summary>Description of a stone, wood or marble building.</summary>
public sealed class ResourcesGenerators
{
    public string name = "";

    /// <summary>Seconds of game time between two credits of the building.</summary>
    public float productionRate = 10f;

    /// <summary>Sprite name.</summary>
    public string BuildingPreivew = "";

    public ResourceType resourceType;

    /// <summary>The screen's slots in order: workers, production speed.</summary>
    public WorkersUpgrades[] generatorUpgrades = [];

    /// <summary>Background of the building's screen; "#RRGGBB" in the data file.</summary>
    public Color _BGcolor = Color.White;
}
