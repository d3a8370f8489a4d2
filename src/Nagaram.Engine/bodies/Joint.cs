using System.Numerics;
using Nagaram.Engine.Simulation;

namespace Nagaram.Engine;

/// <summary>
/// Holds this object's rigidbody to <see cref="connectedBody"/> at <see cref="anchor"/>. The joint sits on the
/// part that hangs (a forearm, a door) and names the part it hangs from. Its rest pose is the pose the two
/// bodies stand in when they are first joined; every limit is measured from it, also when the joint is made
/// again after a body left the physics world and came back (the object hidden and shown, the rigidbody
/// switched off and on). Switching either body between kinematic and dynamic keeps the joint.
/// </summary>
public abstract class Joint : Component
{
    /// <summary>The body this one hangs from.</summary>
    [SetInScene] public Rigidbody? connectedBody;
    /// <summary>The joint's point, in this object's frame.</summary>
    public Vector3 anchor;
    /// <summary>The twist or hinge axis, in this object's frame.</summary>
    public Vector3 axis = Vector3.UnitX;
    /// <summary>Whether the two bodies still collide with each other; neighbouring parts usually overlap at the joint.</summary>
    public bool enableCollision;
    /// <summary>The limits' compliance (see <see cref="PhysicsJoint.LimitSoftness"/>); none keeps the physics' default.</summary>
    public float? limitSoftness;
    /// <summary>How hard an overshot limit is taken back (see <see cref="PhysicsJoint.LimitBias"/>); none keeps the physics' default.</summary>
    public float? limitBias;
    /// <summary>How hard a drifted anchor is pulled together (see <see cref="PhysicsJoint.Bias"/>); none keeps the physics' default.</summary>
    public float? anchorBias;

    internal PhysicsJoint? joint;
    /// <summary>The rigidbodies this joint is listed with while it is enabled.</summary>
    internal Rigidbody? own, connected;
    /// <summary>The rest pose, taken the first time both bodies were in the world.</summary>
    internal JointFrame? restFrame;

    /// <summary>Whether the joint holds its bodies now: both are in the physics world.</summary>
    public bool isConnected => joint is { IsRemoved: false };

    /// <summary>How far apart the anchor stands on the two bodies now, in metres: zero while the joint holds exactly.</summary>
    public float separation => joint?.Separation ?? 0;

    protected internal override void OnEnable() => PhysicsSystem.Current.AttachJoint(this);
    protected internal override void OnDisable() => PhysicsSystem.Current.DetachJoint(this);

    /// <summary>Makes the joint again after a change of its body, axis or limits; the rest pose stays.</summary>
    public void Refresh()
    {
        if (!enabledCalled) return;
        PhysicsSystem.Current.DetachJoint(this);
        PhysicsSystem.Current.AttachJoint(this);
    }

    internal abstract PhysicsJoint Create(PhysicsWorld world, PhysicsBody parent, PhysicsBody body, JointFrame frame);
}
