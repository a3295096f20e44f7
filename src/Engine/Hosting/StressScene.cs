using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Hosting;

/// <summary>
/// A crowded scene made of engine objects only, for benchmarks, allocation tests and window timing: a flat map of
/// <see cref="MapSize"/> x <see cref="MapSize"/> metres with <see cref="Bodies"/> bodies moving every physics step,
/// <see cref="Triggers"/> triggers, <see cref="Meshes"/> drawn objects and <see cref="UiElements"/> UI elements on one
/// canvas. The layout is seeded, so every run builds the same scene. It is the engine's frame budget: a steady frame,
/// world step plus collecting what to draw, with the mouse held or not, takes under 1 ms on one core and allocates
/// nothing (bench/README.md has the measured figures).
/// </summary>
public static class StressScene
{
    public const string Name = "Stress";
    public const float MapSize = 200f;
    public const int Bodies = 150;
    public const int Triggers = 600;
    public const int Meshes = 1000;
    public const int UiElements = 300;

    private const int Walkers = 100;
    private const int Fliers = Bodies - Walkers;
    private const int PanelCount = 30;

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var random = new Random(7);
        var half = MapSize / 2f;
        var meshes = 0;

        var cam = new GameObject("Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 90, -120);
        cam.Transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>().Far = 400f;
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);
        sun.AddComponent<DirectionalLight>();

        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(MapSize, 1, MapSize);
        Mesh(ground, PrimitiveShape.Box, new Vector3(MapSize, 1, MapSize), new Color(0.9f, 0.8f, 0.6f));
        meshes++;
        for (var side = 0; side < 4; side++)
        {
            var wall = new GameObject("Wall");
            var alongX = side < 2;
            var sign = side % 2 == 0 ? 1f : -1f;
            wall.Transform.Position = alongX ? new Vector3(0, 1, sign * (half + 0.5f)) : new Vector3(sign * (half + 0.5f), 1, 0);
            wall.AddComponent<BoxCollider>().Size = alongX ? new Vector3(MapSize + 2, 2, 1) : new Vector3(1, 2, MapSize + 2);
        }

        // Pads and zones: mostly small, some wide, boxes and spheres, each drawn as a flat marker.
        for (var i = 0; i < Triggers; i++)
        {
            var go = new GameObject("Pad");
            go.Transform.Position = new Vector3(Range(random, -half, half), 0.5f, Range(random, -half, half));
            go.Transform.EulerAngles = new Vector3(0, Range(random, 0, 90), 0);
            var size = i % 20 == 0 ? Range(random, 8, 16) : Range(random, 1, 4);
            if (i % 3 == 0)
            {
                var sphere = go.AddComponent<SphereCollider>();
                sphere.Radius = size / 2f;
                sphere.IsTrigger = true;
            }
            else
            {
                var box = go.AddComponent<BoxCollider>();
                box.Size = new Vector3(size, 1, size);
                box.IsTrigger = true;
            }
            go.AddComponent<StressPad>();
            Mesh(go, PrimitiveShape.Cylinder, new Vector3(size, 0.05f, size), new Color(0.3f, 0.6f, 0.9f), castShadow: false);
            meshes++;
        }

        // Walkers stand on the ground and wander; fliers are kinematic and circle above it with a trigger around them.
        for (var i = 0; i < Walkers; i++)
        {
            var go = new GameObject("Walker");
            go.Transform.Position = new Vector3(Range(random, -half + 5, half - 5), 0.5f, Range(random, -half + 5, half - 5));
            var body = go.AddComponent<Rigidbody>();
            body.UseGravity = true;
            go.AddComponent<SphereCollider>().Radius = 0.5f;
            var walker = go.AddComponent<StressWalker>();
            var angle = Range(random, 0, MathF.Tau);
            walker.Heading = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * Range(random, 2, 8);
            var look = new GameObject("Look", go.Transform);
            Mesh(look, PrimitiveShape.Sphere, Vector3.One, new Color(0.8f, 0.3f, 0.2f));
            meshes++;
        }
        for (var i = 0; i < Fliers; i++)
        {
            var go = new GameObject("Flier");
            var body = go.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            var trigger = go.AddComponent<SphereCollider>();
            trigger.Radius = 0.6f;
            trigger.IsTrigger = true;
            var flier = go.AddComponent<StressFlier>();
            flier.Center = new Vector3(Range(random, -half + 20, half - 20), 2.5f, Range(random, -half + 20, half - 20));
            flier.Radius = Range(random, 3, 15);
            flier.Speed = Range(random, 0.5f, 2f);
            flier.Phase = Range(random, 0, MathF.Tau);
            go.Transform.Position = flier.Center;
            Mesh(go, PrimitiveShape.Cylinder, new Vector3(0.6f, 0.1f, 0.6f), new Color(1f, 0.85f, 0.2f));
            meshes++;
        }

        // Scenery: clumps of a trunk with parts on it, parented so their matrices chain.
        while (meshes < Meshes)
        {
            var clump = new GameObject("Clump");
            clump.Transform.Position = new Vector3(Range(random, -half, half), 0, Range(random, -half, half));
            clump.Transform.EulerAngles = new Vector3(0, Range(random, 0, 360), 0);
            Mesh(clump, PrimitiveShape.Cylinder, new Vector3(0.4f, 3, 0.4f), new Color(0.5f, 0.35f, 0.2f));
            meshes++;
            for (var k = 0; k < 2 && meshes < Meshes; k++)
            {
                var part = new GameObject("Part", clump.Transform);
                part.Transform.LocalPosition = new Vector3(k == 0 ? 0.6f : -0.6f, 2.5f + k, 0);
                part.Transform.LocalScale = new Vector3(1.5f, 0.8f, 1.5f);
                Mesh(part, PrimitiveShape.Sphere, Vector3.One, new Color(0.3f, 0.6f, 0.25f));
                meshes++;
            }
        }

        BuildUi();
    }

    // Panels of buttons with labels and icons, as a busy HUD with an open screen would have.
    private static void BuildUi()
    {
        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<RectTransform>().Stretch();
        canvasGo.AddComponent<Canvas>();
        for (var p = 0; p < PanelCount; p++)
        {
            var panel = Element("Panel", canvasGo.Transform, new Vector2(10 + (p % 3 * 235), 10 + (p / 3 * 126)), new Vector2(225, 118));
            var image = panel.AddComponent<Image>();
            image.Color = new Color(0.1f, 0.1f, 0.15f, 0.8f);
            image.CornerRadius = 8;
            if (p % 5 == 0) panel.AddComponent<CanvasGroup>().Alpha = 0.9f;
            for (var b = 0; b < 3; b++)
            {
                var button = Element("Button", panel.Transform, new Vector2(6 + (b * 73), 6), new Vector2(67, 64));
                button.AddComponent<Image>().Color = new Color(0.9f, 0.7f, 0.2f);
                button.AddComponent<Button>();
                var label = Element("Label", button.Transform, new Vector2(0, 0), new Vector2(67, 24));
                var text = label.AddComponent<Text>();
                text.Value = "Hire";
                text.FontSize = 18;
                var icon = Element("Icon", panel.Transform, new Vector2(6 + (b * 73), 76), new Vector2(36, 36));
                var ic = icon.AddComponent<Image>();
                ic.Shape = ImageShape.Circle;
                ic.RaycastTarget = false;
            }
        }
    }

    private static GameObject Element(string name, Transform parent, Vector2 bottomLeft, Vector2 size)
    {
        var go = new GameObject(name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = bottomLeft;
        rect.SizeDelta = size;
        return go;
    }

    /// <summary>Guide lines in the loaded stress scene, one a walker: every other one trails in the walker's own space, the rest are rewritten every frame toward a point ahead. Every tenth drawn object's outline blinks.</summary>
    public static void AddGuides(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var walkers = new List<StressWalker>();
        world.FindAll(walkers);
        for (var i = 0; i < walkers.Count; i++)
        {
            var line = walkers[i].GameObject.AddComponent<LineRenderer>();
            line.StartWidth = 0.3f;
            line.EndWidth = 0.1f;
            line.StartColor = new Color(1f, 0.9f, 0.3f);
            line.EndColor = new Color(1f, 0.9f, 0.3f, 0.3f);
            if (i % 2 == 0)
            {
                line.UseWorldSpace = false;
                line.SetPositions([new Vector3(0, -0.4f, 0), new Vector3(0, -0.4f, -1), new Vector3(0.5f, -0.4f, -2), new Vector3(0, -0.4f, -3)]);
            }
            else
            {
                walkers[i].GameObject.AddComponent<StressGuide>().Line = line;
            }
        }
        var meshes = new List<MeshRenderer>();
        world.FindAll(meshes);
        for (var i = 0; i < meshes.Count; i += 10)
        {
            var blink = meshes[i].GameObject.AddComponent<StressBlink>();
            blink.Renderer = meshes[i];
            blink.Phase = i / 10;
        }
    }

    private static void Mesh(GameObject go, PrimitiveShape shape, Vector3 size, Color color, bool castShadow = true)
    {
        var m = go.AddComponent<MeshRenderer>();
        m.Mesh = shape;
        m.Size = size;
        m.Color = color;
        m.CastShadow = castShadow;
    }

    private static float Range(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));

    /// <summary>The window pixel of the middle of a button in the panel grid: where the held mouse rests.</summary>
    public static Vector2 PressPoint(World world)
    {
        var list = new List<Button>();
        world.FindAll(list);
        return list.Count == 0 ? Vector2.Zero : list[list.Count / 2].GetComponent<RectTransform>()!.GetScreenRect().Center;
    }

    /// <summary>Feeds the mouse as a host does before a frame: resting on <paramref name="at"/>, the left button held or not.</summary>
    public static void FeedMouse(World world, Vector2 at, bool held)
    {
        world.Input.System.Mouse.SetPosition(at);
        world.Input.System.Mouse.SetButton(Input.Mouse.LeftButton, held);
    }
}

/// <summary>A trigger that counts the bodies coming and going.</summary>
public sealed class StressPad : Component
{
    public int Enters { get; private set; }
    public int Exits { get; private set; }

    protected internal override void OnTriggerEnter(Collider other) => Enters++;

    protected internal override void OnTriggerExit(Collider other) => Exits++;
}

/// <summary>Walks a body at a steady heading and turns it back at the edge of the map.</summary>
public sealed class StressWalker : Component
{
    private Rigidbody? body;

    public Vector3 Heading { get; set; }

    protected internal override void Awake() => body = GetComponent<Rigidbody>();

    protected internal override void FixedUpdate()
    {
        if (body == null) return;
        var p = Transform.Position;
        var edge = (StressScene.MapSize / 2f) - 3f;
        var h = Heading;
        if ((p.X > edge && h.X > 0) || (p.X < -edge && h.X < 0)) h.X = -h.X;
        if ((p.Z > edge && h.Z > 0) || (p.Z < -edge && h.Z < 0)) h.Z = -h.Z;
        Heading = h;
        body.Velocity = new Vector3(h.X, body.Velocity.Y, h.Z);
    }
}

/// <summary>Moves a kinematic body round a circle, as a coin in flight or a worker on its beat is moved by code.</summary>
public sealed class StressFlier : Component
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 5f;
    public float Speed { get; set; } = 1f;
    public float Phase { get; set; }

    protected internal override void FixedUpdate()
    {
        var a = Phase + ((float)Time.FixedTime * Speed);
        Transform.Position = Center + new Vector3(MathF.Cos(a) * Radius, 0, MathF.Sin(a) * Radius);
    }
}

/// <summary>A guide line from its object toward a point ahead, rewritten every frame as a game's guide is.</summary>
public sealed class StressGuide : Component
{
    public const int Points = 6;
    private readonly Vector3[] points = new Vector3[Points];

    public LineRenderer? Line { get; set; }

    protected internal override void LateUpdate()
    {
        if (Line == null) return;
        var from = Transform.Position + new Vector3(0, -0.4f, 0);
        var to = from + new Vector3(5, 1, 5);
        for (var i = 0; i < Points; i++) points[i] = Vector3.Lerp(from, to, i / (float)(Points - 1));
        Line.SetPositions(points);
    }
}

/// <summary>Switches a mesh's outline on and off every 10 frames, starting <see cref="Phase"/> frames in.</summary>
public sealed class StressBlink : Component
{
    public const float Width = 0.1f;
    private int frames;

    public MeshRenderer? Renderer { get; set; }

    public int Phase { get; set; }

    protected internal override void Update()
    {
        if (Renderer == null) return;
        frames++;
        Renderer.Outline = (frames + Phase) / 10 % 2 == 0;
        Renderer.OutlineWidth = Width;
    }
}
