namespace Game.World.Crew;

/// <summary>Hauls on a rope where it stands; the rope shows while it acts.</summary>
public sealed class RopeWorker : WorkerBase
{
    public RopeHandler? ropeHandler;

    protected override void Update()
    {
        if (lvl <= 0) return;
        if (isPerformingAction)
        {
            InPlaceStep(ropeHandler);
            return;
        }
        if (target == null) return;
        var toX = target.LocalPosition.X;
        Face(toX);
        // It does not walk: the scene stands it within reach of its spot, and one set out of reach never starts.
        if (MathF.Abs(Transform.LocalPosition.X - toX) < targetMinDistance)
        {
            SetBool(RunningBool, false);
            if (ropeHandler != null) ropeHandler.ShowRope(0f);
            PerformAction();
            actionTimer = 0f;
            isPerformingAction = true;
        }
        else
        {
            SetBool(RunningBool, true);
            SetBool(ActionString, false);
        }
    }

    protected override void OnDisable()
    {
        if (ropeHandler != null) ropeHandler.DisappearRope();
    }
}
