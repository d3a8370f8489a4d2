using Nagaram.Engine;

namespace Nagaram.Kits.Motorbike;

/// <summary>Pitches the bike to the slope under its wheels.</summary>
public class GroundAngle : Component
{
    public float alignSpeed = 6;
}
