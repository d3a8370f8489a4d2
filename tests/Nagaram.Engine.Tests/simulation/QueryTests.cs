/*
 * Checks rays, sphere casts and sphere overlaps against a fixed row of static boxes. The
 * constructor builds the row and steps once, and xUnit makes a new instance for each case, so a
 * test may disable a collider or add a mesh without touching the others. Expected colliders are
 * written as strings in the test data, because attributes can't hold live objects, and `Named`
 * turns them back into the fields. Each box is 1 m wide, so its near face lies half a metre before
 * its centre.
 */
using System.Numerics;
using Nagaram.Engine.Simulation;

namespace Nagaram.Engine.Tests.Simulation;

/// <summary>Ray casts and overlaps against a row of 1 m boxes along +X at x = 2, 4 (a trigger), 6 (layer 3) and 8.</summary>
public class QueryTests : IDisposable
{
    /// <summary>
    /// -1 has all 32 bits set, so no layer is masked out.
    /// </summary>
    const int Everything = -1;
    readonly Sandbox sandbox = new();
    readonly PhysicsCollider near, zone, layered, far;

    public QueryTests()
    {
        near = Box(2).AddBox(Vector3.One);
        zone = Box(4).AddBox(Vector3.One, isTrigger: true);
        layered = Box(6, layer: 3).AddBox(Vector3.One);
        far = Box(8).AddBox(Vector3.One);
        sandbox.Step(); // queries see the world as the last step left it

        PhysicsBody Box(float x, int layer = 0) =>
            sandbox.World.CreateBody(BodyKind.Static, new Vector3(x, 0, 0), Quaternion.Identity, layer);
    }

    public void Dispose() => sandbox.Dispose();

    /// <summary>
    /// Each row holds a label for the failure message, the layer mask, whether triggers count, and
    /// the collider expected. `1 &lt;&lt; 3` leaves just the layer 3 box at x = 6, so the ray
    /// passes through the three boxes on layer 0.
    /// </summary>
    public static TheoryData<string, int, bool, string> Rays => new()
    {
        { "nearest solid", Everything, false, "near" },
        { "triggers wanted but behind the nearest", Everything, true, "near" },
        { "layer 0 masked out", 1 << 3, false, "layered" },
        { "only layer 0", 1 << 0, true, "near" },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_ray_reports_the_nearest_collider_it_may_hit(string why, int mask, bool triggers, string expected)
    {
        // The direction is deliberately 3 units long: distances must still come back in metres,
        // 1.5 to the near box and not 0.5.
        bool hit = sandbox.World.Raycast(Vector3.Zero, Vector3.UnitX * 3, 100, mask, triggers, out var result);

        Assert.True(hit, why);
        Assert.Same(Named(expected), result.Collider);
        float face = (expected == "near" ? 2 : 6) - 0.5f;
        Assert.Equal(face, result.Distance, 0.01f);
        Assert.Equal(face, result.Point.X, 0.01f);
        Assert.True(Vector3.Dot(result.Normal, -Vector3.UnitX) > 0.99f, $"normal {result.Normal} should face the caster");
    }

    [Theory]
    [InlineData(false, "far")]
    [InlineData(true, "zone")]
    public void A_ray_from_between_the_boxes_meets_the_trigger_only_when_asked(bool triggers, string expected)
    {
        // Mask 1 is layer 0 alone. From x = 3 the ray meets the trigger at 4 if asked to, and
        // otherwise passes both it and the layer 3 box to reach the one at 8.
        Assert.True(sandbox.World.Raycast(new Vector3(3, 0, 0), Vector3.UnitX, 100, 1, triggers, out var result));
        Assert.Same(Named(expected), result.Collider);
    }

    [Fact]
    public void A_ray_stops_at_its_length_and_misses_disabled_colliders()
    {
        // The near box's face is at 1.5, so a ray of 1.4 ends just short of it.
        Assert.False(sandbox.World.Raycast(Vector3.Zero, Vector3.UnitX, 1.4f, Everything, true, out _));

        // No step follows, so disabling a collider has to show in the very next query.
        near.Enabled = false;
        Assert.True(sandbox.World.Raycast(Vector3.Zero, Vector3.UnitX, 100, Everything, false, out var result));
        Assert.Same(layered, result.Collider);
    }

    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first()
    {
        var hits = new List<RayHit>();

        // A length of 7 ends before the far box, whose face is at 7.5.
        int count = sandbox.World.RaycastAll(Vector3.Zero, Vector3.UnitX, 7, Everything, true, hits);

        Assert.Equal(3, count);
        Assert.Equal([near, zone, layered], hits.Select(h => h.Collider));
        Assert.Equal([1.5f, 3.5f, 5.5f], hits.Select(h => MathF.Round(h.Distance, 2)));
    }

    /// <summary>
    /// The boxes span 1.5 to 2.5, 3.5 to 4.5, 5.5 to 6.5 and 7.5 to 8.5. A sphere at 5 with radius
    /// 1.2 covers 3.8 to 6.2 and touches the middle two, while at 4 it covers 2.8 to 5.2 and
    /// touches the trigger alone.
    /// </summary>
    [Theory]
    [InlineData(4, 1.2f, true, new[] { "zone" })]
    [InlineData(4, 1.2f, false, new string[0])]
    [InlineData(5, 1.2f, false, new[] { "layered" })]
    [InlineData(5, 1.6f, true, new[] { "zone", "layered" })]
    public void OverlapSphere_finds_what_the_sphere_touches(float x, float radius, bool triggers, string[] expected)
    {
        var found = new List<PhysicsCollider>();

        int count = sandbox.World.OverlapSphere(new Vector3(x, 0, 0), radius, Everything, triggers, found);

        Assert.Equal(expected.Length, count);
        // Compared as sets, since no order is promised here; the count above catches a collider
        // listed twice.
        Assert.Equal(expected.Select(Named).ToHashSet(), found.ToHashSet());
    }

    [Fact]
    public void A_sphere_cast_stops_where_the_sphere_first_touches_and_skips_triggers()
    {
        Assert.True(sandbox.World.SphereCast(new Vector3(3, 0, 0), 0.25f, Vector3.UnitX, 100, Everything, out var result));

        Assert.Same(layered, result.Collider);
        // The distance is how far the sphere's centre travels: it stops a radius before the face
        // at 5.5, at 5.25, which is 2.25 from the start.
        Assert.Equal(6 - 0.5f - 0.25f - 3, result.Distance, 0.01f);
        Assert.True(Vector3.Dot(result.Normal, -Vector3.UnitX) > 0.99f, $"normal {result.Normal}");
        Assert.Equal(5.5f, result.Point.X, 0.02f);
        // At y = 2 the sphere's underside passes at 1.75, well above the box tops at 0.5.
        Assert.False(sandbox.World.SphereCast(new Vector3(3, 2, 0), 0.25f, Vector3.UnitX, 100, Everything, out _));
    }

    [Fact]
    public void A_triangle_mesh_is_hit_from_its_front_and_passed_from_behind()
    {
        var road = sandbox.World.CreateBody(BodyKind.Static, new Vector3(0, -5, 0), Quaternion.Identity);
        var mesh = road.AddMesh(
            [new(-10, 0, -10), new(10, 0, -10), new(10, 0, 10), new(-10, 0, 10)],
            [0, 2, 1, 0, 3, 2]); // (b - a) x (c - a) points up: the front face
        sandbox.Step();

        // z = -2 keeps both rays clear of the row of boxes, so the mesh is the one thing they
        // could meet.
        Assert.True(sandbox.World.Raycast(new Vector3(3, 0, -2), -Vector3.UnitY, 100, Everything, false, out var result));
        Assert.Same(mesh, result.Collider);
        Assert.Equal(-5f, result.Point.Y, 0.01f);
        Assert.True(Vector3.Dot(result.Normal, Vector3.UnitY) > 0.99f);
        Assert.False(sandbox.World.Raycast(new Vector3(3, -10, -2), Vector3.UnitY, 100, Everything, false, out _));
    }

    /// <summary>
    /// Any name not listed falls through to `far`, so a misspelt name in the test data would show
    /// up as a wrong collider and not as an error.
    /// </summary>
    PhysicsCollider Named(string name) => name switch
    {
        "near" => near,
        "zone" => zone,
        "layered" => layered,
        _ => far,
    };
}
