using Nagaram.Engine;
using Nagaram.Kits.Cars;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// The traffic driver of a car. With the engine off it holds the car still where it stands (a parked car):
/// no throttle, the handbrake held, and the traffic wheels braked. Driving the lanes
/// arrives with the traffic.
/// </summary>
public class FollowAI : Component
{
    /// <summary>The police have given up: every police car whose driver runs goes from its next physics step.</summary>
    public static bool policeleave;
    public bool engine;
    public bool police;
    public bool purchasedvehicle;
    public bool Missionvehicle;
    /// <summary>The car's physics, held by the brakes while parked (found on the car when not set).</summary>
    public VehicleParent? vehicle;
    /// <summary>The traffic wheels, braked while parked.</summary>
    public List<WheelCollider> wheels = new();
    /// <summary>Brake torque (N·m) on each traffic wheel of a parked car.</summary>
    public float parkedBrakeTorque = 5000;

    protected override void Awake() => vehicle ??= GetComponent<VehicleParent>();

    protected override void FixedUpdate()
    {
        if (engine) return;
        if (vehicle.Alive())
        {
            vehicle.accelInput = 0;
            vehicle.steerInput = 0;
            vehicle.ebrakeInput = 1;
            // The brake pedal reverses a stopped car in the car kit; the handbrake alone holds it.
            vehicle.brakeInput = 0;
        }
        foreach (var w in wheels)
        {
            if (!w.Alive()) continue;
            w.motorTorque = 0;
            w.brakeTorque = parkedBrakeTorque;
        }
    }

    /// <summary>Handed to the player: the held brakes let go, so the player's inputs alone drive the car.</summary>
    protected override void OnDisable()
    {
        if (vehicle.Alive()) vehicle.ebrakeInput = 0;
        foreach (var w in wheels)
            if (w.Alive()) w.brakeTorque = 0;
    }
}
