using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Simulation;

namespace Nagaram.Kits.Cars;

/// <summary>
/// Help for the driver: downforce growing with the square of speed, a roll stabiliser that leans against the
/// body's roll while on the wheels, and a nudge against spins outside drift mode (the yaw is drawn towards
/// what the steering asks for, unless the handbrake is pulled). Stepped by its <see cref="VehicleParent"/>.
/// </summary>
public class VehicleAssist : Component
{
    public float downforce = 1;
    public float rollAssist = 1;
    public float driftAssist = 1;

    internal void Step(VehicleParent car, Rigidbody rb, int grounded, float wheelbase, float steerDegrees, float grip)
    {
        var t = car.transform;
        var up = t.up;
        var v = rb.velocity;
        float speed = v.Length();
        if (downforce > 0 && grounded > 0) rb.AddForce(-up * (downforce * 0.002f * speed * speed * rb.mass));
        if (grounded < 2) return;

        var fwd = t.forward;
        var w = rb.angularVelocity;
        if (rollAssist > 0)
        {
            float roll = MathF.Asin(Math.Clamp(t.right.Y, -1, 1));
            float rollRate = Vector3.Dot(w, fwd);
            rb.AddTorque(fwd * (-rollAssist * (18 * roll + 3 * rollRate)), ForceMode.Acceleration);
        }
        if (driftAssist > 0 && !car.drift && car.ebrakeInput < 0.1f && speed > 3)
        {
            float forward = Vector3.Dot(v, fwd);
            float wanted = forward * MathF.Tan(steerDegrees * Mathf.Deg2Rad) / MathF.Max(1, wheelbase);
            // No more turn than the tyres can hold at this speed (their grip, with a little for downforce): beyond it is a spin beginning.
            float held = 1.1f * grip * 9.81f / MathF.Max(3, speed);
            wanted = Math.Clamp(wanted, -held, held);
            float yaw = Vector3.Dot(w, up);
            float error = yaw - wanted;
            // A small error is the tyres' business; a spin beginning is the assist's.
            if (MathF.Abs(error) > 0.15f) rb.AddTorque(up * (-driftAssist * 8f * (error - MathF.CopySign(0.15f, error))), ForceMode.Acceleration);
        }
    }
}
