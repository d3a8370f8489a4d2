using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Simulation;
using Nagaram.Kits.Cars;

namespace Nagaram.Kits.Motorbike;

/// <summary>Pitches the bike to the slope under its wheels.</summary>
/// <remarks>
/// On the ground the two wheels set the pitch themselves; off it (a jump, a kerb taken fast) this turns the
/// bike's nose to match the ground below, so it lands on both wheels rather than on its nose or tail.
/// </remarks>
public class GroundAngle : Component
{
    public float alignSpeed = 6;
    /// <summary>How far below the bike it looks for the ground, metres.</summary>
    public float reach = 15;
    public int layerMask = ~(1 << 2);
    /// <summary>Slope of the ground ahead under the bike, degrees, nose up positive; 0 with no ground in reach.</summary>
    public float groundPitch;

    RBController? controller;

    protected override void Start() => controller = GetComponent<RBController>();

    protected override void FixedUpdate()
    {
        if (controller == null || !controller.rb.Alive() || controller.isCrashed) return;
        var rb = controller.rb;
        bool frontDown = controller.front is { isGrounded: true }, rearDown = controller.rear is { isGrounded: true };
        if (frontDown || rearDown) return;
        if (!WheelCollider.CastPast(rb, rb.position, -Vector3.UnitY, reach, layerMask, out var hit)) { groundPitch = 0; return; }
        var rotation = rb.rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var normal = hit.normal.LengthSquared() > 0.5f ? hit.normal : Vector3.UnitY;
        var along = Mathf.NormalizedOrZero(forward - normal * Vector3.Dot(forward, normal));
        if (along == Vector3.Zero) return;
        groundPitch = MathF.Asin(Mathf.Clamp(along.Y, -1, 1)) * Mathf.Rad2Deg;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        float error = MathF.Asin(Mathf.Clamp(Vector3.Dot(Vector3.Cross(forward, along), right), -1, 1));
        float rate = Vector3.Dot(rb.angularVelocity, right);
        rb.AddTorque(right * (alignSpeed * alignSpeed * error - 2 * alignSpeed * rate), ForceMode.Acceleration);
    }
}
