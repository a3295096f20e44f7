using Engine;

namespace Game;

/// <summary>The tomb crew: hires, merges and upgrades the workers that push the tomb.</summary>
public sealed class SarkelManager : Component
{
    public static SarkelManager? instance;

    public void LoadWorkers() { }

    protected override void Awake() => instance = this;
}
