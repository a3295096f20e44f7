namespace Game.Monetization;

using Game.Vocabulary;
/// <summary>Facts about <see cref="RewardType"/> the offers share.</summary>
public static class RewardTypes
{
    /// <summary>How many reward values there are; tables indexed by reward have this length.</summary>
    public static readonly int Count = Enum.GetValues<RewardType>().Length;
}
