namespace Game.Tests.Guidance;

using System.Numerics;
using Engine;
using Game.Screens.Guidance;
using Game.World.Camera;
using Game.World.Player;

/// <summary>The level loaded and settled, with handles on the guidance pieces.</summary>
internal static class GuidanceRig
{
    public static GameWorld Loaded()
    {
        var g = new GameWorld();
        g.Host.Step(3);
        return g;
    }

    public static ObjectHighlighter Highlighter => ObjectHighlighter.instance!;
    public static CameraHolder Rig => CameraHolder.instance!;
    public static Transform PlayerTransform => PlayerController.instance!.Transform;

    /// <summary>A plain object at <paramref name="offset"/> from the player, on the ground.</summary>
    public static GameObject Marker(string name, Vector3 offset)
    {
        var go = new GameObject(name);
        go.Transform.Position = PlayerTransform.Position with { Y = 0f } + offset;
        return go;
    }

    /// <summary>Steps frames until the condition holds; the game time it took since <paramref name="start"/>.</summary>
    public static double TimeUntil(GameWorld g, double start, Func<bool> condition, int maxFrames = 2_000)
    {
        Assert.True(g.Host.StepUntil(condition, maxFrames), "the condition never held");
        return g.World.Time.Time - start;
    }

    public const double Frame = 1.0 / 60.0;

    /// <summary>The moment fell within the frame that ends at <paramref name="expected"/> seconds or the one after.</summary>
    public static void At(double expected, double actual) => Assert.InRange(actual, expected - 1e-6, expected + Frame + 1e-6);
}
