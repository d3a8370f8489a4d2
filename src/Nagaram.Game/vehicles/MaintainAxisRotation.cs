using System.Numerics;
using Nagaram.Engine;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// Keeps an object turned as it was at the start about one world axis only ("x", "y" or "z"), whatever its parent
/// does about the others: a turret ring or a mirror that must stay level on a rolling car.
/// </summary>
public class MaintainAxisRotation : Component
{
    public Quaternion initialRotation = Quaternion.Identity;
    public string axisToMaintain = "y";

    protected override void Awake() => initialRotation = transform.rotation;

    protected override void LateUpdate()
    {
        Vector3 axis;
        switch (axisToMaintain.ToLowerInvariant())
        {
            case "x": axis = Vector3.UnitX; break;
            case "y": axis = Vector3.UnitY; break;
            case "z": axis = Vector3.UnitZ; break;
            default:
                Log.Error("Invalid axis specified. Please use 'x', 'y', or 'z'.");
                return;
        }
        var parent = transform.parent != null ? transform.parent.rotation : Quaternion.Identity;
        transform.rotation = parent * AboutAxis(Quaternion.Inverse(parent) * initialRotation, axis);
    }

    /// <summary>The turn of <paramref name="r"/> kept about <paramref name="axis"/> only: its angle, about its own axis projected onto that one.</summary>
    public static Quaternion AboutAxis(Quaternion r, Vector3 axis)
    {
        r = Quaternion.Normalize(r);
        if (r.W < 0) r = -r;
        float angle = 2 * MathF.Acos(Math.Clamp(r.W, -1, 1));
        float s = MathF.Sqrt(MathF.Max(0, 1 - r.W * r.W));
        if (s < 1e-6f) return Quaternion.Identity;
        var own = new Vector3(r.X, r.Y, r.Z) / s;
        var projected = axis * Vector3.Dot(own, axis);
        return projected.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(projected), angle);
    }
}
