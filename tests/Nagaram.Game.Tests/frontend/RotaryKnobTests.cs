using System.Numerics;
using Nagaram.Game.Frontend;

namespace Nagaram.Game.Tests.Frontend;

/// <summary>Where on the volume knob's sweep a pointer position lands (screen y points down).</summary>
public class RotaryKnobTests
{
    [Theory]
    [InlineData(0f, -10f, 0.5f)]      // straight up: the middle of the sweep
    [InlineData(10f, 0f, 0.8333f)]    // 3 o'clock: 90 degrees past the middle
    [InlineData(-10f, 0f, 0.1667f)]   // 9 o'clock
    [InlineData(10f, 10f, 1f)]        // lower right: the sweep's end
    [InlineData(-10f, 10f, 0f)]       // lower left: the sweep's start
    [InlineData(0f, 10f, 1f)]         // straight down lies in the gap: it holds the end it came round to
    public void Pointer_angle_maps_onto_the_sweep(float dx, float dy, float expected)
    {
        float v = RotaryKnob.ValueAt(new Vector2(100, 100), new Vector2(100 + dx, 100 + dy));
        Assert.Equal(expected, v, 3);
    }

    [Fact]
    public void The_centre_itself_gives_no_value() =>
        Assert.True(float.IsNaN(RotaryKnob.ValueAt(new Vector2(5, 5), new Vector2(5, 5))));
}
