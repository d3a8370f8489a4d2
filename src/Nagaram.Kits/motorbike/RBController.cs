using Nagaram.Engine;
using Nagaram.Kits.Cars;

namespace Nagaram.Kits.Motorbike;

/// <summary>The motorbike's body and its two wheels: drive, brakes, steering and lean; reports a crash.</summary>
public class RBController : Component
{
    public Rigidbody? rb;
    /// <summary>Front wheel, then rear wheel.</summary>
    public List<WheelCollider> wheels = new();
    public float maxMotorTorque = 900, maxBrakeTorque = 1500, maxSteer = 30;
    /// <summary>The bike has come off its wheels (fallen, or hit something hard); set by the package and by the game's crash trigger.</summary>
    public bool isCrashed;
}
