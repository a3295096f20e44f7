namespace Game.Screens.Guidance;

using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The screen arrow's trail of dots, laid out straight up from its centre (the last dot the tip); the arrow's z rotation
/// (0 points up, -90 right) turns the dots with it as they are drawn.
/// </summary>
public sealed class ScreenArrowLook : Component
{
    public RectTransform[] dots = [];
    /// <summary>Canvas units between the centre and the first dot, and between dots.</summary>
    public float spacing = 26f;

    protected override void LateUpdate()
    {
        for (var i = 0; i < dots.Length; i++)
        {
            var dot = dots[i];
            if (dot != null) dot.AnchoredPosition = new Vector2(0f, spacing * (i + 1));
        }
    }
}
