using Engine;

namespace Game;

/// <summary>A caged creature that the fighters beat.</summary>
public sealed class CreatureController : Component
{
    public CreatureType creatureType;
    public float DamageTaken { get; private set; }

    public void TakeDamage(float damage) => DamageTaken += damage;
}
