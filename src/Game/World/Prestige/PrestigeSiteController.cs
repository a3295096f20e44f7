namespace Game.World.Prestige;

using Engine;

/// <summary>The prestige site in the world; the camera shows its middle when a pad asks for a higher prestige level.</summary>
public sealed class PrestigeSiteController : Component
{
    public static PrestigeSiteController? instance;

    public GameObject? transMid;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
