/*
 * Turns the state of bound controls into callbacks and per-frame queries. Resolve fixes the
 * controls and press settings, Enable registers with the asset's input system if it has one, and
 * Attach takes the starting baseline. Evaluate then reads the strongest control, derives press and
 * release edges, and hands them to the press, value or pass-through evaluator, which raise their
 * events through Fire. Presses, releases and performs are stored as frame numbers and compared
 * with the system's frame count, so nothing needs clearing between frames. A handler may disable
 * the action in mid-evaluation, so state is updated before each event and Fire reports whether to
 * go on.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Input;

/// <summary>
/// A "Press" interaction overrides this choice: Evaluate then takes the press path whatever the
/// type, so a Value action fires on press edges instead of on each change.
/// </summary>
public enum InputActionType
{
    /// <summary>Started and performed when the control leaves zero, performed on every change, canceled back at zero.</summary>
    Value,
    /// <summary>Started and performed on press, canceled on release.</summary>
    Button,
    /// <summary>Performed on every change of the control, no started or canceled (unless a "Press" interaction is given).</summary>
    PassThrough,
}

/// <summary>
/// Canceled lasts only while its callbacks run; the evaluators then go back to Waiting if the
/// action is still active. A pass-through action without a "Press" interaction stays at Performed
/// after its first change until it is disabled.
/// </summary>
public enum InputActionPhase
{
    Disabled,
    Waiting,
    Started,
    Performed,
    Canceled,
}

/// <summary>
/// A named action fed by bindings. It is evaluated once per frame by <see cref="InputSystem.Update"/> while
/// enabled and its asset is bound to a system; its callbacks fire there, on the main thread, and only while
/// it is enabled. With several bindings the one with the largest value wins.
/// </summary>
public sealed class InputAction
{
    private const float DefaultPressPoint = 0.5f;

    private readonly List<InputBinding> bindings = [];
    /// <summary>
    /// A snapshot taken by Resolve; a binding added afterwards is not read until Resolve runs
    /// again.
    /// </summary>
    private InputControl[] boundControls = [];
    private PressBehavior pressBehavior = PressBehavior.None;
    private float pressPoint = DefaultPressPoint;
    /// <summary>
    /// Set by Attach and null while no system evaluates the action; Fire compares it to notice a
    /// detach made inside a callback.
    /// </summary>
    private InputSystem? registeredWith;

    private Vector2 currentValue;
    private bool valueIs2D;
    /// <summary>
    /// The value that change detection compares against, kept apart from currentValue, which is
    /// what ReadValue returns.
    /// </summary>
    private Vector2 lastValue;
    /// <summary>
    /// Whether the controls were down at the last evaluation; a press edge needs this to be false,
    /// a release edge needs it to be true.
    /// </summary>
    private bool held;
    private bool ignoreUntilRelease;
    private bool waitForChange;
    /// <summary>
    /// True between Started and the event that ends it, so a release without a matching start
    /// raises nothing.
    /// </summary>
    private bool inProgress;
    /// <summary>
    /// -1 means "not yet". CurrentFrame gives -2 while unattached, so the two markers can't match
    /// and make a query true.
    /// </summary>
    private long performedFrame = -1;
    private long pressedFrame = -1;
    private long releasedFrame = -1;

    internal InputAction(InputActionMap map, string name, InputActionType type, Guid id, string expectedControlType,
        string processors, string interactions, bool initialStateCheck)
    {
        ActionMap = map;
        Name = name;
        Type = type;
        Id = id;
        ExpectedControlType = expectedControlType;
        Processors = processors;
        Interactions = interactions;
        InitialStateCheck = initialStateCheck;
    }

    public InputActionMap ActionMap { get; }
    public string Name { get; }
    public InputActionType Type { get; }
    public Guid Id { get; }
    public string ExpectedControlType { get; }
    public string Processors { get; }
    public string Interactions { get; }

    /// <summary>When set, a control already actuated at enable time acts on the next update.</summary>
    public bool InitialStateCheck { get; }

    public IReadOnlyList<InputBinding> Bindings => bindings;

    public bool Enabled { get; private set; }

    public InputActionPhase Phase { get; private set; } = InputActionPhase.Disabled;

    /// <summary>True in the frame the action performed (for a pressed key: the frame it went down).</summary>
    public bool Triggered => Enabled && performedFrame == CurrentFrame;

    public event Action<CallbackContext>? Started;
    public event Action<CallbackContext>? Performed;
    public event Action<CallbackContext>? Canceled;

    public bool WasPerformedThisFrame() => Triggered;

    /// <summary>True in the frame a bound control crossed the press point (0.5) going down.</summary>
    public bool WasPressedThisFrame() => Enabled && pressedFrame == CurrentFrame;

    public bool WasReleasedThisFrame() => Enabled && releasedFrame == CurrentFrame;

    /// <summary>Whether a bound control is held beyond the press point.</summary>
    public bool IsPressed() => Enabled && held;

    /// <summary>This frame's value as float, bool or Vector2; zero while disabled. Buttons read 0 or 1.</summary>
    public T ReadValue<T>() where T : struct => Enabled ? ValueAs<T>(currentValue, valueIs2D, this) : default;

    public void Enable()
    {
        if (Enabled) return;
        Enabled = true;
        Phase = InputActionPhase.Waiting;
        // Without a system on the asset the action is only marked enabled: until Attach runs, the
        // per-frame queries stay false and ReadValue gives the stored value.
        ActionMap.Asset.Input?.Register(this);
    }

    /// <summary>Stops the action at once; an action in progress is reset without a canceled callback.</summary>
    public void Disable()
    {
        if (!Enabled) return;
        Enabled = false;
        Phase = InputActionPhase.Disabled;
        // Unregister needs the reference, so it is cleared only afterwards. The frame stamps may
        // stay, since their queries check Enabled first and Attach resets them.
        registeredWith?.Unregister(this);
        registeredWith = null;
        currentValue = Vector2.Zero;
        held = false;
        inProgress = false;
    }

    public override string ToString() => ActionMap.Name + "/" + Name;

    internal InputSystem? RegisteredWith => registeredWith;

    private long CurrentFrame => registeredWith?.FrameCount ?? -2;

    internal void AddBinding(InputBinding binding) => bindings.Add(binding);

    /// <summary>Fixes the controls and the interaction; returns a problem to report, or null.</summary>
    internal string? Resolve()
    {
        // Unresolved bindings are left out. With none resolved the list is empty, and Read reports
        // zero and not down.
        var controls = new List<InputControl>();
        foreach (var b in bindings)
            if (b.IsResolved) controls.Add(b.Control);
        boundControls = [.. controls];

        var interactions = Interactions;
        // The action's own interactions win. Otherwise the first binding that has some supplies
        // them for the whole action, and those of later bindings are not used.
        if (interactions.Length == 0)
        {
            foreach (var b in bindings)
            {
                if (b.Interactions.Length == 0) continue;
                interactions = b.Interactions;
                break;
            }
        }
        return ParseInteractions(interactions);
    }

    /// <summary>Called by the system when it starts evaluating this action; takes the current state as the baseline.</summary>
    internal void Attach(InputSystem input)
    {
        registeredWith = input;
        Read(input, out var value, out var is2D, out var down, out _);
        currentValue = value;
        valueIs2D = is2D;
        inProgress = false;
        held = false;
        // A key already down at this point must be let go before it can count as a press, unless
        // the initial state is to be acted on.
        ignoreUntilRelease = !InitialStateCheck && down;
        lastValue = InitialStateCheck ? Vector2.Zero : value;
        // Example: a stick resting at (0.5, 0) raises nothing until its reading differs from that
        // baseline. With InitialStateCheck the baseline is zero and the same stick starts the
        // action on the next evaluation.
        waitForChange = !InitialStateCheck && value != Vector2.Zero;
        performedFrame = pressedFrame = releasedFrame = -1;
    }

    internal void Detach()
    {
        registeredWith = null;
        held = false;
        inProgress = false;
    }

    private void Read(InputSystem input, out Vector2 value, out bool is2D, out bool down, out bool pressedThisFrame)
    {
        value = Vector2.Zero;
        is2D = false;
        down = false;
        pressedThisFrame = false;
        // Starting below zero lets the first control win even at rest, so is2D is still taken from
        // a real control. The strict comparison below leaves ties with the earlier binding.
        var best = -1f;
        var pressPointSquared = pressPoint * pressPoint;
        foreach (var control in boundControls)
        {
            var v = control.ReadValue(input);
            var magnitude = v.LengthSquared();
            if (magnitude > best)
            {
                best = magnitude;
                value = v;
                is2D = control.IsTwoDimensional;
            }
            if (control.IsButton)
            {
                // A button counts as down at any non-zero value; the press point applies only to
                // other controls. Down is combined over all controls, so it may come from a
                // different one than the winning value.
                down |= v.X != 0f;
                pressedThisFrame |= control.WasPressed(input);
            }
            else
            {
                // Both sides are squared to avoid a root: at press point 0.5 the limit is 0.25, so
                // (0.4, 0.4) with 0.32 is down and (0.3, 0.3) with 0.18 is not.
                down |= magnitude >= pressPointSquared;
            }
        }
    }

    internal void Evaluate(InputSystem input)
    {
        var frame = input.FrameCount;
        Read(input, out var value, out var is2D, out var down, out var pressedThisFrame);
        // Stored before any event fires, so a handler that calls ReadValue on the action sees this
        // frame's value.
        currentValue = value;
        valueIs2D = is2D;

        // A press and release between two frames is still one press.
        bool press = false, release = false;
        if (ignoreUntilRelease)
        {
            // The frame of the release only lifts the block; it gives no release edge, and a press
            // can count from the next evaluation.
            if (!down) ignoreUntilRelease = false;
        }
        else if (!held)
        {
            // In a tap the control is already up again, so only its remembered edge shows it. Both
            // edges are set and held stays false.
            if (down) press = true;
            else if (pressedThisFrame) press = release = true;
            held = down;
        }
        else if (!down)
        {
            release = true;
            held = false;
        }
        // Stamped before the callbacks, so the pressed and released queries already hold inside
        // them.
        if (press) pressedFrame = frame;
        if (release) releasedFrame = frame;

        // A tap's latched value may already be back at zero, so (1, 0) is passed in its place and
        // handlers read 1 or true.
        if (pressBehavior != PressBehavior.None || Type == InputActionType.Button)
            EvaluatePress(input, press, release, press && release ? Vector2.UnitX : value);
        else if (Type == InputActionType.Value)
            EvaluateValue(input, press && release, value);
        else
            EvaluatePassThrough(input, press && release, value);
    }

    private void EvaluatePress(InputSystem input, bool press, bool release, Vector2 pressValue)
    {
        // A Button action without an interaction behaves as press-only: Started and Performed on
        // press, Canceled on release.
        var behavior = pressBehavior == PressBehavior.None ? PressBehavior.PressOnly : pressBehavior;
        if (press)
        {
            // Set before firing, because a handler may call Disable, which clears it; setting it
            // afterwards would undo that reset.
            inProgress = true;
            if (!Fire(input, Started, InputActionPhase.Started, pressValue)) return;
            if (behavior != PressBehavior.ReleaseOnly && !Fire(input, Performed, InputActionPhase.Performed, pressValue)) return;
        }
        // Not an else: a tap runs both blocks in one call. In the two release modes the release
        // raises Performed with zero instead of Canceled.
        if (release && inProgress)
        {
            inProgress = false;
            if (behavior == PressBehavior.PressOnly)
            {
                if (!Fire(input, Canceled, InputActionPhase.Canceled, Vector2.Zero)) return;
            }
            else if (!Fire(input, Performed, InputActionPhase.Performed, Vector2.Zero))
            {
                return;
            }
            // Reached only while the action is still active, so the Disabled phase set by a
            // handler is not overwritten.
            Phase = InputActionPhase.Waiting;
        }
    }

    private void EvaluateValue(InputSystem input, bool tapped, Vector2 value)
    {
        if (tapped)
        {
            lastValue = value;
            waitForChange = false;
            // An action already in progress, such as one started by a stick below the press point,
            // goes straight to Canceled; otherwise the tap gives the full sequence.
            if (!inProgress)
            {
                if (!Fire(input, Started, InputActionPhase.Started, Vector2.UnitX)) return;
                if (!Fire(input, Performed, InputActionPhase.Performed, Vector2.UnitX)) return;
            }
            inProgress = false;
            if (Fire(input, Canceled, InputActionPhase.Canceled, Vector2.Zero)) Phase = InputActionPhase.Waiting;
            return;
        }
        if (waitForChange)
        {
            if (value == lastValue) return;
            waitForChange = false;
        }
        // Kept before the overwrite, or the change test below would compare the value with itself.
        var last = lastValue;
        lastValue = value;
        // The press point plays no part here: a reading of 0.1 starts the action although
        // IsPressed stays false.
        if (value != Vector2.Zero)
        {
            if (!inProgress)
            {
                inProgress = true;
                if (!Fire(input, Started, InputActionPhase.Started, value)) return;
                Fire(input, Performed, InputActionPhase.Performed, value);
            }
            else if (value != last)
            {
                Fire(input, Performed, InputActionPhase.Performed, value);
            }
        }
        else if (inProgress)
        {
            inProgress = false;
            if (Fire(input, Canceled, InputActionPhase.Canceled, value)) Phase = InputActionPhase.Waiting;
        }
    }

    private void EvaluatePassThrough(InputSystem input, bool tapped, Vector2 value)
    {
        if (tapped)
        {
            lastValue = value;
            if (Fire(input, Performed, InputActionPhase.Performed, Vector2.UnitX))
                Fire(input, Performed, InputActionPhase.Performed, Vector2.Zero);
            return;
        }
        // A return to zero is a change as well, so it raises Performed with zero.
        if (value == lastValue) return;
        lastValue = value;
        Fire(input, Performed, InputActionPhase.Performed, value);
    }

    /// <summary>Fires one callback; false when the callback disabled the action, so evaluation stops.</summary>
    private bool Fire(InputSystem input, Action<CallbackContext>? handler, InputActionPhase phase, Vector2 value)
    {
        // Phase and frame are set before the handler runs, and without a handler too, so Phase and
        // Triggered are right for code that polls.
        Phase = phase;
        if (phase == InputActionPhase.Performed) performedFrame = input.FrameCount;
        if (handler is not null)
        {
            try
            {
                // An exception skips the remaining subscribers of this one event; it is reported
                // below and evaluation goes on.
                handler(new CallbackContext(this, phase, value, valueIs2D, input.Time));
            }
#pragma warning disable CA1031 // one faulty handler must not stop the rest of the frame's input
            catch (Exception e)
#pragma warning restore CA1031
            {
                input.Warn?.Invoke($"[Input] A {phase} callback of action \"{this}\" threw: {e}");
            }
        }
        return Enabled && registeredWith == input;
    }

    private string? ParseInteractions(string text)
    {
        // Reset first, so that resolving again leaves nothing over from an earlier text.
        pressBehavior = PressBehavior.None;
        pressPoint = DefaultPressPoint;
        string? problem = null;
        foreach (var part in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var open = part.IndexOf('(', StringComparison.Ordinal);
            var name = open < 0 ? part : part[..open].Trim();
            if (!name.Equals("Press", StringComparison.OrdinalIgnoreCase))
            {
                // Only the first problem is kept; parsing goes on, so valid parts after it still
                // take effect.
                problem ??= $"interaction \"{name}\" is not supported; ignored";
                continue;
            }
            pressBehavior = PressBehavior.PressOnly;
            if (open < 0) continue;
            var close = part.LastIndexOf(')');
            // If the closing bracket is missing, the rest of the text is taken as the arguments.
            var args = close > open ? part[(open + 1)..close] : part[(open + 1)..];
            foreach (var arg in args.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var eq = arg.IndexOf('=', StringComparison.Ordinal);
                if (eq < 0) continue;
                var key = arg[..eq].Trim();
                var number = arg[(eq + 1)..].Trim();
                if (!float.TryParse(number, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var f))
                {
                    problem ??= $"interaction parameter \"{arg}\" is not a number; ignored";
                    continue;
                }
                // The number is moved up by one because None holds 0.
                // "Press(behavior=2,pressPoint=0.3)" gives PressAndRelease and 0.3, while a press
                // point of 1.5 is reported and the earlier one kept.
                if (key.Equals("behavior", StringComparison.OrdinalIgnoreCase) && f is 0 or 1 or 2)
                    pressBehavior = (PressBehavior)((int)f + 1);
                else if (key.Equals("pressPoint", StringComparison.OrdinalIgnoreCase) && f > 0f && f <= 1f)
                    pressPoint = f;
                else
                    problem ??= $"interaction parameter \"{arg}\" is not supported; ignored";
            }
        }
        return problem;
    }

    internal static T ValueAs<T>(Vector2 value, bool is2D, InputAction action) where T : struct
    {
        // Reinterpreting avoids boxing and is valid only because the type test proves T is that
        // very type; keep each test paired with its cast.
        if (typeof(T) == typeof(Vector2)) return Unsafe.As<Vector2, T>(ref value);
        if (typeof(T) == typeof(float))
        {
            // A two-dimensional value reads as its length, so (0.6, 0.8) gives about 1 and the
            // sign is lost; a one-dimensional value keeps its sign.
            var f = is2D ? value.Length() : value.X;
            return Unsafe.As<float, T>(ref f);
        }
        if (typeof(T) == typeof(double))
        {
            double d = is2D ? value.Length() : value.X;
            return Unsafe.As<double, T>(ref d);
        }
        if (typeof(T) == typeof(bool))
        {
            // True from the action's press point upwards, by squared length, so a weak stick
            // reading is false although it isn't zero.
            var b = value.LengthSquared() >= action.pressPoint * action.pressPoint;
            return Unsafe.As<bool, T>(ref b);
        }
        throw new InvalidOperationException($"Action \"{action}\" cannot be read as {typeof(T).Name}; read float, bool or Vector2.");
    }

    /// <summary>
    /// The order matters: ParseInteractions casts the behavior number plus one to this type.
    /// </summary>
    private enum PressBehavior
    {
        None,
        PressOnly,
        ReleaseOnly,
        PressAndRelease,
    }

    /// <summary>What a callback receives: the action, the phase it entered and the value that caused it.</summary>
    public readonly struct CallbackContext
    {
        /// <summary>
        /// A copy taken at the event, so a context kept for later still reads the same number;
        /// reading it as bool uses the action's press point at that time.
        /// </summary>
        private readonly Vector2 currentValue;
        private readonly bool twoDimensional;

        internal CallbackContext(InputAction action, InputActionPhase phase, Vector2 value, bool is2D, double time)
        {
            Action = action;
            Phase = phase;
            currentValue = value;
            twoDimensional = is2D;
            Time = time;
        }

        public InputAction Action { get; }
        public InputActionPhase Phase { get; }

        /// <summary>The real time of the frame, as given to <see cref="InputSystem.Update"/>.</summary>
        public double Time { get; }

        /// <summary>The value at this callback (zero for canceled) as float, bool or Vector2.</summary>
        public T ReadValue<T>() where T : struct => ValueAs<T>(currentValue, twoDimensional, Action);

        public bool ReadValueAsButton() => ReadValue<bool>();
    }
}
