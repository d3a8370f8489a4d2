using System.Numerics;
using Nagaram.Engine.Simulation;
using Nagaram.Kits.Humanoid;

namespace Nagaram.Kits.Ragdoll;

/// <summary>
/// One body of a humanoid ragdoll in the rest pose, measured from the character's root (its feet) in the
/// character's frame: the bone it moves, its collider, its mass and the joint that hangs it from its parent.
/// </summary>
/// <param name="Part">Which part.</param>
/// <param name="Bone">The bone the body moves; the bone's children without a body of their own ride along.</param>
/// <param name="Parent">The part it hangs from; none for the pelvis.</param>
/// <param name="Shape">The collider.</param>
/// <param name="Center">The body's centre, where its collider sits and its mass acts.</param>
/// <param name="Size">A box's full size; for a sphere its radius in X; for a capsule its radius in X and its full length (caps included) in Y.</param>
/// <param name="Mass">In kilograms.</param>
/// <param name="Joint">How it hangs from its parent.</param>
/// <param name="Anchor">The joint's point: the bone's joint.</param>
/// <param name="Axis">The twist axis of a ball and socket (along the part, away from its parent), or the hinge axis.</param>
/// <param name="Swing">A ball and socket's swing limit.</param>
/// <param name="Min">The lower end of the twist or hinge range.</param>
/// <param name="Max">The upper end.</param>
public readonly record struct RagdollPartPlan(
    RagdollPart Part, HumanoidBone Bone, RagdollPart? Parent, RagdollShape Shape, Vector3 Center, Vector3 Size, float Mass,
    JointKind Joint, Vector3 Anchor, Vector3 Axis, float Swing, float Min, float Max);
