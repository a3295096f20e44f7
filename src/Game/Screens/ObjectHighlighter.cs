using Engine;

namespace Game;

/// <summary>The camera highlight: flies the camera to an object and back, running the callers' steps there.</summary>
public sealed class ObjectHighlighter : Component
{
    public static ObjectHighlighter? instance;

    protected override void Awake() => instance = this;

    /// <summary>The show itself arrives with the guidance screens; until then a request is dropped with its callbacks.</summary>
    public void ShowObject(GameObject? objectToSHow, float dime, Action? action, Action? action2, float smoothTimes, float WaiterBeforeAction1, float thirdWaiter, float WaiterBeforeAction2)
    {
    }
}
