namespace Engine;

/// <summary>
/// Lower orders run first in every callback list (wake at scene load, first frame, per frame, physics, late).
/// Components without the attribute have order 0; ties keep creation order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}

/// <summary>Marks a component whose per-frame and late steps keep running while the time scale is 0 (screen UI, real-time systems).</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunsWhilePausedAttribute : Attribute;
