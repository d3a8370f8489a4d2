namespace Nagaram.Game.Content.City;

/// <summary>
/// The sizes of things that are the same in every plan of the city: roads, footpaths and lanes, the water levels,
/// the railway's height, the flyover over the highway's x = 0 crossing and the roundabout's island. Where things
/// lie is the plan's (<see cref="CityPlan"/>).
/// </summary>
static class CityLayout
{
    public const float RoadHalf = 7, HighwayHalf = 14, FootpathWidth = 3;
    public const float LaneOffset = 3.5f, ServiceLaneOffset = 10.5f;
    public const float RiverWater = -1.2f;
    public const float SeaWater = -0.4f;
    public const float RailHeight = 8;
    public const float FlyoverHeight = 7.5f, FlyoverFlat = 30, FlyoverEnd = 130;
    public const float RoundaboutIsland = 7;

    /// <summary>Height of the highway's fast lanes at x: up over the x = 0 crossing, down on the ramps, else on the ground.</summary>
    public static float FlyoverY(float x)
    {
        float a = MathF.Abs(x);
        if (a <= FlyoverFlat) return FlyoverHeight;
        if (a >= FlyoverEnd) return 0;
        return FlyoverHeight * (FlyoverEnd - a) / (FlyoverEnd - FlyoverFlat);
    }
}
