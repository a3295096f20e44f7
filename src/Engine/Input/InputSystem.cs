namespace Engine.Input;

/// <summary>
/// Owns the devices and evaluates the enabled actions. The host writes device state at any time between
/// frames; the world calls <see cref="Update"/> once at the start of every frame, which latches this
/// frame's states and edges and then runs every enabled action, firing their callbacks. Main thread only.
/// </summary>
public sealed class InputSystem
{
    private readonly List<InputAction> enabled = new(32);
    private InputAction[] evaluating = new InputAction[32];

    /// <param name="warn">Receives problems found in action assets and failures of callbacks.</param>
    public InputSystem(Action<string>? warn = null) => Warn = warn;

    /// <summary>Where problems go (asset paths it cannot read, callbacks that threw).</summary>
    public Action<string>? Warn { get; set; }

    public Keyboard Keyboard { get; } = new();
    public Mouse Mouse { get; } = new();
    public Gamepad Gamepad { get; } = new();
    public Touchscreen Touchscreen { get; } = new();

    /// <summary>Counts calls to <see cref="Update"/>; 0 before the first frame.</summary>
    public long FrameCount { get; private set; }

    /// <summary>The real time given to the latest <see cref="Update"/>.</summary>
    public double Time { get; private set; }

    public void Update(double realTime)
    {
        FrameCount++;
        Time = realTime;
        Keyboard.Latch();
        Mouse.Latch();
        Gamepad.Latch();
        Touchscreen.Latch(Mouse, realTime);

        // Callbacks may enable or disable actions; work on this frame's set. New ones start next frame.
        var count = enabled.Count;
        if (evaluating.Length < count) evaluating = new InputAction[Math.Max(count, evaluating.Length * 2)];
        enabled.CopyTo(evaluating);
        for (var i = 0; i < count; i++)
        {
            var action = evaluating[i];
            evaluating[i] = null!;
            if (action.Enabled && action.RegisteredWith == this) action.Evaluate(this);
        }
    }

    /// <summary>Lets go of every key, button and touch (the host calls this when the window loses focus).</summary>
    public void ReleaseAll()
    {
        Keyboard.ReleaseAll();
        Mouse.ReleaseAll();
        Gamepad.ReleaseAll();
        Gamepad.SetLeftStick(default);
        Gamepad.SetVirtualLeftStick(default);
        Touchscreen.CancelAll();
    }

    internal void Register(InputAction action)
    {
        if (!enabled.Contains(action)) enabled.Add(action);
        action.Attach(this);
    }

    internal void Unregister(InputAction action) => enabled.Remove(action);
}
