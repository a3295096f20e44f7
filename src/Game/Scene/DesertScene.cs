using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Ombrix;

namespace Game;

/// <summary>
/// Composes the level: the managers, the map with the tomb's route, the camera and the screen UI.
/// Every number of the level is set here.
/// </summary>
public static class DesertScene
{
    public const string Name = "Desert";
    public const string SaveName = "TombHaul";

    /// <summary>Where the tomb starts: the first leg runs toward -X, the second, after the turn, toward +Z.</summary>
    public static readonly Vector3 RouteStart = new(3.59f, 0f, 3f);
    public static readonly Vector3 RouteTurn = new(-36f, 0f, 3f);
    public static readonly Vector3 RouteEnd = new(-36f, 0f, 52f);

    /// <summary>Registers the level with the world and the SDK's start-up hook. Call once per world.</summary>
    public static void Register(World world, GameLaunchOptions options)
    {
        QZManager.InstallBootstrap(world);
        world.Scenes.Register(Name, scene => Build(scene, options));
    }

    private static void Build(Scene scene, GameLaunchOptions options)
    {
        BuildManagers(options, out var level);
        BuildMap();
        var spawn = new GameObject("PlayerSpawn");
        spawn.Transform.Position = RouteStart + new Vector3(2.6f, 0, 0);
        level.playerTransform = spawn.Transform;
        BuildCamera();
        BuildHud();
        _ = scene;
    }

    private static void BuildManagers(GameLaunchOptions options, out LevelController level)
    {
        var game = new GameObject("GameManager").AddComponent<GameManager>();
        game.isTesting = options.DebugKeys;
        game.zR_InAppsManager = new ZR_InAppsManager();

        var save = new GameObject("SaveManager").AddComponent<SaveManager>();
        save.activeSave = SaveData.CreateDefault(SaveName);

        new GameObject("PlayTimeCounter").AddComponent<PlayTimeCounter>();

        var managers = new GameObject("Managers");
        level = managers.AddComponent<LevelController>();
        managers.AddComponent<LevelManager>();
        var logistics = managers.AddComponent<LogisticsController>();
        logistics._GameData = GameContent.LoadGameData();
        managers.AddComponent<SarkelManager>();
        managers.AddComponent<FightingAreaMnager>();
        managers.AddComponent<WorkerBuidlingsManager>();
        managers.AddComponent<FightersBuidlingsManager>();
        managers.AddComponent<ResourcesBuildingsManager>();
        managers.AddComponent<ObjectivesPanelManager>();
        managers.AddComponent<SoundController>();
        managers.AddComponent<ShopManager>().zR_InAppsManager = game.zR_InAppsManager;
        var upgrades = managers.AddComponent<WorkerUpgradesPanel>();
        upgrades.zR_UpgradesManager = GameContent.LoadUpgrades();
        GameContent.Validate(logistics._GameData, upgrades.zR_UpgradesManager);
    }

    private static void BuildMap()
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathUtil.FromEuler(58f, -35f, 0f);
        sun.AddComponent<DirectionalLight>();

        var map = new GameObject("Map").Transform;
        SceneKit.Prop("Ground", PrimitiveShape.Plane, Palette.Sand, new Vector3(-16, 0, 24), new Vector3(140, 1, 140), map, shadow: false);

        BuildTrack(map, RouteStart + new Vector3(6, 0, 0), RouteTurn, 4.2f);
        BuildTrack(map, RouteTurn, RouteEnd, 4.2f);
        // The turn reads as a wider paved square.
        SceneKit.Prop("Turn", PrimitiveShape.Box, Palette.SandstoneShadow, RouteTurn + new Vector3(0, 0, 0), new Vector3(6.2f, 0.06f, 6.2f), map, shadow: false);

        var tomb = new GameObject("SarkelController", map);
        tomb.Transform.Position = RouteStart;
        tomb.Transform.Rotation = MathUtil.FromEuler(0, 270, 0);
        tomb.AddComponent<SarkelController>();
        SceneKit.Prop("Sled", PrimitiveShape.BeveledBox, Palette.Wood, Vector3.Zero, new Vector3(1.9f, 0.25f, 3.4f), tomb.Transform);
        SceneKit.Prop("Sarcophagus", PrimitiveShape.Sarcophagus, Palette.Gold, new Vector3(0, 0.25f, 0), new Vector3(1.3f, 1.0f, 2.7f), tomb.Transform);
        SceneKit.Prop("Band", PrimitiveShape.Box, Palette.Lapis, new Vector3(0, 0.7f, 0.3f), new Vector3(1.36f, 0.18f, 0.3f), tomb.Transform);

        var pyramid = SceneKit.Prop("Pyramid", PrimitiveShape.SteppedPyramid, Palette.Sandstone, RouteEnd + new Vector3(0, 0, 11), new Vector3(18, 13, 18), map);
        _ = pyramid;
        SceneKit.Prop("Capstone", PrimitiveShape.Cone, Palette.Gold, RouteEnd + new Vector3(0, 13, 11), new Vector3(1.6f, 1.4f, 1.6f), map);

        var player = new GameObject("Player", map);
        player.Transform.Position = RouteStart + new Vector3(2.6f, 0, 0);
        player.Transform.Rotation = MathUtil.FromEuler(0, 270, 0);
        player.AddComponent<PlayerController>();
        SceneKit.Prop("Body", PrimitiveShape.Capsule, Palette.Turquoise, Vector3.Zero, new Vector3(0.7f, 1.3f, 0.7f), player.Transform);
        SceneKit.Prop("Head", PrimitiveShape.Sphere, Palette.Skin, new Vector3(0, 1.3f, 0), new Vector3(0.55f, 0.55f, 0.55f), player.Transform);
        SceneKit.Prop("Headdress", PrimitiveShape.Box, Palette.Lapis, new Vector3(0, 1.55f, -0.05f), new Vector3(0.6f, 0.22f, 0.62f), player.Transform);

        var rng = new Random(7);
        for (var i = 0; i < 14; i++)
        {
            var side = i % 2 == 0 ? -1 : 1;
            var x = 10f - (i * 4.5f);
            var pos = new Vector3(x + (float)(rng.NextDouble() * 2), 0, 3 + (side * (7f + (float)(rng.NextDouble() * 6))));
            if (x < RouteTurn.X + 6 && side > 0) continue;
            Palm(map, pos, (float)rng.NextDouble());
        }
        for (var i = 0; i < 8; i++)
        {
            var z = 12 + (i * 5.5f);
            Palm(map, new Vector3(RouteTurn.X - 8f - (float)(rng.NextDouble() * 5), 0, z), (float)rng.NextDouble());
            Palm(map, new Vector3(RouteTurn.X + 8f + (float)(rng.NextDouble() * 5), 0, z + 2), (float)rng.NextDouble());
        }
        for (var i = 0; i < 18; i++)
        {
            var pos = new Vector3(-60 + (float)(rng.NextDouble() * 80), 0, -12 + (float)(rng.NextDouble() * 70));
            if (Math.Abs(pos.Z - 3) < 4.5f || Math.Abs(pos.X - RouteTurn.X) < 4.5f) continue;
            var s = 0.5f + (float)(rng.NextDouble() * 1.2f);
            SceneKit.Prop("Rock", PrimitiveShape.BeveledBox, Palette.SandstoneShadow, pos, new Vector3(s * 1.4f, s * 0.8f, s), map, yaw: (float)(rng.NextDouble() * 360));
        }
    }

    private static void Palm(Transform map, Vector3 pos, float t)
    {
        var h = 3.2f + (t * 1.8f);
        var palm = new GameObject("Palm", map);
        palm.Transform.Position = pos;
        SceneKit.Prop("Trunk", PrimitiveShape.Cylinder, Palette.Wood, Vector3.Zero, new Vector3(0.32f, h, 0.32f), palm.Transform);
        for (var k = 0; k < 5; k++)
        {
            var leaf = SceneKit.Prop("Leaf", PrimitiveShape.BeveledBox, Palette.Palm, new Vector3(0, h, 0), new Vector3(0.5f, 0.12f, 2.2f), palm.Transform, yaw: (k * 72) + (t * 40));
            leaf.GetComponent<MeshRenderer>()!.Offset = new Vector3(0, 0, 0.9f);
            leaf.GetComponent<MeshRenderer>()!.RotationOffset = new Vector3(18, 0, 0);
        }
    }

    private static void BuildTrack(Transform map, Vector3 from, Vector3 to, float width)
    {
        var mid = (from + to) / 2f;
        var d = to - from;
        var len = d.Length();
        var yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
        SceneKit.Prop("Track", PrimitiveShape.Box, Palette.Path, mid, new Vector3(width, 0.04f, len + width), map, yaw, shadow: false);
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d));
        foreach (var s in new[] { -1f, 1f })
        {
            SceneKit.Prop("Edge", PrimitiveShape.Box, Palette.Sandstone, mid + (side * s * ((width / 2f) + 0.2f)), new Vector3(0.4f, 0.25f, len + width), map, yaw);
        }
    }

    private static void BuildCamera()
    {
        var rig = new GameObject("CameraHolder");
        // Behind the tomb, looking down the first leg, so the portrait screen shows more route ahead than behind.
        rig.Transform.Position = RouteStart + new Vector3(-3f, 0, 0);
        rig.Transform.Rotation = MathUtil.FromEuler(0, 270, 0);
        var camGo = new GameObject("Main Camera", rig.Transform) { Tag = "MainCamera" };
        camGo.Transform.LocalPosition = new Vector3(0, 15f, -12.5f);
        camGo.Transform.LocalRotation = MathUtil.FromEuler(50f, 0, 0);
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 50f;
    }

    private static void BuildHud()
    {
        var canvasGo = new GameObject("MainCanvas");
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<RectTransform>().Stretch();
        canvasGo.AddComponent<MainCanvas>();
        var root = canvasGo.Transform;
        SceneKit.Panel("TitleBar", root, new Vector2(0.5f, 1f), new Vector2(0, -86), new Vector2(520, 104), Palette.Lapis);
        SceneKit.Label("Title", root, new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(500, 80), "Tomb Haul", 56, Color.White, Palette.Ink);
        SceneKit.Label("Hint", root, new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(660, 60), "Haul the Pharaoh's tomb to the pyramid", 30, Color.White, Palette.Ink);
    }
}
