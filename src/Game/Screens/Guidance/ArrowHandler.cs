namespace Game.Screens.Guidance;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Vocabulary;

/// <summary>
/// A screen arrow that turns toward a world object: its local z rotation is 0 for a target straight above it on
/// screen, -90 to the right and +90 to the left.
/// </summary>
public sealed class ArrowHandler : Component
{
    public static ArrowHandler? instance;

    public GameObject? Target;
    public RectTransform? rt;
    public Camera? _camera;

    protected override void Awake() => Singleton.Claim(ref instance, this);

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    protected override void Start()
    {
        rt = GetComponent<RectTransform>();
        _camera = World.Rendering.MainCamera;
    }

    protected override void Update()
    {
        if (Target == null || rt == null || _camera == null) return;
        var height = World.Screen.Height;
        // Both points in pixels with y up, so "above" on screen is +y.
        var s = _camera.WorldToScreenPoint(Target.Transform.Position);
        s.Y = height - s.Y;
        var own = rt.GetScreenRect().Center;
        var d = s - new Vector3(own.X, height - own.Y, 0f);
        d = d.Length() > 0.00001f ? Vector3.Normalize(d) : Vector3.Zero;
        var angle = MathF.Acos(Math.Clamp(d.Y, -1f, 1f)) * MathUtil.Rad2Deg;
        var euler = Transform.LocalEulerAngles;
        euler.Z = d.X >= 0f ? -angle : angle;
        Transform.LocalEulerAngles = euler;
    }
}
