using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Engine;

/// <summary>Options a world is made with. Tests pass a temporary data folder and a manual clock.</summary>
public sealed class WorldOptions
{
    /// <summary>The app's data folder; null keeps preferences in memory only.</summary>
    public string? DataDir { get; init; }

    public string ContentDir { get; init; } = AppPaths.DefaultContentDir;

    public IClock Clock { get; init; } = new SystemClock();

    public int Seed { get; init; } = Environment.TickCount;

    public bool EchoLogToConsole { get; init; }

    /// <summary>File name of the log inside the data folder, or null for none.</summary>
    public string? LogFileName { get; init; }
}

/// <summary>
/// The running game world: scenes, clocks, timed steps, tweens, physics, input and the platform services.
/// <para>One frame, <see cref="Step"/>: 1. input (devices latch their edges, actions fire their callbacks); 2. events
/// posted by outside services on earlier frames; 3. a pending scene load; 4. first frames of components enabled since
/// the last frame, in execution order; 5. as many physics steps of <see cref="GameTime.FixedDeltaTime"/> game seconds as
/// the frame's game time holds, up to <see cref="GameTime.MaxFixedStepsPerFrame"/> (none at time scale 0), each noting
/// where smoothed objects stand, then running the components' physics steps, moving bodies and delivering contacts;
/// 6. per-frame steps; 7. screen UI pointer events; 8. timed steps; 9. tweens (real-time ones by unscaled time);
/// 10. late steps; 11. end-of-frame timed steps, then the audio and the notifications that came due; 12. destruction
/// of objects asked to be destroyed, and of delayed destroys that came due; 13. preferences flushed.</para>
/// </summary>
public sealed partial class World : IDisposable
{
    [ThreadStatic] private static World? current;
    private static World? lastCreated;

    private readonly List<Component> starts = new(64);
    private readonly List<Component> startBatch = new(64);
    private readonly ComponentList updaters = new();
    private readonly ComponentList fixedUpdaters = new();
    private readonly ComponentList lateUpdaters = new();
    private List<GameObject> toDestroy = new(16);
    // Objects to destroy once game time reaches their due time; unordered, swap-removed.
    private readonly List<(GameObject Go, double Due)> delayedDestroy = new(16);
    private readonly List<Component> deferredWake = new(256);
    private readonly object postGate = new();
    private List<Action> posted = new(8);
    private List<Action> postedRunning = new(8);
    // Lists for component batches in flight; callbacks may show, hide or destroy more objects, so each call rents its own.
    private readonly List<List<Component>> batches = [];
    private int batchDepth;
    private List<GameObject> destroying = new(16);
    private long sequence;
    private int deferDepth;

    public World(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        Time = new GameTime();
        Log = new LogBuffer(() => Time.FrameCount) { EchoToConsole = Options.EchoLogToConsole };
        current = this;
        lastCreated = this;
        Clock = Options.Clock;
        Random = new Random(Options.Seed);
        Reachability = new Reachability(this);
        Scenes = new SceneManager(this);
        Coroutines = new CoroutineRunner(this);
        Tweens = new TweenRunner();
        Physics = new PhysicsWorld(this);
        Input = new WorldInput();
        Rendering = new RenderRegistry(this);
        Ui = new UiSystem(this);
        DataDir = Options.DataDir;
        if (DataDir != null)
        {
            Directory.CreateDirectory(DataDir);
            if (Options.LogFileName != null) Log.WriteTo(Path.Combine(DataDir, Options.LogFileName));
        }
        Content = new ContentLoader(Options.ContentDir);
        Prefs = new Preferences(DataDir == null ? null : Path.Combine(DataDir, "prefs.json"), Clock);
        Notifications = new LocalNotifications(Clock);
    }

    /// <summary>The world being stepped on this thread (or the last one made).</summary>
    public static World Current => current ?? lastCreated ?? throw new InvalidOperationException("No world exists.");

    internal static World? CurrentOrNull => current ?? lastCreated;

    public WorldOptions Options { get; }
    public GameTime Time { get; }
    public LogBuffer Log { get; }
    public IClock Clock { get; }
    public Random Random { get; }
    public SceneManager Scenes { get; }
    public CoroutineRunner Coroutines { get; }
    public TweenRunner Tweens { get; }
    public PhysicsWorld Physics { get; }
    public WorldInput Input { get; }
    public ContentLoader Content { get; }
    public Preferences Prefs { get; }
    public Haptics Haptics { get; } = new();
    public AudioService Audio { get; } = new();
    public LocalNotifications Notifications { get; }
    /// <summary>Addresses opened in the system's browser.</summary>
    public Addresses Addresses { get; } = new();
    /// <summary>The internet-reachability check.</summary>
    public Reachability Reachability { get; }
    public ScreenInfo Screen { get; } = new();
    public RenderRegistry Rendering { get; }
    public UiSystem Ui { get; }

    /// <summary>The app's persistent data folder, or null when the world keeps nothing on disk.</summary>
    public string? DataDir { get; }

    /// <summary>The app is in the background (minimised, or its window lost focus).</summary>
    public bool IsPaused { get; private set; }

    public bool HasFocus { get; private set; } = true;
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// The game's own request to end the run (a debug choice that needs a fresh start); the host reads it between
    /// frames and runs <see cref="Quit"/>, as it does for a closed window.
    /// </summary>
    public QuitRequest ExitRequest { get; } = new();

    /// <summary>
    /// Raised once by <see cref="Quit"/> after every component heard the quit and before the preferences are written
    /// for the last time: what is done here is not written over by a component's own quit handler.
    /// </summary>
    public event Action? QuitAnnounced;

    /// <summary>Runs after the late step, before destruction; hosts collect what to draw after <see cref="Step"/>.</summary>
    public event Action? FrameEnded;

    internal long NextSequence() => ++sequence;

    /// <summary>Components on the per-frame, physics-step and late-step lists, for tests that check nothing is left behind.</summary>
    internal (int Update, int Fixed, int Late, int Starts) StepCounts => (updaters.Count, fixedUpdaters.Count, lateUpdaters.Count, starts.Count);

    /// <summary>Makes this world the one that static helpers (<see cref="Engine.Log"/>) reach.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds.</summary>
    public void Step(float realDelta)
    {
        current = this;
        Time.BeginFrame(realDelta);
        Input.Update(Time.RealTime);
        RunPosted();
        Scenes.ProcessPending();
        RunStarts();

        var dt = Time.FixedDeltaTime;
        var steps = 0;
        while (Time.FixedAccumulator >= dt - 1e-7f && steps < Time.MaxFixedStepsPerFrame)
        {
            Time.FixedAccumulator -= dt;
            Time.FixedTime += dt;
            Time.InFixedStep = true;
            Physics.RememberSmoothedPositions();
            try
            {
                Run(fixedUpdaters, 1);
                Physics.Step(dt);
            }
            finally
            {
                Time.InFixedStep = false;
            }
            steps++;
            RunStarts();
        }
        if (steps == Time.MaxFixedStepsPerFrame && Time.FixedAccumulator > dt) Time.FixedAccumulator = 0;

        Run(updaters, 0);
        Ui.Process(Input.Pointers);
        Ui.ProcessScroll(Input.System.Mouse.Position, Input.System.Mouse.Scroll);
        Coroutines.Tick();
        Tweens.Tick(Time.FrameDeltaTime, Time.UnscaledDeltaTime);
        Run(lateUpdaters, 2);
        Coroutines.TickEndOfFrame();
        Audio.Update(Time.UnscaledDeltaTime);
        Notifications.Update();
        FrameEnded?.Invoke();
        QueueDueDestroys();
        FlushDestroy();
        Prefs.Save();
    }

    /// <summary>
    /// Queues an action from an outside service, from any thread; it runs on the main thread at the start of the next
    /// frame, never inside the call that asked, so a service's answer reaches the game as a later frame's event.
    /// </summary>
    public void Post(Action action)
    {
        lock (postGate) posted.Add(action);
    }

    private void RunPosted()
    {
        lock (postGate)
        {
            if (posted.Count == 0) return;
            (posted, postedRunning) = (postedRunning, posted);
        }
        foreach (var a in postedRunning)
        {
            try
            {
                a();
            }
            catch (Exception e)
            {
                Engine.Log.Exception(e, "Posted event failed");
            }
        }
        postedRunning.Clear();
    }

    private void Run(ComponentList list, int kind)
    {
        var paused = Time.IsPaused;
        list.BeginIteration();
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var c = list[i];
            if (c == null || !c.started || !c.IsActiveAndEnabled) continue;
            if (paused && kind != 1 && !c.info.RunsWhilePaused) continue;
            try
            {
                switch (kind)
                {
                    case 0: c.Update(); break;
                    case 1: c.FixedUpdate(); break;
                    default: c.LateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                Engine.Log.Exception(e, $"{(kind == 0 ? "Update" : kind == 1 ? "FixedUpdate" : "LateUpdate")} of {c} failed");
            }
        }
        list.EndIteration();
    }

    internal void QueueStart(Component c)
    {
        if (c.started || c.startQueued) return;
        c.startQueued = true;
        starts.Add(c);
    }

    private void RunStarts()
    {
        while (starts.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(starts);
            starts.Clear();
            startBatch.Sort(ComponentList.Compare);
            foreach (var c in startBatch)
            {
                c.startQueued = false;
                if (c.started || !c.IsActiveAndEnabled) continue;
                c.started = true;
                try
                {
                    c.Start();
                }
                catch (Exception e)
                {
                    Engine.Log.Exception(e, $"Start of {c} failed");
                }
            }
        }
        // Let go of the last batch, so objects destroyed since are not kept alive by it.
        startBatch.Clear();
    }

    internal void BeginDeferredWake() => deferDepth++;

    internal void EndDeferredWake()
    {
        if (--deferDepth > 0) return;
        var batch = deferredWake.ToArray();
        deferredWake.Clear();
        foreach (var c in batch) c.wakeQueued = false;
        Array.Sort(batch, ComponentList.Compare);
        foreach (var c in batch) Wake(c);
    }

    internal void OnComponentAdded(Component c)
    {
        if (c.info.HasUpdate) updaters.Add(c);
        if (c.info.HasFixedUpdate) fixedUpdaters.Add(c);
        if (c.info.HasLateUpdate) lateUpdaters.Add(c);
        if (!c.GameObject.ActiveInHierarchy) return;
        if (deferDepth > 0)
        {
            c.wakeQueued = true;
            deferredWake.Add(c);
        }
        else
        {
            Wake(c);
        }
    }

    private void Wake(Component c)
    {
        if (c.destroyed || !c.GameObject.ActiveInHierarchy) return;
        if (!c.awoken)
        {
            c.awoken = true;
            try
            {
                c.Awake();
            }
            catch (Exception e)
            {
                Engine.Log.Exception(e, $"Awake of {c} failed");
            }
        }
        if (c.destroyed || !c.Enabled || !c.GameObject.ActiveInHierarchy) return;
        try
        {
            c.OnEnable();
        }
        catch (Exception e)
        {
            Engine.Log.Exception(e, $"OnEnable of {c} failed");
        }
        QueueStart(c);
    }

    private List<Component> RentBatch()
    {
        if (batchDepth == batches.Count) batches.Add(new List<Component>(32));
        return batches[batchDepth++];
    }

    private void ReturnBatch(List<Component> batch)
    {
        batch.Clear();
        batchDepth--;
    }

    internal void Activate(GameObject go)
    {
        var batch = RentBatch();
        try
        {
            Collect(go.Transform, batch, onlyActive: true);
            if (deferDepth > 0)
            {
                foreach (var c in batch)
                {
                    if (c.wakeQueued) continue;
                    c.wakeQueued = true;
                    deferredWake.Add(c);
                }
                return;
            }
            for (var i = 0; i < batch.Count; i++) Wake(batch[i]);
        }
        finally
        {
            ReturnBatch(batch);
        }
    }

    internal void Deactivate(GameObject go)
    {
        var batch = RentBatch();
        try
        {
            Collect(go.Transform, batch, onlyActive: false);
            for (var i = 0; i < batch.Count; i++)
            {
                var c = batch[i];
                Coroutines.StopAll(c);
                if (!c.awoken || !c.Enabled || c.destroyed) continue;
                // The object is already inactive in the hierarchy: this is its disable.
                try
                {
                    c.OnDisable();
                }
                catch (Exception e)
                {
                    Engine.Log.Exception(e, $"OnDisable of {c} failed");
                }
            }
        }
        finally
        {
            ReturnBatch(batch);
        }
    }

    private static void Collect(Transform t, List<Component> into, bool onlyActive)
    {
        if (onlyActive && !t.GameObject.ActiveSelf) return;
        into.AddRange(t.GameObject.Components);
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into, onlyActive);
    }

    /// <summary>Destroys the object at the end of this frame (after the late step).</summary>
    public void Destroy(GameObject? go)
    {
        if (!go.IsAlive() || go.destroyQueued) return;
        go.destroyQueued = true;
        toDestroy.Add(go);
    }

    /// <summary>
    /// Destroys the object at the end of the frame in which <paramref name="delaySeconds"/> of game time have passed
    /// (so never while the time scale is 0); 0 or less is the same as <see cref="Destroy(GameObject?)"/>.
    /// </summary>
    public void Destroy(GameObject? go, float delaySeconds)
    {
        if (!go.IsAlive()) return;
        if (!(delaySeconds > 0f))
        {
            Destroy(go);
            return;
        }
        delayedDestroy.Add((go, Time.Time + delaySeconds));
    }

    /// <summary>How many objects wait for a delayed destroy.</summary>
    public int PendingDelayedDestroys => delayedDestroy.Count;

    private void QueueDueDestroys()
    {
        if (delayedDestroy.Count == 0) return;
        var now = Time.Time + 1e-6;
        for (var i = delayedDestroy.Count - 1; i >= 0; i--)
        {
            var (go, due) = delayedDestroy[i];
            if (go.IsAlive() && due > now) continue;
            delayedDestroy[i] = delayedDestroy[^1];
            delayedDestroy.RemoveAt(delayedDestroy.Count - 1);
            Destroy(go);
        }
    }

    /// <summary>Destroys a component at the start of the next frame, with the events services posted.</summary>
    public void Destroy(Component? c)
    {
        if (!c.IsAlive()) return;
        Post(() => DestroyComponentNow(c));
    }

    private void FlushDestroy()
    {
        if (toDestroy.Count == 0) return;
        // Destroy callbacks may queue more objects; they go to the other list, destroyed at the next frame's end.
        var batch = toDestroy;
        toDestroy = destroying;
        destroying = batch;
        foreach (var go in batch)
        {
            go.destroyQueued = false;
            DestroyImmediate(go);
        }
        batch.Clear();
    }

    /// <summary>Destroys the object and its children now: disable and destroy callbacks, then it reads as missing.</summary>
    public void DestroyImmediate(GameObject go)
    {
        if (go.destroyed) return;
        for (var i = go.Transform.ChildCount - 1; i >= 0; i--) DestroyImmediate(go.Transform.GetChild(i).GameObject);
        var wasActive = go.ActiveInHierarchy;
        var components = RentBatch();
        try
        {
            components.AddRange(go.ComponentList);
            DestroyComponents(components, wasActive);
        }
        finally
        {
            ReturnBatch(components);
        }
        if (go.Transform.smoothingSlot >= 0) Physics.SetSmoothed(go.Transform, false);
        if (go.Transform.Parent != null) go.Transform.Parent.DetachChild(go.Transform);
        else go.Scene.RemoveRoot(go);
        go.destroyed = true;
        go.RefreshActive();
    }

    private void DestroyComponents(List<Component> components, bool wasActive)
    {
        // Every component is disabled before any is destroyed, so contacts ended by the disable can still look at them.
        foreach (var c in components)
        {
            Coroutines.StopAll(c);
            if (!c.awoken || !wasActive || !c.Enabled) continue;
            try
            {
                c.OnDisable();
            }
            catch (Exception e)
            {
                Engine.Log.Exception(e, $"OnDisable of {c} failed");
            }
        }
        foreach (var c in components)
        {
            if (c.awoken)
            {
                try
                {
                    c.OnDestroy();
                }
                catch (Exception e)
                {
                    Engine.Log.Exception(e, $"OnDestroy of {c} failed");
                }
            }
            c.destroyed = true;
            Unlist(c);
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        Coroutines.StopAll(c);
        if (c.awoken && c.IsActiveAndEnabled) c.OnDisable();
        if (c.awoken) c.OnDestroy();
        c.destroyed = true;
        c.GameObject.RemoveComponent(c);
        // Colliders the body carried now move with the next body up, if any.
        if (c is Rigidbody) Physics.Reattach(c.Transform);
        Unlist(c);
    }

    private void Unlist(Component c)
    {
        if (c.info.HasUpdate) updaters.Remove(c);
        if (c.info.HasFixedUpdate) fixedUpdaters.Remove(c);
        if (c.info.HasLateUpdate) lateUpdaters.Remove(c);
    }

    /// <summary>
    /// Keeps the object's whole tree, from its root, alive across scene loads; it wakes and starts only once. Every other
    /// object is destroyed by a load, and references to it then compare equal to null.
    /// </summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform;
        while (root.Parent != null) root = root.Parent;
        MoveToScene(root.GameObject, Scenes.Persistent);
    }

    internal void MoveToScene(GameObject go, Scene scene)
    {
        if (go.Scene == scene) return;
        if (go.Transform.Parent == null)
        {
            go.Scene.RemoveRoot(go);
            scene.AddRoot(go);
        }
        go.Scene = scene;
        foreach (var child in go.Transform.Children) MoveToScene(child.GameObject, scene);
    }

    /// <summary>Every live component of type T in the persistent and the active scene.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var r in Scenes.Persistent.Roots) r.GetComponentsInChildren(results, includeInactive);
        foreach (var r in Scenes.ActiveScene.Roots) r.GetComponentsInChildren(results, includeInactive);
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>(1);
        FindAll(list, includeInactive);
        return list.Count > 0 ? list[0] : null;
    }

    /// <summary>
    /// Tells every live component that the app went to the background or came back. Only a change is told, so pause and
    /// resume always come in pairs however often a host reports the same state.
    /// </summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Broadcast(c => c.OnApplicationPause(paused));
    }

    /// <summary>Tells every live component that the app's window lost or regained the focus (only changes are told).</summary>
    public void SetFocused(bool focused)
    {
        if (HasFocus == focused) return;
        HasFocus = focused;
        Broadcast(c => c.OnApplicationFocus(focused));
    }

    /// <summary>Tells every live component that the app quits, then writes the preferences.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Broadcast(c => c.OnApplicationQuit());
        try
        {
            QuitAnnounced?.Invoke();
        }
        catch (Exception e)
        {
            Engine.Log.Exception(e, "A quit handler failed");
        }
        Prefs.Save();
    }

    private void Broadcast(Action<Component> call)
    {
        var all = new List<Component>();
        FindAll(all, includeInactive: true);
        foreach (var c in all)
        {
            if (!c.awoken) continue;
            try
            {
                call(c);
            }
            catch (Exception e)
            {
                Engine.Log.Exception(e, $"Application callback of {c} failed");
            }
        }
    }

    /// <summary>Destroys every object, so statics that still point at them read as missing, and closes the files.</summary>
    public void Dispose()
    {
        foreach (var root in Scenes.ActiveScene.Roots.ToArray()) DestroyImmediate(root);
        foreach (var root in Scenes.Persistent.Roots.ToArray()) DestroyImmediate(root);
        Audio.UseBackend(null);
        Prefs.Save();
        ExitRequest.Dispose();
        Log.Close();
        if (current == this) current = null;
        if (lastCreated == this) lastCreated = null;
    }
}

/// <summary>
/// Components sorted by execution order, then creation; safe to change while being iterated. Being sorted, a component
/// is found by binary search; one removed during an iteration is marked and dropped when the iteration ends.
/// </summary>
internal sealed class ComponentList
{
    private readonly List<Entry> items = new(64);
    private readonly List<Component> pendingAdd = new(16);
    private int iterating;
    private bool hasHoles;

    public int Count => items.Count;

    public Component? this[int i] => items[i].Gone ? null : items[i].Component;

    public static int Compare(Component? a, Component? b)
    {
        // 'is null', not '==': a destroyed component compares equal to null, and removing one must still find it.
        if (a is null || b is null) return 0;
        var o = a.info.Order.CompareTo(b.info.Order);
        return o != 0 ? o : a.sequence.CompareTo(b.sequence);
    }

    public void Add(Component c)
    {
        if (iterating > 0) pendingAdd.Add(c);
        else Insert(c);
    }

    private void Insert(Component c)
    {
        var lo = 0;
        var hi = items.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (Compare(items[mid].Component, c) > 0) hi = mid;
            else lo = mid + 1;
        }
        items.Insert(lo, new Entry(c, false));
    }

    private int IndexOf(Component c)
    {
        var lo = 0;
        var hi = items.Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var m = items[mid].Component;
            if (ReferenceEquals(m, c)) return mid;
            if (Compare(m, c) < 0) lo = mid + 1;
            else hi = mid - 1;
        }
        return -1;
    }

    public void Remove(Component c)
    {
        var i = IndexOf(c);
        if (i < 0)
        {
            pendingAdd.Remove(c);
            return;
        }
        if (iterating > 0)
        {
            items[i] = new Entry(c, true);
            hasHoles = true;
        }
        else
        {
            items.RemoveAt(i);
        }
    }

    public void BeginIteration() => iterating++;

    public void EndIteration()
    {
        if (--iterating > 0) return;
        if (hasHoles)
        {
            items.RemoveAll(static e => e.Gone);
            hasHoles = false;
        }
        if (pendingAdd.Count == 0) return;
        foreach (var c in pendingAdd) Insert(c);
        pendingAdd.Clear();
    }

    private readonly record struct Entry(Component Component, bool Gone);
}
