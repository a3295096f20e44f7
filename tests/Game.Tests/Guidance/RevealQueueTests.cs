/*
 * Exercises the reveal queue end to end: queued objects shrink to zero, then the camera flies to
 * each in order and they grow back. The tests queue objects with FTUE_SHowObject, start the run
 * with RunFTUE_SHowObject and advance game time. While a run lasts, _fTUE_ShowObject is not null;
 * isBusy is true only during the flights. At the end the camera follows the player again and input
 * is enabled.
 */
namespace Game.Tests.Guidance;

using System.Numerics;
using static Game.Tests.Guidance.GuidanceRig;

[Collection(GameCollection.Name)]
public class RevealQueueTests
{
    [Fact]
    public void Queued_objects_are_flown_to_in_turn_grow_back_and_the_camera_and_input_return()
    {
        using var g = Loaded();
        var near = Marker("Hut", new Vector3(10f, 0f, 0f));
        var far = Marker("Quarry", new Vector3(30f, 0f, 0f));
        // A scale other than one, so the later check proves that the object gets its own size
        // back.
        near.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        Highlighter.FTUE_SHowObject(near);
        Highlighter.FTUE_SHowObject(far);
        Assert.Equal(Vector3.Zero, near.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, far.Transform.LocalScale);
        Assert.Equal(2, Highlighter.GetObjectsToShow.Count);
        // Switched off by the test itself, so finding it on at the end shows that the queue
        // enabled it.
        g.Game.gameInputEnabled = false;
        var start = g.World.Time.Time;

        Highlighter.RunFTUE_SHowObject();
        Assert.True(Highlighter.isBusy);
        Assert.Same(near.Transform, Rig.FollowTarget);
        Assert.Equal(0.3f, Rig.followingSmoothTime);
        // A highlight asked for during a flight is refused.
        Assert.False(Highlighter.ShowObject(far, 1f, null, null, 0.15f, 0f, 0f, 0f));

        // 10 units from the player: 0.3 s of flight, then the reveal.
        At(0.3, TimeUntil(g, start, () => !Highlighter.isBusy));
        Assert.Single(Highlighter.GetObjectsToShow);
        g.Host.AdvanceGame(0.35);
        Assert.Equal(new Vector3(2f, 2f, 2f), near.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, far.Transform.LocalScale);

        // 2 s pause, then 20 units to the second: 0.6 s.
        At(2.3, TimeUntil(g, start, () => Highlighter.isBusy));
        Assert.Same(far.Transform, Rig.FollowTarget);
        At(2.9, TimeUntil(g, start, () => !Highlighter.isBusy));
        Assert.Empty(Highlighter.GetObjectsToShow);
        // The queue is already empty here, yet input stays off until the pause after the last
        // reveal is over.
        Assert.False(g.Game.gameInputEnabled);

        // The last flight ended at 2.9 s and the same 2 s pause follows, giving 4.9 s.
        At(4.9, TimeUntil(g, start, () => g.Game.gameInputEnabled));
        Assert.Equal(Vector3.One, far.Transform.LocalScale);
        Assert.Same(PlayerTransform, Rig.FollowTarget);
        Assert.Equal(0.5f, Rig.followingSmoothTime);
        Assert.Null(Highlighter._fTUE_ShowObject);
        Assert.False(Highlighter.isBusy);
    }

    [Fact]
    public void Starting_the_queue_twice_runs_it_once_and_an_empty_queue_just_gives_input_back()
    {
        using var g = Loaded();
        Highlighter.FTUE_SHowObject(Marker("Hut", new Vector3(10f, 0f, 0f)));
        Highlighter.RunFTUE_SHowObject();
        // Kept to compare by reference: a second start that replaced the running queue would leave
        // a different object here.
        var step = Highlighter._fTUE_ShowObject;
        Highlighter.RunFTUE_SHowObject();
        Assert.Same(step, Highlighter._fTUE_ShowObject);
        // Outlasts the whole run of one object 10 units away: 0.3 s of flight plus the 2 s pause.
        g.Host.AdvanceGame(3);
        Assert.Null(Highlighter._fTUE_ShowObject);

        g.Game.gameInputEnabled = false;
        Highlighter.RunFTUE_SHowObject();
        Assert.Null(Highlighter._fTUE_ShowObject);
        Assert.True(g.Game.gameInputEnabled);
        Assert.Same(PlayerTransform, Rig.FollowTarget);
    }

    [Fact]
    public void A_queued_object_destroyed_before_its_turn_is_skipped_with_a_log_line()
    {
        using var g = Loaded();
        var gone = Marker("Gone", new Vector3(10f, 0f, 0f));
        var kept = Marker("Kept", new Vector3(20f, 0f, 0f));
        Highlighter.FTUE_SHowObject(gone);
        Highlighter.FTUE_SHowObject(kept);
        Highlighter.FTUE_SHowObject(null);
        // Destroyed while still queued, so the run itself has to notice the loss and go on to the
        // next object.
        g.World.Destroy(gone);
        g.Host.Step();

        Highlighter.RunFTUE_SHowObject();
        g.Host.AdvanceGame(4);

        Assert.Equal(Vector3.One, kept.Transform.LocalScale);
        Assert.True(g.World.Log.Contains("[Highlight] a queued reveal lost its object; skipped"));
        Assert.True(g.World.Log.Contains("[Highlight] nothing to queue for the reveal"));
        Assert.Null(Highlighter._fTUE_ShowObject);
        Assert.True(g.Game.gameInputEnabled);
    }
}
