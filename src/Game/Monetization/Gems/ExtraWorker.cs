namespace Game.Monetization.Gems;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.World.Tomb;
/// <summary>
/// A pusher the player owns or borrows outside the crew: it walks to its push spot, pushes for
/// <see cref="pushDuration"/> seconds, walks back to its rest spot and rests <see cref="restDuration"/> seconds, over and
/// over, in game time. While it pushes its <see cref="pushPower"/> is in the tomb's speed pool. Its spots and it share
/// one frame, where only local x matters. Shown, it starts a fresh cycle from where it stands; hidden, it takes its power
/// out of the pool. Without a push or rest spot it does nothing; without a tomb it walks and pushes but adds nothing.
/// </summary>
public sealed class ExtraWorker : Component
{
    public const string PushBool = "isPushing";
    public const string RunBool = "isRuninng";

    public enum State
    {
        GoingToTomb = 0,
        Pushing = 1,
        GoingBack = 2,
        Resting = 3,
    }

    /// <summary>The push spot.</summary>
    public Transform? target;
    /// <summary>The rest spot.</summary>
    public Transform? startPos;
    public Animator? animator;
    /// <summary>Played when the worker is shown.</summary>
    public ParticleEmitter? puffParticles;
    /// <summary>Walking speed, local units per second.</summary>
    public float moveSpeed = 2f;
    public float pushDuration = 8f;
    public float restDuration = 5f;
    /// <summary>What it adds to the tomb's speed pool while it pushes.</summary>
    public float pushPower = 5f;
    /// <summary>Arrival tolerance at the push spot along local x.</summary>
    public float targetStopDistance = 2.5f;
    /// <summary>Arrival tolerance at the rest spot along local x.</summary>
    public float restStopDistance = 0.1f;
    /// <summary>Local Euler angles while walking toward smaller local x.</summary>
    public Vector3 headingAngles = new(0f, 90f, 0f);
    /// <summary>Local Euler angles while walking toward larger local x.</summary>
    public Vector3 unHeadingAngles = new(0f, -90f, 0f);
    public Vector3 restAngles = new(0f, 90f, 0f);
    public State _state = State.GoingToTomb;
    /// <summary>Seconds in the current push or rest.</summary>
    public float _timer;
    /// <summary>Its power is in the pool.</summary>
    public bool _contributing;

    // What went into the pool, so taking it out never depends on what the power or the tomb has become since.
    private float powerInPool;

    /// <summary>The power this worker has in the tomb's pool right now.</summary>
    public float PowerInPool => powerInPool;

    protected override void OnEnable()
    {
        _state = State.GoingToTomb;
        _timer = 0f;
        if (puffParticles != null) puffParticles.Play();
    }

    protected override void OnDisable()
    {
        StopContributing();
        SetBool(PushBool, false);
        SetBool(RunBool, false);
    }

    protected override void Update()
    {
        if (target == null || startPos == null) return;
        var dt = Time.DeltaTime;
        switch (_state)
        {
            case State.GoingToTomb:
                SetBool(RunBool, true);
                if (!MoveToward(target, targetStopDistance, dt)) return;
                SetBool(RunBool, false);
                _state = State.Pushing;
                _timer = 0f;
                SetBool(PushBool, true);
                StartContributing();
                return;
            case State.Pushing:
                _timer += dt;
                if (_timer < pushDuration) return;
                StopContributing();
                SetBool(PushBool, false);
                _state = State.GoingBack;
                return;
            case State.GoingBack:
                SetBool(RunBool, true);
                if (!MoveToward(startPos, restStopDistance, dt)) return;
                SetBool(RunBool, false);
                Transform.LocalEulerAngles = restAngles;
                _state = State.Resting;
                _timer = 0f;
                return;
            case State.Resting:
                _timer += dt;
                if (restDuration <= _timer) _state = State.GoingToTomb;
                return;
        }
    }

    // One frame of the walk along local x; true once within the stop distance of the destination.
    private bool MoveToward(Transform destination, float stopDistance, float dt)
    {
        var p = Transform.LocalPosition;
        var toX = destination.LocalPosition.X;
        var moved = MathUtil.MoveTowards(p, new Vector3(toX, p.Y, p.Z), moveSpeed * dt);
        Transform.LocalPosition = moved;
        Transform.LocalEulerAngles = moved.X < toX ? unHeadingAngles : headingAngles;
        return MathF.Abs(moved.X - toX) <= stopDistance;
    }

    private void StartContributing()
    {
        var tomb = SarkelController.instance;
        if (!_contributing && tomb != null)
        {
            tomb.AddSpeed(pushPower);
            powerInPool = pushPower;
        }
        _contributing = true;
    }

    private void StopContributing()
    {
        var tomb = SarkelController.instance;
        if (_contributing && tomb != null && powerInPool != 0f) tomb.RemoveSpeed(powerInPool);
        powerInPool = 0f;
        _contributing = false;
    }

    private void SetBool(string name, bool value)
    {
        if (animator != null) animator.SetBool(name, value);
    }
}
