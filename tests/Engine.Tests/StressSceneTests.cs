using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests;

public class StressSceneTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Steady_frames_of_the_crowded_scene_allocate_nothing_with_the_mouse_up_or_held(bool mouseHeld)
    {
        using var t = new TestWorld();
        StressScene.Register(t.World);
        t.World.Scenes.LoadSceneNow(StressScene.Name);
        t.World.Step(Frame);
        var press = StressScene.PressPoint(t.World);
        var frame = new RenderFrame();
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                StressScene.FeedMouse(t.World, press, mouseHeld);
                t.World.Step(Frame);
                t.World.Rendering.Collect(frame, t.World.Screen.Width, t.World.Screen.Height);
            }
        }

        Frames(300);
        var pads = new List<StressPad>();
        t.World.FindAll(pads);
        var entersBefore = pads.Sum(p => p.Enters);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The frames did the work: bodies kept crossing pads, everything was drawn, the held mouse holds a button.
        Assert.Equal(StressScene.Triggers, pads.Count);
        Assert.True(pads.Sum(p => p.Enters) > entersBefore);
        Assert.Equal(StressScene.Meshes, frame.Items.Count);
        Assert.Equal(StressScene.UiElements, frame.Ui.Count);
        var buttons = new List<Button>();
        t.World.FindAll(buttons);
        Assert.Equal(mouseHeld ? 1 : 0, buttons.Count(b => b.IsPressed));
        Assert.DoesNotContain(t.World.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Steady_frames_with_guide_lines_and_blinking_outlines_allocate_nothing()
    {
        using var t = new TestWorld();
        StressScene.Register(t.World);
        t.World.Scenes.LoadSceneNow(StressScene.Name);
        t.World.Step(Frame);
        var walkers = new List<StressWalker>();
        t.World.FindAll(walkers);
        // Half the walkers trail a line in their own space; the other half have a guide line rewritten every frame.
        for (var i = 0; i < walkers.Count; i++)
        {
            var line = walkers[i].GameObject.AddComponent<LineRenderer>();
            if (i % 2 == 0)
            {
                line.UseWorldSpace = false;
                line.SetPositions([Vector3.Zero, new Vector3(0, 0, -1), new Vector3(0.5f, 0, -2), new Vector3(0, 0, -3)]);
            }
            else
            {
                walkers[i].GameObject.AddComponent<GuideLine>().Line = line;
            }
        }
        var meshes = new List<MeshRenderer>();
        t.World.FindAll(meshes);
        var blinking = meshes.Where((_, i) => i % 10 == 0).ToList();
        for (var i = 0; i < blinking.Count; i++)
        {
            var blink = blinking[i].GameObject.AddComponent<Blink>();
            blink.Renderer = blinking[i];
            blink.Phase = i;
        }
        var frame = new RenderFrame();
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                t.World.Step(Frame);
                t.World.Rendering.Collect(frame, t.World.Screen.Width, t.World.Screen.Height);
            }
        }

        Frames(300);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(301);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(walkers.Count, frame.Lines.Count);
        Assert.Equal((walkers.Count / 2 * 4) + (walkers.Count / 2 * GuideLine.Points), frame.LinePoints.Count);
        var outlined = frame.Items.Count(d => d.Outline);
        Assert.True(outlined > 0 && outlined < blinking.Count, $"{outlined} of {blinking.Count} blinking outlines are on");
        Assert.All(frame.Items.Where(d => d.Outline), d => Assert.Equal(0.1f, d.OutlineWidth));
    }

    [Fact]
    public void Showing_and_hiding_pooled_objects_that_end_contacts_allocates_nothing_once_warm()
    {
        using var t = new TestWorld();
        t.Host.FrameSeconds = t.World.Time.FixedDeltaTime;
        var body = new GameObject("body");
        body.AddComponent<Rigidbody>();
        body.AddComponent<SphereCollider>().Radius = 3f;
        var seen = body.AddComponent<StressPad>();
        var pool = new List<GameObject>();
        for (var i = 0; i < 20; i++)
        {
            var coin = new GameObject("coin");
            coin.Transform.Position = new Vector3(i % 5, 0, i / 5);
            coin.AddComponent<SphereCollider>().IsTrigger = true;
            coin.AddComponent<StressPad>();
            coin.AddComponent<MeshRenderer>();
            new GameObject("shine", coin.Transform).AddComponent<MeshRenderer>();
            pool.Add(coin);
        }
        var frame = new RenderFrame();
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                // Half the pool leaves while touching the body (its contacts end at once), the other half comes back.
                for (var k = 0; k < pool.Count; k++) pool[k].SetActive((k + i) % 2 == 0);
                t.World.Step(t.Host.FrameSeconds);
                t.World.Rendering.Collect(frame, 100, 100);
            }
        }

        Frames(100);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(200);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(20, frame.Items.Count);
        Assert.True(seen.Exits > 1500, $"{seen.Enters} enters, {seen.Exits} exits");
    }
}

/// <summary>A guide line from its object toward a point ahead, rewritten every frame as the game's guide is.</summary>
internal sealed class GuideLine : Component
{
    public const int Points = 6;
    private readonly Vector3[] points = new Vector3[Points];

    public LineRenderer? Line { get; set; }

    protected internal override void LateUpdate()
    {
        if (Line == null) return;
        var from = Transform.Position;
        var to = from + new Vector3(5, 1, 5);
        for (var i = 0; i < Points; i++) points[i] = Vector3.Lerp(from, to, i / (float)(Points - 1));
        Line.SetPositions(points);
    }
}

/// <summary>Switches an outline on and off every 10 frames, starting <see cref="Phase"/> frames in.</summary>
internal sealed class Blink : Component
{
    private int frames;

    public MeshRenderer? Renderer { get; set; }

    public int Phase { get; set; }

    protected internal override void Update()
    {
        if (Renderer == null) return;
        frames++;
        Renderer.Outline = (frames + Phase) / 10 % 2 == 0;
        Renderer.OutlineWidth = 0.1f;
    }
}
