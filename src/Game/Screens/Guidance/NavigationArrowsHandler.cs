namespace Game.Screens.Guidance;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Vocabulary;
using Game.World.Player;

/// <summary>
/// The guide line on the ground from the player toward a target. The player's own arrow is permanent; the one other
/// arrow (tutorial and objectives) is reached through <see cref="Instance"/>. Without a target it does nothing.
/// </summary>
public sealed class NavigationArrowsHandler : Component
{
    /// <summary>The non-permanent arrow: set when an arrow that is not the player's own wakes.</summary>
    public static NavigationArrowsHandler? Instance;

    public Transform? PlayerTransform;
    /// <summary>Where the arrow points; none means idle.</summary>
    public Transform? target;
    /// <summary>The line's two points in the arrow's own space.</summary>
    public Vector3[] linePositions = new Vector3[2];
    /// <summary>Draws the line; its points are in the arrow's own space.</summary>
    public LineRenderer? arrowLineRenderer;
    /// <summary>The player's own arrow.</summary>
    public bool isPermenent;
    public float DEFAULT_LINE_Y = 1f;
    /// <summary>The line stops this far short of the target.</summary>
    public int minus = 2;

    protected override void Awake()
    {
        if (!isPermenent) Singleton.Claim(ref Instance, this);
    }

    protected override void OnDestroy() => Singleton.Release(ref Instance, this);

    protected override void Start()
    {
        var player = PlayerController.instance;
        if (player != null) PlayerTransform = player.Transform;
    }

    public void SetTarget(Transform newTarget) => initlze(Transform, newTarget);

    /// <summary>Aims the arrow at <paramref name="targetTransform"/>, facing it horizontally from <paramref name="parentTransform"/>.</summary>
    public void initlze(Transform parentTransform, Transform targetTransform)
    {
        target = targetTransform;
        if (target == null || parentTransform == null) return;
        Face(parentTransform.Position);
        linePositions = new Vector3[2];
        RecalculateLinePositions();
    }

    /// <summary>
    /// Point 0 at the arrow, point 1 toward the target, <see cref="minus"/> short of it. A target nearer than twice
    /// <see cref="minus"/> gets a line of half the distance, so the line never reverses or vanishes close up.
    /// </summary>
    public void RecalculateLinePositions()
    {
        if (target == null) return;
        if (linePositions.Length < 2) linePositions = new Vector3[2];
        var distance = Vector3.Distance(Transform.Position, target.Position);
        var length = MathF.Max(distance - minus, distance * 0.5f);
        linePositions[0] = new Vector3(0f, DEFAULT_LINE_Y, 0f);
        linePositions[1] = new Vector3(0f, DEFAULT_LINE_Y, length);
        if (arrowLineRenderer == null) return;
        arrowLineRenderer.UseWorldSpace = false;
        arrowLineRenderer.SetPositions(linePositions);
    }

    protected override void LateUpdate()
    {
        if (target == null) return;
        if (PlayerTransform != null) Transform.Position = PlayerTransform.Position;
        Face(Transform.Position);
        RecalculateLinePositions();
    }

    private void Face(Vector3 from)
    {
        var direction = target!.Position - from;
        direction.Y = 0f;
        direction = direction.Length() > 0.00001f ? Vector3.Normalize(direction) : Vector3.Zero;
        Transform.Rotation = MathUtil.LookRotation(direction, Vector3.UnitY);
    }
}
