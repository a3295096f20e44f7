using Engine.UI;

namespace Engine.Tweening;

/// <summary>
/// Fades of screen UI on the world's tween runner, targeting the canvas group or graphic so the runner's kill and
/// complete by target find them. Real time by default, so they run in a paused game; <see cref="Tween.SetUpdate"/>
/// with false counts game time. The start alpha is read when the fade first moves.
/// </summary>
public static class UiTweens
{
    /// <summary>Fades the group's alpha (which multiplies down its subtree).</summary>
    public static Tween FadeTo(this CanvasGroup group, float alpha, float duration)
    {
        var from = 0f;
        var read = false;
        return group.World.Tweens.To(duration, e =>
        {
            if (!read) { from = group.Alpha; read = true; }
            group.Alpha = from + ((alpha - from) * e);
        }, group);
    }

    /// <summary>Fades an image's or text's colour alpha; the colour itself stays.</summary>
    public static Tween FadeTo(this Graphic graphic, float alpha, float duration)
    {
        var from = 0f;
        var read = false;
        return graphic.World.Tweens.To(duration, e =>
        {
            if (!read) { from = graphic.Color.A; read = true; }
            graphic.Color = graphic.Color with { A = from + ((alpha - from) * e) };
        }, graphic);
    }
}
