using Engine;

namespace Game;

/// <summary>Marks the push spot behind the tomb where the player stands to push.</summary>
public sealed class SarcophagusHolder : Component
{
}
