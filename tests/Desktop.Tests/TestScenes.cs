using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Game.Scene;

namespace Desktop.Tests;

internal static class TestScenes
{
    public const int Width = 450;
    public const int Height = 800;

    public static readonly Color Sand = Color.Hex("#E9CF97");

    /// <summary>The game's font as packaged beside the tests.</summary>
    public static readonly string GameFont = Path.Combine(AppContext.BaseDirectory, "content", "fonts", "Quicksand-Bold.ttf");

    /// <summary>The real level in a fresh world on <paramref name="stage"/>'s folder, its screen the window's size, with a host to step it.</summary>
    public static (World World, HeadlessHost Host) Level(PictureStage stage, int width, int height, bool tutorial = false)
    {
        var world = new World(new WorldOptions { DataDir = stage.Folder, Seed = 1 });
        world.Screen.Width = width;
        world.Screen.Height = height;
        DesertScene.Register(world, new GameLaunchOptions());
        world.Scenes.LoadSceneNow(DesertScene.Name);
        // The first-run tutorial shows a few seconds into a new save; pictures of other things leave it out.
        if (!tutorial && Game.World.Core.LevelController.Instance is { } level) level.tutorialStart = null;
        return (world, new HeadlessHost(world));
    }

    /// <summary>A frame looking down at about 50 degrees on <paramref name="target"/>, the way the game's camera does.</summary>
    public static RenderFrame Looking(Vector3 target, float distance = 12f)
    {
        var pitch = 50f * MathF.PI / 180f;
        var eye = target + (new Vector3(0, MathF.Sin(pitch), -MathF.Cos(pitch)) * distance);
        var frame = new RenderFrame
        {
            CameraPosition = eye,
            View = Matrix4x4.CreateLookAtLeftHanded(eye, target, Vector3.UnitY),
            ShadowCenter = target,
            ShadowRadius = 14f,
        };
        frame.Projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(frame.FieldOfView * MathF.PI / 180f, Width / (float)Height, frame.Near, frame.Far);
        return frame;
    }

    /// <summary>Where the engine's picking puts a world point: v * View * Projection, pixels from the top-left.</summary>
    public static Vector2 ToScreen(RenderFrame frame, Vector3 p)
    {
        var clip = Vector4.Transform(new Vector4(p, 1f), frame.View * frame.Projection);
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        return new Vector2((ndc.X * 0.5f + 0.5f) * Width, (0.5f - (ndc.Y * 0.5f)) * Height);
    }

    public static DrawItem Item(MeshId shape, Vector3 position, Vector3 size, Color colour, bool castShadow = true, bool unlit = false) => new()
    {
        Mesh = shape,
        World = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(position),
        Color = colour,
        CastShadow = castShadow,
        Unlit = unlit,
    };

    /// <summary>
    /// A bare stage for looking at the game's models: its look and models registered, the sun, the sand and a camera at
    /// <paramref name="camera"/> pitched down by <paramref name="pitch"/> degrees, looking north as the game's does.
    /// </summary>
    public static void LookStage(World world, Vector3 camera, float pitch)
    {
        Game.Look.GameLook.Apply(world);
        Game.Look.GameModels.Register(world);
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathUtil.FromEuler(Game.Look.GameLook.SunEuler);
        sun.AddComponent<DirectionalLight>();
        Game.Look.SceneKit.Prop("Ground", PrimitiveShape.Plane, Game.Look.Palette.Sand, Vector3.Zero, new Vector3(80, 1, 80), shadow: false);
        var cam = new GameObject("Camera") { Tag = "MainCamera" };
        cam.Transform.Position = camera;
        cam.Transform.LocalEulerAngles = new Vector3(pitch, 0, 0);
        cam.AddComponent<Camera>().FieldOfView = 45f;
    }

    public static DrawItem Ground() => Item(PrimitiveShape.Plane, Vector3.Zero, new Vector3(60, 1, 60), Sand, castShadow: false);
}
