using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.City;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// Holds a hull up on the water: springs at its corners push up as far as each sits under the surface of the
/// water volume it is in, so the boat floats level, rocks back after a wave or a turn, and falls when it leaves
/// the water. Always on, parked or driven.
/// </summary>
public class BoatBuoyancy : Component
{
    [SetInScene] public Rigidbody? rb;
    /// <summary>Points of the hull in its own frame where the water pushes.</summary>
    public List<Vector3> floatPoints = new();
    /// <summary>How deep the hull sits at rest.</summary>
    public float draft = 0.35f;
    /// <summary>The share of critical damping of the bob.</summary>
    public float damping = 0.6f;

    /// <summary>The surface of the water under the hull; NaN when there is none.</summary>
    public float surface { get; private set; } = float.NaN;

    static readonly int WaterMask = Layers.Mask(Layers.Water);

    protected override void FixedUpdate()
    {
        if (!rb.Alive() || rb.isKinematic || floatPoints.Count == 0) return;
        // The water is found by a ray each step rather than by the volume's contacts: the hull's other triggers
        // (its detector, the camera rig) come and go across the surface on their own.
        var p0 = transform.position;
        surface = Physics.Raycast(p0 + new Vector3(0, 20, 0), -Vector3.UnitY, out var hit, 40, WaterMask, hitTriggers: true) ? hit.point.Y : float.NaN;
        if (float.IsNaN(surface)) return;
        int n = floatPoints.Count;
        float share = rb.mass / n;
        float k = share * 9.81f / MathF.Max(draft, 0.05f);
        float c = 2 * damping * MathF.Sqrt(k * share);
        foreach (var local in floatPoints)
        {
            var p = transform.TransformPoint(local);
            float depth = surface - p.Y;
            if (depth <= 0) continue;
            float vy = rb.GetPointVelocity(p).Y;
            float push = MathF.Max(0, k * MathF.Min(depth, 3 * draft) - c * vy);
            rb.AddForceAtPosition(new Vector3(0, push, 0), p);
        }
    }
}
