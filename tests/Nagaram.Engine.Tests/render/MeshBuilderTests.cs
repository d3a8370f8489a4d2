/*
 * Checks the geometry that mesh building produces: counts, winding, volume, bounds, colours and
 * texture coordinates. Most tests queue shapes on a fresh builder, build it, and measure the
 * resulting mesh with MeshAssert. Winding and volume complement each other: the first ties normals
 * to triangles, the second shows that a closed shape faces outwards as a whole. Later tests cover
 * the split at the vertex limit, appending an existing mesh through a transform, and empty or
 * refused input.
 */
using System.Numerics;
using Nagaram.Engine.Render;

namespace Nagaram.Engine.Tests.Render;

public class MeshBuilderTests
{
    static readonly Color32 brick = new(180, 90, 60, 255);

    /// <summary>
    /// Single fails on no mesh as well as on several, so a shape passed here must yield geometry
    /// that fits in one mesh.
    /// </summary>
    static Mesh One(Action<MeshBuilder> add)
    {
        var b = new MeshBuilder();
        add(b);
        return Assert.Single(b.Build("test"));
    }

    /// <summary>
    /// Expected volumes are those of the faceted solids, not the round ones. A cylinder of radius 1
    /// with 8 sides has base area 8 / 2 × sin(2π / 8) ≈ 2.83, times height 2 ≈ 5.66. The L covers 4
    /// × 1 + 1 × 2 = 6, times height 2 = 12, whichever way its outline runs. NaN for the sphere
    /// means that only the sign of the volume is checked.
    /// </summary>
    public static TheoryData<string, Action<MeshBuilder>, int, int, float> ClosedSolids()
    {
        var l = new Vector2[] { new(0, 0), new(4, 0), new(4, 1), new(1, 1), new(1, 3), new(0, 3) };
        return new()
        {
            // name, build, vertices, triangles, volume
            { "box", b => b.AddBox(new(1, 2, 3), new(2, 3, 4), Quaternion.Identity, brick), 24, 12, 24f },
            { "turned box", b => b.AddBox(new(-5, 0, 2), new(1, 2, 3), Quaternion.CreateFromYawPitchRoll(0.7f, 0.3f, -1.1f), brick), 24, 12, 6f },
            { "capped cylinder", b => b.AddCylinder(new(0, 1, 0), 1, 2, 8, brick), 6 * 8 + 2, 4 * 8, 8f / 2 * MathF.Sin(2 * MathF.PI / 8) * 2 },
            { "capped cone", b => b.AddCone(new(3, 0, 0), 1, 3, 6, brick), 3 * 6 + 7, 2 * 6, 6f / 2 * MathF.Sin(2 * MathF.PI / 6) * 3 / 3 },
            { "sphere", b => b.AddSphere(Vector3.Zero, 2, 6, 8, brick), 6 * 8 + 4 * 4 * 8, 2 * 8 + 2 * 4 * 8, float.NaN },
            { "L-shaped block, counter-clockwise", b => b.AddExtrudedPolygon(l, 0, 2, brick, bottom: true), 4 * 6 + 2 * 6, 2 * 6 + 2 * 4, 6 * 2 },
            { "L-shaped block, clockwise", b => b.AddExtrudedPolygon(l.Reverse().ToArray(), 0, 2, brick, bottom: true), 4 * 6 + 2 * 6, 2 * 6 + 2 * 4, 6 * 2 },
        };
    }

    [Theory]
    [MemberData(nameof(ClosedSolids))]
    public void Closed_solids_have_the_expected_size_and_every_face_points_outwards(string name, Action<MeshBuilder> add, int vertices, int triangles, float volume)
    {
        var m = One(add);
        Assert.Equal(vertices, m.vertices.Length);
        Assert.Equal(triangles, m.TriangleCount);
        Assert.Equal(m.vertices.Length, m.normals.Length);
        Assert.Equal(m.vertices.Length, m.colors!.Length);
        Assert.Equal(m.vertices.Length, m.uv!.Length);
        // Agreement with the winding is not enough: a solid with normals and triangles both turned
        // inwards would pass here. The signed volume below catches that, as it would come out
        // negative.
        MeshAssert.NormalsMatchWinding(m);
        float signed = MeshAssert.SignedVolume(m);
        if (float.IsNaN(volume)) Assert.True(signed > 0, $"{name} is inside out");
        else Assert.Equal(volume, signed, 3);
    }

    /// <summary>
    /// Flat facets cut inside the curve, so the volume must stay below 4/3 π ≈ 4.19 and, at 16 by
    /// 24 divisions, above nine tenths of it, about 3.77.
    /// </summary>
    [Fact]
    public void A_sphere_encloses_nearly_the_volume_of_the_round_sphere()
    {
        var m = One(b => b.AddSphere(new(1, 1, 1), 1, 16, 24, brick));
        Assert.InRange(MeshAssert.SignedVolume(m), 0.9f * 4 / 3 * MathF.PI, 4f / 3 * MathF.PI);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Open_shapes_face_away_from_their_axis(bool cone)
    {
        // Without caps there is no enclosed volume to sign, so outward facing is checked vertex by
        // vertex instead.
        var m = One(b => { if (cone) b.AddCone(Vector3.Zero, 1, 2, 5, brick, capped: false); else b.AddCylinder(Vector3.Zero, 1, 2, 5, brick, capped: false); });
        MeshAssert.NormalsMatchWinding(m);
        for (int i = 0; i < m.vertices.Length; i++)
        {
            // Direction from the Y axis to the vertex. A vertex on the axis, such as the tip of
            // the cone, has no such direction and is skipped.
            var radial = new Vector3(m.vertices[i].X, 0, m.vertices[i].Z);
            if (radial.LengthSquared() > 1e-6f) Assert.True(Vector3.Dot(radial, m.normals[i]) > 0);
        }
        // A bottom cap would bring normals of -Y, so none may point steeply down.
        Assert.DoesNotContain(m.normals, n => n.Y < -0.5f);
    }

    /// <summary>
    /// This square runs the opposite way round from the counter-clockwise L above. The outline's
    /// second coordinate becomes world Z.
    /// </summary>
    [Fact]
    public void A_roof_without_a_floor_faces_up_and_the_outline_order_does_not_matter()
    {
        Vector2[] square = [new(0, 0), new(0, 2), new(2, 2), new(2, 0)];
        var m = One(b => b.AddExtrudedPolygon(square, 1, 4, brick));
        MeshAssert.NormalsMatchWinding(m);
        // Four vertices for each of the 4 walls, plus 4 for the roof. With no bottom asked for,
        // nothing else is added.
        Assert.Equal(4 * 4 + 4, m.vertices.Length);
        Assert.Equal(4, m.normals.Count(n => n == Vector3.UnitY));
        Assert.DoesNotContain(m.normals, n => n.Y < 0);
        foreach (var (v, n) in m.vertices.Zip(m.normals))
            if (n.Y == 0) Assert.True(Vector3.Dot(v - new Vector3(1, v.Y, 1), n) > 0, $"wall at {v} faces in");
    }

    /// <summary>
    /// Turning a 2 m cube by 45 degrees about Y puts its corners √2 from the centre along X and Z,
    /// while Y keeps its half size of 1. Bounds that ignored the turn would give 0 to 2 along X
    /// instead of about -0.41 to 2.41.
    /// </summary>
    [Fact]
    public void Bounds_follow_the_turned_corners()
    {
        var m = One(b => b.AddBox(new(1, 2, 3), new(2, 2, 2), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4), brick));
        float r = MathF.Sqrt(2);
        MeshAssert.Near(new(1 - r, 1, 3 - r), m.boundsMin);
        MeshAssert.Near(new(1 + r, 3, 3 + r), m.boundsMax);
    }

    [Fact]
    public void Quads_carry_their_colour_and_texture_rectangle()
    {
        var uv = new RectF(0.25f, 0.5f, 0.5f, 0.25f);
        var m = One(b => b.AddQuad(new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0), brick, uv));
        // The rectangle is x, y, width, height, so its far corner is (0.25 + 0.5, 0.5 + 0.25) =
        // (0.75, 0.75). The coordinates follow the order in which the quad's corners were passed.
        Assert.Equal([new(0.25f, 0.5f), new(0.25f, 0.75f), new(0.75f, 0.75f), new(0.75f, 0.5f)], m.uv!);
        Assert.All(m.colors!, c => Assert.Equal(brick, c));
        // Clockwise seen from -Z, so it faces -Z.
        Assert.All(m.normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }

    [Fact]
    public void Geometry_past_the_vertex_limit_splits_into_meshes_that_keep_every_triangle()
    {
        var b = new MeshBuilder();
        const int boxes = 3000; // 72,000 vertices
        // Boxes of 0.5 m stand 1 m apart on a grid of 60 by 50, so none touch and their volumes
        // and bounds can be added up simply.
        for (int i = 0; i < boxes; i++) b.AddBox(new(i % 60, 0, i / 60), Vector3.One * 0.5f, Quaternion.Identity, brick);
        var meshes = b.Build("chunk");

        Assert.Equal(["chunk", "chunk#1"], meshes.Select(m => m.name));
        Assert.All(meshes, m => Assert.InRange(m.vertices.Length, 1, MeshBuilder.MaxVerticesPerMesh));
        // Indices must be local to the mesh they ended up in; one still counted from the start of
        // the whole batch would run past the second mesh's vertices.
        Assert.All(meshes, m => Assert.All(m.triangles, t => Assert.InRange(t, 0, m.vertices.Length - 1)));
        Assert.Equal(boxes * 12, meshes.Sum(m => m.TriangleCount));
        // A quad cut in two copies at most its two shared corners.
        Assert.InRange(meshes.Sum(m => m.vertices.Length), boxes * 24, boxes * 24 + 2);
        // Each box holds 0.5³ = 1/8, so the total is 375. A triangle lost or flipped at the split
        // would change the sum.
        Assert.Equal(boxes * 1f / 8, meshes.Sum(MeshAssert.SignedVolume), 1);
        Assert.All(meshes, MeshAssert.NormalsMatchWinding);
        MeshAssert.Near(new(-0.25f, -0.25f, -0.25f), Vector3.Min(meshes[0].boundsMin, meshes[1].boundsMin));
        MeshAssert.Near(new(59.25f, 0.25f, 49.25f), Vector3.Max(meshes[0].boundsMax, meshes[1].boundsMax));
    }

    [Fact]
    public void Building_nothing_gives_no_meshes()
    {
        Assert.Empty(new MeshBuilder().Build("empty"));
    }

    [Fact]
    public void Append_moves_the_mesh_turns_its_normals_and_tints_its_colours()
    {
        var box = One(b => b.AddBox(Vector3.Zero, Vector3.One, Quaternion.Identity, new Color32(200, 100, 50, 255)));
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // System.Numerics applies the leftmost matrix first: scale, then turn, then move. Another
        // order would stretch the box along a different axis or scale its offset.
        var transform = Matrix4x4.CreateScale(2, 1, 1) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(10, 0, 0);

        var b = new MeshBuilder();
        b.Append(box, transform, new Color32(255, 128, 0, 255));
        var m = Assert.Single(b.Build("moved"));

        // Comparing by index also requires Append to keep the source's vertex order.
        for (int i = 0; i < box.vertices.Length; i++) MeshAssert.Near(Vector3.Transform(box.vertices[i], transform), m.vertices[i]);
        MeshAssert.NormalsMatchWinding(m);
        Assert.Equal(2f, MeshAssert.SignedVolume(m), 3);
        // Scaled 2 along X then turned a quarter about Y: the box now spans 2 along Z.
        MeshAssert.Near(new(9.5f, -0.5f, -1), m.boundsMin);
        MeshAssert.Near(new(10.5f, 0.5f, 1), m.boundsMax);
        // The tint multiplies channel by channel: 200 × 255 / 255 = 200, 100 × 128 / 255 ≈ 50, and
        // 50 × 0 = 0.
        Assert.All(m.colors!, c => Assert.Equal(new Color32(200, 50, 0, 255), c));
    }

    /// <summary>
    /// A mirror reverses the winding of a triangle, so Append has to swap the corner order back.
    /// Without that the signed volume would be -1 instead of 1.
    /// </summary>
    [Fact]
    public void Append_through_a_mirror_keeps_the_faces_outwards()
    {
        var box = One(b => b.AddBox(new(1, 0, 0), Vector3.One, Quaternion.Identity, brick));
        var b = new MeshBuilder();
        b.Append(box, Matrix4x4.CreateScale(-1, 1, 1));
        var m = Assert.Single(b.Build("mirrored"));
        MeshAssert.NormalsMatchWinding(m);
        Assert.Equal(1f, MeshAssert.SignedVolume(m), 3);
        MeshAssert.Near(new(-1.5f, -0.5f, -0.5f), m.boundsMin);
    }

    /// <summary>
    /// The source sets neither colours nor texture coordinates, yet the built mesh must carry both
    /// for every vertex.
    /// </summary>
    [Fact]
    public void Append_of_a_bare_mesh_fills_in_white_and_zero_uv()
    {
        var bare = new Mesh("tri")
        {
            vertices = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX],
            normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            triangles = [0, 1, 2],
        };
        var b = new MeshBuilder();
        b.Append(bare, Matrix4x4.Identity);
        var m = Assert.Single(b.Build("copy"));
        Assert.All(m.colors!, c => Assert.Equal(Color32.white, c));
        Assert.All(m.uv!, uv => Assert.Equal(Vector2.Zero, uv));
    }

    /// <summary>
    /// The refusal must be exactly an ArgumentException, since Assert.Throws does not accept
    /// derived types.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void An_outline_of_fewer_than_three_points_is_refused(int points)
    {
        var outline = new Vector2[points];
        Assert.Throws<ArgumentException>(() => new MeshBuilder().AddExtrudedPolygon(outline, 0, 1, brick));
    }
}
