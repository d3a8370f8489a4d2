using Nagaram.Engine;

namespace Nagaram.Kits.Motorbike;

/// <summary>A short push forward while the boost key is held and the bottle lasts; it refills slowly.</summary>
public class Nitrous : Component
{
    public float force = 4000;
    public float capacity = 3, refillRate = 0.25f;
    public float remaining = 3;
}
