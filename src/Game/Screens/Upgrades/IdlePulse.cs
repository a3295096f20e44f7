namespace Game.Screens.Upgrades;

using System.Numerics;
using Engine;

/// <summary>A gentle breathing scale in real time, so a button that waits for the player draws the eye while enabled.</summary>
[RunsWhilePaused]
public sealed class IdlePulse : Component
{
    public float amount = 0.06f;
    public float rate = 4f;

    protected override void LateUpdate()
    {
        var s = 1f + (amount * MathF.Sin((float)World.Time.RealTime * rate));
        Transform.LocalScale = new Vector3(s, s, 1f);
    }

    protected override void OnDisable() => Transform.LocalScale = Vector3.One;
}
