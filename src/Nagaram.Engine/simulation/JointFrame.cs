using System.Numerics;

namespace Nagaram.Engine.Simulation;

/// <summary>
/// Where a joint sits on its two bodies and what its rest pose is, each in the body's own frame, so the
/// joint can be made again at any later pose of the bodies with the same limits: a limit is measured from
/// the rest pose, not from wherever the bodies happen to stand when the joint is made.
/// </summary>
/// <param name="AnchorA">The joint's point in the first body's frame.</param>
/// <param name="AnchorB">The same point in the second body's frame.</param>
/// <param name="AxisA">The joint's axis (twist axis, or hinge axis) in the first body's frame; need not be unit length.</param>
/// <param name="RestRotationB">The second body's rotation in the first body's frame in the rest pose.</param>
public readonly record struct JointFrame(Vector3 AnchorA, Vector3 AnchorB, Vector3 AxisA, Quaternion RestRotationB)
{
    /// <summary>
    /// The frame of a joint at <paramref name="worldAnchor"/> turning about <paramref name="worldAxis"/>, with
    /// the bodies' present poses as the rest pose.
    /// </summary>
    public static JointFrame AtRest(Vector3 positionA, Quaternion rotationA, Vector3 positionB, Quaternion rotationB, Vector3 worldAnchor, Vector3 worldAxis)
    {
        var toA = Quaternion.Conjugate(Quaternion.Normalize(rotationA));
        var toB = Quaternion.Conjugate(Quaternion.Normalize(rotationB));
        return new JointFrame(
            Vector3.Transform(worldAnchor - positionA, toA),
            Vector3.Transform(worldAnchor - positionB, toB),
            Vector3.Transform(worldAxis, toA),
            Quaternion.Normalize(toA * Quaternion.Normalize(rotationB)));
    }

    /// <inheritdoc cref="AtRest(Vector3, Quaternion, Vector3, Quaternion, Vector3, Vector3)"/>
    public static JointFrame AtRest(PhysicsBody a, PhysicsBody b, Vector3 worldAnchor, Vector3 worldAxis) =>
        AtRest(a.Position, a.Rotation, b.Position, b.Rotation, worldAnchor, worldAxis);
}
