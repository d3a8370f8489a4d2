/*
 * Compares SplinePath with answers worked out apart from it: a plain walk over the points, sums of
 * side lengths, and known directions on a 10 by 10 square. Each test opens a TestScene, builds a
 * path with Path and reads it by distance from the first point. Points and the closed flag also
 * change between reads, and the answers have to follow.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Testing;
using Nagaram.Kits.Spline;

namespace Nagaram.Kits.Tests.Spline;

public class SplinePathTests
{
    static readonly Vector3[] Square = [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10)];

    static SplinePath Path(bool closed, params Vector3[] points)
    {
        var s = new SceneObject("track").AddComponent<SplinePath>();
        // The points are copied into the path's own list, so a test that edits path.points leaves
        // the shared Square as it was.
        s.points.AddRange(points);
        s.closed = closed;
        return s;
    }

    /// <summary>The walk the path always made: segment by segment from the start, on every call.</summary>
    static Vector3 Walked(List<Vector3> points, bool closed, float distance)
    {
        int n = closed ? points.Count : points.Count - 1;
        float length = 0;
        for (int i = 0; i < n; i++) length += Vector3.Distance(points[i], points[(i + 1) % points.Count]);
        distance = closed ? Mathf.Repeat(distance, length) : Mathf.Clamp(distance, 0, length);
        for (int i = 0; i < n; i++)
        {
            var a = points[i]; var b = points[(i + 1) % points.Count];
            float seg = Vector3.Distance(a, b);
            // A side of no length returns its start, since the division would be 0 / 0. On the
            // closed Square a distance of -5 wraps to 35, loses three sides of 10 and lands
            // halfway along the fourth, at (0, 0, 5).
            if (distance <= seg) return seg < 1e-6f ? a : Vector3.Lerp(a, b, distance / seg);
            distance -= seg;
        }
        return closed ? points[0] : points[^1];
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Points_along_the_path_are_where_the_walk_from_the_start_puts_them(bool closed)
    {
        using var scene = new TestScene();
        // Uneven segments, a repeated point and a climb: the cases a distance table gets wrong first.
        var path = Path(closed, new(0, 0, 0), new(3, 0, 0), new(3, 0, 0), new(3, 2, 7.5f), new(-4, 1, 9), new(-6, 0, 1));
        float length = path.Length;
        // Runs from one length before the start to one past the end, so a closed path has to wrap
        // and an open one has to stop at its ends.
        for (float d = -length; d <= 2 * length; d += 0.37f)
        {
            var expected = Walked(path.points, closed, d);
            Assert.True(Vector3.Distance(expected, path.Evaluate(d)) < 1e-4f, $"at {d}: {path.Evaluate(d)} instead of {expected}");
        }
        Assert.Equal(path.points[0], path.Evaluate(0));
        Assert.Equal(closed ? path.points[0] : path.points[^1], path.Evaluate(length));
    }

    [Theory]
    [InlineData("moved point", 40 - 10 + 14.142136f)]
    [InlineData("added point", 40 - 10 + 5 + 11.18034f)]
    [InlineData("removed point", 20 + 14.142136f)]
    [InlineData("opened", 30)]
    [InlineData("cleared", 0)]
    public void The_length_follows_every_change_of_the_points(string change, float expected)
    {
        using var scene = new TestScene();
        var path = Path(true, Square);
        // Length is read once before the change, so a value remembered from this read would fail
        // the check after it.
        Assert.Equal(40, path.Length, 4);
        // Two cases sum the expected length here from the new sides: the moved corner gives 10 +
        // 10 + 14.14 + 20 = 54.14, the added point 30 + 7.07 + 7.07 = 44.14.
        switch (change)
        {
            case "moved point": path.points[3] = new Vector3(0, 0, 20); expected = 10 + 10 + Vector3.Distance(new(10, 0, 10), new(0, 0, 20)) + 20; break;
            case "added point": path.points.Add(new Vector3(-5, 0, 5)); expected = 30 + Vector3.Distance(new(0, 0, 10), new(-5, 0, 5)) + Vector3.Distance(new(-5, 0, 5), Vector3.Zero); break;
            case "removed point": path.points.RemoveAt(3); break;
            case "opened": path.closed = false; break;
            case "cleared": path.points.Clear(); break;
        }
        Assert.Equal(expected, path.Length, 4);
        // No change touches the first side of 10, so distance 10 is still the second point; a
        // cleared path has none to compare.
        if (path.points.Count > 1) Assert.Equal(path.points[1], path.Evaluate(10));
    }

    [Fact]
    public void The_tangent_runs_along_each_segment_and_turns_smoothly_through_corners()
    {
        using var scene = new TestScene();
        var path = Path(true, Square);
        Assert.Equal(Vector3.UnitX, path.Tangent(5));
        Assert.Equal(Vector3.UnitZ, path.Tangent(15));
        Assert.Equal(-Vector3.UnitZ, path.Tangent(35));
        // Right on a corner it points between the two sides; no step between samples turns more than a little.
        var corner = path.Tangent(10);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(1, 0, 1)), corner) < 1e-4f, $"corner {corner}");
        var last = path.Tangent(0);
        // Two laps, so the corner at the start is crossed as well. At under 3 degrees a step, a 90
        // degree corner needs more than 30 steps, or 1.5 units of track.
        for (float d = 0.05f; d < 80; d += 0.05f)
        {
            var now = path.Tangent(d);
            Assert.True(Mathf.Angle(last, now) < 3f, $"the heading jumps {Mathf.Angle(last, now)} degrees at {d}");
            last = now;
        }
        // An open path runs straight off both ends.
        path.closed = false;
        // Opened, the path is 30 long; its first side runs along +X and its last along -X, with no
        // neighbour to blend with at either end.
        Assert.Equal(Vector3.UnitX, path.Tangent(0));
        Assert.Equal(-Vector3.UnitX, path.Tangent(30));
    }
}
