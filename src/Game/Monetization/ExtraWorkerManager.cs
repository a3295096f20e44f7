namespace Game.Monetization;

using Engine;

/// <summary>The extra workers the player owns or borrows, pushing the tomb beside the crew.</summary>
public sealed class ExtraWorkerManager : Component
{
    public static ExtraWorkerManager? instance;

    protected override void Awake()
    {
        if (instance != null && instance != this && instance.IsAlive())
        {
            World.Destroy(GameObject);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows as many extra workers as the player owns.</summary>
    public void Refresh() { }
}
