/*
 * Checks scene loading and object lifetime: which objects survive a reload, when Awake runs, and
 * when a destroyed object starts to equal null. Scenes are registered as build callbacks;
 * LoadSceneNow runs one at once, while the test of LoadScene steps the host before looking at the
 * result. Manager and LevelThing record themselves in static fields, through which the tests
 * compare objects from before and after.
 */
namespace Engine.Tests;

public class SceneTests
{
    private sealed class Manager : Component
    {
        /// <summary>
        /// Static, so it outlives a TestWorld; the test clears it before and after use.
        /// </summary>
        public static Manager? instance;

        protected internal override void Awake()
        {
            // A destroyed component equals null here, so a dead manager is replaced and only a
            // living one turns a newcomer away.
            if (instance != null && instance != this)
            {
                World.Destroy(GameObject);
                // Destroy waits for the end of the frame, so without this return the duplicate
                // would go on to take over the instance.
                return;
            }
            instance = this;
            World.DontDestroyOnLoad(GameObject);
        }
    }

    private sealed class LevelThing : Component
    {
        public static LevelThing? instance;
        protected internal override void Awake() => instance = this;
    }

    [Fact]
    public void Reload_rebuilds_the_scene_keeps_persistent_objects_and_old_references_read_as_missing()
    {
        using var t = new TestWorld();
        var builds = 0;
        t.World.Scenes.Register("level", _ =>
        {
            builds++;
            new GameObject("manager").AddComponent<Manager>();
            new GameObject("thing").AddComponent<LevelThing>();
        });
        Manager.instance = null;
        t.World.Scenes.LoadSceneNow("level");
        t.Host.Step(1);
        var firstManager = Manager.instance;
        var oldThing = LevelThing.instance;
        Assert.True(oldThing.IsAlive());

        t.World.Scenes.LoadScene("level");
        t.Host.Step(2);

        Assert.Equal(2, builds);
        Assert.Same(firstManager, Manager.instance);
        Assert.True(firstManager.IsAlive());
        // The variable still holds the object; the overloaded comparison is what reports a
        // destroyed one as null.
        Assert.True(oldThing == null);
        Assert.False(oldThing.IsAlive());
        Assert.NotSame(oldThing, LevelThing.instance);
        Assert.True(LevelThing.instance.IsAlive());
        // The second manager built by the reload destroyed itself.
        var managers = new List<Manager>();
        t.World.FindAll(managers, includeInactive: true);
        Assert.Single(managers);
        Manager.instance = null;
    }

    [Fact]
    public void Every_object_of_a_scene_is_built_before_any_wakes()
    {
        using var t = new TestWorld();
        var seen = new List<int>();
        t.World.Scenes.Register("s", _ =>
        {
            new GameObject("a").AddComponent<Counting>().Seen = seen;
            new GameObject("b").AddComponent<Counting>().Seen = seen;
        });
        t.World.Scenes.LoadSceneNow("s");
        // Had the first object woken during the build, it would have seen one root. It would also
        // have written to its default list, since Seen is assigned only after AddComponent
        // returns.
        Assert.Equal([2, 2], seen);
    }

    private sealed class Counting : Component
    {
        public List<int> Seen { get; set; } = [];
        protected internal override void Awake() => Seen.Add(World.Scenes.ActiveScene.Roots.Count);
    }

    [Fact]
    public void Destroyed_objects_stay_until_the_end_of_the_frame_then_read_as_missing()
    {
        using var t = new TestWorld();
        var go = new GameObject("a");
        t.World.Destroy(go);
        Assert.True(go.IsAlive());
        t.Host.Step(1);
        Assert.True(go == null);
        // The reference itself is not null, so members can still be read after the comparison says
        // it is.
        Assert.True(go!.IsDestroyed);
    }
}
