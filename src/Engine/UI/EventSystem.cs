using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Ended can lead to a click; Canceled gives pointer up and end drag but no click.
/// </summary>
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
    /// <summary>Wheel notches this frame, y positive away from the user; zero on pointer events.</summary>
    public Vector2 ScrollDelta { get; internal set; }
    /// <summary>The camera of a screen-space press; screen canvases have none.</summary>
    public Camera? PressEventCamera { get; internal set; }

    // The object that took the drag: it alone hears begin, drag and end, even if what the press landed on goes.
    internal GameObject? dragTarget;
    // The pressed element heard its pointer-up early, when a drag of what holds it began.
    internal bool upSent;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }

/// <summary>
/// Screen UI of the world: draws canvases and routes pointer presses and the mouse wheel to the top-most element under
/// them. It runs whatever the time scale. Canvases go by sort order, then creation; inside a canvas elements draw and
/// take presses in sibling order, the last sibling on top. Under a <see cref="RectMask"/> only what lies inside the
/// mask draws and takes presses. A press that becomes a drag clicks nothing on release.
/// </summary>
/// <remarks>
/// An element whose transform is turned about z (<see cref="Transform.LocalEulerAngles"/>.Z, counter-clockwise as
/// seen) draws turned about its pivot, and everything under it turns with it; a press lands on it where it shows.
/// Turns about x and y are not drawn. A turned mask clips to the upright rectangle round its middle.
/// </remarks>
public sealed class UiSystem
{
    private readonly World world;
    private readonly Dictionary<int, PointerEventData> pressed = [];
    private readonly List<Canvas> sorted = new(8);
    private readonly List<(Graphic G, float Alpha, UiRect Screen, bool Greyed, UiRect? Clip, float Turn)> drawList = new(256);
    private readonly List<int> ended = new(4);
    private readonly PointerEventData scrollEvent = new();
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
        // A press that began on a handler keeps counting after the pointer has slid off it.
        if (pointerId >= 0 && pressed.TryGetValue(pointerId, out var p) && p.PointerPress != null) return true;
        // LastHover is shared by the frame's pointers, so this part of the answer does not depend
        // on the id.
        return LastHover != null;
    }

    public GameObject? LastHover { get; private set; }

    /// <summary>The text field the keyboard types into, if any; a press anywhere else takes the keyboard from it.</summary>
    public InputField? FocusedInput { get; private set; }

    /// <summary>
    /// Gives the keyboard to <paramref name="field"/> (or to nobody): the field that had it shows it lost it, and while a
    /// field has it no bound action sees a key.
    /// </summary>
    internal void SetFocus(InputField? field, Input.Keyboard keyboard)
    {
        var previous = FocusedInput;
        FocusedInput = field;
        keyboard.IsCapturedByText = field != null;
        if (previous != null && previous != field) previous.Refresh();
    }

    /// <summary>Routes this frame's pointers: down, begin drag, drag, up, click.</summary>
    public void Process(IReadOnlyList<PointerSample> pointers)
    {
        // Reset on each call; with several pointers over UI, the last one in the list sets it.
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
        // A pressed pointer absent from this frame's samples is treated as cancelled. The ids are
        // gathered first so that Release, which removes entries and runs handlers, works outside
        // the enumeration.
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
        if (FocusedInput != null && (hit == null || Find<InputField>(hit.GameObject, out _) != FocusedInput.GameObject)) FocusedInput.Blur();
        if (hit == null) return;
        e.PointerPress = Execute<IPointerDownHandler>(hit.GameObject, e, static (h, ev) => h.OnPointerDown(ev))
            ?? Find<IPointerClickHandler>(hit.GameObject, out _) ?? Find<IDragHandler>(hit.GameObject, out _);
    }

    private void Move(PointerSample s)
    {
        if (!pressed.TryGetValue(s.Id, out var e)) return;
        e.Delta = s.Position - e.Position;
        e.Position = s.Position;
        if (!e.Dragging)
        {
            if (!e.PointerEnter.IsAlive()) return;
            if (Vector2.Distance(e.PressPosition, s.Position) < DragThreshold) return;
            var target = Find<IDragHandler>(e.PointerEnter, out _);
            if (target == null) return;
            e.Dragging = true;
            e.dragTarget = target;
            // A button in a list being dragged lets go at once, so it stops looking pressed.
            var up = Find<IPointerUpHandler>(e.PointerEnter, out _);
            if (up != null && up != target && IsBelow(up, target))
            {
                e.upSent = true;
                Execute<IPointerUpHandler>(up, e, static (h, ev) => h.OnPointerUp(ev));
            }
            Execute<IBeginDragHandler>(target, e, static (h, ev) => h.OnBeginDrag(ev), climb: false);
        }
        if (e.Delta != Vector2.Zero && e.dragTarget.IsAlive())
            Execute<IDragHandler>(e.dragTarget, e, static (h, ev) => h.OnDrag(ev), climb: false);
    }

    private static bool IsBelow(GameObject child, GameObject ancestor)
    {
        for (var t = child.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject == ancestor) return true;
        return false;
    }

    private void Release(PointerSample s, Graphic? hit)
    {
        if (!pressed.Remove(s.Id, out var e)) return;
        e.Delta = s.Position - e.Position;
        e.Position = s.Position;
        var start = e.PointerEnter;
        if (start.IsAlive() && !e.upSent) Execute<IPointerUpHandler>(start, e, static (h, ev) => h.OnPointerUp(ev));
        if (e.Dragging)
        {
            if (e.dragTarget.IsAlive()) Execute<IEndDragHandler>(e.dragTarget, e, static (h, ev) => h.OnEndDrag(ev), climb: false);
            return;
        }
        if (start.IsAlive() && s.Phase == PointerPhase.Ended && hit != null)
        {
            var clickGo = Find<IPointerClickHandler>(hit.GameObject, out _);
            if (clickGo != null && clickGo == Find<IPointerClickHandler>(start, out _))
                Execute<IPointerClickHandler>(clickGo, e, static (h, ev) => h.OnPointerClick(ev));
        }
    }

    /// <summary>
    /// Routes this frame's mouse wheel (<paramref name="notches"/>, y positive away from the user) to the nearest
    /// <see cref="IScrollHandler"/> up the chain from the top-most element under <paramref name="pixel"/>.
    /// </summary>
    public void ProcessScroll(Vector2 pixel, Vector2 notches)
    {
        if (notches == Vector2.Zero) return;
        var hit = Raycast(pixel);
        if (hit == null) return;
        var e = scrollEvent;
        e.PointerId = 0;
        e.Position = e.PressPosition = pixel;
        e.Delta = Vector2.Zero;
        e.ScrollDelta = notches;
        e.PointerEnter = hit.GameObject;
        Execute<IScrollHandler>(hit.GameObject, e, static (h, ev) => h.OnScroll(ev));
        e.PointerEnter = null;
    }

    // The nearest object up the chain with a handler gets the event, on every handler it has.
    private static GameObject? Find<T>(GameObject from, out T? handler, bool climb = true) where T : class
    {
        for (var t = from.Transform; t != null; t = climb ? t.Parent : null)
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

    private GameObject? Execute<T>(GameObject from, PointerEventData e, Action<T, PointerEventData> call, bool climb = true) where T : class
    {
        var target = Find<T>(from, out _, climb);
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
                var screen = drawList[i].Screen;
                var local = drawList[i].Turn == 0f ? pixel : Unturn(pixel, screen.Center, drawList[i].Turn);
                if (screen.Contains(local) && (drawList[i].Clip is not { } clip || clip.Contains(pixel))) return g;
            }
        }
        return null;
    }

    private void SortCanvases()
    {
        sorted.Clear();
        foreach (var c in Canvases) if (c.IsActiveAndEnabled) sorted.Add(c);
        // List.Sort is not stable, so sequence settles equal sort orders; without it canvases
        // could swap places between frames.
        sorted.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.sequence.CompareTo(b.sequence));
    }

    private void CollectCanvas(Canvas canvas, bool forRaycast)
    {
        var t = canvas.Transform;
        var parentRect = t.Parent?.GameObject.GetComponent<RectTransform>();
        UiRect? outer = parentRect != null ? parentRect.GetCanvasRect() : null;
        CollectGraphics(t, 1f, true, false, forRaycast, outer, null, canvas, Turn.None, root: true);
    }

    // A window pixel turned back by a turn of the element whose middle is at centre: where it falls on the upright element.
    private static Vector2 Unturn(Vector2 pixel, Vector2 centre, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathUtil.Deg2Rad);
        // Window pixels run y down; the turn is counter-clockwise as seen, so it is worked with y up.
        var dx = pixel.X - centre.X;
        var dy = centre.Y - pixel.Y;
        return new Vector2(centre.X + ((cos * dx) + (sin * dy)), centre.Y - ((-sin * dx) + (cos * dy)));
    }

    /// <summary>
    /// A rigid turn of the canvas plane, p to R(degrees) p + offset in canvas units (y up): where an element laid out
    /// upright in its parent's rectangle really lies once the turns above it are made.
    /// </summary>
    private readonly struct Turn(float degrees, float cos, float sin, Vector2 offset)
    {
        public static readonly Turn None = new(0f, 1f, 0f, Vector2.Zero);

        public readonly float Degrees = degrees;
        public readonly bool IsNone = degrees == 0f && offset == Vector2.Zero;

        public Vector2 Apply(Vector2 p) => new((cos * p.X) - (sin * p.Y) + offset.X, (sin * p.X) + (cos * p.Y) + offset.Y);

        /// <summary>This turn made after a turn of <paramref name="by"/> degrees about <paramref name="pivot"/>.</summary>
        public Turn After(Vector2 pivot, float by)
        {
            var total = Degrees + by;
            var (s, c) = MathF.SinCos(total * MathUtil.Deg2Rad);
            // p -> R(a)(R(b)(p - pivot) + pivot) + t = R(a + b) p + (R(a) pivot - R(a + b) pivot + t).
            var turnedPivot = Apply(pivot);
            var offsetNow = new Vector2(turnedPivot.X - ((c * pivot.X) - (s * pivot.Y)), turnedPivot.Y - ((s * pivot.X) + (c * pivot.Y)));
            return new Turn(total, c, s, offsetNow);
        }
    }

    // The turn about z of a transform's own rotation, in degrees counter-clockwise; 0 for none and for turns about x or y alone.
    private static float ZTurn(Transform t)
    {
        var q = t.LocalRotation;
        if (q.Z == 0f) return 0f;
        return 2f * MathF.Atan2(q.Z, q.W) * MathUtil.Rad2Deg;
    }

    // Walks a canvas once, working out each element's rectangle from its parent's on the way down (as
    // RectTransform.GetCanvasRect would, without climbing back up for every element).
    // Alpha below zero marks graphics that draw but take no presses. A button that cannot be pressed greys itself and
    // everything under it, so it never looks pressable. The clip is the window rectangle of the masks above, met.
    // The turn maps the parent's upright layout to where it lies; a canvas's own rotation is its object's in the world, not a turn.
    private void CollectGraphics(Transform t, float alpha, bool interactive, bool greyed, bool forRaycast, UiRect? parentRect, UiRect? clip, Canvas canvas, Turn turn, bool root = false)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        var components = go.ComponentList;
        RectTransform? rt = null;
        CanvasGroup? group = null;
        Canvas? own = null;
        var masks = false;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.destroyed) continue;
            if (rt == null && c is RectTransform r) rt = r;
            else if (group == null && c is CanvasGroup cg) group = cg;
            else if (own == null && c is Canvas cv) own = cv;
            else if (c is Button { Interactable: false } b && b.IsActiveAndEnabled) greyed = true;
            else if (c is RectMask m && m.IsActiveAndEnabled) masks = true;
        }
        // An element measures itself against its nearest canvas, its own included.
        if (own != null) canvas = own;
        if (group != null && group.IsActiveAndEnabled)
        {
            alpha *= group.Alpha;
            interactive &= group.Interactable && group.BlocksRaycasts;
        }
        UiRect? rect = null;
        var childClip = clip;
        var childTurn = turn;
        if (rt != null)
        {
            var size = canvas.Size;
            rect = rt.CanvasRectIn(parentRect ?? new UiRect(0, 0, size.X, size.Y));
            var k = canvas.ScaleFactor;
            var r = rect.Value;
            var spin = root ? 0f : ZTurn(t);
            if (spin != 0f) childTurn = turn.After(new Vector2(r.X + (r.Width * rt.Pivot.X), r.Y + (r.Height * rt.Pivot.Y)), spin);
            // A turned element keeps its size; its middle moves where the turns take it.
            var middle = childTurn.IsNone ? r.Center : childTurn.Apply(r.Center);
            var screen = new UiRect((middle.X - (r.Width / 2f)) * k, World.Screen.Height - ((middle.Y + (r.Height / 2f)) * k), r.Width * k, r.Height * k);
            // Wholly outside the masks: neither drawn nor pressed, so a scrolled list costs only what shows.
            if (clip is not { } c || Overlaps(screen, c))
            {
                for (var i = 0; i < components.Count; i++)
                    if (components[i] is Graphic g && g.IsActiveAndEnabled) drawList.Add((g, forRaycast && !interactive ? -1f : alpha, screen, greyed, clip, childTurn.Degrees));
            }
            if (masks) childClip = clip is { } outer ? Intersect(outer, screen) : screen;
        }
        for (var i = 0; i < t.ChildCount; i++) CollectGraphics(t.GetChild(i), alpha, interactive, greyed, forRaycast, rect, childClip, canvas, childTurn);
    }

    private static bool Overlaps(UiRect a, UiRect b) =>
        b.Width > 0 && b.Height > 0 && a.X <= b.X + b.Width && a.X + a.Width >= b.X && a.Y <= b.Y + b.Height && a.Y + a.Height >= b.Y;

    private static UiRect Intersect(UiRect a, UiRect b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var right = MathF.Min(a.X + a.Width, b.X + b.Width);
        var bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new UiRect(x, y, MathF.Max(0f, right - x), MathF.Max(0f, bottom - y));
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
                var (g, a, screen, greyed, clip, turn) = drawList[i];
                if (a <= 0.001f) continue;
                var first = frame.Ui.Count;
                g.Emit(frame, screen, a, scale, greyed);
                if (turn == 0f && clip is null) continue;
                // What the element just emitted takes its turn and its clip in one pass.
                var added = CollectionsMarshal.AsSpan(frame.Ui)[first..];
                for (var j = 0; j < added.Length; j++)
                {
                    if (turn != 0f) added[j].Rotation = turn;
                    if (clip is not { } c) continue;
                    added[j].Clipped = true;
                    added[j].ClipX = c.X;
                    added[j].ClipY = c.Y;
                    added[j].ClipWidth = c.Width;
                    added[j].ClipHeight = c.Height;
                }
            }
        }
    }
}
