using Engine;

namespace Game;

/// <summary>A caged creature that the fighters beat.</summary>
public sealed class CreatureController : Component
{
    public CreatureType creatureType;
    public float TotalHealth = 1500f;
    public float curHealth = 1500f;
    public bool isDead;

    /// <summary>One blow: the creature loses a tenth of it.</summary>
    public void TakeDamage(float damage)
    {
        if (isDead) return;
        curHealth -= damage / 10f;
        if (curHealth <= 0f) isDead = true;
    }
}
