using System.Numerics;

namespace Engine.Input;

/// <summary>Phases of a touch, numbered as the game stores and compares them.</summary>
public enum TouchPhase
{
    None = 0,
    Began = 1,
    Moved = 2,
    Ended = 3,
    Canceled = 4,
    Stationary = 5,
}

/// <summary>One finger's touch as seen in the current frame. Positions are screen pixels, top-left origin.</summary>
public readonly struct Touch
{
    internal Touch(int fingerId, TouchPhase phase, Vector2 position, Vector2 delta, Vector2 startPosition, double startTime)
    {
        FingerId = fingerId;
        Phase = phase;
        Position = position;
        Delta = delta;
        StartPosition = startPosition;
        StartTime = startTime;
    }

    public int FingerId { get; }
    public TouchPhase Phase { get; }
    public Vector2 Position { get; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; }

    /// <summary>Where the finger first came down.</summary>
    public Vector2 StartPosition { get; }

    /// <summary>The real time (as given to <see cref="InputSystem.Update"/>) of the frame the touch began.</summary>
    public double StartTime { get; }

    public bool IsInProgress => Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
}

/// <summary>
/// Touches with per-finger phases. The active touches of a frame are the fingers on the screen plus those
/// lifted since the previous frame: a lifted finger shows as Ended (or Canceled) in exactly one frame and is
/// gone in the next. A touch that begins and ends between two frames shows Began, then Ended a frame later.
/// While <see cref="EmulateFromMouse"/> is on, the left mouse button drives finger 0; injecting a touch
/// with <see cref="BeginTouch"/> switches that off for good.
/// </summary>
public sealed class Touchscreen
{
    /// <summary>Fingers beyond this many are ignored.</summary>
    public const int MaxFingers = 10;

    private struct Slot
    {
        public bool Used;
        public int FingerId;
        // Host side, since the last frame.
        public Vector2 RawPosition;
        public Vector2 RawStartPosition;
        public bool PendingBegin;
        public bool PendingEnd;
        public bool PendingCancel;
        // Latched for the current frame.
        public TouchPhase Phase;
        public Vector2 Position;
        public Vector2 Delta;
        public Vector2 StartPosition;
        public double StartTime;
    }

    private readonly Slot[] slots = new Slot[MaxFingers];
    private readonly int[] order = new int[MaxFingers];
    private readonly int[] beginQueue = new int[MaxFingers];
    private readonly Touch[] active = new Touch[MaxFingers];
    private int orderCount;
    private int beginCount;
    private int activeCount;

    /// <summary>When on (the default), the left mouse button and pointer act as finger 0.</summary>
    public bool EmulateFromMouse { get; set; } = true;

    /// <summary>The number of active touches this frame, lifted-this-frame ones included.</summary>
    public int ActiveTouchCount => activeCount;

    /// <summary>This frame's active touches, in the order the fingers came down.</summary>
    public ReadOnlySpan<Touch> ActiveTouches => new(active, 0, activeCount);

    /// <summary>The active touch at <paramref name="index"/> (0 .. <see cref="ActiveTouchCount"/> - 1).</summary>
    public Touch GetActiveTouch(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, activeCount);
        return active[index];
    }

    /// <summary>The earliest active touch, or a touch with phase None when there is none.</summary>
    public Touch PrimaryTouch => activeCount > 0 ? active[0] : default;

    public bool TryGetTouch(int fingerId, out Touch touch)
    {
        for (var i = 0; i < activeCount; i++)
        {
            if (active[i].FingerId != fingerId) continue;
            touch = active[i];
            return true;
        }
        touch = default;
        return false;
    }

    /// <summary>A finger comes down. Switches mouse emulation off. A finger id already down just moves.</summary>
    public void BeginTouch(int fingerId, Vector2 position)
    {
        if (EmulateFromMouse)
        {
            EmulateFromMouse = false;
            CancelTouch(0);
        }
        Begin(fingerId, position);
    }

    /// <summary>A finger moves; unknown fingers are ignored.</summary>
    public void MoveTouch(int fingerId, Vector2 position)
    {
        var s = FindDown(fingerId);
        if (s >= 0) slots[s].RawPosition = position;
    }

    /// <summary>A finger lifts; it shows as Ended in the next frame.</summary>
    public void EndTouch(int fingerId) => Lift(fingerId, cancel: false);

    /// <summary>A touch is lost without a lift (focus loss); it shows as Canceled in the next frame.</summary>
    public void CancelTouch(int fingerId) => Lift(fingerId, cancel: true);

    /// <summary>Cancels every finger that is down.</summary>
    public void CancelAll()
    {
        for (var i = 0; i < slots.Length; i++)
        {
            ref var slot = ref slots[i];
            if (slot.Used && !slot.PendingEnd && slot.Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
            {
                slot.PendingEnd = true;
                slot.PendingCancel = true;
            }
        }
    }

    private void Begin(int fingerId, Vector2 position)
    {
        var s = FindDown(fingerId);
        if (s >= 0)
        {
            slots[s].RawPosition = position;
            return;
        }
        s = FindFree();
        if (s < 0) return;
        slots[s] = new Slot
        {
            Used = true,
            FingerId = fingerId,
            RawPosition = position,
            RawStartPosition = position,
            PendingBegin = true,
        };
        beginQueue[beginCount++] = s;
    }

    private void Lift(int fingerId, bool cancel)
    {
        var s = FindDown(fingerId);
        if (s < 0) return;
        slots[s].PendingEnd = true;
        slots[s].PendingCancel = cancel;
    }

    /// <summary>The slot of a finger that is down and not yet lifted, or -1.</summary>
    private int FindDown(int fingerId)
    {
        for (var i = 0; i < slots.Length; i++)
        {
            ref var slot = ref slots[i];
            if (slot.Used && slot.FingerId == fingerId && !slot.PendingEnd && slot.Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
                return i;
        }
        return -1;
    }

    private int FindFree()
    {
        for (var i = 0; i < slots.Length; i++)
            if (!slots[i].Used) return i;
        return -1;
    }

    internal void Latch(Mouse mouse, double time)
    {
        if (EmulateFromMouse) Emulate(mouse);

        // Touches that ended last frame leave now.
        var kept = 0;
        for (var i = 0; i < orderCount; i++)
        {
            var s = order[i];
            if (slots[s].Phase is TouchPhase.Ended or TouchPhase.Canceled) slots[s] = default;
            else order[kept++] = s;
        }
        orderCount = kept;

        for (var i = 0; i < orderCount; i++)
        {
            ref var slot = ref slots[order[i]];
            slot.Delta = slot.RawPosition - slot.Position;
            slot.Position = slot.RawPosition;
            if (slot.PendingEnd)
            {
                slot.Phase = slot.PendingCancel ? TouchPhase.Canceled : TouchPhase.Ended;
                slot.PendingEnd = false;
            }
            else
            {
                slot.Phase = slot.Delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
            }
        }

        // New touches join after the ones already down; a lift that came with them waits a frame.
        for (var i = 0; i < beginCount; i++)
        {
            var s = beginQueue[i];
            ref var slot = ref slots[s];
            slot.PendingBegin = false;
            slot.Phase = TouchPhase.Began;
            slot.StartPosition = slot.RawStartPosition;
            slot.Position = slot.RawPosition;
            slot.Delta = Vector2.Zero;
            slot.StartTime = time;
            order[orderCount++] = s;
        }
        beginCount = 0;

        activeCount = orderCount;
        for (var i = 0; i < orderCount; i++)
        {
            ref var slot = ref slots[order[i]];
            active[i] = new Touch(slot.FingerId, slot.Phase, slot.Position, slot.Delta, slot.StartPosition, slot.StartTime);
        }
    }

    private void Emulate(Mouse mouse)
    {
        var down = mouse.IsPressed(Mouse.LeftButton);
        if (mouse.WasPressedThisFrame(Mouse.LeftButton) || down) Begin(0, mouse.Position); // moves when already down
        if (!down && FindDown(0) >= 0) Lift(0, cancel: false);
    }
}
