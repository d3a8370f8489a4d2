using System.Numerics;

namespace Nagaram.Engine.Navigation;

/// <summary>
/// What the mesh is built from: flat surfaces (roads, footpaths, grass) given as polygons in XZ at a height,
/// boxes whose top is a surface (platforms, ramps: a tilted box gives a slope), and solid obstacles
/// (buildings, walls) that agents keep clear of. Where surfaces overlap the highest wins, and of two at the
/// same height the one added later.
/// </summary>
public sealed class NavMeshBuildSource
{
    internal readonly record struct Surface(Vector2[] polygon, float y, int area);
    internal readonly record struct Box(Vector3 center, Vector3 size, Quaternion rotation, int area);

    internal readonly List<Surface> surfaces = new();
    internal readonly List<Box> boxes = new();
    internal readonly List<Box> obstacles = new();

    public int surfaceCount => surfaces.Count + boxes.Count;
    public int obstacleCount => obstacles.Count;

    public void AddSurface(ReadOnlySpan<Vector2> polygonXZ, float y, int area)
    {
        if (polygonXZ.Length < 3) throw new ArgumentException("A surface needs at least three corners", nameof(polygonXZ));
        CheckArea(area);
        surfaces.Add(new Surface(polygonXZ.ToArray(), y, area));
    }

    /// <summary>An axis-aligned rectangle, the common case of a street segment or a plot.</summary>
    public void AddRectangle(Vector2 min, Vector2 max, float y, int area) =>
        AddSurface([min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y)], y, area);

    public void AddBox(Vector3 center, Vector3 size, Quaternion rotation, int area)
    {
        CheckArea(area);
        boxes.Add(new Box(center, size, Quaternion.Normalize(rotation), area));
    }

    public void AddObstacle(Vector3 center, Vector3 size, Quaternion rotation) =>
        obstacles.Add(new Box(center, size, Quaternion.Normalize(rotation), NavAreas.NotWalkable));

    public void Clear() { surfaces.Clear(); boxes.Clear(); obstacles.Clear(); }

    static void CheckArea(int area)
    {
        if (area < 0 || area >= NavAreas.Count) throw new ArgumentOutOfRangeException(nameof(area), area, "Area kinds are 0 to 31");
    }
}
