namespace Game.World.Fighting;

using Game.Vocabulary;

/// <summary>A slot of the archers' row.</summary>
public sealed class ArcherFighters : FighterBase
{
    public ArcherFighters()
    {
        fighterType = FighterType.Archer;
        ranged = true;
    }
}
