using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game;

/// <summary>
/// Keeps a piece of screen UI over a point in the world: each frame, after the camera has moved, its element is placed
/// where the main camera sees <see cref="anchor"/> (plus <see cref="offset"/>). Behind the camera it is moved off screen.
/// Sits on its own canvas, a child of the world object, so it shows and hides with that object.
/// </summary>
[ExecutionOrder(1000)]
public sealed class WorldLabel : Component
{
    private static readonly Vector2 OffScreen = new(-10000f, -10000f);

    public Transform? anchor;
    public Vector3 offset;
    public RectTransform? content;
    public Canvas? canvas;

    protected override void LateUpdate() => Place();

    public void Place()
    {
        var camera = Camera.Main;
        if (camera == null || anchor == null || content == null || canvas == null) return;
        var p = camera.WorldToScreenPoint(anchor.Position + offset);
        content.AnchoredPosition = p.Z <= camera.Near || float.IsNaN(p.X) ? OffScreen : canvas.ScreenToCanvas(new Vector2(p.X, p.Y));
    }
}
