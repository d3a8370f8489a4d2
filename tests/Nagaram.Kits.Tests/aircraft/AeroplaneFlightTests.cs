/*
 * Flies simulated aeroplanes and holds the results against broad physical bands rather than exact
 * figures. Each run builds its own PlaneFixture, which starts the scene as it is made, and sets
 * the stick, keys or throttle before letting time pass. Time moves only through WaitUntil, RunFor,
 * Step or the fixture's Fly, so readings taken between those calls belong to one moment. A
 * negative "Vertical" pulls the nose up, and a positive "Horizontal" rolls to the right.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Kits.Aircraft;
using Xunit.Abstractions;

namespace Nagaram.Kits.Tests.Aircraft;

/// <summary>The aeroplane in the air: taking off down the runway, climbing, stalling, and flying on once destroyed.</summary>
public class AeroplaneFlightTests(ITestOutputHelper output)
{
    /// <summary>
    /// Rows are matched to the test's parameters by position, so a new column needs a new parameter
    /// in the same place.
    /// </summary>
    public static TheoryData<string, float, float, float> Presets => new()
    {
        // preset, longest take-off roll (m), lift-off speed band (km/h)
        { "light", 400, 100, 145 },
        { "jet", 1600, 200, 300 },
    };

    /// <summary>
    /// Any name but "jet" gives the light plane, so a new preset needs its own case here as well as
    /// a row above.
    /// </summary>
    static AeroplaneInfo Preset(string name) => name == "jet" ? AeroplaneInfo.Jet : AeroplaneInfo.LightPlane;

    [Theory, MemberData(nameof(Presets))]
    public void Full_thrust_with_the_stick_held_back_takes_off_within_the_runway_and_climbs(string preset, float maxRoll, float minKmh, float maxKmh)
    {
        using var f = new PlaneFixture(Preset(preset));
        float standing = f.position.Y;
        // Both holds last 120 s, longer than the 90 s wait and the 10 s climb together, so neither
        // input runs out during the test.
        f.scene.Hold("up", 1, 120);
        f.scene.Hold("Vertical", -0.5f, 120);
        float roll = 0, liftOffKmh = 0;
        f.scene.WaitUntil("the wheels to leave the runway for good", () =>
        {
            // Overwritten at each check with a wheel still down, so after a bounce the figures are
            // those of the last contact. The factor 3.6 turns m/s into km/h: 40 m/s is 144 km/h.
            if (f.physics.wheelsOnGround > 0) { roll = f.distance; liftOffKmh = f.velocity.Length() * 3.6f; }
            // Five metres of height ends the wait, so a short hop does not count as the take-off.
            return f.position.Y > standing + 5;
        }, 90);
        output.WriteLine($"{preset}: lifted off after {roll:F0} m at {liftOffKmh:F0} km/h");
        // The 30 m floor catches a plane that leaps off the ground almost from standing.
        Assert.InRange(roll, 30, maxRoll);
        Assert.InRange(liftOffKmh, minKmh, maxKmh);

        float height = f.position.Y;
        // More than 30 m gained in these 10 s means an average climb of over 3 m/s.
        f.scene.RunFor(10);
        Assert.True(f.position.Y > height + 30, $"climbed only to {f.position.Y:F1} m from {height:F1} m");
        Assert.True(f.pitchAngle > 0, $"nose {f.pitchAngle:F1}° after the climb");
        Assert.True(f.physics.wheelsOnGround == 0 && !f.physics.stalled);
    }

    [Fact]
    public void Pulling_up_hard_at_low_speed_stalls_and_the_lift_falls()
    {
        using var f = new PlaneFixture(AeroplaneInfo.LightPlane, height: 300, speed: 28);
        f.controller.throttle = 0.3f;
        f.scene.Hold("Vertical", -1, 8);
        float bestLift = 0, bestCoefficient = 0;
        // The condition also gathers the best lift seen on the way up. It waits for five degrees
        // beyond the stall angle, not just the stalled flag, so that the fall is well under way
        // when the values are compared.
        f.scene.WaitUntil("the wing to stall", () =>
        {
            bestLift = MathF.Max(bestLift, f.physics.lift);
            bestCoefficient = MathF.Max(bestCoefficient, f.physics.liftCoefficient);
            return f.physics.stalled && f.physics.angleOfAttack > AeroplaneInfo.LightPlane.stallAngle + 5;
        }, 8);
        // Lift also drops as the plane slows, so the coefficient, which leaves speed out, is
        // checked first to show that the wing itself has given up.
        Assert.True(f.physics.liftCoefficient < 0.8f * bestCoefficient, $"lift coefficient {f.physics.liftCoefficient:F2} after a best of {bestCoefficient:F2}");
        Assert.True(f.physics.lift < 0.8f * bestLift, $"lift {f.physics.lift:F0} N after a best of {bestLift:F0} N");
    }

    [Fact]
    public void Let_go_after_a_stall_the_nose_drops_and_the_wing_flies_again()
    {
        using var f = new PlaneFixture(AeroplaneInfo.LightPlane, height: 300, speed: 28);
        f.controller.throttle = 0.5f;
        f.scene.Hold("Vertical", -1, 8);
        f.scene.WaitUntil("the stall", () => f.physics.stalled, 8);
        // The pull was held for 8 s and the stall may come sooner, so the stick has to be let go
        // explicitly.
        f.scene.Hold("Vertical", 0, 0);
        // Asks for more than the 28 m/s it started with, so a moment's flicker of the stalled flag
        // at low speed does not pass as a recovery.
        f.scene.WaitUntil("the wing to fly again", () => !f.physics.stalled && f.velocity.Length() > 30, 8);
        Assert.True(f.position.Y > 200, $"recovered only at {f.position.Y:F0} m");
        f.scene.RunFor(5);
        Assert.False(f.physics.stalled);
    }

    [Fact]
    public void The_same_pull_at_cruising_speed_turns_the_flight_path_up_without_a_stall()
    {
        using var f = new PlaneFixture(AeroplaneInfo.LightPlane, height: 300, speed: 55);
        f.controller.throttle = 0.8f;
        f.scene.Hold("Vertical", -0.5f, 3);
        bool stalled = false;
        // 180 steps are 3 s at 60 steps a second, the length of the pull. The flag is gathered at
        // each step because a brief stall would be over by the end.
        for (int i = 0; i < 180; i++) { f.scene.Step(); stalled |= f.physics.stalled; }
        Assert.False(stalled);
        Assert.True(f.velocity.Y > 3, $"climbing at {f.velocity.Y:F1} m/s");
    }

    [Fact]
    public void The_control_surfaces_bite_harder_the_faster_it_flies()
    {
        // Flies a fresh plane at the given speed, holds full right roll for 0.3 s and returns the
        // roll rate in rad/s, positive to the right.
        float RollRate(float speed)
        {
            using var f = new PlaneFixture(AeroplaneInfo.LightPlane, height: 500, speed: speed);
            f.Fly("Horizontal", 1, 0.3f);
            // Body spin is in world axes; the conjugate of a unit rotation undoes it and gives the
            // spin about the plane's own axes. A roll to the right is negative about +Z, hence the
            // minus sign on return.
            var spin = Vector3.Transform(f.rig.body.angularVelocity, Quaternion.Conjugate(f.rig.body.rotation));
            return -spin.Z;
        }
        float slow = RollRate(12), cruise = RollRate(50);
        Assert.True(cruise > 0.5f, $"rolling right at only {cruise:F2} rad/s at cruise");
        // The speeds stand at 12/50 = 0.24, so the bound of a quarter asks that the roll rate fall
        // at least about as fast as the speed.
        Assert.True(slow < 0.25f * cruise, $"rolling at {slow:F2} rad/s at 12 m/s against {cruise:F2} rad/s at 50 m/s");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Banking_and_pulling_turns_it_the_way_it_banks_and_the_wings_come_back_level(float roll)
    {
        using var f = new PlaneFixture(AeroplaneInfo.LightPlane, height: 500, speed: 50);
        f.controller.throttle = 0.8f;
        // Bank first, then pull with the roll input released: the pull only turns the plane
        // sideways once the lift is tilted.
        f.Fly("Horizontal", roll, 0.6f);
        f.Fly("Vertical", -0.4f, 4);
        var fw = Vector3.Transform(Vector3.UnitZ, f.rig.body.rotation);
        float heading = MathF.Atan2(fw.X, fw.Z) * Mathf.Rad2Deg;
        // Heading is positive towards +X, so multiplying by the roll lets one check serve both
        // cases: -25° after a roll of -1 gives 25.
        Assert.True(heading * roll > 10, $"heading {heading:F0}° after banking {roll}");
        f.scene.RunFor(4);
        var right = Vector3.Transform(Vector3.UnitX, f.rig.body.rotation);
        // The right wing's height is minus the sine of the bank, so 0.1 allows a little under 6°
        // either way.
        Assert.True(MathF.Abs(right.Y) < 0.1f, $"still banked {MathF.Asin(-right.Y) * Mathf.Rad2Deg:F0}°");
    }

    [Fact]
    public void Once_destroyed_the_inputs_change_nothing_and_it_glides_down()
    {
        // The same destroyed plane flown twice from the same start: once with stick and throttle held hard, once left alone.
        var alone = Glide(held: 0);
        // The frame by frame comparison rests on the simulation repeating itself from the same
        // start, and on both tracks having 300 entries.
        var busy = Glide(held: 1);
        for (int i = 0; i < busy.Count; i++)
            Assert.True((busy[i] - alone[i]).Length() < 0.01f, $"apart by {(busy[i] - alone[i]).Length():F3} m after {i} frames");
        Assert.True(busy[^1].Y < busy[0].Y - 10, $"still at {busy[^1].Y:F1} m after 5 s from {busy[0].Y:F1} m");
        // At an unchanged 50 m/s the 5 s would cover about 250 m, so 150 m leaves room for drag.
        Assert.True(busy[^1].Z - busy[0].Z > 150, "it glides on rather than dropping like a stone");
    }

    /// <summary>
    /// Flies a destroyed plane for 300 steps and returns its position after each. The throttle is
    /// opened before the plane is marked destroyed, so there is something to shut.
    /// </summary>
    static List<Vector3> Glide(float held)
    {
        using var f = new PlaneFixture(AeroplaneInfo.LightPlane, height: 300, speed: 50);
        f.controller.throttle = 0.8f;
        f.controller.planedestroyed = true;
        var track = new List<Vector3>();
        for (int i = 0; i < 300; i++)
        {
            // Renewed for a whole second at each step, so the inputs never lapse; with zero held
            // the same calls leave the controls centred.
            f.scene.Hold("up", held, 1);
            f.scene.Hold("Vertical", -held, 1);
            f.scene.Hold("Horizontal", held, 1);
            f.scene.Step();
            track.Add(f.position);
        }
        // Must hold in the busy run too, where the throttle key is down throughout.
        Assert.Equal(0, f.controller.throttle);
        Assert.Equal(0, f.physics.throttle);
        return track;
    }

    [Fact]
    public void The_throttle_follows_up_quickly_and_comes_back_slowly()
    {
        using var f = new PlaneFixture(AeroplaneInfo.LightPlane);
        f.Fly("up", 1, 1);
        float opened = f.controller.throttle;
        f.Fly("up", -1, 1);
        float closing = opened - f.controller.throttle;
        // One second open gives about 0.5, so the following second of closing should take off 0.3
        // x 0.5 = 0.15.
        Assert.InRange(opened, 0.45f, 0.55f);
        // −1 is clamped to −0.3: the throttle closes at three tenths of the rate it opens.
        Assert.InRange(closing, 0.13f, 0.17f);
        // From about 0.35, four seconds at 0.5 a second would overshoot to 2.35, so an exact 1
        // shows the upper limit.
        f.Fly("up", 1, 4);
        Assert.Equal(1, f.controller.throttle);
    }
}
