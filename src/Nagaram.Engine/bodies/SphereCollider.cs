/*
 * Adds a sphere to a physics body, sized from the radius and scale.
 */
using System.Numerics;
using Nagaram.Engine.Simulation;

namespace Nagaram.Engine;

public sealed class SphereCollider : Collider
{
    float radiusValue = 0.5f;
    public float radius { get => radiusValue; set { radiusValue = value; Refresh(); } }

    internal override PhysicsCollider AddShape(PhysicsBody body, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        // A sphere cannot stretch, so the largest absolute axis counts: radius 0.5 at scale (1,
        // -3, 2) gives 1.5.
        float s = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        return body.AddSphere(MathF.Max(radius * s, 0.01f), offset, isTrigger);
    }
}
