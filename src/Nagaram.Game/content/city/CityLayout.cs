using Nagaram.Game.City;

namespace Nagaram.Game.Content.City;

/// <summary>
/// Where things are: a grid of arterial roads 200 m apart, the highway along z = 400, the river at x = 500,
/// the sea to the south, farmland to the north, the airport to the west and the military base to the east.
/// </summary>
static class CityLayout
{
    public const float Spacing = 200, GridEdge = 1000;
    public const float RoadHalf = 7, HighwayZ = 400, HighwayHalf = 14, FootpathWidth = 3;
    public const float LaneOffset = 3.5f, ServiceLaneOffset = 10.5f;
    public const float RiverX0 = 480, RiverX1 = 520, RiverWater = -1.2f;
    public const float SeaZ = -1150, SeaWater = -0.4f;
    public const float RailLine = 700, RailHeight = 8;
    public const float FlyoverHeight = 7.5f, FlyoverFlat = 30, FlyoverEnd = 130;
    public const float RoundaboutX = -400, RoundaboutZ = -400, RoundaboutIsland = 7;

    public static readonly float[] Lines = [-1000, -800, -600, -400, -200, 0, 200, 400, 600, 800, 1000];

    /// <summary>Half width of the east-west road along z.</summary>
    public static float HalfZ(float z) => z == HighwayZ ? HighwayHalf : RoadHalf;

    /// <summary>Height of the highway's fast lanes at x: up over the x = 0 crossing, down on the ramps, else on the ground.</summary>
    public static float FlyoverY(float x)
    {
        float a = MathF.Abs(x);
        if (a <= FlyoverFlat) return FlyoverHeight;
        if (a >= FlyoverEnd) return 0;
        return FlyoverHeight * (FlyoverEnd - a) / (FlyoverEnd - FlyoverFlat);
    }

    public static CityDistrict DistrictOf(float cx, float cz)
    {
        if (cx > -600 && cx < -200 && cz > -200 && cz < 200) return CityDistrict.OldTown;
        if (cx > -600 && cx < -200 && cz > -400 && cz < -200) return CityDistrict.Market;
        if (cx > -200 && cx < 400 && cz > -400 && cz < 400) return CityDistrict.Centre;
        if (cx > 600 && cz < -200) return CityDistrict.Industrial;
        if (cz > 400) return CityDistrict.Residential;
        return CityDistrict.Colonies;
    }

    /// <summary>The areas that count as each district when spawn points are checked for spread.</summary>
    public static IEnumerable<(CityDistrict, CityRect)> DistrictAreas()
    {
        yield return (CityDistrict.OldTown, CityRect.FromMinMax(-600, -200, -200, 200));
        yield return (CityDistrict.Market, CityRect.FromMinMax(-600, -400, -200, -200));
        yield return (CityDistrict.Centre, CityRect.FromMinMax(-200, -400, 400, 400));
        yield return (CityDistrict.Residential, CityRect.FromMinMax(-1000, 400, 1000, 1000));
        yield return (CityDistrict.Colonies, CityRect.FromMinMax(-1000, -1000, -600, 400));
        yield return (CityDistrict.Industrial, CityRect.FromMinMax(600, -1000, 1000, -200));
        yield return (CityDistrict.Coast, CityRect.FromMinMax(-1000, -1150, 1000, -985));
        yield return (CityDistrict.Farmland, CityRect.FromMinMax(-1000, 985, 400, 1300));
        yield return (CityDistrict.Airport, CityRect.FromMinMax(-1300, -1000, -985, 1000));
        yield return (CityDistrict.Military, CityRect.FromMinMax(985, 200, 1300, 1000));
    }
}
