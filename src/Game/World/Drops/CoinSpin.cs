namespace Game.World.Drops;

using System.Numerics;
using Engine;

/// <summary>Turns a lying coin's face about the vertical, so a pile glints; off while the coin flies.</summary>
public sealed class CoinSpin : Component
{
    public Transform? face;
    /// <summary>Degrees a second.</summary>
    public float speed = 180f;

    private float angle;

    protected override void Update()
    {
        if (face == null) return;
        angle = (angle + (speed * Time.DeltaTime)) % 360f;
        face.LocalEulerAngles = new Vector3(0f, angle, 0f);
    }
}
