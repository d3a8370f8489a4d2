using Nagaram.Engine;
using Nagaram.Engine.Input;
using Nagaram.Kits.Spline;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// The locomotive's lever on the axis "Train": forward pulls away up to the top speed, back brakes and, from a
/// stop, reverses slowly down to −2; let go, the train coasts towards a stop. The wagons run at the speed it publishes.
/// </summary>
public class trainController : Component
{
    /// <summary>The slowest the train runs backwards.</summary>
    public const float ReverseSpeed = -2;

    [SetInScene] public TrackFollower? speedref;
    public float power;
    public float acceleration = 2, deacceleration = 0.5f, topspeed = 22;
    public int brake = 4;
    [SetInScene] public AudioSource? audioSource, breaksound;
    public float minPitch = 0.05f, maxPitch = 2, pitchFromCar;
    public bool flag = true;
    public bool consantpower;

    protected override void Update()
    {
        float a = GameInput.GetAxis(VehicleInputs.Train);
        float dt = Clock.deltaTime;
        if (consantpower) SetSpeed();
        if (a >= 0.1f)
        {
            if (power < topspeed) power += dt * acceleration * a;
            SetSpeed();
        }
        else if (!consantpower && power > 0)
        {
            power -= dt * deacceleration;
            SetSpeed();
        }
        if (a <= -0.1f)
        {
            if (power > 0)
            {
                if (flag && breaksound.Alive()) { breaksound.Play(); flag = false; }
                power -= dt * brake;
                SetSpeed();
            }
            else
            {
                breaksound?.Pause();
                if (power > ReverseSpeed) power = MathF.Max(ReverseSpeed, power - dt * brake);
                SetSpeed();
            }
        }
        else
        {
            breaksound?.Pause();
            flag = true;
            if (power < 0)
            {
                power = MathF.Min(0, power + dt * deacceleration);
                SetSpeed();
            }
        }
        pitchFromCar = MathF.Max(minPitch, 2 * power / topspeed);
        if (audioSource.Alive()) audioSource.pitch = MathF.Min(pitchFromCar, maxPitch);
        Wagoncart.power = power;
    }

    void SetSpeed()
    {
        if (speedref.Alive()) speedref.speed = power;
    }
}
