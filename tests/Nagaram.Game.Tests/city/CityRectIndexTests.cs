using System.Numerics;
using Nagaram.Game.City;

namespace Nagaram.Game.Tests.City;

/// <summary>The lint's index of surfaces answers exactly as asking every rectangle would.</summary>
public class CityRectIndexTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 40)]
    [InlineData(3, 400)]
    public void It_holds_a_point_exactly_when_one_of_its_rectangles_does(int seed, int count)
    {
        var random = new Random(seed);
        float R(float a, float b) => a + (float)random.NextDouble() * (b - a);
        var rects = new List<CityRect>();
        for (int i = 0; i < count; i++)
        {
            // Long thin roads, broad fields, turned any way, some sloped, across cell edges and negative coordinates.
            var half = new Vector2(R(0.2f, 60), R(0.2f, 90));
            float y = R(-2, 8);
            rects.Add(new CityRect(new Vector2(R(-300, 300), R(-300, 300)), half, R(0, MathF.Tau), y, i % 3 == 0 ? y + R(-5, 5) : float.NaN));
        }
        var index = new CityRectIndex(rects);

        int held = 0;
        for (int i = 0; i < 20_000; i++)
        {
            var p = new Vector3(R(-420, 420), R(-3, 12), R(-420, 420));
            bool any = rects.Exists(r => r.Holds(p));
            Assert.Equal(any, index.Holds(p));
            if (any) held++;
        }
        // Enough points fell on surfaces for the agreement to mean something.
        if (count > 0) Assert.InRange(held, 200, 20_000);
    }
}
