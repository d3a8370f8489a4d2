namespace Nagaram.Kits.Ragdoll;

/// <summary>The collider a ragdoll part is given.</summary>
public enum RagdollShape
{
    /// <summary>A box (pelvis and chest): flat sides, so a body lies still on its back or belly.</summary>
    Box,
    /// <summary>A ball (the head).</summary>
    Sphere,
    /// <summary>A capsule along the limb, from joint to joint (arms and legs).</summary>
    Capsule,
}
