using Nagaram.Engine;

namespace Nagaram.Kits.Humanoid;

/// <summary>A group of constraints with one weight that blends all of them in.</summary>
public class Rig : Component
{
    public float weight;
    public List<TwoBoneIKConstraint> constraints = new();

    /// <summary>Solves its constraints in list order at its weight (nothing at 0).</summary>
    public void Apply()
    {
        if (weight <= 0) return;
        foreach (var c in constraints)
            if (c.Alive() && c.enabled) c.Solve(weight);
    }
}
