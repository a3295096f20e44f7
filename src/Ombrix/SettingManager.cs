using Engine;

namespace Ombrix;

/// <summary>The SDK's settings and privacy window.</summary>
public sealed class SettingManager : Component
{
    public int ShowCount { get; private set; }

    public void Show() => ShowCount++;
}
