/*
 * Exercises the car's add-on components one at a time, each test in an empty world of its own that
 * is disposed at its end. World makes the scene and binds the vehicle inputs, BareCar adds a body
 * free of outside forces, and the test attaches the component it is about. The scene is then
 * started or stepped, inputs are held or fields set, and the results are read from the car, the
 * component or the HUD objects. Several tests also fill static fields of AIRef, which stand in for
 * the hub and must be set before the component runs.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Engine.Testing;
using Nagaram.Engine.UI;
using Nagaram.Game.Hub;
using Nagaram.Game.Vehicles;
using Nagaram.Kits.Cars;

namespace Nagaram.Game.Tests.Vehicles.Cars;

/// <summary>The small components riding on the driven car: controls, free-look, boost, drift score, paint, tank gun, axis lock.</summary>
public class CarExtrasTests
{
    /// <summary>A bare car body floating in an empty world (no gravity, no drag), with the parts these tests need.</summary>
    sealed class Car
    {
        public required SceneObject root;
        public required Rigidbody rb;
        public required VehicleParent vp;
        public required Carplayerinterfacing cp;
        public required Camera freelook;
    }

    /// <summary>
    /// With gravity and both drags off, the body's speed changes only by what a test or the tested
    /// component does, so speeds can be worked out by hand. The mass is a parameter because the
    /// boost's gain in speed depends on it.
    /// </summary>
    static Car BareCar(TestScene run, float mass = 1000) => run.Build(() =>
    {
        var o = new SceneObject("car");
        o.AddComponent<BoxCollider>().size = new Vector3(1.8f, 1.4f, 4);
        var rb = o.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.useGravity = false;
        rb.drag = 0;
        rb.angularDrag = 0;
        var vp = o.AddComponent<VehicleParent>();
        vp.rb = rb;
        // Only its inputs and speed are read here: its own step (air drag) stays off.
        vp.enabled = false;
        var cp = o.AddComponent<Carplayerinterfacing>();
        cp.VehicleParent = vp;
        var cam = new SceneObject("freelook");
        cam.transform.SetParent(o.transform, false);
        cp.Carfreelookcam = cam;
        cp.iffreelookcamer = true;
        return new Car { root = o, rb = rb, vp = vp, cp = cp, freelook = cam.AddComponent<Camera>() };
    });

    /// <summary>
    /// The inputs are bound here because the tests hold them by name through the scene. The caller
    /// owns the scene and disposes it with using.
    /// </summary>
    static TestScene World()
    {
        var run = GameScenes.Empty();
        VehicleInputs.Bind();
        return run;
    }

    /// <summary>
    /// The expected angle is flat up to 30 mph and then rises evenly by 10 degrees over 60 mph: at
    /// 60 mph it is 50 + 10 * (60 - 30) / 60 = 55.
    /// </summary>
    [Theory]
    [InlineData(0f, 50f)]
    [InlineData(30f, 50f)]
    [InlineData(60f, 55f)]
    [InlineData(90f, 60f)]
    public void The_free_look_camera_widens_from_50_degrees_at_30_mph_to_60_at_90(float mph, float fieldOfView)
    {
        using var run = World();
        var car = BareCar(run);
        var (input, follow) = run.Build(() =>
        {
            // The cars' own free-look: the follow camera, which draws at the field of view it is handed.
            var f = car.cp.Carfreelookcam!.AddComponent<Nagaram.Kits.Camera.VehicleFollowCam>();
            f.target = car.root.transform;
            return (car.root.AddComponent<Mobileinputcar>(), f);
        });
        run.Start();
        // The body's velocity is in metres per second, and 1 m/s is 2.23694 mph, so the 60 mph
        // case sets about 26.8 m/s. It is set after the start, and the physics frames that follow
        // let the new speed reach the camera.
        car.rb.velocity = car.root.transform.forward * (mph / 2.23694f);
        run.PhysicsFrames(2);
        Assert.Equal(fieldOfView, car.freelook.fieldOfView, 2);
        Assert.Equal(fieldOfView, input.freelookFieldOfView, 2);
        // The follow camera's own value gets a band of 0.05 degrees, wider than the two decimals
        // asked of the other two.
        Assert.InRange(follow.info.fieldOfView, fieldOfView - 0.05f, fieldOfView + 0.05f);
    }

    /// <summary>
    /// Holding both buttons must give 1, not the 0 that adding -1 and 1 would give.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(true, false, -1f)]
    [InlineData(false, true, 1f)]
    [InlineData(true, true, 1f)]
    public void The_steer_buttons_steer_fully_and_right_wins_when_both_are_held(bool left, bool right, float steer)
    {
        using var run = World();
        var car = BareCar(run);
        run.Build(() => car.root.AddComponent<Mobileinputcar>());
        run.Start();
        if (left) run.Hold(VehicleInputs.SteerLeft, 1, 1);
        if (right) run.Hold(VehicleInputs.SteerRight, 1, 1);
        run.Hold(VehicleInputs.Accel, 1, 1);
        run.Hold(VehicleInputs.Handbrake, 1, 1);
        // Three physics frames are far shorter than the holds, so the inputs are still down when
        // they are read. The brake is not held, so its 0 shows that neither the throttle nor the
        // handbrake spills into it.
        run.PhysicsFrames(3);
        Assert.Equal(steer, car.vp.steerInput);
        Assert.Equal(1, car.vp.accelInput);
        Assert.Equal(0, car.vp.brakeInput);
        Assert.Equal(1, car.vp.ebrakeInput);
    }

    [Fact]
    public void The_drift_switch_follows_the_hub_and_the_throttle_starts_at_nothing()
    {
        using var run = World();
        var car = BareCar(run);
        // A full throttle is left on the car before the component arrives, so the 0 read after one
        // step shows that the component cleared it.
        car.vp.accelInput = 1;
        run.Build(() => car.root.AddComponent<Mobileinputcar>());
        run.Step();
        Assert.Equal(0, car.vp.accelInput);
        // The switch is tried both ways, since a component that only ever turned drift on would
        // pass the first half.
        AIRef.drift = true;
        run.PhysicsFrames(1);
        Assert.True(car.vp.drift);
        AIRef.drift = false;
        run.PhysicsFrames(1);
        Assert.False(car.vp.drift);
    }

    [Fact]
    public void A_boost_pushes_for_two_seconds_and_cannot_start_again_for_five_after_it_ends()
    {
        using var run = World();
        var car = BareCar(run, mass: 1000);
        var boost = run.Build(() => car.root.AddComponent<CarBoostController>());
        run.Start();
        // One long hold covers the whole test: the waits below add up to at most 0.5 + 1 + 3 + 4.9
        // + 0.5 = 9.9 s. The second boost therefore needs no new press.
        run.Hold(VehicleInputs.Boost, 1, 30);
        run.RunFor(0.5f);
        Assert.False(boost.isBoosting, "a car nobody sits in boosted");
        // The button has been down for half a second by now, so the player's presence is the one
        // condition still missing.
        car.cp.Isplayerinsidecar = true;
        run.WaitUntil("the boost starts", () => boost.isBoosting, 1);
        float started = run.seconds;
        run.WaitUntil("the boost ends", () => !boost.isBoosting, 3);
        float ended = run.seconds;
        Assert.Equal(2, ended - started, 1);
        // 5000 N for 2 s on a tonne: 10 m/s along the car's nose.
        Assert.Equal(10, Vector3.Dot(car.rb.velocity, car.root.transform.forward), 0);
        // The cool-down is full at the moment the boost ends, so it counts from the end and not
        // from the start. From one start to the next is about 2 + 5 = 7 s.
        Assert.Equal(5, boost.cooldownTimer, 1);

        // Shift still held: nothing until the cool-down has run out.
        run.RunFor(4.9f);
        Assert.False(boost.isBoosting);
        run.WaitUntil("the next boost", () => boost.isBoosting, 0.5f);
        Assert.InRange(run.seconds - ended, 5, 5.2f);
    }

    sealed class DriftRig
    {
        public required DriftManager manager;
        public required StuntDetect detector;
        public required SceneObject visuals;
    }

    /// <summary>
    /// Builds the drift HUD round a bare car. The manager is handed its texts, its fill image and
    /// the visuals, but no car: the hub's current car and in-vehicle flag are set here for that.
    /// </summary>
    static DriftRig DriftScene(TestScene run)
    {
        var car = BareCar(run);
        return run.Build(() =>
        {
            // The detector stands still so the test sets the score it publishes.
            var detector = car.root.AddComponent<StuntDetect>();
            detector.enabled = false;
            var hud = new SceneObject("drift hud");
            var visuals = new SceneObject("driftvisuals");
            visuals.transform.SetParent(hud.transform, false);
            var m = hud.AddComponent<DriftManager>();
            m.driftvisuals = visuals;
            m.Score = visuals.AddComponent<Text>();
            m.Multiplier = new SceneObject("multiplier").AddComponent<Text>();
            m.sliderimage = new SceneObject("fill").AddComponent<Image>();
            AIRef.currentcar = car.cp;
            AIRef.playerinvehiclestatus = true;
            return new DriftRig { manager = m, detector = detector, visuals = visuals };
        });
    }

    /// <summary>
    /// The scores fit the whole part of the drift times ten times the multiplier: 2.5 gives 2 * 10
    /// * 3 = 60 and 7.9 gives 7 * 10 * 3 = 210. The order matters, because the first drift starts
    /// at three and it is the second that climbs from one.
    /// </summary>
    [Fact]
    public void Drifting_twelve_seconds_takes_the_multiplier_from_one_to_three_and_stopping_banks_the_score()
    {
        using var run = World();
        var d = DriftScene(run);
        run.Start();
        run.Do("a first short drift, which starts at three, banked", () =>
        {
            d.detector.drift = 2.5f;
            run.PhysicsFrames(5);
            Assert.Equal(3, d.manager.multipliervalue);
            Assert.Equal("60", d.manager.Score!.text);
            d.detector.drift = 0;
            run.PhysicsFrames(1);
            // The total is static, so it outlives a manager, and exactly 60 holds only if it stood
            // at zero before this drift.
            Assert.Equal(60, DriftManager.overallscore);
            Assert.Equal(1, d.manager.multipliervalue);
            Assert.False(d.visuals.activeSelf);
        });
        run.Do("twelve seconds of drifting", () =>
        {
            d.detector.drift = 7.9f;
            // 600 physics frames make the twelve seconds at 50 frames a second.
            run.PhysicsFrames(600);
            Assert.True(d.visuals.activeSelf);
            Assert.Equal(3, d.manager.multipliervalue);
            Assert.Equal("x3", d.manager.Multiplier!.text);
            Assert.Equal("210", d.manager.Score!.text);
            Assert.InRange(d.manager.sliderimage!.fillAmount, 0.38f, 0.44f);
        });
        run.Do("the drift ends", () =>
        {
            d.detector.drift = 0;
            run.PhysicsFrames(1);
            // The second drift is added to the first: 60 + 210 = 270.
            Assert.Equal(270, DriftManager.overallscore);
            Assert.Equal(0, d.manager.maxscore);
            Assert.Equal(1, d.manager.multipliervalue);
            Assert.False(d.visuals.activeSelf);
        });
    }

    [Fact]
    public void An_endless_drift_score_shows_as_nothing()
    {
        using var run = World();
        var d = DriftScene(run);
        run.Start();
        // Infinity has no whole-number value, so the score must come out as a plain 0 both in the
        // number and in the text.
        d.detector.drift = float.PositiveInfinity;
        run.PhysicsFrames(2);
        Assert.Equal(0, d.manager.textvalue);
        Assert.Equal("0", d.manager.Score!.text);
    }

    [Fact]
    public void Each_car_takes_one_of_the_hubs_paints_on_its_body_and_its_other_panels()
    {
        using var run = World();
        var paints = new List<Material> { new() { color = Color.red }, new() { color = Color.white }, new() { color = Color.black } };
        var hub = new SceneObject("hub");
        // The hub is made inactive before AIRef is added, and the static reference is then set by
        // hand, so the test supplies just the field it needs.
        hub.SetActive(false);
        AIRef.AIref = hub.AddComponent<AIRef>();
        AIRef.AIref.Dress = paints;
        var cars = run.Build(() => Enumerable.Range(0, 24).Select(i =>
        {
            var o = new SceneObject("car " + i);
            var p = o.AddComponent<CarPaint>();
            p.bodymain = o.AddComponent<MeshRenderer>();
            p.bodyother.Add(new SceneObject("door").AddComponent<MeshRenderer>());
            return p;
        }).ToList());
        run.Step();
        foreach (var c in cars)
        {
            Assert.Contains(c.color!, paints);
            // Same compares references: the body and the other panels must hold the hub's very
            // material, not an equal copy.
            Assert.Same(c.color, c.bodymain!.material);
            Assert.Same(c.color, c.bodyother[0].material);
        }
        // If each car picks evenly at random among three paints, all 24 match with a chance of 3 *
        // (1/3)^24, about one in 94 billion, so a chance failure is no concern.
        Assert.True(cars.Select(c => c.color).Distinct().Count() > 1, "24 cars all took the same paint");
    }

    [Fact]
    public void The_tank_fires_at_most_once_a_second_while_the_button_is_held_and_turns_its_turret_to_the_aim()
    {
        using var run = World();
        var car = BareCar(run);
        // Counts the shells the template really makes, so that the tank's own shot counter can be
        // checked against something outside it.
        int made = 0;
        var shell = new Template("shell", () => { made++; return new SceneObject("shell"); });
        var hub = new SceneObject("hub");
        hub.SetActive(false);
        AIRef.AIref = hub.AddComponent<AIRef>();
        var fireButton = new SceneObject("tankfirebutton");
        // The button starts hidden, so finding it active after the start shows that the tank
        // switched it on, even before a player is inside.
        fireButton.SetActive(false);
        var aim = new SceneObject("rocketangleref");
        // This point lies 45 degrees to the right of the car's nose, so a turret that never turned
        // would fail the check below.
        aim.transform.position = new Vector3(30, 0, 30);
        AIRef.AIref.tankfirebutton = fireButton;
        AIRef.AIref.rocketangleref = aim;
        var tank = run.Build(() =>
        {
            var turret = new SceneObject("turret");
            turret.transform.SetParent(car.root.transform, false);
            var muzzle = new SceneObject("muzzle");
            muzzle.transform.SetParent(turret.transform, false);
            muzzle.transform.localPosition = new Vector3(0, 0, 3);
            var t = car.root.AddComponent<TankScript>();
            t.pivot = turret.transform;
            t.rocketmuzzle = muzzle.transform;
            t.rocket = shell;
            car.cp.iftank = true;
            car.cp.tank = t;
            return t;
        });
        run.Start();
        Assert.True(fireButton.activeSelf);
        car.cp.Isplayerinsidecar = true;
        run.Hold(VehicleInputs.TankShoot, 1, 3.5f);
        run.RunFor(3.5f);
        // With a shot at once and then one a second, 3.5 s of holding gives shots at about 0, 1, 2
        // and 3 s.
        Assert.Equal(4, made);
        Assert.Equal(4, tank.shots);
        var toAim = Vector3.Normalize(aim.transform.position - tank.pivot!.position);
        // A dot product above 0.999 allows the turret about 2.6 degrees of error.
        Assert.True(Vector3.Dot(tank.pivot.forward, toAim) > 0.999f, "the turret does not face the aim point");

        tank.enabled = false;
        run.Step();
        Assert.False(fireButton.activeSelf);
    }

    /// <summary>
    /// The upper-case Y shows that case does not matter. In the x case the start turn is a pure
    /// yaw, which has no part about x, so nothing of it is kept.
    /// </summary>
    [Theory]
    [InlineData("y", 40f, 40f)]
    [InlineData("Y", -70f, -70f)]
    [InlineData("x", 40f, 0f)]
    public void The_axis_lock_keeps_the_start_turn_about_its_axis_only(string axis, float startYaw, float keptYaw)
    {
        using var run = World();
        var (parent, child) = run.Build(() =>
        {
            var p = new SceneObject("car");
            var c = new SceneObject("mirror");
            c.transform.SetParent(p.transform, false);
            c.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, startYaw * MathF.PI / 180);
            c.AddComponent<MaintainAxisRotation>().axisToMaintain = axis;
            return (p, c);
        });
        // This step lets the component take in the start turn before the test disturbs it.
        run.Step();
        // Whatever else turns it, it comes back to its start turn about the axis (a yaw has no part about x).
        child.transform.localRotation = Quaternion.CreateFromYawPitchRoll(1.1f, 0.4f, -0.7f);
        run.Step();
        var kept = Quaternion.CreateFromAxisAngle(Vector3.UnitY, keptYaw * MathF.PI / 180);
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // of 0.9999 allows about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(kept, child.transform.rotation)) > 0.9999f, $"turned {child.transform.rotation}");

        // The parent rolls: the turn under the parent stays about that one axis.
        parent.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        run.Step();
        var local = child.transform.localRotation;
        // The vector part of a rotation's quaternion points along its axis. When it is almost zero
        // there is no turn and no axis to compare, so the check below accepts that first.
        var about = new Vector3(local.X, local.Y, local.Z);
        var named = axis.ToLowerInvariant() == "x" ? Vector3.UnitX : Vector3.UnitY;
        Assert.True(about.Length() < 1e-4f || MathF.Abs(Vector3.Dot(Vector3.Normalize(about), named)) > 0.9999f, $"local turn {local}");
    }

    [Fact]
    public void An_unknown_axis_is_logged_and_the_rotation_left_alone()
    {
        using var run = World();
        var c = run.Build(() =>
        {
            var o = new SceneObject("mirror");
            o.AddComponent<MaintainAxisRotation>().axisToMaintain = "w";
            return o;
        });
        run.Step();
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        // The turn is made after the component has had a step, and the exact comparison at the end
        // would catch even a small correction.
        c.transform.rotation = turned;
        run.Step();
        Assert.Contains("error: Invalid axis specified. Please use 'x', 'y', or 'z'.", run.log);
        Assert.Equal(turned, c.transform.rotation);
    }
}
