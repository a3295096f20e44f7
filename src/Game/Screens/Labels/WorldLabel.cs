namespace Game.Screens.Labels;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// Keeps a piece of screen UI over a point in the world: each frame, after the camera has moved, its element is placed
/// where the main camera sees <see cref="anchor"/> (plus <see cref="offset"/>). Behind the camera it is moved off screen,
/// and so is a label under the HUD (<see cref="HudZone"/>) unless it keeps clear of it by its margins instead.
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
    /// <summary>Canvas units at the top kept clear for the HUD: the content slides down rather than cover it. 0 keeps none.</summary>
    public float topMargin;
    /// <summary>Canvas units at each side kept clear (the side buttons' columns): the content slides in. 0 keeps none.</summary>
    public float sideMargin;
    /// <summary>True for a label that stays shown, kept clear by its margins, where the HUD would otherwise hide it.</summary>
    public bool overHud;

    protected override void LateUpdate() => Place();

    public void Place()
    {
        var camera = Camera.Main;
        if (camera == null || anchor == null || content == null || canvas == null) return;
        var p = camera.WorldToScreenPoint(anchor.Position + offset);
        if (p.Z <= camera.Near || float.IsNaN(p.X))
        {
            content.AnchoredPosition = OffScreen;
            return;
        }
        var at = canvas.ScreenToCanvas(new Vector2(p.X, p.Y));
        var half = content.SizeDelta * 0.5f;
        if (topMargin > 0f) at.Y = MathF.Min(at.Y, canvas.Size.Y - topMargin - half.Y);
        if (sideMargin > 0f) at.X = Math.Clamp(at.X, sideMargin + half.X, MathF.Max(sideMargin + half.X, canvas.Size.X - sideMargin - half.X));
        if (!overHud)
        {
            var k = canvas.ScaleFactor;
            var screen = new UiRect((at.X - half.X) * k, World.Screen.Height - ((at.Y + half.Y) * k), half.X * 2f * k, half.Y * 2f * k);
            if (HudZone.Covers(World, screen)) at = OffScreen;
        }
        content.AnchoredPosition = at;
    }
}
