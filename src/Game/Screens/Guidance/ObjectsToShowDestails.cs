namespace Game.Screens.Guidance;

using System.Numerics;
using Engine;

/// <summary>An object waiting in the reveal queue, with the scale it grows back to.</summary>
public sealed class ObjectsToShowDestails
{
    public GameObject? ObjectsToShow;
    /// <summary>Its local scale before it was queued.</summary>
    public Vector3 scale;
}
