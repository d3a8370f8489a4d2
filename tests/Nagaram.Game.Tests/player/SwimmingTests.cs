using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Testing;
using Nagaram.Game.Hub;
using Nagaram.Game.Player;
using Nagaram.Kits.Humanoid;
using Nagaram.Kits.Locomotion;

namespace Nagaram.Game.Tests.Player;

/// <summary>Swimming in the compact city's sea and river: floating, stroking along the facing, climbing out, the cool-down.</summary>
public class SwimmingTests
{
    // The compact city's sea lies south of z = -550 with its surface at -0.4; the river runs from x = -320 to -280 at -1.2.
    const float SeaSurface = -0.4f, RiverSurface = -1.2f;

    sealed class Stage : IDisposable
    {
        public readonly TestScene run = GameScenes.InPlay();
        public readonly SceneObject player = AIRef.tpsplayerpos ?? throw new TestStepException("no player");
        public Swimming swim => player.GetComponent<Swimming>()!;
        public ThirdPersonLocomotion motor => player.GetComponent<ThirdPersonLocomotion>()!;
        public bool swimming => motor.IsOverriding(swim);
        public Vector3 at => player.transform.position;

        public Stage() => run.RunFor(0.3f);

        /// <summary>Into the water at <paramref name="where"/>, looking along <paramref name="yaw"/>, until he floats.</summary>
        public void Into(Vector3 where, float yaw)
        {
            player.transform.SetPositionAndRotation(where, Mathf.Euler(0, yaw, 0));
            player.GetComponent<Rigidbody>()!.velocity = Vector3.Zero;
            AIRef.Tpscam!.angleH = yaw;
            AIRef.Tpscam.Snap();
            run.WaitUntil("the player to swim", () => swimming, 3);
            run.RunFor(1.5f);
        }

        public void Dispose() => run.Dispose();
    }

    [Fact]
    public void In_the_sea_the_player_floats_head_and_view_above_the_water_swims_along_his_facing_and_climbs_out_on_the_beach()
    {
        using var s = new Stage();
        s.Into(new Vector3(-200, -1, -575), 0);

        Assert.True(Swimming.OnWater);
        Assert.Equal(SeaSurface, s.swim.surface, 0.01f);
        Assert.Equal(SeaSurface - s.swim.floatDepth, s.at.Y, 0.15f);
        Assert.True(s.swim.SwimTrail!.activeSelf);
        Assert.False(s.swim.Swimspray!.activeSelf);
        var animator = s.player.GetComponent<Nagaram.Engine.Animation.Animator>()!;
        Assert.Equal(1, animator.GetLayerWeight(HumanoidController.SwimLayer));
        // No punches in the water.
        s.run.Hold("Fire1", 1, 0.05f);
        s.run.Step(2);
        Assert.Equal(0, animator.GetInteger(HumanoidController.Mele));
        Assert.False(s.player.GetComponent<Mele>()!.flag);
        Assert.False(s.player.GetComponent<Mele>()!.punchbutton!.activeSelf);

        // The stick pulled back still swims forwards, along the facing.
        var from = s.at;
        s.run.Hold("Vertical", -1, 1.5f);
        s.run.RunFor(1);
        Assert.True(s.swim.Swimspray.activeSelf);
        Assert.True(animator.GetBool(HumanoidController.Swim));
        Assert.True(s.at.Z - from.Z > 1.5f, $"swam {s.at - from}");
        Assert.True(MathF.Abs(s.at.X - from.X) < 0.3f, $"swam {s.at - from}");
        s.run.RunFor(0.6f);
        Assert.False(s.swim.Swimspray.activeSelf);
        Assert.False(animator.GetBool(HumanoidController.Swim));

        s.run.Hold("Vertical", 1, 12);
        for (float t = 0; t < 12 && Swimming.OnWater; t += TestScene.Frame)
        {
            Assert.True(AIRef.Maincamera!.transform.position.Y > SeaSurface + 0.1f, $"the view went under the water at {AIRef.Maincamera.transform.position}");
            s.run.Step();
        }
        Assert.False(Swimming.OnWater, "never climbed out");
        s.run.RunFor(0.5f);
        Assert.False(s.swimming);
        Assert.True(s.motor.isGrounded);
        Assert.True(s.at.Y > -0.05f && s.at.Z > -551, $"out at {s.at}");
        Assert.Equal(100, TpsHealth.playerhealth);
        Assert.Equal(0, animator.GetLayerWeight(HumanoidController.SwimLayer));
        Assert.False(s.swim.SwimTrail.activeSelf);
        Assert.True(s.player.GetComponent<Mele>()!.punchbutton!.activeSelf);
    }

    // The river's east bank stands 1.2 m over its water at x = -280; the harbour's first pier is a deck 0.5 m thick
    // from 0 to 0.5 m over the sea, from x = 192 to 208.
    [Theory]
    [InlineData("the river bank", -300f, -2.4f, 100f, 90f, RiverSurface, -280f, 1f, 0f)]
    [InlineData("a pier", 216f, -1.6f, -600f, -90f, SeaSurface, 208f, -1f, 0.5f)]
    public void Swimming_into_a_bank_or_a_pier_the_player_climbs_out_onto_it(string what, float x, float y, float z, float yaw, float surface, float edgeX, float way, float topY)
    {
        using var s = new Stage();
        s.Into(new Vector3(x, y, z), yaw);
        Assert.Equal(surface, s.swim.surface, 0.01f);

        s.run.Hold("Vertical", 1, 10);
        s.run.WaitUntil($"the player to climb out onto {what}", () => !Swimming.OnWater && s.motor.isGrounded, 10);

        // Past the edge, the way he swam, and standing on its top.
        Assert.True((s.at.X - edgeX) * way > 0, $"out at {s.at}");
        Assert.Equal(topY, s.at.Y, 0.1f);
    }

    [Fact]
    public void Back_in_the_water_within_a_second_of_leaving_it_the_player_swims_only_once_the_second_is_up()
    {
        using var s = new Stage();
        s.Into(new Vector3(-200, -1, -575), 0);

        // Lifted clear of the water, he drops straight back in.
        s.player.transform.position = s.at with { Y = SeaSurface + 0.1f };
        s.run.WaitUntil("the player to leave the water", () => s.swim.delayflag, 1);
        float left = s.run.elapsed;
        s.run.WaitUntil("the player to be back in", () => Swimming.OnWater, 1);
        s.run.RunTo(left + 0.9f);
        Assert.True(Swimming.OnWater);
        Assert.False(s.swimming, "swam again within the second");
        s.run.RunTo(left + 1.1f);
        Assert.True(s.swimming);
    }

    [Fact]
    public void A_dead_player_does_not_swim_and_one_revived_in_the_water_swims_again()
    {
        using var s = new Stage();
        s.Into(new Vector3(-200, -1, -575), 0);

        AIRef.playerdeath = true;
        s.run.PhysicsFrames();
        Assert.False(Swimming.OnWater);
        s.run.RunFor(2);
        Assert.False(s.swimming);
        Assert.True(s.swim.delayflag);

        AIRef.playerdeath = false;
        s.run.RunFor(1.2f);
        Assert.True(Swimming.OnWater);
        Assert.True(s.swimming);
    }
}
