namespace Game.Config;

using Game.Screens.Objectives;

/// <summary>The objectives chain as authored: one template per objective kind and the sequence the player follows.</summary>
public sealed class ObjectivesConfig : IConfigAsset
{
    public List<ObjectivesData> objectivesDatas = [];
    public List<ShortObjectiveData> ShortobjectivesDatas = [];

    public static ObjectivesConfig? FromJson(string json, out string? error) =>
        ConfigJson.Read<ObjectivesConfig>(json, nameof(ObjectivesConfig), out error);

    /// <summary>The asset as JSON text in the same format <see cref="FromJson"/> reads.</summary>
    public string ToJson() => ConfigJson.Write(this);

    string? IConfigAsset.FindNullEntry() =>
        ConfigJson.FirstNull(objectivesDatas, "$.objectivesDatas") ?? ConfigJson.FirstNull(ShortobjectivesDatas, "$.ShortobjectivesDatas");
}
