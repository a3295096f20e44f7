namespace Game.World.Tomb;

using Engine;
using Engine.Physics;

/// <summary>On the tomb: hands a speed zone to the tomb when a contact with it begins.</summary>
public sealed class PathDetector : Component
{
    public SarkelController? sarkelController;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null || sarkelController == null) return;
        var zone = other.GetComponent<PathModifier>();
        if (zone == null) return;
        sarkelController.SetModifier(zone);
    }
}
