namespace Game.World.Fighting;

using Engine;

/// <summary>The player's blow at the fence: a fixed amount, whatever the player's upgrades.</summary>
public sealed class PlayerAttackTriggeer : Component
{
    public const float Damage = 5f;

    public void TakeDamage()
    {
        var creature = FighterBase.CagedCreature();
        if (creature != null) creature.TakeDamage(Damage);
    }
}
