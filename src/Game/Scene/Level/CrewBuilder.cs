namespace Game.Scene.Level;

using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Look;
using Game.Look.Figures;
using Game.Save;
using Game.Vocabulary;
using Game.World.Crew;
using Game.World.Drops;
using Game.World.Tomb;

/// <summary>
/// The tomb's crew: 14 slots of each worker kind around the tomb, riding in its frame (local +X is the way it goes),
/// with the pushers' rest and push spots, the rod, the coin pile's spots and the rock and coin templates.
/// Every slot starts hidden; the crew shows the hired ones at load.
/// </summary>
public static class CrewBuilder
{
    public const int Slots = WorkersSaveData.SlotCount;
    /// <summary>Coins the pile behind the tomb holds before the indicators ask the player to pick them up.</summary>
    public const int MaxCoins = 40;

    /// <summary>The coin pool: the pile and the cage full at once, with some in flight.</summary>
    public const int CoinPrewarm = MaxCoins;
    public const int CoinPoolSize = 96;
    public const int RockPrewarm = 8;
    public const int RockPoolSize = 48;
    public const int DustPrewarm = 4;
    public const int DustPoolSize = 16;
    public const float CoinFaceHeight = 0.3f;

    /// <summary>The collector's loop round the pile, in the tomb's frame (behind it, clear of the push spots).</summary>
    public static readonly Vector3[] CollectorLoop = [new(-3.4f, 0f, -4.4f), new(-6.6f, 0f, -4.4f), new(-6.6f, 0f, 4.4f), new(-3.4f, 0f, 4.4f)];

    // A walker stops when within this of its push spot's x, so each push spot lies that far past where it stands.
    private const float Reach = 2.5f;
    private const float RowStep = 0.62f;

    // The model looks down its local +X: yaw 0 faces the way the tomb goes, 180 faces back.
    private static readonly Vector3 Forward = Vector3.Zero;
    private static readonly Vector3 Back = new(0f, 180f, 0f);

    /// <summary>Where the slots stand in the tomb's frame when they work (pushers: at the push spot).</summary>
    public static Vector3 WorkPosition(WorkerType type, int slot)
    {
        var side = slot % 2 == 0 ? -1f : 1f;
        var row = slot / 2;
        return type switch
        {
            WorkerType.PushWorker => new Vector3(-2.1f - (row * RowStep), 0f, side * 0.72f),
            WorkerType.RodPuller => new Vector3(2.55f + ((row % 2) * 0.55f), 0f, side * (0.3f + ((row / 2) * 0.42f))),
            WorkerType.RopeWorker => new Vector3(4.6f + (row * 0.7f), 0f, side * 1.15f),
            // Elephants are 3 m long: two staggered lanes a side.
            WorkerType.Elephant => row % 2 == 0
                ? new Vector3(-4.8f + ((row / 2) * 3.2f), 0f, side * 3f)
                : new Vector3(-3.2f + ((row / 2) * 3.2f), 0f, side * 5.4f),
            WorkerType.Anubis => new Vector3(-4.2f + (row * 1.3f), 0f, side * 7.4f),
            _ => new Vector3(-6f + (row * 2f), 0f, side * 9.4f),
        };
    }

    public static SarkelManager? Build(Transform tomb, SarkelController controller)
    {
        var manager = tomb.GameObject.World.FindFirst<SarkelManager>();
        if (manager == null)
        {
            Log.Warning("[CrewBuilder] no SarkelManager: the tomb has no crew.");
            return null;
        }
        var crew = new GameObject("Crew", tomb).Transform;

        var rod = SceneKit.Part("Rod", PrimitiveShape.Cylinder, Palette.Wood, new Vector3(2.25f, 0.85f, 0f), new Vector3(0.12f, 1.9f, 0.12f), crew, new Vector3(90f, 0f, 0f));
        rod.SetActive(false);
        manager.rodObject = rod;

        manager._PushWorkers = Kind<PushWorker>(crew, WorkerType.PushWorker, controller);
        manager._RodPushWorkers = Kind<PushWorker>(crew, WorkerType.RodPuller, controller);
        manager._RopeWorkers = Kind<RopeWorker>(crew, WorkerType.RopeWorker, controller);
        manager._ElephantPushers = Kind<ElephantsWorker>(crew, WorkerType.Elephant, controller);
        manager.anubisWorkers = Kind<AnubisWorker>(crew, WorkerType.Anubis, controller);
        manager._CatapultsWorkers = Kind<CatapultWorker>(crew, WorkerType.Catapult, controller);

        CoinPile(manager, crew);
        Templates(manager);
        Collector(crew);
        return manager;
    }

    private static T[] Kind<T>(Transform crew, WorkerType type, SarkelController tomb) where T : WorkerBase, new()
    {
        var slots = new T[Slots];
        var spots = new GameObject(type + "Spots", crew).Transform;
        for (var i = 0; i < Slots; i++)
        {
            var at = WorkPosition(type, i);
            var go = new GameObject($"{type}{i:00}", crew);
            go.Transform.LocalPosition = at;
            var w = go.AddComponent<T>();
            w.workerType = type;
            w.indexNum = i;
            var look = WorkerLooks.Build(type, go.Transform);
            w._animator = look.Animator;
            w.characterDecorManager = look.Decor;
            w.puffParticles = Figures.Puff(go.Transform, new Vector3(0f, 0.2f, 0f));
            switch (type)
            {
                case WorkerType.PushWorker:
                    // They rest four strides behind where they push and walk up to it.
                    w.startPos = Spot(spots, "Rest", at - new Vector3(4f, 0f, 0f));
                    w.target = Spot(spots, "Push", at + new Vector3(Reach - 0.05f, 0f, 0f));
                    go.Transform.LocalPosition = w.startPos.LocalPosition;
                    w.HeadingAngles = Back;
                    w.UnHeadingAngles = Forward;
                    w.Y_rest_rotaion = Forward;
                    break;
                case WorkerType.RodPuller:
                    // They rest ahead of the rod, walk back to it and haul it forward.
                    w.startPos = Spot(spots, "Rest", at + new Vector3(3.5f, 0f, 0f));
                    w.target = Spot(spots, "Push", at - new Vector3(Reach - 0.05f, 0f, 0f));
                    go.Transform.LocalPosition = w.startPos.LocalPosition;
                    w.HeadingAngles = Back;
                    w.UnHeadingAngles = Forward;
                    w.Y_rest_rotaion = Back;
                    break;
                case WorkerType.RopeWorker:
                    w.target = Spot(spots, "Push", at - new Vector3(1f, 0f, 0f));
                    // Facing the tomb, leaning back on the rope that runs to its nose.
                    w.HeadingAngles = Back;
                    w.UnHeadingAngles = Forward;
                    ((RopeWorker)(WorkerBase)w).ropeHandler = Rope(go, look.Rope, at);
                    break;
                case WorkerType.Elephant:
                    w.isPerformingAction = true;
                    w.BaseRestDuration = w.restDuration = 6f;
                    break;
                case WorkerType.Anubis:
                    go.Transform.LocalEulerAngles = new Vector3(0f, at.Z > 0f ? 90f : -90f, 0f);
                    ((AnubisWorker)(WorkerBase)w).voidCast = Spell(go.Transform);
                    break;
                case WorkerType.Catapult:
                    go.Transform.LocalEulerAngles = new Vector3(0f, at.Z > 0f ? 90f : -90f, 0f);
                    w.firePoint = look.FirePoint;
                    w._animation = look.Animation;
                    w.BaseRestDuration = w.restDuration = 6f;
                    break;
            }
            go.SetActive(false);
            slots[i] = w;
        }
        return slots;
    }

    private static Transform Spot(Transform parent, string name, Vector3 local)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = local;
        return go.Transform;
    }

    private static RopeHandler Rope(GameObject worker, GameObject? rope, Vector3 at)
    {
        var handler = worker.AddComponent<RopeHandler>();
        if (rope != null)
        {
            // The figure's rope runs ahead of its hands; stretch it to the tomb's nose from where this puller stands.
            const float hands = 0.35f;
            var length = MathF.Max(0.5f, at.X - 1.8f - hands);
            var p = rope.Transform.LocalPosition;
            rope.Transform.LocalPosition = new Vector3(p.X, p.Y, hands + (length * 0.5f));
            var mr = rope.GetComponent<MeshRenderer>();
            if (mr != null) mr.Size = new Vector3(mr.Size.X, length, mr.Size.Z);
        }
        handler.ropeObj = rope;
        handler.smokes = [Figures.Puff(worker.Transform, new Vector3(0.4f, 0.2f, 0f))];
        return handler;
    }

    private static VoidCast Spell(Transform parent)
    {
        var go = SceneKit.Part("VoidCast", PrimitiveShape.Sphere, Palette.CurseSolid, new Vector3(0.6f, 1.2f, 0f), new Vector3(0.35f), parent, shadow: false);
        go.SetActive(false);
        return go.AddComponent<VoidCast>();
    }

    private static void CoinPile(SarkelManager manager, Transform crew)
    {
        var pile = new GameObject("CoinPile", crew).Transform;
        var middle = new GameObject("CoinStart", pile);
        middle.Transform.LocalPosition = new Vector3(-1.2f, 0f, 0f);
        manager.middilePoint = middle;
        var spots = new List<GameObject>();
        for (var i = 0; i < 4; i++)
        {
            var spot = new GameObject("CoinSpot", pile);
            // Beside the track behind the tomb, far enough out that no scattered coin lands beside the tomb's back or
            // in the push spot, where walking forward to it would start a push instead of picking it up.
            spot.Transform.LocalPosition = new Vector3(-3.6f - ((i / 2) * 1.2f), 0f, (i % 2 == 0 ? -1f : 1f) * 3f);
            spots.Add(spot);
        }
        manager.CoinSpots = [.. spots];
        manager.MaxCoins = MaxCoins;
        var marker = SceneKit.Part("PileMarker", PrimitiveShape.Cone, Palette.Gold, new Vector3(-3f, 2.8f, 0f), new Vector3(0.5f, 0.6f, 0.5f), pile, new Vector3(180f, 0f, 0f), shadow: false);
        marker.SetActive(false);
        manager.onScreenIndicator = marker;
    }

    private static void Templates(SarkelManager manager)
    {
        // The managers wake after the level is built, so their static instances are not set yet.
        var logistics = manager.GameObject.World.FindFirst<LogisticsController>();
        if (logistics == null) return;
        var rock = SceneKit.Part("CatapultRock", PrimitiveShape.Sphere, Palette.SandstoneShadow, Vector3.Zero, new Vector3(0.45f), manager.Transform);
        logistics._catapultRock = rock.AddComponent<CatapultRock>();
        rock.SetActive(false);
        logistics.AddPool(rock, RockPrewarm, RockPoolSize);

        var coin = new GameObject("CoinReward", manager.Transform);
        // The face stands on edge over the sand and spins while the coin lies there.
        var face = Figures.Coin(coin.Transform, 0.45f);
        face.Name = "Face";
        face.Transform.LocalPosition = new Vector3(0f, CoinFaceHeight, 0f);
        var item = coin.AddComponent<ItemDropBehaviour>();
        var spin = coin.AddComponent<CoinSpin>();
        spin.face = face.Transform;
        spin.Enabled = false;
        item.animator = spin;
        var trigger = coin.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.4f;
        trigger.Center = new Vector3(0f, CoinFaceHeight, 0f);
        item.triggerRef = trigger;
        coin.SetActive(false);
        logistics.coinReward = item;
        logistics.AddPool(coin, CoinPrewarm, CoinPoolSize);

        var dust = new GameObject("DustParticle", manager.Transform);
        var effect = dust.AddComponent<PooledEffect>();
        effect.emitter = Figures.Puff(dust.Transform, Vector3.Zero);
        dust.SetActive(false);
        logistics.dustParticle = dust;
        logistics.AddPool(dust, DustPrewarm, DustPoolSize);
    }

    /// <summary>
    /// The auto-collector's scarab, hidden until the reward is granted: it scuttles round a loop beside the pile and the
    /// coins fly to it.
    /// </summary>
    private static void Collector(Transform crew)
    {
        var manager = crew.GameObject.World.FindFirst<CollectorManager>();
        if (manager == null) return;
        var loop = new GameObject("CollectorLoop", crew).Transform;
        var points = new List<Transform>(CollectorLoop.Length);
        foreach (var p in CollectorLoop) points.Add(Spot(loop, "Waypoint", p));
        var go = new GameObject("Collector", crew);
        go.Transform.LocalPosition = CollectorLoop[0];
        var look = CollectorLook.Build(go.Transform);
        var walker = go.AddComponent<CollectorWorker>();
        walker.waypoints = points;
        walker._animator = look.animator;
        go.SetActive(false);
        manager.CollectorObject = go;
    }
}
