/*
 * Holds one ray hit as a read-only value; transform and rigidbody are looked up through the
 * collider at each read.
 */
using System.Numerics;

namespace Nagaram.Engine;

public readonly record struct RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
{
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
}
