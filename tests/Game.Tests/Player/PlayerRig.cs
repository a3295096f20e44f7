namespace Game.Tests.Player;

using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Game.Screens.Hud;
using Game.World.Player;
using Game.World.Tomb;

/// <summary>The real level with the player ready to walk, and a thumb on the joystick area.</summary>
internal sealed class PlayerRig : IDisposable
{
    /// <summary>A point in the lower screen, inside the joystick area and clear of the HUD (window pixels, y down).</summary>
    public static readonly Vector2 Thumb = new(360, 1050);

    /// <summary>Open sand away from the tomb and its push spot.</summary>
    public static readonly Vector3 OpenGround = new(20f, 0f, 20f);

    public PlayerRig(bool objectives = false)
    {
        G = new GameWorld(objectives: objectives);
        // Past the first frame and the spawn frame that opens the input gate.
        G.Host.Step(5);
        Assert.True(G.Game.gameInputEnabled);
    }

    public GameWorld G { get; }
    public World World => G.World;
    public PlayerController Player => PlayerController.instance!;
    public Transform Body => Player.playerHolders[0].characterHolder!;
    public Touchscreen Touches => World.Input.System.Touchscreen;
    public OnScreenStickCustom Stick => World.FindFirst<OnScreenStickCustom>()!;
    public Vector3 Velocity => Player.Rb!.Velocity;

    /// <summary>Runs frames until <paramref name="steps"/> physics steps have run.</summary>
    public void PhysicsSteps(int steps)
    {
        var end = World.Time.FixedTime + (steps * World.Time.FixedDeltaTime) - 1e-6;
        while (World.Time.FixedTime < end) G.Host.Step();
    }

    /// <summary>Puts the player down somewhere and lets it settle (contacts, ground ray).</summary>
    public void Teleport(Vector3 position)
    {
        Player.Transform.Position = position;
        PhysicsSteps(2);
    }

    /// <summary>
    /// Puts a finger down on the thumb point and slides it by <paramref name="pixels"/>, then runs until the stick's
    /// value has reached the character's physics steps.
    /// </summary>
    public void Hold(Vector2 pixels, int finger = 0)
    {
        Touches.BeginTouch(finger, Thumb);
        G.Host.Step();
        Slide(Thumb + pixels, finger);
    }

    /// <summary>Moves a finger that is down; the character feels it from the next physics step on.</summary>
    public void Slide(Vector2 to, int finger = 0)
    {
        Touches.MoveTouch(finger, to);
        G.Host.Step(); // the drag event writes the stick
        G.Host.Step(); // the stick value is latched for this frame's physics
    }

    /// <summary>Lifts the finger; the stick is reset in that frame's pointer events.</summary>
    public void Lift(int finger = 0)
    {
        Touches.EndTouch(finger);
        G.Host.Step();
    }

    /// <summary>A push spot of its own, beside the player, so the tomb's own movement cannot end the push.</summary>
    public GameObject PushSpotBeside(Vector3 playerPosition)
    {
        var spot = new GameObject("TestPushSpot");
        spot.Transform.Position = playerPosition + new Vector3(-1.1f, 0f, 0f);
        var box = spot.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.5f, 2f, 2f);
        box.Center = new Vector3(0f, 1f, 0f);
        spot.AddComponent<SarcophagusHolder>();
        return spot;
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    public void Dispose() => G.Dispose();
}
