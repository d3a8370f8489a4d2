/*
 * Motorbikes, a scooter and a bicycle are ridden on simulated physics and judged by speed, lean,
 * heading, grip and crash state. BikeStage builds the bike from a BikePreset, along with any
 * slope, scenery or starting tilt. Ride and RideFor press the rider's inputs, while Hold keeps a
 * given speed at a given steer. Most limits are worked out from the preset's own torque, mass,
 * friction and wheel radius, so they follow when a preset is tuned. Inputs must be given again for
 * each stretch of riding, and a fresh stage keeps one ride from affecting the next.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Input;
using Nagaram.Engine.Testing;
using Nagaram.Kits.Motorbike;

namespace Nagaram.Kits.Tests.Motorbike;

public class BikeRidingTests
{
    /// <summary>
    /// Cases are passed by name, so a failing bike can be read from the test's title.
    /// </summary>
    public static TheoryData<string> Presets => new(BikePreset.All.Select(p => p.name));
    /// <summary>
    /// Single throws unless exactly one preset has the name, so the names used in the test data
    /// must exist and be unique.
    /// </summary>
    static BikePreset Preset(string name) => BikePreset.All.Single(p => p.name == name);

    [Theory]
    [MemberData(nameof(Presets))]
    public void Every_bike_accelerates_to_its_top_speed_on_a_straight_and_stays_upright(string name)
    {
        var preset = Preset(name);
        using var stage = new BikeStage(preset);
        stage.scene.Start();
        stage.scene.RunFor(0.5f);
        // The engine's push, or what the rear tyre can take with about half the weight on it.
        float pull = MathF.Min(preset.maxMotorTorque / preset.wheelRadius / preset.mass, preset.forwardFriction * Physics.gravity.Length() * 0.5f);
        float worst = 0;
        // The pull is an acceleration: torque over wheel radius is a force, and over mass that
        // gives m/s². Twice the pull is then the ideal speed after the two seconds ridden here. A
        // bike that nears its top speed sooner is held to 90% of that instead.
        stage.scene.Do("pull away", () =>
        {
            // The lean is taken after every frame, as a wobble that had settled by the end would
            // otherwise go unseen.
            for (int i = 0; i < 120; i++) { stage.Ride(accel: 1); worst = MathF.Max(worst, MathF.Abs(stage.lean)); }
        });
        // Two seconds of full throttle: most of the push reaches the road.
        Assert.InRange(stage.speed, MathF.Min(preset.topSpeed * 0.9f, 2 * pull * 0.75f), 2 * pull * 1.3f);
        stage.scene.Do("run to top speed", () =>
        {
            for (int i = 0; i < 60 * 14; i++) { stage.Ride(accel: 1); worst = MathF.Max(worst, MathF.Abs(stage.lean)); }
        });
        // The bike may stay a little under its top speed, but may pass it by 2% at most.
        Assert.InRange(stage.speed, preset.topSpeed * 0.88f, preset.topSpeed * 1.02f);
        Assert.False(stage.controller.isCrashed);
        Assert.True(worst < 3, $"leant {worst} degrees riding straight");
        Assert.True(stage.bike.frontWheel.isGrounded && stage.bike.rearWheel.isGrounded);
        // Straight on: the bike never wandered off its line.
        Assert.True(MathF.Abs(stage.body.position.X) < 1, $"wandered {stage.body.position.X} m aside");
        Assert.True(stage.body.position.Z > 100);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void In_a_steady_turn_the_bike_leans_into_it_as_its_speed_and_turn_need_and_stays_up(float side)
    {
        using var stage = new BikeStage(BikePreset.CommuterBike);
        stage.scene.Start();
        // Up to speed in a straight line first, so that the heading kept next is that of the start
        // of the turn.
        stage.Hold(9, 0, 4);
        float start = stage.heading;
        // Three seconds to settle into the turn; the averages below should hold no trace of the
        // tipping in.
        stage.Hold(9, 0.25f * side, 3);
        float leanSum = 0, balanceSum = 0;
        int samples = 0;
        for (int i = 0; i < 180; i++)
        {
            stage.Hold(9, 0.25f * side, TestScene.Frame);
            // In a balanced turn, the tangent of the lean is speed times yaw rate over gravity. At
            // 9 m/s and 0.5 rad/s that is 4.5 / 9.81, or about 25 degrees.
            float yawRate = stage.body.angularVelocity.Y;
            // The lean that balances the turn the bike is really making.
            balanceSum += MathF.Atan(stage.speed * yawRate / Physics.gravity.Length()) * Mathf.Rad2Deg;
            leanSum += stage.lean;
            samples++;
        }
        // Averages over three seconds are compared, since single frames of lean and yaw rate
        // needn't match.
        float lean = leanSum / samples, balance = balanceSum / samples;
        Assert.False(stage.controller.isCrashed);
        Assert.True(stage.bike.frontWheel.isGrounded && stage.bike.rearWheel.isGrounded);
        // Lean, steer and yaw rate share a sign: positive is to the right.
        Assert.Equal(MathF.Sign(side), MathF.Sign(lean));
        Assert.InRange(MathF.Abs(lean), 8, BikePreset.CommuterBike.maxLean);
        Assert.True(MathF.Abs(lean - balance) < 3, $"leans {lean} where the turn needs {balance}");
        // DeltaAngle wraps to within 180 degrees, so a turn of 200 reads as -160. That is why the
        // next check takes a large angle of either sign, or a fast enough yaw, and leaves the
        // direction to the check after it.
        float turned = Mathf.DeltaAngle(start, stage.heading);
        Assert.True(turned * side > 60 || turned * side < -60 || MathF.Abs(stage.body.angularVelocity.Y) > 0.3f, $"turned only {turned} degrees");
        Assert.Equal(MathF.Sign(side), MathF.Sign(stage.body.angularVelocity.Y));
        Assert.InRange(stage.speed, 8, 10);
        // The rider's pivot leans with the bike and a little further in.
        float pivotLean = RBController.LeanOf(stage.bike.leanpivot.rotation);
        Assert.True(MathF.Abs(pivotLean) > MathF.Abs(stage.lean), $"pivot {pivotLean}, bike {stage.lean}");
    }

    [Fact]
    public void The_brake_stops_the_bike_upright_then_backs_it_up_and_a_bike_let_go_coasts_to_a_stop()
    {
        var preset = BikePreset.CommuterBike;
        using var stage = new BikeStage(preset);
        stage.scene.Start();
        stage.Hold(15, 0, 4);
        var from = stage.body.position;
        float worst = 0;
        // The loop ends as soon as the bike has almost stopped, because the same brake held longer
        // would drive it backwards.
        for (int i = 0; i < 180 && stage.speed > 0.3f; i++) { stage.Ride(brake: 1); worst = MathF.Max(worst, MathF.Abs(stage.lean)); }
        // Full brakes stop it in about the distance its tyres' grip allows, straight and upright.
        float stopped = Vector3.Distance(from, stage.body.position);
        Assert.True(stage.speed <= 0.3f, $"still at {stage.speed} m/s");
        // The shortest stop is v² / (2 × friction × gravity): from 15 m/s with a friction of 1,
        // about 11.5 m. A stop much shorter than that would mean more grip than the tyres have.
        Assert.InRange(stopped, 15 * 15 / (2 * preset.forwardFriction * Physics.gravity.Length()) * 0.9f, 25);
        Assert.True(worst < 3, $"leant {worst} degrees braking");
        stage.RideFor(3, brake: 1);
        // Speed is negative in reverse, so the faster limit comes first as the lower bound. For a
        // reverse speed of 2 m/s the range would be -2.1 to -1.4.
        Assert.InRange(stage.speed, -preset.reverseSpeed * 1.05f, -preset.reverseSpeed * 0.7f);
        Assert.False(stage.controller.isCrashed);

        stage.Hold(10, 0, 3);
        stage.RideFor(0.5f, accel: 1);
        float coasting = stage.speed;
        stage.RideFor(4);
        // The lower limit turns the engine's share of the brake torque into a deceleration, takes
        // four seconds of it and allows 1.8 times as much. The upper one demands that at least 1
        // m/s is lost.
        Assert.InRange(stage.speed, coasting - 4 * preset.maxBrakeTorque * stage.controller.engineBrake / preset.wheelRadius / preset.mass * 1.8f, coasting - 1);
    }

    public static TheoryData<string, float, float, float> Frames => new()
    {
        // the content's frame collider (x, y, z size); none leaves the body the engine's default spread
        { "no solid collider", 0, 0, 0 },
        { "small compact frame", 0.2f, 0.3f, 0.6f },
        { "long low frame", 0.4f, 0.3f, 2.0f },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Whatever_the_frame_the_bike_stands_up_rides_a_turn_and_brakes_upright(string frame, float x, float y, float z)
    {
        // Starts 10 degrees over, so that standing up is tested as well as staying up.
        using var stage = new BikeStage(BikePreset.CommuterBike, roll: 10, frame: new Vector3(x, y, z));
        stage.scene.Start();
        stage.scene.RunFor(2);
        Assert.True(MathF.Abs(stage.lean) < 1.5f, $"{frame}: leaning {stage.lean} at rest");
        stage.Hold(10, 0, 4);
        stage.Hold(10, 0.2f, 4);
        Assert.False(stage.controller.isCrashed, $"{frame}: crashed in the turn");
        // Compared with its sign: a positive steer must give a positive lean, so leaning out of
        // the turn fails too.
        Assert.True(stage.lean > 8, $"{frame}: leans only {stage.lean} in the turn");
        Assert.True(stage.body.angularVelocity.Y > 0.2f, $"{frame}: turning at {stage.body.angularVelocity.Y} rad/s");
        stage.Hold(10, 0, 2);
        // Long enough to stop from 10 m/s and start backing up, which is why the speed is checked
        // with no lower limit.
        stage.RideFor(3, brake: 1);
        Assert.False(stage.controller.isCrashed, $"{frame}: crashed braking");
        Assert.True(MathF.Abs(stage.lean) < 3, $"{frame}: leaning {stage.lean} after braking");
        Assert.True(stage.speed < 0.5f, $"{frame}: still at {stage.speed} m/s");
    }

    /// <summary>
    /// The speeds run from walking pace to 45 m/s, with the same bike tried both slow and fast.
    /// </summary>
    [Theory]
    [InlineData("scooter", 3f)]
    [InlineData("bicycle", 7f)]
    [InlineData("commuter bike", 2f)]
    [InlineData("commuter bike", 22f)]
    [InlineData("sports bike", 45f)]
    public void Full_lock_and_a_flick_to_the_other_side_never_throw_a_bike_down_at_any_speed(string name, float speed)
    {
        var preset = Preset(name);
        using var stage = new BikeStage(preset);
        stage.scene.Start();
        // Twelve seconds, because the fastest case has to reach 45 m/s before any steering starts.
        stage.Hold(speed, 0, 12);
        Assert.InRange(stage.speed, speed * 0.9f, speed * 1.1f);
        // Both sides are ridden on one stage with no straight between them, so the second pass is
        // the flick from full right to full left.
        foreach (float side in new[] { 1f, -1f })
        {
            float deepest = 0;
            // The deepest lean is tracked apart from the final one, as the flick may overshoot
            // before it settles.
            for (int i = 0; i < 180; i++) { stage.Hold(speed, side, TestScene.Frame); deepest = MathF.Max(deepest, MathF.Abs(stage.lean)); }
            Assert.False(stage.controller.isCrashed, $"{name} at {speed} m/s fell turning {side}");
            Assert.True(stage.lean * side > 3, $"{name} at {speed} m/s leans {stage.lean} turning {side}");
            // Three degrees of overshoot past the preset's limit are allowed.
            Assert.True(deepest <= preset.maxLean + 3, $"{name} at {speed} m/s leant {deepest}");
            Assert.True(stage.body.angularVelocity.Y * side > 0, $"{name} at {speed} m/s turns the wrong way");
            // The tyres hold the turn: it is not a skid.
            Assert.InRange(stage.speed, speed * 0.85f, speed * 1.15f);
        }
    }

    /// <summary>
    /// Gives the average lean in degrees over the last second of a steady turn, on a stage of its
    /// own. Four seconds straight and four in the turn come first, so neither the run-up nor the
    /// tipping in is counted.
    /// </summary>
    static float SteadyLean(float speed, float steer)
    {
        using var stage = new BikeStage(BikePreset.CommuterBike);
        stage.scene.Start();
        stage.Hold(speed, 0, 4);
        stage.Hold(speed, steer, 4);
        Assert.False(stage.controller.isCrashed, $"crashed at {speed} m/s, steer {steer}");
        float sum = 0;
        for (int i = 0; i < 60; i++) { stage.Hold(speed, steer, TestScene.Frame); sum += stage.lean; }
        return sum / 60;
    }

    [Fact]
    public void The_lean_grows_with_speed_and_with_steer()
    {
        // Each pair differs in one thing only: the first two in speed, the last two in steer.
        float slowGentle = SteadyLean(6, 0.1f), fastGentle = SteadyLean(10, 0.1f), fastSharp = SteadyLean(10, 0.2f);
        Assert.True(slowGentle > 1, $"no lean at 6 m/s: {slowGentle}");
        Assert.True(fastGentle > slowGentle + 2, $"{fastGentle} at 10 m/s against {slowGentle} at 6 m/s");
        Assert.True(fastSharp > fastGentle + 2, $"{fastSharp} with more steer against {fastGentle}");
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_tipped_bike_is_stood_back_up_by_its_balance_and_falls_and_crashes_without_it(bool leveling, bool crashed)
    {
        // Tipped 12 degrees, so without a working balance it has a side to fall to.
        using var stage = new BikeStage(BikePreset.CommuterBike, roll: 12);
        stage.bike.autoLeveling.enabled = leveling;
        // Crashed by the game's own trigger: the balance lets go.
        stage.controller.isCrashed = crashed;
        stage.scene.Start();
        stage.scene.RunFor(3);
        // Only balance that is switched on, in a bike not already marked as crashed, can save it;
        // the other two cases must both end on the ground.
        if (leveling && !crashed)
        {
            Assert.False(stage.controller.isCrashed);
            Assert.True(MathF.Abs(stage.lean) < 1.5f, $"still leaning {stage.lean}");
            Assert.Equal(0, stage.bike.crashController.counter);
        }
        else
        {
            Assert.True(stage.controller.isCrashed);
            // The sign is kept on purpose: the bike was tipped to the positive side and must lie
            // on that side.
            Assert.True(stage.lean > 60, $"lean {stage.lean}: it fell the way it was tipped");
            int counted = stage.bike.crashController.counter;
            Assert.True(counted > 0);
            stage.scene.PhysicsFrames(10);
            // The counter goes up by one for each physics step while the bike is crashed.
            Assert.Equal(counted + 10, stage.bike.crashController.counter);
            // A crashed bike gets no drive however the rider pushes.
            stage.RideFor(0.5f, accel: 1, steer: 1);
            Assert.Equal(0, stage.bike.rearWheel.motorTorque);
        }
    }

    [Fact]
    public void The_crash_controller_reads_the_speed_in_km_per_hour_and_counts_from_the_crash()
    {
        using var stage = new BikeStage(BikePreset.CommuterBike);
        stage.scene.Start();
        stage.RideFor(3, accel: 1);
        var crash = stage.bike.crashController;
        for (int i = 0; i < 5; i++)
        {
            // Read before the step, because rbSpeed holds the speed from the step's start and not
            // the one it ends with.
            var before = stage.body.velocity.Length();
            stage.scene.PhysicsFrames();
            // Sampled as the step began.
            Assert.Equal(before * 3.6f, crash.rbSpeed, 0.01f);
        }
        // 40 km/h is about 11 m/s; it also makes sure the samples above weren't all taken near
        // standstill.
        Assert.True(crash.rbSpeed > 40, $"{crash.rbSpeed} km/h after three seconds");
        Assert.Equal(0, crash.counter);
        // The game's crash trigger sets the flag; the count runs from there and restarts when it is cleared.
        stage.controller.isCrashed = true;
        stage.scene.PhysicsFrames(7);
        Assert.Equal(7, crash.counter);
        stage.controller.isCrashed = false;
        stage.scene.PhysicsFrames();
        // One step with the flag cleared is enough to bring the counter back to zero.
        Assert.Equal(0, crash.counter);
    }

    [Fact]
    public void Riding_into_a_wall_is_a_crash_at_the_speed_it_hit()
    {
        // The wall is 1 m thick around Z 40, so its near face is at Z 39.5.
        using var stage = new BikeStage(BikePreset.CommuterBike, scenery: () =>
        {
            var wall = new SceneObject("Wall") { layer = 10 };
            wall.transform.position = new Vector3(0, 1.5f, 40);
            wall.AddComponent<BoxCollider>().size = new Vector3(20, 3, 1);
        });
        stage.scene.Start();
        float hitAt = 0;
        // Stops at the step that raises the crash flag, or after 600 steps if none does, so a bike
        // that never crashes fails the test instead of hanging it.
        for (int i = 0; i < 600 && !stage.controller.isCrashed; i++)
        {
            // Set before each step because the steps are run directly here, without Ride to press
            // the throttle.
            GameInput.SetVirtual("accel", 1);
            stage.scene.PhysicsFrames();
            // rbSpeed was sampled as this step began, so it still holds the speed before the wall
            // took it away.
            if (stage.controller.isCrashed) hitAt = stage.bike.crashController.rbSpeed;
        }
        Assert.True(stage.controller.isCrashed, "never crashed");
        // The body ends up near the wall's face, neither through it nor stopped well before it.
        Assert.InRange(stage.body.position.Z, 37, 40);
        Assert.True(hitAt > 40, $"crashed at {hitAt} km/h");
    }

    /// <summary>
    /// The case without brakes is the control: it shows that the slope does move a bike that
    /// nothing holds.
    /// </summary>
    public static TheoryData<string, bool, float, bool> Parkings => new()
    {
        // how it stands, on a stand box, brake torque, rolls away
        { "on its stand box", true, 1000, false },
        { "on its wheels alone", false, 1000, false },
        { "on its wheels, no brakes", false, 0, true },
        { "built parked", false, 1000, false },
    };

    [Theory]
    [MemberData(nameof(Parkings))]
    public void A_parked_bike_with_its_parts_off_and_brakes_of_1000_stands_still_on_a_gentle_slope(string how, bool stand, float brake, bool rolls)
    {
        using var stage = new BikeStage(BikePreset.CommuterBike, slope: 6, stand: stand, parked: how == "built parked");
        // One case is parked by the stage while being built; the others are built ridden and
        // switched to parked before the scene starts.
        if (how != "built parked") stage.bike.SetRidden(false, brake);
        stage.scene.Start();
        // The bike may settle on its springs for a second before its resting place is noted.
        stage.scene.RunFor(1);
        var parked = stage.body.position;
        stage.scene.RunFor(5);
        float moved = Vector3.Distance(parked, stage.body.position);
        if (rolls) Assert.True(moved > 0.5f, $"{how}: rolled only {moved} m");
        else
        {
            // Less than 5 mm in five seconds, so even a slow creep down the slope fails.
            Assert.True(moved < 0.005f, $"{how}: moved {moved} m");
            Assert.True(MathF.Abs(stage.lean) < 5, $"{how}: fell to {stage.lean}");
            Assert.Equal(brake, stage.bike.frontWheel.brakeTorque);
            Assert.Equal(brake, stage.bike.rearWheel.brakeTorque);
        }
        // The parked parts do nothing, whatever is pressed.
        stage.RideFor(0.5f, accel: 1, steer: 1);
        Assert.Equal(0, stage.bike.rearWheel.motorTorque);
        Assert.Equal(0, stage.bike.frontWheel.steerAngle);
    }

    /// <summary>
    /// The two ways of building must end in the same working bike, so both cases face the same
    /// checks.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bike_built_in_a_scene_build_or_part_by_part_rides_on_its_inputs(bool wired)
    {
        using var stage = new BikeStage(BikePreset.Scooter, wired: wired);
        stage.scene.Start();
        stage.RideFor(2, accel: 1, steer: 0.3f);
        Assert.True(stage.speed > 5, $"{stage.speed} m/s");
        Assert.True(stage.lean > 1, $"leans {stage.lean}");
        Assert.False(stage.controller.isCrashed);
    }

    [Fact]
    public void Parts_switched_off_mid_ride_let_go_and_take_over_again_when_switched_back_on()
    {
        using var stage = new BikeStage(BikePreset.Scooter);
        stage.scene.Start();
        stage.RideFor(2, accel: 1, steer: 0.3f);
        // Both values must be above zero first, or finding them at zero after the switch-off would
        // prove nothing.
        Assert.True(stage.bike.rearWheel.motorTorque > 0 && stage.bike.frontWheel.steerAngle > 0);
        stage.bike.controller.enabled = false;
        // No frame runs in between: switching the controller off must itself clear the torque and
        // steering left on the wheels.
        Assert.Equal(0, stage.bike.rearWheel.motorTorque);
        Assert.Equal(0, stage.bike.frontWheel.steerAngle);
        stage.bike.input.enabled = false;
        // Likewise, the throttle must drop as the input part is disabled, with no step to clear
        // it.
        Assert.Equal(0, stage.controller.throttle);
        stage.bike.input.enabled = true;
        stage.bike.controller.enabled = true;
        float before = stage.speed;
        stage.RideFor(1, accel: 1);
        Assert.True(stage.speed > before, $"{stage.speed} after {before}");
        Assert.False(stage.controller.isCrashed);

        // Parked at once, mid-ride: the brakes bring it to a stop on its held body; mounted again, it rides off upright.
        stage.bike.SetRidden(false);
        // The throttle stays pressed while parked, so the bike must come to rest in spite of it.
        stage.RideFor(3, accel: 1);
        Assert.True(stage.body.velocity.Length() < 0.1f, $"parked at {stage.body.velocity} m/s");
        stage.bike.SetRidden(true);
        stage.RideFor(2, accel: 1, steer: 0.2f);
        Assert.True(stage.speed > 5, $"rides off at {stage.speed} m/s");
        Assert.False(stage.controller.isCrashed);
        Assert.True(stage.lean > 1, $"leans {stage.lean} into the turn");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_the_air_the_bike_pitches_to_the_ground_below_so_it_lands_on_both_wheels(bool aligning)
    {
        // Starts 4 m up and pitched by 25 degrees, so one wheel would land well before the other
        // if nothing turned the bike.
        using var stage = new BikeStage(BikePreset.CommuterBike, lift: 4, pitch: 25);
        stage.bike.groundAngle.enabled = aligning;
        stage.scene.Start();
        Assert.True(stage.pitch > 20, $"starts at {stage.pitch}");
        // Falling 4 m takes about 0.9 s; look just before the wheels meet the ground.
        stage.scene.RunFor(0.7f);
        // In 0.7 s the bike falls about 2.4 m of its 4, so both wheels must still be clear and the
        // pitch can't have been changed by contact.
        Assert.False(stage.bike.frontWheel.isGrounded || stage.bike.rearWheel.isGrounded, "landed already");
        if (aligning)
        {
            Assert.True(MathF.Abs(stage.pitch) < 4, $"still pitched {stage.pitch} degrees");
            // The ground below is level, so the pitch the bike aims for is zero.
            Assert.Equal(0, stage.bike.groundAngle.groundPitch, 1);
            stage.scene.RunFor(1.5f);
            Assert.False(stage.controller.isCrashed);
            Assert.True(stage.bike.frontWheel.isGrounded && stage.bike.rearWheel.isGrounded);
        }
        else Assert.True(stage.pitch > 20, $"turned to {stage.pitch} on its own");
    }

    [Fact]
    public void Nitrous_pushes_the_bike_on_while_the_bottle_lasts_and_refills_when_let_go()
    {
        var preset = BikePreset.SportsBike;
        // Returns the speed gained in one second at full throttle, on a new stage so that both
        // runs begin alike.
        float Run(bool boost)
        {
            using var stage = new BikeStage(preset);
            stage.scene.Start();
            stage.RideFor(1, accel: 1);
            float from = stage.speed;
            // The boost is pressed anew before each of the 60 frames, ahead of the Ride that steps
            // the scene.
            for (int i = 0; i < 60; i++) { if (boost) GameInput.SetVirtual("Boost", 1); stage.Ride(accel: 1); }
            if (boost)
            {
                // A second of boost uses about one unit, so the bottle's capacity is in seconds of
                // boost.
                Assert.InRange(stage.bike.nitrous.remaining, preset.nitrousCapacity - 1.1f, preset.nitrousCapacity - 0.9f);
                stage.RideFor(2);
                // Two seconds of refilling are added to the lowest level allowed above, less a
                // small margin; the bottle must never go over its capacity.
                Assert.InRange(stage.bike.nitrous.remaining, preset.nitrousCapacity - 1.1f + 2 * preset.nitrousRefill - 0.05f, preset.nitrousCapacity);
            }
            return stage.speed - from;
        }
        float plain = Run(false), boosted = Run(true);
        // Force over mass is an acceleration, and over the one second of boost it equals the extra
        // speed in m/s.
        float extra = preset.nitrousForce / preset.mass;
        Assert.InRange(boosted - plain, extra * 0.8f, extra * 1.1f);
    }

    [Fact]
    public void A_bicycle_turns_its_cranks_with_its_rear_wheel()
    {
        var preset = BikePreset.Bicycle;
        using var stage = new BikeStage(preset);
        stage.scene.Start();
        Assert.NotNull(stage.bike.pedals);
        // Kept to show at the end that the visible crank turned too, and not just the angle that
        // is counted.
        var rest = stage.crank.localRotation;
        stage.RideFor(3, accel: 1);
        Assert.InRange(stage.speed, 4, preset.topSpeed * 1.02f);
        float before = stage.bike.pedals!.crankAngle;
        var from = stage.body.position;
        stage.RideFor(0.25f, accel: 1);
        // Repeat brings the difference into 0 to 360, which copes with the angle wrapping but
        // loses whole turns. The ride is therefore a quarter of a second, short enough to stay
        // under one.
        float turned = Mathf.Repeat(stage.bike.pedals.crankAngle - before, 360);
        // Distance over radius is the wheel's turn in radians, and the crank ratio scales it. With
        // a radius of 0.35 m and a ratio of 0.4, 1.75 m would give 5 rad at the wheel and 2 rad,
        // about 115 degrees, at the cranks.
        float expected = preset.crankRatio * Vector3.Distance(from, stage.body.position) / preset.wheelRadius * Mathf.Rad2Deg;
        Assert.InRange(turned, expected * 0.85f, expected * 1.15f);
        Assert.NotEqual(rest, stage.crank.localRotation);
        // No other bike has pedals.
        Assert.All(BikePreset.All.Where(p => p != preset), p => Assert.False(p.pedals));
    }
}
