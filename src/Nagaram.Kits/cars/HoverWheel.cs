using System.Numerics;
using Nagaram.Engine;

namespace Nagaram.Kits.Cars;

/// <summary>
/// A hover pad: holds the hover car off the ground like a soft spring and gives it grip sideways. Stepped by
/// its <see cref="VehicleParent"/>.
/// </summary>
public class HoverWheel : Component
{
    public float hoverDistance = 0.8f;
    public float spring = 25000, damper = 3000;
    /// <summary>How much of the sideways drift the pad takes out each second.</summary>
    public float sideGrip = 3;
    public bool grounded;

    float lastHeight = -1;

    internal void Step(Rigidbody rb, int groundMask, int pads, float dt)
    {
        var origin = transform.position;
        float reach = hoverDistance * 2;
        grounded = Physics.Raycast(origin, -Vector3.UnitY, out var hit, reach, groundMask);
        if (!grounded) { lastHeight = -1; return; }
        float height = hit.distance;
        float rate = lastHeight < 0 ? 0 : (lastHeight - height) / dt;
        lastHeight = height;
        float push = spring * MathF.Max(0, hoverDistance - height) / hoverDistance * (hoverDistance * 0.5f) + damper * rate;
        if (push > 0) rb.AddForceAtPosition(Vector3.UnitY * push, origin);
        // Sideways grip at the pad, as a share of the pad's mass: a hover car drifts a little but does not skate.
        var right = rb.transform.right;
        float side = Vector3.Dot(rb.GetPointVelocity(origin), right);
        rb.AddForceAtPosition(-right * (side * sideGrip * rb.mass / Math.Max(1, pads)), origin);
    }

    protected override void OnDisable() { grounded = false; lastHeight = -1; }
}
