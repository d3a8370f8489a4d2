using System.Numerics;

namespace Nagaram.Engine;

/// <summary>What a collision hook is told about the other side of a contact.</summary>
public sealed class Collision
{
    public Collider collider { get; }
    public SceneObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    /// <summary>Velocity of the other body relative to this one at the contact.</summary>
    public Vector3 relativeVelocity { get; }
    public Vector3 point { get; }
    /// <summary>Contact normal pointing from the other body towards this one.</summary>
    public Vector3 normal { get; }

    public Collision(Collider collider, Vector3 relativeVelocity, Vector3 point, Vector3 normal)
    {
        this.collider = collider; this.relativeVelocity = relativeVelocity; this.point = point; this.normal = normal;
    }
}
