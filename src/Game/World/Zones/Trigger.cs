namespace Game.World.Zones;

using Engine;
using Engine.Physics;

/// <summary>Passes the contacts of its object's collider on as events, optionally only for objects with certain tags.</summary>
public sealed class Trigger : Component
{
    public bool _useTagsLimit;
    public string?[] _allowedTags = [];

    public event Action<GameObject>? OnEnterTrigger;
    public event Action<GameObject>? OnExitTrigger;

    protected override void OnTriggerEnter(Collider other) => Enter(other.GameObject);

    protected override void OnTriggerExit(Collider other) => Exit(other.GameObject);

    public void Enter(GameObject other)
    {
        if (Passes(other)) OnEnterTrigger?.Invoke(other);
    }

    public void Exit(GameObject other)
    {
        if (Passes(other)) OnExitTrigger?.Invoke(other);
    }

    // An empty list lets everything through, like the limit being off.
    private bool Passes(GameObject other) => !_useTagsLimit || _allowedTags.Length == 0 || CheckGOTag(other);

    public bool CheckGOTag(GameObject other)
    {
        foreach (var tag in _allowedTags)
        {
            if (string.IsNullOrEmpty(tag)) continue;
            if (other.CompareTag(tag)) return true;
        }
        return false;
    }
}
