using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Animation;
using Nagaram.Engine.Testing;
using Nagaram.Game.Content;
using Nagaram.Game.Player;
using Nagaram.Kits.Locomotion;
using Nagaram.Kits.Shooter;

namespace Nagaram.Game.Tests.Player;

public class AimingTests
{
    [Fact]
    public void A_tap_of_fire_raises_the_gun_and_lowers_it_once_the_raise_is_done()
    {
        using var s = new ArmedPlayer();
        var run = s.scene;
        float t0 = run.elapsed;
        ArmedPlayer.Tap(run, WeaponInputs.Fire);
        run.Step();
        Assert.True(AimBehaviour.aimcheck);
        Assert.True(s.aiming.firebuttonaimtrigger);

        // Raised after 0.1 s, the locomotion taken over after 0.2 s; the toggle ends at 0.7 s.
        run.RunFor(0.15f);
        Assert.True(AimBehaviour.aim);
        run.RunFor(0.1f);
        Assert.True(s.motor.IsOverriding(s.aiming));
        Assert.True(AimBehaviour.aim);

        // With the fire button long let go, lowering starts in the frame the raise ends.
        run.RunUntil(() => !AimBehaviour.aim, 1);
        Assert.InRange(run.elapsed - t0, 0.69f, 0.76f);
        Assert.True(AimBehaviour.aimcheck);
        Assert.False(s.aiming.firebuttonaimtrigger);
        Assert.Contains("exce1", run.log);
        Assert.Contains("exce2", run.log);

        run.RunFor(0.85f);
        Assert.False(AimBehaviour.aimcheck);
        Assert.False(s.motor.IsOverriding());
        Assert.True(ThirdPersonLocomotion.canSprint);
    }

    [Fact]
    public void The_aim_button_toggles_and_a_vehicle_request_lowers_a_raised_gun()
    {
        using var s = new ArmedPlayer();
        var run = s.scene;
        ArmedPlayer.Tap(run, WeaponInputs.Aim);
        run.RunFor(0.8f);
        Assert.True(AimBehaviour.aim);
        Assert.False(AimBehaviour.aimcheck);
        Assert.False(ThirdPersonLocomotion.canSprint);

        // Held on: a second press lowers it; here the vehicle's request does.
        run.RunFor(0.5f);
        Assert.True(AimBehaviour.aim);
        AimBehaviour.ragdollaim = true;
        run.Step();
        Assert.False(AimBehaviour.aim);
        Assert.False(AimBehaviour.ragdollaim);
        run.RunFor(0.85f);
        Assert.False(AimBehaviour.aimcheck);
        Assert.False(s.motor.IsOverriding());
    }

    [Theory]
    [InlineData("ragdolled")]
    [InlineData(AimBehaviour.GetUpFromBack)]
    [InlineData(AimBehaviour.GetUpFromBelly)]
    public void Aim_requests_are_ignored_while_lying_or_getting_up(string state)
    {
        using var s = new ArmedPlayer();
        var run = s.scene;
        var anim = s.player.GetComponent<Animator>()!;
        if (state == "ragdolled") PlayerRagdoll.ragdollstatus = true;
        else
        {
            anim.Play(state, 0);
            run.Step();
            Assert.Equal(state, anim.GetCurrentClipName(0));
        }
        ArmedPlayer.Tap(run, WeaponInputs.Aim);
        run.Step();
        run.RunFor(0.8f);
        Assert.False(AimBehaviour.aim);
        Assert.False(AimBehaviour.aimcheck);
        Assert.DoesNotContain("exce1", run.log);
        if (state != "ragdolled") Assert.Contains("working", run.log);
    }

    [Fact]
    public void Empty_handed_the_fire_input_is_the_punch_s_and_raises_nothing()
    {
        using var s = new ArmedPlayer(armed: false);
        s.scene.Hold(WeaponInputs.Fire, 1, 0.5f);
        s.scene.RunFor(0.8f);
        Assert.False(AimBehaviour.aim);
        Assert.False(AimBehaviour.aimcheck);
    }

    [Fact]
    public void No_shot_leaves_the_gun_until_it_is_raised_and_then_one_per_interval()
    {
        using var s = new ArmedPlayer();
        var run = s.scene;
        var pistol = s.shooter.ActiveWeapon!;
        run.Hold(WeaponInputs.Fire, 1, 0.6f);
        run.RunFor(0.6f);
        // Still raising: the magazine is untouched.
        Assert.Equal(pistol.fullMag, pistol.mag);
        Assert.Equal(0, s.shooter.shotsFired);

        run.Hold(WeaponInputs.Fire, 1, 1f);
        run.RunFor(1f);
        // The pistol fires 3 a second: the first at once, then every third of a second.
        Assert.InRange(s.shooter.shotsFired, 3, 4);
        Assert.Equal(pistol.fullMag - s.shooter.shotsFired, pistol.mag);
    }

    [Fact]
    public void While_aiming_the_upper_body_bends_with_the_view_so_the_gun_follows_the_sights()
    {
        using var s = new ArmedPlayer();
        s.Raise();
        var chest = s.player.GetComponent<Animator>()!.bones[(int)Nagaram.Kits.Humanoid.HumanoidBone.Chest]!;
        var cam = s.shooter.cam!;
        cam.angleV = 0;
        s.scene.RunFor(0.3f);
        float level = chest.forward.Y;
        cam.angleV = 30;
        s.scene.RunFor(0.3f);
        // Looking 30 degrees down, the chest leans about 24 degrees further forward.
        float down = MathF.Asin(Math.Clamp(level, -1, 1)) - MathF.Asin(Math.Clamp(chest.forward.Y, -1, 1));
        Assert.InRange(down * 180 / MathF.PI, 18, 30);
    }

    [Theory]
    [InlineData(45f)]
    [InlineData(-40f)]
    public void Peeking_round_a_corner_the_spine_takes_the_view_s_turn_from_the_body(float viewTurn)
    {
        using var s = new ArmedPlayer();
        s.Raise();
        var anim = s.player.GetComponent<Animator>()!;
        var bones = anim.bones;
        var hips = bones[(int)Nagaram.Kits.Humanoid.HumanoidBone.Hips]!;
        var spine = bones[(int)Nagaram.Kits.Humanoid.HumanoidBone.Spine]!;
        var cam = s.shooter.cam!;
        float Heading(Transform t) => MathF.Atan2(t.forward.X, t.forward.Z) * 180 / MathF.PI;
        float SpineTurn() => Mathf.DeltaAngle(Heading(hips), Heading(spine));
        float before = SpineTurn();

        // A wall close on the left of the view and open on the right: a corner to peek round.
        var wall = new SceneObject("wall") { layer = 10 };
        wall.transform.position = s.player.transform.position + Vector3.Transform(new Vector3(-5.4f, 1.5f, 0), Mathf.Euler(0, cam.angleH, 0));
        wall.transform.rotation = Mathf.Euler(0, cam.angleH, 0);
        wall.AddComponent<BoxCollider>().size = new Vector3(10, 3, 40);
        s.scene.PhysicsFrames(2);
        Assert.True(s.aiming.peekCorner);

        // The view turns from the body's heading: whatever of the turn the body has not taken, the spine takes,
        // so the chest and the gun look where the view looks.
        cam.angleH = s.player.transform.eulerAngles.Y + viewTurn;
        s.scene.Step();
        Assert.True(s.aiming.peekCorner);
        Assert.InRange(Mathf.DeltaAngle(cam.angleH, Heading(spine)), before - 8, before + 8);
        Assert.True(MathF.Abs(SpineTurn()) > 10, "the spine took none of the turn");

        // Away from the wall the spine is the pose's again.
        wall.SetActive(false);
        s.scene.PhysicsFrames(2);
        Assert.False(s.aiming.peekCorner);
        Assert.InRange(SpineTurn(), before - 8, before + 8);
    }
}
