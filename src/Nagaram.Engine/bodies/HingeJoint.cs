using Nagaram.Engine.Simulation;

namespace Nagaram.Engine;

/// <summary>A hinge: the part turns about <see cref="Joint.axis"/> only, between <see cref="minAngle"/> and <see cref="maxAngle"/> degrees from its rest pose when <see cref="useLimits"/> is set.</summary>
public sealed class HingeJoint : Joint
{
    public bool useLimits;
    public float minAngle;
    public float maxAngle;

    /// <summary>The part's turn about the axis from its rest pose now, in degrees.</summary>
    public float angle => joint?.HingeAngle ?? 0;

    internal override PhysicsJoint Create(PhysicsWorld world, PhysicsBody parent, PhysicsBody body, JointFrame frame) =>
        useLimits ? world.CreateHingeJoint(parent, body, frame, minAngle, maxAngle) : world.CreateHingeJoint(parent, body, frame, -180, 180);
}
