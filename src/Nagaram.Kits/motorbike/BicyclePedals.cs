using Nagaram.Engine;
using Nagaram.Kits.Cars;

namespace Nagaram.Kits.Motorbike;

/// <summary>Turns the bicycle's cranks with its rear wheel.</summary>
public class BicyclePedals : Component
{
    public Transform? crank;
    public WheelCollider? rearWheel;
    public float ratio = 0.5f;
}
