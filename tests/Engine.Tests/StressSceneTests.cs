/*
 * Runs busy scenes frame by frame and checks that simulating and drawing them allocates nothing
 * once warmed up. Each test builds its scene, runs frames unmeasured so that buffers can reach
 * their size, measures a further batch through Allocations.Settled, then checks counts that prove
 * the frames did real work. The local Frames functions step the world and collect into one
 * RenderFrame, reused because a new one per frame would itself allocate.
 */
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
        // Taken after the warm-up, so any growth must come from the frames run for the
        // measurement.
        var entersBefore = pads.Sum(p => p.Enters);
        var allocated = Allocations.Settled(() => Frames(300));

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
        StressScene.AddGuides(t.World);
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
        var allocated = Allocations.Settled(() => Frames(301));

        Assert.Equal(0, allocated);
        var walkers = t.World.Rendering.Lines.Count;
        Assert.Equal(100, walkers);
        Assert.Equal(walkers, frame.Lines.Count);
        // Half of the 100 lines have 4 points and the other half StressGuide.Points, so the sum is
        // 50 x 4 + 50 x StressGuide.Points.
        Assert.Equal((walkers / 2 * 4) + (walkers / 2 * StressGuide.Points), frame.LinePoints.Count);
        var blinking = StressScene.Meshes / 10;
        var outlined = frame.Items.Count(d => d.Outline);
        // A tenth of the meshes blink. On the last frame between a quarter and three quarters of
        // them must show their outline, which fails if they blink in step or not at all.
        Assert.InRange(outlined, blinking / 4, blinking * 3 / 4);
        Assert.All(frame.Items.Where(d => d.Outline), d => Assert.Equal(StressBlink.Width, d.OutlineWidth));
    }

    [Fact]
    public void Showing_and_hiding_pooled_objects_that_end_contacts_allocates_nothing_once_warm()
    {
        using var t = new TestWorld();
        // Makes a frame as long as a fixed step, so that physics keeps pace with the pool's change
        // in each frame.
        t.Host.FrameSeconds = t.World.Time.FixedDeltaTime;
        var body = new GameObject("body");
        body.AddComponent<Rigidbody>();
        body.AddComponent<SphereCollider>().Radius = 3f;
        var seen = body.AddComponent<StressPad>();
        var pool = new List<GameObject>();
        for (var i = 0; i < 20; i++)
        {
            var coin = new GameObject("coin");
            // A grid of 5 by 4, one unit apart (i / 5 is a whole-number division), starting at the
            // body, whose radius is 3.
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
        var allocated = Allocations.Settled(() => Frames(200));

        Assert.Equal(0, allocated);
        // Ten of the 20 coins are shown on a frame, each with its own renderer and its shine's,
        // which makes 20; a hidden coin hides its child too.
        Assert.Equal(20, frame.Items.Count);
        // Exits are counted on the body, over warm-up and measured frames together.
        Assert.True(seen.Exits > 1500, $"{seen.Enters} enters, {seen.Exits} exits");
    }
}
