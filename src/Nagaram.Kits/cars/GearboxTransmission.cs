using Nagaram.Engine;

namespace Nagaram.Kits.Cars;

/// <summary>Gears with automatic shifts: index 0 is reverse, 1 neutral, 2 and up forward.</summary>
public class GearboxTransmission : Component
{
    public float[] gears = [-3.2f, 0, 3.4f, 2.1f, 1.5f, 1.15f, 0.92f];
    public float finalDrive = 3.6f;
    public bool automatic = true;
    /// <summary>Read back: the gear in use (index into <see cref="gears"/>).</summary>
    public int currentGear = 2;
}
