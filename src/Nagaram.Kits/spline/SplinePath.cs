using System.Numerics;
using System.Runtime.InteropServices;
using Nagaram.Engine;

namespace Nagaram.Kits.Spline;

/// <summary>A closed or open path through points in world space, sampled by distance along it.</summary>
public class SplinePath : Component
{
    public List<Vector3> points = new();
    public bool closed = true;
    /// <summary>
    /// Metres either side of a corner over which <see cref="Tangent"/> turns from one segment's direction to
    /// the next, so what rides the path turns smoothly instead of snapping at each point.
    /// </summary>
    public float cornerBlend = 2f;

    // The distance table is kept against a copy of the points it was measured from: the list is public and
    // filled in place by the content, so a changed point (or count, or the closed flag) is found by comparing
    // the copy, which costs a memory compare instead of a square root per segment on every question asked.
    Vector3[] measured = [];
    float[] cumulative = [0];
    int measuredCount = -1;
    bool measuredClosed;

    /// <summary>Total length in metres (the closing segment included when closed).</summary>
    public float Length
    {
        get
        {
            Measure();
            return cumulative[SegmentCount];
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
        int i = Segment(ref distance, length);
        var a = points[i]; var b = points[(i + 1) % points.Count];
        float seg = cumulative[i + 1] - cumulative[i];
        return seg < 1e-6f ? a : Vector3.Lerp(a, b, distance / seg);
    }

    /// <summary>
    /// The unit direction of travel at <paramref name="distance"/> metres along the path, blended across
    /// corners over <see cref="cornerBlend"/>; +Z when the path has no length.
    /// </summary>
    public Vector3 Tangent(float distance)
    {
        if (points.Count < 2) return Vector3.UnitZ;
        float length = Length;
        if (length <= 0) return Vector3.UnitZ;
        int i = Segment(ref distance, length);
        var here = Direction(i);
        float seg = cumulative[i + 1] - cumulative[i];
        float blend = MathF.Min(cornerBlend, seg * 0.5f);
        if (blend <= 1e-4f) return here;
        int n = SegmentCount;
        // Within the blend of a corner, halfway between the two segments' directions right at the corner.
        if (distance < blend && (closed || i > 0))
        {
            var before = Direction((i - 1 + n) % n);
            return Between(before, here, 0.5f + 0.5f * distance / blend);
        }
        if (seg - distance < blend && (closed || i < n - 1))
        {
            var after = Direction((i + 1) % n);
            return Between(here, after, 0.5f - 0.5f * (seg - distance) / blend);
        }
        return here;
    }

    /// <summary>Wraps (closed) or clamps (open) a distance into the path's length.</summary>
    public float Wrap(float distance)
    {
        float length = Length;
        if (length <= 0) return 0;
        return closed ? Mathf.Repeat(distance, length) : Mathf.Clamp(distance, 0, length);
    }

    /// <summary>The segment a distance falls in, and the distance made local to it.</summary>
    int Segment(ref float distance, float length)
    {
        distance = closed ? Mathf.Repeat(distance, length) : Mathf.Clamp(distance, 0, length);
        // The first segment whose end is at or past the distance: a point exactly on a corner belongs to the segment before it.
        int lo = 0, hi = SegmentCount - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (cumulative[mid + 1] >= distance) hi = mid; else lo = mid + 1;
        }
        distance = MathF.Max(0, distance - cumulative[lo]);
        return lo;
    }

    /// <summary>A direction part way from one to the other; the later one where they cancel (a path doubling back).</summary>
    static Vector3 Between(Vector3 from, Vector3 to, float t)
    {
        var d = Mathf.NormalizedOrZero(Vector3.Lerp(from, to, t));
        return d == Vector3.Zero ? to : d;
    }

    Vector3 Direction(int segment)
    {
        var d = Mathf.NormalizedOrZero(points[(segment + 1) % points.Count] - points[segment]);
        if (d != Vector3.Zero) return d;
        // A repeated point: look along the nearest segment that has a length.
        int n = SegmentCount;
        for (int k = 1; k < n; k++)
        {
            int s = (segment + k) % n;
            d = Mathf.NormalizedOrZero(points[(s + 1) % points.Count] - points[s]);
            if (d != Vector3.Zero) return d;
        }
        return Vector3.UnitZ;
    }

    void Measure()
    {
        var now = CollectionsMarshal.AsSpan(points);
        if (measuredCount == now.Length && measuredClosed == closed &&
            MemoryMarshal.AsBytes(now).SequenceEqual(MemoryMarshal.AsBytes(measured.AsSpan(0, measuredCount)))) return;
        if (measured.Length < now.Length) measured = new Vector3[now.Length];
        now.CopyTo(measured);
        measuredCount = now.Length;
        measuredClosed = closed;
        int n = SegmentCount;
        if (cumulative.Length < n + 1) cumulative = new float[n + 1];
        // Summed in order, as the length always was, so the total is the same number to the last bit.
        float sum = 0;
        cumulative[0] = 0;
        for (int i = 0; i < n; i++)
        {
            sum += Vector3.Distance(now[i], now[(i + 1) % now.Length]);
            cumulative[i + 1] = sum;
        }
    }
}
