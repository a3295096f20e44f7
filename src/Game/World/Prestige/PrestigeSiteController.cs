namespace Game.World.Prestige;

using Engine;
using Game.Vocabulary;

/// <summary>The prestige site in the world; the camera shows its middle when a pad asks for a higher prestige level.</summary>
public sealed class PrestigeSiteController : Component
{
    public static PrestigeSiteController? instance;

    public GameObject? transMid;

    protected override void Awake() => Singleton.Claim(ref instance, this);

    protected override void OnDestroy() => Singleton.Release(ref instance, this);
}
