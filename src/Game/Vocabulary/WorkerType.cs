namespace Game.Vocabulary;

/// <summary>The six crew kinds that haul the tomb.</summary>
public enum WorkerType
{
    PushWorker = 0,
    RodPuller = 1,
    RopeWorker = 2,
    Anubis = 3,
    Elephant = 4,
    Catapult = 5,
}
