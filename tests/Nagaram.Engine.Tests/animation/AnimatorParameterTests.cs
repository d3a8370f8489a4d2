/*
 * Exercises animator parameters through a real controller run in a test scene. Controller builds
 * one layer in which the trigger "impact" leads from Idle to Hit and the clip's exit time leads
 * back, and each test wraps a new copy in an AnimatorFixture. The first tests only set and read
 * values, so they never start the scene; the trigger tests call Start and then step frames,
 * because a trigger is used up only when a transition is evaluated.
 */
using Nagaram.Engine.Animation;
using static Nagaram.Engine.Animation.AnimatorControllerParameterType;

namespace Nagaram.Engine.Tests.Animation;

public class AnimatorParameterTests
{
    static AnimatorController Controller()
    {
        var c = new AnimatorController("parameters", AnimatorFixture.Bones);
        c.AddParameter("Speed", Float, 1.5f);
        c.AddParameter("Mele", Int, 2);
        // Bool defaults are given as numbers: the 1 here reads back as true.
        c.AddParameter("Grounded", Bool, 1);
        c.AddParameter("impact", Trigger);
        c.AddParameter("unused", Trigger);
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", AnimatorFixture.Hold("idle", 0, 0));
        var hit = layer.AddState("Hit", AnimatorFixture.Hold("hit", 0, 45));
        // With a fade of 0 the change of state is complete within one step, which the trigger
        // tests count on.
        idle.AddTransition(hit).If("impact").Fade(0);
        hit.AddTransition(idle).ExitTime(1).Fade(0);
        return c;
    }

    [Fact]
    public void Every_parameter_starts_at_its_default_and_reads_back_what_was_set_by_name_and_by_id()
    {
        using var f = new AnimatorFixture(Controller());
        var a = f.animator;
        Assert.Equal(1.5f, a.GetFloat("Speed"));
        Assert.Equal(2, a.GetInteger("Mele"));
        Assert.True(a.GetBool("Grounded"));

        a.SetFloat("Speed", 3.25f);
        // Written by name and read by id, then the other way round below, so both routes must
        // reach the same stored value.
        Assert.Equal(3.25f, a.GetFloat(Animator.StringToHash("Speed")));
        a.SetInteger(Animator.StringToHash("Mele"), 5);
        Assert.Equal(5, a.GetInteger("Mele"));
        a.SetBool("Grounded", false);
        Assert.False(a.GetBool(Animator.StringToHash("Grounded")));
    }

    [Theory]
    [InlineData("Speed", "speed")]
    [InlineData("Aim", "Corner")]
    [InlineData("drink", "stopdrink")]
    public void Names_give_the_same_id_every_time_and_different_names_different_ids(string a, string b)
    {
        // The copy is a separate string object, so equal ids must come from the characters and not
        // from the reference.
        Assert.Equal(Animator.StringToHash(a), Animator.StringToHash(new string(a.ToCharArray())));
        Assert.NotEqual(Animator.StringToHash(a), Animator.StringToHash(b));
    }

    [Fact]
    public void A_parameter_the_controller_lacks_reads_as_nothing_and_is_logged_once()
    {
        using var f = new AnimatorFixture(Controller());
        var a = f.animator;
        a.SetFloat("Sped", 4);
        a.SetFloat("Sped", 5);
        Assert.Equal(0f, a.GetFloat("Sped"));
        // Two writes and one read have missed by now, yet one line is expected.
        Assert.Equal(1, f.scene.log.Count(l => l.Contains("no parameter 'Sped'")));
        Assert.Equal(1.5f, a.GetFloat("Speed"));
    }

    [Fact]
    public void A_trigger_stays_set_until_a_transition_uses_it_and_is_then_cleared()
    {
        using var f = new AnimatorFixture(Controller());
        var a = f.animator;
        f.scene.Start();
        a.SetTrigger("unused");
        a.SetTrigger("impact");
        Assert.True(a.GetBool("impact"));
        f.scene.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Hit"));
        Assert.False(a.GetBool("impact"));
        // Nothing reads this one: it waits.
        f.scene.RunFor(0.5f);
        Assert.True(a.GetBool("unused"));
        a.ResetTrigger("unused");
        Assert.False(a.GetBool("unused"));
    }

    [Fact]
    public void A_trigger_set_while_its_transition_cannot_run_waits_for_it()
    {
        using var f = new AnimatorFixture(Controller());
        var a = f.animator;
        f.scene.Start();
        a.SetTrigger("impact");
        f.scene.Step();
        // In Hit, which only leaves by its exit time: a second trigger is kept for when Idle can take it.
        a.SetTrigger("impact");
        f.scene.RunFor(0.5f);
        Assert.True(a.GetBool("impact"));
        f.scene.WaitUntil("back to idle", () => a.GetCurrentAnimatorStateInfo(0).IsName("Idle"), 2);
        // The kept trigger is still set when Idle returns, so a single step is enough to enter Hit
        // again and clear it.
        f.scene.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Hit"));
        Assert.False(a.GetBool("impact"));
    }
}
