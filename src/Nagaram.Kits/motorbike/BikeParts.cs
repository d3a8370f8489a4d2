using Nagaram.Engine;
using Nagaram.Kits.Cars;

namespace Nagaram.Kits.Motorbike;

/// <summary>The parts <see cref="BikeRig.Build"/> put on a bike, for the content to wire into the game's components.</summary>
public sealed class BikeParts
{
    public required BikePreset preset;
    public required Rigidbody body;
    public required WheelCollider frontWheel, rearWheel;
    public required RBController controller;
    public required AutoLeveling autoLeveling;
    public required CrashController crashController;
    public required BikeInputManager input;
    public required Nitrous nitrous;
    public required GroundAngle groundAngle;
    /// <summary>Only on a bike whose preset has pedals.</summary>
    public BicyclePedals? pedals;
    public required Transform leanpivot;

    /// <summary>
    /// Switches the riding parts on (mounted) or off (parked), as the game's interface does part by part.
    /// Parked, both wheels are braked with <paramref name="parkingBrake"/> N·m and (the controller being off)
    /// the body's turning is held, so the bike stands where it was left.
    /// </summary>
    public void SetRidden(bool ridden, float parkingBrake = 1000)
    {
        autoLeveling.enabled = ridden;
        crashController.enabled = ridden;
        input.enabled = ridden;
        controller.enabled = ridden;
        nitrous.enabled = ridden;
        groundAngle.enabled = ridden;
        if (!ridden)
            foreach (var w in controller.wheels) w.brakeTorque = parkingBrake;
    }
}
