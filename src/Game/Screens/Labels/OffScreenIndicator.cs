namespace Game.Screens.Labels;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// Points at a world object from the screen's edge while the object is out of sight: its content sits on the edge
/// toward the object, turned to face it (local z 0 up, -90 right); while the object is on screen the content is
/// moved off. On its own canvas, shown and hidden with its object.
/// </summary>
[ExecutionOrder(1000)]
public sealed class OffScreenIndicator : Component
{
    private static readonly Vector2 OffScreen = new(-10000f, -10000f);

    public Transform? target;
    /// <summary>Anchored at the canvas's bottom left, so its position is a canvas point.</summary>
    public RectTransform? content;
    /// <summary>Turned toward the target; a <see cref="Guidance.ScreenArrowLook"/> draws the turn.</summary>
    public Transform? arrow;
    public Canvas? canvas;
    /// <summary>Canvas units kept clear of the screen's edge.</summary>
    public float margin = 70f;

    /// <summary>True while the target is out of sight and the content points at it.</summary>
    public bool Pointing { get; private set; }

    protected override void LateUpdate() => Place();

    public void Place()
    {
        var camera = Camera.Main;
        if (camera == null || target == null || content == null || canvas == null) return;
        var p = camera.WorldToScreenPoint(target.Position);
        var size = canvas.Size;
        var behind = p.Z <= camera.Near || float.IsNaN(p.X);
        var point = canvas.ScreenToCanvas(new Vector2(p.X, p.Y));
        if (!behind && point.X >= 0f && point.X <= size.X && point.Y >= 0f && point.Y <= size.Y)
        {
            Pointing = false;
            content.AnchoredPosition = OffScreen;
            return;
        }
        var centre = size * 0.5f;
        var d = point - centre;
        // Behind the camera the projection flips: the object lies the other way.
        if (behind) d = -d;
        if (d.LengthSquared() < 1e-6f) d = new Vector2(0f, -1f);
        var half = new Vector2(MathF.Max(1f, centre.X - margin), MathF.Max(1f, centre.Y - margin));
        var t = MathF.Min(d.X != 0f ? half.X / MathF.Abs(d.X) : float.MaxValue, d.Y != 0f ? half.Y / MathF.Abs(d.Y) : float.MaxValue);
        Pointing = true;
        content.AnchoredPosition = centre + (d * t);
        if (arrow != null)
        {
            var euler = arrow.LocalEulerAngles;
            euler.Z = MathF.Atan2(-d.X, d.Y) * MathUtil.Rad2Deg;
            arrow.LocalEulerAngles = euler;
        }
    }
}
