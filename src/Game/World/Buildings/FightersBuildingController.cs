namespace Game.World.Buildings;

using Game.Screens.Upgrades;
using Game.Vocabulary;
using Game.World.Zones;

/// <summary>The barracks of one fighter type, bought on its pad; its floor zone opens the fighter screen.</summary>
public sealed class FightersBuildingController : UnlockableBase
{
    public FighterType fighterType;

    public override void UnlockBuilding()
    {
        base.UnlockBuilding();
        CheckObjForFighters(fighterType);
    }

    public override void RefreshStatues() => base.RefreshStatues();

    public void OpenOptions() => WorkerUpgradesPanel.instnace?.OpenFightersBUildingPanel(fighterType);
}
