using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

public enum PointerPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One pointer (a finger or the mouse) as the input system reports it this frame, in window pixels.</summary>
public readonly record struct PointerSample(int Id, Vector2 Position, PointerPhase Phase);

public sealed class PointerEventData
{
    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public GameObject? PointerPress { get; internal set; }
    public GameObject? PointerEnter { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>The camera of a screen-space press; screen canvases have none.</summary>
    public Camera? PressEventCamera { get; internal set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }

/// <summary>
/// Screen UI of the world: draws canvases and routes pointer presses to the top-most element under them.
/// It runs whatever the time scale. Canvases go by sort order, then creation; inside a canvas elements draw and take
/// presses in sibling order, the last sibling on top.
/// </summary>
public sealed class UiSystem
{
    private readonly World world;
    private readonly Dictionary<int, PointerEventData> pressed = [];
    private readonly List<Canvas> sorted = new(8);
    private readonly List<(Graphic G, float Alpha, UiRect Screen, bool Greyed)> drawList = new(256);
    private readonly List<int> ended = new(4);
    // Handler lists for events in flight: a handler may add or remove components, so each event calls a copy.
    private readonly List<List<Component>> handlerLists = [];
    private int handlerDepth;

    internal UiSystem(World world)
    {
        this.world = world;
        world.Rendering.UiPasses.Add(Draw);
    }

    public HashSet<Canvas> Canvases { get; } = [];

    /// <summary>Pixels a press must travel before it counts as a drag.</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>True when a pointer is over an element that takes presses, or a press began on one.</summary>
    public bool IsPointerOverUI(int pointerId = -1)
    {
        if (pointerId >= 0 && pressed.TryGetValue(pointerId, out var p) && p.PointerPress != null) return true;
        return LastHover != null;
    }

    public GameObject? LastHover { get; private set; }

    /// <summary>Routes this frame's pointers: down, begin drag, drag, up, click.</summary>
    public void Process(IReadOnlyList<PointerSample> pointers)
    {
        LastHover = null;
        for (var i = 0; i < pointers.Count; i++)
        {
            var s = pointers[i];
            var hit = Raycast(s.Position);
            if (hit != null) LastHover = hit.GameObject;
            switch (s.Phase)
            {
                case PointerPhase.Began: Press(s, hit); break;
                case PointerPhase.Moved: case PointerPhase.Stationary: Move(s); break;
                default: Release(s, hit); break;
            }
        }
        ended.Clear();
        foreach (var kv in pressed)
        {
            var found = false;
            for (var i = 0; i < pointers.Count; i++) if (pointers[i].Id == kv.Key) { found = true; break; }
            if (!found) ended.Add(kv.Key);
        }
        foreach (var id in ended) Release(new PointerSample(id, pressed[id].Position, PointerPhase.Canceled), null);
    }

    private void Press(PointerSample s, Graphic? hit)
    {
        var e = new PointerEventData { PointerId = s.Id, Position = s.Position, PressPosition = s.Position, PointerEnter = hit?.GameObject };
        pressed[s.Id] = e;
        if (hit == null) return;
        e.PointerPress = Execute<IPointerDownHandler>(hit.GameObject, e, static (h, ev) => h.OnPointerDown(ev))
            ?? Find<IPointerClickHandler>(hit.GameObject, out _) ?? Find<IDragHandler>(hit.GameObject, out _);
    }

    private void Move(PointerSample s)
    {
        if (!pressed.TryGetValue(s.Id, out var e)) return;
        e.Delta = s.Position - e.Position;
        e.Position = s.Position;
        if (e.PointerEnter == null || !e.PointerEnter.IsAlive()) return;
        if (Find<IDragHandler>(e.PointerEnter, out _) == null) return;
        if (!e.Dragging && Vector2.Distance(e.PressPosition, s.Position) >= DragThreshold)
        {
            e.Dragging = true;
            Execute<IBeginDragHandler>(e.PointerEnter, e, static (h, ev) => h.OnBeginDrag(ev));
        }
        if (e.Dragging && e.Delta != Vector2.Zero) Execute<IDragHandler>(e.PointerEnter, e, static (h, ev) => h.OnDrag(ev));
    }

    private void Release(PointerSample s, Graphic? hit)
    {
        if (!pressed.Remove(s.Id, out var e)) return;
        e.Delta = s.Position - e.Position;
        e.Position = s.Position;
        var start = e.PointerEnter;
        if (start == null || !start.IsAlive()) return;
        Execute<IPointerUpHandler>(start, e, static (h, ev) => h.OnPointerUp(ev));
        if (e.Dragging) Execute<IEndDragHandler>(start, e, static (h, ev) => h.OnEndDrag(ev));
        if (s.Phase == PointerPhase.Ended && hit != null)
        {
            var clickGo = Find<IPointerClickHandler>(hit.GameObject, out _);
            if (clickGo != null && clickGo == Find<IPointerClickHandler>(start, out _))
                Execute<IPointerClickHandler>(clickGo, e, static (h, ev) => h.OnPointerClick(ev));
        }
    }

    // The nearest object up the chain with a handler gets the event, on every handler it has.
    private static GameObject? Find<T>(GameObject from, out T? handler) where T : class
    {
        for (var t = from.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T h && c.IsActiveAndEnabled)
                {
                    handler = h;
                    return t.GameObject;
                }
            }
        }
        handler = null;
        return null;
    }

    private GameObject? Execute<T>(GameObject from, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        var target = Find<T>(from, out _);
        if (target == null) return null;
        if (handlerDepth == handlerLists.Count) handlerLists.Add(new List<Component>(4));
        var handlers = handlerLists[handlerDepth++];
        handlers.AddRange(target.ComponentList);
        try
        {
            for (var i = 0; i < handlers.Count; i++)
            {
                var c = handlers[i];
                if (c is not T h || !c.IsActiveAndEnabled) continue;
                try
                {
                    call(h, e);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"Pointer handler of {c} failed");
                }
            }
        }
        finally
        {
            handlers.Clear();
            handlerDepth--;
        }
        return target;
    }

    /// <summary>The top-most element that takes presses at a window pixel.</summary>
    public Graphic? Raycast(Vector2 pixel)
    {
        SortCanvases();
        for (var ci = sorted.Count - 1; ci >= 0; ci--)
        {
            drawList.Clear();
            CollectCanvas(sorted[ci], true);
            for (var i = drawList.Count - 1; i >= 0; i--)
            {
                var g = drawList[i].G;
                if (!g.RaycastTarget || drawList[i].Alpha < 0) continue;
                var r = drawList[i].Screen;
                if (pixel.X >= r.X && pixel.X <= r.X + r.Width && pixel.Y >= r.Y && pixel.Y <= r.Y + r.Height) return g;
            }
        }
        return null;
    }

    private void SortCanvases()
    {
        sorted.Clear();
        foreach (var c in Canvases) if (c.IsActiveAndEnabled) sorted.Add(c);
        sorted.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.sequence.CompareTo(b.sequence));
    }

    private void CollectCanvas(Canvas canvas, bool forRaycast)
    {
        var t = canvas.Transform;
        var parentRect = t.Parent?.GameObject.GetComponent<RectTransform>();
        UiRect? outer = parentRect != null ? parentRect.GetCanvasRect() : null;
        CollectGraphics(t, 1f, true, false, forRaycast, outer, canvas);
    }

    // Walks a canvas once, working out each element's rectangle from its parent's on the way down (as
    // RectTransform.GetCanvasRect would, without climbing back up for every element).
    // Alpha below zero marks graphics that draw but take no presses. A button that cannot be pressed greys itself and
    // everything under it, so it never looks pressable.
    private void CollectGraphics(Transform t, float alpha, bool interactive, bool greyed, bool forRaycast, UiRect? parentRect, Canvas canvas)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        var components = go.ComponentList;
        RectTransform? rt = null;
        CanvasGroup? group = null;
        Canvas? own = null;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.destroyed) continue;
            if (rt == null && c is RectTransform r) rt = r;
            else if (group == null && c is CanvasGroup cg) group = cg;
            else if (own == null && c is Canvas cv) own = cv;
            else if (c is Button { Interactable: false } b && b.IsActiveAndEnabled) greyed = true;
        }
        // An element measures itself against its nearest canvas, its own included.
        if (own != null) canvas = own;
        if (group != null && group.IsActiveAndEnabled)
        {
            alpha *= group.Alpha;
            interactive &= group.Interactable && group.BlocksRaycasts;
        }
        UiRect? rect = null;
        if (rt != null)
        {
            var size = canvas.Size;
            rect = rt.CanvasRectIn(parentRect ?? new UiRect(0, 0, size.X, size.Y));
            var k = canvas.ScaleFactor;
            var r = rect.Value;
            var screen = new UiRect(r.X * k, World.Screen.Height - ((r.Y + r.Height) * k), r.Width * k, r.Height * k);
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Graphic g && g.IsActiveAndEnabled) drawList.Add((g, forRaycast && !interactive ? -1f : alpha, screen, greyed));
        }
        for (var i = 0; i < t.ChildCount; i++) CollectGraphics(t.GetChild(i), alpha, interactive, greyed, forRaycast, rect, canvas);
    }

    private World World => world;

    private void Draw(RenderFrame frame)
    {
        SortCanvases();
        for (var ci = 0; ci < sorted.Count; ci++)
        {
            var canvas = sorted[ci];
            drawList.Clear();
            CollectCanvas(canvas, false);
            var scale = canvas.ScaleFactor;
            for (var i = 0; i < drawList.Count; i++)
            {
                var (g, a, screen, greyed) = drawList[i];
                if (a <= 0.001f) continue;
                g.Emit(frame, screen, a, scale, greyed);
            }
        }
    }
}
