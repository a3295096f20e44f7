using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Engine.Desktop;

/// <summary>
/// Draws the 3D part of a <see cref="RenderFrame"/>: the sky gradient, then every item flat-shaded under the sun
/// with shadow-mapped shadows. Software GL shades every vertex it is given, seen or not, so nothing that can neither
/// be seen nor shadow what is seen is sent: a caster off screen goes into the shadow map only when its shadow can reach
/// the view. Opaque items are instances of their shape, whose vertices are uploaded once (see the instanced half of
/// this class). Outline hulls, lines and see-through items are transformed on the CPU into one world-space vertex
/// stream: the opaque hulls and lines, then the see-through items and outlines far to near, then the see-through
/// lines; a see-through item's vertices and an outline hull are kept per list slot and reused while it is unchanged.
/// Needs an open raylib window; create it after <see cref="DesktopWindow"/> has opened one.
/// </summary>
public sealed partial class SceneRenderer : IDisposable
{
    public const int ShadowMapSize = 1024;

    // Outward faces come out clockwise on screen with the engine's left-handed matrices, so GL's "front" faces the other way.
    private const int CullGlFront = 0;
    private const int CullGlBack = 1;
    private const int VertexStride = 28;

    private readonly Shader litShader;
    private readonly Shader litInstancedShader;
    private readonly Shader shadowShader;
    private readonly Shader fxaaShader;
    private readonly int locFxaaTexel;
    private RenderTexture2D target;
    private readonly uint shadowFbo;
    private readonly uint shadowTexture;
    private uint vao;
    private uint vbo;
    private int vboCapacity;
    private SceneVertex[] vertices = new SceneVertex[16 * 1024];
    private int[] order = new int[256];
    private DrawItem[] cacheKeys = new DrawItem[256];
    private Shape?[] cacheShapes = new Shape?[256];
    private SceneVertex[]?[] cacheVertices = new SceneVertex[256][];
    private float[] sortKeys = new float[256];
    private Vector3[] lineSides = new Vector3[64];
    private DrawItem[] hullKeys = new DrawItem[256];
    private Shape?[] hullShapes = new Shape?[256];
    private SceneVertex[]?[] hullVertices = new SceneVertex[256][];
    private Vector3[] hullWorld = new Vector3[256];
    private Vector3[] hullFaces = new Vector3[128];
    private Vector3[] hullPush = new Vector3[128];
    private bool disposed;
    private readonly Shape?[] primitives = new Shape?[Enum.GetValues<PrimitiveShape>().Length];
    private readonly Dictionary<MeshId, Shape> registered = [];
    private readonly HashSet<MeshId> missingReported = [];
    private MeshLibrary? registeredFrom;
    private int registeredRevision;

    private readonly LitLocations litLocations, litInstancedLocations;
    private readonly int locShadowLightViewProj;

    /// <summary>Weight of the frame's SunColor against its Ambient: together they set how dark shade is next to sunlit ground.</summary>
    public float SunStrength { get; set; } = 0.44f;

    /// <summary>Weight of the frame's Ambient against its SunColor.</summary>
    public float AmbientStrength { get; set; } = 1.15f;

    /// <summary>
    /// The light is scaled so a face turned straight to the sun shows its authored colour times Exposure, whatever
    /// the frame's sun and ambient strengths. WhiteBalance 1 also cancels the sun's tint there; 0 keeps all of it.
    /// </summary>
    public float Exposure { get; set; } = 1.04f;

    public float WhiteBalance { get; set; } = 0.6f;

    /// <summary>Items drawn last frame after culling, and vertices sent.</summary>
    public int LastItemCount { get; private set; }

    public int LastVertexCount { get; private set; }

    /// <summary>
    /// Waits for the GPU after each pass of a frame and keeps what each took in <see cref="LastPassTimes"/>. For
    /// measuring only: the waits stall the pipeline, so the frame takes longer with it on.
    /// </summary>
    public bool TimePasses { get; set; }

    /// <summary>The passes of the last frame drawn with <see cref="TimePasses"/> on, in milliseconds.</summary>
    public ScenePassTimes LastPassTimes { get; private set; }

    public SceneRenderer()
    {
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("SceneRenderer needs an open window");
        litShader = LoadShader(SceneShaders.LitVertex, SceneShaders.LitFragment, "lit");
        litInstancedShader = LoadShader(SceneShaders.LitInstancedVertex, SceneShaders.LitFragment, "instanced lit");
        litLocations = new LitLocations(litShader);
        litInstancedLocations = new LitLocations(litInstancedShader);
        shadowShader = LoadShader(SceneShaders.ShadowInstancedVertex, SceneShaders.ShadowFragment, "shadow");
        locShadowLightViewProj = Raylib.GetShaderLocation(shadowShader, "uLightViewProj");
        // raylib's default vertex shader feeds the post pass.
        fxaaShader = LoadShader(null, SceneShaders.FxaaFragment, "edge smoothing");
        locFxaaTexel = Raylib.GetShaderLocation(fxaaShader, "uTexel");

        shadowFbo = Rlgl.LoadFramebuffer();
        shadowTexture = Rlgl.LoadTextureDepth(ShadowMapSize, ShadowMapSize, false);
        Rlgl.FramebufferAttach(shadowFbo, shadowTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(shadowFbo))
            Console.WriteLine("[Desktop] The shadow map framebuffer is incomplete; shadows will be missing");
        Rlgl.DisableFramebuffer();

        CreateVertexBuffer(vertices.Length);
        CreateInstanceBuffer(instanceData.Length);
    }

    private static unsafe Shader LoadShader(string? vs, string fs, string name)
    {
        Shader shader;
        if (vs is null)
        {
            var bytes = System.Text.Encoding.UTF8.GetBytes(fs + "\0");
            fixed (byte* p = bytes) shader = Raylib.LoadShaderFromMemory(null, (sbyte*)p);
        }
        else
        {
            shader = Raylib.LoadShaderFromMemory(vs, fs);
        }
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {name} scene shader did not compile (see the raylib log above)");
        return shader;
    }

    private void CreateVertexBuffer(int vertexCapacity)
    {
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        vboCapacity = vertexCapacity;
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        unsafe
        {
            vbo = Rlgl.LoadVertexBuffer(null, vertexCapacity * VertexStride, true);
        }
        Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, VertexStride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(2, 3, Rlgl.FLOAT, false, VertexStride, 12);
        Rlgl.EnableVertexAttribute(2);
        Rlgl.SetVertexAttribute(3, 4, Rlgl.UNSIGNED_BYTE, true, VertexStride, 24);
        Rlgl.EnableVertexAttribute(3);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    /// <summary>
    /// Smooths the 3D picture's edges with a post pass. Multisampling is not asked of the window: software GL under
    /// a virtual display reports it but does not resolve it, and one path looks the same everywhere.
    /// </summary>
    public bool Fxaa { get; set; } = true;

    /// <summary>Sun shadows; off leaves everything sunlit (a setting for slow machines).</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>Draws the sky and the world of <paramref name="frame"/> over the whole window, <paramref name="width"/> x <paramref name="height"/> in screen units.</summary>
    public void Draw(RenderFrame frame, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (width <= 0 || height <= 0) return;
        if (TimePasses) GpuClock.Finish();
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        times = default;

        var targetW = Math.Max(1, Raylib.GetRenderWidth());
        var targetH = Math.Max(1, Raylib.GetRenderHeight());
        uint targetFbo = 0;
        if (Fxaa)
        {
            EnsureTarget(targetW, targetH);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(ToRaylib(frame.SkyHorizon));
            targetFbo = target.Id;
            Raylib.DrawRectangleGradientV(0, 0, targetW, targetH, ToRaylib(frame.SkyTop), ToRaylib(frame.SkyHorizon));
        }
        else
        {
            Raylib.DrawRectangleGradientV(0, 0, width, height, ToRaylib(frame.SkyTop), ToRaylib(frame.SkyHorizon));
        }
        Rlgl.DrawRenderBatchActive();
        if (TimePasses) times.Sky = GpuClock.Since(started, flushBatch: true);
        DrawWorld(frame, targetFbo, targetW, targetH);

        var post = System.Diagnostics.Stopwatch.GetTimestamp();
        if (Fxaa)
        {
            Raylib.EndTextureMode();
            Raylib.BeginShaderMode(fxaaShader);
            SetVec2(locFxaaTexel, new Vector2(1f / targetW, 1f / targetH));
            // Render textures are stored bottom-up: a negative source height turns them the right way.
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, targetW, -targetH), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
            Raylib.EndShaderMode();
        }
        if (TimePasses)
        {
            times.Post = GpuClock.Since(post, flushBatch: true);
            LastPassTimes = times;
        }
    }

    private ScenePassTimes times;

    private void EnsureTarget(int w, int h)
    {
        if (target.Id != 0 && target.Texture.Width == w && target.Texture.Height == h) return;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }

    private void DrawWorld(RenderFrame frame, uint targetFbo, int targetW, int targetH)
    {
        if (frame.Items.Count == 0 && frame.Lines.Count == 0) return;
        var viewProj = frame.View * frame.Projection * DepthToGl;
        var sunDir = frame.SunDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(frame.SunDirection) : -Vector3.UnitY;
        var lightViewProj = LightViewProjection(frame.ShadowCenter, MathF.Max(frame.ShadowRadius, 0.5f), sunDir, out var lightDepthRange);

        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var counts = BuildVertices(frame, viewProj, lightViewProj);
        if (counts.Total == 0 && instanceCount == 0) return;
        UploadInstances();
        if (counts.Total > 0)
        {
            unsafe
            {
                if (counts.Total > vboCapacity) CreateVertexBuffer(Math.Max(counts.Total, vboCapacity * 3 / 2));
                fixed (SceneVertex* p = vertices)
                    Rlgl.UpdateVertexBuffer(vbo, p, counts.Total * VertexStride, 0);
            }
        }
        if (TimePasses)
        {
            times.Build = GpuClock.Since(started);
            started = System.Diagnostics.Stopwatch.GetTimestamp();
        }

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        Rlgl.EnableBackfaceCulling();

        // Shadow pass: only faces turned away from the sun are stored, so sunlit faces never shade themselves.
        Rlgl.EnableFramebuffer(shadowFbo);
        Rlgl.Viewport(0, 0, ShadowMapSize, ShadowMapSize);
        Rlgl.ClearScreenBuffers();
        if (Shadows)
        {
            Rlgl.EnableShader(shadowShader.Id);
            Rlgl.SetUniformMatrix(locShadowLightViewProj, Matrix4x4.Transpose(lightViewProj));
            DrawInstances(shadowPass: true);
        }
        if (TimePasses)
        {
            times.Shadow = GpuClock.Since(started);
            started = System.Diagnostics.Stopwatch.GetTimestamp();
        }
        Rlgl.DisableFramebuffer();
        if (targetFbo != 0) Rlgl.EnableFramebuffer(targetFbo);
        Rlgl.Viewport(0, 0, targetW, targetH);

        // Lit pass: the instanced opaque items, then the world-space stream.
        var light = new LitUniforms(frame, viewProj, lightViewProj, sunDir, lightDepthRange, this);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(shadowTexture);
        Rlgl.EnableShader(litInstancedShader.Id);
        light.Apply(litInstancedLocations);
        DrawInstances(shadowPass: false);
        if (TimePasses)
        {
            times.Opaque = GpuClock.Since(started);
            started = System.Diagnostics.Stopwatch.GetTimestamp();
        }
        Rlgl.EnableShader(litShader.Id);
        light.Apply(litLocations);
        Rlgl.EnableVertexArray(vao);
        Rlgl.SetCullFace(CullGlFront);
        if (TimePasses)
        {
            // The same draws split where the stream's parts meet, each waited for.
            Rlgl.DrawVertexArray(counts.HullStart, counts.HullEnd - counts.HullStart);
            times.Outlines = GpuClock.Since(started);
            started = System.Diagnostics.Stopwatch.GetTimestamp();
            Rlgl.DrawVertexArray(counts.HullEnd, counts.Opaque - counts.HullEnd);
            times.Opaque += GpuClock.Since(started);
            started = System.Diagnostics.Stopwatch.GetTimestamp();
        }
        else
        {
            Rlgl.DrawVertexArray(0, counts.Opaque);
        }
        if (counts.Total > counts.Opaque)
        {
            // See-through items: nearest last, reading but not writing depth.
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.DisableDepthMask();
            Rlgl.DrawVertexArray(counts.Opaque, counts.Total - counts.Opaque);
            Rlgl.EnableDepthMask();
        }
        if (TimePasses) times.SeeThrough = GpuClock.Since(started);

        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        // Back to raylib's 2D state for the UI.
        Rlgl.EnableColorBlend();
        Rlgl.SetCullFace(CullGlBack);
        Rlgl.DisableDepthTest();
    }

    /// <summary>Per-channel factor that brings the brightest light to white: fully per channel at balance 1, by luminance only at 0.</summary>
    internal static Vector3 LightNormaliser(Vector3 brightest, float balance)
    {
        var luma = MathF.Max((0.2126f * brightest.X) + (0.7152f * brightest.Y) + (0.0722f * brightest.Z), 1e-4f);
        var reference = Vector3.Lerp(new Vector3(luma), Vector3.Max(brightest, new Vector3(1e-4f)), Math.Clamp(balance, 0f, 1f));
        return Vector3.One / reference;
    }

    /// <summary>
    /// The engine's projections map depth to 0..1 (System.Numerics convention); GL clips at -1..1.
    /// Remapping only z keeps every pixel where the engine's own picking puts it and gives back the lost depth precision.
    /// </summary>
    internal static readonly Matrix4x4 DepthToGl = new(
        1, 0, 0, 0,
        0, 1, 0, 0,
        0, 0, 2, 0,
        0, 0, -1, 1);

    /// <summary>An orthographic camera looking along the sun over a box around <paramref name="centre"/>, snapped to whole texels so shadows do not crawl as the camera follows.</summary>
    internal static Matrix4x4 LightViewProjection(Vector3 centre, float radius, Vector3 sunDir, out float depthRange)
    {
        var up = MathF.Abs(sunDir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var rotation = Matrix4x4.CreateLookAtLeftHanded(Vector3.Zero, sunDir, up);
        var texel = 2f * radius / ShadowMapSize;
        var c = Vector3.Transform(centre, rotation);
        c.X = MathF.Floor(c.X / texel) * texel;
        c.Y = MathF.Floor(c.Y / texel) * texel;
        // Tall things well outside the box along the sun still cast into it.
        var back = radius * 3f;
        depthRange = radius * 6f;
        var view = rotation * Matrix4x4.CreateTranslation(-c.X, -c.Y, -c.Z + back);
        var proj = Matrix4x4.CreateOrthographicLeftHanded(2f * radius, 2f * radius, 0f, depthRange);
        return view * proj * DepthToGl;
    }

    private readonly record struct Counts(int HullStart, int HullEnd, int Opaque, int Total);

    // Lays out the opaque items as instances, then fills vertices: [opaque hulls][opaque lines]
    // [see-through items and hulls, far to near][see-through lines].
    private Counts BuildVertices(RenderFrame frame, Matrix4x4 viewProj, Matrix4x4 lightViewProj)
    {
        var items = CollectionsMarshal.AsSpan(frame.Items);
        Span<Vector4> camPlanes = stackalloc Vector4[6];
        Span<Vector4> lightPlanes = stackalloc Vector4[6];
        FrustumPlanes(viewProj, camPlanes);
        FrustumPlanes(lightViewProj, lightPlanes);

        if (order.Length < items.Length)
        {
            order = new int[items.Length * 2];
            sortKeys = new float[items.Length * 2];
        }
        if (cacheKeys.Length < items.Length)
        {
            Array.Resize(ref cacheKeys, items.Length * 2);
            Array.Resize(ref cacheShapes, items.Length * 2);
            Array.Resize(ref cacheVertices, items.Length * 2);
        }

        ForgetRemovedMeshes(frame.Meshes);
        var drawn = BuildInstances(frame, camPlanes, lightPlanes);
        var count = 0;
        // Outlines: never cast, never lit; a see-through one waits for the blended pass.
        var hullStart = count;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (!HasOutline(item) || item.OutlineColor.A < 0.999f) continue;
            var shape = Resolve(frame.Meshes, item.Mesh);
            if (shape is null || !InFrustum(camPlanes, item.World.Translation, (shape.Radius * MaxScale(item.World)) + item.OutlineWidth)) continue;
            count = AppendHull(item, shape, i, count);
        }
        var hullEnd = count;
        foreach (var line in CollectionsMarshal.AsSpan(frame.Lines))
        {
            if (!SeeThrough(frame, line, out var hidden) && !hidden) count = AppendLine(frame, line, count);
        }

        var opaque = count;
        var see = 0;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Color.A >= 0.999f || item.Color.A <= 0.002f) continue;
            var shape = Resolve(frame.Meshes, item.Mesh);
            if (shape is null) continue;
            var centre = item.World.Translation;
            if (!InFrustum(camPlanes, centre, shape.Radius * MaxScale(item.World))) continue;
            order[see] = i;
            sortKeys[see] = -Vector3.DistanceSquared(centre, frame.CameraPosition);
            see++;
        }
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (!HasOutline(item) || item.OutlineColor.A >= 0.999f || item.OutlineColor.A <= 0.002f) continue;
            var shape = Resolve(frame.Meshes, item.Mesh);
            if (shape is null || !InFrustum(camPlanes, item.World.Translation, (shape.Radius * MaxScale(item.World)) + item.OutlineWidth)) continue;
            if (see == order.Length)
            {
                Array.Resize(ref order, see * 2);
                Array.Resize(ref sortKeys, see * 2);
            }
            // Outlines are told from items by the complement of their index.
            order[see] = ~i;
            sortKeys[see] = -Vector3.DistanceSquared(item.World.Translation, frame.CameraPosition);
            see++;
        }
        Array.Sort(sortKeys, order, 0, see);
        for (var k = 0; k < see; k++)
        {
            var i = order[k];
            count = i >= 0
                ? Append(items[i], Resolve(frame.Meshes, items[i].Mesh)!, i, count)
                : AppendHull(items[~i], Resolve(frame.Meshes, items[~i].Mesh)!, ~i, count);
        }
        drawn += see;
        // See-through lines last: they lie on the ground, under whatever else is see-through.
        foreach (var line in CollectionsMarshal.AsSpan(frame.Lines))
        {
            if (SeeThrough(frame, line, out var hidden) && !hidden) count = AppendLine(frame, line, count);
        }

        LastItemCount = drawn;
        LastVertexCount = count + instancedVertices;
        return new Counts(hullStart, hullEnd, opaque, count);
    }

    // Items usually come in the same order every frame and most of them (the scenery) do not move,
    // so each list slot keeps its last transformed vertices and reuses them while the item is unchanged.
    private int Append(in DrawItem item, Shape shape, int slot, int count)
    {
        var length = shape.Triangles.Length;
        if (count + length > vertices.Length)
            Array.Resize(ref vertices, Math.Max(count + length, vertices.Length * 3 / 2));
        var cached = cacheVertices[slot];
        if (cached is null || cached.Length != length || !ReferenceEquals(cacheShapes[slot], shape) || !Same(cacheKeys[slot], item))
        {
            if (cached is null || cached.Length != length) cacheVertices[slot] = cached = new SceneVertex[length];
            Transform(item, shape, cached);
            cacheKeys[slot] = item;
            cacheShapes[slot] = shape;
        }
        cached.AsSpan().CopyTo(vertices.AsSpan(count));
        return count + length;
    }

    private static bool HasOutline(in DrawItem item) => item.Outline && item.OutlineWidth > 0f && item.Color.A > 0.002f;

    // The outline's triangles are cached per slot like the item's own, so a still outlined item costs a copy.
    private int AppendHull(in DrawItem item, Shape shape, int slot, int count)
    {
        var length = shape.Triangles.Length;
        if (count + length > vertices.Length)
            Array.Resize(ref vertices, Math.Max(count + length, vertices.Length * 3 / 2));
        if (hullKeys.Length <= slot)
        {
            Array.Resize(ref hullKeys, cacheKeys.Length);
            Array.Resize(ref hullShapes, cacheKeys.Length);
            Array.Resize(ref hullVertices, cacheKeys.Length);
        }
        var cached = hullVertices[slot];
        ref readonly var key = ref hullKeys[slot];
        if (cached is null || cached.Length != length || !ReferenceEquals(hullShapes[slot], shape) || key.Mesh != item.Mesh
            || key.World != item.World || key.OutlineColor != item.OutlineColor || key.OutlineWidth != item.OutlineWidth)
        {
            if (cached is null || cached.Length != length) hullVertices[slot] = cached = new SceneVertex[length];
            BuildHull(item, shape, cached);
            hullKeys[slot] = item;
            hullShapes[slot] = shape;
        }
        cached.AsSpan().CopyTo(vertices.AsSpan(count));
        return count + length;
    }

    /// <summary>
    /// The inverted hull: every corner pushed out by the width along the mean of the distinct faces that meet there
    /// (lengthened so each of those faces moves the full width, in world units whatever the item's scale), with the
    /// triangles turned round so only the hull's far side is drawn: behind the mesh it is hidden, past its edges it
    /// shows as a rim.
    /// </summary>
    private void BuildHull(in DrawItem item, Shape shape, Span<SceneVertex> dst)
    {
        var hull = shape.Hull ??= Hull.Of(shape.Triangles);
        var m = item.World;
        var mirrored = m.GetDeterminant() < 0f;
        var mesh = shape.Triangles;
        if (hullWorld.Length < mesh.Length) hullWorld = new Vector3[mesh.Length];
        if (hullFaces.Length < mesh.Length / 3) hullFaces = new Vector3[mesh.Length / 3];
        if (hullPush.Length < hull.Groups) hullPush = new Vector3[hull.Groups];
        for (var v = 0; v < mesh.Length; v++) hullWorld[v] = Vector3.Transform(mesh[v], m);
        for (var t = 0; t + 2 < mesh.Length; t += 3)
        {
            var n = Vector3.Cross(hullWorld[t + 1] - hullWorld[t], hullWorld[t + 2] - hullWorld[t]);
            var len = n.Length();
            hullFaces[t / 3] = len < 1e-12f ? Vector3.Zero : (mirrored ? -n : n) / len;
        }
        for (var g = 0; g < hull.Groups; g++)
        {
            var sum = Vector3.Zero;
            for (var k = hull.FaceStart[g]; k < hull.FaceStart[g + 1]; k++) sum += hullFaces[hull.Faces[k]];
            var least = float.MaxValue;
            for (var k = hull.FaceStart[g]; k < hull.FaceStart[g + 1]; k++) least = MathF.Min(least, Vector3.Dot(sum, hullFaces[hull.Faces[k]]));
            // A sharp tip would need a long push to move its faces the full width; it is held to three widths.
            var push = least > 1e-4f ? sum / least : Vector3.Zero;
            var pushLength = push.Length();
            if (pushLength > 3f) push *= 3f / pushLength;
            hullPush[g] = push * item.OutlineWidth;
        }
        var colour = Pack(item.OutlineColor);
        for (var t = 0; t + 2 < mesh.Length; t += 3)
        {
            int ia = t, ib = t + 1, ic = t + 2;
            // The item's own winding (turned for a mirrored matrix), then reversed.
            if (!mirrored) (ib, ic) = (ic, ib);
            dst[t] = new SceneVertex(hullWorld[ia] + hullPush[hull.Group[ia]], Vector3.Zero, colour);
            dst[t + 1] = new SceneVertex(hullWorld[ib] + hullPush[hull.Group[ib]], Vector3.Zero, colour);
            dst[t + 2] = new SceneVertex(hullWorld[ic] + hullPush[hull.Group[ic]], Vector3.Zero, colour);
        }
    }

    /// <summary>Which corners of a triangle list are the same point, and which distinct faces meet at each.</summary>
    private sealed class Hull
    {
        public required int[] Group { get; init; }
        public required int Groups { get; init; }
        public required int[] FaceStart { get; init; }
        public required int[] Faces { get; init; }

        public static Hull Of(Vector3[] triangles)
        {
            var group = new int[triangles.Length];
            var ids = new Dictionary<(int, int, int), int>();
            foreach (var (v, p) in triangles.Index())
            {
                var key = ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
                if (!ids.TryGetValue(key, out var id)) ids[key] = id = ids.Count;
                group[v] = id;
            }
            // Faces that meet at a corner in the same direction (two triangles of one square) count once.
            var faces = new List<int>[ids.Count];
            for (var g = 0; g < faces.Length; g++) faces[g] = [];
            for (var t = 0; t + 2 < triangles.Length; t += 3)
            {
                var n = Vector3.Cross(triangles[t + 1] - triangles[t], triangles[t + 2] - triangles[t]);
                if (n.LengthSquared() < 1e-16f) continue;
                n = Vector3.Normalize(n);
                for (var c = 0; c < 3; c++)
                {
                    var list = faces[group[t + c]];
                    var known = false;
                    foreach (var other in list)
                    {
                        var o = triangles[(other * 3) + 1] - triangles[other * 3];
                        var on = Vector3.Normalize(Vector3.Cross(o, triangles[(other * 3) + 2] - triangles[other * 3]));
                        if (Vector3.Dot(on, n) > 0.999f) { known = true; break; }
                    }
                    if (!known) list.Add(t / 3);
                }
            }
            var start = new int[faces.Length + 1];
            for (var g = 0; g < faces.Length; g++) start[g + 1] = start[g] + faces[g].Count;
            return new Hull { Group = group, Groups = faces.Length, FaceStart = start, Faces = [.. faces.SelectMany(f => f)] };
        }
    }

    private static bool SeeThrough(RenderFrame frame, in LineItem line, out bool hidden)
    {
        var points = CollectionsMarshal.AsSpan(frame.LinePoints);
        var see = false;
        hidden = true;
        if (line.First < 0 || line.Count < 2 || line.First + line.Count > points.Length) return false;
        foreach (ref readonly var p in points.Slice(line.First, line.Count))
        {
            see |= p.Color.A < 0.999f;
            hidden &= p.Color.A <= 0.002f;
        }
        return see;
    }

    /// <summary>
    /// A line as a flat ribbon facing up: each point is widened sideways across the ground, at a bend by the mean of
    /// its two segments' sideways directions (lengthened so the ribbon keeps its width), and each segment is one quad.
    /// </summary>
    private int AppendLine(RenderFrame frame, in LineItem line, int count)
    {
        var points = CollectionsMarshal.AsSpan(frame.LinePoints).Slice(line.First, line.Count);
        var n = points.Length;
        if (lineSides.Length < n) lineSides = new Vector3[n * 2];
        var sides = lineSides.AsSpan(0, n);
        // Sideways direction of each segment; one running straight up takes its neighbour's.
        var last = Vector3.Zero;
        for (var i = 0; i + 1 < n; i++)
        {
            var across = Vector3.Cross(points[i + 1].Position - points[i].Position, Vector3.UnitY);
            across.Y = 0f;
            var len = across.Length();
            sides[i] = len > 1e-6f ? across / len : last;
            if (len > 1e-6f) last = sides[i];
        }
        if (last == Vector3.Zero) last = -Vector3.UnitX;
        for (var i = n - 2; i >= 0; i--)
        {
            if (sides[i] == Vector3.Zero) sides[i] = last;
            else last = sides[i];
        }
        // Now per point: the mean at bends, the segment's own at the ends.
        var before = sides[0];
        for (var i = 0; i < n; i++)
        {
            var after = i + 1 < n ? sides[i] : before;
            var mean = before + after;
            var len = mean.Length();
            var side = len > 1e-3f ? mean / len : before;
            sides[i] = side * (0.5f / MathF.Max(Vector3.Dot(side, before), 0.5f));
            before = after;
        }

        var needed = count + ((n - 1) * 6);
        if (needed > vertices.Length) Array.Resize(ref vertices, Math.Max(needed, vertices.Length * 3 / 2));
        for (var i = 0; i + 1 < n; i++)
        {
            ref readonly var p0 = ref points[i];
            ref readonly var p1 = ref points[i + 1];
            var a = p0.Position - (sides[i] * p0.Width);
            var b = p0.Position + (sides[i] * p0.Width);
            var c = p1.Position + (sides[i + 1] * p1.Width);
            var d = p1.Position - (sides[i + 1] * p1.Width);
            var normal = Vector3.Zero;
            if (!line.Unlit)
            {
                var face = Vector3.Cross(b - d, c - a);
                normal = face.LengthSquared() > 1e-12f ? Vector3.Normalize(face) : Vector3.UnitY;
            }
            uint c0 = Pack(p0.Color), c1 = Pack(p1.Color);
            vertices[count++] = new SceneVertex(a, normal, c0);
            vertices[count++] = new SceneVertex(b, normal, c0);
            vertices[count++] = new SceneVertex(c, normal, c1);
            vertices[count++] = new SceneVertex(a, normal, c0);
            vertices[count++] = new SceneVertex(c, normal, c1);
            vertices[count++] = new SceneVertex(d, normal, c1);
        }
        return count;
    }

    private static bool Same(in DrawItem a, in DrawItem b) =>
        a.Mesh == b.Mesh && a.World == b.World && a.Color == b.Color && a.CastShadow == b.CastShadow && a.Unlit == b.Unlit;

    /// <summary>
    /// The triangles behind a mesh id, made once per shape and per registration of a mesh; a registered mesh is made
    /// the first time it is drawn. Null when the id names nothing the frame's library holds.
    /// </summary>
    private Shape? Resolve(MeshLibrary? library, MeshId id)
    {
        if (id.IsPrimitive)
        {
            var i = (int)id.Primitive;
            if ((uint)i >= (uint)primitives.Length) return null;
            return primitives[i] ??= Numbered(new Shape(ShapeMeshes.Get(id.Primitive), null, null, ShapeMeshes.BoundingRadius(id.Primitive), 0));
        }
        if (library is null || !library.TryGet(id, out var mesh, out var version))
        {
            if (!id.IsNone && missingReported.Add(id)) Console.WriteLine($"[Desktop] An item names {id}, which is not registered; it is not drawn");
            return null;
        }
        if (registered.TryGetValue(id, out var made) && made.Version == version) return made;
        if (made is not null) Release(made);
        made = Numbered(Shape.From(mesh, version));
        registered[id] = made;
        return made;
    }

    // A mesh removed from the library, or a whole other library, lets go of what was made for it.
    private void ForgetRemovedMeshes(MeshLibrary? library)
    {
        if (ReferenceEquals(library, registeredFrom) && (library is null || library.Revision == registeredRevision)) return;
        if (!ReferenceEquals(library, registeredFrom))
        {
            foreach (var shape in registered.Values) Release(shape);
            registered.Clear();
            missingReported.Clear();
        }
        else
        {
            foreach (var (id, shape) in registered)
            {
                if (library!.TryGet(id, out _, out _)) continue;
                Release(shape);
                registered.Remove(id);
            }
        }
        registeredFrom = library;
        registeredRevision = library?.Revision ?? 0;
    }

    private static void Transform(in DrawItem item, Shape shape, Span<SceneVertex> dst)
    {
        var m = item.World;
        var mirrored = m.GetDeterminant() < 0f;
        var tint = item.Color;
        var colour = Pack(tint);
        var unlit = item.Unlit;
        var mesh = shape.Triangles;
        var colours = shape.Colours;
        var normals = shape.Normals;
        var normalMatrix = Matrix4x4.Identity;
        if (normals is not null && Matrix4x4.Invert(m, out var inverse)) normalMatrix = Matrix4x4.Transpose(inverse);
        for (var t = 0; t + 2 < mesh.Length; t += 3)
        {
            int ia = t, ib = t + 1, ic = t + 2;
            if (mirrored) (ib, ic) = (ic, ib);
            var a = Vector3.Transform(mesh[ia], m);
            var b = Vector3.Transform(mesh[ib], m);
            var c = Vector3.Transform(mesh[ic], m);
            var n = Vector3.Cross(b - a, c - a);
            var len = n.Length();
            // A face squashed to nothing keeps its slot but gets no light.
            n = unlit || len < 1e-12f ? Vector3.Zero : n / len;
            dst[t] = new SceneVertex(a, Normal(ia), Colour(ia));
            dst[t + 1] = new SceneVertex(b, Normal(ib), Colour(ib));
            dst[t + 2] = new SceneVertex(c, Normal(ic), Colour(ic));

            uint Colour(int v) => colours is null ? colour : Pack(tint * colours[v]);

            Vector3 Normal(int v)
            {
                if (normals is null || unlit || n == Vector3.Zero) return n;
                var w = Vector3.TransformNormal(normals[v], normalMatrix);
                return w.LengthSquared() > 1e-12f ? Vector3.Normalize(w) : n;
            }
        }
    }

    /// <summary>One drawable mesh in the renderer's own form: a flat triangle list with what its vertices carry.</summary>
    private sealed record Shape(Vector3[] Triangles, Color[]? Colours, Vector3[]? Normals, float Radius, int Version)
    {
        /// <summary>Made the first time the shape is drawn outlined.</summary>
        public Hull? Hull { get; set; }

        /// <summary>Its place in the renderer's table of shapes, which sorts instances by shape.</summary>
        public int Index { get; set; }

        /// <summary>Its vertices in its own space on the GPU, uploaded the first time it is drawn opaque; 0 before.</summary>
        public uint Vao { get; set; }

        public uint Vbo { get; set; }

        public static Shape From(MeshData mesh, int version)
        {
            if (mesh.Indices is not { } idx) return new Shape(mesh.Positions, mesh.Colors, mesh.Normals, mesh.BoundingRadius, version);
            var tris = new Vector3[idx.Length];
            var colours = mesh.Colors is null ? null : new Color[idx.Length];
            var normals = mesh.Normals is null ? null : new Vector3[idx.Length];
            for (var i = 0; i < idx.Length; i++)
            {
                tris[i] = mesh.Positions[idx[i]];
                if (colours is not null) colours[i] = mesh.Colors![idx[i]];
                if (normals is not null) normals[i] = mesh.Normals![idx[i]];
            }
            return new Shape(tris, colours, normals, mesh.BoundingRadius, version);
        }
    }

    private static float MaxScale(in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    // Planes (xyz normal, w distance) of the clip volume of a row-vector matrix with a -w..w depth range.
    internal static void FrustumPlanes(in Matrix4x4 m, Span<Vector4> planes)
    {
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c3 + c0;
        planes[1] = c3 - c0;
        planes[2] = c3 + c1;
        planes[3] = c3 - c1;
        planes[4] = c3 + c2;
        planes[5] = c3 - c2;
        for (var i = 0; i < 6; i++)
        {
            var len = new Vector3(planes[i].X, planes[i].Y, planes[i].Z).Length();
            if (len > 0) planes[i] /= len;
        }
    }

    /// <summary>How far along the sun a caster's shadow is followed for each metre of its height: down to the ground, for a sun no lower than about 6 degrees.</summary>
    internal static Vector3 ShadowReach(Vector3 sunDirection)
    {
        var sun = sunDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(sunDirection) : -Vector3.UnitY;
        return sun / MathF.Max(-sun.Y, 0.1f);
    }

    // A caster off screen matters only if the shadow it throws (its sphere swept along the sun to the ground) enters the view.
    internal static bool ShadowInView(ReadOnlySpan<Vector4> planes, Vector3 centre, float radius, Vector3 toGround)
    {
        var end = centre + (toGround * MathF.Max(centre.Y + radius, 0f));
        foreach (var p in planes)
        {
            var a = (p.X * centre.X) + (p.Y * centre.Y) + (p.Z * centre.Z) + p.W;
            var b = (p.X * end.X) + (p.Y * end.Y) + (p.Z * end.Z) + p.W;
            if (a < -radius && b < -radius) return false;
        }
        return true;
    }

    private static bool InFrustum(ReadOnlySpan<Vector4> planes, Vector3 centre, float radius)
    {
        foreach (var p in planes)
        {
            if ((p.X * centre.X) + (p.Y * centre.Y) + (p.Z * centre.Z) + p.W < -radius) return false;
        }
        return true;
    }

    private static uint Pack(Color c)
    {
        static uint B(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return B(c.R) | (B(c.G) << 8) | (B(c.B) << 16) | (B(c.A) << 24);
    }

    internal static RColor ToRaylib(Color c)
    {
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return new RColor(B(c.R), B(c.G), B(c.B), B(c.A));
    }

    private static Vector3 ToVector(Color c) => new(c.R, c.G, c.B);

    private static unsafe void SetFloat(int loc, float v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1);

    private static unsafe void SetInt(int loc, int v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1);

    private static unsafe void SetVec2(int loc, Vector2 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec2, 1);

    private static unsafe void SetVec3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!Raylib.IsWindowReady()) return;
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        // Unloading the framebuffer also deletes its depth texture.
        Rlgl.UnloadFramebuffer(shadowFbo);
        ReleaseShapes();
        Rlgl.UnloadVertexBuffer(instanceVbo);
        Raylib.UnloadShader(litShader);
        Raylib.UnloadShader(litInstancedShader);
        Raylib.UnloadShader(shadowShader);
        Raylib.UnloadShader(fxaaShader);
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
    }

    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    private readonly struct SceneVertex(Vector3 position, Vector3 normal, uint colour)
    {
        public readonly Vector3 Position = position;
        public readonly Vector3 Normal = normal;
        public readonly uint Colour = colour;
    }
}

/// <summary>Milliseconds each pass of a scene frame took, the GPU waited for after each.</summary>
public struct ScenePassTimes
{
    /// <summary>Clearing and the sky gradient.</summary>
    public double Sky;

    /// <summary>Culling, transforming and uploading the frame's vertices (CPU).</summary>
    public double Build;

    public double Shadow;

    /// <summary>Opaque items and opaque lines.</summary>
    public double Opaque;

    /// <summary>Opaque outline hulls.</summary>
    public double Outlines;

    /// <summary>See-through items, outlines and lines.</summary>
    public double SeeThrough;

    /// <summary>The edge-smoothing pass onto the window.</summary>
    public double Post;
}
