/*
 * A box whose size, once changed, rebuilds an attached shape through Refresh.
 */
using System.Numerics;
using Nagaram.Engine.Simulation;

namespace Nagaram.Engine;

public sealed class BoxCollider : Collider
{
    Vector3 sizeValue = Vector3.One;
    public Vector3 size { get => sizeValue; set { sizeValue = value; Refresh(); } }

    /// <summary>
    /// A mirrored scale still gives positive sides, none under 0.01: size (2, 0, 1) at scale (-1,
    /// 1, 1) becomes (2, 0.01, 1).
    /// </summary>
    internal override PhysicsCollider AddShape(PhysicsBody body, Vector3 offset, Quaternion rotation, Vector3 scale) =>
        body.AddBox(Vector3.Max(Vector3.Abs(size * scale), new Vector3(0.01f)), offset, rotation, isTrigger);
}
