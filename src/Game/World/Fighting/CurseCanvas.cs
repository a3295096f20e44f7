using Engine;

namespace Game;

/// <summary>The curse panel over the tomb. For now it only shows while the curse holds; the countdown comes with the fights.</summary>
public sealed class CurseCanvas : Component
{
    public CreatureType creatureType;

    public void Initilze(CreatureType type)
    {
        creatureType = type;
        GameObject.SetActive(true);
    }
}
