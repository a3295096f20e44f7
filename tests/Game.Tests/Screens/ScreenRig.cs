using System.Numerics;
using Engine.UI;

namespace Game.Tests.Screens;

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

    /// <summary>A mouse press and release over the button's middle, one frame apart, then a few frames for the effects.</summary>
    public void Press(Button button)
    {
        var mouse = G.World.Input.System.Mouse;
        mouse.SetPosition(button.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center);
        mouse.SetButton(0, true);
        G.Host.Step(1);
        mouse.SetButton(0, false);
        G.Host.Step(3);
    }

    public void Press(int slot) => Press(Row(slot).button!);

    public void Dispose() => G.Dispose();
}
