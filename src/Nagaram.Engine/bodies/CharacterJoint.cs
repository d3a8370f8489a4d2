using Nagaram.Engine.Simulation;

namespace Nagaram.Engine;

/// <summary>
/// A ball and socket for a limb: the part swings at most <see cref="swingLimit"/> degrees away from its rest
/// direction along <see cref="Joint.axis"/>, and twists about that axis between <see cref="lowTwistLimit"/> and
/// <see cref="highTwistLimit"/> degrees.
/// </summary>
public sealed class CharacterJoint : Joint
{
    public float swingLimit = 45;
    public float lowTwistLimit = -20;
    public float highTwistLimit = 20;

    /// <summary>How far the part swings out of its rest direction now, in degrees.</summary>
    public float swingAngle => joint?.SwingAngle ?? 0;

    /// <summary>How far the part is twisted about the axis from its rest pose now, in degrees.</summary>
    public float twistAngle => joint?.TwistAngle ?? 0;

    internal override PhysicsJoint Create(PhysicsWorld world, PhysicsBody parent, PhysicsBody body, JointFrame frame) =>
        world.CreateConeTwistJoint(parent, body, frame, swingLimit, lowTwistLimit, highTwistLimit);
}
