namespace Game.World.Prestige;

using Engine;
using Game.Vocabulary;

/// <summary>A second-upgrade site of one worker kind. Its screen arrives later; opening it is only counted for now.</summary>
public sealed class SecondUpgradePlacment : Component
{
    public WorkerType workerType;

    public int OpenCount { get; private set; }

    public void OpenSU_Options() => OpenCount++;
}
