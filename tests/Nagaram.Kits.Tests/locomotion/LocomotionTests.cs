/*
 * A player on a physics scene is driven through simulated stick, keys and camera, then judged by
 * where it went, what its locomotion reports and which animator state it is in. OnFootFixture
 * supplies the player, camera and animator, plus any scenery a test passes in. Tests follow one
 * order: build the fixture, start the scene, set the input, run for a time, then measure. Where a
 * landing or a fall has no fixed moment, RunUntil waits for it with a time limit.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Input;
using Nagaram.Kits.Humanoid;
using Nagaram.Kits.Locomotion;

namespace Nagaram.Kits.Tests.Locomotion;

public class LocomotionTests
{
    /// <summary>
    /// The speeds to expect are 1.4 m/s at half stick, 4 at full and 6.5 sprinting; a push of 0.05
    /// is too small to move the character at all.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, 1.4f, HumanoidController.MoveState)]
    [InlineData(1f, false, 4.0f, HumanoidController.MoveState)]
    [InlineData(1f, true, 6.5f, HumanoidController.MoveState)]
    [InlineData(0.05f, false, 0f, HumanoidController.IdleState)]
    public void The_stick_walks_runs_or_sprints_the_character_the_way_the_camera_looks(float push, bool sprint, float speed, string state)
    {
        using var f = new OnFootFixture();
        f.scene.Start();
        f.Push(0, push, 4);
        if (sprint) f.scene.Hold("Run", 1, 4);
        // Two seconds get the character up to speed, so that the metres covered in the next one
        // equal its speed in m/s.
        f.scene.RunFor(2);
        var from = f.position;
        f.scene.RunFor(1);
        var moved = f.position - from;
        Assert.Equal(speed, moved.Length(), 0.1f);
        // Nearly all of the movement must lie along Z; the idle case has no direction to check.
        if (speed > 0) Assert.True(moved.Z > 0.99f * moved.Length(), $"moved {moved}, not north");
        Assert.Equal(sprint, f.locomotion.isSprinting);
        Assert.Equal(speed, f.animator.GetFloat(HumanoidController.Speed), 0.1f);
        Assert.True(f.animator.GetCurrentAnimatorStateInfo(0).IsName(state));
    }

    [Fact]
    public void Moving_turns_the_body_to_its_way_relative_to_the_camera_and_remembers_it()
    {
        using var f = new OnFootFixture();
        f.scene.Start();
        f.cam.angleH = 90;
        f.Push(0, 1, 1.5f);
        f.scene.RunFor(1.5f);
        // The push has run out by now, and this half second lets the body come to rest before its
        // velocity is checked. The heading and lastDirection must outlast the stop.
        f.scene.RunFor(0.5f);
        Assert.True(f.position.X > 3, $"at {f.position}: forward of a camera looking east is east");
        Assert.Equal(90f, f.player.transform.eulerAngles.Y, 1f);
        Assert.Equal(1f, f.locomotion.lastDirection.X, 0.01f);
        Assert.Equal(0f, f.body.velocity.Length(), 0.05f);
    }

    [Fact]
    public void Sprinting_is_off_while_the_class_wide_flag_forbids_it()
    {
        using var f = new OnFootFixture();
        // The flag is static and would carry over to other tests, so the finally block sets it
        // back even when an assertion fails.
        ThirdPersonLocomotion.canSprint = false;
        try
        {
            f.scene.Start();
            f.Push(0, 1, 3);
            f.scene.Hold("Run", 1, 3);
            f.scene.RunFor(2.5f);
            Assert.False(f.locomotion.isSprinting);
            // Full stick with Run held gives the plain running speed of 4 m/s, not the sprint's
            // 6.5.
            Assert.Equal(4f, f.Flat(f.body.velocity).Length(), 0.1f);
        }
        finally { ThirdPersonLocomotion.canSprint = true; }
    }

    [Fact]
    public void A_jump_leaves_the_ground_rises_about_a_metre_and_lands_again()
    {
        using var f = new OnFootFixture();
        f.scene.Start();
        // Lets the feet settle, since a jump is meant to start from the ground.
        f.scene.RunFor(0.3f);
        Assert.True(f.locomotion.isGrounded);
        f.scene.Press(Key.Space);
        Assert.False(f.locomotion.isGrounded);
        Assert.True(f.animator.GetBool(HumanoidController.Jump));
        float peak = 0;
        var states = new HashSet<string>();
        // The condition doubles as a sampler: each time it is asked, it records the height and the
        // animator state, so the peak and the short jump state aren't missed.
        bool landed = f.scene.RunUntil(() =>
        {
            peak = MathF.Max(peak, f.position.Y);
            states.Add(f.animator.GetCurrentAnimatorStateInfo(0).name);
            return f.locomotion.isGrounded;
        }, 2);
        Assert.True(landed);
        Assert.InRange(peak, 0.95f, 1.2f);
        Assert.False(f.animator.GetBool(HumanoidController.Jump));
        Assert.Contains(HumanoidController.JumpState, states);
        // The landing state is looked for shortly after touchdown, once the animator has had time
        // to enter it.
        f.scene.RunFor(0.1f);
        Assert.True(f.animator.GetCurrentAnimatorStateInfo(0).IsName(HumanoidController.LandState));
        Assert.Equal(0f, f.position.Y, 0.03f);
    }

    [Fact]
    public void Walking_off_a_ledge_the_character_falls_and_is_grounded_again_below()
    {
        // The box is 2 m high and centred at Y 1, so its top is at Y 2, where the character
        // starts. Its edge lies 2 m ahead.
        using var f = new OnFootFixture(new Vector3(0, 2, 0), scenery: () => OnFootFixture.Box("Ledge", new Vector3(0, 1, 0), new Vector3(4, 2, 4)));
        f.scene.Start();
        f.scene.RunFor(0.3f);
        Assert.True(f.locomotion.isGrounded);
        f.Push(0, 1, 1.5f);
        Assert.True(f.scene.RunUntil(() => !f.locomotion.isGrounded, 2), "never left the ledge");
        f.scene.RunFor(0.25f);
        // The blend into the fall may still be running a quarter of a second after the edge, so a
        // transition counts too.
        Assert.True(f.animator.GetCurrentAnimatorStateInfo(0).IsName(HumanoidController.FallState) || f.animator.IsInTransition(0));
        Assert.True(f.scene.RunUntil(() => f.locomotion.isGrounded, 3), "never landed");
        Assert.Equal(0f, f.position.Y, 0.05f);
    }

    [Theory]
    [InlineData(0.15f, true)]
    [InlineData(0.3f, true)]
    [InlineData(0.6f, false)]
    public void A_kerb_up_to_the_step_height_is_climbed_and_a_higher_one_stops_the_character(float height, bool climbed)
    {
        // Centred at half its height, the kerb stands on the ground whatever its height; its front
        // face is at Z 2. Four seconds at half stick cover about 5.6 m, enough to get well on to
        // it.
        using var f = new OnFootFixture(scenery: () => OnFootFixture.Box("Kerb", new Vector3(0, height / 2, 6), new Vector3(10, height, 8)));
        f.scene.Start();
        f.Push(0, 0.5f, 4);
        f.scene.RunFor(4);
        if (climbed)
        {
            Assert.True(f.position.Z > 3, $"at {f.position}");
            Assert.Equal(height, f.position.Y, 0.03f);
        }
        else
        {
            // The middle of the character must stop at least 0.28 m short of the face at Z 2, but
            // not long before it.
            Assert.InRange(f.position.Z, 1.5f, 2.0f - 0.28f);
            Assert.Equal(0f, f.position.Y, 0.03f);
        }
    }

    [Fact]
    public void A_wall_ahead_stops_the_character_and_one_met_at_a_slant_is_slid_along()
    {
        using var f = new OnFootFixture(scenery: () =>
        {
            OnFootFixture.Box("Wall", new Vector3(0, 1.5f, 3), new Vector3(6, 3, 0.4f));
            OnFootFixture.Box("Slanted", new Vector3(20, 1.5f, 3), new Vector3(12, 3, 0.4f), Mathf.Euler(0, -40, 0));
        });
        f.scene.Start();
        f.Push(0, 1, 3);
        f.scene.RunFor(3);
        // The wall is 0.4 m thick around Z 3, so its near face is at Z 2.8.
        Assert.InRange(f.position.Z, 2.4f, 2.8f - 0.29f);
        Assert.Equal(0f, f.position.X, 0.05f);

        // Moves the character in front of the slanted wall, 20 m aside, and clears its velocity so
        // nothing is carried over from the first wall.
        f.player.transform.position = new Vector3(20, 0, 0);
        f.body.velocity = Vector3.Zero;
        f.Push(0, 1, 3);
        // Covers the approach and the first contact, so that only steady sliding is measured
        // afterwards.
        f.scene.RunFor(2);
        var before = f.position;
        f.scene.RunFor(0.5f);
        var slid = f.position - before;
        // Along the wall at 40 degrees: still going, and sideways as much as the wall turns it.
        Assert.True(slid.Length() > 0.8f, $"slid only {slid} in half a second");
        Assert.True(MathF.Abs(slid.X) > 0.3f, $"slid {slid}");
    }

    [Fact]
    public void Standing_on_a_slope_the_character_stays_put_and_walks_up_it_when_pushed()
    {
        // The ramp's surface is about 0.55 m high at the middle, so the character drops some 1.65
        // m on to it. That takes about 0.6 s, within the second it is given to come to rest.
        using var f = new OnFootFixture(new Vector3(0, 2.2f, 0), scenery: () =>
            OnFootFixture.Box("Ramp", new Vector3(0, 0, 0), new Vector3(6, 1, 20), Mathf.Euler(-25, 0, 0)));
        f.scene.Start();
        f.scene.RunFor(1);
        Assert.True(f.locomotion.isGrounded);
        var rest = f.position;
        f.scene.RunFor(3);
        Assert.True(Vector3.Distance(rest, f.position) < 0.02f, $"slid from {rest} to {f.position}");
        f.Push(0, 0.5f, 2);
        f.scene.RunFor(2);
        // At 1.4 m/s for two seconds up 25 degrees, the climb would be a little over a metre, so
        // 0.8 m leaves room for getting started.
        Assert.True(f.position.Y > rest.Y + 0.8f, $"from {rest} only to {f.position}");
    }
}
