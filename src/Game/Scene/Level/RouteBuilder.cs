namespace Game.Scene.Level;

using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Look;
using Game.Look.Figures;
using Game.Look.Models;
using Game.Vocabulary;
using Game.World.Fighting;
using Game.World.Tomb;

/// <summary>The tomb, its route, its speed zones and its push spot. Every number of the route is here.</summary>
public static class RouteBuilder
{
    /// <summary>
    /// Distance per frame per unit of speed. The player alone pushes with 10 on top of the pool's 1, so the first tomb
    /// covers 0.00132 a frame (about 0.08 a second at 60 frames), some 22 minutes for the whole route with its zones;
    /// the second tomb goes at half that pace, and a crew multiplies it. The step is per frame, so these times hold at
    /// the game's 60 frames a second and scale with the frame rate. The balance run (tools/Balance) is where the pace
    /// is tuned against what a new player earns and buys.
    /// </summary>
    public const float MoveSpeed = 0.00012f;

    /// <summary>Travel between two coin drops: a coin of 10 about every two seconds while the player pushes alone.</summary>
    public const float StepSize = 0.15f;

    /// <summary>Start yaw: the tomb's local +X, its travel direction, points down the first leg (-X).</summary>
    public const float StartYaw = 180f;
    /// <summary>Yaw of the second leg (+Z); above 250 tells the tomb it has turned.</summary>
    public const float TurnYaw = 270f;

    public static readonly Color CurseTint = Palette.CurseSolid.WithAlpha(0.5f);

    private const float TrackWidth = 4.2f;
    private const float ZoneLength = 6f;
    private const float ZoneWidth = 4f;

    /// <summary>One speed zone: which leg, where its middle is along that leg, its slow-downs and its creature.</summary>
    public readonly record struct Zone(string Name, bool SecondLeg, float Along, float Modifier, float ModifierV1, CreatureType Curse);

    /// <summary>The zones in route order. A zone holds until the next begins, so each patch is followed by a clear one.</summary>
    public static readonly Zone[] Zones =
    [
        new("SoftSand1", false, -9f, 0.3f, 0.25f, CreatureType.NONE),
        new("RhinoGround", false, -25f, 0.4f, 0.35f, CreatureType.Rhino),
        new("SoftSand2", true, 17f, 0.3f, 0.25f, CreatureType.NONE),
        new("CrocodileMarsh", true, 35f, 0.5f, 0.4f, CreatureType.Crocodile),
    ];

    /// <summary>Length of the route from the start: the first leg plus the second.</summary>
    public static float RouteLength =>
        Vector3.Distance(DesertScene.RouteStart, DesertScene.RouteTurn) + Vector3.Distance(DesertScene.RouteTurn, DesertScene.RouteEnd);

    public static void Build(Transform map)
    {
        var route = new GameObject("Route", map).Transform;
        var wp0 = Waypoint("Waypoint0", route, DesertScene.RouteTurn);
        var wp1 = Waypoint("Waypoint1", route, DesertScene.RouteEnd);

        var tombGo = new GameObject("SarkelController", map);
        tombGo.Transform.Position = DesertScene.RouteStart;
        tombGo.Transform.Rotation = MathUtil.FromEuler(0, StartYaw, 0);
        var tomb = tombGo.AddComponent<SarkelController>();
        tomb.waypoints = [wp0, wp1];
        tomb.moveSpeed = MoveSpeed;
        tomb.stepSize = StepSize;
        tomb.FullDistance = RouteLength;

        // Zones are triggers, and only bodies are tested against triggers.
        tombGo.AddComponent<Rigidbody>().IsKinematic = true;
        var body = tombGo.AddComponent<BoxCollider>();
        body.Size = new Vector3(3.4f, 1.2f, 1.9f);
        body.Center = new Vector3(0, 0.6f, 0);
        tombGo.AddComponent<PathDetector>().sarkelController = tomb;

        var gold = Figures.Tomb(tombGo.Transform, "Tomb1", Palette.Gold);
        var lapis = Figures.Tomb(tombGo.Transform, "Tomb2", Palette.Gold, TombStyle.Lapis);
        // The second tomb is lapis with a gold band, so it does not read as the first one again.
        foreach (var mr in Renderers(lapis))
            if (mr.GameObject.Name == "Band") mr.Color = Palette.Gold;
        tomb.sarkelHolders = [gold.AddComponent<SarkelHolder>(), lapis.AddComponent<SarkelHolder>()];
        lapis.SetActive(false);
        tomb._animator = gold.GetComponent<Animator>();

        var front = new GameObject("Front", tombGo.Transform);
        front.Transform.LocalPosition = new Vector3(1.9f, 0.6f, 0);
        tomb.frontPos = front.Transform;

        tomb.holdersCage = Cage(tombGo.Transform);
        tomb.curseCanvas = CurseMark(tombGo.Transform);

        // Behind the tomb (its local -X), where the player stands to push: a thin slab against the tomb's back, so a
        // player walking in is held with its hands on the tomb rather than a stride behind it.
        var push = new GameObject("PushSpot", tombGo.Transform);
        push.Transform.LocalPosition = new Vector3(-1.95f, 0, 0);
        // Pushed from here the tomb goes its own +X way, down whichever leg it is on.
        push.AddComponent<SarcophagusHolder>().pushDirection = Vector3.UnitX;
        var pushBox = push.AddComponent<BoxCollider>();
        pushBox.IsTrigger = true;
        pushBox.Size = new Vector3(0.5f, 2f, 2.4f);
        pushBox.Center = new Vector3(0, 1f, 0);

        var manager = map.GameObject.World.FindFirst<SarkelManager>();
        if (manager != null)
        {
            tomb.sarkelManager = manager;
            manager.originalPos = DesertScene.RouteStart;
            manager.originalRot = new Vector3(0, StartYaw, 0);
        }

        var zones = new GameObject("SpeedZones", map).Transform;
        foreach (var z in Zones) BuildZone(zones, z);
    }

    /// <summary>Where a zone's middle lies in the world.</summary>
    public static Vector3 ZoneCentre(Zone z) => z.SecondLeg
        ? new Vector3(DesertScene.RouteTurn.X, 0, z.Along)
        : new Vector3(z.Along, 0, DesertScene.RouteStart.Z);

    private static Transform Waypoint(string name, Transform parent, Vector3 position)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = position;
        // Both waypoints face the second leg, so the turn happens on reaching the first.
        go.Transform.Rotation = MathUtil.FromEuler(0, TurnYaw, 0);
        return go.Transform;
    }

    private static void BuildZone(Transform parent, Zone z)
    {
        // Along the first leg the zone's length runs on X; along the second on Z.
        var yaw = z.SecondLeg ? 0f : 90f;
        var centre = ZoneCentre(z);
        var travel = z.SecondLeg ? Vector3.UnitZ : -Vector3.UnitX;

        var go = new GameObject(z.Name, parent);
        go.Transform.Position = centre;
        go.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        var zone = go.AddComponent<PathModifier>();
        zone.movModifier = z.Modifier;
        zone.movModifierV1 = z.ModifierV1;
        zone.hasCurse = z.Curse != CreatureType.NONE;
        zone.creatureType = z.Curse;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(TrackWidth, 2f, ZoneLength);
        box.Center = new Vector3(0, 1f, 0);

        // The look: a cursed zone is a purple wash, a slow one darker stripes across the track.
        if (zone.hasCurse)
        {
            SceneKit.Prop("Curse", PrimitiveShape.Box, CurseTint, Vector3.Zero, new Vector3(ZoneWidth, 0.05f, ZoneLength), go.Transform, shadow: false);
        }
        else
        {
            const int stripes = 5;
            var pitch = ZoneLength / stripes;
            for (var i = 0; i < stripes; i++)
            {
                var at = new Vector3(0, 0, (-ZoneLength / 2f) + (pitch * (i + 0.5f)));
                SceneKit.Prop("Stripe", PrimitiveShape.Box, Palette.SandstoneShadow, at, new Vector3(ZoneWidth, 0.05f, pitch * 0.55f), go.Transform, shadow: false);
            }
        }

        // Right after the patch the track is plain again.
        var clear = new GameObject(z.Name + "End", parent);
        clear.Transform.Position = centre + (travel * ((ZoneLength / 2f) + 0.5f));
        clear.Transform.Rotation = go.Transform.Rotation;
        var plain = clear.AddComponent<PathModifier>();
        plain.movModifier = 0f;
        plain.movModifierV1 = 0f;
        var clearBox = clear.AddComponent<BoxCollider>();
        clearBox.IsTrigger = true;
        clearBox.Size = new Vector3(TrackWidth, 2f, 0.9f);
        clearBox.Center = new Vector3(0, 1f, 0);
    }

    private static GameObject Cage(Transform tomb)
    {
        var cage = TombCageModel.Shape.Place("Cage", Vector3.Zero, tomb);
        cage.SetActive(false);
        return cage;
    }

    private static CurseCanvas CurseMark(Transform tomb)
    {
        var go = new GameObject("CurseCanvas", tomb);
        go.Transform.LocalPosition = new Vector3(0, 2.9f, 0);
        SceneKit.Prop("Orb", PrimitiveShape.Sphere, Palette.CurseSolid, Vector3.Zero, new Vector3(0.7f, 0.7f, 0.7f), go.Transform);
        var canvas = go.AddComponent<CurseCanvas>();
        go.SetActive(false);
        return canvas;
    }

    private static List<MeshRenderer> Renderers(GameObject root)
    {
        var list = new List<MeshRenderer>();
        root.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }
}
