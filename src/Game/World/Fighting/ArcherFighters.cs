namespace Game;

/// <summary>A slot of the archers' row.</summary>
public sealed class ArcherFighters : FighterBase
{
    public ArcherFighters()
    {
        fighterType = FighterType.Archer;
        ranged = true;
    }
}
