using Nagaram.Engine;
using Nagaram.Engine.Input;

namespace Nagaram.Kits.Aircraft;

/// <summary>
/// Flies the aeroplane from the axes "Vertical" (pitch), "Horizontal" (roll, and the nose wheel on the
/// ground) and "up" (thrust, clamped to −0.3..1, which moves the throttle it holds). On the ground with
/// the throttle closed it brakes. Once <see cref="planedestroyed"/> is set it ignores every input and
/// the engine is dead: the plane glides and falls.
/// </summary>
public class AirplaneController : Component
{
    public AeroplanePhysics? physics;
    public AirplaneControllerInfo info = new();
    public bool planedestroyed;
    /// <summary>Read back: the throttle it holds, 0..1.</summary>
    public float throttle;
    /// <summary>
    /// False once the pilot has left: the plane flies on at the throttle it was left with, the stick centred, and
    /// reads no input (the keys are the player's on foot again).
    /// </summary>
    public bool piloted = true;

    protected override void Awake() => physics ??= GetComponent<AeroplanePhysics>();

    protected override void OnDisable()
    {
        // Nobody holds the stick any more; the throttle stays where it was left.
        if (!physics.Alive()) return;
        physics!.pitch = physics.roll = physics.yaw = 0;
    }

    protected override void FixedUpdate()
    {
        if (!physics.Alive()) return;
        var p = physics!;
        if (planedestroyed)
        {
            throttle = 0;
            p.pitch = p.roll = p.yaw = p.throttle = p.brake = 0;
            return;
        }
        if (!piloted)
        {
            p.pitch = p.roll = p.yaw = p.brake = 0;
            p.throttle = throttle;
            return;
        }
        float thrustInput = Mathf.Clamp(GameInput.GetAxis(info.thrustAxis), info.minThrustInput, info.maxThrustInput);
        throttle = Mathf.Clamp01(throttle + thrustInput * info.throttleRate * Clock.fixedDeltaTime);
        float stick = GameInput.GetAxis(info.pitchAxis);
        p.pitch = Mathf.Clamp(info.forwardPitchesDown ? -stick : stick, -1, 1);
        p.roll = Mathf.Clamp(GameInput.GetAxis(info.rollAxis), -1, 1);
        p.yaw = info.yawAxis.Length > 0 ? Mathf.Clamp(GameInput.GetAxis(info.yawAxis), -1, 1) : 0;
        p.throttle = throttle;
        bool closed = throttle <= 0.001f;
        bool slow = p.rb.Alive() && p.rb!.velocity.Length() < info.holdBelowSpeed;
        p.brake = p.grounded && closed && (thrustInput < 0 || slow) ? 1 : 0;
    }
}
