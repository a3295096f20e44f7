namespace Game.Screens.Guidance;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>The hand pointer's pose: while its animator plays "Default" the hand taps toward what it points at.</summary>
public sealed class HandPointerBob : Component
{
    public const string DefaultState = "Default";

    public Animator? animator;
    /// <summary>Canvas units the hand travels on each tap.</summary>
    public float travel = 22f;
    /// <summary>Taps a second.</summary>
    public float rate = 1.4f;

    private RectTransform? rect;

    protected override void Start() => rect = GetComponent<RectTransform>();

    protected override void LateUpdate()
    {
        if (rect == null || animator == null) return;
        var tapping = animator.CurrentStateName == DefaultState;
        var lift = tapping ? travel * MathF.Abs(MathF.Sin(animator.CurrentStateTime * rate * MathF.PI)) : 0f;
        // The hand sits below its target and taps upward into it.
        rect.AnchoredPosition = new Vector2(0f, lift);
    }
}
