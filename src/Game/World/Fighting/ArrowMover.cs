namespace Game.World.Fighting;

using System.Numerics;
using Engine;

/// <summary>
/// The arrow or javelin of a ranged fighter: shown when it leaves the hand, flying the way the fighter faces at
/// <see cref="speed"/>, hidden and put back in the hand when it lands.
/// </summary>
public sealed class ArrowMover : Component
{
    public GameObject? arrow;
    /// <summary>Metres per second while shown, whatever the fighter's size; 0 leaves it in the hand.</summary>
    public float speed;

    private Vector3 home;
    private bool homeKnown;

    public void ThrowArrow()
    {
        if (arrow == null) return;
        Remember();
        arrow.Transform.LocalPosition = home;
        arrow.SetActive(true);
    }

    public void TurnOffThrow()
    {
        if (arrow == null) return;
        Remember();
        arrow.SetActive(false);
        arrow.Transform.LocalPosition = home;
    }

    protected override void Update()
    {
        if (arrow == null || speed == 0f || !arrow.ActiveSelf) return;
        var t = arrow.Transform;
        var ahead = Transform.Forward;
        t.Position += new Vector3(ahead.X, 0f, ahead.Z) * (speed * Time.DeltaTime);
    }

    private void Remember()
    {
        if (homeKnown || arrow == null) return;
        homeKnown = true;
        home = arrow.Transform.LocalPosition;
    }
}
