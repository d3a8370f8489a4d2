/*
 * Flies HelicopterController in balloon mode and checks its build, its slow climb and sink, its
 * drift and its fall once destroyed. HeliFixture binds the inputs, builds the rig and starts the
 * scene in its constructor, so a test only holds an input and advances time. Hold does not itself
 * advance the scene, so it is followed by stepping, and peaks are sampled after each step.
 */
using System.Numerics;
using Nagaram.Kits.Helicopter;

namespace Nagaram.Kits.Tests.Helicopter;

/// <summary>The hot-air balloon: the helicopter controller in balloon mode, with no rotors.</summary>
public class BalloonTests
{
    [Fact]
    public void The_builder_makes_a_balloon_with_an_envelope_and_no_skids()
    {
        using var f = new HeliFixture(HelicopterInfo.Balloon);
        Assert.True(f.controller.balloonmode);
        Assert.Empty(f.controller.rotors);
        Assert.Empty(f.rig.skids);
        Assert.NotNull(f.rig.envelope);
        Assert.Equal(HeliFixture.VehicleLayer, f.rig.envelope!.gameObject.layer);
    }

    [Fact]
    public void It_climbs_slowly_on_up_and_never_exceeds_a_small_vertical_speed()
    {
        using var f = new HeliFixture(HelicopterInfo.Balloon);
        var info = f.controller.info;
        float fastest = 0;
        void Watch(float seconds)
        {
            // At 60 steps a second, Watch(20) makes 1200 steps; fastest carries over between
            // calls, so the final check covers climb, rest and descent.
            for (int i = 0; i < seconds * 60; i++) { f.scene.Step(); fastest = MathF.Max(fastest, MathF.Abs(f.velocity.Y)); }
        }
        f.scene.Hold("up", 1, 20);
        Watch(20);
        float top = f.height;
        Assert.InRange(top, 15, 20 * info.maxVerticalSpeed);
        f.scene.Hold("up", 0, 0);
        // Five seconds let the climb die away before the height to be held is read.
        Watch(5);
        float held = f.height;
        Watch(10);
        Assert.True(MathF.Abs(f.height - held) < 0.5f, $"with nothing pressed it went from {held:F1} m to {f.height:F1} m");
        f.scene.Hold("up", -1, 8);
        Watch(8);
        Assert.True(f.height < held - 5, $"sank only to {f.height:F1} m from {held:F1} m");
        Assert.True(fastest <= info.maxVerticalSpeed + 0.05f, $"reached {fastest:F2} m/s vertically");
    }

    [Theory]
    [InlineData("Vertical", 1f, 0f, 1f)]
    [InlineData("Horizontal", -1f, -1f, 0f)]
    public void The_cyclic_drifts_it_gently_and_it_stays_upright(string axis, float value, float east, float north)
    {
        using var f = new HeliFixture(HelicopterInfo.Balloon);
        f.Fly("up", 1, 10);
        var at = f.position;
        float fastest = 0, worstTilt = 0;
        f.scene.Hold(axis, value, 10);
        for (int i = 0; i < 600; i++)
        {
            f.scene.Step();
            fastest = MathF.Max(fastest, (f.velocity with { Y = 0 }).Length());
            // Tilt is the angle between the body's up and the world's; the clamp stops a rounded
            // 1.0000001 from making Acos return NaN.
            worstTilt = MathF.Max(worstTilt, MathF.Acos(Math.Clamp(Vector3.Transform(Vector3.UnitY, f.rig.body.rotation).Y, -1, 1)) * 57.3f);
        }
        var moved = f.position - at;
        // The dot product measures travel along the expected direction only: a move of (-12, 0, 1)
        // against west (-1, 0, 0) counts as 12.
        Assert.True(Vector3.Dot(moved, new Vector3(east, 0, north)) > 8, $"drifted {moved}");
        Assert.InRange(fastest, 1, 4);
        Assert.True(worstTilt < 3, $"tilted {worstTilt:F1}°");
    }

    [Fact]
    public void Destroyed_it_loses_its_lift_and_comes_down()
    {
        using var f = new HeliFixture(HelicopterInfo.Balloon);
        f.Fly("up", 1, 15);
        f.controller.helidestoryed = true;
        // Up stays held during the fall, so the drop shows that the input no longer gives lift.
        f.scene.Hold("up", 1, 10);
        f.scene.RunFor(1.5f);
        Assert.True(f.velocity.Y < -8, $"falling at only {f.velocity.Y:F1} m/s");
        f.scene.WaitUntil("the basket to reach the ground", () => f.height < 0.3f, 10);
    }
}
