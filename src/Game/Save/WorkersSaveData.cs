namespace Game.Save;

/// <summary>The saved state of one worker kind or one fighter kind.</summary>
public class WorkersSaveData
{
    public const int SlotCount = 14;

    /// <summary>Level of each roster slot; 0 is an empty slot.</summary>
    public int[] workers_Level = new int[SlotCount];
    public int firstUpgrade;
    public int secondUpgrade;
    public int thirdUpgrade;
    public int fourthUpgrade;
    public int calculatedUnlockPrice;
    public int evolveProgress;
    public int evolveProgressLevel = 1;
    public bool isMaxed;
    public int SU_firstUpgrade;
    public int SU_secondUpgrade;
    public int SU_evolveProgress;
    public int SU_evolveProgressLevel = 1;
    public bool SU_isMaxed;
    public bool Locked = true;

    /// <summary>
    /// Empties the roster and the hire and merge counts after a delivery;
    /// power, rest-time and second-upgrade progress are kept.
    /// </summary>
    public void ResetWorkerData()
    {
        if (workers_Level is null)
            workers_Level = new int[SlotCount];
        else
            Array.Clear(workers_Level);
        firstUpgrade = 0;
        secondUpgrade = 0;
    }
}
