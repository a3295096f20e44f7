/*
 * Takes the main camera once at start, then turns its object toward that camera on each update.
 */
namespace Game.World.Zones;

using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>A ring that keeps facing the main camera.</summary>
public sealed class RadialBarCircle : Component
{
    public Image? _image;
    public Camera? _camera;

    protected override void Start() => _camera = Camera.Main;

    protected override void Update()
    {
        if (_camera == null) return;
        var to = _camera.Transform.Position - Transform.Position;
        // Within 0.0001 units of the camera (squared, 1e-8) there is no usable direction, so the
        // last rotation stays.
        if (to.LengthSquared() < 1e-8f) return;
        Transform.Rotation = MathUtil.LookRotation(to);
    }
}
