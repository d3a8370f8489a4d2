using System.Numerics;
using Nagaram.Engine;
using Nagaram.Kits.Cars;

namespace Nagaram.Kits.Motorbike;

/// <summary>The motorbike's body and its two wheels: drive, brakes, steering and lean; reports a crash.</summary>
/// <remarks>
/// Each physics step it turns the rider's inputs (<see cref="throttle"/>, <see cref="brake"/>, <see cref="steer"/>,
/// <see cref="handbrake"/>, written by <see cref="BikeInputManager"/> or by whoever rides it) into torques and a
/// steering angle on its wheel colliders, and watches for a crash: the bike leaning past <see cref="crashLean"/>,
/// or its body hitting something faster than <see cref="crashImpactSpeed"/>. A crashed bike has no drive or
/// steering and <see cref="AutoLeveling"/> lets it fall; clearing <see cref="isCrashed"/> hands it back.
/// Switched off, it lets go of the wheels (no drive, no brakes, bars straight: whoever parks it sets the brakes)
/// and holds the body's turning, as a bike on its stand: with nothing balancing it a free body would topple,
/// or rock on its parked collider while its braked tyres walked it along. Switched on, the body turns freely.
/// </remarks>
public class RBController : Component
{
    public Rigidbody? rb;
    /// <summary>Front wheel, then rear wheel.</summary>
    public List<WheelCollider> wheels = new();
    public float maxMotorTorque = 900, maxBrakeTorque = 1500, maxSteer = 30;
    public float topSpeed = 25, reverseSpeed = 3, highSpeedSteer = 0.25f, steerSpeed = 140;
    public float crashLean = 70, crashImpactSpeed = 9;
    /// <summary>
    /// The hardest turn the bars allow, as sideways acceleration (m/s²): at speed the steering is held to what the
    /// tyres can grip and the bike can lean for, as a rider's would be.
    /// </summary>
    public float maxCornering = 8;
    /// <summary>
    /// How fast that sideways pull may change (m/s³): at speed the bars move slowly enough for the bike's lean to
    /// follow, so a flick from one full turn to the other swings it across instead of throwing it down.
    /// </summary>
    public float corneringChange = 25;
    /// <summary>
    /// The rider's feel for the wheels: the front brake eases off as the rear wheel goes light (no stoppie over the
    /// bars), and the throttle as the front wheel does (no wheelie onto the back).
    /// </summary>
    public bool pitchAssist = true;
    /// <summary>Seconds the front brake takes to come fully on.</summary>
    public float brakeRamp = 0.25f;
    float brakeAssist = 1, throttleAssist = 1, appliedFront;
    /// <summary>Share of the brakes the engine gives on the rear wheel with the throttle shut, so a bike let go coasts to a stop.</summary>
    public float engineBrake = 0.03f;
    /// <summary>The bike has come off its wheels (fallen, or hit something hard); set by the package and by the game's crash trigger.</summary>
    public bool isCrashed;

    // ---- inputs ----
    /// <summary>Throttle and brake 0..1, steering −1 (left) .. 1 (right), and the rear brake held hard.</summary>
    public float throttle, brake, steer;
    public bool handbrake;

    // ---- read back ----
    /// <summary>Speed along the bike's heading, m/s (negative rolling back).</summary>
    public float speed;
    /// <summary>Lean of the bike from upright about its heading, degrees, positive to the right.</summary>
    public float lean;
    /// <summary>The front wheel's steering angle now, degrees.</summary>
    public float steerAngle;
    /// <summary>Either wheel touches ground.</summary>
    public bool grounded;

    public WheelCollider? front => wheels.Count > 0 ? wheels[0] : null;
    public WheelCollider? rear => wheels.Count > 1 ? wheels[1] : null;

    protected override void Awake()
    {
        if (!rb.Alive()) rb = GetComponent<Rigidbody>();
        // A bike built parked stands from the first step.
        if (!enabled && rb.Alive()) rb.freezeRotation = true;
    }

    protected override void OnEnable()
    {
        if (rb.Alive()) rb.freezeRotation = false;
    }

    protected override void OnDisable()
    {
        if (rb.Alive()) rb.freezeRotation = true;
        foreach (var w in wheels)
        {
            if (!w.Alive()) continue;
            w.motorTorque = 0;
            w.brakeTorque = 0;
            w.steerAngle = 0;
        }
        steerAngle = 0;
        appliedFront = 0;
        brakeAssist = throttleAssist = 1;
    }

    protected override void FixedUpdate()
    {
        if (!rb.Alive()) return;
        float dt = Clock.deltaTime;
        var rotation = rb.rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        speed = Vector3.Dot(rb.velocity, forward);
        lean = LeanOf(rotation);
        grounded = false;
        foreach (var w in wheels) grounded |= w.Alive() && w.isGrounded;

        var up = Vector3.Transform(Vector3.UnitY, rotation);
        if (Vector3.Dot(up, Vector3.UnitY) < MathF.Cos(crashLean * Mathf.Deg2Rad)) isCrashed = true;

        float motor = 0, frontBrake = 0, rearBrake = 0, targetSteer = 0;
        if (!isCrashed)
        {
            float t = Mathf.Clamp01(throttle), b = Mathf.Clamp01(brake);
            if (t > 0 && speed > -0.5f)
                // Full pull to near the top speed, fading to nothing at it.
                motor = t * maxMotorTorque * Mathf.Clamp01((topSpeed - speed) / (0.08f * topSpeed));
            if (b > 0)
            {
                // The brake lever stops a bike that rolls forwards; at a standstill it backs up, slowly.
                if (speed > 0.5f) { frontBrake = b * maxBrakeTorque; rearBrake = 0.6f * b * maxBrakeTorque; }
                else if (t <= 0) motor = -b * 0.5f * maxMotorTorque * Mathf.Clamp01((reverseSpeed + speed) / (0.2f * reverseSpeed));
            }
            else if (speed < -0.5f && t > 0) { frontBrake = t * maxBrakeTorque; rearBrake = 0.6f * t * maxBrakeTorque; }
            if (t <= 0 && b <= 0) rearBrake = engineBrake * maxBrakeTorque;
            if (handbrake) { rearBrake = maxBrakeTorque; motor = 0; }
            // The bars turn less the faster the bike goes: a full lock at speed would throw it down.
            float reach = Mathf.Lerp(1, highSpeedSteer, MathF.Abs(speed) / MathF.Max(topSpeed, 0.1f));
            targetSteer = Mathf.Clamp(steer, -1, 1) * maxSteer * reach;
            // A turn of radius wheelbase / tan(steer) at this speed pulls speed² / radius sideways: no more than the cap.
            if (speed * speed > 1e-3f)
            {
                float cap = MathF.Atan(Wheelbase() * maxCornering / (speed * speed)) * Mathf.Rad2Deg;
                targetSteer = Mathf.Clamp(targetSteer, -cap, cap);
            }
        }
        if (pitchAssist && front is { } fw && rear is { } rw && fw.Alive() && rw.Alive())
        {
            // A wheel carrying less than this share of its half of the weight is about to leave the ground; the
            // rider's hands follow that over a tenth of a second or so, not in a single step.
            float half = rb.mass * MathF.Max(Physics.gravity.Length(), 0.1f) / 2, light = 0.4f * half;
            float rearLoad = rw.isGrounded ? rw.suspensionForce : 0, frontLoad = fw.isGrounded ? fw.suspensionForce : 0;
            float follow = Mathf.Clamp01(12 * dt);
            brakeAssist = Mathf.Lerp(brakeAssist, fw.isGrounded ? Mathf.Lerp(0.15f, 1, rearLoad / light) : 1, follow);
            throttleAssist = Mathf.Lerp(throttleAssist, rw.isGrounded ? Mathf.Lerp(0.2f, 1, frontLoad / light) : 1, follow);
            frontBrake *= brakeAssist;
            if (motor > 0) motor *= throttleAssist;
        }
        // Brakes bite over a moment, as a lever squeezed, rather than all at once.
        float bite = maxBrakeTorque * dt / MathF.Max(brakeRamp, dt);
        appliedFront = frontBrake < appliedFront ? frontBrake : Mathf.MoveTowards(appliedFront, frontBrake, bite);
        frontBrake = appliedFront;
        float rate = steerSpeed;
        if (speed * speed > 1e-3f) rate = MathF.Min(rate, corneringChange * Wheelbase() / (speed * speed) * Mathf.Rad2Deg);
        steerAngle = Mathf.MoveTowards(steerAngle, targetSteer, rate * dt);
        if (front is { } f && f.Alive()) { f.steerAngle = steerAngle; f.brakeTorque = frontBrake; f.motorTorque = 0; }
        if (rear is { } r && r.Alive()) { r.motorTorque = motor; r.brakeTorque = rearBrake; r.steerAngle = 0; }
    }

    /// <summary>Distance between the wheels along the bike, metres.</summary>
    public float Wheelbase()
    {
        if (front is not { } f || rear is not { } r || !f.Alive() || !r.Alive()) return 1.3f;
        return MathF.Max(0.3f, MathF.Abs(transform.InverseTransformPoint(f.transform.position).Z - transform.InverseTransformPoint(r.transform.position).Z));
    }

    /// <summary>Degrees from upright about the heading, positive leaning right.</summary>
    public static float LeanOf(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var flat = Mathf.NormalizedOrZero(forward with { Y = 0 });
        if (flat == Vector3.Zero) return 0;
        var right = Vector3.Cross(Vector3.UnitY, flat);
        return MathF.Atan2(Vector3.Dot(up, right), Vector3.Dot(up, Vector3.UnitY)) * Mathf.Rad2Deg;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // Only the body's own colliders meet things (the wheels are rays): a hard knock on them is a crash.
        float into = MathF.Abs(Vector3.Dot(collision.relativeVelocity, collision.normal));
        if (into > crashImpactSpeed) isCrashed = true;
    }
}
