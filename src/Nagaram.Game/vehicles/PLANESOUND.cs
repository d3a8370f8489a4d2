using Nagaram.Engine;

namespace Nagaram.Game.Vehicles;

/// <summary>The aeroplane engine's pitch rises with speed; the rudder trims.</summary>
public class PLANESOUND : Component
{
    public AudioSource? audioSource;
    public float minPitch = 0.05f;
    public float pitchFromCar;
    public Rigidbody? rb;
    public Transform? rudder;
    public bool ifrudder;
}
