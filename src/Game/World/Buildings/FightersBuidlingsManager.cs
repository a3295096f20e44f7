using Engine;

namespace Game;

/// <summary>The fighter barracks bought on unlock pads.</summary>
public sealed class FightersBuidlingsManager : Component
{
    public static FightersBuidlingsManager? instance;

    public void Starter() { }

    protected override void Awake() => instance = this;
}
