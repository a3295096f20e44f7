using Engine;

namespace Game;

/// <summary>The worker huts bought on unlock pads.</summary>
public sealed class WorkerBuidlingsManager : Component
{
    public static WorkerBuidlingsManager? instance;

    public void Starter() { }

    protected override void Awake() => instance = this;
}
