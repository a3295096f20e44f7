namespace Game.Monetization;

/// <summary>The product table.</summary>
public sealed class ZR_InAppsManager
{
    public void InitlizeAllInApps() { }
}
