/*
 * Builds a capsule from radius, height and scale; changing either dimension re-creates an attached
 * shape.
 */
using System.Numerics;
using Nagaram.Engine.Simulation;

namespace Nagaram.Engine;

/// <summary>An upright capsule (along the object's Y axis), the usual character shape.</summary>
public sealed class CapsuleCollider : Collider
{
    float radiusValue = 0.35f, heightValue = 1.8f;
    public float radius { get => radiusValue; set { radiusValue = value; Refresh(); } }
    public float height { get => heightValue; set { heightValue = value; Refresh(); } }

    internal override PhysicsCollider AddShape(PhysicsBody body, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        // The larger of the X and Z scales wins, keeping the section round: 0.35 at scale (2, 1,
        // 1) gives 0.7.
        float r = MathF.Max(radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)), 0.01f);
        // Height stays at least 0.01 above the diameter: 1.8 with r = 1 becomes 2.01.
        float h = MathF.Max(height * MathF.Abs(scale.Y), 2 * r + 0.01f);
        return body.AddCapsule(r, h, offset, isTrigger, rotation);
    }
}
