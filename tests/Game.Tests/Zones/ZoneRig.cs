namespace Game.Tests.Zones;

using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Game.Save;
using Game.Tests.Player;
using Game.Vocabulary;
using Game.World.Buildings;
using Game.World.Player;
using Game.World.Zones;

/// <summary>The real level past its spawn frame, with helpers to put the player on pads and zones and to steer it.</summary>
internal sealed class ZoneRig : IDisposable
{
    public ZoneRig(string? dataDir = null, bool debugKeys = false)
    {
        G = new GameWorld(dataDir, debugKeys);
        G.Host.Step(5);
        Assert.True(G.Game.gameInputEnabled);
    }

    public GameWorld G { get; }
    public World World => G.World;
    public PlayerController Player => PlayerController.instance!;
    public PlayerSaveData Record => G.Record;
    public Touchscreen Touches => World.Input.System.Touchscreen;

    public T Site<T>(string name) where T : UnlockableBase
    {
        var all = new List<T>();
        World.FindAll(all, includeInactive: true);
        return all.Single(b => b.GameObject.Name == name);
    }

    public WorkersBuildingController Hut(WorkerType type) => WorkerBuidlingsManager.instance!.GetWorkersBuildingByType(type)!;

    public UnlockPlacment Pad(UnlockableBase building) => building.commonBuilding!.unlockPlacment!;

    public Placement Zone(UnlockableBase building) => building.commonBuilding!.openingPlacment!.GetComponent<Placement>()!;

    /// <summary>Gives the pad a price (and what is paid of it) as the scene would have had it at load.</summary>
    public void Price(UnlockPlacment pad, int cost, int paid = 0)
    {
        pad.cost = cost;
        pad.GetCalculatedUnlockPrice(-paid);
        pad.LoadUnlcok();
    }

    public void Coins(float amount) => Record.currency = amount;

    public void PhysicsSteps(int steps)
    {
        var end = World.Time.FixedTime + (steps * World.Time.FixedDeltaTime) - 1e-6;
        while (World.Time.FixedTime < end) G.Host.Step();
    }

    /// <summary>Puts the player down at <paramref name="position"/>; its contacts there begin on the next physics step.</summary>
    public void Place(Vector3 position)
    {
        Player.Transform.Position = position;
        Player.Rb!.Velocity = Vector3.Zero;
    }

    /// <summary>Places the player on the pad and runs the physics step whose contact enters it; paying starts with the next.</summary>
    public void StepOn(UnlockPlacment pad)
    {
        Place(pad.Transform.Position);
        PhysicsSteps(1);
    }

    /// <summary>Far from every pad and zone.</summary>
    public void StepOff() => Place(PlayerRig.OpenGround + new Vector3(0f, 0f, -26f));

    public void Hold(Vector2 pixels)
    {
        Touches.BeginTouch(0, PlayerRig.Thumb);
        G.Host.Step();
        Touches.MoveTouch(0, PlayerRig.Thumb + pixels);
        G.Host.Step();
        G.Host.Step();
    }

    public void Lift()
    {
        Touches.EndTouch(0);
        G.Host.Step();
    }

    /// <summary>A floor zone of its own in open sand, for the player only, as the scene builds them.</summary>
    public Placement OwnZone(Placement.Type type, Vector3 at, float delay = 1f, float size = 3f, bool resetOnExit = true)
    {
        var go = new GameObject("TestZone");
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(size, 2f, size);
        box.Center = new Vector3(0f, 1f, 0f);
        var trigger = go.AddComponent<Trigger>();
        trigger._useTagsLimit = true;
        trigger._allowedTags = [UnlockPlacment.PLAYERCHARACTER];
        var barGo = new GameObject("Bar", go.Transform);
        barGo.AddComponent<Engine.UI.RectTransform>();
        var image = barGo.AddComponent<Engine.UI.Image>();
        image.RadialFill = true;
        image.FillAmount = 0f;
        var bar = barGo.AddComponent<ProgressBar>();
        var zone = go.AddComponent<Placement>();
        zone.BoxType = type;
        zone._useDelay = true;
        zone._delayTime = delay;
        zone._useProgressBar = true;
        zone._progressBar = bar;
        zone._resetOnExit = resetOnExit;
        G.Host.Step();
        return zone;
    }

    /// <summary>
    /// Walks the player to <paramref name="target"/> with a thumb on the joystick, as a player steering by eye, until
    /// <paramref name="done"/> holds or <paramref name="maxFrames"/> pass, then lifts the thumb.
    /// </summary>
    public void WalkTo(Transform target, Func<bool> done, int maxFrames)
    {
        Touches.BeginTouch(0, PlayerRig.Thumb);
        G.Host.Step();
        for (var frame = 0; frame < maxFrames && !done(); frame++)
        {
            var to = target.Position - Player.Transform.Position;
            to.Y = 0f;
            var way = to.Length() < 0.3f ? Vector2.Zero : Vector2.Normalize(new Vector2(to.X, -to.Z)) * MathF.Min(150f, 40f + (to.Length() * 60f));
            Touches.MoveTouch(0, PlayerRig.Thumb + way);
            G.Host.Step();
        }
        Lift();
    }

    public void Dispose() => G.Dispose();
}
