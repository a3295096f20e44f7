namespace Game.Scene.Level;

using System.Numerics;
using Engine;
using Game.Look.Figures;

using Game.Monetization.Gems;
/// <summary>
/// The extra workers: ten golden figures riding in the tomb's frame (local +X is the way it goes), each in its own lane
/// of a push spot and a rest spot, in two files behind the tomb outside the hired pushers' files. Every one starts
/// hidden at its rest spot; the manager shows the owned ones and the one lent for a boost.
/// </summary>
public static class ExtraWorkersBuilder
{
    /// <summary>The product's cap in the shipped tuning: one placed figure for each extra worker the player can own.</summary>
    public const int Slots = 10;

    /// <summary>How far out from the tomb's middle line the two files walk: clear of the pushers' files at 0.72 with
    /// their arms at a level's full size, and of the elephants at 3.</summary>
    public const float Side = 1.6f;

    /// <summary>Where a file's first worker pushes, at the sled's back corner; the rest push in a line behind it.</summary>
    public const float FirstRowX = -2.1f;

    public const float RowStep = 0.85f;

    // A worker stops this far short of its push spot's x, so each push spot lies that far past where it stands.
    private const float Reach = 2.5f;

    // They rest four strides behind where they push, as the pushers do.
    private const float RestBack = 4f;

    // The figure looks down its local +X: yaw 0 faces the way the tomb goes, 180 faces back.
    private static readonly Vector3 Forward = Vector3.Zero;
    private static readonly Vector3 Back = new(0f, 180f, 0f);

    /// <summary>Where slot <paramref name="slot"/> stands in the tomb's frame while it pushes: even slots on the +Z side.</summary>
    public static Vector3 PushPosition(int slot)
    {
        var side = slot % 2 == 0 ? 1f : -1f;
        return new Vector3(FirstRowX - (slot / 2 * RowStep), 0f, side * Side);
    }

    /// <summary>Where slot <paramref name="slot"/> rests in the tomb's frame.</summary>
    public static Vector3 RestPosition(int slot) => PushPosition(slot) - new Vector3(RestBack, 0f, 0f);

    public static ExtraWorkerManager? Build(Transform tomb)
    {
        var manager = tomb.GameObject.World.FindFirst<ExtraWorkerManager>();
        if (manager == null)
        {
            Log.Warning("[ExtraWorkersBuilder] no ExtraWorkerManager: the tomb has no extra workers.");
            return null;
        }
        var root = new GameObject("ExtraWorkers", tomb).Transform;
        var spots = new GameObject("ExtraWorkerSpots", root).Transform;
        var workers = new ExtraWorker?[Slots];
        for (var i = 0; i < Slots; i++)
        {
            var at = PushPosition(i);
            var go = new GameObject($"ExtraWorker{i:00}", root);
            var w = go.AddComponent<ExtraWorker>();
            w.target = Spot(spots, $"Push{i:00}", at + new Vector3(Reach - 0.05f, 0f, 0f));
            w.startPos = Spot(spots, $"Rest{i:00}", RestPosition(i));
            go.Transform.LocalPosition = w.startPos.LocalPosition;
            w.headingAngles = Back;
            w.unHeadingAngles = Forward;
            w.restAngles = Forward;
            var look = ExtraWorkerLooks.Build(go.Transform);
            w.animator = look.Animator;
            w.puffParticles = look.Puff;
            go.SetActive(false);
            workers[i] = w;
        }
        manager.extraWorkers = workers;
        // The first lane doubles as the default, for a worker a later change leaves without its own.
        manager.pushTarget = workers[0]!.target;
        manager.restPos = workers[0]!.startPos;
        manager.useConfigPushPower = true;
        return manager;
    }

    private static Transform Spot(Transform parent, string name, Vector3 local)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = local;
        return go.Transform;
    }
}
