namespace Nagaram.Kits.Ragdoll;

/// <summary>Who moves a character's bones.</summary>
public enum RagdollState
{
    /// <summary>The animator; the ragdoll's bodies sleep, kinematic and without colliders.</summary>
    Animated,
    /// <summary>The physics: the bodies fall and tumble and the bones follow them.</summary>
    Physical,
    /// <summary>Getting up: the bones blend from the pose the body lay in back to the animator's.</summary>
    BlendingBack,
}
