using Engine.Rendering;

namespace Engine.Tests;

public class AnimatorTests
{
    [Fact]
    public void A_state_played_by_name_counts_game_time_at_its_speed_from_where_it_was_started()
    {
        using var t = new TestWorld();
        t.Host.FrameSeconds = 0.05f;
        var animator = new GameObject("figure").AddComponent<Animator>();
        Assert.Null(animator.CurrentStateName);
        t.Host.Step(1);

        animator.Play("Run");
        t.Host.Step(10);
        Assert.Equal("Run", animator.CurrentStateName);
        Assert.Equal(0.5f, animator.CurrentStateTime, 4);

        animator.Speed = 2f;
        t.Host.Step(5);
        Assert.Equal(1f, animator.CurrentStateTime, 4);

        t.World.Time.TimeScale = 0;
        t.Host.Step(5);
        Assert.Equal(1f, animator.CurrentStateTime, 4);
        t.World.Time.TimeScale = 1;

        // Playing again, also the same state, starts it over; by hash it is the same state.
        animator.Play(Animator.StringToHash("Run"));
        Assert.Equal(("Run", 0f), (animator.CurrentStateName, animator.CurrentStateTime));
        Assert.True(animator.IsPlaying("Run"));

        animator.SetStateLength("Open", 2f);
        animator.Play("Open", 0, 0.25f);
        Assert.Equal((0.5f, 0.25f), (animator.CurrentStateTime, animator.CurrentStateNormalizedTime));
        animator.Speed = 1f;
        t.Host.Step(10);
        Assert.Equal(0.5f, animator.CurrentStateNormalizedTime, 4);
    }

    [Fact]
    public void State_hashes_are_stable_and_tell_names_apart()
    {
        Assert.Equal(Animator.StringToHash("Idle"), Animator.StringToHash("Idle"));
        Assert.NotEqual(Animator.StringToHash("Idle"), Animator.StringToHash("idle"));
        // The same number on every run: FNV-1a of the text.
        Assert.Equal(unchecked((int)0xE40C292Cu), Animator.StringToHash("a"));
        Assert.NotEqual(Animator.StringToHash("Run"), Animator.StringToHash("Walk"));
    }
}
