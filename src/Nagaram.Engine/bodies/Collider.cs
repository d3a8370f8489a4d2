using System.Numerics;
using Nagaram.Engine.Simulation;

namespace Nagaram.Engine;

/// <summary>
/// A shape on a scene object that bodies touch and triggers notice. It joins the rigidbody on its object
/// or a parent; without one it is static scenery with a body of its own.
/// </summary>
public abstract class Collider : Component
{
    bool trigger;
    internal PhysicsCollider? shape;
    /// <summary>The static body of a collider without a rigidbody: shared with nearby scenery until it first moves.</summary>
    internal PhysicsBody? staticBody;
    internal bool sharesBody;
    internal int staticIndex = -1;
    internal Rigidbody? joined;

    Vector3 centerValue;
    public Vector3 center { get => centerValue; set { centerValue = value; Refresh(); } }

    public bool isTrigger
    {
        get => trigger;
        set
        {
            trigger = value;
            if (shape != null) shape.IsTrigger = value;
        }
    }

    /// <summary>
    /// Scenery that never moves (the city's buildings): without a rigidbody its transform is then not
    /// looked at every step. Moved anyway, it stays where it was until it is disabled and enabled again.
    /// </summary>
    public bool stationary;

    public float friction = 0.5f;
    public float bounciness;

    /// <summary>The rigidbody this collider moves with, on this object or a parent; null for static scenery.</summary>
    public Rigidbody? attachedRigidbody => joined.Alive() ? joined : null;

    protected internal override void OnEnable() => PhysicsSystem.Current.Attach(this);
    protected internal override void OnDisable() => PhysicsSystem.Current.Detach(this);

    /// <summary>Adds this collider's shape to a body, placed by its offset from the body's object.</summary>
    internal abstract PhysicsCollider AddShape(PhysicsBody body, Vector3 offset, Quaternion rotation, Vector3 scale);

    /// <summary>Re-creates the shape after a change of size or place on the body.</summary>
    public void Refresh()
    {
        if (shape == null || !isActiveAndEnabled) return;
        PhysicsSystem.Current.Detach(this);
        PhysicsSystem.Current.Attach(this);
    }
}
