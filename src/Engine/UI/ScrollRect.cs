using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A list scrolled up and down inside a view. <see cref="content"/>, a child of the view anchored and pivoted at its
/// top centre, is moved by its AnchoredPosition.Y, the scroll offset: 0 shows the top of the list and
/// <see cref="ScrollRange"/> its bottom. Dragging the pointer up moves the list up; the mouse wheel moves it by
/// <see cref="scrollSensitivity"/> per notch. A drag past either end gives a little and springs back on release; a
/// flick carries on after release and slows by <see cref="decelerationRate"/>. Motion runs on real time, so a list
/// still scrolls while the game is paused. Put a <see cref="RectMask"/> on the view to cut the rows at its edges.
/// </summary>
[RunsWhilePaused]
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    // Seconds over which the drag speed is averaged, and in which an overshoot closes by about two thirds.
    private const float SpeedSmoothing = 0.03f;
    private const float SpringTime = 0.06f;
    // Slower than this (canvas units a second) a flick has stopped.
    private const float RestSpeed = 1f;

    public RectTransform? content;
    /// <summary>The visible window of the list; null is this object's own rectangle.</summary>
    public RectTransform? viewport;
    /// <summary>Canvas units per wheel notch.</summary>
    public float scrollSensitivity = 80f;
    public bool inertia = true;
    /// <summary>The share of a flick's speed left after one second.</summary>
    public float decelerationRate = 0.135f;

    private float velocity;
    private bool dragging;
    private float dragStartOffset;
    private float dragStartPointerY;
    private float pixelsPerUnit = 1f;
    private float sampledOffset;

    public bool IsDragging => dragging;

    /// <summary>How far the list can move: its height less the view's, never below 0, in canvas units.</summary>
    public float ScrollRange
    {
        get
        {
            var view = View;
            return content == null || view == null ? 0f : Range(view.GetCanvasRect(), content);
        }
    }

    /// <summary>
    /// 1 with the top of the list in view, 0 with its bottom; a list no taller than its view reads 1. Setting it moves
    /// the list at once and stops any motion.
    /// </summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            var range = ScrollRange;
            return content == null || range <= 0f ? 1f : Math.Clamp(1f - (content.AnchoredPosition.Y / range), 0f, 1f);
        }
        set
        {
            StopMovement();
            dragging = false;
            if (content == null) return;
            var n = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
            SetOffset((1f - n) * ScrollRange);
        }
    }

    public void StopMovement() => velocity = 0f;

    private RectTransform? View => viewport ?? GameObject.GetComponent<RectTransform>();

    private static float Range(UiRect view, RectTransform list) => MathF.Max(0f, list.CanvasRectIn(view).Height - view.Height);

    private float Offset => content!.AnchoredPosition.Y;

    private void SetOffset(float y)
    {
        var p = content!.AnchoredPosition;
        if (p.Y != y) content.AnchoredPosition = new Vector2(p.X, y);
    }

    public void OnBeginDrag(PointerEventData e)
    {
        var view = View;
        if (content == null || view == null || !IsActiveAndEnabled) return;
        dragging = true;
        velocity = 0f;
        dragStartOffset = sampledOffset = Offset;
        dragStartPointerY = e.Position.Y;
        var k = view.Canvas?.ScaleFactor ?? 1f;
        pixelsPerUnit = k > 0f ? k : 1f;
    }

    public void OnDrag(PointerEventData e)
    {
        var view = View;
        if (!dragging || content == null || view == null) return;
        var viewRect = view.GetCanvasRect();
        var range = Range(viewRect, content);
        // Window y grows downwards, so a pointer moving up moves the offset on.
        var wanted = dragStartOffset + ((dragStartPointerY - e.Position.Y) / pixelsPerUnit);
        SetOffset(Rubber(wanted, range, viewRect.Height));
    }

    public void OnEndDrag(PointerEventData e)
    {
        dragging = false;
        if (!inertia) velocity = 0f;
    }

    public void OnScroll(PointerEventData e)
    {
        if (dragging || content == null || View == null || !IsActiveAndEnabled) return;
        velocity = 0f;
        // A notch away from the user brings the top of the list nearer.
        SetOffset(Math.Clamp(Offset - (e.ScrollDelta.Y * scrollSensitivity), 0f, ScrollRange));
    }

    protected internal override void OnDisable()
    {
        dragging = false;
        velocity = 0f;
    }

    protected internal override void LateUpdate()
    {
        var view = View;
        if (content == null || view == null) return;
        var dt = Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        var offset = Offset;
        if (dragging)
        {
            // The speed of the last few frames, so a finger that stops before lifting leaves no flick.
            var share = 1f - MathF.Exp(-dt / SpeedSmoothing);
            velocity += (((offset - sampledOffset) / dt) - velocity) * share;
            sampledOffset = offset;
            return;
        }
        var range = Range(view.GetCanvasRect(), content);
        if (offset < 0f || offset > range)
        {
            velocity = 0f;
            var end = offset < 0f ? 0f : range;
            var left = (offset - end) * MathF.Exp(-dt / SpringTime);
            SetOffset(MathF.Abs(left) < 0.5f ? end : end + left);
            return;
        }
        if (velocity == 0f) return;
        var moved = offset + (velocity * dt);
        velocity *= MathF.Pow(Math.Clamp(decelerationRate, 0f, 1f), dt);
        if (moved <= 0f || moved >= range)
        {
            moved = Math.Clamp(moved, 0f, range);
            velocity = 0f;
        }
        if (MathF.Abs(velocity) < RestSpeed) velocity = 0f;
        SetOffset(moved);
    }

    // Past an end the list follows the pointer less and less, never more than a quarter of the view beyond it.
    private static float Rubber(float wanted, float range, float viewHeight)
    {
        var end = wanted < 0f ? 0f : wanted > range ? range : wanted;
        var over = wanted - end;
        if (over == 0f) return wanted;
        var limit = MathF.Max(1f, viewHeight * 0.25f);
        var give = (1f - (1f / ((MathF.Abs(over) * 0.55f / limit) + 1f))) * limit;
        return end + (MathF.Sign(over) * give);
    }
}
