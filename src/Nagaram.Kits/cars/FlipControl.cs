using Nagaram.Engine;

namespace Nagaram.Kits.Cars;

/// <summary>Puts a car that lies on its side or roof back on its wheels after a moment.</summary>
public class FlipControl : Component
{
    public float flipDelay = 2;
    /// <summary>Rights the car at once where it stands (a car reset).</summary>
    public void Reset() { }
}
