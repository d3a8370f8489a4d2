/*
 * Checks the aeroplane's behaviour on its wheels, on the same PlaneFixture runway that the flight
 * tests use. Heading and Tilt turn the body's rotation into plain angles for the assertions. The
 * tests either set the throttle directly on the controller or hold "up", whose negative side works
 * as the brake once the throttle is closed. Several let the plane settle or reach a speed before
 * taking the reading that later ones are compared with.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Kits.Aircraft;
using Xunit.Abstractions;

namespace Nagaram.Kits.Tests.Aircraft;

/// <summary>The aeroplane on its wheels: standing, taxiing, steering, braking, landing, and being switched on and off.</summary>
public class AeroplaneGroundTests(ITestOutputHelper output)
{
    /// <summary>
    /// Degrees from the runway's direction, positive to the right. It wraps at half a turn: 190° to
    /// the right reads as -170°.
    /// </summary>
    static float Heading(PlaneFixture f)
    {
        var fw = Vector3.Transform(Vector3.UnitZ, f.rig.body.rotation);
        return MathF.Atan2(fw.X, fw.Z) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// Angle between the plane's up and the world's, so pitch and roll both count. The clamp is
    /// needed because rounding can push the cosine just past 1, where Acos gives NaN.
    /// </summary>
    static float Tilt(PlaneFixture f) =>
        MathF.Acos(Math.Clamp(Vector3.Transform(Vector3.UnitY, f.rig.body.rotation).Y, -1, 1)) * Mathf.Rad2Deg;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Parked_with_the_throttle_closed_it_stands_still_switched_on_or_off(bool on)
    {
        using var f = new PlaneFixture(AeroplaneInfo.LightPlane);
        f.physics.enabled = on;
        f.controller.enabled = on;
        // Lets the legs settle before the reference position is taken; otherwise the settling
        // would count as movement.
        f.scene.RunFor(1);
        var at = f.position;
        f.scene.RunFor(10);
        Assert.True((f.position - at).Length() < 0.03f, $"moved {(f.position - at).Length():F3} m");
        Assert.True(Tilt(f) < 3, $"leaning {Tilt(f):F1}°");
        // Switched off, the physics must report no wheels down although the plane still stands
        // there.
        Assert.Equal(on ? 3 : 0, f.physics.wheelsOnGround);
    }

    [Fact]
    public void Switched_off_in_the_air_it_falls_under_gravity()
    {
        using var f = new PlaneFixture(AeroplaneInfo.LightPlane, height: 200, speed: 50);
        f.scene.RunFor(1);
        f.physics.enabled = false;
        f.controller.enabled = false;
        float vy = f.velocity.Y;
        f.scene.RunFor(1);
        // One second of free fall changes the vertical speed by about -9.8 m/s; lift left acting
        // would put it outside this band.
        Assert.InRange(f.velocity.Y - vy, -10.2f, -9.4f);
        // Forward speed has to stay near its 50 m/s, which shows that thrust and drag have stopped
        // as well.
        Assert.InRange(f.velocity.Z, 49, 51);
    }

    [Fact]
    public void Switching_on_and_off_at_any_moment_never_kicks_it()
    {
        using var f = new PlaneFixture(AeroplaneInfo.LightPlane);
        float standing = f.position.Y, worst = 0;
        for (int i = 0; i < 300; i++)
        {
            // The periods 7 and 11 share no factor, so the two parts drift through each
            // combination of on and off. Over 300 steps the physics is switched 43 times and the
            // controller 28, so the loop ends with only the physics reversed from its starting
            // state.
            if (i % 7 == 0) f.physics.enabled = !f.physics.enabled;
            if (i % 11 == 0) f.controller.enabled = !f.controller.enabled;
            f.scene.Step();
            worst = MathF.Max(worst, MathF.Abs(f.velocity.Y));
        }
        Assert.True(worst < 1.5f, $"bounced at {worst:F2} m/s");
        f.scene.RunFor(2);
        // The band reaches farther down than up, since the plane may rest lower when the physics
        // is not holding it up.
        Assert.InRange(f.position.Y, standing - 0.4f, standing + 0.1f);
        Assert.True(Tilt(f) < 3, $"leaning {Tilt(f):F1}°");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void It_taxis_and_the_nose_wheel_steers_it(float steer)
    {
        using var f = new PlaneFixture(AeroplaneInfo.LightPlane);
        f.controller.throttle = 0.35f;
        f.scene.WaitUntil("taxiing speed", () => f.velocity.Length() > 6, 20);
        f.scene.Hold("Horizontal", steer, 4);
        f.scene.RunFor(4);
        float turned = Heading(f);
        output.WriteLine($"steer {steer}: turned {turned:F0}° at {f.velocity.Length():F1} m/s");
        // Multiplying by the steering sign makes one check serve left and right.
        Assert.True(turned * steer > 40, $"turned only {turned:F0}°");
        Assert.Equal(3, f.physics.wheelsOnGround);
        Assert.True(Tilt(f) < 8, $"leaning {Tilt(f):F1}° in the turn");
    }

    [Fact]
    public void The_brakes_stop_it_far_sooner_than_rolling()
    {
        // Runs up to 20 m/s, closes the throttle, and returns the metres covered until it is
        // nearly still, with or without the brake key held.
        float Stop(bool brake)
        {
            using var f = new PlaneFixture(AeroplaneInfo.LightPlane);
            f.controller.throttle = 1;
            f.scene.WaitUntil("20 m/s", () => f.velocity.Z > 20, 30);
            f.controller.throttle = 0;
            if (brake) f.scene.Hold("up", -1, 60);
            // Measured from the moment the throttle closes, so the length of the run-up does not
            // matter.
            float from = f.distance;
            f.scene.WaitUntil("a stop", () => f.velocity.Length() < 0.5f, 150);
            return f.distance - from;
        }
        float braked = Stop(true), rolled = Stop(false);
        output.WriteLine($"braked in {braked:F0} m, rolled {rolled:F0} m");
        // From 20 m/s, stopping in 80 m is an average of 2.5 m/s² and in 20 m it is 10 m/s², by
        // v²/2d.
        Assert.InRange(braked, 20, 80);
        Assert.True(rolled > 3 * braked, $"rolled {rolled:F0} m against {braked:F0} m braking");
    }

    [Theory]
    [InlineData("light", 36f, 0.25f)]
    [InlineData("jet", 75f, 0.25f)]
    public void It_lands_from_an_approach_and_brakes_to_a_stop_on_the_runway(string preset, float speed, float throttle)
    {
        var info = preset == "jet" ? AeroplaneInfo.Jet : AeroplaneInfo.LightPlane;
        using var f = new PlaneFixture(info, height: 15, speed: speed);
        f.controller.throttle = throttle;
        float hardest = 0;
        // A light steady pull holds the nose up through the descent.
        f.scene.Hold("Vertical", -0.25f, 60);
        f.scene.WaitUntil("touch-down", () => f.physics.wheelsOnGround > 0, 30);
        // The stick goes forward to centre before the brakes come on; the 60 s pull would
        // otherwise go on through the roll-out.
        f.scene.Hold("Vertical", 0, 0);
        f.scene.Hold("up", -1, 60);
        f.scene.WaitUntil("a stop on the runway", () =>
        {
            // Gathered only after touch-down and written to the output; no assertion depends on
            // it.
            hardest = MathF.Max(hardest, -f.velocity.Y);
            return f.velocity.Length() < 0.3f;
        }, 60);
        output.WriteLine($"{preset} stopped {f.distance:F0} m down the runway, hardest sink {hardest:F1} m/s");
        Assert.Equal(3, f.physics.wheelsOnGround);
        Assert.True(Tilt(f) < 4, $"ended leaning {Tilt(f):F1}°");
        Assert.InRange(f.position.Y, PlaneFixture.StandingHeight(info) - 0.3f, PlaneFixture.StandingHeight(info) + 0.3f);
    }
}
