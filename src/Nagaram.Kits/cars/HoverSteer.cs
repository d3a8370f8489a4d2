using Nagaram.Engine;

namespace Nagaram.Kits.Cars;

/// <summary>The hover car's turning.</summary>
public class HoverSteer : Component
{
    public float turnTorque = 6000;
}
