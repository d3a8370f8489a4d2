using System.Numerics;
using Nagaram.Engine;

namespace Nagaram.Game.Vehicles;

/// <summary>Drives a boat on the water: thrust, turning and drift damping while it floats within its band of heights.</summary>
public class Boatcontroller : Component
{
    public Rigidbody? rb;
    public float turnspeed = 1000;
    public float accel = 1000;
    public float driftfactor = 0.95f;
    public bool boatdestroyed;
    public float maxpos, minpos;
    public Vector3 targetRotationEuler;
    public float balanceSpeed = 1;
    public bool OnWater = true;
    public SceneObject? spray, trail;
}
