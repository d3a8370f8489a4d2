using Nagaram.Engine;

namespace Nagaram.Kits.Humanoid;

/// <summary>Bends a two-bone limb (or turns the head) so its tip reaches <see cref="target"/>, blended in by <see cref="weight"/>.</summary>
public class TwoBoneIKConstraint : Component
{
    public Transform? root, mid, tip;
    public Transform? target;
    public float weight = 1;
    public float targetRotationWeight = 1;
}
