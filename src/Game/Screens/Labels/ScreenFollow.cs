namespace Game.Screens.Labels;

using System.Numerics;
using Engine.Rendering;
using Engine.UI;

/// <summary>Places a screen element where the main camera sees a world point.</summary>
public static class ScreenFollow
{
    private static readonly Vector2 OffScreen = new(-10000f, -10000f);

    /// <summary>
    /// Moves <paramref name="rect"/> so its pivot sits on <paramref name="world"/> as the main camera sees it, in its
    /// parent's space; behind the camera it goes off screen. False without a camera or canvas.
    /// </summary>
    public static bool Place(RectTransform rect, Vector3 world)
    {
        var camera = Camera.Main;
        var canvas = rect.Canvas;
        if (camera == null || canvas == null) return false;
        var p = camera.WorldToScreenPoint(world);
        if (p.Z <= camera.Near || float.IsNaN(p.X))
        {
            rect.AnchoredPosition = OffScreen;
            return true;
        }
        var point = canvas.ScreenToCanvas(new Vector2(p.X, p.Y));
        var parent = rect.Transform.Parent?.GameObject.GetComponent<RectTransform>();
        var origin = parent != null ? parent.GetCanvasRect() : new UiRect(0, 0, canvas.Size.X, canvas.Size.Y);
        var anchor = new Vector2(origin.X + (origin.Width * rect.AnchorMin.X), origin.Y + (origin.Height * rect.AnchorMin.Y));
        rect.AnchorMax = rect.AnchorMin;
        rect.AnchoredPosition = point - anchor;
        return true;
    }
}
