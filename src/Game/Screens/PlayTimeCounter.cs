using Engine;

namespace Game;

/// <summary>Counts play time from the moment the save is ready. Persistent; a second copy destroys itself.</summary>
public sealed class PlayTimeCounter : Component
{
    public static PlayTimeCounter? instance;
    public bool hasStarted;

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            World.Destroy(GameObject);
            return;
        }
        instance = this;
        World.DontDestroyOnLoad(GameObject);
    }

    public void Starter() => hasStarted = true;
}
