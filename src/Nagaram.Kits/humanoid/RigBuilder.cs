using Nagaram.Engine;

namespace Nagaram.Kits.Humanoid;

/// <summary>Applies its rigs after the animator has posed the body, while it is switched on.</summary>
public class RigBuilder : Component
{
    public List<Rig> layers = new();
}
