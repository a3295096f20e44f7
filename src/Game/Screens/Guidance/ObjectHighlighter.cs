namespace Game.Screens.Guidance;

using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Vocabulary;
using Game.World.Camera;
using Game.World.Core;
using Game.World.Player;

/// <summary>
/// The camera highlight: flies the camera rig to an object and back with game input off, running the caller's steps
/// at fixed points of the flight. Also the first-time reveal queue, which shows queued objects one after another while
/// they grow back from nothing. Both share <see cref="isBusy"/>; there is no queue of highlight requests.
/// </summary>
public sealed class ObjectHighlighter : Component
{
    public const float ReturnSmoothTime = 0.15f;
    public const float SettledSmoothTime = 0.5f;
    public const float RevealSmoothTime = 0.3f;
    /// <summary>Seconds of flight per unit of distance between two revealed objects.</summary>
    public const float RevealFlightPerUnit = 0.03f;
    public const float RevealGrowSeconds = 0.3f;
    public const float RevealPauseSeconds = 2f;

    public static ObjectHighlighter? instance;

    /// <summary>A highlight or a reveal step holds the camera.</summary>
    public bool isBusy;
    /// <summary>The reveal queue.</summary>
    public List<ObjectsToShowDestails> GetObjectsToShow = [];
    /// <summary>The reveal queue's step while it runs.</summary>
    public Coroutine? _fTUE_ShowObject;

    protected override void Awake() => Singleton.Claim(ref instance, this);

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    /// <summary>
    /// Flies the camera to <paramref name="objectToSHow"/>: input off at once; <paramref name="action"/> after
    /// <paramref name="WaiterBeforeAction1"/> s; camera back and input on after a further <paramref name="dime"/> s;
    /// free for a new request after a further <paramref name="thirdWaiter"/> s; <paramref name="action2"/> after a further
    /// <paramref name="WaiterBeforeAction2"/> s. All in game time. Returns false when the request is dropped (no object,
    /// or the highlighter is busy): neither callback will run, so a caller that paid first applies its effect itself.
    /// </summary>
    public bool ShowObject(GameObject? objectToSHow, float dime, Action? action, Action? action2, float smoothTimes, float WaiterBeforeAction1, float thirdWaiter, float WaiterBeforeAction2)
    {
        if (objectToSHow == null || isBusy) return false;
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"[Highlight] the highlighter is not active; showing '{objectToSHow.Name}' is dropped");
            return false;
        }
        SetGameInput(false);
        StartCoroutine(Show(objectToSHow, dime, action, action2, smoothTimes, WaiterBeforeAction1, thirdWaiter, WaiterBeforeAction2));
        return true;
    }

    private IEnumerator Show(GameObject target, float dime, Action? action, Action? action2, float smoothTimes, float wait1, float wait3, float wait2)
    {
        isBusy = true;
        Follow(target.Transform, smoothTimes);

        if (wait1 > 0f) yield return new WaitForSeconds(wait1);
        Run(action, "first");

        if (dime > 0f) yield return new WaitForSeconds(dime);
        Follow(PlayerTransform(), ReturnSmoothTime);
        SetGameInput(true);

        if (wait3 > 0f) yield return new WaitForSeconds(wait3);
        isBusy = false;

        if (wait2 > 0f) yield return new WaitForSeconds(wait2);
        var rig = CameraHolder.instance;
        if (rig != null) rig.followingSmoothTime = SettledSmoothTime;
        Run(action2, "second");
    }

    /// <summary>Queues an object for the reveal: remembers its scale and shrinks it to nothing until its turn.</summary>
    public void FTUE_SHowObject(GameObject? objectToSHow)
    {
        if (objectToSHow == null)
        {
            Log.Warning("[Highlight] nothing to queue for the reveal");
            return;
        }
        var t = objectToSHow.Transform;
        GetObjectsToShow.Add(new ObjectsToShowDestails { ObjectsToShow = objectToSHow, scale = t.LocalScale });
        t.LocalScale = Vector3.Zero;
    }

    /// <summary>Starts the reveal queue unless it already runs.</summary>
    public void RunFTUE_SHowObject()
    {
        if (_fTUE_ShowObject is { IsDone: false }) return;
        if (!IsActiveAndEnabled)
        {
            Log.Warning("[Highlight] the highlighter is not active; the reveal waits");
            return;
        }
        var step = StartCoroutine(Reveal());
        // An empty queue finishes inside the call.
        _fTUE_ShowObject = step.IsDone ? null : step;
    }

    private IEnumerator Reveal()
    {
        isBusy = false;
        var previous = PlayerTransform();
        var rig = CameraHolder.instance;
        if (rig != null) rig.followingSmoothTime = RevealSmoothTime;

        while (GetObjectsToShow.Count > 0)
        {
            var entry = GetObjectsToShow[0];
            var obj = entry.ObjectsToShow;
            if (obj == null)
            {
                Log.Warning("[Highlight] a queued reveal lost its object; skipped");
                GetObjectsToShow.Remove(entry);
                continue;
            }
            isBusy = true;
            rig = CameraHolder.instance;
            if (rig != null) rig.setFollowTarget(obj.Transform);
            var flight = previous != null ? Vector3.Distance(previous.Position, obj.Transform.Position) * RevealFlightPerUnit : 0f;
            if (flight > 0f) yield return new WaitForSeconds(flight);
            if (obj == null)
            {
                GetObjectsToShow.Remove(entry);
                isBusy = false;
                continue;
            }
            previous = obj.Transform;
            Grow(obj.Transform, entry.scale);
            GetObjectsToShow.Remove(entry);
            isBusy = false;
            yield return new WaitForSeconds(RevealPauseSeconds);
        }

        rig = CameraHolder.instance;
        if (rig != null)
        {
            rig.followingSmoothTime = SettledSmoothTime;
            var player = PlayerTransform();
            if (player != null) rig.setFollowTarget(player);
        }
        isBusy = false;
        _fTUE_ShowObject = null;
        SetGameInput(true);
    }

    /// <summary>Left for a scene event that no longer has a missile to bring back.</summary>
    public void BuildMissile() => Log.Error("BringMeBack");

    // The grow runs in game time like the queue's waits, so a paused game does not finish it behind the player's back.
    private static void Grow(Transform t, Vector3 scale) => t.ScaleTo(scale, RevealGrowSeconds).SetUpdate(false);

    private static void Follow(Transform? target, float smoothTime)
    {
        var rig = CameraHolder.instance;
        if (rig == null) return;
        if (target != null) rig.setFollowTarget(target);
        rig.followingSmoothTime = smoothTime;
    }

    private static Transform? PlayerTransform()
    {
        var player = PlayerController.instance;
        return player != null ? player.Transform : null;
    }

    private static void SetGameInput(bool on)
    {
        var game = GameManager.instance;
        if (game != null) game.gameInputEnabled = on;
    }

    private void Run(Action? callback, string which)
    {
        if (callback == null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            // A failing step must not leave the camera away or the highlighter busy for good.
            Log.Exception(e, $"[Highlight] the {which} step of a highlight failed");
        }
    }
}
