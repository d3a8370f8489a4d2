namespace Nagaram.Kits.Helicopter;

/// <summary>A rotor the flight controller spins, in degrees per second.</summary>
public interface IRotor
{
    float RotarSpeed { get; set; }
}
