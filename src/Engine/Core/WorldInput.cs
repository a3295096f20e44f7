namespace Engine;

/// <summary>The world's input devices; the host writes into them before each frame.</summary>
public sealed class WorldInput
{
    internal void Update(double realTime) => _ = realTime;
}
