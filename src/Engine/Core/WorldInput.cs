using Engine.Input;
using Engine.UI;

namespace Engine;

/// <summary>The world's input devices; the host writes into them before each frame.</summary>
public sealed class WorldInput
{
    private readonly List<PointerSample> pointers = new(4);

    internal WorldInput() => System = new InputSystem(msg => Log.Warning(msg));

    /// <summary>Keyboard, mouse, gamepad, touches and the actions bound to them.</summary>
    public InputSystem System { get; }

    /// <summary>This frame's pointers for the screen UI: the active touches (the mouse counts as finger 0).</summary>
    public IReadOnlyList<PointerSample> Pointers => pointers;

    internal void Update(double realTime)
    {
        System.Update(realTime);
        pointers.Clear();
        foreach (var t in System.Touchscreen.ActiveTouches)
        {
            var phase = t.Phase switch
            {
                TouchPhase.Began => PointerPhase.Began,
                TouchPhase.Moved => PointerPhase.Moved,
                TouchPhase.Ended => PointerPhase.Ended,
                TouchPhase.Canceled => PointerPhase.Canceled,
                _ => PointerPhase.Stationary,
            };
            pointers.Add(new PointerSample(t.FingerId, t.Position, phase));
        }
    }
}
