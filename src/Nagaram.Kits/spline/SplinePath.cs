using System.Numerics;
using Nagaram.Engine;

namespace Nagaram.Kits.Spline;

/// <summary>A closed or open path through points in world space, sampled by distance along it.</summary>
public class SplinePath : Component
{
    public List<Vector3> points = new();
    public bool closed = true;

    public float Length
    {
        get
        {
            float sum = 0;
            int n = SegmentCount;
            for (int i = 0; i < n; i++) sum += Vector3.Distance(points[i], points[(i + 1) % points.Count]);
            return sum;
        }
    }

    int SegmentCount => points.Count < 2 ? 0 : closed ? points.Count : points.Count - 1;

    /// <summary>The point at <paramref name="distance"/> metres along the path (wrapping when closed).</summary>
    public Vector3 Evaluate(float distance)
    {
        if (points.Count == 0) return transform.position;
        if (points.Count == 1) return points[0];
        float length = Length;
        if (length <= 0) return points[0];
        distance = closed ? Mathf.Repeat(distance, length) : Mathf.Clamp(distance, 0, length);
        int n = SegmentCount;
        for (int i = 0; i < n; i++)
        {
            var a = points[i]; var b = points[(i + 1) % points.Count];
            float seg = Vector3.Distance(a, b);
            if (distance <= seg) return seg < 1e-6f ? a : Vector3.Lerp(a, b, distance / seg);
            distance -= seg;
        }
        return closed ? points[0] : points[^1];
    }
}
