using Engine.Hosting;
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
}
