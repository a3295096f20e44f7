namespace Game.Monetization;

/// <summary>The product table.</summary>
public sealed class ZR_InAppsManager
{
    // The product rows and their grants arrive with the shop; until then there is nothing to bind.
    public void InitlizeAllInApps() { }
}
