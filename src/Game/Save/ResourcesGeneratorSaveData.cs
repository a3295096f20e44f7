namespace Game.Save;

/// <summary>The saved state of one resource building (marble, stone, wood).</summary>
public class ResourcesGeneratorSaveData
{
    public int calculatedUnlockPrice;
    public int Generator_ProductionSpeed_Lvl;
    public int Generator_Workers;
    public bool Locked = true;
}
