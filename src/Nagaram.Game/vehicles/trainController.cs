using Nagaram.Engine;
using Nagaram.Kits.Spline;

namespace Nagaram.Game.Vehicles;

/// <summary>The locomotive's lever on the axis "Train": accelerate, coast, brake, and reverse slowly from a stop.</summary>
public class trainController : Component
{
    public TrackFollower? speedref;
    public float power;
    public float acceleration = 2, deacceleration = 0.5f, topspeed = 22;
    public int brake = 4;
    public AudioSource? audioSource, breaksound;
    public float minPitch = 0.05f, maxPitch = 2, pitchFromCar;
    public bool flag = true;
    public bool consantpower;
}
