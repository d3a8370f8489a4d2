/*
 * Drives whole simulated cars and checks that they behave believably: settling, accelerating,
 * braking, turning, drifting, holding on a slope, changing gear, righting themselves and crossing
 * a kerb. Each test builds a CarFixture, starts its scene, writes the pedal and steering inputs on
 * f.vp, and then advances time. Inputs keep their value until they are written again, so changing
 * from throttle to brake takes two assignments. With the engine running, a brake held at a
 * standstill turns into reverse, and tests that need the car to stay put switch off the motor or
 * stop in time.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Kits.Cars;

namespace Nagaram.Kits.Tests.Cars;

public class CarDrivingTests
{
    /// <summary>
    /// Throws on an unknown name, so a mistyped row fails at once and does not test some other car.
    /// </summary>
    static CarPreset Preset(string name) => CarPresets.Named(name) ?? throw new ArgumentException(name);

    public static TheoryData<string> AllPresets()
    {
        var d = new TheoryData<string>();
        foreach (var p in CarPresets.All) d.Add(p.name);
        return d;
    }

    [Theory]
    [MemberData(nameof(AllPresets))]
    public void Every_preset_settles_on_its_own_springs_upright_and_still(string name)
    {
        var preset = Preset(name);
        using var f = new CarFixture(preset);
        f.scene.Start();
        f.scene.RunFor(2.5f);
        // 0.995 is the cosine of a little under 6°, the most it may lean.
        Assert.True(f.t.up.Y > 0.995f, $"{name} leans: up {f.t.up}");
        Assert.True(f.vp.velMag < 0.05f, $"{name} still moves at {f.vp.velMag} m/s");
        // The wheels (or pads) carry the whole weight: the body's box does not rest on the ground.
        float carried = preset.hover ? 0 : f.parts.suspensions.Sum(s => s.force);
        // Spring forces are compared with the weight, mass times 9.81. A share well below 1 would
        // mean that something other than the wheels is carrying the car. Hover vehicles have no
        // springs to add up, so their pads are only asked to be grounded.
        if (!preset.hover) Assert.InRange(carried / (preset.mass * 9.81f), 0.95f, 1.05f);
        else Assert.All(f.parts.hoverWheels, h => Assert.True(h.grounded));
        // The middle of the body box's underside, taken to world space so that the car's settled
        // height and lean are included.
        float bottom = f.t.TransformPoint(preset.bodyCenter - new Vector3(0, preset.bodySize.Y / 2, 0)).Y;
        Assert.True(bottom > 0.05f, $"{name}'s body hangs {bottom:F2} m over the ground");
    }

    [Theory]
    [InlineData("hatchback", 14f, 45f)]
    [InlineData("sedan", 13f, 45f)]
    [InlineData("taxi", 16f, 45f)]
    [InlineData("jeep", 14f, 45f)]
    [InlineData("police", 9f, 42f)]
    [InlineData("sports", 7f, 38f)]
    [InlineData("f1", 5f, 32f)]
    [InlineData("truck", 40f, 50f)]
    [InlineData("bus", 45f, 50f)]
    public void On_flat_ground_it_reaches_100_kmh_in_time_and_stops_again_under_brakes(string name, float within, float stopsIn)
    {
        using var f = new CarFixture(Preset(name), at: new Vector3(0, 0, -1400));
        f.scene.Start();
        f.scene.RunFor(0.5f);
        f.vp.accelInput = 1;
        // Drive gives the seconds it took, or NaN when the time ran out first, which is what the
        // next line tests for.
        float took = f.Drive(() => f.kmh >= 100, within);
        Assert.False(float.IsNaN(took), $"{name} was at {f.kmh:F0} km/h after {within} s");
        Assert.True(f.t.up.Y > 0.95f);
        // No steering is given, so a sideways drift would come from uneven drive or grip.
        Assert.True(MathF.Abs(f.t.position.X) < 3, $"{name} wandered sideways to x={f.t.position.X:F1}");

        // The throttle has to be released explicitly, or engine and brakes would work against each
        // other.
        f.vp.accelInput = 0;
        f.vp.brakeInput = 1;
        var from = f.t.position;
        Assert.False(float.IsNaN(f.Drive(() => f.vp.velMag < 0.1f, 10)), $"{name} still at {f.kmh:F0} km/h");
        // 100 km/h is 27.8 m/s, so stopping in 45 m means an average of about 8.6 m/s². The 15 m
        // floor rules out a stop of more than about 26 m/s², as from hitting something.
        Assert.InRange(Vector3.Distance(from, f.t.position), 15, stopsIn);
        // Held on the brake at a stop, it then reverses (the pedal that stopped it now drives it back).
        f.scene.RunFor(1.5f);
        Assert.Equal(GearboxTransmission.Reverse, f.parts.gearbox.currentGear);
    }

    [Theory]
    [InlineData("hatchback", 60f)]
    [InlineData("sedan", 70f)]
    [InlineData("jeep", 60f)]
    [InlineData("autorickshaw", 40f)]
    [InlineData("bus", 40f)]
    [InlineData("truck", 45f)]
    [InlineData("sports", 90f)]
    public void Full_lock_at_speed_turns_the_car_round_without_rolling_it_over(string name, float kmh)
    {
        using var f = new CarFixture(Preset(name), at: new Vector3(0, 0, -1400));
        f.scene.Start();
        f.vp.accelInput = 1;
        Assert.True(f.scene.RunUntil(() => f.kmh >= kmh, 40), $"{name} at {f.kmh:F0} km/h");
        float startYaw = f.t.eulerAngles.Y;
        // A little throttle keeps the speed up through the turn; without it the car would slow
        // down and the test would be easier.
        f.vp.accelInput = 0.3f;
        f.vp.steerInput = 1;
        float lowestUp = 1, turned = 0, lastYaw = startYaw;
        for (int i = 0; i < 5 * 60; i++)
        {
            f.scene.Step();
            lowestUp = MathF.Min(lowestUp, f.t.up.Y);
            float yaw = f.t.eulerAngles.Y;
            // Yaw wraps at 360, so the turn is added up from the small change at each step: from
            // 350 to 5 counts as +15, not -345.
            turned += Mathf.DeltaAngle(lastYaw, yaw);
            lastYaw = yaw;
        }
        // 0.75 is the cosine of about 41°, so the car may lean hard but not come near tipping
        // over. The lowest value counts, since it might have righted itself by the end.
        Assert.True(lowestUp > 0.75f, $"{name} tipped to up.y={lowestUp:F2}");
        // Speed-sensitive steering: less lock at speed than at a standstill.
        Assert.True(f.parts.steering.steerAngle < f.parts.steering.maxSteerAngle - 1, $"{name} steers {f.parts.steering.steerAngle:F0} degrees at {f.kmh:F0} km/h");
        Assert.True(turned > 75, $"{name} turned only {turned:F0} degrees to the right");
        // One wheel may be off the ground at the moment of checking, as happens on the inside of a
        // hard turn.
        Assert.True(f.vp.groundedWheels >= f.parts.suspensions.Count - 1, $"{name} has {f.vp.groundedWheels} wheels down");
    }

    [Theory]
    [InlineData("sedan", false)]
    [InlineData("police", false)]
    [InlineData("hatchback", true)]
    public void The_handbrake_at_speed_slides_the_rear_and_scores_a_drift_that_ends_when_straight(string name, bool driftMode)
    {
        using var f = new CarFixture(Preset(name), at: new Vector3(0, 0, -1400));
        // A tenth of a second of silence is enough of a clip, since the test looks only at whether
        // the source is playing and at its volume.
        var screech = f.scene.Build(() =>
        {
            var s = new SceneObject("tirescreeh").AddComponent<AudioSource>();
            s.clip = new Engine.Audio.AudioClip("screech", new float[4410], 44100);
            return s;
        });
        // The tyre marks share one source, so the screech may stop only when none of the wheels is
        // sliding.
        foreach (var m in f.parts.tireMarks) m.screech = screech;
        f.vp.drift = driftMode;
        f.scene.Start();
        f.vp.accelInput = 1;
        Assert.True(f.scene.RunUntil(() => f.kmh >= 70, 20));
        f.vp.accelInput = 0;
        f.vp.steerInput = 0.6f;
        f.vp.ebrakeInput = 1;
        float rearSlip = 0;
        // The wheels are picked by whether the handbrake acts on them, so the test does not depend
        // on their order in the preset.
        var rear = f.parts.suspensions.Where(s => s.ebrakeEnabled).Select(s => s.wheel!).ToList();
        // Keeps the largest sideways slip seen while waiting for the drift score. The result is
        // not checked here: if 3 s pass without a drift, the assertions below say which part was
        // missing.
        f.scene.RunUntil(() =>
        {
            rearSlip = MathF.Max(rearSlip, rear.Max(w => MathF.Abs(w.sidewaysSlip)));
            return f.parts.stunt.drift > 0.5f;
        }, 3);
        Assert.True(rearSlip > 0.25f, $"the rear slipped only {rearSlip:F2} rad");
        Assert.True(f.parts.stunt.drift > 0.5f, $"drift score {f.parts.stunt.drift}");
        Assert.True(f.parts.tireMarks.Sum(m => m.laid) > 0, "no tyre marks laid");
        Assert.True(screech.isPlaying && screech.volume > 0.1f, $"the screech at {screech.volume:F2}");

        f.vp.ebrakeInput = 0;
        f.vp.steerInput = 0;
        f.vp.accelInput = 0;
        f.vp.brakeInput = 1;
        // The score must return to exactly zero; a small remainder would mean that the drift never
        // ended.
        Assert.True(f.scene.RunUntil(() => f.parts.stunt.drift == 0, 5), $"drift score stays at {f.parts.stunt.drift}");
        Assert.True(f.t.up.Y > 0.9f);
        // Brought to a stop with the engine off (on the held brake it would reverse).
        f.parts.motor.enabled = false;
        // Stopping just below 0.5 m/s is enough here, as the point is only that nothing is sliding
        // any more.
        f.scene.RunUntil(() => f.vp.velMag < 0.5f, 5);
        Assert.False(screech.isPlaying, "the screech goes on with nothing sliding");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(180f)]
    [InlineData(90f)]
    public void With_the_engine_off_and_the_brakes_on_it_does_not_creep_on_a_slope(float yaw)
    {
        const float slope = 12;
        // A negative turn about X raises the north end. The car's rotation is this tilt times its
        // yaw, so the yaw is applied first and the car sits flush with the ramp whichever way it
        // faces.
        var tilt = Mathf.Euler(-slope, 0, 0);
        // A ramp rising to the north; the car stands halfway up it, facing the way asked.
        using var f = new CarFixture(CarPresets.Sedan, at: new Vector3(0, 0, 0), rotation: tilt * Mathf.Euler(0, yaw, 0), ground: false,
            scenery: () => CarFixture.Box("Slope", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 80), tilt, CarFixture.GroundLayer));
        // Engine and gearbox go off before the start, because a held brake at a standstill would
        // otherwise select reverse and drive the car.
        f.parts.motor.enabled = false;
        f.parts.gearbox.enabled = false;
        f.vp.brakeInput = 1;
        f.scene.Start();
        f.scene.RunFor(1.5f);
        // Taken after 1.5 s so that sinking onto the springs does not count as creeping.
        var settled = f.t.position;
        f.scene.RunFor(5);
        Assert.True(Vector3.Distance(settled, f.t.position) < 0.03f, $"crept {Vector3.Distance(settled, f.t.position):F3} m");

        // Let off, the same car rolls away: the slope is real.
        f.vp.brakeInput = 0;
        f.scene.RunFor(3);
        // Facing across the slope the wheels do not point downhill, so at a yaw of 90 the car need
        // not roll.
        Assert.True(Vector3.Distance(settled, f.t.position) > 0.5f || yaw == 90, "the car did not roll with the brakes off");
    }

    [Fact]
    public void Gears_go_up_with_speed_and_R_shows_while_reversing()
    {
        using var f = new CarFixture(CarPresets.Hatchback, at: new Vector3(0, 0, -1400));
        var hud = f.scene.Build(() =>
        {
            var o = new SceneObject("HUD");
            var h = o.AddComponent<CarPhysicsHud>();
            h.speedText = new SceneObject("Speed").AddComponent<Engine.UI.Text>();
            h.gearText = new SceneObject("Gear").AddComponent<Engine.UI.Text>();
            return h;
        });
        // Gives the display its car before the scene starts, so the labels follow it from the
        // first frames.
        hud.Initialize(f.vp);
        f.scene.Start();
        f.vp.accelInput = 1;
        var seen = new List<int>();
        f.scene.RunUntil(() =>
        {
            // Adds a gear only when it differs from the last one noted, so the list holds changes,
            // not frames. That is what lets the later check ask for strictly rising entries.
            if (seen.Count == 0 || seen[^1] != f.parts.gearbox.currentGear) seen.Add(f.parts.gearbox.currentGear);
            return f.kmh >= 120;
        }, 30);
        Assert.Equal(GearboxTransmission.First, seen[0]);
        Assert.True(seen.Count >= 4, $"gears seen: {string.Join(",", seen)}");
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] > seen[i - 1], $"a downshift while accelerating: {string.Join(",", seen)}");
        Assert.Equal(CarPhysicsHud.SpeedLabel((int)MathF.Round(f.kmh)), hud.speedText!.text);
        // The gearbox's number is one above the label: first gear is shown as "1".
        Assert.Equal((seen[^1] - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), hud.gearText!.text);

        f.vp.accelInput = 0;
        f.vp.brakeInput = 1;
        // Waits for clear backward movement, not just for a stop, so the brake has truly become
        // the reverse pedal when the label is read.
        f.scene.RunUntil(() => f.vp.localVelocity.Z < -1.5f, 15);
        Assert.True(f.vp.localVelocity.Z < -1.5f, "it did not back away on the held brake");
        Assert.Equal("R", hud.gearText.text);
        // Unchanged speed, unchanged label: the text is not written again.
        f.vp.brakeInput = 0;
        f.parts.motor.enabled = false;
        f.scene.RunUntil(() => f.vp.velMag < 0.02f, 10);
        // One more step lets the display write its final label before the reference is kept.
        f.scene.Step();
        var shown = hud.speedText.text;
        f.scene.RunFor(0.3f);
        // Compares the string object, not its text: writing an equal new string would fail, which
        // is how a needless rewrite is noticed.
        Assert.Same(shown, hud.speedText.text);
        Assert.Equal("N", hud.gearText.text);

        // Throttle on again from a stop: first gear, forward.
        f.parts.motor.enabled = true;
        // The brake was released earlier, so the throttle alone has to take the gearbox out of
        // neutral.
        f.vp.accelInput = 1;
        f.scene.RunFor(1.5f);
        Assert.True(f.vp.localVelocity.Z > 1, $"moving {f.vp.localVelocity}");
        Assert.Equal("1", hud.gearText.text);
    }

    [Fact]
    public void A_car_on_its_roof_is_righted_after_the_flip_delay_and_Reset_rights_one_at_once()
    {
        using var f = new CarFixture(CarPresets.Sedan, at: new Vector3(0, 1.5f, 0), rotation: Mathf.Euler(0, 30, 180));
        f.parts.flip.flipDelay = 2;
        f.scene.Start();
        // Shorter than the 2 s delay, so the car must still be lying there; the wait below then
        // leaves 3 s for the righting itself.
        f.scene.RunFor(1.5f);
        Assert.True(f.t.up.Y < -0.5f, "the car should lie on its roof still");
        Assert.True(f.scene.RunUntil(() => f.t.up.Y > 0.95f, 3), $"still upside down: up {f.t.up}");
        // Righting must keep the heading it had, 30° here, and not turn the car to face north.
        Assert.InRange(f.t.eulerAngles.Y, 25, 35);
        f.scene.RunFor(2);
        Assert.True(f.t.up.Y > 0.99f && f.vp.groundedWheels == 4, "it should stand on its wheels");

        // On its side: Reset puts it upright there and then.
        f.t.rotation = Mathf.Euler(0, 0, 90);
        // One step with the car on its side, much shorter than the flip delay, so what follows is
        // the work of Reset alone.
        f.scene.Step();
        f.parts.flip.Reset();
        Assert.True(f.t.up.Y > 0.999f);
        // Nothing runs between Reset and this check, so Reset itself must clear the velocity, or
        // the righted car would go on sliding or falling.
        Assert.Equal(Vector3.Zero, f.parts.body.velocity);
    }

    [Fact]
    public void Switching_parts_off_and_on_at_any_moment_keeps_the_car_sound_and_with_all_off_it_parks()
    {
        using var f = new CarFixture(CarPresets.Hatchback, at: new Vector3(0, 0, -1400));
        f.scene.Start();
        f.vp.accelInput = 1;
        f.vp.steerInput = 0.3f;
        // The fixed seed gives the same order of switches on each run, so a failure can be
        // repeated.
        var random = new Random(7);
        // Takes one suspension, one wheel and one tyre mark from different corners, so the car is
        // at times sprung, driven or marked unevenly.
        var toggles = new Component[] { f.parts.motor, f.parts.gearbox, f.parts.steering, f.parts.assist, f.parts.flip, f.parts.stunt, f.parts.suspensions[1], f.parts.wheels[2], f.parts.tireMarks[3] };
        for (int i = 0; i < 40; i++)
        {
            var c = toggles[random.Next(toggles.Length)];
            c.enabled = !c.enabled;
            f.scene.RunFor(0.15f);
            // A sum with a NaN or infinite term is never finite, so this one check covers all
            // three coordinates.
            Assert.True(float.IsFinite(f.t.position.X + f.t.position.Y + f.t.position.Z), "the car's place went bad");
        }
        // A part switched an odd number of times is now off, so they are all turned on before the
        // car is asked to stand on its wheels again.
        foreach (var c in toggles) c.enabled = true;
        f.scene.RunFor(2);
        Assert.True(f.t.up.Y > 0.9f && f.vp.groundedWheels == 4, "the car should be back on its wheels");

        // Parked the way the interface leaves it: every driving part off, the body sits and stays.
        f.vp.accelInput = 0;
        f.vp.brakeInput = 1;
        // Ends as soon as the car is nearly still, before the held brake has time to turn into
        // reverse.
        f.scene.RunUntil(() => f.vp.velMag < 0.05f, 10);
        f.parts.SetDriven(false);
        // SetDriven(false) has to clear the inputs too, including the brake held just above.
        // Steering is taken as a magnitude because a negative value could cancel another input.
        Assert.Equal(0, f.vp.accelInput + f.vp.brakeInput + MathF.Abs(f.vp.steerInput) + f.vp.ebrakeInput);
        f.scene.RunFor(1);
        var at = f.t.position;
        f.scene.RunFor(2);
        Assert.True(Vector3.Distance(at, f.t.position) < 0.02f);
    }

    [Theory]
    [InlineData("hatchback", 40f)]
    [InlineData("sedan", 70f)]
    [InlineData("autorickshaw", 30f)]
    public void Driving_over_a_kerb_jolts_the_car_but_does_not_throw_it(string name, float kmh)
    {
        // A 20 cm kerb across the road, 60 m ahead.
        using var f = new CarFixture(Preset(name), at: new Vector3(0, 0, -1400),
            scenery: () => CarFixture.Box("Kerb", new Vector3(0, 0.1f, -1340), new Vector3(20, 0.2f, 0.5f), layer: CarFixture.GroundLayer));
        f.scene.Start();
        f.vp.accelInput = 1;
        // The asked speed has to come up within the 60 m before the kerb for the crossing to be
        // tested at that speed.
        Assert.True(f.scene.RunUntil(() => f.kmh >= kmh, 20));
        f.vp.accelInput = 0.2f;
        // The resting height is read while driving on the flat, so the lift measured later is the
        // kerb's doing alone.
        float rest = f.t.position.Y, highest = rest, lowestUp = 1;
        f.scene.RunUntil(() =>
        {
            highest = MathF.Max(highest, f.t.position.Y);
            lowestUp = MathF.Min(lowestUp, f.t.up.Y);
            // The kerb is at -1340, so this watches the car until it is 20 m past it, landing
            // included.
            return f.t.position.Z > -1320;
        }, 10);
        // The run above also ends after 10 s, so this tells a crossing from a car stuck at the
        // kerb.
        Assert.True(f.t.position.Z > -1320, "the car did not get over the kerb");
        // The kerb itself accounts for 0.2 m, which leaves 0.15 m for the bounce.
        Assert.True(highest - rest < 0.35f, $"{name} was thrown {highest - rest:F2} m up");
        Assert.True(lowestUp > 0.9f, $"{name} pitched or rolled to up.y={lowestUp:F2}");
    }
}
