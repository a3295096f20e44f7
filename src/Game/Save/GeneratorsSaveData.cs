namespace Game.Save;

/// <summary>The saved state of the gold or the mana generator.</summary>
public class GeneratorsSaveData
{
    public int evolveProgress;
    public int evolveProgressLevel = 1;
    /// <summary>Produced and not yet collected.</summary>
    public float geneatedAmount;
    public bool isMaxed;
    public int Generator_Production_Lvl;
    public int Generator_Capacity_Lvl;
}
