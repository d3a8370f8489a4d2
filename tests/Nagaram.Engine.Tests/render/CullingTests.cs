/*
 * Tests which draw items a camera keeps. Most cases go through Visible, which builds a frustum
 * from the camera at 16:9 and asks Culling.IsVisible about one item, usually the shared unit box
 * placed by At. The others check the projection, world bounds, look rotations and the list made by
 * Collect directly. The box mesh is shared and must stay unchanged, so the test that edits a mesh
 * makes its own. An unturned camera looks along +Z with +Y up.
 */
using System.Numerics;
using Nagaram.Engine.Render;

namespace Nagaram.Engine.Tests.Render;

public class CullingTests
{
    /// <summary>
    /// Reaches from -0.5 to 0.5 on each axis, so an item's scale is also the length of its edges.
    /// </summary>
    static readonly Mesh unitBox = MakeUnitBox();

    static Mesh MakeUnitBox()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One, Quaternion.Identity, Color32.white);
        return b.Build("box")[0];
    }

    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so the scale applies first and the box
    /// grows about its own centre. In the other order the position would be scaled too.
    /// </summary>
    static DrawItem At(Vector3 p, int layer = 0, float scale = 1) =>
        new(unitBox, new Material(), Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(p), layer);

    static bool Visible(CameraView cam, DrawItem item)
    {
        var frustum = Frustum.FromViewProjection(CameraMath.ViewProjection(cam, 16f / 9));
        return Culling.IsVisible(frustum, cam.position, cam.cullingMask, cam.layerCullDistances, item);
    }

    /// <summary>
    /// At z = 10 the view is tan(30°) * 10 * 16/9 = 10.3 wide to each side. The box at x = 10.5
    /// starts at 10.0 and is seen; the one at 11.5 starts at 11.0, outside even at its far face,
    /// where the edge is at 10.8. Layer distances count to the box and not its centre: 70 - 41 / 2
    /// = 49.5 is within 50. Layer 40 needs a range check, because in C# 1u &lt;&lt; 40 wraps to 1u
    /// &lt;&lt; 8, a bit this mask has set.
    /// </summary>
    public static TheoryData<string, Vector3, int, float, bool> Cases() => new()
    {
        // what, item position, layer, item scale, visible to a camera at the origin looking along +Z
        { "straight ahead", new(0, 0, 10), 0, 1, true },
        { "behind", new(0, 0, -10), 0, 1, false },
        { "past the far clip", new(0, 0, 1200), 0, 1, false },
        { "just past the right edge", new(11.5f, 0, 10), 0, 1, false },
        { "straddling the right edge", new(10.5f, 0, 10), 0, 1, true },
        { "above the top edge", new(0, 20, 10), 0, 1, false },
        { "a block whose centre is behind but whose bulk reaches into view", new(0, 0, -20), 0, 50, true },
        { "closer than the near clip", new(0, 0, 0.1f), 0, 0.1f, false },
        { "layer left out of the mask", new(0, 0, 10), 3, 1, false },
        { "small-props layer within its distance", new(0, 0, 40), 5, 1, true },
        { "small-props layer beyond its distance", new(0, 0, 60), 5, 1, false },
        { "a large block starting within the distance though its centre is beyond", new(0, 0, 70), 5, 41, true },
        { "layer out of range", new(0, 0, 10), 40, 1, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_camera_draws_only_what_its_mask_distances_and_view_allow(string what, Vector3 position, int layer, float scale, bool visible)
    {
        // Leaves out layer 3 alone; layer 5 stays in the mask, so only its distance of 50 can hide
        // it.
        var cam = new CameraView { cullingMask = ~(1u << 3) };
        cam.layerCullDistances[5] = 50;
        Assert.True(visible == Visible(cam, At(position, layer, scale)), what);
    }

    [Theory]
    [InlineData(99.4f, true, false)]
    [InlineData(100.6f, false, true)]
    [InlineData(300f, false, true)]
    [InlineData(3f, true, false)]
    public void A_detail_mesh_and_its_stand_in_never_show_together_nor_both_vanish(float z, bool detailShows, bool standInShows)
    {
        // The unit box's near face is half a metre in front of its centre.
        var cam = new CameraView();
        var detail = At(new(0, 0, z + 0.5f)) with { drawTo = 100 };
        var standIn = At(new(0, 0, z + 0.5f)) with { drawFrom = 100 };
        Assert.Equal(detailShows, Visible(cam, detail));
        Assert.Equal(standInShows, Visible(cam, standIn));
    }

    [Fact]
    public void A_turned_camera_sees_along_its_own_forward()
    {
        // A quarter turn about +Y carries +Z to +X. The item at z = 30 would be straight ahead of
        // an unturned camera, so its absence shows that the frustum turns too.
        var cam = new CameraView { position = new(5, 0, 5), rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2) };
        MeshAssert.Near(Vector3.UnitX, cam.Forward);
        Assert.True(Visible(cam, At(new(30, 0, 5))));
        Assert.False(Visible(cam, At(new(5, 0, 30))));
        Assert.False(Visible(cam, At(new(-30, 0, 5))));
    }

    [Fact]
    public void An_orthographic_camera_sees_its_box_and_nothing_beside_it()
    {
        // A minimap camera high above, looking straight down.
        var cam = new CameraView
        {
            position = new(0, 100, 0),
            orthographic = true,
            orthographicSize = 20,
            rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
        };
        MeshAssert.Near(-Vector3.UnitY, cam.Forward);
        Assert.True(Visible(cam, At(new(30, 0, 15))));   // 20 * 16/9 wide
        // The size is half the picture's height, so the view reaches 20 along z and 35.6 along x.
        // These boxes start at x = 39.5 and z = 24.5, just beyond it.
        Assert.False(Visible(cam, At(new(40, 0, 0))));
        Assert.False(Visible(cam, At(new(0, 0, 25))));
    }

    [Fact]
    public void The_projection_keeps_the_cameras_right_on_the_right_of_the_picture_and_maps_the_clip_range_to_depth()
    {
        var cam = new CameraView { position = new(1, 2, 3), rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f), nearClip = 0.5f, farClip = 200 };
        var vp = CameraMath.ViewProjection(cam, 1.5f);
        Vector3 Ndc(Vector3 cameraLocal)
        {
            // Takes a point given in the camera's own axes out to the world, then through the
            // matrix. The division by W below turns clip coordinates into the -1 to 1 range that
            // the asserts read.
            var clip = Vector4.Transform(new Vector4(cam.position + Vector3.Transform(cameraLocal, cam.rotation), 1), vp);
            return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        }
        Assert.True(Ndc(new(1, 0, 10)).X > 0);
        Assert.True(Ndc(new(0, 1, 10)).Y > 0);
        // Depth runs from -1 at the near clip to 1 at the far clip, not from 0.
        Assert.Equal(-1, Ndc(new(0, 0, 0.5f)).Z, 3);
        Assert.Equal(1, Ndc(new(0, 0, 200)).Z, 3);
        // The vertical field of view is 60 degrees: a point at 30 degrees up sits on the top edge.
        Assert.Equal(1, Ndc(new(0, MathF.Tan(MathF.PI / 6) * 10, 10)).Y, 3);
    }

    [Fact]
    public void A_mesh_without_bounds_is_drawn_rather_than_lost_and_MarkChanged_gives_it_bounds()
    {
        // Filling the arrays by hand leaves the bounds unset until MarkChanged is called.
        var mesh = new Mesh("hand made")
        {
            vertices = [new(100, 0, 100), new(100, 1, 100), new(101, 0, 100)],
            normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            triangles = [0, 1, 2],
        };
        // The offset brings the triangle to about (0, 0, -100), behind the camera, so without
        // bounds it passes only because there is nothing to cull by.
        var behind = new DrawItem(mesh, new Material(), Matrix4x4.CreateTranslation(-100, 0, -200));
        // Drops layer 0, the item's layer. Missing bounds excuse an item from the frustum test but
        // not from the mask.
        var hidden = new CameraView { cullingMask = ~1u };
        Assert.True(Visible(new CameraView(), behind));
        Assert.False(Visible(hidden, behind));

        int version = mesh.Version;
        mesh.MarkChanged();
        Assert.Equal(version + 1, mesh.Version);
        MeshAssert.Near(new(100, 0, 100), mesh.boundsMin);
        Assert.False(Visible(new CameraView(), behind));
    }

    [Fact]
    public void World_bounds_of_a_turned_box_grow_to_hold_its_corners()
    {
        // Turned by 45 degrees, the corner at (1, 1) in x and z reaches √2 along an axis, so x
        // runs from 8.59 to 11.41 while y keeps its range.
        var world = Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(10, 0, 0);
        var (min, max) = Culling.WorldBounds(new(-1, -1, -1), new(1, 1, 1), world);
        float r = MathF.Sqrt(2);
        MeshAssert.Near(new(10 - r, -1, -r), min);
        MeshAssert.Near(new(10 + r, 1, r), max);
    }

    [Fact]
    public void Collect_lists_the_visible_items_in_draw_order()
    {
        var items = new List<DrawItem> { At(new(0, 0, 10)), At(new(0, 0, -10)), At(new(2, 0, 30)), At(new(0, 0, 10), layer: 3) };
        // The stale 99 shows that Collect empties the list before filling it. What it writes are
        // indices into items: 1 is behind the camera and 3 is on the masked layer.
        var visible = new List<int> { 99 };
        Culling.Collect(new CameraView { cullingMask = ~(1u << 3) }, 16f / 9, items, visible);
        Assert.Equal([0, 2], visible);
    }

    /// <summary>
    /// Includes straight up and straight down, where the direction is parallel to the up vector and
    /// their cross product gives no right axis.
    /// </summary>
    public static TheoryData<Vector3> Directions() => new()
    {
        Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitX, new(1, -2, 3), new(-0.4f, -0.8f, 0.45f), -Vector3.UnitY, Vector3.UnitY,
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void A_look_rotation_points_forward_there_and_keeps_the_picture_upright(Vector3 direction)
    {
        var q = CameraMath.LookRotation(direction, Vector3.UnitY);
        MeshAssert.Near(Vector3.Normalize(direction), Vector3.Transform(Vector3.UnitZ, q));
        var right = Vector3.Transform(Vector3.UnitX, q);
        Assert.Equal(0, right.Y, 4); // no roll: the camera's right stays level
        // Within about 8 degrees of vertical the picture's up is almost level, and its sign says
        // nothing, so the check is left out there.
        if (MathF.Abs(direction.Y) < direction.Length() * 0.99f)
            Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0);
    }
}
