/*
 * Checks who owns the bones as an animator is switched off and on. While it is off, a rotation set
 * by hand stays and the state's time stands still. Once it is on again, it blends from the pose it
 * finds into its own over the fixture's takeOver seconds. The tests turn bone 0 by hand and read
 * its yaw to see how far that blend has come.
 */
using Nagaram.Engine.Animation;

namespace Nagaram.Engine.Tests.Animation;

public class AnimatorEnableTests
{
    static AnimatorController Controller()
    {
        var c = new AnimatorController("enable", AnimatorFixture.Bones);
        var layer = c.AddLayer("Base");
        // The first state added is the one that plays at the start, so bone 0 rests at 90 until
        // Play picks another.
        layer.AddState("Hold", AnimatorFixture.Hold("hold", 0, 90));
        layer.AddState("Loop", AnimatorFixture.Ramp("loop", 1, 0, 80, 1, loop: true));
        layer.AddState("GetUp", AnimatorFixture.Hold("getup", 0, -60));
        return c;
    }

    [Fact]
    public void Switched_off_the_animator_leaves_the_bones_to_whatever_moves_them_and_its_time_stands()
    {
        using var f = new AnimatorFixture(Controller());
        f.scene.Start();
        f.scene.RunFor(0.2f);
        Assert.Equal(90f, f.Yaw(0), 0.5f);
        f.animator.enabled = false;
        f.bones[0].localRotation = Mathf.Euler(0, 10, 0);
        float time = f.animator.GetCurrentAnimatorStateInfo(0).normalizedTime;
        f.scene.RunFor(1f);
        Assert.Equal(10f, f.Yaw(0), 0.01f);
        Assert.Equal(time, f.animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
    }

    /// <summary>
    /// The take-over runs from 10 to 90 degrees in 0.2 s: at 0.1 s it is half way, 10 + 80 / 2 =
    /// 50, and at 0.25 s it is over.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(0.1f, 50f)]
    [InlineData(0.25f, 90f)]
    public void Switched_back_on_it_starts_from_the_pose_it_finds_and_fades_into_its_own(float after, float degrees)
    {
        using var f = new AnimatorFixture(Controller(), takeOver: 0.2f);
        f.scene.Start();
        f.animator.enabled = false;
        f.bones[0].localRotation = Mathf.Euler(0, 10, 0);
        f.scene.Step();
        f.animator.enabled = true;
        // The fade begins in this step, so the case of 0 s still reads the 10 set by hand.
        f.scene.Step();
        f.scene.RunFor(after);
        Assert.Equal(degrees, f.Yaw(0), 2f);
    }

    [Fact]
    public void Switched_on_and_told_to_play_a_state_it_fades_from_the_bones_into_that_state()
    {
        using var f = new AnimatorFixture(Controller(), takeOver: 0.3f);
        f.scene.Start();
        f.animator.enabled = false;
        f.bones[0].localRotation = Mathf.Euler(0, 30, 0);
        f.scene.Step();
        f.animator.enabled = true;
        f.animator.Play("GetUp");
        f.scene.Step();
        Assert.Equal(30f, f.Yaw(0), 1f);
        Assert.True(f.animator.GetCurrentAnimatorStateInfo(0).IsName("GetUp"));
        // 0.35 s outlasts the 0.3 s take-over, so only GetUp's -60 is left.
        f.scene.RunFor(0.35f);
        Assert.Equal(-60f, f.Yaw(0), 1f);
    }
}
