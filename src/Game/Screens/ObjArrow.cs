using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game;

/// <summary>A screen arrow on the HUD's popup layer that stands over a world object, one unit above it.</summary>
[ExecutionOrder(1000)]
public sealed class ObjArrow : Component
{
    private static readonly Vector2 OffScreen = new(-10000f, -10000f);

    public Transform? target;

    // After the camera moved, so it stands where the object is drawn.
    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        var rt = GetComponent<RectTransform>();
        var parent = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (target == null || camera == null || rt == null || parent == null) return;
        var p = camera.WorldToScreenPoint(target.Position + Vector3.UnitY);
        rt.AnchoredPosition = p.Z <= camera.Near || float.IsNaN(p.X) ? OffScreen : parent.ScreenToLocal(new Vector2(p.X, p.Y));
    }
}
