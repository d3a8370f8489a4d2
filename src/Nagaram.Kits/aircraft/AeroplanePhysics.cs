using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Simulation;

namespace Nagaram.Kits.Aircraft;

/// <summary>
/// The aeroplane's aerodynamics: lift over angle of attack with a stall, induced and parasitic drag,
/// control surfaces whose authority grows with airspeed, thrust, and the landing gear on the ground
/// (sprung legs, rolling friction, brakes and nose-wheel steering). Switched off, it adds nothing: the
/// body then falls under gravity, or stands on its wheels' bump stops if it is on the ground.
/// </summary>
public class AeroplanePhysics : Component
{
    public Rigidbody? rb;
    /// <summary>Designer values; the fields below that share their names read and write them.</summary>
    public AeroplaneInfo info = AeroplaneInfo.LightPlane;

    public float wingArea { get => info.wingArea; set => info = info with { wingArea = value }; }
    public float liftSlope { get => info.liftSlope; set => info = info with { liftSlope = value }; }
    public float stallAngle { get => info.stallAngle; set => info = info with { stallAngle = value }; }
    public float maxThrust { get => info.maxThrust; set => info = info with { maxThrust = value }; }

    /// <summary>Control inputs for this step: pitch (+ nose up), roll (+ right wing down) and yaw (+ nose right) −1..1, throttle 0..1, brake 0..1.</summary>
    public float pitch, roll, yaw, throttle, brake;

    /// <summary>Read back.</summary>
    public bool grounded, stalled;
    public float airspeed;
    /// <summary>Read back: the wing's angle of attack in degrees, its lift coefficient and the lift in newtons.</summary>
    public float angleOfAttack, liftCoefficient, lift;
    /// <summary>Read back: how many wheels touch the ground, and how far the nose wheel is turned (degrees, + right).</summary>
    public int wheelsOnGround;
    public float steerAngle;

    float[] lastCompression = [];

    protected override void Awake() => rb ??= GetComponent<Rigidbody>();

    protected override void OnEnable()
    {
        // Legs start from where they stand, so switching on does not kick the body with a made-up spring speed.
        Array.Fill(lastCompression, -1f);
    }

    protected override void OnDisable()
    {
        // Switched off it measures nothing; a stale "on the ground" would mislead whoever reads it.
        grounded = stalled = false;
        wheelsOnGround = 0;
        lift = liftCoefficient = angleOfAttack = 0;
    }

    protected override void FixedUpdate()
    {
        if (!rb.Alive() || rb!.isKinematic) return;
        float dt = Clock.fixedDeltaTime;
        var rotation = rb.rotation;
        var inverse = Quaternion.Conjugate(rotation);
        var velocity = rb.velocity;
        var local = Vector3.Transform(velocity, inverse);
        var spin = Vector3.Transform(rb.angularVelocity, inverse);
        float speed = velocity.Length();
        airspeed = local.Z;

        Aerodynamics(rotation, local, speed);
        Controls(rotation, local, spin, speed);
        float fade = Mathf.Clamp01(1 - MathF.Max(airspeed, 0) / MathF.Max(info.thrustFadeSpeed, 0.01f));
        rb.AddForce(Vector3.Transform(Vector3.UnitZ, rotation) * (Mathf.Clamp01(throttle) * info.maxThrust * fade));
        Gear(rotation, dt);
    }

    /// <summary>Lift coefficient of the wing at an angle of attack in degrees: straight up to the stall, then falling to what a stalled wing keeps.</summary>
    public static float LiftCoefficient(AeroplaneInfo info, float alphaDegrees)
    {
        float a = MathF.Abs(alphaDegrees), sign = MathF.Sign(alphaDegrees);
        float best = info.liftSlope * info.stallAngle * Mathf.Deg2Rad;
        if (a <= info.stallAngle) return info.liftSlope * alphaDegrees * Mathf.Deg2Rad;
        // Six degrees past the stall most of the lift is gone; broadside on (90°) there is none.
        float broken = Mathf.Lerp(1, info.stalledLift, (a - info.stallAngle) / 6);
        float broadside = Mathf.Clamp01((90 - a) / (90 - info.stallAngle - 6));
        return sign * best * broken * MathF.Min(1, broadside + 0.2f);
    }

    void Aerodynamics(Quaternion rotation, Vector3 local, float speed)
    {
        float q = 0.5f * info.airDensity * speed * speed;
        // The wing sees the air in the body's plane of symmetry; the fin and fuselage see the sideslip.
        var flow = new Vector2(local.Y, local.Z);
        float flowSpeed = flow.Length();
        if (flowSpeed < 0.5f || local.Z <= 0)
        {
            angleOfAttack = liftCoefficient = lift = 0;
            stalled = false;
        }
        else
        {
            float alpha = MathF.Atan2(-local.Y, local.Z) * Mathf.Rad2Deg;
            angleOfAttack = alpha + info.wingIncidence;
            liftCoefficient = LiftCoefficient(info, angleOfAttack);
            stalled = MathF.Abs(angleOfAttack) > info.stallAngle;
            float qFlow = 0.5f * info.airDensity * flowSpeed * flowSpeed;
            lift = qFlow * info.wingArea * liftCoefficient;
            // Square to the airflow, in the plane of symmetry.
            var liftDir = new Vector3(0, local.Z, -local.Y) / flowSpeed;
            rb!.AddForce(Vector3.Transform(liftDir * lift, rotation));
        }
        if (speed < 0.1f) return;
        float induced = liftCoefficient * liftCoefficient / (MathF.PI * info.aspectRatio * info.spanEfficiency);
        // A stalled wing is a flat plate: its drag grows with how broadside it meets the air.
        float plate = stalled ? 1.2f * MathF.Sin(MathF.Abs(angleOfAttack) * Mathf.Deg2Rad) : 0;
        float drag = q * info.wingArea * (info.parasiticDrag + induced + plate);
        var velocity = Vector3.Transform(local, rotation);
        rb!.AddForce(-velocity / speed * drag);
        float slip = MathF.Atan2(local.X, MathF.Max(MathF.Abs(local.Z), 1));
        rb.AddForce(Vector3.Transform(new Vector3(-q * info.wingArea * info.sideForce * slip, 0, 0), rotation));
    }

    void Controls(Quaternion rotation, Vector3 local, Vector3 spin, float speed)
    {
        float authority = Mathf.Clamp(airspeed * MathF.Abs(airspeed) / MathF.Max(info.controlSpeed * info.controlSpeed, 0.01f), 0, 1.5f);
        if (authority <= 0) return;
        float k = info.controlResponse;
        // Body-frame turn rates, in the pilot's senses: nose up, right wing down, nose right.
        float pitchUp = -spin.X, rollRight = -spin.Z, yawRight = spin.Y;
        float aoa = speed > 1 && local.Z > 0 ? MathF.Atan2(-local.Y, local.Z) : 0;
        float slip = speed > 1 && local.Z > 0 ? MathF.Atan2(local.X, local.Z) : 0;

        float pitchAccel = k * (Mathf.Clamp(pitch, -1, 1) * info.pitchRate * Mathf.Deg2Rad - pitchUp) - info.weathervane * aoa;
        float targetRoll = Mathf.Clamp(roll, -1, 1) * info.rollRate * Mathf.Deg2Rad;
        if (MathF.Abs(roll) < 0.05f) targetRoll = -Bank(rotation) * info.rollLevelling;
        float rollAccel = k * (targetRoll - rollRight);
        float yawAccel = 0.5f * k * (Mathf.Clamp(yaw, -1, 1) * info.yawRate * Mathf.Deg2Rad - yawRight) + info.weathervane * slip;

        var accel = new Vector3(-pitchAccel, yawAccel, -rollAccel) * authority;
        rb!.AddTorque(Vector3.Transform(accel, rotation), ForceMode.Acceleration);
    }

    /// <summary>Bank in radians, + right wing down, from the body's right axis against the horizon.</summary>
    static float Bank(Quaternion rotation)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return MathF.Atan2(-right.Y, MathF.Max(up.Y, 0.05f));
    }

    void Gear(Quaternion rotation, float dt)
    {
        var wheels = info.wheels;
        if (lastCompression.Length != wheels.Count) { lastCompression = new float[wheels.Count]; Array.Fill(lastCompression, -1f); }
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        int mask = info.groundMask & ~(1 << gameObject.layer);
        float mass = rb!.mass, share = mass / MathF.Max(wheels.Count, 1);
        float g = MathF.Max(-Physics.gravity.Y, 0.1f);
        grounded = false;
        wheelsOnGround = 0;
        float groundSpeed = MathF.Abs(Vector3.Dot(rb.velocity, forward));
        steerAngle = Mathf.Clamp(roll + yaw, -1, 1) * info.maxSteerAngle / (1 + 2 * groundSpeed / MathF.Max(info.steerFadeSpeed, 0.01f));

        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            // Legs stiff enough that the standing weight compresses them by the rest fraction.
            float k = share * g / MathF.Max(w.travel * info.restCompression, 0.001f);
            float c = 2 * info.suspensionDamping * MathF.Sqrt(k * share);
            var origin = transform.TransformPoint(w.mount);
            float reach = w.travel + w.radius;
            if (!Physics.Raycast(origin, -up, out var hit, reach, mask)) { lastCompression[i] = -1; continue; }
            float compression = MathF.Min(reach - hit.distance, w.travel);
            float rate = lastCompression[i] < 0 ? 0 : (compression - lastCompression[i]) / dt;
            lastCompression[i] = compression;
            float load = MathF.Max(0, k * compression + c * rate);
            grounded = true;
            wheelsOnGround++;

            var heading = w.steers ? Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, steerAngle * Mathf.Deg2Rad)) : forward;
            var along = Mathf.NormalizedOrZero(heading - hit.normal * Vector3.Dot(heading, hit.normal));
            var side = Vector3.Cross(hit.normal, along);
            var pointVelocity = rb.GetPointVelocity(hit.point);
            float vAlong = Vector3.Dot(pointVelocity, along), vSide = Vector3.Dot(pointVelocity, side);

            // Grip stops at most half the wheel's share of the slide in one step, so three wheels do not overshoot together.
            float sideForce = -Mathf.Clamp(vSide * share * 0.5f / dt, -info.tyreGrip * load, info.tyreGrip * load);
            float friction = info.rollingFriction + (w.brakes ? Mathf.Clamp01(brake) * info.brakeFriction : 0);
            float alongForce = -Mathf.Clamp(vAlong * share * 0.5f / dt, -friction * load, friction * load);
            // The tyre pushes square off the ground: along the tilted leg it would creep the plane along.
            rb.AddForceAtPosition(hit.normal * load + side * sideForce + along * alongForce, hit.point);
        }
    }
}
