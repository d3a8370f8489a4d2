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

    /// <summary>The surface of the water the hull is in; NaN when it is in none.</summary>
    public float surface { get; private set; } = float.NaN;

    readonly List<Collider> touching = new();

    protected override void FixedUpdate()
    {
        if (!rb.Alive() || rb.isKinematic || float.IsNaN(surface) || floatPoints.Count == 0) return;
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

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.layer != Layers.Water) return;
        if (!touching.Contains(other)) touching.Add(other);
        surface = SurfaceOf(other);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (float.IsNaN(surface)) OnTriggerEnter(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        touching.Remove(other);
        surface = touching.Count > 0 ? SurfaceOf(touching[^1]) : float.NaN;
    }

    /// <summary>The top of a water volume.</summary>
    public static float SurfaceOf(Collider water) =>
        water is BoxCollider box ? water.transform.position.Y + (box.center.Y + box.size.Y / 2) * water.transform.lossyScale.Y : water.transform.position.Y;
}
