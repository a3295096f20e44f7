namespace Game.World.Crew;

/// <summary>Pushes where it stands, and only while its scene switch lets it work.</summary>
public sealed class ElephantsWorker : WorkerBase
{
    protected override void Update()
    {
        if (lvl <= 0 || !isPerformingAction) return;
        InPlaceStep(null);
    }
}
