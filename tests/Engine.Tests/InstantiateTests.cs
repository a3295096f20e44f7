/*
 * Defines what copying an object tree means here: which references are redirected into the copy,
 * which values are duplicated or shared, where the copy is placed, and when its components wake
 * and start. The first half fills a component with many kinds of field and compares original and
 * copy. The second half uses components that write their lifecycle calls to a common journal, so
 * the exact order of calls can be compared, for copies made during an update and during a scene
 * build.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests;

public class InstantiateTests
{
    /// <summary>
    /// Lets a component be referenced through an interface, so redirection is tested on what a
    /// field holds and not on its declared type.
    /// </summary>
    internal interface IMarker;

    /// <summary>
    /// A plain class, neither component nor collection: the copy keeps a reference to the same
    /// instance.
    /// </summary>
    internal sealed class Settings
    {
        public int Value { get; set; }
    }

    /// <summary>
    /// Being a plain class, it stays shared when a component is copied, so template and copy write
    /// into one journal.
    /// </summary>
    internal sealed class Shared
    {
        public List<string> Lines { get; } = [];
    }

    /// <summary>
    /// Carries one case for each copying rule. A new kind of field needs a value in the crate
    /// builder and a check in the first test.
    /// </summary>
    internal sealed class Holder : Component, IMarker
    {
        public GameObject? Lid;
        public Transform? LidTransform;
        public MeshRenderer? Look;
        public GameObject? Outside;
        public IMarker? Buddy;
        /// <summary>
        /// Declared as a bare object but filled with a transform from the tree, which must still be
        /// redirected.
        /// </summary>
        public object? Anything;
        public List<GameObject> Parts = [];
        public Transform[] Corners = [];
        public List<int> Numbers = [];
        public int[] Grid = [];
        public Dictionary<string, Component> ByName = [];
        public Settings? Config;
        public string Label = "";
        public Vector3 Offset;
        public int Count { get; set; }
        /// <summary>
        /// The private setter must not stop the value from being copied.
        /// </summary>
        public string? Note { get; private set; }
        /// <summary>
        /// Marked to be skipped, so a copy has the default 0 although the original is set to 99.
        /// </summary>
        [NonCopied] public int Runtime;
        /// <summary>
        /// The copy must have its own object here; a shared one would tie the two components to the
        /// same lock.
        /// </summary>
        public readonly object Gate = new();
        /// <summary>
        /// The field cannot be reassigned, yet the copy must end up with a separate list holding
        /// the same items.
        /// </summary>
        public readonly List<int> Fixed = [];
        /// <summary>
        /// Subscribers stay with the original; carrying them over would make a copy call handlers
        /// that never signed up to it.
        /// </summary>
        public event Action? Changed;

        public void SetNote(string note) => Note = note;
        public int Subscribers => Changed?.GetInvocationList().Length ?? 0;
    }

    internal sealed class Witness : Component
    {
        /// <summary>
        /// May be left null, in which case nothing is recorded.
        /// </summary>
        public Shared? Journal;

        // The template stands at the root; copies are made under the spawner.
        private void Note(string what) => Journal?.Lines.Add($"{(Transform.Parent == null ? "template" : "copy")}.{what}");

        protected internal override void Awake() => Note("Awake");
        protected internal override void OnEnable() => Note("OnEnable");
        protected internal override void Start() => Note("Start");
        protected internal override void Update() => Note("Update");
        protected internal override void OnDisable() => Note("OnDisable");
        protected internal override void OnDestroy() => Note("OnDestroy");
    }

    /// <summary>
    /// The negative order puts this before components of default order, even though the tests place
    /// it on a child of the object holding the other witness.
    /// </summary>
    [ExecutionOrder(-50)]
    internal sealed class EarlyWitness : Component
    {
        public Shared? Journal;
        /// <summary>
        /// Writes the same text for template and copy, so the two can be told apart by count and
        /// position alone.
        /// </summary>
        protected internal override void Awake() => Journal?.Lines.Add("early.Awake");
    }

    internal sealed class Spawner : Component
    {
        public GameObject? Template;
        public GameObject? Made;
        public Shared? Journal;

        protected internal override void Update()
        {
            // Makes one copy and then waits. A later test destroys that copy and expects another,
            // so a destroyed object has to compare equal to null here.
            if (Made != null || Template == null) return;
            // The two entries bracket the call: whatever is logged between them ran inside the
            // instantiation.
            Journal?.Lines.Add("spawn");
            Made = World.Instantiate(Template, Transform);
            Journal?.Lines.Add("spawned");
        }
    }

    /// <summary>
    /// Builds crate &gt; lid &gt; hidden, plus an object outside that tree. The holder on the crate
    /// refers to all of them and to itself, so redirected and untouched references appear side by
    /// side, even within one list.
    /// </summary>
    private static (GameObject Root, Holder Holder, GameObject Lid, GameObject Outside) Crate()
    {
        var outside = new GameObject("outside");
        var root = new GameObject("crate") { Tag = "Loot", Layer = 5 };
        root.Transform.Position = new Vector3(1, 2, 3);
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        var lid = new GameObject("lid", root.Transform);
        lid.Transform.LocalPosition = new Vector3(0, 1, 0);
        var look = lid.AddComponent<MeshRenderer>();
        look.Color = new Color(1, 0, 0);
        var hidden = new GameObject("hidden", lid.Transform);
        // Inactive on its own account, to show that the flag is copied for descendants too.
        hidden.SetActive(false);
        var holder = root.AddComponent<Holder>();
        holder.Lid = lid;
        holder.LidTransform = lid.Transform;
        holder.Look = look;
        holder.Outside = outside;
        holder.Buddy = holder;
        holder.Anything = hidden.Transform;
        holder.Parts = [lid, outside, hidden];
        holder.Corners = [lid.Transform, root.Transform];
        holder.Numbers = [1, 2, 3];
        holder.Grid = [4, 5];
        holder.ByName = new() { ["look"] = look };
        holder.Config = new Settings { Value = 7 };
        holder.Label = "gold";
        holder.Offset = new Vector3(0, 0.5f, 0);
        holder.Count = 12;
        holder.SetNote("noted");
        holder.Runtime = 99;
        holder.Fixed.Add(8);
        holder.Changed += () => { };
        return (root, holder, lid, outside);
    }

    [Fact]
    public void A_copy_has_the_whole_tree_and_its_references_point_into_the_copy()
    {
        using var t = new TestWorld();
        var (root, holder, lid, outside) = Crate();

        var copy = t.World.Instantiate(root);

        Assert.NotSame(root, copy);
        Assert.Equal(("crate", "Loot", 5, true), (copy.Name, copy.Tag, copy.Layer, copy.ActiveSelf));
        Assert.Equal(root.Transform.Position, copy.Transform.Position);
        Assert.Equal(root.Transform.LossyScale, copy.Transform.LossyScale);
        var copyLid = copy.Transform.GetChild(0).GameObject;
        var copyHidden = copyLid.Transform.GetChild(0).GameObject;
        Assert.Equal(("lid", new Vector3(0, 1, 0)), (copyLid.Name, copyLid.Transform.LocalPosition));
        Assert.False(copyHidden.ActiveSelf);

        var h = copy.GetComponent<Holder>()!;
        Assert.NotSame(holder, h);
        // From here on, a reference to something inside the copied tree must lead to its
        // counterpart in the copy, while one to the outside object stays as it was.
        Assert.Same(copyLid, h.Lid);
        Assert.Same(copyLid.Transform, h.LidTransform);
        Assert.Same(copyLid.GetComponent<MeshRenderer>(), h.Look);
        Assert.Equal(new Color(1, 0, 0), h.Look!.Color);
        Assert.Same(outside, h.Outside);
        Assert.Same(h, h.Buddy);
        Assert.Same(copyHidden.Transform, h.Anything);

        Assert.NotSame(holder.Parts, h.Parts);
        // Collections are new instances whose elements follow the same rule one by one: lid and
        // hidden are redirected, the outside object is kept.
        Assert.Equal([copyLid, outside, copyHidden], h.Parts);
        Assert.Equal([copyLid.Transform, copy.Transform], h.Corners);
        Assert.NotSame(holder.Numbers, h.Numbers);
        Assert.Equal([1, 2, 3], h.Numbers);
        Assert.NotSame(holder.Grid, h.Grid);
        Assert.Equal([4, 5], h.Grid);
        Assert.Same(copyLid.GetComponent<MeshRenderer>(), h.ByName["look"]);
        Assert.NotSame(holder.Fixed, h.Fixed);
        Assert.Equal([8], h.Fixed);
        Assert.NotSame(holder.Gate, h.Gate);

        Assert.Same(holder.Config, h.Config);
        Assert.Equal(("gold", new Vector3(0, 0.5f, 0), 12, "noted"), (h.Label, h.Offset, h.Count, h.Note));
        Assert.Equal(0, h.Runtime);
        Assert.Equal(1, holder.Subscribers);
        // The original still has its one subscriber, as checked just above, so the handler was
        // neither copied nor moved.
        Assert.Equal(0, h.Subscribers);

        // The copy is its own: changing it leaves the original alone.
        h.Numbers.Add(4);
        h.Grid[0] = 40;
        h.Look.Color = Color.White;
        Assert.Equal([1, 2, 3], holder.Numbers);
        Assert.Equal(4, holder.Grid[0]);
        Assert.Equal(new Color(1, 0, 0), holder.Look!.Color);
        Assert.Same(lid, holder.Lid);
    }

    public static TheoryData<string> Placements => ["keep world", "keep local", "pose"];

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_copy_goes_under_its_parent_where_it_was_asked_to(string how)
    {
        using var t = new TestWorld();
        var (root, _, _, _) = Crate();
        // A turned original makes the pose case meaningful, since the copy has to replace this
        // rotation with the one passed in.
        root.Transform.Rotation = MathUtil.FromEuler(new Vector3(0, 90, 0));
        var parent = new GameObject("shelf");
        // The offset and half scale pull world and local placement apart. Keeping the world pose
        // of (1, 2, 3) at scale 2 needs a local position of (-18, 4, 6) and a local scale of 4;
        // keeping the local values puts the copy at (10.5, 1, 1.5) in the world with scale 1.
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);

        var copy = how switch
        {
            "keep world" => t.World.Instantiate(root, parent.Transform),
            "keep local" => t.World.Instantiate(root, parent.Transform, worldPositionStays: false),
            _ => t.World.Instantiate(root, new Vector3(-3, 0, 4), Quaternion.Identity, parent.Transform),
        };

        Assert.Same(parent.Transform, copy.Transform.Parent);
        // World values pass through the parent's transform, so they are compared with a tolerance;
        // the local values below are carried over unchanged and compared exactly.
        var near = (Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        switch (how)
        {
            case "keep world":
                Assert.True(near(root.Transform.Position, copy.Transform.Position));
                Assert.True(near(root.Transform.LossyScale, copy.Transform.LossyScale));
                Assert.True(near(root.Transform.GetChild(0).Position, copy.Transform.GetChild(0).Position));
                break;
            case "keep local":
                Assert.Equal(root.Transform.LocalPosition, copy.Transform.LocalPosition);
                Assert.Equal(root.Transform.LocalScale, copy.Transform.LocalScale);
                break;
            default:
                Assert.True(near(new Vector3(-3, 0, 4), copy.Transform.Position));
                // The dot product of two unit quaternions is the cosine of half the angle between
                // them, so this allows under two degrees.
                Assert.True(Quaternion.Dot(Quaternion.Identity, copy.Transform.Rotation) > 0.9999f);
                break;
        }
    }

    [Fact]
    public void A_copy_under_a_part_of_its_own_original_copies_the_original_once()
    {
        using var t = new TestWorld();
        var (root, _, lid, _) = Crate();
        // The target parent belongs to the tree being copied. If the walk saw the new copy already
        // attached, the lid's copy would get a second child or the copying would not end; the
        // counts below expect the plain chain of crate, lid and hidden.
        var copy = t.World.Instantiate(root, lid.Transform, worldPositionStays: false);
        Assert.Same(lid.Transform, copy.Transform.Parent);
        Assert.Equal(1, copy.Transform.ChildCount);
        Assert.Equal(1, copy.Transform.GetChild(0).ChildCount);
        Assert.Equal(0, copy.Transform.GetChild(0).GetChild(0).ChildCount);
    }

    [Fact]
    public void A_copy_wakes_now_and_starts_before_its_first_update_as_a_new_object_does()
    {
        using var t = new TestWorld();
        var journal = new Shared();
        var template = new GameObject("template");
        // Hidden before any component is added, so neither witness wakes while the template is
        // being set up.
        template.SetActive(false);
        template.AddComponent<Witness>().Journal = journal;
        new GameObject("inner", template.Transform).AddComponent<EarlyWitness>().Journal = journal;
        var spawner = new GameObject("spawner").AddComponent<Spawner>();
        spawner.Template = template;
        spawner.Journal = journal;

        // A hidden template never woke; its copy stays hidden and asleep until shown.
        t.Host.Step(1);
        Assert.Equal(["spawn", "spawned"], journal.Lines);
        Assert.False(spawner.Made!.ActiveSelf);
        journal.Lines.Clear();
        spawner.Made.SetActive(true);
        // Showing a hidden tree wakes it from parent to child, so the early component comes last
        // here despite its lower order.
        Assert.Equal(["copy.Awake", "copy.OnEnable", "early.Awake"], journal.Lines);
        journal.Lines.Clear();
        t.Host.Step(1);
        Assert.Equal(["copy.Start", "copy.Update"], journal.Lines);

        // From an active template, made in an update: the copy wakes inside the call, in execution order, and gets its
        // first frame at the start of the next one, before its first update.
        t.World.DestroyImmediate(spawner.Made);
        // Keeps the spawner idle for one frame while the template wakes, starts and updates for
        // the first time. Those entries are then cleared, leaving just the spawning frame to
        // compare.
        spawner.Template = null;
        template.SetActive(true);
        t.Host.Step(1);
        journal.Lines.Clear();
        spawner.Template = template;
        t.Host.Step(1);
        // Waking happens inside the call and by execution order, so the child's early component
        // precedes the parent's. The copy has neither started nor updated in this frame.
        Assert.Equal(["template.Update", "spawn", "early.Awake", "copy.Awake", "copy.OnEnable", "spawned"], journal.Lines);
        journal.Lines.Clear();
        t.Host.Step(1);
        // The start runs ahead of all updates, including the template's, and the living copy keeps
        // the spawner from making another.
        Assert.Equal(["copy.Start", "template.Update", "copy.Update"], journal.Lines);
    }

    [Fact]
    public void Copies_made_while_a_scene_is_built_wake_with_the_scene_after_everything_is_built()
    {
        using var t = new TestWorld();
        var journal = new Shared();
        // The builder runs during the load below, not at registration.
        t.World.Scenes.Register("level", scene =>
        {
            var template = new GameObject("template");
            template.AddComponent<Witness>().Journal = journal;
            new GameObject("inner", template.Transform).AddComponent<EarlyWitness>().Journal = journal;
            var shelf = new GameObject("shelf");
            // Placed under the shelf so that the witness reports itself as a copy, since an object
            // without a parent is logged as the template.
            t.World.Instantiate(template, shelf.Transform);
            // Must be the first entry in the journal: any awake logged before it would mean a
            // component woke in a half-built scene.
            journal.Lines.Add("built");
        });

        t.World.Scenes.LoadSceneNow("level");

        // Everything wakes in execution order once the scene is built: both early components first, then the rest.
        Assert.Equal(["built", "early.Awake", "early.Awake", "template.Awake", "template.OnEnable", "copy.Awake", "copy.OnEnable"], journal.Lines);
    }
}
