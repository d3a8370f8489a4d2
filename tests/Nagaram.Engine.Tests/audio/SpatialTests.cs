using System.Numerics;
using Nagaram.Engine.Audio;

namespace Nagaram.Engine.Tests.Audio;

public sealed class SpatialTests
{
    const float Min = 2f, Max = 20f;

    static (float gain, float pan) At(float x, float z, float blend = 1f) =>
        Spatial.Compute(Vector3.Zero, Vector3.UnitX, new Vector3(x, 0f, z), Min, Max, blend);

    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]       // on the listener
    [InlineData(0f, 1.5f, 1f, 0f)]     // ahead, inside the full-volume radius
    [InlineData(0f, 2f, 1f, 0f)]       // exactly at the radius
    [InlineData(0f, 20f, 0f, 0f)]      // at the far limit
    [InlineData(0f, 500f, 0f, 0f)]     // far beyond it
    [InlineData(10f, 0f, -1f, 1f)]     // to the right
    [InlineData(-10f, 0f, -1f, -1f)]   // to the left
    [InlineData(5f, 5f, -1f, 0.7071f)] // ahead and to the right
    [InlineData(0f, -10f, -1f, 0f)]    // behind: centred
    public void Gain_and_pan_by_where_the_source_is(float x, float z, float gain, float pan)
    {
        var (g, p) = At(x, z);
        if (gain >= 0f) Assert.Equal(gain, g, 4);
        else Assert.InRange(g, 0.001f, 0.999f);
        Assert.Equal(pan, p, 3);
    }

    [Fact]
    public void Gain_falls_steadily_faster_near_the_source_and_has_no_step_at_either_limit()
    {
        float previous = 1f;
        for (float d = Min; d <= Max; d += 0.25f)
        {
            float g = At(0f, d).gain;
            Assert.True(g <= previous, $"gain rose at {d} m");
            previous = g;
        }
        Assert.Equal(1f, At(0f, Min + 0.001f).gain, 2);
        Assert.Equal(0f, At(0f, Max - 0.001f).gain, 2);
        // Like real rolloff it has lost most of its level by halfway, unlike a linear fade.
        Assert.True(At(0f, (Min + Max) / 2f).gain < 0.25f);
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 1f)]
    public void Spatial_blend_moves_from_a_flat_sound_to_a_placed_one(float blend, float gain, float pan)
    {
        // A source beyond the far limit, hard right.
        var (g, p) = At(50f, 0f, blend);
        Assert.Equal(gain, g, 4);
        Assert.Equal(pan, p, 4);
    }

    [Fact]
    public void The_listener_right_vector_need_not_be_unit_length()
    {
        var (_, pan) = Spatial.Compute(Vector3.Zero, new Vector3(-3f, 0f, 0f), new Vector3(4f, 0f, 0f), Min, Max, 1f);
        Assert.Equal(-1f, pan, 4);
        var (gain, centred) = Spatial.Compute(Vector3.Zero, Vector3.Zero, new Vector3(4f, 0f, 0f), Min, Max, 1f);
        Assert.Equal(0f, centred);
        Assert.InRange(gain, 0.001f, 0.999f);
    }

    [Fact]
    public void A_far_limit_inside_the_near_one_is_all_or_nothing()
    {
        Assert.Equal(1f, Spatial.Compute(Vector3.Zero, Vector3.UnitX, new Vector3(0, 0, 4), 5f, 3f, 1f).gain);
        Assert.Equal(0f, Spatial.Compute(Vector3.Zero, Vector3.UnitX, new Vector3(0, 0, 6), 5f, 3f, 1f).gain);
    }
}
