/*
 * Alternates two legs chosen by goingToTarget: walk to a spot, stand there until actionTimer
 * reaches that spot's duration, then flip the flag and walk back. isPerformingAction means
 * standing at either spot; isResting, set by PerformAction, tells pushing from resting.
 */
namespace Game.World.Crew;

using System.Numerics;

/// <summary>Pushers and rod pullers: walk to the push spot, act, walk back to the rest spot, rest.</summary>
public sealed class PushWorker : WorkerBase
{
    protected override void Update()
    {
        if (lvl <= 0) return;
        if (isPerformingAction)
        {
            actionTimer += Time.DeltaTime;
            if (isResting)
            {
                if (actionTimer < actionDuration) return;
                isPerformingAction = false;
                goingToTarget = !goingToTarget;
                StopAction();
            }
            else if (actionTimer >= restDuration)
            {
                isPerformingAction = false;
                goingToTarget = !goingToTarget;
            }
            return;
        }

        var destination = goingToTarget ? target : startPos;
        if (destination == null) return;
        // The worker and its spots share the crew's frame, where only x matters.
        var p = Transform.LocalPosition;
        var toX = destination.LocalPosition.X;
        Transform.LocalPosition = Engine.MathUtil.MoveTowards(p, new Vector3(toX, p.Y, p.Z), moveSpeed * Time.DeltaTime);
        Face(toX);
        // With the default distances a push starts within 2.5 of the target, while a rest needs
        // the worker within 0.1 of startPos.
        var tolerance = goingToTarget ? targetMinDistance : starterMinDistance;
        if (MathF.Abs(Transform.LocalPosition.X - toX) >= tolerance)
        {
            SetBool(ActionString, false);
            SetBool(RunningBool, true);
            return;
        }
        SetBool(RunningBool, false);
        if (goingToTarget) PerformAction();
        else Transform.LocalEulerAngles = Y_rest_rotaion;
        // Zeroed on arrival, so the push or rest is timed from here and the walk does not count.
        actionTimer = 0f;
        isPerformingAction = true;
    }
}
