/*
 * Checks the object pool's bookkeeping: which copies are idle or live, when the spawn and despawn
 * hooks run, and what is refused. The main test plays short scripts against one pool and compares
 * its counts with what the copies themselves recorded. The others cover parenting, refusals,
 * copies destroyed from outside and allocation in a warm pool.
 */
using Engine.Pooling;

namespace Engine.Tests;

public class ObjectPoolTests
{
    internal sealed class Counter : Component, IPoolable
    {
        public int Spawned;
        public int Despawned;
        public bool ShownAtSpawn;

        public void OnSpawned()
        {
            Spawned++;
            // Notes whether the copy was already visible when the hook ran, so that the order of
            // showing and calling can be checked afterwards.
            ShownAtSpawn = GameObject.ActiveInHierarchy;
        }

        public void OnDespawned() => Despawned++;
    }

    /// <summary>
    /// A script of steps over one pool: S spawns (a spent pool gives none, counted as a miss), D returns the last copy
    /// handed out, X returns the copy returned last again (refused), R&lt;n&gt; resizes to n.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "S", 0, 1, 1, 0, 0, 0)]
    [InlineData(2, 3, "", 2, 2, 0, 0, 0, 0)]
    [InlineData(2, 3, "SD", 2, 2, 1, 1, 0, 0)]
    [InlineData(0, 2, "SSS", 0, 2, 2, 0, 1, 0)]
    [InlineData(1, 3, "SDSD", 1, 1, 2, 2, 0, 0)]
    [InlineData(1, 3, "SDX", 1, 1, 1, 1, 0, 1)]
    [InlineData(4, 4, "R1", 1, 1, 0, 0, 0, 0)]
    [InlineData(0, 3, "SSSR1DDD", 1, 1, 3, 3, 0, 0)]
    [InlineData(0, 1, "SSR3SS", 0, 3, 3, 0, 1, 0)]
    [InlineData(5, 2, "", 2, 2, 0, 0, 0, 0)]
    public void A_pool_follows_its_script(int prewarm, int max, string script, int idle, int live, int spawnHooks, int despawnHooks, int misses, int refused)
    {
        using var w = new TestWorld();
        var template = new GameObject("Coin", null, w.World);
        template.AddComponent<Counter>();
        template.SetActive(false);
        var pool = new GameObject("Pool", null, w.World).AddComponent<ObjectPool>();
        pool.CreatePool(template, prewarm, max);

        var out_ = new Stack<GameObject>();
        // A set, because a reused copy is handed out more than once. In "SDSD" one copy is spawned
        // twice: its own count gives 2, while a list would add it twice and give 4.
        var made = new HashSet<Counter>();
        GameObject? lastBack = null;
        var missCount = 0;
        var refusedCount = 0;
        for (var i = 0; i < script.Length; i++)
        {
            switch (script[i])
            {
                case 'S':
                    var go = pool.Spawn("Coin");
                    // A pool at its maximum with nothing idle gives null. With a maximum of 2,
                    // "SSS" ends with two copies and one miss.
                    if (go == null) missCount++;
                    else
                    {
                        out_.Push(go);
                        made.Add(go.GetComponent<Counter>()!);
                    }
                    break;
                case 'D':
                    lastBack = out_.Pop();
                    Assert.True(pool.Despawn(lastBack));
                    break;
                case 'X':
                    // The copy is already back in the pool, so a second return must be refused and
                    // must not run its despawn hook again.
                    if (!pool.Despawn(lastBack!)) refusedCount++;
                    break;
                case 'R':
                    // ++i takes the digit along with the R, so sizes in a script have one digit.
                    // In "SSSR1DDD" the three copies stay out when the limit drops to 1. All three
                    // returns are accepted and run their hooks, but one copy is left at the end.
                    pool.Resize("Coin", script[++i] - '0');
                    break;
            }
        }
        w.Host.Step();

        Assert.Equal(idle, pool.IdleCount("Coin"));
        Assert.Equal(live, pool.LiveCount("Coin"));
        Assert.Equal(spawnHooks, made.Sum(c => c.Spawned));
        Assert.Equal(despawnHooks, made.Sum(c => c.Despawned));
        Assert.Equal(misses, missCount);
        Assert.Equal(refused, refusedCount);
        Assert.All(made, c => Assert.True(c.ShownAtSpawn));
        // The copies that still exist are exactly the live count: nothing leaked, nothing destroyed twice.
        var copies = new List<Counter>();
        w.World.FindAll(copies, includeInactive: true);
        // The template carries a Counter as well and is found because inactive objects are
        // included, so it has to be left out of the count.
        Assert.Equal(live, copies.Count(c => c.GameObject != template));
    }

    [Fact]
    public void Spawned_copies_go_under_the_given_parent_shown_and_return_hidden_under_the_pool()
    {
        using var w = new TestWorld();
        var template = new GameObject("Popup", null, w.World);
        template.SetActive(false);
        var parent = new GameObject("Panel", null, w.World).Transform;
        var pool = new GameObject("Pool", null, w.World).AddComponent<ObjectPool>();
        // The name given here takes the place of the template's own as the key for Spawn.
        pool.CreatePool(template, 1, 4, name: "Popups");

        var go = pool.Spawn("Popups", parent)!;
        Assert.Same(parent, go.Transform.Parent);
        Assert.True(go.ActiveSelf);
        Assert.Equal("Popups", go.GetComponent<PooledObject>()!.PoolName);

        // A copy can send itself back through its PooledObject, without the caller holding the
        // pool.
        Assert.True(go.GetComponent<PooledObject>()!.Despawn());
        Assert.Same(pool.Transform, go.Transform.Parent);
        Assert.False(go.ActiveSelf);
        // The one copy made in advance is handed out again, though the limit of 4 would allow a
        // new one.
        Assert.Same(go, pool.Spawn("Popups"));
    }

    [Fact]
    public void Unknown_pools_and_strangers_are_refused_with_a_log_line()
    {
        using var w = new TestWorld();
        var template = new GameObject("Rock", null, w.World);
        var pool = new GameObject("Pool", null, w.World).AddComponent<ObjectPool>();
        Assert.True(pool.CreatePool(template, 0, 2));
        // The first call took the template's name as the key, so a second pool under that name is
        // turned down and the first stays.
        Assert.False(pool.CreatePool(template, 0, 2));

        Assert.Null(pool.Spawn("Nothing"));
        Assert.False(pool.Despawn(new GameObject("Stranger", null, w.World)));
        Assert.True(w.World.Log.Contains("does not belong"));
        Assert.True(w.World.Log.Contains("exists already"));
    }

    [Fact]
    public void A_copy_destroyed_by_someone_else_is_skipped_and_replaced()
    {
        using var w = new TestWorld();
        var template = new GameObject("Dust", null, w.World);
        var pool = new GameObject("Pool", null, w.World).AddComponent<ObjectPool>();
        // With a limit of 1, the second spawn can succeed only if the destroyed copy no longer
        // takes up a place.
        pool.CreatePool(template, 0, 1);
        var first = pool.Spawn("Dust")!;
        pool.Despawn(first);
        w.World.DestroyImmediate(first);

        var second = pool.Spawn("Dust");
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.Equal(1, pool.LiveCount("Dust"));
    }

    [Fact]
    public void Spawning_and_despawning_a_warm_pool_allocates_nothing()
    {
        using var w = new TestWorld();
        var template = new GameObject("Coin", null, w.World);
        template.AddComponent<Counter>();
        var parent = new GameObject("Pile", null, w.World).Transform;
        var pool = new GameObject("Pool", null, w.World).AddComponent<ObjectPool>();
        pool.CreatePool(template, 8, 8);
        var held = new GameObject[8];
        // Takes all eight copies out before returning any, so each round empties the pool and
        // fills it again.
        void Round()
        {
            for (var i = 0; i < held.Length; i++) held[i] = pool.Spawn("Coin", parent)!;
            for (var i = 0; i < held.Length; i++) pool.Despawn(held[i]);
        }

        // One round outside the measurement lets first-use work happen before allocations are
        // counted.
        Round();
        Assert.Equal(0, Allocations.Settled(Round));
    }
}
