namespace Game.Tests;

using System.Numerics;
using Game.Monetization.Gems;
using Game.Scene.Level;
using Game.World.Tomb;

/// <summary>The real level past its load, with helpers to buy, lend and watch the extra workers.</summary>
internal sealed class ExtraWorkerRig : IDisposable
{
    public ExtraWorkerRig(string? dataDir = null)
    {
        G = new GameWorld(dataDir);
        G.Host.Step(5);
    }

    public GameWorld G { get; }
    public ExtraWorkerManager Manager => ExtraWorkerManager.instance!;
    public MonetizationManager Economy => MonetizationManager.instance!;
    public SarkelController Tomb => SarkelController.instance!;

    public ExtraWorker Slot(int i) => Manager.extraWorkers![i]!;

    /// <summary>Buys extra workers through the product's grant, as the store does after a purchase.</summary>
    public void Buy(int count)
    {
        for (var i = 0; i < count; i++) Economy.GrantExtraWorker();
    }

    /// <summary>Which slots show, one character a slot: "1110000000".</summary>
    public string Shown() => string.Concat(Manager.extraWorkers!.Select(w => w!.GameObject.ActiveSelf ? '1' : '0'));

    /// <summary>What <see cref="Shown"/> reads with the first <paramref name="count"/> slots showing.</summary>
    public static string ShownFirst(int count) => new string('1', count).PadRight(ExtraWorkersBuilder.Slots, '0');

    /// <summary>The way the worker's figure faces, in the tomb's frame (+X is the way the tomb goes).</summary>
    public Vector3 Facing(ExtraWorker w) => Tomb.Transform.InverseTransformDirection(w.animator!.Transform.TransformDirection(Vector3.UnitZ));

    /// <summary>Steps until <paramref name="condition"/> holds and returns the frames it took (<see cref="GameWorld.StepUntil"/>).</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 3000) => G.StepUntil(condition, maxFrames);

    public void Dispose() => G.Dispose();
}
