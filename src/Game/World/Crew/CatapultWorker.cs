namespace Game.World.Crew;

/// <summary>
/// Never acts: its throw loop, started when the slot is shown and stopped when it hides, waits the rest time, swings
/// and throws a rock <see cref="WorkerBase.ThrowDelay"/> later. Each rock gives the burst of the rock template's
/// damage, whatever the catapult's level and upgrades: its configured powers are not used.
/// </summary>
public sealed class CatapultWorker : WorkerBase
{
}
