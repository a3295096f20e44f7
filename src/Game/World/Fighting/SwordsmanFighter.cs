namespace Game.World.Fighting;

using Game.Vocabulary;

/// <summary>A slot of any row but the archers'; the row sets its type.</summary>
public sealed class SwordsmanFighter : FighterBase
{
    public SwordsmanFighter() => fighterType = FighterType.Swordman;
}
