using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A line through <see cref="PositionCount"/> points, drawn as a flat ribbon lying on the ground plane (facing up, so
/// it reads from the game's camera above) that narrows or widens from <see cref="StartWidth"/> to
/// <see cref="EndWidth"/> and shades from <see cref="StartColor"/> to <see cref="EndColor"/> along its length.
/// Points are in world space, or, with <see cref="UseWorldSpace"/> off, in the object's space, so they follow its
/// transform and the drawing offset of a smoothed parent: a line that starts at a smoothed object belongs under it in
/// local space, or its end lags the drawn object by up to a physics step. Widths and colours are blended by distance
/// along the line. The ribbon is drawn exactly at its points and casts no shadow, so a line on the ground is lifted a
/// little by its owner to keep clear of it. Setting points allocates only when the line grows past every length it had
/// before.
/// </summary>
public sealed class LineRenderer : Component, ICopyable
{
    private PointStore store;
    private int count = 2;

    public LineRenderer() => store = new PointStore(this, 4);

    // The points live in a store that knows its line: a copy of the object made field by field shares the store at
    // first and takes its own on its first use, so the two lines never write into each other's points.
    private sealed class PointStore(LineRenderer owner, int capacity)
    {
        public readonly LineRenderer Owner = owner;
        public Vector3[] Items = new Vector3[capacity];
    }

    private Vector3[] OwnPoints
    {
        get
        {
            if (!ReferenceEquals(store.Owner, this))
            {
                var own = new PointStore(this, store.Items.Length);
                store.Items.AsSpan().CopyTo(own.Items);
                store = own;
            }
            return store.Items;
        }
    }

    // Engine components copy only their settable properties; the points are not one, so a copy takes them here.
    void ICopyable.OnCopied(Component original, CopyMap map)
    {
        var from = (LineRenderer)original;
        PositionCount = from.count;
        from.store.Items.AsSpan(0, from.count).CopyTo(OwnPoints);
    }

    /// <summary>Points are world positions; off, they are in the object's own space and move with it.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>How many points the line has; new points start at the origin, dropped ones are forgotten.</summary>
    public int PositionCount
    {
        get => count;
        set
        {
            var n = Math.Max(0, value);
            Reserve(n);
            if (n > count) Array.Clear(OwnPoints, count, n - count);
            count = n;
        }
    }

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    /// <summary>Colours at the first and the last point; a colour with alpha below 1 draws the line see-through.</summary>
    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>Unlit lines show their colours as they are; lit ones take the sun and shadows like the ground.</summary>
    public bool Unlit { get; set; } = true;

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)count)
        {
            Log.Warning($"[Rendering] Line '{GameObject.Name}' has {count} points; point {index} was not set");
            return;
        }
        OwnPoints[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index < (uint)count) return OwnPoints[index];
        Log.Warning($"[Rendering] Line '{GameObject.Name}' has {count} points; point {index} was asked for");
        return Vector3.Zero;
    }

    /// <summary>Sets the points to <paramref name="points"/>, and <see cref="PositionCount"/> to their number.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        Reserve(points.Length);
        points.CopyTo(OwnPoints);
        count = points.Length;
    }

    private void Reserve(int n)
    {
        if (n > OwnPoints.Length) Array.Resize(ref store.Items, Math.Max(n, store.Items.Length * 2));
    }

    protected internal override void Awake() => _ = OwnPoints;

    protected internal override void OnEnable()
    {
        _ = OwnPoints;
        World.Rendering.Lines.Add(this);
    }

    protected internal override void OnDisable() => World.Rendering.Lines.Remove(this);

    /// <summary>Adds the line's points, in world space with their widths and colours, and the line itself to <paramref name="frame"/>.</summary>
    internal void AddTo(RenderFrame frame, Vector3 drawOffset)
    {
        if (count < 2) return;
        var points = frame.LinePoints;
        var first = points.Count;
        var source = OwnPoints;
        var local = !UseWorldSpace;
        var matrix = local ? Transform.LocalToWorld : Matrix4x4.Identity;
        // Widths and colours follow the distance along the line, so uneven spacing does not bunch them.
        var length = 0f;
        var previous = Vector3.Zero;
        for (var i = 0; i < count; i++)
        {
            var p = local ? Vector3.Transform(source[i], matrix) + drawOffset : source[i];
            if (i > 0) length += Vector3.Distance(previous, p);
            points.Add(new LinePoint { Position = p, Width = length });
            previous = p;
        }
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points)[first..];
        for (var i = 0; i < span.Length; i++)
        {
            var t = length > 1e-6f ? span[i].Width / length : i / (float)(span.Length - 1);
            span[i].Width = StartWidth + ((EndWidth - StartWidth) * t);
            span[i].Color = Color.Lerp(StartColor, EndColor, t);
        }
        frame.Lines.Add(new LineItem { First = first, Count = count, Unlit = Unlit });
    }
}
