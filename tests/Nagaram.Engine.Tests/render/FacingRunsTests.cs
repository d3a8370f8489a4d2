/*
 * Tests that FacingRuns.Group sorts a mesh's triangles into runs by the direction they face, and
 * that FacesAway picks out runs a viewer at a given point cannot see. Group changes the mesh it is
 * given and leaves the runs in mesh.facings, so each test builds its own Street. A run's first and
 * count are in triangles, and are multiplied by three to index mesh.triangles.
 */
using System.Numerics;
using Nagaram.Engine.Render;

namespace Nagaram.Engine.Tests.Render;

public class FacingRunsTests
{
    static readonly Color32 white = Color32.white;

    /// <summary>A small street: boxes in a row, a turned box, a cylinder and a sloping quad, as a chunk would hold them.</summary>
    static Mesh Street()
    {
        var b = new MeshBuilder();
        // Each centre is at half the box's height, so all five stand on y = 0 with roofs from 8 to
        // 16. Odd ones sit 3 further along z, which puts the fronts at -4.5 or -1.5 and the backs
        // at 4.5 or 7.5.
        for (int i = 0; i < 5; i++) b.AddBox(new(i * 12, 4 + i, 3 * (i % 2)), new(10, 8 + 2 * i, 9), Quaternion.Identity, white);
        b.AddBox(new(-20, 3, 5), new(4, 6, 4), Quaternion.CreateFromYawPitchRoll(0.5f, 0, 0), white);
        b.AddCylinder(new(30, 0, -15), 1.5f, 6, 8, white);
        b.AddQuad(new(0, 0, -20), new(0, 4, -24), new(6, 4, -24), new(6, 0, -20), white);
        return Assert.Single(b.Build("street"));
    }

    static IEnumerable<(int, int, int)> Triangles(Mesh m)
    {
        for (int t = 0; t + 2 < m.triangles.Length; t += 3) yield return (m.triangles[t], m.triangles[t + 1], m.triangles[t + 2]);
    }

    [Fact]
    public void Grouping_keeps_every_triangle_and_its_winding_and_the_runs_cover_them_in_order()
    {
        var mesh = Street();
        // Sorting the triangles lets Group reorder them freely, while the order of indices inside
        // each one still counts, so a flipped winding would fail.
        var before = Triangles(mesh).OrderBy(t => t).ToList();
        FacingRuns.Group(mesh);
        Assert.Equal(before, Triangles(mesh).OrderBy(t => t).ToList());
        var runs = mesh.facings!;
        Assert.Equal(0, runs[0].first);
        for (int k = 1; k < runs.Length; k++) Assert.Equal(runs[k - 1].first + runs[k - 1].count, runs[k].first);
        Assert.Equal(mesh.triangles.Length / 3, runs[^1].first + runs[^1].count);
        // Five upright boxes give all six directions; the turned box, the cylinder's sides and the slope are mixed.
        Assert.Equal([Facing.Mixed, Facing.PlusX, Facing.MinusX, Facing.PlusY, Facing.MinusY, Facing.PlusZ, Facing.MinusZ], runs.Select(r => r.facing));
        // Two triangles for each upright box; the turned box adds none.
        Assert.Equal(5 * 2, runs.Single(r => r.facing == Facing.PlusX).count);
    }

    [Fact]
    public void A_run_is_left_out_only_where_every_one_of_its_triangles_shows_its_back()
    {
        var mesh = Street();
        FacingRuns.Group(mesh);
        // The fixed seed gives the same eyes on each run, so a failure can be repeated.
        var rng = new Random(7);
        int skipped = 0;
        for (int i = 0; i < 2000; i++)
        {
            var eye = new Vector3(rng.NextSingle() * 200 - 100, rng.NextSingle() * 60 - 10, rng.NextSingle() * 200 - 100);
            foreach (var run in mesh.facings!)
            {
                // Only runs reported as facing away are checked. Keeping a hidden run costs
                // drawing time, but dropping a visible one leaves a hole.
                if (!run.FacesAway(eye)) continue;
                skipped++;
                for (int t = run.first; t < run.first + run.count; t++)
                {
                    var (a, b, c) = (mesh.vertices[mesh.triangles[3 * t]], mesh.vertices[mesh.triangles[3 * t + 1]], mesh.vertices[mesh.triangles[3 * t + 2]]);
                    // With this winding the cross product points out of the solid, so a negative
                    // dot product puts the eye strictly behind the triangle's plane.
                    var outward = Vector3.Cross(b - a, c - a);
                    Assert.True(Vector3.Dot(outward, eye - a) < 0, $"{run.facing} triangle {t} faces the eye at {eye}");
                }
            }
        }
        // From outside the street most views leave out two or three directions.
        Assert.True(skipped > 2000 * 2, $"only {skipped} runs left out");
    }

    /// <summary>
    /// A run goes only if the eye is behind all its planes. In the last case x = 20 is past some of
    /// the side walls and short of others, so both x runs stay.
    /// </summary>
    [Theory]
    [InlineData(1000f, 50f, 1000f, new[] { Facing.MinusX, Facing.MinusY, Facing.MinusZ })]
    [InlineData(-1000f, -50f, 20f, new[] { Facing.PlusX, Facing.PlusY, Facing.MinusZ })]
    // Between the fronts and the backs, below the lowest roof: both z walls and the roofs show their backs.
    [InlineData(20f, 2f, 1.5f, new[] { Facing.PlusY, Facing.MinusY, Facing.PlusZ, Facing.MinusZ })]
    public void Seen_from_a_point_the_runs_behind_it_go(float x, float y, float z, Facing[] away)
    {
        var mesh = Street();
        FacingRuns.Group(mesh);
        Assert.Equal(away, mesh.facings!.Where(r => r.FacesAway(new(x, y, z))).Select(r => r.facing));
    }

    [Fact]
    public void Editing_the_mesh_drops_its_runs_and_an_empty_mesh_has_none()
    {
        var mesh = Street();
        FacingRuns.Group(mesh);
        Assert.NotNull(mesh.facings);
        mesh.MarkChanged();
        Assert.Null(mesh.facings);
        // With no triangles Group leaves facings null, not an empty array.
        var empty = new Mesh("empty");
        FacingRuns.Group(empty);
        Assert.Null(empty.facings);
    }
}
