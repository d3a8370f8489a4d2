/*
 * Checks how an animator layer moves between states and how fast time passes in them, mostly by
 * reading the yaw of bone 0. Controller supplies fixed poses and 80 degree ramps whose angle gives
 * away the clip time, and a callback lets a test add its own states or transitions. Each test
 * starts the scene, issues Play or CrossFade, runs the clock and then compares state info and
 * pose. Striding builds a separate controller for the case where playback speed follows the
 * distance the character has really moved.
 */
using System.Numerics;
using Nagaram.Engine.Animation;
using Nagaram.Engine.Testing;
using static Nagaram.Engine.Animation.AnimatorControllerParameterType;

namespace Nagaram.Engine.Tests.Animation;

public class AnimatorStateTests
{
    /// <summary>A holds bone 0 straight, B turns it 90 degrees, C turns it -90; a looping ramp and a one-shot ramp.</summary>
    static AnimatorController Controller(Action<AnimatorControllerLayer, AnimatorController>? more = null)
    {
        var c = new AnimatorController("states", AnimatorFixture.Bones);
        c.AddParameter("Go", Bool);
        c.AddParameter("Mul", Float, 1);
        var layer = c.AddLayer("Base");
        layer.AddState("A", AnimatorFixture.Hold("a", 0, 0));
        layer.AddState("B", AnimatorFixture.Hold("b", 0, 90));
        layer.AddState("C", AnimatorFixture.Hold("c", 0, -90));
        // The ramp turns from 0 to 80 degrees in 1 second, so seconds equal cycles and a quarter
        // of a cycle shows as 20 degrees.
        layer.AddState("Loop", AnimatorFixture.Ramp("loop", 0, 0, 80, 1, loop: true));
        layer.AddState("Once", AnimatorFixture.Ramp("once", 0, 0, 80, 1, loop: false));
        // Runs after the five states exist, so a callback can look them up by name and link them.
        more?.Invoke(layer, c);
        return c;
    }

    [Theory]
    [InlineData(0.1f, 18f)]
    [InlineData(0.25f, 45f)]
    [InlineData(0.4f, 72f)]
    [InlineData(0.5f, 90f)]
    [InlineData(0.8f, 90f)]
    public void A_cross_fade_mixes_the_two_states_by_the_time_passed(float after, float degrees)
    {
        using var f = new AnimatorFixture(Controller());
        f.scene.Start();
        // The angle is 90 degrees times the share of the fade that has passed: 0.1 s of 0.5 s is
        // 20%, hence 18 degrees, and 0.4 s gives 72. From 0.5 s on it stays at 90.
        f.animator.CrossFade("B", 0.5f);
        f.scene.RunFor(after);
        Assert.Equal(degrees, f.Yaw(0), 1f);
        bool fading = after < 0.5f - 1e-3f;
        Assert.Equal(fading, f.animator.IsInTransition(0));
        // While fading the layer is still in A, going to B; after, in B.
        Assert.Equal(fading ? "A" : "B", f.animator.GetCurrentAnimatorStateInfo(0).name);
        // Outside a transition the next state has an empty name, not a null one.
        Assert.Equal(fading ? "B" : "", f.animator.GetNextAnimatorStateInfo(0).name);
    }

    [Fact]
    public void A_fade_cut_short_by_another_starts_from_the_mix_as_it_stood()
    {
        using var f = new AnimatorFixture(Controller());
        f.scene.Start();
        f.animator.CrossFade("B", 1f);
        f.scene.RunFor(0.5f);
        float before = f.Yaw(0);
        Assert.Equal(45f, before, 1.5f);
        // The new fade covers 135 degrees, from about 45 to -90, in half a second, which is only a
        // few degrees a frame. A restart from A at 0 or from B at 90 would land outside the range
        // checked below.
        f.animator.CrossFade("C", 0.5f);
        f.scene.Step();
        // No jump back to A or on to B: one frame later the pose is still near the mix.
        Assert.InRange(f.Yaw(0), before - 12, before + 1);
        f.scene.RunFor(0.5f);
        Assert.Equal(-90f, f.Yaw(0), 1f);
    }

    [Theory]
    [InlineData("Loop", 2.25f, 2.25f, 20f)]
    [InlineData("Loop", 0.5f, 0.5f, 40f)]
    [InlineData("Once", 0.5f, 0.5f, 40f)]
    [InlineData("Once", 2.25f, 2.25f, 80f)]
    public void Normalised_time_counts_cycles_a_looping_clip_starts_over_and_a_one_shot_holds_its_end(string state, float after, float normalized, float degrees)
    {
        using var f = new AnimatorFixture(Controller());
        f.scene.Start();
        f.animator.Play(state);
        f.scene.RunFor(after);
        var info = f.animator.GetCurrentAnimatorStateInfo(0);
        // Normalised time keeps growing past 1 for both kinds of clip. After 2.25 cycles the loop
        // shows 0.25 * 80 = 20 degrees, while the one-shot stays at 80.
        Assert.Equal(normalized, info.normalizedTime, 0.02f);
        Assert.Equal(state == "Loop", info.loop);
        Assert.Equal(degrees, f.Yaw(0), 1.5f);
    }

    [Theory]
    [InlineData(2f, 1f, 1f)]
    [InlineData(1f, 0.5f, 0.25f)]
    [InlineData(0f, 1f, 0f)]
    public void The_animator_speed_and_a_state_speed_parameter_scale_how_fast_time_passes(float speed, float multiplier, float normalized)
    {
        // Both factors multiply the time that passes: over 0.5 s, speed 1 with multiplier 0.5
        // gives 0.25 of this 1 second clip, and speed 0 freezes it.
        using var f = new AnimatorFixture(Controller((layer, _) => layer.AddState("Scaled", AnimatorFixture.Ramp("scaled", 0, 0, 80, 1, true)).speedParameter = "Mul"));
        f.scene.Start();
        f.animator.Play("Scaled");
        f.animator.speed = speed;
        f.animator.SetFloat("Mul", multiplier);
        f.scene.RunFor(0.5f);
        Assert.Equal(normalized, f.animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 0.02f);
    }

    [Fact]
    public void An_exit_time_transition_leaves_a_one_shot_state_when_it_has_played_that_far()
    {
        using var f = new AnimatorFixture(Controller((layer, _) =>
            layer.states.Single(s => s.name == "Once").AddTransition(layer.states.Single(s => s.name == "B")).ExitTime(0.8f).Fade(0)));
        f.scene.Start();
        f.animator.Play("Once");
        // The clip lasts 1 second, so exit time 0.8 falls at 0.8 s; the two checks sit just before
        // and just after it.
        f.scene.RunTo(0.78f);
        Assert.True(f.animator.GetCurrentAnimatorStateInfo(0).IsName("Once"));
        f.scene.RunTo(0.83f);
        Assert.True(f.animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
        // A state answers to its bare name and also to the name with its layer in front.
        Assert.True(f.animator.GetCurrentAnimatorStateInfo(0).IsName("Base.B"));
    }

    [Fact]
    public void On_a_looping_state_a_transition_with_an_exit_time_waits_for_that_moment_of_the_next_cycle()
    {
        using var f = new AnimatorFixture(Controller((layer, _) =>
            layer.states.Single(s => s.name == "Loop").AddTransition(layer.states.Single(s => s.name == "B")).If("Go").ExitTime(0.5f).Fade(0)));
        f.scene.Start();
        f.animator.Play("Loop");
        f.scene.RunTo(0.7f);
        // Set at 0.7, after the first cycle's exit moment at 0.5 has gone by. The condition alone
        // must not fire the transition, so the state holds until 1.5, between the two checks that
        // follow.
        f.animator.SetBool("Go", true);
        f.scene.RunTo(1.45f);
        Assert.True(f.animator.GetCurrentAnimatorStateInfo(0).IsName("Loop"));
        f.scene.RunTo(1.55f);
        Assert.True(f.animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
    }

    [Fact]
    public void Play_by_name_goes_straight_to_the_state_and_an_unknown_name_is_logged_and_changes_nothing()
    {
        using var f = new AnimatorFixture(Controller());
        f.scene.Start();
        f.animator.CrossFade("C", 1);
        // Called while the fade to C is still running: Play has to drop that fade, or the layer
        // would still be in transition after the step.
        f.animator.Play("B");
        f.scene.Step();
        Assert.False(f.animator.IsInTransition(0));
        Assert.Equal(90f, f.Yaw(0), 0.5f);
        f.animator.Play("Nowhere");
        f.scene.Step();
        Assert.True(f.animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
        Assert.Single(f.scene.log, l => l.Contains("no state 'Nowhere'"));
        Assert.True(f.animator.HasState(0, "Loop"));
        Assert.False(f.animator.HasState(0, "Nowhere"));
    }

    [Fact]
    public void Play_can_start_a_state_part_of_the_way_in()
    {
        using var f = new AnimatorFixture(Controller());
        f.scene.Start();
        f.animator.Play("Once", 0, 0.5f);
        f.scene.Step();
        // Half of the 80 degree ramp is 40; the tolerance leaves room for the one frame that was
        // stepped.
        Assert.Equal(40f, f.Yaw(0), 1.5f);
        // The clip's own name is lower case here, which tells it apart from the state "Once".
        Assert.Equal("once", f.animator.GetCurrentClipName(0));
    }

    /// <summary>A blend of two cycles that each carry the body 2 m a second, playing as fast as the body really moves.</summary>
    static AnimatorController Striding()
    {
        var c = new AnimatorController("stride", AnimatorFixture.Bones);
        c.AddParameter("Speed", Float);
        var walk = AnimatorFixture.Ramp("walk", 0, 0, 80, 1, loop: true);
        walk.averageSpeed = 2;
        var run = AnimatorFixture.Ramp("run", 0, 0, 80, 0.5f, loop: true);
        // Both clips cover 2 m per cycle: walk at 2 m/s for 1 s, run at 4 m/s for 0.5 s. Ground
        // speed divided by 2 is therefore the expected cycle rate at either end of the blend.
        run.averageSpeed = 4;
        c.AddLayer("Base").AddState("Move", new BlendTree("moving", "Speed") { matchGroundSpeed = true }.Add(walk, 2).Add(run, 4));
        return c;
    }

    /// <summary>
    /// Speed picks the blend and the real movement sets the rate. With Speed at 2, moving 1 m/s
    /// gives 1 / 2 = 0.5 cycles a second, standing still stops the cycle, and moving backwards
    /// plays it in reverse.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 0.5f)]
    [InlineData(0f, 2f, 0f)]
    [InlineData(4f, 4f, 2f)]
    [InlineData(-1f, 2f, -0.5f)]
    public void A_blend_tree_that_matches_the_ground_plays_one_stride_per_stride_of_ground_covered(float metresPerSecond, float speedParameter, float cyclesPerSecond)
    {
        using var f = new AnimatorFixture(Striding());
        f.scene.Start();
        f.animator.SetFloat("Speed", speedParameter);
        double before = f.animator.GetCurrentAnimatorStateInfo(0).normalizedTime;
        for (int i = 0; i < 60; i++)
        {
            // The body moves before each step, so that the step sees this frame's displacement;
            // the animator is told no speed other than the blend parameter.
            f.character.transform.position += new Vector3(0, 0, metresPerSecond * TestScene.Frame);
            f.scene.Step();
        }
        // Only the difference counts, so the result doesn't depend on where the cycle stood after
        // Start.
        double advanced = f.animator.GetCurrentAnimatorStateInfo(0).normalizedTime - before;
        Assert.Equal(cyclesPerSecond, advanced, 0.03);
        Assert.Equal(metresPerSecond, f.animator.groundSpeed, 0.01f);
    }
}
