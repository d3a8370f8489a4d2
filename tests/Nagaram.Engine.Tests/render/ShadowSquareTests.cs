using System.Numerics;
using Nagaram.Engine.Render;

namespace Nagaram.Engine.Tests.Render;

public class ShadowSquareTests
{
    static CameraView Looking(float height, float downDegrees) => new()
    {
        position = new Vector3(10, height, -20),
        rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, downDegrees * MathF.PI / 180),
        farClip = 1500,
    };

    [Theory]
    // Eye height looking ahead or a little down: the square starts at the eye.
    [InlineData(1.7f, 0f, 44f)]
    [InlineData(1.7f, 10f, 44f)]
    // From a roof looking down at a slant the ground is nearer than the square's own reach: it stays at the eye.
    [InlineData(20f, 30f, 44f)]
    // From a helicopter 130 m up looking 30 degrees down: the square goes where the view meets the ground, 260 m out.
    [InlineData(130f, 30f, 260f)]
    // Looking up, or standing below the ground (under water), nothing changes.
    [InlineData(130f, -20f, 44f)]
    [InlineData(-5f, 60f, 44f)]
    // Skimming the ground from very high, the square goes no farther than the view reaches.
    [InlineData(3000f, 5f, 1500f)]
    public void The_square_lies_where_the_view_meets_the_ground_when_it_looks_down_from_high_up(float height, float down, float expected)
    {
        Assert.Equal(expected, ShadowSquare.Along(Looking(height, down), 44, 0), 1f);
    }

    [Fact]
    public void The_ground_height_is_the_scenes()
    {
        // 130 m above a plateau at 30 m is 100 m above its ground: 200 m out at 30 degrees down.
        Assert.Equal(200, ShadowSquare.Along(Looking(130, 30), 44, 30), 1f);
    }

    /// <summary>A sun straight overhead, its map 88 m across round the origin and reaching 300 m down from 150 m up, as the shadow map sets it.</summary>
    static Matrix4x4 OverheadSun()
    {
        var down = -Vector3.UnitY;
        var sun = new CameraView
        {
            orthographic = true,
            orthographicSize = 44,
            nearClip = 0.1f,
            farClip = 300,
            position = new Vector3(0, 150, 0),
            rotation = CameraMath.LookRotation(down, Vector3.UnitZ),
        };
        return CameraMath.ViewProjection(sun, 1);
    }

    [Theory]
    // A house on the square, and one reaching in over its edge.
    [InlineData(-5f, 0f, -5f, 5f, 10f, 5f, true)]
    [InlineData(40f, 0f, 0f, 60f, 10f, 10f, true)]
    // Streets away on either side, and beyond the square's corner.
    [InlineData(60f, 0f, 0f, 80f, 10f, 10f, false)]
    [InlineData(-300f, 0f, -10f, -200f, 30f, 10f, false)]
    [InlineData(50f, 0f, 50f, 60f, 5f, 60f, false)]
    // Below the map's far side (a basement 200 m down) nothing is shadowed.
    [InlineData(-5f, -200f, -5f, 5f, -160f, 5f, false)]
    // Above the light's near side counts as reached: the shader compares it as in front of every caster, and
    // the safe answer costs only a look-up.
    [InlineData(-5f, 160f, -5f, 5f, 170f, 5f, true)]
    public void Only_a_box_over_the_square_and_short_of_its_far_side_takes_shadow(float x0, float y0, float z0, float x1, float y1, float z1, bool reached)
    {
        Assert.Equal(reached, ShadowSquare.Reaches(OverheadSun(), new Vector3(x0, y0, z0), new Vector3(x1, y1, z1)));
    }
}
