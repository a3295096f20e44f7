namespace Game.Monetization.Shop;

using Engine;
/// <summary>A group of gem-priced packs on the shop.</summary>
public sealed class CoinsCollectionThree : Component
{
    public TicktsPurchaseFrame[] ticktsPurchaseFrames = [];

    public void RefershDatas()
    {
        foreach (var frame in ticktsPurchaseFrames) frame?.refreshData();
    }

    public void Starter() => RefershDatas();
}
