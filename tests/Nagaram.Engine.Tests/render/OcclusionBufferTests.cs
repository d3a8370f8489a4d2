/*
 * Checks which boxes an occlusion buffer reports as hidden behind the hiders drawn into it. The
 * order of calls is fixed: Begin takes the camera's view, AddBox adds hiders, and IsHidden then
 * tests a world-space box against them. A wrong "hidden" would make something visible vanish, so
 * most cases look for boxes that must still show. The last test is about the Occluders component
 * instead, and its search for hiders near a point.
 */
using System.Numerics;
using Nagaram.Engine.Render;

namespace Nagaram.Engine.Tests.Render;

public class OcclusionBufferTests
{
    /// <summary>A camera at eye height at the origin looking along +Z, with a wall 20 m ahead: 20 m wide, 10 m high, 1 m thick.</summary>
    static OcclusionBuffer StreetWithWall(params (Vector3 center, Vector3 size)[] walls)
    {
        var cam = new CameraView { position = new Vector3(0, 1.7f, 0) };
        var buffer = new OcclusionBuffer();
        buffer.Begin(CameraMath.ViewProjection(cam, 16f / 9), cam.nearClip);
        // AddBox takes half sizes while the walls here are given in full, hence the halving.
        foreach (var (center, size) in walls) buffer.AddBox(center, size * 0.5f, Quaternion.Identity);
        return buffer;
    }

    static readonly (Vector3, Vector3) Wall = (new Vector3(0, 5, 20), new Vector3(20, 10, 1));

    static (Vector3 min, Vector3 max) Box(Vector3 center, Vector3 size) => (center - size / 2, center + size / 2);

    /// <summary>
    /// The tower shows how the cases work out. From an eye at 1.7 m, the line over the 10 m wall at
    /// 20 m reaches 1.7 + 8.3 × 3 = 26.6 m at a distance of 60 m, and the tower is 40 m high. The
    /// last two boxes start nearer than the wall, so hidden parts farther back must not decide for
    /// the whole.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Cases() => new()
    {
        // what, item centre, item size, hidden behind the wall
        { "a house right behind the wall", new(0, 3, 40), new(8, 6, 8), true },
        { "a house far behind the wall", new(2, 4, 200), new(10, 8, 10), true },
        { "a house beside the wall's end", new(30, 3, 40), new(8, 6, 8), false },
        { "a tower rising above the wall", new(0, 20, 60), new(8, 40, 8), false },
        { "a cart in front of the wall", new(0, 1, 10), new(2, 2, 2), false },
        { "a box reaching through the wall towards the camera", new(0, 3, 25), new(4, 4, 20), false },
        { "a chunk reaching behind the camera", new(0, 3, 20), new(40, 6, 60), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_what_lies_wholly_behind_a_hider_is_hidden(string what, Vector3 center, Vector3 size, bool hidden)
    {
        var buffer = StreetWithWall(Wall);
        var (min, max) = Box(center, size);
        Assert.True(hidden == buffer.IsHidden(min, max), what);
    }

    [Fact]
    public void A_gap_between_two_hiders_lets_what_is_behind_it_show()
    {
        // Two walls with a 1 m gali between them at 20 m: a few pixels wide in the small picture.
        var buffer = StreetWithWall((new Vector3(-5.5f, 5, 20), new Vector3(10, 10, 1)), (new Vector3(5.5f, 5, 20), new Vector3(10, 10, 1)));
        // Seen from the camera, the 1 m gap at 20 m opens to about 4 m at 80 m, so this 2 m box
        // shows through it.
        var (min, max) = Box(new Vector3(0, 3, 80), new Vector3(2, 6, 2));
        Assert.False(buffer.IsHidden(min, max));
        // The line of sight to this box crosses 20 m at about X -3, well inside the left wall,
        // which proves that the walls do hide things.
        var (min2, max2) = Box(new Vector3(-6, 3, 40), new Vector3(2, 6, 2));
        Assert.True(buffer.IsHidden(min2, max2));
    }

    /// <summary>
    /// The second wall reaches from Z -0.4 to 0.6, through the camera itself. Corners behind the
    /// eye have no usable place in the picture, so both walls are left out and the count stays 0.
    /// </summary>
    [Fact]
    public void A_hider_behind_the_camera_or_cut_by_its_near_plane_hides_nothing()
    {
        var buffer = StreetWithWall((new Vector3(0, 5, -10), new Vector3(40, 10, 1)), (new Vector3(0, 5, 0.1f), new Vector3(40, 10, 1)));
        Assert.Equal(0, buffer.Occluders);
        var (min, max) = Box(new Vector3(0, 3, 40), new Vector3(8, 6, 8));
        Assert.False(buffer.IsHidden(min, max));
    }

    [Fact]
    public void A_turned_hider_hides_along_its_own_axes()
    {
        var cam = new CameraView { position = new Vector3(0, 1.7f, 0) };
        var buffer = new OcclusionBuffer();
        buffer.Begin(CameraMath.ViewProjection(cam, 16f / 9), cam.nearClip);
        // A long wall turned 90 degrees: 1 m wide across the view, 40 m deep along it, so it hides almost nothing.
        buffer.AddBox(new Vector3(0, 5, 30), new Vector3(20, 5, 0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        // Had the turn been ignored, the wall would span X -20 to 20 at 30 m and cover this box
        // completely.
        var (min, max) = Box(new Vector3(6, 3, 80), new Vector3(4, 6, 4));
        Assert.False(buffer.IsHidden(min, max));
    }

    [Fact]
    public void Hiders_near_a_point_are_found_across_grid_cells_and_no_farther()
    {
        var world = new World();
        using var _ = world.DeferAwake();
        var o = new SceneObject(world, "hiders").AddComponent<Occluders>();
        o.Add(new Vector3(10, 0, 10), Vector3.One, Quaternion.Identity);
        o.Add(new Vector3(-45, 0, 20), Vector3.One, Quaternion.Identity);
        o.Add(new Vector3(130, 0, 0), Vector3.One, Quaternion.Identity);
        var found = new List<int>();
        // The first two lie about 14 m and 49 m away on different sides of the origin, the third
        // 130 m away. Results are indices in the order of adding, and are sorted below because the
        // order found does not matter.
        o.Near(Vector3.Zero, 60, found);
        Assert.Equal(new[] { 0, 1 }, found.Order());
    }
}
