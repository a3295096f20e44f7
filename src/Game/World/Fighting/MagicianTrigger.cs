namespace Game.World.Fighting;

using System.Numerics;
using Engine;
using Game.World.Crew;
using Game.World.Tomb;

/// <summary>
/// The magician's cast: a spell that gives the tomb a burst of the level's configured power, without upgrades. A
/// creature is caged whenever fighters swing, so the tomb is cursed and the burst only moves the pool.
/// </summary>
public sealed class MagicianTrigger : Component
{
    public FighterBase? fighterBase;
    public VoidCast? voidCast;

    public void ShootTrigger()
    {
        if (fighterBase == null || voidCast == null) return;
        var row = fighterBase.GetFighterData();
        var tomb = SarkelController.instance;
        voidCast.inilize(tomb != null ? tomb.Transform.Position : Vector3.Zero, row != null ? row.movPower : 0f);
    }
}
