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
}
