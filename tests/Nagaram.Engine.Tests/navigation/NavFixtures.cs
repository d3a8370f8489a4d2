using System.Numerics;
using Nagaram.Engine.Navigation;

namespace Nagaram.Engine.Tests.Navigation;

/// <summary>Small meshes that each show one thing: an open field, a wall, road and footpath strips, islands.</summary>
static class NavFixtures
{
    public static readonly NavMeshBuildSettings Settings = new() { cellSize = 0.5f, agentRadius = 0.5f };

    /// <summary>A flat square of plain walkable ground from (0,0) to (size,size).</summary>
    public static NavMeshBuildSource Field(float size = 40)
    {
        var s = new NavMeshBuildSource();
        s.AddRectangle(Vector2.Zero, new Vector2(size, size), 0, NavAreas.Walkable);
        return s;
    }

    /// <summary>The field with a wall across its middle: z = 20, x from 8 to 32.</summary>
    public static NavMeshBuildSource FieldWithWall()
    {
        var s = Field();
        s.AddObstacle(new Vector3(20, 1, 20), new Vector3(24, 2, 1), Quaternion.Identity);
        return s;
    }

    /// <summary>
    /// A ring of road (area Road) round a footpath square (area Footpath): the road runs round the outside
    /// 6 m wide, the footpath fills the middle, so crossing the middle is only open to footpath walkers.
    /// </summary>
    public static NavMeshBuildSource RoadRing()
    {
        var s = new NavMeshBuildSource();
        s.AddRectangle(new Vector2(0, 0), new Vector2(60, 60), 0, NavAreas.Road);
        s.AddRectangle(new Vector2(6, 6), new Vector2(54, 54), 0.15f, NavAreas.Footpath);
        return s;
    }

    /// <summary>Two 20 m squares with a 6 m gap of nothing between them.</summary>
    public static NavMeshBuildSource Islands()
    {
        var s = new NavMeshBuildSource();
        s.AddRectangle(new Vector2(0, 0), new Vector2(20, 20), 0, NavAreas.Walkable);
        s.AddRectangle(new Vector2(26, 0), new Vector2(46, 20), 0, NavAreas.Walkable);
        return s;
    }

    /// <summary>A street grid over 210 m: 5 x 5 blocks of 30 m (solid obstacles) with 10 m streets round and between them.</summary>
    public static NavMeshBuildSource Streets()
    {
        var s = new NavMeshBuildSource();
        s.AddRectangle(Vector2.Zero, new Vector2(210, 210), 0, NavAreas.Road);
        for (int bx = 0; bx < 5; bx++)
            for (int bz = 0; bz < 5; bz++)
                s.AddObstacle(new Vector3(10 + 40 * bx + 15, 5, 10 + 40 * bz + 15), new Vector3(30, 10, 30), Quaternion.Identity);
        return s;
    }

    public static NavMesh Build(NavMeshBuildSource source) => NavMesh.Build(source, Settings);

    public static int AreaAt(NavMesh mesh, Vector3 p) => mesh.area[mesh.CellZ(p.Z) * mesh.width + mesh.CellX(p.X)];

    /// <summary>Every straight leg of a route walks over the mesh without leaving the allowed areas.</summary>
    public static void AssertWalkable(NavMesh mesh, NavMeshPath path, int mask)
    {
        for (int i = 1; i < path.corners.Count; i++)
            Assert.False(mesh.Raycast(path.corners[i - 1], path.corners[i], out _, mask),
                $"leg {i - 1} from {path.corners[i - 1]} to {path.corners[i]} is blocked");
    }

    /// <summary>Points every 0.2 m along the legs of a route, ends excluded.</summary>
    public static IEnumerable<Vector3> Along(NavMeshPath path)
    {
        for (int i = 1; i < path.corners.Count; i++)
        {
            var a = path.corners[i - 1];
            var b = path.corners[i];
            int n = Math.Max(1, (int)(Vector3.Distance(a, b) / 0.2f));
            for (int k = 1; k < n; k++) yield return Vector3.Lerp(a, b, k / (float)n);
        }
    }
}
