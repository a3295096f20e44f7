namespace Game.Config;

/// <summary>One level row of a worker or fighter kind; rows are indexed by the level itself (row 0 = empty slot).</summary>
public sealed class WorkersLevels
{
    public string name = "";
    public InnerWorkersData innerWorkersDatas = new();
}
