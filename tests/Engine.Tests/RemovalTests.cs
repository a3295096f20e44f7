/*
 * Checks that removals leave the remaining items in order, for component updates, scene roots and
 * log lines. A Killer destroys objects in the middle of an update while recorders write their
 * calls to a shared journal. The other two tests reparent and destroy roots, and overfill and
 * resize the log, comparing the whole sequence each time.
 */
namespace Engine.Tests;

/// <summary>Removals are found by index, stamp or flag rather than by search; order must still hold where it matters.</summary>
public class RemovalTests
{
    private sealed class Killer : Component
    {
        public List<GameObject> Targets { get; } = [];

        protected internal override void Update()
        {
            // Destroys at once, while the world is still going through its updates; clearing the
            // list keeps the next frame from doing it again.
            foreach (var go in Targets) World.DestroyImmediate(go);
            Targets.Clear();
        }
    }

    [Fact]
    public void Components_destroyed_during_an_update_skip_it_and_the_rest_keep_their_order()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        // Made before the recorders so that it updates ahead of them, and its targets have not yet
        // run in that frame.
        var killer = new GameObject("killer").AddComponent<Killer>();
        var all = new List<GameObject>();
        for (var i = 0; i < 8; i++)
        {
            var go = new GameObject("r" + i);
            go.AddComponent<Recorder>().Id = "r" + i;
            go.GetComponent<Recorder>()!.Journal = journal;
            all.Add(go);
        }
        // Made last, yet its entry must come first. It has no Id set, so the entry reads just
        // ".Update".
        new GameObject("early").AddComponent<EarlyRecorder>().Journal = journal;
        t.Host.Step(1);

        // Leaves indices 0, 3 and 6; targets 1, 2, 4, 5 and 7.
        killer.Targets.AddRange(all.Where((_, i) => i % 3 != 0));
        journal.Clear();
        t.Host.Step(1);
        var updates = journal.Where(j => j.EndsWith(".Update", StringComparison.Ordinal)).ToList();
        Assert.Equal([".Update", "r0.Update", "r3.Update", "r6.Update"], updates);

        journal.Clear();
        t.Host.Step(1);
        Assert.Equal(updates, journal.Where(j => j.EndsWith(".Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void Scene_roots_keep_creation_order_and_a_root_made_again_goes_last()
    {
        using var t = new TestWorld();
        var scene = t.World.Scenes.ActiveScene;
        var a = new GameObject("a");
        var b = new GameObject("b");
        var c = new GameObject("c");
        var d = new GameObject("d", a.Transform);
        Assert.Equal(["a", "b", "c"], scene.Roots.Select(r => r.Name));

        b.Transform.SetParent(c.Transform);
        Assert.Equal(["a", "c"], scene.Roots.Select(r => r.Name));
        d.Transform.SetParent(null);
        // A child that becomes a root goes to the end, so b does not get back its old place before
        // c.
        b.Transform.SetParent(null);
        Assert.Equal(["a", "c", "d", "b"], scene.Roots.Select(r => r.Name));
        t.World.DestroyImmediate(c);
        t.World.Destroy(a);
        // Destroying twice before the frame ends must remove the object only once. Both d and b
        // left their parents earlier, so they outlive a and c.
        t.World.Destroy(a);
        t.Host.Step(1);
        Assert.Equal(["d", "b"], scene.Roots.Select(r => r.Name));
    }

    [Fact]
    public void The_log_keeps_its_latest_lines_in_order_through_wraps_and_capacity_changes()
    {
        using var t = new TestWorld();
        var log = t.World.Log;
        log.Capacity = 3;
        // Seven lines in room for three overwrite the oldest, leaving 4, 5 and 6.
        for (var i = 0; i < 7; i++) log.Add(LogLevel.Info, "line " + i);
        Assert.Equal(["line 4", "line 5", "line 6"], log.Lines.Select(l => l.Text));
        Assert.False(log.Contains("line 3"));
        Assert.Equal(1, log.Count("line 5"));

        log.Capacity = 2;
        Assert.Equal(["line 5", "line 6"], log.Lines.Select(l => l.Text));
        log.Capacity = 200;
        for (var i = 7; i < 150; i++) log.Add(LogLevel.Warning, "line " + i);
        // The 2 lines kept from before plus 143 new ones, 7 to 149, still fit in 200.
        Assert.Equal(145, log.Lines.Count);
        Assert.Equal("line 5", log.Lines[0].Text);
        Assert.Equal("line 149", log.Lines[^1].Text);
        log.Clear();
        Assert.Empty(log.Lines);
    }
}
