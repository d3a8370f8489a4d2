using Nagaram.Engine;

namespace Nagaram.Kits.Cars;

/// <summary>What <see cref="CarRig.Build"/> put on a car: every part the player's interface switches on and off.</summary>
public sealed class CarParts
{
    public required VehicleParent vehicle { get; init; }
    public required Rigidbody body { get; init; }
    public required Collider bodyCollider { get; init; }
    public required List<Suspension> suspensions { get; init; }
    public required List<Wheel> wheels { get; init; }
    public required List<TireMarkCreate> tireMarks { get; init; }
    public required List<HoverWheel> hoverWheels { get; init; }
    public required GasMotor motor { get; init; }
    public required GearboxTransmission gearbox { get; init; }
    public required SteeringControl steering { get; init; }
    public required VehicleAssist assist { get; init; }
    public required FlipControl flip { get; init; }
    public required StuntDetect stunt { get; init; }
    public required VehicleDamage damage { get; init; }
    public HoverMotor? hoverMotor { get; init; }
    public HoverSteer? hoverSteer { get; init; }

    /// <summary>
    /// Switches the driving parts on or off together, as the player's interface does on entering and leaving
    /// (the wheeled set, or the hover set for a hover car; the damage switch with them).
    /// </summary>
    public void SetDriven(bool on)
    {
        vehicle.enabled = on;
        assist.enabled = on;
        flip.enabled = on;
        stunt.enabled = on;
        damage.enabled = on;
        damage.vd = on;
        bool hover = hoverMotor != null;
        foreach (var h in hoverWheels) h.enabled = on && hover;
        if (hoverMotor != null) hoverMotor.enabled = on;
        if (hoverSteer != null) hoverSteer.enabled = on;
        foreach (var s in suspensions) s.enabled = on && !hover;
        foreach (var w in wheels) w.enabled = on && !hover;
        foreach (var m in tireMarks) m.enabled = on && !hover;
        motor.enabled = on && !hover;
        gearbox.enabled = on && !hover;
        steering.enabled = on && !hover;
    }
}
