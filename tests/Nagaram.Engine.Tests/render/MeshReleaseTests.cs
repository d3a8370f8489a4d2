/*
 * Follows a mesh through the release of its vertex data and, in one test, back to life with new
 * arrays. Each test builds or fills a mesh, calls ReleaseArrays, and compares what is left with
 * values noted beforehand. The readable flag decides whether a release does anything. Counts and
 * bounds have to outlive the arrays, because they can no longer be worked out from them.
 */
using System.Numerics;
using Nagaram.Engine.Render;

namespace Nagaram.Engine.Tests.Render;

/// <summary>What a mesh keeps when the backend lets go of its arrays after upload.</summary>
public class MeshReleaseTests
{
    /// <summary>Two boxes, one at (10, 0, 20) and one at (12, 3, 20): bounds away from the origin so losing them shows.</summary>
    static Mesh TwoBoxes(bool readable)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(10, 0, 20), Vector3.One, Quaternion.Identity, Color32.white);
        b.AddBox(new Vector3(12, 3, 20), new Vector3(2, 2, 2), Quaternion.Identity, Color32.white);
        // Two boxes come to 48 vertices, so the first mesh holds them both.
        var m = b.Build("boxes")[0];
        m.readable = readable;
        return m;
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Release_drops_the_arrays_only_of_a_mesh_that_is_not_readable(bool readable, bool released)
    {
        var m = TwoBoxes(readable);
        // These locals hold on to the old arrays, so their lengths can still be read after the
        // mesh has dropped them.
        var (vertices, triangles, min, max) = (m.vertices, m.triangles, m.boundsMin, m.boundsMax);
        int vertexCount = m.VertexCount, triangleCount = m.TriangleCount;

        m.ReleaseArrays();

        Assert.Equal(released, m.ArraysReleased);
        Assert.Equal(released ? 0 : vertices.Length, m.vertices.Length);
        Assert.Equal(released ? 0 : triangles.Length, m.triangles.Length);
        Assert.Equal(released, m.normals.Length == 0 && m.uv == null && m.colors == null);
        // Counts and bounds are the mesh's either way: statistics and culling read them after upload.
        Assert.Equal(vertexCount, m.VertexCount);
        Assert.Equal(triangleCount, m.TriangleCount);
        Assert.Equal((min, max), (m.boundsMin, m.boundsMax));
        Assert.False(m.BoundsUnknown);
    }

    /// <summary>
    /// Once released there are no vertices left to measure, so a recalculation that took the empty
    /// arrays at their word would wipe the bounds. The same holds for the second release, which
    /// must not reset the triangle count either.
    /// </summary>
    [Fact]
    public void A_released_mesh_keeps_its_bounds_through_a_recalculation_and_a_second_release()
    {
        var m = TwoBoxes(readable: false);
        var bounds = (m.boundsMin, m.boundsMax);
        int triangles = m.TriangleCount;
        m.ReleaseArrays();
        m.RecalculateBounds();
        m.ReleaseArrays();
        Assert.Equal(bounds, (m.boundsMin, m.boundsMax));
        Assert.Equal(triangles, m.TriangleCount);
        // The small box spans 9.5 to 10.5 along X and the large one 11 to 13. Lowest X and Y come
        // from the small box, lowest Z (20 - 1 = 19) from the large one.
        Assert.Equal(new Vector3(9.5f, -0.5f, 19), m.boundsMin);
        Assert.Equal(new Vector3(13, 4, 21), m.boundsMax);
    }

    /// <summary>
    /// Arrays assigned directly leave the bounds unknown until something measures them. Release is
    /// the last moment when that is possible, so it has to measure before it lets the vertices go.
    /// </summary>
    [Fact]
    public void Release_measures_bounds_nobody_measured_so_the_mesh_is_still_culled()
    {
        var m = new Mesh("raw") { readable = false, vertices = [new(5, 0, 5), new(6, 0, 5), new(5, 0, 6)], normals = new Vector3[3], triangles = [0, 1, 2] };
        Assert.True(m.BoundsUnknown);
        m.ReleaseArrays();
        Assert.False(m.BoundsUnknown);
        Assert.Equal((new Vector3(5, 0, 5), new Vector3(6, 0, 6)), (m.boundsMin, m.boundsMax));
    }

    /// <summary>
    /// The cases are ahead of the camera, behind it and far to the side. For the first, the kept
    /// bounds move to X -1.5 to 2 and Z 39 to 41.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 40, true)]
    [InlineData(0, 0, -40, false)]
    [InlineData(200, 0, 40, false)]
    public void A_released_mesh_is_culled_by_the_bounds_it_had(float x, float y, float z, bool visible)
    {
        var m = TwoBoxes(readable: false);
        m.ReleaseArrays();
        var cam = new CameraView();
        var frustum = Frustum.FromViewProjection(CameraMath.ViewProjection(cam, 16f / 9));
        // Placed so the boxes (around x 11, z 20) sit at the given point.
        var item = new DrawItem(m, new Material(), Matrix4x4.CreateTranslation(new Vector3(x - 11, y, z - 20)), 0);
        Assert.Equal(visible, Culling.IsVisible(frustum, cam.position, cam.cullingMask, cam.layerCullDistances, item));
    }

    /// <summary>
    /// Marking a change announces new contents, and a released mesh has none to offer. The call
    /// must fail before it touches the version, which therefore stays as it was.
    /// </summary>
    [Fact]
    public void A_released_mesh_cannot_be_marked_changed_without_new_arrays()
    {
        var m = TwoBoxes(readable: false);
        int version = m.Version;
        m.ReleaseArrays();
        Assert.Throws<InvalidOperationException>(m.MarkChanged);
        Assert.Equal(version, m.Version);
    }

    [Fact]
    public void New_arrays_on_a_released_mesh_bring_it_back_with_fresh_bounds_and_counts()
    {
        var m = TwoBoxes(readable: false);
        int version = m.Version;
        m.ReleaseArrays();
        // All three arrays are replaced before MarkChanged, which then clears the released state,
        // raises the version by one and measures afresh. None of the old boxes' bounds may remain:
        // the new ones run from (-1, -2, -3) to (1, 1, 4).
        m.vertices = [new(-1, -2, -3), new(1, 0, 0), new(0, 1, 0), new(0, 0, 4)];
        m.normals = new Vector3[4];
        m.triangles = [0, 1, 2, 0, 2, 3];
        m.MarkChanged();
        Assert.False(m.ArraysReleased);
        Assert.Equal(version + 1, m.Version);
        Assert.Equal((4, 2), (m.VertexCount, m.TriangleCount));
        Assert.Equal((new Vector3(-1, -2, -3), new Vector3(1, 1, 4)), (m.boundsMin, m.boundsMax));
        // Still not readable: the next upload lets these go as well.
        m.ReleaseArrays();
        Assert.True(m.ArraysReleased);
        Assert.Equal(2, m.TriangleCount);
    }
}
