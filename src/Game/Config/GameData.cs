namespace Game.Config;

using Game.Vocabulary;

/// <summary>
/// The game's tuning asset: worker and fighter kinds, coin drops, generators and resource buildings.
/// Loaded once from content/config/GameData.json and never changed at run time.
/// </summary>
public sealed class GameData : IConfigAsset
{
    public WorkersData[] _WorkersData = [];
    public FightersData[] _fightersDatas = [];

    /// <summary>Only the first entry is used.</summary>
    public DropAnimation[] dropAnimations = [];

    public GeneratorDatas[] generatorsData = [];
    public ResourcesGenerators[] resourcesGenerators = [];

    /// <summary>The first entry of that kind, or null.</summary>
    public WorkersData? GetWorkersData(WorkerType workerType)
    {
        foreach (var data in _WorkersData)
            if (data.workerType == workerType) return data;
        return null;
    }

    /// <summary>The first entry of that kind, or null.</summary>
    public FightersData? GetFightersData(FighterType fighterType)
    {
        foreach (var data in _fightersDatas)
            if (data.fighterType == fighterType) return data;
        return null;
    }

    /// <summary>The first entry of that generator, or null.</summary>
    public GeneratorDatas? GetGeneratorDatas(GeneratorType generatorType)
    {
        foreach (var data in generatorsData)
            if (data.generatorType == generatorType) return data;
        return null;
    }

    /// <summary>The first building of that resource, or null.</summary>
    public ResourcesGenerators? GetResourcesGenerators(ResourceType resourceType)
    {
        foreach (var data in resourcesGenerators)
            if (data.resourceType == resourceType) return data;
        return null;
    }

    /// <summary>
    /// Reads the asset from its JSON text. A malformed text gives null and a one-line <paramref name="error"/>
    /// naming the place (path, line) of the fault; nothing is thrown.
    /// </summary>
    public static GameData? FromJson(string json, out string? error) =>
        ConfigJson.Read<GameData>(json, nameof(GameData), out error);

    /// <summary>The asset as JSON text in the same format <see cref="FromJson"/> reads.</summary>
    public string ToJson() => ConfigJson.Write(this);

    string? IConfigAsset.FindNullEntry()
    {
        if (ConfigJson.FirstNull(_WorkersData, "$._WorkersData") is { } w) return w;
        for (var i = 0; i < _WorkersData.Length; i++)
        {
            var kind = _WorkersData[i];
            var path = $"$._WorkersData[{i}]";
            if (ConfigJson.FirstNull(kind.workersLevels, path + ".workersLevels") is { } l) return l;
            if (ConfigJson.FirstNull(kind.workersUpgrades, path + ".workersUpgrades") is { } u) return u;
            if (ConfigJson.FirstNull(kind.SU_workersUpgrades, path + ".SU_workersUpgrades") is { } su) return su;
        }
        if (ConfigJson.FirstNull(_fightersDatas, "$._fightersDatas") is { } f) return f;
        for (var i = 0; i < _fightersDatas.Length; i++)
        {
            var kind = _fightersDatas[i];
            var path = $"$._fightersDatas[{i}]";
            if (ConfigJson.FirstNull(kind.fighterLevels, path + ".fighterLevels") is { } l) return l;
            if (ConfigJson.FirstNull(kind.fighterUpgrades, path + ".fighterUpgrades") is { } u) return u;
        }
        if (ConfigJson.FirstNull(dropAnimations, "$.dropAnimations") is { } d) return d;
        if (ConfigJson.FirstNull(generatorsData, "$.generatorsData") is { } g) return g;
        for (var i = 0; i < generatorsData.Length; i++)
            if (ConfigJson.FirstNull(generatorsData[i].generatorUpgrades, $"$.generatorsData[{i}].generatorUpgrades") is { } gu) return gu;
        if (ConfigJson.FirstNull(resourcesGenerators, "$.resourcesGenerators") is { } r) return r;
        for (var i = 0; i < resourcesGenerators.Length; i++)
            if (ConfigJson.FirstNull(resourcesGenerators[i].generatorUpgrades, $"$.resourcesGenerators[{i}].generatorUpgrades") is { } ru) return ru;
        return null;
    }
}
