using Nagaram.Engine;

namespace Nagaram.Kits.Cars;

/// <summary>A hover pad: holds the hover car off the ground like a soft spring and gives it grip sideways.</summary>
public class HoverWheel : Component
{
    public float hoverDistance = 0.8f;
    public float spring = 25000, damper = 3000;
    public bool grounded;
}
