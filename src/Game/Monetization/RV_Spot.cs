namespace Game.Monetization;

using Engine;
/// <summary>A place in the field where an offer may stand.</summary>
public sealed class RV_Spot : Component
{
    /// <summary>True while an offer stands here.</summary>
    public bool resreved;
}
