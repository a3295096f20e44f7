using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A rectangle in canvas units, origin at the bottom left, y up.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

/// <summary>
/// The root of a screen UI. Layout is in canvas units at <see cref="ReferenceWidth"/> x <see cref="ReferenceHeight"/>,
/// scaled uniformly so the reference area fits the screen; the longer side gets the extra room.
/// </summary>
[RunsWhilePaused]
public sealed class Canvas : Component
{
    public float ReferenceWidth { get; set; } = 720f;

    public float ReferenceHeight { get; set; } = 1280f;

    /// <summary>Higher sort orders draw on top and take pointer presses first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Pixels per canvas unit on the current screen.</summary>
    public float ScaleFactor => MathF.Min(World.Screen.Width / ReferenceWidth, World.Screen.Height / ReferenceHeight);

    /// <summary>The canvas's own size in canvas units.</summary>
    public Vector2 Size => new(World.Screen.Width / ScaleFactor, World.Screen.Height / ScaleFactor);

    protected internal override void OnEnable() => World.Ui.Canvases.Add(this);

    protected internal override void OnDisable() => World.Ui.Canvases.Remove(this);

    /// <summary>Canvas units (bottom-left origin) to window pixels (top-left origin).</summary>
    public Vector2 CanvasToScreen(Vector2 p) => new(p.X * ScaleFactor, World.Screen.Height - (p.Y * ScaleFactor));

    public Vector2 ScreenToCanvas(Vector2 pixels) => new(pixels.X / ScaleFactor, (World.Screen.Height - pixels.Y) / ScaleFactor);
}

/// <summary>
/// Anchors, pivot and size of a UI element inside its parent rectangle. Its transform's z rotation turns it and what it
/// holds about its pivot where it is drawn and pressed (<see cref="UiSystem"/>); the rectangles measured here are the
/// upright ones, before any turn.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>The element's rectangle in canvas units, scale of its transform chain applied about the pivot.</summary>
    public UiRect GetCanvasRect() => CanvasRectIn(ParentCanvasRect());

    // The rectangle the anchors are measured in: the parent element's, or the whole canvas.
    private UiRect ParentCanvasRect()
    {
        var parent = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (parent != null) return parent.GetCanvasRect();
        var c = Canvas;
        var s = c != null ? c.Size : new Vector2(World.Screen.Width, World.Screen.Height);
        return new UiRect(0, 0, s.X, s.Y);
    }

    /// <summary>
    /// Moves and sizes the element so it shows at <paramref name="screen"/> (window pixels, as <see cref="GetScreenRect"/>
    /// gives), keeping its anchors, pivot and scale; used when it changes parent keeping its place.
    /// </summary>
    public void PlaceOnScreen(UiRect screen)
    {
        var c = Canvas;
        var k = c != null ? c.ScaleFactor : 1f;
        if (!(k > 0f)) return;
        var target = new UiRect(screen.X / k, (World.Screen.Height - screen.Y - screen.Height) / k, screen.Width / k, screen.Height / k);
        var p = ParentCanvasRect();
        var minX = p.X + (p.Width * AnchorMin.X);
        var maxX = p.X + (p.Width * AnchorMax.X);
        var minY = p.Y + (p.Height * AnchorMin.Y);
        var maxY = p.Y + (p.Height * AnchorMax.Y);
        var sc = Transform.LocalScale;
        var size = SizeDelta;
        if (sc.X != 0f) size.X = (target.Width / sc.X) - (maxX - minX);
        if (sc.Y != 0f) size.Y = (target.Height / sc.Y) - (maxY - minY);
        SizeDelta = size;
        var w = ((maxX - minX) + size.X) * sc.X;
        var h = ((maxY - minY) + size.Y) * sc.Y;
        AnchoredPosition = new Vector2(
            target.X + (w * Pivot.X) - (minX + ((maxX - minX) * Pivot.X)),
            target.Y + (h * Pivot.Y) - (minY + ((maxY - minY) * Pivot.Y)));
    }

    /// <summary>The element's rectangle inside a parent rectangle <paramref name="p"/>, both in canvas units.</summary>
    internal UiRect CanvasRectIn(UiRect p)
    {
        var minX = p.X + (p.Width * AnchorMin.X);
        var maxX = p.X + (p.Width * AnchorMax.X);
        var minY = p.Y + (p.Height * AnchorMin.Y);
        var maxY = p.Y + (p.Height * AnchorMax.Y);
        var w = (maxX - minX) + SizeDelta.X;
        var h = (maxY - minY) + SizeDelta.Y;
        var pivotX = minX + ((maxX - minX) * Pivot.X) + AnchoredPosition.X;
        var pivotY = minY + ((maxY - minY) * Pivot.Y) + AnchoredPosition.Y;
        var sc = Transform.LocalScale;
        w *= sc.X;
        h *= sc.Y;
        return new UiRect(pivotX - (w * Pivot.X), pivotY - (h * Pivot.Y), w, h);
    }

    /// <summary>The rectangle in window pixels, origin at the top left.</summary>
    public UiRect GetScreenRect()
    {
        var r = GetCanvasRect();
        var c = Canvas;
        if (c == null) return new UiRect(r.X, World.Screen.Height - r.Y - r.Height, r.Width, r.Height);
        var k = c.ScaleFactor;
        return new UiRect(r.X * k, World.Screen.Height - ((r.Y + r.Height) * k), r.Width * k, r.Height * k);
    }

    /// <summary>A screen pixel in this rectangle's local units, relative to its pivot.</summary>
    public Vector2 ScreenToLocal(Vector2 pixels)
    {
        var c = Canvas;
        var p = c != null ? c.ScreenToCanvas(pixels) : new Vector2(pixels.X, World.Screen.Height - pixels.Y);
        var r = GetCanvasRect();
        var pivot = new Vector2(r.X + (r.Width * Pivot.X), r.Y + (r.Height * Pivot.Y));
        var sc = Transform.LocalScale;
        return new Vector2((p.X - pivot.X) / (sc.X == 0 ? 1 : sc.X), (p.Y - pivot.Y) / (sc.Y == 0 ? 1 : sc.Y));
    }

    /// <summary>Sets anchors to stretch over the whole parent with no margins.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }
}

/// <summary>Fades and gates a UI subtree: alpha multiplies down, and a group that is not interactable or does not block takes no presses.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}

public enum ImageShape { Rect, Circle, Ring, Polygon }

/// <summary>Something drawn on a canvas that may take pointer presses.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    public RectTransform Rect => GameObject.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{GameObject.Name} has no RectTransform");

    internal abstract void Emit(RenderFrame frame, UiRect screen, float alpha, float scale, bool greyed);

    // The colour drawn: faded by the groups above, and drained towards grey under a button that cannot be pressed.
    private protected Color Drawn(float alpha, bool greyed)
    {
        var c = Color.WithAlpha(Color.A * alpha);
        if (!greyed) return c;
        var luma = (0.3f * c.R) + (0.59f * c.G) + (0.11f * c.B);
        const float keep = 0.25f;
        var grey = (luma * (1f - keep)) + 0.1f;
        return new Color((grey + (c.R * keep)) * 0.9f, (grey + (c.G * keep)) * 0.9f, (grey + (c.B * keep)) * 0.9f, c.A);
    }
}

public sealed class Image : Graphic
{
    /// <summary>Name of the picture; the desktop draws flat shapes, so it is kept for tools and tests.</summary>
    public string? Sprite { get; set; }
    public ImageShape Shape { get; set; } = ImageShape.Rect;
    /// <summary>Corner radius in canvas units.</summary>
    public float CornerRadius { get; set; }
    /// <summary>Drop shadow offset in canvas units; 0 draws none.</summary>
    public float Shadow { get; set; }
    /// <summary>Ring thickness in canvas units.</summary>
    public float Thickness { get; set; } = 6f;
    /// <summary>How much is drawn: a rectangle's width from the left, a ring's way round clockwise from the top, a radial fill's sweep.</summary>
    public float FillAmount { get; set; } = 1f;
    public bool RadialFill { get; set; }

    /// <summary>The corners of a <see cref="ImageShape.Polygon"/>: a convex outline, each corner a share (0 to 1) of the rectangle from its bottom left.</summary>
    public System.Numerics.Vector2[] Points { get; set; } = [];

    internal override void Emit(RenderFrame frame, UiRect s, float alpha, float scale, bool greyed)
    {
        var c = Drawn(alpha, greyed);
        if (c.A <= 0.001f) return;
        var cmd = new UiCommand { X = s.X, Y = s.Y, Width = s.Width, Height = s.Height, Color = c };
        if (RadialFill)
        {
            cmd.Kind = UiCommandKind.RadialFill;
            cmd.Fill = Math.Clamp(FillAmount, 0f, 1f);
        }
        else if (Shape == ImageShape.Circle) cmd.Kind = UiCommandKind.Circle;
        else if (Shape == ImageShape.Polygon)
        {
            if (Points.Length < 3) return;
            cmd.Kind = UiCommandKind.Polygon;
            cmd.Points = Points;
        }
        else if (Shape == ImageShape.Ring)
        {
            cmd.Kind = UiCommandKind.Ring;
            cmd.Thickness = Thickness * scale;
            cmd.Fill = Math.Clamp(FillAmount, 0f, 1f);
        }
        else
        {
            cmd.Kind = UiCommandKind.Rect;
            cmd.Width = s.Width * Math.Clamp(FillAmount, 0f, 1f);
            cmd.CornerRadius = CornerRadius * scale;
            cmd.ShadowOffset = Shadow * scale;
        }
        frame.Ui.Add(cmd);
    }
}

/// <summary>
/// A line of text. It holds either a string (<see cref="Value"/>) or characters written into a buffer it owns
/// (<see cref="SetChars"/>, <see cref="SetFormatted{T}"/>): a number that changes every few frames is written there and
/// drawn from there, so showing it allocates nothing. Reading <see cref="Value"/> after that makes the string once.
/// </summary>
public sealed class Text : Graphic
{
    private string? value = string.Empty;
    private char[] chars = [];
    private int length;
    private bool buffered;

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => buffered ? value ??= new string(chars, 0, length) : value ?? string.Empty;
        set
        {
            this.value = value ?? string.Empty;
            buffered = false;
        }
    }

    /// <summary>What is shown, without making a string.</summary>
    public ReadOnlySpan<char> Chars => buffered ? chars.AsSpan(0, length) : (value ?? string.Empty).AsSpan();

    /// <summary>Shows <paramref name="text"/> from the text's own buffer; the buffer grows only for a longer text than any before.</summary>
    public void SetChars(ReadOnlySpan<char> text)
    {
        if (buffered && text.SequenceEqual(chars.AsSpan(0, length))) return;
        if (text.Length > chars.Length) chars = new char[Math.Max(text.Length, Math.Max(16, chars.Length * 2))];
        text.CopyTo(chars);
        length = text.Length;
        buffered = true;
        value = null;
    }

    /// <summary>Shows <paramref name="number"/> in <paramref name="format"/> without allocating.</summary>
    public void SetFormatted<T>(T number, ReadOnlySpan<char> format, IFormatProvider? provider = null) where T : ISpanFormattable
    {
        Span<char> buffer = stackalloc char[64];
        if (number.TryFormat(buffer, out var written, format, provider)) SetChars(buffer[..written]);
        else Value = number.ToString(format.ToString(), provider);
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 36f;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public Color Outline { get; set; } = Color.Clear;

    internal override void Emit(RenderFrame frame, UiRect s, float alpha, float scale, bool greyed)
    {
        if (buffered ? length == 0 : string.IsNullOrEmpty(value)) return;
        var c = Drawn(alpha, greyed);
        if (c.A <= 0.001f) return;
        frame.Ui.Add(new UiCommand
        {
            Kind = UiCommandKind.Text,
            X = s.X,
            Y = s.Y,
            Width = s.Width,
            Height = s.Height,
            Color = c,
            Text = buffered ? null : value,
            Chars = buffered ? new ReadOnlyMemory<char>(chars, 0, length) : default,
            FontSize = FontSize * scale,
            Align = Align,
            Outline = Outline.WithAlpha(Outline.A * alpha),
        });
    }
}

/// <summary>
/// A pressable element. A press that is released over the same element clicks it, unless it became a drag on the way
/// (of a list the button sits in, say): then the button lets go as the drag begins and never clicks.
/// </summary>
[RunsWhilePaused]
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private Graphic? target;
    private Color normal;

    public bool Interactable { get; set; } = true;

    /// <summary>Tint while held down.</summary>
    public float PressedDarken { get; set; } = 0.8f;

    public bool IsPressed { get; private set; }

    public event Action? OnClick;

    public int ClickCount { get; private set; }

    /// <summary>Drops every click listener, so a button reused for another offer does only what it is given next.</summary>
    public void RemoveAllListeners() => OnClick = null;

    /// <summary>Makes <paramref name="onClick"/> the button's one click listener.</summary>
    public void SetOnClick(Action onClick) => OnClick = onClick;

    protected internal override void Awake() => target = GameObject.GetComponent<Graphic>();

    /// <summary>Clicks from code, as a press through the event system would.</summary>
    public void Invoke()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        ClickCount++;
        OnClick?.Invoke();
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!Interactable) return;
        IsPressed = true;
        if (target != null)
        {
            normal = target.Color;
            target.Color = new Color(normal.R * PressedDarken, normal.G * PressedDarken, normal.B * PressedDarken, normal.A);
        }
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (!IsPressed) return;
        IsPressed = false;
        if (target != null) target.Color = normal;
    }

    public void OnPointerClick(PointerEventData e) => Invoke();
}
