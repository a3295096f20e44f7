namespace Game.Monetization;
/// <summary>Which label canvas of an offer object shows its row.</summary>
public enum RewardCanvasType
{
    icony = 0,
    percentage = 1,
    label = 2,
}
