namespace Game.World.Camera;

using Engine;

/// <summary>A marker that slides along its local z.</summary>
public sealed class LimiterController : Component
{
    public void SetPosition(float Zpos)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new System.Numerics.Vector3(p.X, p.Y, Zpos);
    }
}
