namespace Game.Screens.Guidance;

using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// Draws the screen arrow's turn: screen images do not rotate, so a trail of dots is laid out from the arrow's centre
/// along its z rotation (0 points up, -90 right), the last dot the tip.
/// </summary>
public sealed class ScreenArrowLook : Component
{
    /// <summary>The object whose local z rotation is shown; this one's when empty.</summary>
    public Transform? arrow;
    public RectTransform[] dots = [];
    /// <summary>Canvas units between the centre and the first dot, and between dots.</summary>
    public float spacing = 26f;

    protected override void LateUpdate()
    {
        var source = arrow ?? Transform;
        var radians = source.LocalEulerAngles.Z * MathUtil.Deg2Rad;
        var direction = new Vector2(-MathF.Sin(radians), MathF.Cos(radians));
        for (var i = 0; i < dots.Length; i++)
        {
            var dot = dots[i];
            if (dot != null) dot.AnchoredPosition = direction * (spacing * (i + 1));
        }
    }
}
