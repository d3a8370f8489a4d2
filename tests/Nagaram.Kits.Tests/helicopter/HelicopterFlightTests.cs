/*
 * Flies a simulated helicopter and checks height, speed, rotors and tilt against the limits in its
 * HelicopterInfo or against fixed bounds. Each test builds its own HeliFixture, released at the
 * end by using. All but the spin-up test call TakeOffTo first, so they measure from flight. Input
 * is then held on a named axis while the scene steps, and the fixture's readings are asserted
 * afterwards.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Kits.Helicopter;

namespace Nagaram.Kits.Tests.Helicopter;

/// <summary>The helicopter from the pilot's seat: spin-up, climb, the hover hold, yaw, and falling once destroyed.</summary>
public class HelicopterFlightTests
{
    public static TheoryData<string> Helicopters => new() { "cargo", "fast", "police", "military" };

    /// <summary>
    /// Theory rows carry plain names and are turned into presets here. "police" has no arm of its
    /// own: it is reached through the default, so a new name needs an arm or it will fly the police
    /// preset.
    /// </summary>
    static HelicopterInfo Preset(string name) => name switch
    {
        "cargo" => HelicopterInfo.Cargo,
        "fast" => HelicopterInfo.Fast,
        "military" => HelicopterInfo.Military,
        _ => HelicopterInfo.Police,
    };

    [Theory, MemberData(nameof(Helicopters))]
    public void It_does_not_lift_before_its_rotors_are_up_to_speed_then_climbs_on_up(string preset)
    {
        using var f = new HeliFixture(Preset(preset));
        var info = f.controller.info;
        // Held for longer than the 20 of the wait and the 5 s climb together, so the collective
        // stays up throughout.
        f.scene.Hold("up", 1, 60);
        f.scene.WaitUntil("the rotors to reach lifting speed", () =>
        {
            // Asserting inside the condition checks the height at each poll on the way up, not
            // just once when the wait ends.
            Assert.True(f.height < 0.02f, $"off the ground at {f.height:F2} m with the rotors at {f.controller.engineForce:P0}");
            return f.controller.engineForce >= info.liftRotorSpeed;
        }, 20);
        // Lifting speed comes before full speed, so the rotor may still be short of its maximum
        // here; after the climb below it must equal it exactly.
        Assert.InRange(f.main.RotarSpeed, 0.8f * info.maxRotorSpeed, info.maxRotorSpeed);
        Assert.Equal(f.main.RotarSpeed, f.tail.RotarSpeed);

        f.scene.RunFor(5);
        Assert.True(f.height > 5, $"only {f.height:F1} m up after 5 s of full collective");
        Assert.InRange(f.velocity.Y, 0.5f * info.climbRate, 1.1f * info.climbRate);
        Assert.Equal(info.maxRotorSpeed, f.main.RotarSpeed);
        Assert.InRange(info.maxRotorSpeed, 1500, 3000);
    }

    [Theory, MemberData(nameof(Helicopters))]
    public void With_nothing_pressed_it_holds_its_hover_for_ten_seconds(string preset)
    {
        using var f = new HeliFixture(Preset(preset));
        f.TakeOffTo(15);
        var at = f.position;
        float worstDrift = 0, worstHeight = 0, worstTilt = 0;
        // 600 steps make the ten seconds, at 60 steps a second. The worst value of each measure is
        // kept, so a wobble that settles again still counts.
        for (int i = 0; i < 600; i++)
        {
            f.scene.Step();
            // Giving the start point the current height leaves only the sideways distance: from
            // (0, 15, 0) to (0.3, 15.2, 0.4) is 0.5 m of drift, and the 0.2 m goes to worstHeight.
            worstDrift = MathF.Max(worstDrift, (f.position - at with { Y = f.position.Y }).Length());
            worstHeight = MathF.Max(worstHeight, MathF.Abs(f.position.Y - at.Y));
            // The Y of the body's turned up axis is the cosine of its tilt. Rounding can carry it
            // just past 1, where Acos gives NaN, hence the clamp; 57.3 turns radians into degrees.
            worstTilt = MathF.Max(worstTilt, MathF.Acos(Math.Clamp(Vector3.Transform(Vector3.UnitY, f.rig.body.rotation).Y, -1, 1)) * 57.3f);
        }
        Assert.True(worstDrift < 0.5f, $"drifted {worstDrift:F2} m");
        Assert.True(worstHeight < 0.5f, $"height wandered {worstHeight:F2} m");
        Assert.True(worstTilt < 2, $"tilted {worstTilt:F1}°");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Yaw_turns_it_on_the_spot_and_letting_go_stops_the_turn(float yaw)
    {
        using var f = new HeliFixture(HelicopterInfo.Police);
        f.TakeOffTo(10);
        var at = f.position;
        f.Fly("Yaw", yaw, 2);
        float turned = f.heading;
        // Multiplying by the yaw's sign lets one check serve both ways: a heading of -60 for a yaw
        // of -1 counts as 60.
        Assert.True(turned * yaw > 45, $"turned {turned:F0}° for a yaw of {yaw}");
        f.scene.RunFor(2);
        // DeltaAngle goes the short way round, so passing from 170° to -170° counts as 20° and not
        // 340°.
        Assert.True(MathF.Abs(Mathf.DeltaAngle(turned, f.heading)) < 25, $"went on turning from {turned:F0}° to {f.heading:F0}°");
        Assert.True((f.position - at).Length() < 2, $"moved {(f.position - at).Length():F1} m while turning");
    }

    /// <summary>
    /// The last two columns are the expected direction on X and Z, one unit along a single axis.
    /// </summary>
    [Theory]
    [InlineData("Vertical", 1f, 0f, 1f)]
    [InlineData("Vertical", -1f, 0f, -1f)]
    [InlineData("Horizontal", 1f, 1f, 0f)]
    [InlineData("Horizontal", -1f, -1f, 0f)]
    public void The_cyclic_tilts_it_and_it_flies_that_way_then_brakes_when_let_go(string axis, float value, float east, float north)
    {
        using var f = new HeliFixture(HelicopterInfo.Police);
        f.TakeOffTo(20);
        var at = f.position;
        f.Fly(axis, value, 4);
        var moved = f.position - at;
        var way = new Vector3(east, 0, north);
        // The dot product keeps only the distance covered the expected way, so flying backwards
        // comes out negative and fails.
        Assert.True(Vector3.Dot(moved, way) > 15, $"moved {moved} for {axis} {value}");
        Assert.True(MathF.Abs(moved.Y) < 3, $"height changed by {moved.Y:F1} m");
        f.scene.RunFor(6);
        Assert.True((f.velocity with { Y = 0 }).Length() < 1, $"still moving at {f.velocity} 6 s after letting go");
    }

    [Fact]
    public void Destroyed_it_falls_spinning_and_ignores_the_controls()
    {
        using var f = new HeliFixture(HelicopterInfo.Police);
        f.TakeOffTo(40);
        f.scene.RunFor(1);
        f.controller.helidestoryed = true;
        f.scene.Hold("up", 1, 10);
        // Yaw is held left while the spin asserted below is positive, so the spin cannot come from
        // the pilot's control.
        f.scene.Hold("Yaw", -1, 10);
        f.scene.RunFor(1.5f);
        // Free fall would reach about 14.7 m/s in 1.5 s; the bound of 8 leaves room for drag and
        // still rules out a powered descent.
        Assert.True(f.velocity.Y < -8, $"falling at only {f.velocity.Y:F1} m/s");
        Assert.Equal(0, f.controller.thrust);
        Assert.True(f.rig.body.angularVelocity.Y > 2, $"spinning at {f.rig.body.angularVelocity.Y:F1} rad/s, against the yaw held left");
        Assert.True(f.controller.engineForce < 1 && f.main.RotarSpeed < f.controller.info.maxRotorSpeed, "the rotors run down");
        f.scene.WaitUntil("the wreck to hit the ground", () => f.height < 0.3f, 10);
    }

    [Fact]
    public void Letting_the_collective_down_lands_it_and_it_stays_put()
    {
        using var f = new HeliFixture(HelicopterInfo.Police);
        f.TakeOffTo(8);
        f.scene.Hold("up", -1, 20);
        // Both conditions are needed: touching the ground can come while it is still moving, and a
        // low speed alone could be a hover.
        f.scene.WaitUntil("the landing", () => f.controller.grounded && f.velocity.Length() < 0.2f, 20);
        // The wait may end well before the 20 of the downward hold, so the lever is set to zero
        // before stillness is measured.
        f.scene.Hold("up", 0, 0);
        var at = f.position;
        f.scene.RunFor(5);
        Assert.True((f.position - at).Length() < 0.05f, $"moved {(f.position - at).Length():F2} m on the ground");
    }
}
