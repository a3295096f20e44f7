using System.Numerics;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>
/// A perspective camera looking along its transform's +Z. Screen points are window pixels with the origin
/// at the top left; the same matrices go to the host, so picking matches what is drawn.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 500f;

    /// <summary>Higher draws; the highest enabled camera is the one shown.</summary>
    public int Depth { get; set; }

    protected internal override void OnEnable() => World.Rendering.Cameras.Add(this);

    protected internal override void OnDisable() => World.Rendering.Cameras.Remove(this);

    /// <summary>The camera the host shows: the enabled camera tagged "MainCamera" with the highest depth, else any.</summary>
    public static Camera? Main => World.CurrentOrNull?.Rendering.MainCamera;

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pos = Transform.Position;
            return Matrix4x4.CreateLookAtLeftHanded(pos, pos + Transform.Forward, Transform.Up);
        }
    }

    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathUtil.Deg2Rad, MathF.Max(aspect, 1e-3f), Near, Far);

    /// <summary>Pixel position of a world point (x right, y down) and its depth along the view in z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, float width, float height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix(width / height));
        var depth = Vector3.Dot(world - Transform.Position, Transform.Forward);
        if (MathF.Abs(clip.W) < 1e-9f) return new Vector3(float.NaN, float.NaN, depth);
        var ndcX = clip.X / clip.W;
        var ndcY = clip.Y / clip.W;
        return new Vector3((ndcX + 1f) * 0.5f * width, (1f - ndcY) * 0.5f * height, depth);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, World.Screen.Width, World.Screen.Height);

    /// <summary>The ray from the camera through a pixel.</summary>
    public Ray ScreenPointToRay(Vector2 pixel, float width, float height)
    {
        var ndcX = (pixel.X / width * 2f) - 1f;
        var ndcY = 1f - (pixel.Y / height * 2f);
        var tanHalf = MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        var aspect = width / height;
        var local = new Vector3(ndcX * tanHalf * aspect, ndcY * tanHalf, 1f);
        var dir = Vector3.Normalize(Transform.TransformDirection(local));
        return new Ray(Transform.Position, dir);
    }

    public Ray ScreenPointToRay(Vector2 pixel) => ScreenPointToRay(pixel, World.Screen.Width, World.Screen.Height);
}

/// <summary>The sun: a directional light along the transform's +Z.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = RenderSettings.DefaultSunColor;

    public Color Ambient { get; set; } = RenderSettings.DefaultAmbient;

    protected internal override void OnEnable() => World.Rendering.Sun = this;

    protected internal override void OnDisable()
    {
        if (World.Rendering.Sun == this) World.Rendering.Sun = null;
    }
}

/// <summary>Draws one mesh (a built-in shape or a registered mesh) at the object's transform, scaled by <see cref="Size"/> and moved by <see cref="Offset"/>.</summary>
public sealed class MeshRenderer : Component
{
    public MeshId Mesh { get; set; } = PrimitiveShape.Box;

    public Color Color { get; set; } = Color.White;

    public Vector3 Size { get; set; } = Vector3.One;

    public Vector3 Offset { get; set; }

    /// <summary>Extra rotation of the shape inside its object, in Euler degrees.</summary>
    public Vector3 RotationOffset { get; set; }

    public bool CastShadow { get; set; } = true;

    public bool Unlit { get; set; }

    /// <summary>
    /// Draws a silhouette of <see cref="OutlineWidth"/> world units, whatever the object's scale, in
    /// <see cref="OutlineColor"/> around the mesh (highlights): unlit, without shadow, hidden behind the mesh and seen as
    /// a rim past its edges. Where the mesh stands in the ground the rim stops at the ground line; a flat plane gets
    /// none. Off costs a flag test.
    /// </summary>
    public bool Outline { get; set; }

    /// <summary>Colour of the outline; alpha below 1 draws it see-through.</summary>
    public Color OutlineColor { get; set; } = DefaultOutlineColor;

    public float OutlineWidth { get; set; } = 0.06f;

    /// <summary>A bright gold that reads against the sand.</summary>
    public static readonly Color DefaultOutlineColor = new(1f, 0xE0 / 255f, 0x8A / 255f);

    protected internal override void OnEnable() => World.Rendering.Meshes.Add(this);

    protected internal override void OnDisable() => World.Rendering.Meshes.Remove(this);

    // The shape's world matrix, worked out again only when the transform (or a parent) or the shape's placement changed.
    private Matrix4x4 worldMatrix;
    private int matrixVersion;
    private bool matrixValid;
    private Vector3 matrixSize, matrixOffset, matrixRotationOffset;

    internal Matrix4x4 WorldMatrix()
    {
        var t = Transform;
        if (matrixValid && matrixVersion == t.Version && matrixSize == Size && matrixOffset == Offset && matrixRotationOffset == RotationOffset)
            return worldMatrix;
        var local = Matrix4x4.CreateScale(Size);
        if (RotationOffset != Vector3.Zero) local *= Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(RotationOffset));
        local *= Matrix4x4.CreateTranslation(Offset);
        worldMatrix = local * t.LocalToWorld;
        matrixVersion = t.Version;
        matrixSize = Size;
        matrixOffset = Offset;
        matrixRotationOffset = RotationOffset;
        matrixValid = true;
        return worldMatrix;
    }
}

/// <summary>What the world has to draw, kept as it changes so collecting a frame does not search the scene.</summary>
public sealed class RenderRegistry
{
    private readonly World world;

    internal RenderRegistry(World world) => this.world = world;

    public List<Camera> Cameras { get; } = [];

    public HashSet<MeshRenderer> Meshes { get; } = [];

    public HashSet<LineRenderer> Lines { get; } = [];

    /// <summary>The meshes and models the game registered, drawn by the ids renderers hold.</summary>
    public MeshLibrary Library { get; } = new();

    /// <summary>Sky, fog, fallback light and font, carried into every frame.</summary>
    public RenderSettings Settings { get; } = new();

    /// <summary>Particle emitters; their live particles are drawn after the meshes.</summary>
    public List<ParticleEmitter> Emitters { get; } = [];

    public DirectionalLight? Sun { get; internal set; }

    /// <summary>Screen UI collectors, run in order after the world's items; the UI module registers its own.</summary>
    public List<Action<RenderFrame>> UiPasses { get; } = [];

    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in Cameras)
            {
                if (!c.IsActiveAndEnabled) continue;
                if (best == null
                    || (c.CompareTag("MainCamera") && !best.CompareTag("MainCamera"))
                    || (c.CompareTag("MainCamera") == best.CompareTag("MainCamera") && c.Depth > best.Depth)) best = c;
            }
            return best;
        }
    }

    /// <summary>Fills <paramref name="frame"/> with the view of the main camera on a screen of the given size.</summary>
    public void Collect(RenderFrame frame, int width, int height)
    {
        frame.Clear();
        frame.Meshes = Library;
        Settings.ApplyTo(frame);
        var alpha = world.Time.FixedStepProgress;
        var cam = MainCamera;
        if (cam != null)
        {
            var eye = cam.Transform.Position + world.Physics.DrawOffset(cam.Transform, alpha);
            frame.View = Matrix4x4.CreateLookAtLeftHanded(eye, eye + cam.Transform.Forward, cam.Transform.Up);
            frame.Projection = cam.ProjectionMatrix(width / (float)Math.Max(1, height));
            frame.CameraPosition = eye;
            frame.FieldOfView = cam.FieldOfView;
            frame.Near = cam.Near;
            frame.Far = cam.Far;
            var fwd = cam.Transform.Forward;
            // Aim the shadow map at the ground the camera looks at.
            var t = MathF.Abs(fwd.Y) > 1e-3f ? -cam.Transform.Position.Y / fwd.Y : 20f;
            frame.ShadowCenter = cam.Transform.Position + (fwd * Math.Clamp(t, 0f, 80f));
        }
        if (Sun != null && Sun.IsActiveAndEnabled)
        {
            frame.SunDirection = Sun.Transform.Forward;
            frame.SunColor = Sun.Color;
            frame.Ambient = Sun.Ambient;
        }
        foreach (var m in Meshes)
        {
            if (!m.IsActiveAndEnabled) continue;
            var matrix = m.WorldMatrix();
            matrix.Translation += world.Physics.DrawOffset(m.Transform, alpha);
            frame.Items.Add(new DrawItem
            {
                Mesh = m.Mesh,
                World = matrix,
                Color = m.Color,
                CastShadow = m.CastShadow,
                Unlit = m.Unlit,
                Outline = m.Outline,
                OutlineColor = m.OutlineColor,
                OutlineWidth = m.OutlineWidth,
            });
        }
        foreach (var line in Lines)
        {
            if (line.IsActiveAndEnabled) line.AddTo(frame, line.UseWorldSpace ? Vector3.Zero : world.Physics.DrawOffset(line.Transform, alpha));
        }
        foreach (var e in Emitters) e.AddItems(frame.Items);
        foreach (var pass in UiPasses) pass(frame);
    }
}
