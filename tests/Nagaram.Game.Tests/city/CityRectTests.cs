using System.Numerics;
using Nagaram.Game.City;

namespace Nagaram.Game.Tests.City;

public class CityRectTests
{
    // A ramp 100 m long climbing 7.5 m eastwards, 10 m wide, as the flyover's west ramp is laid.
    static readonly CityRect Ramp = new(new Vector2(-80, 400), new Vector2(5, 50), MathF.PI / 2, 0, 7.5f);

    [Theory]
    [InlineData(-130, 400, 0.0f, true)]
    [InlineData(-80, 400, 3.75f, true)]
    [InlineData(-30, 404, 7.5f, true)]
    [InlineData(-80, 400, 0.0f, false)]    // under the ramp, not on it
    [InlineData(-80, 407, 3.75f, false)]   // beside it
    [InlineData(-140, 400, 0.0f, false)]   // before its foot
    public void A_sloped_rectangle_holds_points_on_its_surface_only(float x, float z, float y, bool held)
    {
        Assert.Equal(held, Ramp.Holds(new Vector3(x, y, z), margin: 0.5f, step: 1f));
    }

    [Fact]
    public void Corners_of_a_turned_rectangle_are_the_ones_it_contains()
    {
        var r = new CityRect(new Vector2(10, 20), new Vector2(2, 6), 0.6f, 0);
        foreach (var c in r.Corners())
        {
            Assert.True(r.ContainsXZ(c, 0.01f));
            var outward = Vector2.Normalize(c - r.center);
            Assert.False(r.ContainsXZ(c + outward * 0.2f));
        }
    }
}
