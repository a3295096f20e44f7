namespace Game.World.Fighting;

using Engine;

/// <summary>A fighter's hit frame: hands the fighter's power to the caged creature.</summary>
public sealed class DamageTrigger : Component
{
    public FighterBase? fighterBase;

    public void SendDamage()
    {
        if (fighterBase == null) return;
        var creature = FighterBase.CagedCreature();
        if (creature != null) creature.TakeDamage(fighterBase.movPower);
    }
}
