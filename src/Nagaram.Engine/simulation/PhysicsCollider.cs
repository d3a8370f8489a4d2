using Jitter2.Collision.Shapes;

namespace Nagaram.Engine.Simulation;

/// <summary>
/// One piece of collision geometry on a body: a box, sphere, capsule or triangle mesh. A trigger
/// collider pushes nothing and only reports overlaps; a disabled one is out of the world entirely.
/// </summary>
public sealed class PhysicsCollider
{
    bool isTrigger;
    bool enabled = true;

    internal PhysicsCollider(PhysicsBody body, int id, RigidBodyShape[] shapes, bool isTrigger, bool isMesh)
    {
        Body = body;
        Id = id;
        Shapes = shapes;
        this.isTrigger = isTrigger;
        IsMesh = isMesh;
    }

    /// <summary>Creation order inside the world; orders the two sides of a reported pair. A successor takes its predecessor's.</summary>
    internal int Id { get; set; }

    /// <summary>The simulation shapes behind this collider: one for a primitive, one per triangle for a mesh.</summary>
    internal RigidBodyShape[] Shapes { get; }

    internal bool IsMesh { get; }

    /// <summary>Attached to the simulation: enabled and its body still in the world.</summary>
    internal bool IsAttached { get; set; }

    /// <summary>Number of touching pairs this collider is in; lets removal skip the pair scan.</summary>
    internal int PairCount { get; set; }

    public PhysicsBody Body { get; }

    public object? Owner { get; set; }

    /// <summary>Coefficient of friction; a contact uses the mean of its two colliders.</summary>
    public float Friction { get; set; } = 0.5f;

    /// <summary>Bounciness from 0 to 1; a contact uses the mean of its two colliders.</summary>
    public float Restitution { get; set; }

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            // A pair changes kind (collision to trigger or back): the old one must end first.
            Body.World.EndPairsOf(this);
            isTrigger = value;
            Body.ReattachCollider(this);
        }
    }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!value) Body.World.EndPairsOf(this);
            Body.ReattachCollider(this);
        }
    }
}
