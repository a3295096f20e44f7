using Engine;

namespace Game;

/// <summary>The tomb on its route and its speed pool.</summary>
public sealed class SarkelController : Component
{
    public static SarkelController? instance;

    protected override void Awake() => instance = this;

    public void AddSuddenSpeed(float speed) { }

    public void loadDistance() { }
}
