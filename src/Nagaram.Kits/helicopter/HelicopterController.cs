using Nagaram.Engine;

namespace Nagaram.Kits.Helicopter;

/// <summary>
/// Flies a helicopter: collective on "up", cyclic on "Vertical" and "Horizontal", yaw on "Yaw"; spins its
/// rotors. In balloon mode there are no rotors and the craft drifts, climbing and sinking slowly.
/// </summary>
public class HelicopterController : Component
{
    public Rigidbody? rb;
    public List<IRotor> rotors = new();
    public bool balloonmode;
    public bool helidestoryed;
    public float maxLift = 1.6f, tiltSpeed = 1, yawSpeed = 1;
    /// <summary>Read back: 0..1 of the rotors' speed.</summary>
    public float engineForce;
}
