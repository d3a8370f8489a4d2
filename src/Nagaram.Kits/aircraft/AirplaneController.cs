using Nagaram.Engine;

namespace Nagaram.Kits.Aircraft;

/// <summary>Flies the aeroplane from the axes "Vertical" (pitch), "Horizontal" (roll) and "up" (thrust, −0.3..1); ignores input once destroyed.</summary>
public class AirplaneController : Component
{
    public AeroplanePhysics? physics;
    public bool planedestroyed;
    /// <summary>Read back: the throttle it holds, 0..1.</summary>
    public float throttle;
}
