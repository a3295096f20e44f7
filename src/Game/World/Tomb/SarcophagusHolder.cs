namespace Game.World.Tomb;

using System.Numerics;
using Engine;

/// <summary>Marks the push spot behind the tomb where the player stands to push.</summary>
public sealed class SarcophagusHolder : Component
{
    /// <summary>
    /// The way the tomb goes when pushed from here, in the spot's own frame, so it turns with the tomb at the route's
    /// bend. A spot that is not turned pushes toward world -X, down the first leg.
    /// </summary>
    public Vector3 pushDirection = new(-1f, 0f, 0f);

    /// <summary>The push direction on the ground in world space, a unit vector; world -X when it has no length.</summary>
    public Vector3 PushDirectionWorld
    {
        get
        {
            var d = Transform.TransformDirection(pushDirection);
            // A turned frame leaves rounding crumbs on the other axis; a stick held straight across must not lock.
            d = new Vector3(Snap(d.X), 0f, Snap(d.Z));
            return d.LengthSquared() < 1e-8f ? -Vector3.UnitX : Vector3.Normalize(d);
        }
    }

    private static float Snap(float v) => MathF.Abs(v) < 1e-4f ? 0f : v;
}
