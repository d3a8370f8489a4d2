using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Audio;
using Nagaram.Engine.Simulation;

namespace Nagaram.Kits.Cars;

/// <summary>
/// The car physics package's vehicle: the body every other car part works on, the driver's inputs for this
/// step and what the car reads back (speed, local velocity). Parts are switched on and off by whoever drives
/// the car; the vehicle runs them in one fixed order each physics step: steering, gearbox and engine, each
/// wheel (suspension ray, spring and damper, tyre), hover pads and motors, the driver's assists, the tank's
/// pivot, air drag, flip recovery, stunt detection, tyre marks. A part switched off is skipped (a wheel whose
/// suspension is off gives no force; no engine, no drive; brakes still hold). The parts are gathered from
/// the car once, when it wakes; <see cref="Collect"/> gathers them again after parts are added.
/// </summary>
public class VehicleParent : Component
{
    /// <summary>The car's body (found on the car when not set).</summary>
    public Rigidbody? rb;
    /// <summary>Driver's inputs for this step: throttle 0..1, brake 0..1 (reverses when stopped), steer −1..1, handbrake 0..1.</summary>
    public float accelInput, brakeInput, steerInput, ebrakeInput;
    /// <summary>Drift mode: less rear grip, so the tail steps out under power and handbrake.</summary>
    public bool drift;
    /// <summary>An armoured vehicle (the tank).</summary>
    public bool Armored;

    // ---- designer values (a preset sets them through CarRig) ----
    /// <summary>Brake torque of each wheel at full pedal (N·m); the front axle's share; the handbrake's torque on its wheels.</summary>
    public float brakeTorque = 1500, frontBrakeBias = 0.6f, handbrakeTorque = 2500;
    /// <summary>Air drag in newtons per (m/s)².</summary>
    public float airDrag = 0.42f;
    /// <summary>How far up towards the centre of mass the tyres' forces act (1: cornering never rolls the body).</summary>
    public float tireForceLift = 0.6f;
    /// <summary>The tank's turn on the spot, degrees per second at full stick.</summary>
    public float pivotRate = 40;
    /// <summary>
    /// What the wheels stand on: every layer but ray-invisible triggers, water, the player, vehicles, the buried
    /// spawn and lane points and their volumes, pedestrians and map-only things.
    /// </summary>
    public int groundMask = ~((1 << 2) | (1 << 6) | (1 << 7) | (1 << 9) | (1 << 12) | (1 << 13) | (1 << 14) | (1 << 15) | (1 << 20));

    /// <summary>Speed in metres per second.</summary>
    public float velMag => rb.Alive() ? rb.velocity.Length() : 0;
    /// <summary>Velocity in the car's own frame (+Z forward).</summary>
    public Vector3 localVelocity => rb.Alive() ? transform.InverseTransformDirection(rb.velocity) : Vector3.Zero;

    /// <summary>Read back: wheels touching the ground this step.</summary>
    public int groundedWheels { get; private set; }

    // The parts, gathered once (data in arrays: a step walks them by index and makes no garbage).
    // PERF: measured by CarBenchmark in the game's --bench-physics run: the whole step (parts, simulation,
    // hooks) with 4 cars driven and 6 parked on their brakes, 0.10 ms median and 0.16 ms p99, 0 bytes a step
    // once each wheel has laid its first tyre mark (the marks' mesh is made then, about 30 KB a wheel).
    Suspension[] suspensions = [];
    Wheel?[] wheels = [];
    float[] lastCompression = [];
    TireMarkCreate[] marks = [];
    HoverWheel[] pads = [];
    GasMotor? motor;
    GearboxTransmission? gearbox;
    SteeringControl? steering;
    VehicleAssist? assist;
    FlipControl? flip;
    StuntDetect? stunt;
    HoverMotor? hoverMotor;
    HoverSteer? hoverSteer;
    float wheelbase = 2.5f;
    bool collected;

    /// <summary>Fastest the spring is taken to close or open, in m/s, for the damper's answer.</summary>
    const float MaxDamperRate = 1.5f;

    public GasMotor? Motor => motor;
    public GearboxTransmission? Gearbox => gearbox;
    public SteeringControl? Steering => steering;
    public IReadOnlyList<Suspension> Suspensions => suspensions;

    /// <summary>
    /// Told of each collision the car's body starts, whether or not the vehicle is switched on: the game hangs
    /// its crash sound and collision damage here.
    /// </summary>
    public event Action<VehicleParent, Collision>? collided;

    /// <summary>The crash sound: a clip picked at random from <see cref="crashClips"/> (the game's sound manager fills them) plays on it when the body hits anything not tagged "Player".</summary>
    public AudioSource? crashSource;
    public List<AudioClip> crashClips = new();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (crashSource.Alive() && crashClips.Count > 0 && !collision.gameObject.CompareTag("Player"))
        {
            var clip = crashClips[GameRandom.Range(0, crashClips.Count)];
            if (clip != null) crashSource.PlayOneShot(clip, MathF.Min(collision.relativeVelocity.Length() * 0.1f, 1));
        }
        collided?.Invoke(this, collision);
    }

    protected override void Awake() => Collect();

    /// <summary>Lets go of every pedal and the wheel: what a driver who leaves does (a car rolling on driverless must not keep the throttle it last had).</summary>
    public void ReleaseControls()
    {
        accelInput = brakeInput = steerInput = ebrakeInput = 0;
    }

    /// <summary>Switched off, the car forgets its driver's last inputs: switched on again it starts from rest.</summary>
    protected override void OnDisable() => ReleaseControls();

    /// <summary>Gathers the car's parts (on the car and below it) again.</summary>
    public void Collect()
    {
        if (!rb.Alive()) rb = GetComponent<Rigidbody>() ?? GetComponentInParent<Rigidbody>();
        suspensions = gameObject.GetComponentsInChildren<Suspension>(true);
        wheels = new Wheel?[suspensions.Length];
        lastCompression = new float[suspensions.Length];
        float front = float.NegativeInfinity, back = float.PositiveInfinity;
        for (int i = 0; i < suspensions.Length; i++)
        {
            wheels[i] = suspensions[i].wheel ?? suspensions[i].GetComponentInChildren<Wheel>(true);
            float z = transform.InverseTransformPoint(suspensions[i].transform.position).Z;
            front = MathF.Max(front, z);
            back = MathF.Min(back, z);
        }
        wheelbase = suspensions.Length > 1 ? MathF.Max(0.5f, front - back) : 2.5f;
        marks = gameObject.GetComponentsInChildren<TireMarkCreate>(true);
        pads = gameObject.GetComponentsInChildren<HoverWheel>(true);
        motor = gameObject.GetComponentInChildren<GasMotor>(true);
        gearbox = gameObject.GetComponentInChildren<GearboxTransmission>(true);
        steering = gameObject.GetComponentInChildren<SteeringControl>(true);
        assist = gameObject.GetComponentInChildren<VehicleAssist>(true);
        flip = gameObject.GetComponentInChildren<FlipControl>(true);
        stunt = gameObject.GetComponentInChildren<StuntDetect>(true);
        hoverMotor = gameObject.GetComponentInChildren<HoverMotor>(true);
        hoverSteer = gameObject.GetComponentInChildren<HoverSteer>(true);
        collected = true;
    }

    static bool On(Component? c) => c != null && c.isActiveAndEnabled;

    protected override void FixedUpdate()
    {
        if (!collected) Collect();
        var body = rb;
        if (!body.Alive() || body.isKinematic) return;
        float dt = Clock.fixedDeltaTime;
        var t = transform;
        var local = t.InverseTransformDirection(body.velocity);
        float speed = body.velocity.Length();

        // Steering.
        float steer = 0;
        if (On(steering)) { steering!.Step(steerInput, speed, dt); steer = steering.steerAngle; }

        // Gearbox and engine: which way the pedals work, and the torque each driven wheel gets.
        float throttle = Math.Clamp(accelInput, 0, 1), pedal = Math.Clamp(brakeInput, 0, 1);
        float driveTorque = 0;
        bool engine = On(motor), box = On(gearbox);
        if (engine)
        {
            if (box)
            {
                gearbox!.Step(throttle, pedal, local.Z, motor!.rpm / MathF.Max(1, motor.maxRPM), dt);
                // In reverse the brake pedal drives and the throttle brakes.
                if (gearbox.currentGear == GearboxTransmission.Reverse) (throttle, pedal) = (pedal, throttle);
            }
            bool inGear = box && !gearbox!.shifting && gearbox.currentGear != GearboxTransmission.Neutral;
            float ratio = box ? gearbox!.ratio : 0;
            float crank = motor!.Step(throttle, DrivenWheelRpm(), ratio, inGear, dt);
            int driven = DrivenCount();
            if (inGear && driven > 0) driveTorque = crank * ratio * gearbox!.efficiency / driven;
        }
        else throttle = 0;

        // The wheels.
        var up = t.up;
        var centre = body.position;
        // A force given here turns into velocity once, as the step begins, while gravity works on through each
        // substep: holding a car still on a slope takes (n+1)/2n of gravity's pull, not all of it, or the brakes
        // that cancel it shove the car uphill a little every step.
        int substeps = PhysicsSystem.Current.world.Substeps;
        var gravity = Physics.gravity * ((substeps + 1) / (2f * substeps));
        float share = body.mass / Math.Max(1, suspensions.Length);
        bool handbrake = ebrakeInput > 0.5f;
        int grounded = 0;
        for (int i = 0; i < suspensions.Length; i++)
        {
            var s = suspensions[i];
            var w = wheels[i];
            if (w == null) continue;
            if (!s.isActiveAndEnabled || !w.isActiveAndEnabled)
            {
                w.grounded = false; s.compression = 0; s.force = 0; lastCompression[i] = 0;
                continue;
            }
            var origin = s.transform.position;
            float travel = MathF.Max(0.01f, s.suspensionDistance);
            if (!Physics.Raycast(origin, -up, out var hit, travel + w.radius, groundMask))
            {
                w.grounded = false; w.load = 0; w.contactSpeed = 0; s.compression = 0; s.force = 0; lastCompression[i] = 0;
                w.localCenter = t.InverseTransformPoint(origin - up * travel);
                w.angularVelocity *= 0.99f;
                w.forwardSlip = w.sidewaysSlip = 0;
                continue;
            }
            grounded++;
            float compression = Math.Clamp(1 - (hit.distance - w.radius) / travel, 0, 1);
            // A kerb met side-on jumps the ray a hand's width in one step: the damper answers a bounded rate,
            // not the jump, or it would throw the car in the air.
            float rate = Math.Clamp((compression - lastCompression[i]) * travel / dt, -MaxDamperRate, MaxDamperRate);
            lastCompression[i] = compression;
            float push = MathF.Max(0, s.spring * compression * travel + s.damper * rate);
            s.compression = compression;
            s.force = push;
            w.grounded = true;
            w.contactPoint = hit.point;
            w.contactNormal = hit.normal;
            w.localCenter = t.InverseTransformPoint(hit.point + up * w.radius);
            // Along the ground's normal: on level ground a pitched body is not pushed along by its own springs.
            body.AddForceAtPosition(hit.normal * push, hit.point);

            // The tyre's frame on the ground: its heading (steered) and its side.
            var n = hit.normal;
            var heading = s.steerEnabled && steer != 0 ? Vector3.Transform(t.forward, Quaternion.CreateFromAxisAngle(up, steer * Mathf.Deg2Rad)) : t.forward;
            var f = heading - n * Vector3.Dot(heading, n);
            if (f.LengthSquared() < 1e-6f) continue;
            f = Vector3.Normalize(f);
            var r = Vector3.Cross(n, f);
            var v = body.GetPointVelocity(hit.point);
            // The tank's tracks turn it on the spot: its own yaw is not a slide for them to fight.
            if (Armored) v -= Vector3.Cross(up * Vector3.Dot(body.angularVelocity, up), hit.point - centre);
            float vLong = Vector3.Dot(v, f), vSide = Vector3.Dot(v, r);
            w.contactSpeed = MathF.Sqrt(vLong * vLong + vSide * vSide);
            // What it takes to stop this corner within the step, gravity included: no force of friction goes past it.
            float stopLong = -share * (vLong / dt + Vector3.Dot(gravity, f));
            float stopSide = -share * (vSide / dt + Vector3.Dot(gravity, r));

            var tire = w.tire;
            float grip = tire.grip * (drift && s.ebrakeEnabled ? tire.driftGrip : 1);
            float limit = grip * push;
            float fx, fy;
            bool locked = handbrake && s.ebrakeEnabled;
            if (locked)
            {
                // A locked wheel slides: friction against where the contact moves, at the sliding value.
                float slide = tire.slideGrip * limit;
                float planar = MathF.Sqrt(vLong * vLong + vSide * vSide);
                if (planar < 0.3f)
                {
                    fx = Math.Clamp(stopLong, -limit, limit);
                    fy = Math.Clamp(stopSide, -limit, limit);
                }
                else
                {
                    fx = Math.Clamp(-vLong / planar * slide, -MathF.Abs(stopLong), MathF.Abs(stopLong));
                    fy = Math.Clamp(-vSide / planar * slide, -MathF.Abs(stopSide), MathF.Abs(stopSide));
                }
                w.angularVelocity = 0;
                w.forwardSlip = planar > 0.5f ? -MathF.Sign(vLong) * MathF.Min(1, MathF.Abs(vLong) / planar) : 0;
                w.sidewaysSlip = planar > 0.5f ? MathF.Atan2(vSide, MathF.Abs(vLong)) : 0;
            }
            else
            {
                // Drive, then brake (which holds the car still, but never pushes it back), then rolling drag.
                float drive = s.driveEnabled ? driveTorque / w.radius : 0;
                float brakeT = pedal * brakeTorque * 2 * (s.steerEnabled || !s.ebrakeEnabled ? frontBrakeBias : 1 - frontBrakeBias);
                if (handbrake && s.ebrakeEnabled) brakeT += handbrakeTorque;
                float brakeF = brakeT / w.radius;
                fx = drive;
                if (brakeF > 0) fx += Math.Clamp(stopLong - drive, -brakeF, brakeF);
                float roll = tire.rollingResistance * push;
                if (MathF.Abs(vLong) > 0.05f) fx -= MathF.Sign(vLong) * MathF.Min(roll, MathF.Abs(stopLong));

                float spin = 0;
                if (MathF.Abs(fx) > limit && drive == 0) fx = Math.Clamp(fx, -limit, limit);
                else if (MathF.Abs(fx) > limit)
                {
                    // More than the tyre holds: it spins (or would lock) and gives its sliding grip.
                    spin = Math.Clamp((MathF.Abs(fx) - limit) / limit, 0, 1);
                    fx = MathF.Sign(fx) * limit * MathF.Max(tire.slideGrip, 1 - spin * (1 - tire.slideGrip));
                }
                float slipAngle = MathF.Atan2(vSide, MathF.Max(MathF.Abs(vLong), 0.5f));
                float side = speed < 1 ? limit : limit * tire.Curve(slipAngle);
                fy = Math.Clamp(stopSide, -side, side);
                w.forwardSlip = MathF.Sign(fx) * spin;
                w.sidewaysSlip = slipAngle;
                w.angularVelocity = vLong / w.radius + (s.driveEnabled ? MathF.Sign(driveTorque) * spin * 20 : 0);
            }
            // Grip is a circle: what drives or brakes leaves less for cornering.
            float total = MathF.Sqrt(fx * fx + fy * fy);
            if (total > limit && total > 0) { fx *= limit / total; fy *= limit / total; }
            w.load = push;
            var at = hit.point + up * (tireForceLift * Vector3.Dot(centre - hit.point, up));
            body.AddForceAtPosition(f * fx + r * fy, at);
        }
        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            if (w == null) continue;
            w.rpm = w.angularVelocity * 60 / (2 * MathF.PI);
            w.spin = (w.spin + w.angularVelocity * dt * Mathf.Rad2Deg) % 360;
        }

        // Hover pads and motors.
        int padCount = 0;
        for (int i = 0; i < pads.Length; i++) if (pads[i].isActiveAndEnabled) padCount++;
        for (int i = 0; i < pads.Length; i++)
            if (pads[i].isActiveAndEnabled) { pads[i].Step(body, groundMask, padCount, dt); if (pads[i].grounded) grounded++; }
        if (On(hoverMotor)) hoverMotor!.Step(body, Math.Clamp(accelInput, 0, 1), Math.Clamp(brakeInput, 0, 1));
        if (On(hoverSteer)) hoverSteer!.Step(body, Math.Clamp(steerInput, -1, 1));

        groundedWheels = grounded;
        if (On(assist)) assist!.Step(this, body, grounded, wheelbase, steer, MeanGrip());

        // The tank turns on its tracks: the yaw is drawn towards the stick's rate.
        if (Armored && grounded >= 2)
        {
            float want = Math.Clamp(steerInput, -1, 1) * pivotRate * Mathf.Deg2Rad * (local.Z < -0.5f ? -1 : 1);
            float yaw = Vector3.Dot(body.angularVelocity, up);
            body.AddTorque(up * ((want - yaw) * 0.25f), ForceMode.VelocityChange);
        }

        if (airDrag > 0 && speed > 0.1f) body.AddForce(-body.velocity * (airDrag * speed));

        if (On(flip)) flip!.Step(t, speed, dt);
        if (On(stunt)) stunt!.Step(t, body.velocity, grounded, dt);
        for (int i = 0; i < marks.Length; i++) if (marks[i].isActiveAndEnabled) marks[i].Step(dt);
        for (int i = 0; i < marks.Length; i++)
        {
            var source = marks[i].screech;
            if (source == null || !marks[i].isActiveAndEnabled) continue;
            bool first = true;
            for (int j = 0; j < i; j++) if (marks[j].screech == source && marks[j].isActiveAndEnabled) { first = false; break; }
            if (!first) continue;
            float loudest = 0;
            for (int j = i; j < marks.Length; j++)
                if (marks[j].screech == source && marks[j].isActiveAndEnabled) loudest = MathF.Max(loudest, marks[j].screechVolume);
            TireMarkCreate.Sound(source, loudest);
        }
    }

    float MeanGrip()
    {
        float sum = 0; int n = 0;
        for (int i = 0; i < wheels.Length; i++) if (wheels[i] is { } w) { sum += w.tire.grip; n++; }
        return n == 0 ? 1 : sum / n;
    }

    float DrivenWheelRpm()
    {
        float sum = 0; int n = 0;
        for (int i = 0; i < suspensions.Length; i++)
        {
            if (!suspensions[i].driveEnabled || wheels[i] is not { } w || !suspensions[i].isActiveAndEnabled) continue;
            sum += w.angularVelocity; n++;
        }
        return n == 0 ? 0 : sum / n * 60 / (2 * MathF.PI);
    }

    int DrivenCount()
    {
        int n = 0;
        for (int i = 0; i < suspensions.Length; i++) if (suspensions[i].driveEnabled && suspensions[i].isActiveAndEnabled) n++;
        return n;
    }

    /// <summary>The wheels' meshes follow the simulation: hung where the suspension holds them, steered and spun.</summary>
    protected override void LateUpdate()
    {
        var t = transform;
        float steer = On(steering) ? steering!.steerAngle : 0;
        for (int i = 0; i < wheels.Length; i++)
        {
            if (wheels[i] is not { visualWheel: { } visual } w) continue;
            if (w.localCenter == Vector3.Zero) continue;
            visual.position = t.TransformPoint(w.localCenter);
            float yaw = suspensions[i].steerEnabled ? steer : 0;
            visual.rotation = t.rotation * Mathf.Euler(w.spin, yaw, 0);
        }
    }
}
