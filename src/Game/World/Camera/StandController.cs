/*
 * Entering the trigger selects this stand's entry in the rig's shared camera states, and leaving
 * it selects entry 0 again. While the player is inside, each frame rewrites that entry's yaw from
 * the target's x offset, and CameraHolder blends toward it in its physics step when it is not
 * following.
 */
namespace Game.World.Camera;

using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>A camera stand: while the player is inside, the rig uses this stand's camera state, turned toward its target.</summary>
public sealed class StandController : Component
{
    public static readonly string PLAYER = "Player";

    public bool inBox;
    public int cameraStep = 6;
    public Transform? cameraHolderTransform;
    public CameraHolder? cameraHolder;
    public Transform? cameraTarget;

    protected override void Start()
    {
        if (cameraTarget != null) Inilize(cameraTarget);
    }

    public void Inilize(Transform target)
    {
        cameraTarget = target;
        cameraHolder = CameraHolder.instance;
        cameraHolderTransform = cameraHolder == null ? null : cameraHolder.Transform;
    }

    protected override void Update()
    {
        if (!inBox || cameraTarget == null) return;
        // Looks the rig up again while none is held, so a rig that appears after Start is still
        // used.
        if (cameraHolder == null) Inilize(cameraTarget);
        if (cameraHolder == null || cameraHolderTransform == null) return;
        var steps = cameraHolder.playingTransformState.rotationSteps;
        if (cameraStep < 0 || cameraStep >= steps.Count) return;
        var r = steps[cameraStep];
        // The x distance is used directly as degrees of yaw: target at x 12 and rig at x 4 give 8.
        // The list is the rig's own, so the new yaw outlasts the visit.
        steps[cameraStep] = new Vector3(r.X, cameraTarget.Position.X - cameraHolderTransform.Position.X, r.Z);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PLAYER)) return;
        var rig = CameraHolder.instance;
        if (rig != null) rig.playingTransformState.stepCount = cameraStep;
        inBox = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(PLAYER)) return;
        var rig = CameraHolder.instance;
        if (rig != null) rig.playingTransformState.stepCount = 0;
        inBox = false;
    }

    public void EnableCollider() => StartCoroutine(EnableColliderLater());

    private IEnumerator EnableColliderLater()
    {
        yield return new WaitForSeconds(20f);
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = true;
    }
}
