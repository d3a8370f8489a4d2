namespace Nagaram.Kits.Humanoid;

/// <summary>What a figure wears on the head, coloured by <see cref="HumanoidLook.cap"/>.</summary>
public enum Headgear
{
    None,
    /// <summary>A peaked cap with a band and a black visor, as the police wear.</summary>
    PeakedCap,
    /// <summary>A beret pulled down to the right.</summary>
    Beret,
}
