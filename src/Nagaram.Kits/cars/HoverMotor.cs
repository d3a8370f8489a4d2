using Nagaram.Engine;

namespace Nagaram.Kits.Cars;

/// <summary>The hover car's thrust.</summary>
public class HoverMotor : Component
{
    public float thrust = 9000;
}
