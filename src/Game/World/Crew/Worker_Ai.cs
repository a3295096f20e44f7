namespace Game.World.Crew;

using System.Collections;
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;

/// <summary>A worker walking the field on the navigation map toward its target (the super-worker reward's walkers).</summary>
public sealed class Worker_Ai : Component
{
    public static readonly int ISRUNINNG = Animator.StringToHash(WorkerBase.RunningBool);
    public const string MovementSpeed = "movementSpeed";

    public Rigidbody? rb;
    public float stopDistance = 3f;
    public Transform? target;
    public Transform? _target;
    public Animator? animator;
    public MeshRenderer? skinnedMeshRenderer;
    public NavMeshAgent? navMeshAgent;
    public int AvoidDimer = 100;
    public float timePassed;
    public int _timeOut = 40;
    public bool _hasDone;

    private static readonly WaitForSeconds OneSecond = new(1f);
    private static readonly WaitForSeconds HalfSecond = new(0.5f);

    /// <summary>One frame of walking: toward the target's ground point, standing once within the stop distance.</summary>
    public void GoingToLineSpot()
    {
        if (target == null) return;
        var t = target.Position;
        var p = new Vector3(t.X, 0f, t.Z);
        if (Vector3.Distance(Transform.Position, p) < stopDistance)
        {
            if (animator != null) animator.SetBool(WorkerBase.RunningBool, false);
            return;
        }
        if (animator != null)
        {
            animator.SetBool(WorkerBase.RunningBool, true);
            animator.SetFloat(MovementSpeed, 0.5f);
        }
        // Planning again only when the target moved keeps a long walk from re-planning every frame.
        if (navMeshAgent != null && Vector3.DistanceSquared(navMeshAgent.Destination, p) > 0.0001f) navMeshAgent.Destination = p;
    }

    /// <summary>Counts <see cref="AvoidDimer"/> down from <paramref name="seconds"/> to 0, one a second.</summary>
    public void RunTimer(int seconds)
    {
        AvoidDimer = seconds;
        StartCoroutine(CountDown());
    }

    public void Starter() => StartCoroutine(Settle());

    // A walker's target is set by whoever sends it (target, GoingToLineSpot); nothing is assigned here.
    public void AssignTarget() { }

    // Walkers keep no idle state to report; NotifyWorkers calls it on each and nothing follows.
    public void isIdle() { }

    protected override void OnDisable() => timePassed = 0f;

    private IEnumerator CountDown()
    {
        while (AvoidDimer > 0)
        {
            yield return OneSecond;
            AvoidDimer--;
        }
    }

    private static IEnumerator Settle()
    {
        yield return HalfSecond;
    }
}
