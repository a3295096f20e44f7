using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Stacks its active children top-down: each is anchored and pivoted at the top (its horizontal anchors are kept, so a
/// row may stretch across) and takes its <see cref="RectTransform.SizeDelta"/>.Y, with <see cref="spacing"/> between
/// rows and the paddings above and below; its own SizeDelta.Y becomes the total. It lays out again every frame after
/// the per-frame step, touching only what changed, so showing or hiding a row (or resizing one) moves the rest without
/// a call; <see cref="ForceRebuild"/> does it at once. Groups nested in its rows are laid out first.
/// </summary>
[RunsWhilePaused]
public sealed class VerticalLayoutGroup : Component
{
    public float spacing;
    public float paddingTop;
    public float paddingBottom;

    /// <summary>Lays the rows out now, for code that reads their places in the same frame it changed them.</summary>
    public void ForceRebuild() => Layout();

    protected internal override void OnEnable() => Layout();

    // A group that is a row of another is laid out by it, once a frame.
    protected internal override void LateUpdate()
    {
        if (Transform.Parent?.GameObject.GetComponent<VerticalLayoutGroup>() is { Enabled: true }) return;
        Layout();
    }

    private void Layout()
    {
        var own = GameObject.GetComponent<RectTransform>();
        if (own == null) return;
        var t = Transform;
        var y = paddingTop;
        var rows = 0;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveSelf) continue;
            var rt = child.GetComponent<RectTransform>();
            if (rt == null) continue;
            var nested = child.GetComponent<VerticalLayoutGroup>();
            if (nested != null && nested.Enabled) nested.Layout();
            if (rows++ > 0) y += spacing;
            Place(rt, y);
            y += rt.SizeDelta.Y;
        }
        var total = y + paddingBottom;
        if (own.SizeDelta.Y != total) own.SizeDelta = new Vector2(own.SizeDelta.X, total);
    }

    // Writes only what differs, so a settled list costs a comparison per row.
    private static void Place(RectTransform rt, float top)
    {
        if (rt.AnchorMin.Y != 1f) rt.AnchorMin = new Vector2(rt.AnchorMin.X, 1f);
        if (rt.AnchorMax.Y != 1f) rt.AnchorMax = new Vector2(rt.AnchorMax.X, 1f);
        if (rt.Pivot.Y != 1f) rt.Pivot = new Vector2(rt.Pivot.X, 1f);
        if (rt.AnchoredPosition.Y != -top) rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, -top);
    }
}
