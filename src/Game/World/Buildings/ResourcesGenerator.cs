namespace Game.World.Buildings;

using System.Collections;
using Engine;
using Game.Save;
using Game.Screens.Hud;
using Game.Screens.Upgrades;
using Game.Vocabulary;
using Game.World.Core;
using Game.World.Drops;
using Game.World.Zones;

/// <summary>
/// The wood hut or a stone or marble quarry, bought on its pad. Once unlocked it credits workers x speed of its
/// resource every productionRate seconds of game time (10 unless its description says otherwise), the levels read at
/// each credit; one loop a building however often the load sequence replays its unlock. Nothing is produced while
/// the game is closed.
/// </summary>
public sealed class ResourcesGenerator : UnlockableBase
{
    public ResourceType resourceType;

    private Coroutine? production;
    private WaitForSeconds? wait;
    private float waitSeconds;

    /// <summary>Credits made since the level loaded.</summary>
    public int Credits { get; private set; }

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
        production ??= StartCoroutine(Produce());
    }

    public void OpenOptions() => WorkerUpgradesPanel.instnace?.OpenResourceGeneratorPanel(resourceType);

    private IEnumerator Produce()
    {
        while (true)
        {
            var rate = LogisticsController.instance?._GameData?.GetResourcesGenerators(resourceType)?.productionRate ?? 10f;
            // One wait per rate, so a round allocates nothing.
            if (wait == null || waitSeconds != rate)
            {
                waitSeconds = rate;
                wait = new WaitForSeconds(MathF.Max(rate, 0.1f));
            }
            yield return wait;
            var amount = Workers() * Speed();
            if (amount > 0f && GameManager.instance is { } game)
            {
                game.GetResource(resourceType, amount);
                Credits++;
            }
        }
    }

    private float Workers() => Row(1, SaveManager.instance?.GetResourcesGeneratorSaveData(resourceType)?.Generator_Workers ?? 0);

    private float Speed() => Row(0, SaveManager.instance?.GetResourcesGeneratorSaveData(resourceType)?.Generator_ProductionSpeed_Lvl ?? 0);

    // The last row is the maximum: a level past the table reads it.
    private float Row(int table, int level)
    {
        var rows = SaveManager.instance?.zR_UpgradesManager?.GetRG_upgrades(resourceType, table);
        return rows is { Count: > 0 } ? rows[Math.Clamp(level, 0, rows.Count - 1)].newValue : 0f;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        production = null;
    }
}
