/*
 * Calls handlers in the order they were added, with one class for events that carry a value and
 * one for those that don't.
 */
namespace Engine;

/// <summary>A list of handlers wired by the scene composition (buttons, zones, steps) and invoked by game code.</summary>
public sealed class SceneEvent<T>
{
    private readonly List<Action<T>> handlers = [];

    public int Count => handlers.Count;

    public void AddListener(Action<T> handler) => handlers.Add(handler);

    /// <summary>
    /// Drops the first entry with an equal target and method, so a handler added twice still runs
    /// once.
    /// </summary>
    public void RemoveListener(Action<T> handler) => handlers.Remove(handler);

    public void RemoveAllListeners() => handlers.Clear();

    public void Invoke(T arg)
    {
        // Count is read again each pass, so a handler added during the call runs in it too;
        // foreach would throw.
        for (var i = 0; i < handlers.Count; i++)
        {
            try
            {
                handlers[i](arg);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Scene event handler failed");
            }
        }
    }
}

/// <summary>A parameterless scene event.</summary>
public sealed class SceneEvent
{
    private readonly List<Action> handlers = [];

    public int Count => handlers.Count;

    public void AddListener(Action handler) => handlers.Add(handler);

    public void RemoveListener(Action handler) => handlers.Remove(handler);

    public void RemoveAllListeners() => handlers.Clear();

    public void Invoke()
    {
        for (var i = 0; i < handlers.Count; i++)
        {
            // Caught per handler, so a throwing one is logged and the loop goes on.
            try
            {
                handlers[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Scene event handler failed");
            }
        }
    }
}
