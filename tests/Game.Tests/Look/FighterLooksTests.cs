/*
 * Runs the swing of six fighter types and checks its timing, its props and that it allocates
 * nothing. The test hangs events on the attack state at the hit and release times, then compares
 * the blows counted with the swing cycles that passed while inactive, active and inactive again.
 * StepUntilState brings the swing to a chosen moment, so the held weapon can be looked at in mid
 * swing.
 */
namespace Game.Tests.Look;

using System.Numerics;
using Engine;
using Engine.Hosting;
using Game.Look.Figures;
using Game.Vocabulary;
using Game.World.Fighting;

[Collection(GameCollection.Name)]
public class FighterLooksTests
{
    [Theory]
    [InlineData(FighterType.Archer)]
    [InlineData(FighterType.Javelineer)]
    [InlineData(FighterType.Swordman)]
    [InlineData(FighterType.Spearman)]
    [InlineData(FighterType.Axeman)]
    [InlineData(FighterType.Magicain)]
    public void An_active_figure_lands_one_blow_a_swing_and_a_still_one_none_without_allocating(FighterType type)
    {
        using var world = new World(new WorldOptions { Seed = 5 });
        var host = new HeadlessHost(world);
        var slot = new GameObject("Slot").Transform;
        slot.Position = new Vector3(2, 0, -3);
        var look = FighterLooks.Build(type, slot);
        var (cycle, _, _) = FighterLooks.Timing(type);
        var blows = 0;
        var shotAtBlow = false;
        // Counts a blow at the hit time and notes whether the shot is showing then; figures
        // without a shot note false.
        look.Animator.AddEvent(FighterPose.AttackState, look.HitTime, () =>
        {
            blows++;
            shotAtBlow = look.Shot?.ActiveSelf ?? false;
        });
        if (look.Shot != null)
        {
            var shot = look.Shot;
            // The test shows the shot at the release. It must still be showing at the hit, so the
            // release has to come first.
            look.Animator.AddEvent(FighterPose.AttackState, look.ReleaseTime, () => shot.SetActive(true));
        }
        Assert.Equal([true, false, false, false], look.Decor.fighterDecors.Select(d => d.ActiveSelf));
        // Two full cycles pass while inactive, long enough for a swing to land if one were
        // running.
        host.AdvanceGame(cycle * 2);
        Assert.Equal(0, blows);

        look.Animator.SetBool(FighterBase.ActiveBool, true);
        // The first two active cycles blend the pose in and do first-time work before allocations
        // are measured.
        host.AdvanceGame(cycle * 2);
        var warm = blows;
        var rounds = 0;
        var used = Allocations.Settled(() =>
        {
            // Settled decides how often this runs, so the rounds are counted to scale the expected
            // blows.
            rounds++;
            host.AdvanceGame(cycle * 5);
        });

        // Each round lasts five cycles. One blow per round may fall outside the measured span, so
        // three rounds would allow 12 to 15.
        Assert.InRange(blows - warm, 4 * rounds, 5 * rounds);
        Assert.Equal(look.Shot != null, shotAtBlow);
        Assert.Equal(0, used);
        Assert.True(look.Pose.ActiveWeight > 0.99f);
        if (look.Held != null)
        {
            // The javelin leaves the hand at the release and is back before the next swing.
            host.StepUntilState(look, look.ReleaseTime + 0.05f);
            Assert.False(look.Held.ActiveSelf);
            // Stops within the last 0.05 s of the swing.
            host.StepUntilState(look, cycle - 0.05f);
            Assert.True(look.Held.ActiveSelf);
        }

        look.Animator.SetBool(FighterBase.ActiveBool, false);
        var stopped = blows;
        host.AdvanceGame(cycle * 2);
        Assert.Equal(stopped, blows);
        Assert.True(look.Pose.ActiveWeight < 0.01f);
    }
}

internal static class FighterLookSteps
{
    /// <summary>Steps until the figure's swing has passed <paramref name="time"/> seconds.</summary>
    public static void StepUntilState(this HeadlessHost host, FighterLook look, float time)
    {
        var animator = look.Animator;
        // Bounded, so a figure that never attacks throws instead of hanging the test run.
        for (var i = 0; i < 400; i++)
        {
            host.Step();
            // The window is 0.05 s wide and closed above, so a swing already well past the time is
            // not taken and the loop waits for the next one.
            if (animator.IsPlaying(FighterPose.AttackState) && animator.CurrentStateTime >= time && animator.CurrentStateTime < time + 0.05f) return;
        }
        throw new InvalidOperationException($"the swing never reached {time} s");
    }
}
