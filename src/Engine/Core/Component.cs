using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Engine.Physics;

namespace Engine;

/// <summary>
/// A behaviour attached to a <see cref="GameObject"/>.
/// <para>Lifecycle, in this order: <see cref="Awake"/> (once, when the object is first active; at scene load, after every
/// object of the scene was built, in execution order) → <see cref="OnEnable"/> → <see cref="Start"/> (once, at the start
/// of the next frame step, before the first physics step and the first <see cref="Update"/>) → each frame:
/// <see cref="FixedUpdate"/> and trigger callbacks per physics step, <see cref="Update"/>, timed steps, <see cref="LateUpdate"/>.
/// Hiding the object or disabling the component calls <see cref="OnDisable"/>; destroying calls <see cref="OnDisable"/>
/// then <see cref="OnDestroy"/>.</para>
/// <para>Per-frame, physics and late steps are opt-in: only components whose class overrides them are stepped.
/// While the time scale is 0 no physics step runs, and per-frame and late steps are skipped unless the class carries
/// <see cref="RunsWhilePausedAttribute"/>. Hiding an object stops the timed steps of its components and of its
/// children's; showing it again does not restart them.</para>
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool startQueued;
    internal bool wakeQueued;
    internal long sequence;
    internal readonly ComponentTypeInfo info;

    protected Component()
    {
        info = ComponentTypeInfo.Of(GetType());
    }

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public World World => GameObject.World;

    public GameTime Time => GameObject.World.Time;

    public string Name => GameObject.Name;

    /// <summary>A disabled component gets no per-frame, physics, late or contact callbacks; its timed steps go on.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!awoken || destroyed || !GameObject.ActiveInHierarchy) return;
            if (value)
            {
                OnEnable();
                GameObject.World.QueueStart(this);
            }
            else
            {
                OnDisable();
            }
        }
    }

    public bool IsActiveAndEnabled => enabled && awoken && !destroyed && GameObject.ActiveInHierarchy;

    public int ExecutionOrder => info.Order;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    /// <summary>The app went to the background (true) or came back (false); see <see cref="World.SetPaused"/>.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Runs the routine's first segment at once; later segments resume on later frames.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? coroutine) => World.Coroutines.Stop(coroutine);

    public void StopAllCoroutines() => World.Coroutines.StopAll(this);

    public override string ToString() => $"{GameObject?.Name ?? "?"} ({GetType().Name})";
}

/// <summary>What the engine needs to know about a component class, read once per type.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    public int Order { get; private init; }
    public bool HasUpdate { get; private init; }
    public bool HasFixedUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }
    public bool HasTriggers { get; private init; }
    public bool RunsWhilePaused { get; private init; }

    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, Build);

    private static ComponentTypeInfo Build(Type type)
    {
        return new ComponentTypeInfo
        {
            Order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0,
            RunsWhilePaused = type.GetCustomAttribute<RunsWhilePausedAttribute>(inherit: true) != null,
            HasUpdate = Overrides(type, nameof(Component.Update)),
            HasFixedUpdate = Overrides(type, nameof(Component.FixedUpdate)),
            HasLateUpdate = Overrides(type, nameof(Component.LateUpdate)),
            HasTriggers = Overrides(type, nameof(Component.OnTriggerEnter), typeof(Collider))
                || Overrides(type, nameof(Component.OnTriggerStay), typeof(Collider))
                || Overrides(type, nameof(Component.OnTriggerExit), typeof(Collider)),
        };
    }

    private static bool Overrides(Type type, string name, params Type[] args)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, args, null);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
