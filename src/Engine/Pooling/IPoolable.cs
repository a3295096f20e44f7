namespace Engine.Pooling;

/// <summary>A component of a pooled object that wants to hear when the object leaves and returns to its pool.</summary>
public interface IPoolable
{
    /// <summary>The object was handed out: it is shown and placed under its new parent.</summary>
    void OnSpawned();

    /// <summary>The object is going back: still shown and under its last parent.</summary>
    void OnDespawned();
}
