namespace Game.Tests;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Screens.Hud;
using Game.World.Tomb;

/// <summary>Puts the level's tomb where a test needs it.</summary>
internal static class TombRig
{
    public static readonly Vector3 Start = new(3.59f, 0f, 3f);
    public static readonly Vector3 Turn = new(-36f, 0f, 3f);
    public static readonly Vector3 End = new(-36f, 0f, 52f);

    public static SarkelController Tomb => SarkelController.instance!;

    public static DistanceSlider Bar => MainCanvas.instance!.distanceSlider!;

    /// <summary>Sets the tomb on a leg as if it had travelled there: pose, waypoint index and last coin spot.</summary>
    public static SarkelController Place(Vector3 position, bool secondLeg)
    {
        var tomb = Tomb;
        tomb.Transform.Position = position;
        tomb.Transform.Rotation = MathUtil.FromEuler(0, secondLeg ? 270f : 180f, 0);
        tomb.currentIndex = secondLeg ? 1 : 0;
        tomb.lastLoggedX = position.X;
        tomb.lastLoggedZ = position.Z;
        return tomb;
    }

    /// <summary>A pool of 100 with the smallest pace gives 0.001 a frame on the first tomb.</summary>
    public static void Pace(SarkelController tomb, float speed = 100f, float moveSpeed = 0.00001f)
    {
        tomb.Speed = speed;
        tomb.moveSpeed = moveSpeed;
    }

    public static GameObject Model(int index) => Tomb.sarkelHolders[index]!.GameObject;

    public static Animator ModelAnimator(int index) => Model(index).GetComponent<Animator>()!;

    public static int LogCount(GameWorld g, string text) => g.World.Log.Lines.Count(l => l.Text == text);
}
