namespace Nagaram.Game.Content.City;

/// <summary>
/// Triangles in the city's merged meshes by when they are drawn: everywhere, only near (detail), only far
/// (stand-ins); the two ground layers; and the street props culled close.
/// </summary>
public readonly record struct CityTriangleCounts(int always, int near, int far, int ground, int road, int props)
{
    public int Total => always + near + far + ground + road + props;
}
