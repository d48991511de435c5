/*
 * Checks how FigureAnimator moves between looping states and one-off clips. SetState chooses the
 * state, Play lays a clip over it, and Update advances time until the clip ends and the state
 * shows again. A death state is the exception, as it cuts off the clip and blocks new ones. Time
 * moves only through Update, so results do not depend on the clock.
 */
using Emberfall.Platform.Figures;
using Emberfall.Platform.Figures.Painting;

namespace Emberfall.Platform.Tests.Figures.Painting;

public class FigureAnimatorTests
{
    public static TheoryData<FigureClip, FigureWeaponKind> EveryClipWithEveryHold()
    {
        // The pairs come from the enums themselves, so a newly added clip or weapon kind is tested
        // without editing a list.
        var data = new TheoryData<FigureClip, FigureWeaponKind>();
        foreach (var clip in Enum.GetValues<FigureClip>())
            foreach (var kind in Enum.GetValues<FigureWeaponKind>())
                data.Add(clip, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryClipWithEveryHold))]
    public void A_clip_reports_a_positive_length_and_ends_by_itself_back_in_its_state(FigureClip clip, FigureWeaponKind weapon)
    {
        var animator = new FigureAnimator { Weapon = weapon };
        animator.SetState(FigureState.Ready);
        var ended = new List<FigureClip>();
        animator.ClipEnded += ended.Add;

        Assert.True(animator.Play(clip));
        var length = animator.CurrentClipLength;
        Assert.InRange(length, 0.1f, 3f);
        // The loop stops between 0.05 and about 0.033 seconds before the end, since the last step
        // may overshoot the limit by up to 1/60. The clip must still be playing there, and the
        // following 0.1 carries it past its end.
        for (var t = 0f; t < length - 0.05f; t += 1f / 60f)
            animator.Update(1f / 60f);
        Assert.Equal(clip, animator.Clip);
        animator.Update(0.1f);

        Assert.Null(animator.Clip);
        Assert.Equal([clip], ended);
        Assert.Equal(FigureState.Ready, animator.State);
        // With no clip playing, CurrentClipLength reports the length of the state's own motion for
        // this weapon.
        Assert.Equal(FigureMotions.Of(FigureState.Ready, weapon).Length, animator.CurrentClipLength);
    }

    [Fact]
    public void A_clip_moves_the_limbs_away_from_the_stance_and_back()
    {
        var animator = new FigureAnimator { Weapon = FigureWeaponKind.OneHanded };
        animator.SetState(FigureState.Ready);
        animator.Update(1f);
        // The stance is read before the clip starts, so the differences below come from the jab.
        var stance = animator.Pose;

        animator.Play(FigureClip.Jab);
        animator.Update(0.24f);
        var thrust = animator.Pose;

        Assert.True(thrust.FrontShoulder - stance.FrontShoulder > 40f, "the arm thrusts forward");
        Assert.True(thrust.Hips.X > stance.Hips.X, "the body lunges");
    }

    [Fact]
    public void A_fall_cuts_off_the_clip_refuses_new_ones_and_ends_lying_down()
    {
        var animator = new FigureAnimator();
        var ended = 0;
        animator.ClipEnded += _ => ended++;
        animator.Play(FigureClip.Victory);

        animator.SetState(FigureState.DeathF);
        Assert.False(animator.Play(FigureClip.Jab));
        // 120 steps of 1/60 make two seconds, enough for the fall to settle within 1 of 90.
        for (var i = 0; i < 120; i++)
            animator.Update(1f / 60f);

        Assert.Null(animator.Clip);
        // ClipEnded is for clips that run to their end; one cut off by a fall does not raise it.
        Assert.Equal(0, ended);
        Assert.Equal(90f, animator.Pose.Fall, 1f);
    }

    [Theory]
    [InlineData(FigureState.Idle)]
    [InlineData(FigureState.Ready)]
    [InlineData(FigureState.Relax)]
    [InlineData(FigureState.Run)]
    public void A_standing_state_loops_without_end(FigureState state)
    {
        var animator = new FigureAnimator();
        animator.SetState(state);
        var cycle = animator.CurrentClipLength;
        animator.Update(0.2f);
        var early = animator.Pose;

        // Three whole cycles bring the motion back to the same phase, so the pose should match the
        // earlier one. The tolerance of 0.5 takes up rounding.
        animator.Update(cycle * 3f);

        Assert.Equal(state, animator.State);
        Assert.Equal(early.FrontLeg, animator.Pose.FrontLeg, 0.5f);
        Assert.Equal(early.FrontShoulder, animator.Pose.FrontShoulder, 0.5f);
    }
}
