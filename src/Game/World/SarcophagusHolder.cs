/*
 * An empty component with no state or behaviour beyond what Component provides.
 */
using Engine;

namespace Game;

public sealed class SarcophagusHolder : Component
{
}
