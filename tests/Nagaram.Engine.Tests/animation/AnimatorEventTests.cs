/*
 * Checks when a clip's events reach the methods of the character's components. The controller puts
 * one clip of a second's length in two layers, so a normalized time of 1 is also one second, and
 * the fixture's EventLog records the calls. The tests step the scene past an event's moment by
 * single frames, by one large jump, at the clip's start and at its end, then count what was
 * recorded.
 */
using Nagaram.Engine.Animation;

namespace Nagaram.Engine.Tests.Animation;

public class AnimatorEventTests
{
    static AnimatorController Controller(Action<AnimationClip>? events = null, bool loop = true)
    {
        var c = new AnimatorController("events", AnimatorFixture.Bones);
        var clip = AnimatorFixture.Ramp("swing", 0, 0, 60, 1, loop);
        if (events == null) clip.AddEvent(0.5f, "Hit");
        else events(clip);
        c.AddLayer("Base").AddState("Idle");
        c.layers[0].AddState("Swing", clip);
        // Upper starts in Swing at weight 0. It shares the clip with Base, so if a weightless
        // layer called events, the counts in the other tests would come out too high.
        var upper = c.AddLayer("Upper", AnimatorLayerBlendingMode.Override, 0);
        upper.AddState("Swing", clip);
        return c;
    }

    [Fact]
    public void An_event_is_called_once_a_cycle_in_the_frame_its_moment_passes()
    {
        using var f = new AnimatorFixture(Controller());
        f.scene.Start();
        f.animator.Play("Swing", 0);
        var seen = new List<double>();
        for (int i = 0; i < 200; i++)
        {
            // Comparing the count before and after the step ties a call to the frame that made it.
            int before = f.events.calls.Count;
            f.scene.Step();
            if (f.events.calls.Count > before) seen.Add(f.animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
        }
        // 200 frames are 3.33 cycles: the moments at 0.5, 1.5, 2.5.
        Assert.Equal(3, seen.Count);
        // The call may come up to one frame of 1/60 s after the moment, as time moves in whole
        // frames; 1e-6 covers rounding.
        for (int k = 0; k < 3; k++) Assert.InRange(seen[k], k + 0.5, k + 0.5 + 1.0 / 60 + 1e-6);
        Assert.Equal(3, f.events.calls.Count);
    }

    [Theory]
    [InlineData(0.3f, 1)]
    [InlineData(2.6f, 3)]
    public void A_frame_that_jumps_past_the_moment_still_calls_it_once_for_each_cycle_crossed(float jump, int calls)
    {
        using var f = new AnimatorFixture(Controller());
        f.scene.Start();
        f.animator.Play("Swing", 0, 0.4f);
        f.scene.Step();
        Assert.Empty(f.events.calls);
        // One frame of a speed that carries the state past 0.5 (and past 1.5 and 2.5).
        f.animator.speed = jump * 60;
        // A frame lasts 1/60 s, so a speed of jump * 60 moves the state by jump. From about 0.4, a
        // jump of 0.3 crosses only 0.5, while 2.6 ends near 3.0 and crosses 0.5, 1.5 and 2.5.
        f.scene.Step();
        Assert.Equal(calls, f.events.calls.Count);
        f.animator.speed = 1;
        // An ordinary frame follows, to show that the moments already crossed are not called
        // again.
        f.scene.Step();
        Assert.Equal(calls, f.events.calls.Count);
    }

    [Fact]
    public void A_one_shot_clip_calls_its_events_once_even_as_it_holds_its_end()
    {
        // The event lies exactly on the clip's end, where the state then stays for about two more
        // seconds.
        using var f = new AnimatorFixture(Controller(c => c.AddEvent(1f, "Hit"), loop: false));
        f.scene.Start();
        f.animator.Play("Swing", 0);
        f.scene.RunFor(3f);
        Assert.Single(f.events.calls);
    }

    [Fact]
    public void An_event_at_the_very_start_is_called_when_the_state_begins()
    {
        // An event at 0 has no earlier time to be crossed from, so the first frame has to count
        // the start itself.
        using var f = new AnimatorFixture(Controller(c => c.AddEvent(0f, "Hit"), loop: false));
        f.scene.Start();
        f.animator.Play("Swing", 0);
        f.scene.Step();
        Assert.Single(f.events.calls);
    }

    [Fact]
    public void An_event_hands_its_value_to_a_method_that_takes_one()
    {
        using var f = new AnimatorFixture(Controller(c =>
        {
            c.AddEvent(new AnimationEvent(0.2f, "Step") { intParameter = 2 });
            c.AddEvent(new AnimationEvent(0.6f, "Say") { stringParameter = "oof" });
        }));
        f.scene.Start();
        f.animator.Play("Swing", 0);
        f.scene.RunFor(0.7f);
        Assert.Equal(["Step 2", "Say oof"], f.events.calls);
    }

    [Fact]
    public void A_layer_at_no_weight_calls_no_events_and_a_missing_method_is_logged_once()
    {
        using var f = new AnimatorFixture(Controller(c => { c.AddEvent(0.5f, "Hit"); c.AddEvent(0.7f, "Nobody"); }));
        f.scene.Start();
        f.animator.Play("Swing", 1);
        f.scene.RunFor(1.2f);
        Assert.Empty(f.events.calls);
        f.animator.SetLayerWeight(1, 1);
        // Two seconds of a one-second loop pass each event twice: Hit is recorded both times,
        // while the missing Nobody is logged only the first time.
        f.scene.RunFor(2f);
        Assert.Equal(2, f.events.calls.Count);
        Assert.Single(f.scene.log, l => l.Contains("'Nobody'") && l.Contains("no receiver"));
    }
}
