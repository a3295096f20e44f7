namespace Game.Monetization.HudOffers;

using Engine;
using Game.Vocabulary;
using Game.World.Drops;

/// <summary>Pays a fixed amount of coins, half a second after a scene event asks, flying from its mid point.</summary>
public sealed class RewardGiver : Component
{
    public const float Delay = 0.5f;

    public int rewardAmount;
    public Transform? MidPoint;

    private static readonly WaitForSeconds Wait = new(Delay);

    public void _GiveReward() => StartCoroutine(GiveLater());

    private System.Collections.IEnumerator GiveLater()
    {
        yield return Wait;
        if (rewardAmount <= 0) yield break;
        LogisticsController.PayWithPopups(MidPoint, rewardAmount, ResourceType.Coins);
    }
}
