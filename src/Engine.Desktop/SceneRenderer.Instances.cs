using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

// Opaque items are drawn as instances: each shape's vertices live on the GPU in the shape's own space, uploaded the
// first time it is drawn, and a frame sends only one small record per item (its matrix, normal matrix and tint),
// grouped by shape so one call draws every copy of it. Nothing per item is transformed or kept on the CPU side.
public sealed partial class SceneRenderer
{
    private const int InstanceStride = 100;

    // The instance attributes' locations in the instanced shaders, after raylib's own (0 to 5).
    private const uint LocMatrixX = 6, LocNormalX = 9, LocTint = 12;

    private InstanceData[] instanceData = new InstanceData[256];
    private int[] instanceKeys = new int[256];
    private int[] instanceItems = new int[256];
    private float[] itemRadii = new float[256];
    private InstanceRun[] runs = new InstanceRun[64];
    private int[] runOrder = new int[64];
    private float[] runSizes = new float[64];
    private Shape?[] shapeTable = new Shape?[64];
    private int shapeCount;
    private int instanceCount;
    private int runCount;
    private int instancedVertices;
    private uint instanceVbo;
    private int instanceCapacity;

    // Where the opaque items stand for the camera and the sun.
    private const int ShadowOnly = 0, SeenCaster = 1, SeenOnly = 2;

    private Shape Numbered(Shape shape)
    {
        if (shapeCount == shapeTable.Length) Array.Resize(ref shapeTable, shapeCount * 2);
        shape.Index = shapeCount;
        shapeTable[shapeCount++] = shape;
        return shape;
    }

    /// <summary>
    /// Sorts the frame's opaque items into runs of one shape, turned one way (mirrored or not): in each run first the
    /// casters only the sun sees (their shadow reaches the view), then the casters the camera sees, then what the
    /// camera sees that casts none. The shadow pass draws a run's casters, the lit pass what the camera sees.
    /// </summary>
    private int BuildInstances(RenderFrame frame, ReadOnlySpan<Vector4> camPlanes, ReadOnlySpan<Vector4> lightPlanes)
    {
        var items = CollectionsMarshal.AsSpan(frame.Items);
        if (instanceKeys.Length < items.Length)
        {
            instanceKeys = new int[items.Length * 2];
            instanceItems = new int[items.Length * 2];
            itemRadii = new float[items.Length * 2];
        }
        var toGround = ShadowReach(frame.SunDirection);
        var n = 0;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Color.A < 0.999f) continue;
            var shape = Resolve(frame.Meshes, item.Mesh);
            if (shape is null) continue;
            var centre = item.World.Translation;
            var radius = itemRadii[i] = shape.Radius * MaxScale(item.World);
            var seen = InFrustum(camPlanes, centre, radius);
            int place;
            if (seen) place = item.CastShadow ? SeenCaster : SeenOnly;
            else if (item.CastShadow && InFrustum(lightPlanes, centre, radius) && ShadowInView(camPlanes, centre, radius, toGround)) place = ShadowOnly;
            else continue;
            var mirrored = item.World.GetDeterminant() < 0f ? 1 : 0;
            instanceKeys[n] = (((shape.Index * 2) + mirrored) * 4) + place;
            instanceItems[n] = i;
            n++;
        }
        Array.Sort(instanceKeys, instanceItems, 0, n);

        if (instanceData.Length < n) instanceData = new InstanceData[Math.Max(n, instanceData.Length * 2)];
        runCount = 0;
        instancedVertices = 0;
        for (var k = 0; k < n; k++)
        {
            var key = instanceKeys[k];
            ref readonly var item = ref items[instanceItems[k]];
            var shape = shapeTable[key >> 3]!;
            instanceData[k] = InstanceData.Of(item);
            instancedVertices += shape.Triangles.Length;
            if (runCount == 0 || runs[runCount - 1].Key != key >> 2)
            {
                if (runCount == runs.Length) Array.Resize(ref runs, runCount * 2);
                runs[runCount++] = new InstanceRun { Key = key >> 2, Shape = shape, Mirrored = (key & 4) != 0, First = k, Seen = -1 };
            }
            ref var run = ref runs[runCount - 1];
            run.End = k + 1;
            if ((key & 3) != ShadowOnly && run.Seen < 0) run.Seen = k;
            if ((key & 3) != SeenOnly) run.CastersEnd = k + 1;
            run.Size = MathF.Max(run.Size, itemRadii[instanceItems[k]]);
        }
        instanceCount = n;
        // The lit pass draws small things first: they stand on and in front of the big ones (the ground, walls,
        // buildings), whose hidden pixels the depth test then skips before they are shaded.
        if (runOrder.Length < runCount)
        {
            runOrder = new int[runs.Length];
            runSizes = new float[runs.Length];
        }
        for (var r = 0; r < runCount; r++)
        {
            runOrder[r] = r;
            runSizes[r] = runs[r].Size;
        }
        Array.Sort(runSizes, runOrder, 0, runCount);
        return n;
    }

    private unsafe void UploadInstances()
    {
        if (instanceCount == 0) return;
        if (instanceCount > instanceCapacity) CreateInstanceBuffer(Math.Max(instanceCount, instanceCapacity * 3 / 2));
        fixed (InstanceData* p = instanceData)
            Rlgl.UpdateVertexBuffer(instanceVbo, p, instanceCount * InstanceStride, 0);
        for (var r = 0; r < runCount; r++)
            if (runs[r].Shape.Vao == 0) Upload(runs[r].Shape);
    }

    private void DrawInstances(bool shadowPass)
    {
        for (var k = 0; k < runCount; k++)
        {
            ref readonly var run = ref runs[shadowPass ? k : runOrder[k]];
            int first, end;
            if (shadowPass)
            {
                first = run.First;
                end = run.CastersEnd;
            }
            else
            {
                first = run.Seen;
                end = run.End;
            }
            if (first < 0 || end <= first) continue;
            Rlgl.EnableVertexArray(run.Shape.Vao);
            PointInstances(first);
            // A mirrored matrix turns the triangles' winding on screen, so the other side is culled.
            Rlgl.SetCullFace(shadowPass != run.Mirrored ? CullGlBack : CullGlFront);
            Rlgl.DrawVertexArrayInstanced(0, run.Shape.Triangles.Length, end - first);
        }
        Rlgl.DisableVertexArray();
    }

    // GL 3.3 has no base instance, so a run's records are found by where the attributes point.
    private void PointInstances(int first)
    {
        Rlgl.EnableVertexBuffer(instanceVbo);
        var at = first * InstanceStride;
        for (uint c = 0; c < 3; c++)
            Rlgl.SetVertexAttribute(LocMatrixX + c, 4, Rlgl.FLOAT, false, InstanceStride, at + (int)(c * 16));
        for (uint c = 0; c < 3; c++)
            Rlgl.SetVertexAttribute(LocNormalX + c, 3, Rlgl.FLOAT, false, InstanceStride, at + 48 + (int)(c * 12));
        Rlgl.SetVertexAttribute(LocTint, 4, Rlgl.FLOAT, false, InstanceStride, at + 84);
    }

    private void CreateInstanceBuffer(int capacity)
    {
        if (instanceVbo != 0) Rlgl.UnloadVertexBuffer(instanceVbo);
        instanceCapacity = capacity;
        unsafe
        {
            instanceVbo = Rlgl.LoadVertexBuffer(null, capacity * InstanceStride, true);
        }
        Rlgl.DisableVertexBuffer();
    }

    /// <summary>
    /// Puts a shape's triangles on the GPU in its own space, each corner with the normal it is lit by (its own where
    /// the mesh has them, its face's otherwise) and its colour. Made once per shape, however many items draw it.
    /// </summary>
    private unsafe void Upload(Shape shape)
    {
        var tris = shape.Triangles;
        var data = new SceneVertex[tris.Length];
        var white = Pack(Color.White);
        for (var t = 0; t + 2 < tris.Length; t += 3)
        {
            var face = Vector3.Cross(tris[t + 1] - tris[t], tris[t + 2] - tris[t]);
            var len = face.Length();
            // A face squashed to nothing gets no light.
            face = len < 1e-12f ? Vector3.Zero : face / len;
            for (var v = t; v < t + 3; v++)
            {
                var normal = face == Vector3.Zero || shape.Normals is null ? face : shape.Normals[v];
                data[v] = new SceneVertex(tris[v], normal, shape.Colours is null ? white : Pack(shape.Colours[v]));
            }
        }
        shape.Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(shape.Vao);
        fixed (SceneVertex* p = data) shape.Vbo = Rlgl.LoadVertexBuffer(p, data.Length * VertexStride, false);
        Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, VertexStride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(2, 3, Rlgl.FLOAT, false, VertexStride, 12);
        Rlgl.EnableVertexAttribute(2);
        Rlgl.SetVertexAttribute(3, 4, Rlgl.UNSIGNED_BYTE, true, VertexStride, 24);
        Rlgl.EnableVertexAttribute(3);
        PointInstances(0);
        for (var loc = LocMatrixX; loc <= LocTint; loc++)
        {
            Rlgl.EnableVertexAttribute(loc);
            Rlgl.SetVertexAttributeDivisor(loc, 1);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    private static void Release(Shape shape)
    {
        if (shape.Vao == 0 || !Raylib.IsWindowReady()) return;
        Rlgl.UnloadVertexArray(shape.Vao);
        Rlgl.UnloadVertexBuffer(shape.Vbo);
        shape.Vao = 0;
        shape.Vbo = 0;
    }

    private void ReleaseShapes()
    {
        for (var i = 0; i < shapeCount; i++)
            if (shapeTable[i] is { } shape) Release(shape);
    }

    /// <summary>One item as the instanced shaders read it: its matrix and normal matrix as columns, and its tint.</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    private struct InstanceData
    {
        public Vector4 X, Y, Z;
        public Vector3 NormalX, NormalY, NormalZ;
        public Color Tint;

        public static InstanceData Of(in DrawItem item)
        {
            var m = item.World;
            var d = new InstanceData
            {
                X = new Vector4(m.M11, m.M21, m.M31, m.M41),
                Y = new Vector4(m.M12, m.M22, m.M32, m.M42),
                Z = new Vector4(m.M13, m.M23, m.M33, m.M43),
                Tint = item.Color,
            };
            // Normals turn by the inverse transpose; unlit items and matrices that squash space flat get none, so no light.
            if (!item.Unlit && Matrix4x4.Invert(m, out var inverse))
            {
                d.NormalX = new Vector3(inverse.M11, inverse.M12, inverse.M13);
                d.NormalY = new Vector3(inverse.M21, inverse.M22, inverse.M23);
                d.NormalZ = new Vector3(inverse.M31, inverse.M32, inverse.M33);
            }
            return d;
        }
    }

    private struct InstanceRun
    {
        public int Key;
        public Shape Shape;
        public bool Mirrored;
        public int First;
        public int CastersEnd;
        public int Seen;
        public int End;
        public float Size;
    }

    private readonly struct LitLocations(Shader shader)
    {
        public readonly int ViewProj = Raylib.GetShaderLocation(shader, "uViewProj");
        public readonly int LightViewProj = Raylib.GetShaderLocation(shader, "uLightViewProj");
        public readonly int NormalOffset = Raylib.GetShaderLocation(shader, "uNormalOffset");
        public readonly int ToSun = Raylib.GetShaderLocation(shader, "uToSun");
        public readonly int Sun = Raylib.GetShaderLocation(shader, "uSun");
        public readonly int Ambient = Raylib.GetShaderLocation(shader, "uAmbient");
        public readonly int ShadowMap = Raylib.GetShaderLocation(shader, "uShadowMap");
        public readonly int ShadowSize = Raylib.GetShaderLocation(shader, "uShadowSize");
        public readonly int DepthBias = Raylib.GetShaderLocation(shader, "uDepthBias");
        public readonly int Camera = Raylib.GetShaderLocation(shader, "uCamera");
        public readonly int FogColor = Raylib.GetShaderLocation(shader, "uFogColor");
        public readonly int Fog = Raylib.GetShaderLocation(shader, "uFog");
    }

    /// <summary>The lit shaders' uniforms of one frame, set alike on both.</summary>
    private readonly struct LitUniforms
    {
        private readonly Matrix4x4 viewProj, lightViewProj;
        private readonly float normalOffset, depthBias;
        private readonly Vector3 toSun, sun, ambient, camera, fogColor, fog;

        public LitUniforms(RenderFrame frame, Matrix4x4 viewProj, Matrix4x4 lightViewProj, Vector3 sunDir, float lightDepthRange, SceneRenderer renderer)
        {
            this.viewProj = Matrix4x4.Transpose(viewProj);
            this.lightViewProj = Matrix4x4.Transpose(lightViewProj);
            var texel = 2f * MathF.Max(frame.ShadowRadius, 0.5f) / ShadowMapSize;
            normalOffset = texel * 1.5f;
            depthBias = texel * 0.5f / lightDepthRange;
            toSun = -sunDir;
            var sunLight = ToVector(frame.SunColor) * renderer.SunStrength;
            var ambientLight = ToVector(frame.Ambient) * renderer.AmbientStrength;
            var scale = renderer.Exposure * LightNormaliser(sunLight + ambientLight, renderer.WhiteBalance);
            sun = sunLight * scale;
            ambient = ambientLight * scale;
            camera = frame.CameraPosition;
            fogColor = ToVector(frame.FogColor);
            fog = new Vector3(frame.FogStart, MathF.Max(frame.FogEnd, frame.FogStart + 0.01f), Math.Clamp(frame.FogStrength, 0f, 1f));
        }

        public void Apply(in LitLocations at)
        {
            Rlgl.SetUniformMatrix(at.ViewProj, viewProj);
            Rlgl.SetUniformMatrix(at.LightViewProj, lightViewProj);
            SetFloat(at.NormalOffset, normalOffset);
            SetVec3(at.ToSun, toSun);
            SetVec3(at.Sun, sun);
            SetVec3(at.Ambient, ambient);
            SetFloat(at.ShadowSize, ShadowMapSize);
            SetFloat(at.DepthBias, depthBias);
            SetVec3(at.Camera, camera);
            SetVec3(at.FogColor, fogColor);
            SetVec3(at.Fog, fog);
            SetInt(at.ShadowMap, 1);
        }
    }
}
