using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Input;
using Nagaram.Engine.Simulation;

namespace Nagaram.Kits.Helicopter;

/// <summary>
/// Flies a helicopter: collective on "up", cyclic on "Vertical" and "Horizontal", yaw on "Yaw"; spins its
/// rotors. In balloon mode there are no rotors and the craft drifts, climbing and sinking slowly.
/// With nothing pressed it holds its height, levels itself and brakes its drift, so a keyboard player can
/// fly it. Once <see cref="helidestoryed"/> is set the lift and every input are gone: it falls, spinning.
/// Switched off it adds nothing: it stands on its skids, or falls if it is in the air.
/// </summary>
public class HelicopterController : Component
{
    public Rigidbody? rb;
    public List<IRotor> rotors = new();
    public bool balloonmode;
    public bool helidestoryed;
    /// <summary>Designer values; the fields below that share their names read and write them.</summary>
    public HelicopterInfo info = HelicopterInfo.Police;
    public float maxLift { get => info.maxLift; set => info = info with { maxLift = value }; }
    public float tiltSpeed { get => info.tiltSpeed; set => info = info with { tiltSpeed = value }; }
    public float yawSpeed { get => info.yawSpeed; set => info = info with { yawSpeed = value }; }

    /// <summary>Read back: 0..1 of the rotors' speed.</summary>
    public float engineForce;
    /// <summary>Read back: the skids (or the basket) are on the ground; the rotor's thrust in newtons.</summary>
    public bool grounded;
    public float thrust;

    float switchedOffAt = -1;
    /// <summary>The height held with the collective let go, taken when it is let go.</summary>
    float holdHeight = float.NaN;

    protected override void Awake() => rb ??= GetComponent<Rigidbody>();

    protected override void OnEnable()
    {
        holdHeight = float.NaN;
        // The rotors ran down while nobody was flying it.
        if (switchedOffAt >= 0)
            engineForce = MathF.Max(0, engineForce - (Clock.time - switchedOffAt) / MathF.Max(info.spinDownTime, 0.01f));
    }

    protected override void OnDisable() => switchedOffAt = Clock.time;

    protected override void FixedUpdate()
    {
        if (!rb.Alive() || rb!.isKinematic) return;
        float dt = Clock.fixedDeltaTime;
        var rotation = rb.rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        grounded = Physics.Raycast(rb.position, -Vector3.UnitY, out _, info.groundClearance + 0.25f, info.groundMask & ~(1 << gameObject.layer));

        if (helidestoryed) { Wreck(dt); return; }

        float collective = Mathf.Clamp(GameInput.GetAxis(info.collectiveAxis), -1, 1);
        float forwardIn = Mathf.Clamp(GameInput.GetAxis(info.pitchAxis), -1, 1);
        float rightIn = Mathf.Clamp(GameInput.GetAxis(info.rollAxis), -1, 1);
        float yawIn = Mathf.Clamp(GameInput.GetAxis(info.yawAxis), -1, 1);

        float capacity;
        if (balloonmode)
        {
            engineForce = 1;
            capacity = info.maxLift;
        }
        else
        {
            engineForce = Mathf.MoveTowards(engineForce, 1, dt / MathF.Max(info.spinUpTime, 0.01f));
            SpinRotors();
            capacity = info.maxLift * Mathf.InverseLerp(info.liftRotorSpeed, 1, engineForce);
        }

        float mass = rb.mass, g = MathF.Max(-Physics.gravity.Y, 0.1f);
        var velocity = rb.velocity;
        float targetClimb = collective >= 0 ? collective * info.climbRate : collective * info.sinkRate;
        bool resting = grounded && collective <= 0.05f;
        // Holding the speed at nought still lets the height creep (the step's integration), so a let-go
        // collective holds the height where the climb or descent has stopped.
        bool settling = MathF.Abs(velocity.Y) > 0.3f && float.IsNaN(holdHeight);
        if (resting || MathF.Abs(collective) > 0.05f || settling) holdHeight = float.NaN;
        else
        {
            if (float.IsNaN(holdHeight)) holdHeight = rb.position.Y;
            targetClimb = Mathf.Clamp(holdHeight - rb.position.Y, -1, 1);
        }
        thrust = 0;
        if (!resting && capacity > 0)
        {
            // Hold the climb asked for (nothing pressed: hold the height); a tilted rotor pulls harder to keep it.
            float vertical = mass * (g + (targetClimb - velocity.Y) * info.verticalResponse);
            thrust = Mathf.Clamp(vertical / MathF.Max(up.Y, 0.5f), 0, capacity * mass * g);
            rb.AddForce(up * thrust);
        }
        if (balloonmode) Drift(forwardIn, rightIn, resting);
        else Cyclic(forwardIn, rightIn, yawIn, resting);
        if (balloonmode && rb.velocity.Y is var vy && MathF.Abs(vy) > info.maxVerticalSpeed)
            rb.AddForce(new Vector3(0, MathF.CopySign(info.maxVerticalSpeed, vy) - vy, 0), ForceMode.VelocityChange);
    }

    void SpinRotors()
    {
        foreach (var rotor in rotors) rotor.RotarSpeed = engineForce * info.maxRotorSpeed;
    }

    /// <summary>Tilts towards the cyclic, turns on the yaw, and brakes the drift when the stick is let go.</summary>
    void Cyclic(float forwardIn, float rightIn, float yawIn, bool resting)
    {
        var rotation = rb!.rotation;
        if (resting) { forwardIn = rightIn = yawIn = 0; }
        Attitude(rotation, forwardIn * info.maxTilt * Mathf.Deg2Rad, rightIn * info.maxTilt * Mathf.Deg2Rad, yawIn * info.yawRate * info.yawSpeed * Mathf.Deg2Rad, resting);
        var flat = rb.velocity with { Y = 0 };
        bool stickFree = MathF.Abs(forwardIn) < 0.05f && MathF.Abs(rightIn) < 0.05f;
        float brake = info.airDrag + (stickFree ? info.hoverBrake : 0);
        if (!resting) rb.AddForce(-flat * brake, ForceMode.Acceleration);
    }

    /// <summary>The balloon stays upright and drifts the way the cyclic points, heavily damped.</summary>
    void Drift(float forwardIn, float rightIn, bool resting)
    {
        var rotation = rb!.rotation;
        Attitude(rotation, 0, 0, 0, resting);
        if (resting) return;
        var forward = Mathf.NormalizedOrZero(Vector3.Transform(Vector3.UnitZ, rotation) with { Y = 0 });
        var right = new Vector3(forward.Z, 0, -forward.X);
        var flat = rb.velocity with { Y = 0 };
        bool stickFree = MathF.Abs(forwardIn) < 0.05f && MathF.Abs(rightIn) < 0.05f;
        var push = (forward * forwardIn + right * rightIn) * info.driftAcceleration;
        rb.AddForce(push - flat * (info.airDrag + (stickFree ? info.hoverBrake : 0)), ForceMode.Acceleration);
    }

    /// <summary>
    /// Drives the body towards a nose-down pitch and a right bank (radians) and a turn rate (radians a
    /// second, + right), as a damped spring on each axis.
    /// </summary>
    void Attitude(Quaternion rotation, float pitchDown, float bankRight, float yawRate, bool resting)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var spin = Vector3.Transform(rb!.angularVelocity, Quaternion.Conjugate(rotation));
        float nowPitchDown = -MathF.Asin(Math.Clamp(forward.Y, -1, 1));
        float nowBankRight = MathF.Atan2(-right.Y, MathF.Max(up.Y, 0.05f));
        float kp = info.levelStiffness * info.tiltSpeed, kd = 1.8f * MathF.Sqrt(kp);
        // Local turn rates: + x pitches the nose down, + z rolls to the left, + y turns right.
        float ax = kp * (pitchDown - nowPitchDown) - kd * spin.X;
        float az = -kp * (bankRight - nowBankRight) - kd * spin.Z;
        float ay = info.yawResponse * (yawRate - spin.Y);
        // Standing, the ground holds it (on a slope too): only calm any rocking.
        if (resting)
        {
            // Left alone the body may fall asleep on its skids; a push every step would keep it awake.
            if (spin.LengthSquared() < 1e-4f) return;
            ax = -kd * spin.X; az = -kd * spin.Z; ay = 0;
        }
        rb.AddTorque(Vector3.Transform(new Vector3(ax, ay, az), rotation), ForceMode.Acceleration);
    }

    /// <summary>No lift and no control: the rotors run down and the wreck spins as it falls.</summary>
    void Wreck(float dt)
    {
        thrust = 0;
        if (balloonmode) return;
        engineForce = Mathf.MoveTowards(engineForce, 0, dt / MathF.Max(info.spinDownTime, 0.01f));
        SpinRotors();
        if (grounded) return;
        var up = Vector3.Transform(Vector3.UnitY, rb!.rotation);
        float turn = Vector3.Dot(rb.angularVelocity, up);
        rb.AddTorque(up * (2 * (info.wreckSpin * Mathf.Deg2Rad - turn)), ForceMode.Acceleration);
    }
}
