/*
 * Drives the player's ragdoll through its whole cycle on a real player rig: knock-down, lying,
 * getting up, death and revival. Each test makes its own Stage, then either sets the static
 * request flags on PlayerRagdoll or calls kill and revive on the controller. A request set through
 * PlayerRagdoll.ragdoll is only taken up at a physics step, so a test has to step the scene before
 * it looks for the effect. AssertDown holds the shared picture of a body that is down, and
 * UntilGettingUp steps to the moment the blend back begins, from which the get-up times are
 * measured.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Testing;
using Nagaram.Game.Content;
using Nagaram.Game.Hub;
using Nagaram.Game.Player;
using Nagaram.Game.Vehicles;
using Nagaram.Kits.Ragdoll;

namespace Nagaram.Game.Tests.Player;

public class PlayerRagdollTests
{
    /// <summary>The on-foot player as the game builds him, standing on a wide ground, a few frames in.</summary>
    sealed class Stage : IDisposable
    {
        public readonly TestScene scene = GameScenes.Empty();
        public readonly SceneObject player;
        public readonly PlayerRagdoll controller;
        public HumanoidRagdoll body => controller.body!;
        public Nagaram.Kits.Locomotion.ThirdPersonLocomotion motor => player.GetComponent<Nagaram.Kits.Locomotion.ThirdPersonLocomotion>()!;

        public Stage()
        {
            (player, controller) = scene.Build(() =>
            {
                var ground = new SceneObject("ground") { layer = 8 };
                // The box is 2 high and centred at -1, so its top lies at height 0, where the
                // player is placed.
                ground.transform.position = new Vector3(0, -1, 0);
                ground.AddComponent<BoxCollider>().size = new Vector3(300, 2, 300);
                var (_, p, _, _) = PlayerRig.Build(new Vector3(2, 0, 3));
                return (p, p.GetComponent<PlayerRagdoll>()!);
            });
            scene.Start();
            scene.RunFor(0.3f);
        }

        /// <summary>Runs physics frames until the body starts to get up; fails after <paramref name="limit"/> seconds.</summary>
        public void UntilGettingUp(float limit = 8)
        {
            // Counts 0.02 s per pass rather than reading the scene clock, so the default limit of
            // 8 allows about 400 passes. A body already blending back returns at once without a
            // step.
            for (float t = 0; !body.isBlendingBack; t += 0.02f)
            {
                Assert.True(t < limit, "the player never got up");
                scene.PhysicsFrames();
            }
        }

        public void Dispose() => scene.Dispose();
    }

    /// <summary>
    /// Down means more than a limp body: the static flags are up, the part colliders have replaced
    /// the capsule and locomotion is off. Both sides of the collider swap are checked, so a state
    /// where both sets or neither collide fails.
    /// </summary>
    static void AssertDown(Stage s)
    {
        Assert.True(s.body.isPhysical);
        Assert.True(PlayerRagdoll.isragdoll);
        Assert.True(PlayerRagdoll.ragdollstatus);
        Assert.True(AimBehaviour.ragdollaim);
        Assert.All(s.controller.col, c => Assert.True(c.enabled));
        Assert.False(s.controller.maincol!.enabled);
        Assert.False(s.motor.enabled);
    }

    [Fact]
    public void The_rig_gives_the_player_a_ragdoll_with_its_eleven_parts_and_his_capsule()
    {
        using var s = new Stage();

        Assert.Equal(11, s.controller.col.Count);
        Assert.Same(s.player.GetComponent<CapsuleCollider>(), s.controller.maincol);
        Assert.All(s.controller.col, c => Assert.False(c.enabled));
        // Only the total is fixed, so mass may be moved between the parts as long as the sum stays
        // 70.
        Assert.Equal(70, s.body.bodies.Sum(b => b.mass), 0.01f);
        Assert.Same(s.player.transform, s.body.root);
        // The parts are nobody's "Player": the hub finds the player by that tag.
        Assert.Same(s.player, SceneObject.FindWithTag("Player"));
    }

    [Fact]
    public void A_knock_down_request_is_acted_on_at_the_next_physics_step_and_cleared()
    {
        using var s = new Stage();

        PlayerRagdoll.ragdoll = true;
        s.scene.PhysicsFrames();

        Assert.False(PlayerRagdoll.ragdoll);
        AssertDown(s);
        // The flags alone would not prove a fall, so a second of physics has to bring the pelvis
        // below 0.6.
        s.scene.RunFor(1);
        Assert.True(s.body.Part(RagdollPart.Pelvis).position.Y < 0.6f, "the player did not fall");
    }

    [Theory]
    [InlineData("dead")]
    [InlineData("walking to a car door")]
    public void A_knock_down_request_waits_while_the_player_is_dead_or_walked_to_a_car(string why)
    {
        using var s = new Stage();
        // Only the exact word "dead" picks the first branch; any other text tests the walk to a
        // car.
        if (why == "dead") TpsHealth.isPlayerdead = true;
        else PlayerCarEnterWaypointSystem.playerinmovement = true;

        PlayerRagdoll.ragdoll = true;
        s.scene.RunFor(1);
        // A blocked request is kept, not dropped: after a full second it is still pending and
        // nothing has gone down.
        Assert.True(PlayerRagdoll.ragdoll);
        Assert.False(s.body.isPhysical);
        Assert.False(PlayerRagdoll.ragdollstatus);

        // Clears both blocks, whichever was set. The request is not made again, so the fall one
        // step later comes from the one that waited.
        TpsHealth.isPlayerdead = false;
        PlayerCarEnterWaypointSystem.playerinmovement = false;
        s.scene.PhysicsFrames();
        Assert.False(PlayerRagdoll.ragdoll);
        AssertDown(s);
    }

    [Fact]
    public void A_request_made_while_the_body_is_down_waits_until_it_is_animated_again()
    {
        using var s = new Stage();
        PlayerRagdoll.ragdoll = true;
        s.scene.PhysicsFrames();
        s.scene.RunFor(0.5f);

        // The first request was consumed by the step above, so this is a second one, made half a
        // second into the fall.
        PlayerRagdoll.ragdoll = true;
        s.UntilGettingUp();
        Assert.True(PlayerRagdoll.ragdoll);
        // The blend back still counts as ragdoll, which is why the pending request is not taken up
        // when getting up begins.
        Assert.True(PlayerRagdoll.isragdoll);
        s.scene.WaitUntil("the blend back to end", () => s.body.state == RagdollState.Animated, 2);

        s.scene.PhysicsFrames();
        Assert.False(PlayerRagdoll.ragdoll);
        AssertDown(s);
    }

    [Fact]
    public void Thrown_from_a_car_the_body_takes_the_cars_velocity_once()
    {
        using var s = new Stage();
        // The velocity and the carfall mark are set before the step, because the step that takes
        // up the request also reads them.
        PlayerRagdoll.carvelocity = new Vector3(18, 0, 4);
        PlayerRagdoll.carfall = true;
        PlayerRagdoll.ragdoll = true;

        s.scene.PhysicsFrames();

        var hips = s.body.bodies[(int)RagdollPart.Pelvis].velocity;
        // The velocity is read after a physics step, so the ranges leave room for a little lost
        // speed: 17 to 18.1 for the 18 given, 3.5 to 4.1 for the 4.
        Assert.InRange(hips.X, 17, 18.1f);
        Assert.InRange(hips.Z, 3.5f, 4.1f);
        // With the mark cleared, a later ordinary knock-down does not throw the body with the
        // car's velocity again.
        Assert.False(PlayerRagdoll.carfall);
    }

    [Fact]
    public void Once_the_hips_lie_still_the_player_gets_up_and_is_up_for_good_2_5_seconds_later()
    {
        using var s = new Stage();
        PlayerRagdoll.ragdoll = true;
        s.scene.PhysicsFrames();

        s.UntilGettingUp();
        // The 2.5 seconds run from the start of the blend, not from the knock-down or from the end
        // of the blend.
        float start = s.scene.elapsed;
        Assert.True(s.body.timePhysical < 0.1f, "the counter restarts at the get-up");
        Assert.True(s.controller.maincol!.enabled);
        Assert.All(s.controller.col, c => Assert.False(c.enabled));
        Assert.True(PlayerRagdoll.ragdollstatus);

        // Two flags end at different times: isragdoll falls with the blend, within a second, and
        // the motor is back by then, while ragdollstatus stays up until 2.5 s.
        s.scene.WaitUntil("the blend back to end", () => !PlayerRagdoll.isragdoll, 1);
        Assert.True(s.motor.enabled);
        Assert.True(PlayerRagdoll.ragdollstatus);
        // The checks at 2.45 and 2.55 s bracket the moment ragdollstatus drops, 0.05 s to either
        // side.
        s.scene.RunTo(start + 2.45f);
        Assert.True(PlayerRagdoll.ragdollstatus);
        Assert.True(Vector3.Dot(s.player.transform.up, Vector3.UnitY) > 0.9999f, "the player stands upright");
        s.scene.RunTo(start + 2.55f);
        Assert.False(PlayerRagdoll.ragdollstatus);
    }

    /// <summary>Keeps pushing the fallen body along, so its hips never lie still.</summary>
    sealed class Shove : Component
    {
        public HumanoidRagdoll? body;

        protected override void FixedUpdate()
        {
            // The pattern also fails on null, so nothing is pushed until the body is assigned, and
            // the push ends by itself once the body is no longer physical.
            if (body is { isPhysical: true }) body.bodies[(int)RagdollPart.Pelvis].velocity = new Vector3(1.5f, 0, 0);
        }
    }

    [Fact]
    public void A_body_that_never_lies_still_gets_up_after_five_seconds_down()
    {
        using var s = new Stage();
        // Added after the controller: its push comes after the controller has looked at the hips.
        s.player.AddComponent<Shove>().body = s.body;
        PlayerRagdoll.ragdoll = true;
        s.scene.PhysicsFrames();
        // Taken after the step that puts the body down, so the time measured below is time spent
        // lying.
        float start = s.scene.elapsed;

        s.UntilGettingUp();

        // With the hips kept moving, only the time limit can raise the body, and the get-up must
        // come within 0.1 s after the fifth second.
        Assert.InRange(s.scene.elapsed - start, 5, 5.1f);
    }

    [Fact]
    public void Killed_the_player_falls_dead_stays_down_and_the_death_screen_shows()
    {
        using var s = new Stage();
        var (cc, dead) = DeathScreen();
        AIRef.playerinmissionstatus = false;
        // Slowed beforehand so that the return to 1 below can be seen as the work of kill.
        Clock.timeScale = 0.5f;

        s.controller.kill();

        Assert.True(AIRef.playerdeath);
        // No physics step lies between kill and this check: death takes the body down at once,
        // unlike a request.
        AssertDown(s);
        Assert.True(s.controller.isfalldead);
        Assert.True(dead.activeSelf);
        Assert.Equal(1, Clock.timeScale);
        // Seven seconds is longer than the five after which even a moving body gets up, so staying
        // down is due to death.
        s.scene.RunFor(7);
        Assert.True(s.body.isPhysical, "a dead player got up");
        Assert.True(PlayerRagdoll.ragdollstatus);
    }

    [Fact]
    public void Killed_in_a_mission_the_player_only_falls_dead()
    {
        using var s = new Stage();
        var (_, dead) = DeathScreen();
        AIRef.playerinmissionstatus = true;
        // Here the slowed clock has to survive: in a mission kill leaves both the time scale and
        // the death screen alone.
        Clock.timeScale = 0.5f;

        s.controller.kill();

        Assert.True(AIRef.playerdeath);
        AssertDown(s);
        Assert.False(dead.activeSelf);
        Assert.Equal(0.5f, Clock.timeScale);
    }

    [Fact]
    public void Revived_the_player_gets_up_as_after_a_knock_down()
    {
        using var s = new Stage();
        DeathScreen();
        s.controller.kill();
        s.scene.RunFor(3);
        // A request left pending during death; revive has to discard it, or the player would be
        // knocked down again as soon as he is up.
        PlayerRagdoll.ragdoll = true;

        s.controller.revive();

        Assert.True(s.body.isBlendingBack);
        Assert.False(PlayerRagdoll.ragdoll);
        Assert.False(s.controller.isfalldead);
        // The blend has already begun inside revive, so the same 2.5 seconds are counted from
        // here.
        float start = s.scene.elapsed;
        s.scene.RunTo(start + 2.45f);
        Assert.True(PlayerRagdoll.ragdollstatus);
        Assert.False(PlayerRagdoll.isragdoll);
        s.scene.RunTo(start + 2.55f);
        Assert.False(PlayerRagdoll.ragdollstatus);
    }

    /// <summary>A screen-feedback component with a death screen, published as the hub's.</summary>
    static (CanvasControl cc, SceneObject dead) DeathScreen()
    {
        var o = new SceneObject("Canvas control");
        var cc = o.AddComponent<CanvasControl>();
        var dead = new SceneObject("Dead UI");
        // Hidden at first, so that activeSelf tells whether kill showed it.
        dead.SetActive(false);
        cc.DeadUI = dead;
        AIRef.cc = cc;
        return (cc, dead);
    }
}
