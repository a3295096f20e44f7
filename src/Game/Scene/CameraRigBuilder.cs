using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game;

/// <summary>The camera rig, its camera states, stands and follow limiters.</summary>
public static class CameraRigBuilder
{
    public static void Build()
    {
        var rig = new GameObject("CameraHolder");
        // Behind the tomb, looking down the first leg, so the portrait screen shows more route ahead than behind.
        rig.Transform.Position = DesertScene.RouteStart + new Vector3(-3f, 0, 0);
        rig.Transform.Rotation = MathUtil.FromEuler(0, 270, 0);
        var camGo = new GameObject("Main Camera", rig.Transform) { Tag = "MainCamera" };
        camGo.Transform.LocalPosition = new Vector3(0, 15f, -12.5f);
        camGo.Transform.LocalRotation = MathUtil.FromEuler(50f, 0, 0);
        camGo.AddComponent<Camera>().FieldOfView = 50f;
    }
}
