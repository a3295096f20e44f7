namespace Game.Screens.Objectives;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.Screens.Labels;

/// <summary>An arrow over its target in the world, a metre above it, placed late in every frame.</summary>
[ExecutionOrder(1000)]
public sealed class ObjArrow : Component
{
    public Transform? target;

    protected override void LateUpdate()
    {
        var rect = GameObject.GetComponent<RectTransform>();
        if (target == null || !target.GameObject.IsAlive() || rect == null) return;
        ScreenFollow.Place(rect, target.Position + Vector3.UnitY);
    }
}
