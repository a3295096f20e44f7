namespace Game.World.Buildings;

using Game.Screens.Hud;
using Game.Screens.Upgrades;
using Game.Vocabulary;
using Game.World.Core;
using Game.World.Zones;

/// <summary>The wood hut or a stone or marble quarry, bought on its pad. Its production arrives later.</summary>
public sealed class ResourcesGenerator : UnlockableBase
{
    public ResourceType resourceType;

    public override void loadBuilding()
    {
        base.loadBuilding();
        var game = GameManager.instance;
        if (!Locked || (game != null && game.GetResource(resourceType) > 0f)) MainCanvas.instance?.resourcesPanel.GetResourcePanelUI(resourceType);
    }

    public override void UnlockBuilding()
    {
        base.UnlockBuilding();
        CheckObj(resourceType);
        MainCanvas.instance?.resourcesPanel.GetResourcePanelUI(resourceType);
    }

    public void OpenOptions() => WorkerUpgradesPanel.instnace?.OpenResourceGeneratorPanel(resourceType);
}
