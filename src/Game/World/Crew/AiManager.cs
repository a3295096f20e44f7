namespace Game.World.Crew;

using Engine;

/// <summary>
/// Walks the field's workers each frame. They belong to the super-worker reward, which has no offer row, so nothing
/// places one and the list stays empty.
/// </summary>
public sealed class AiManager : Component
{
    public List<Worker_Ai> workersInField = [];

    protected override void Update()
    {
        for (var i = 0; i < workersInField.Count; i++)
        {
            var w = workersInField[i];
            if (w != null && w.IsActiveAndEnabled) w.GoingToLineSpot();
        }
    }

    /// <summary>Takes a walker off the field when its reward ends.</summary>
    public void RemoveWorker(Worker_Ai worker)
    {
        if (worker == null) return;
        workersInField.Remove(worker);
        worker.GameObject.SetActive(false);
    }

    public void NotifyWorkers()
    {
        foreach (var w in workersInField)
            if (w != null) w.isIdle();
    }

    // The field walkers are not in the record, so there is nothing to load.
    public void LoadWorkers() { }

    // Walkers read what they need as they set out; nothing is kept to refresh.
    public void RefreshWorkersData() { }
}
