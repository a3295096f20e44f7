namespace Game.World.Camera;

using Engine;
using Engine.Physics;

/// <summary>A zone where the camera rig stops following along z, so the route stays centred while the player steps aside.</summary>
public sealed class CamFollowLimiter : Component
{
    public static readonly string PLAYER = "Player";

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PLAYER)) return;
        var rig = CameraHolder.instance;
        if (rig != null) rig.CamLimiterValue = 0;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(PLAYER)) return;
        var rig = CameraHolder.instance;
        if (rig != null) rig.CamLimiterValue = 1;
    }
}
