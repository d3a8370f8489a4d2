using Nagaram.Engine;

namespace Nagaram.Kits.Cars;

/// <summary>Lays tyre marks and plays the screech while its wheel slides.</summary>
public class TireMarkCreate : Component
{
    public Wheel? wheel;
    /// <summary>The screech source (the car's tyre-screech object).</summary>
    public AudioSource? screech;
    public float slipThreshold = 0.35f;
}
