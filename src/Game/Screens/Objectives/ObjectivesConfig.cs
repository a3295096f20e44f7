namespace Game.Screens.Objectives;

using Game.Config;
using Game.Vocabulary;

/// <summary>The objectives chain as authored: one template per objective kind and the sequence the player follows.</summary>
public sealed class ObjectivesConfig : IConfigAsset
{
    /// <summary>The characters of an objective's text that fit the panel's one line.</summary>
    public const int ObjectiveTextLength = 28;

    public List<ObjectivesData> objectivesDatas = [];
    public List<ShortObjectiveData> ShortobjectivesDatas = [];

    public static ObjectivesConfig? FromJson(string json, out string? error) =>
        ConfigJson.Read<ObjectivesConfig>(json, nameof(ObjectivesConfig), out error);

    /// <summary>The asset as JSON text in the same format <see cref="FromJson"/> reads.</summary>
    public string ToJson() => ConfigJson.Write(this);

    string? IConfigAsset.FindNullEntry() =>
        ConfigJson.FirstNull(objectivesDatas, "$.objectivesDatas") ?? ConfigJson.FirstNull(ShortobjectivesDatas, "$.ShortobjectivesDatas");

    /// <summary>
    /// Every problem of the objectives chain, one line each naming the entry and the field; empty when the chain can be
    /// played to its end. The chain is built on these: a sequence entry without a template, or one that can never be
    /// met, would leave the player stuck on it.
    /// </summary>
    public static IReadOnlyList<string> Validate(ObjectivesConfig? objectives)
    {
        const string asset = nameof(ObjectivesConfig);
        var problems = new List<string>();
        if (objectives is null)
        {
            problems.Add($"{asset}: the asset is missing");
            return problems;
        }
        var templates = objectives.objectivesDatas;
        var seen = new HashSet<ObjectiveType>();
        for (var i = 0; i < templates.Count; i++)
        {
            var t = templates[i];
            var entry = $"{asset}: {nameof(ObjectivesConfig.objectivesDatas)}[{i}] ({t.objectiveType})";
            if (!seen.Add(t.objectiveType))
                problems.Add($"{entry}: {nameof(ObjectivesData.objectiveType)} is listed before; only the first template of a kind is ever used");
            if (string.IsNullOrWhiteSpace(t.objectiveDescription))
                problems.Add($"{entry}: {nameof(ObjectivesData.objectiveDescription)} is empty; the panel would show no task");
            else if (t.objectiveDescription.Length > ObjectiveTextLength)
                problems.Add($"{entry}: {nameof(ObjectivesData.objectiveDescription)} has {t.objectiveDescription.Length} characters; the panel's line holds {ObjectiveTextLength} before it runs into the reward");
            if (!float.IsFinite(t._Reward) || t._Reward < 0f)
                problems.Add(FormattableString.Invariant($"{entry}: {nameof(ObjectivesData._Reward)} is {t._Reward}; a reward must be a number of 0 or more"));
            if (t.ObjectivesSprite is null || Array.IndexOf(ObjectiveIcons.Names, t.ObjectivesSprite) < 0)
                problems.Add($"{entry}: {nameof(ObjectivesData.ObjectivesSprite)} is {(t.ObjectivesSprite is null ? "missing" : $"\"{t.ObjectivesSprite}\"")}; the panel draws {string.Join(", ", ObjectiveIcons.Names)}");
        }

        var sequence = objectives.ShortobjectivesDatas;
        if (sequence.Count == 0)
            problems.Add($"{asset}: {nameof(ObjectivesConfig.ShortobjectivesDatas)} is empty; the chain would have nothing to show");
        for (var i = 0; i < sequence.Count; i++)
        {
            var e = sequence[i];
            var entry = $"{asset}: {nameof(ObjectivesConfig.ShortobjectivesDatas)}[{i}] ({e.objectiveType})";
            if (!Enum.IsDefined(e.objectiveType) || e.objectiveType > ObjectiveType.CloseMainUpgrade)
            {
                problems.Add($"{entry}: {nameof(ShortObjectiveData.objectiveType)} can never be met; the chain would stop there");
                continue;
            }
            if (!seen.Contains(e.objectiveType))
                problems.Add($"{entry}: {nameof(ShortObjectiveData.objectiveType)} has no template in {nameof(ObjectivesConfig.objectivesDatas)}; its text, icon and reward would be missing");
            var counted = ObjectivesPanelManager.IsCounted(e.objectiveType);
            if (counted && e.neededAmount <= 0)
                problems.Add($"{entry}: {nameof(ShortObjectiveData.neededAmount)} is {e.neededAmount}; a counted objective needs a target above 0");
            else if (!counted && e.neededAmount != 0)
                problems.Add($"{entry}: {nameof(ShortObjectiveData.neededAmount)} is {e.neededAmount}; only {ObjectiveType.MoveSarkel} and {ObjectiveType.CollectGold} count, so it must be 0 (the bar would never move)");
        }
        return problems;
    }
}
