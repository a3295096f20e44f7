namespace Game.Tests.Screens;

using Engine.UI;
using Game.Config;
using Game.Save;
using Game.Screens.Upgrades;
using Game.Vocabulary;
using Game.World.Drops;
using Game.World.Tomb;

/// <summary>The real level with the worker screen at hand: open it, press its buttons through the event system.</summary>
internal sealed class ScreenRig : IDisposable
{
    public ScreenRig(float coins = 0f, bool hintShown = true)
    {
        G = new GameWorld();
        G.Host.Step(3);
        Record.currency = coins;
        Record.hireHandFtue = hintShown;
        // First merges and hires are shown by the camera; these tests look at the screen, not the show.
        Record.FirstMergeShowed = true;
    }

    public GameWorld G { get; }
    public WorkerUpgradesPanel Panel => WorkerUpgradesPanel.instnace!;
    public SarkelManager Crew => SarkelManager.instance!;
    public PlayerSaveData Record => G.Record;

    public WorkersSaveData Kind(WorkerType kind) => G.Save.GetWorkersSaveData(kind)!;

    public void Open(WorkerType kind)
    {
        Panel.OpenGeneralUpgradesPanel(kind);
        G.Host.Step(20);
    }

    public UpgradeFrame Row(int slot) => slot switch
    {
        1 => Panel.firstFrame!,
        2 => Panel.secondFrame!,
        3 => Panel.thirdFrame!,
        _ => Panel.fourthFrame!,
    };

    /// <summary>A finger down and up over the button's middle, one frame apart, then a few frames for the effects.</summary>
    public void Press(Button button) => Press(G, button);

    public static void Press(GameWorld g, Button button) => Tap(g, button);

    /// <summary>A finger down and up over the middle of any element (a text field, a list), as <see cref="Press(GameWorld, Button)"/>.</summary>
    public static void Tap(GameWorld g, Engine.Component target)
    {
        var touches = g.World.Input.System.Touchscreen;
        touches.BeginTouch(5, target.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center);
        g.Host.Step(1);
        touches.EndTouch(5);
        g.Host.Step(3);
    }

    /// <summary>Puts the kind's crew at these slot levels, as a save would have it.</summary>
    public void SetLevels(WorkerType kind, params int[] levels)
    {
        var record = Kind(kind);
        Array.Clear(record.workers_Level);
        for (var i = 0; i < levels.Length; i++) record.workers_Level[i] = levels[i];
        Crew.LoadWorkers();
    }

    public List<Upgrades> Table(WorkerType kind, int slot)
    {
        var data = LogisticsController.instance!._GameData!.GetWorkersData(kind)!;
        return Panel.zR_UpgradesManager!.GetUpgradeByWorkerType(data.workersUpgrades[slot - 1].upgradeType, false)!;
    }

    /// <summary>The price of the next level of a slot, as the row charges it.</summary>
    public long NextPrice(WorkerType kind, int slot) => UpgradeFrame.Price(Table(kind, slot)[G.Save.GetWorkerUpgrade(kind, slot) + 1]);

    public void Press(int slot) => Press(Row(slot).button!);

    public void Dispose() => G.Dispose();
}
