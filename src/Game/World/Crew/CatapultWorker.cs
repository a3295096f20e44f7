namespace Game.World.Crew;

/// <summary>Never acts: its throw loop (started when it is loaded) throws rocks whose hits give the tomb bursts.</summary>
public sealed class CatapultWorker : WorkerBase
{
}
