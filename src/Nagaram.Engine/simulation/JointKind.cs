namespace Nagaram.Engine.Simulation;

/// <summary>How a joint lets its two bodies turn about their shared anchor.</summary>
public enum JointKind
{
    /// <summary>A ball and socket: the second body swings inside a cone round the joint's axis and twists about it within limits (shoulders, hips, spine, neck).</summary>
    ConeTwist,
    /// <summary>A hinge: the second body turns about the joint's axis only, between two angles (knees, elbows, doors).</summary>
    Hinge,
}
