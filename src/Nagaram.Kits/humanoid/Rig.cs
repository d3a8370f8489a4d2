using Nagaram.Engine;

namespace Nagaram.Kits.Humanoid;

/// <summary>A group of constraints with one weight that blends all of them in.</summary>
public class Rig : Component
{
    public float weight;
    public List<TwoBoneIKConstraint> constraints = new();
}
