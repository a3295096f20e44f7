namespace Game.Config;

using Game.Vocabulary;

/// <summary>Description of the gold or the mana generator.</summary>
public sealed class GeneratorDatas
{
    public string name = "";

    /// <summary>Sprite name.</summary>
    public string preivew = "";

    /// <summary>The screen's slots in order: production, capacity.</summary>
    public WorkersUpgrades[] generatorUpgrades = [];

    public GeneratorType generatorType;
}
