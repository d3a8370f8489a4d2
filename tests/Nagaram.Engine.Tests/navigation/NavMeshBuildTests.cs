/*
 * Checks what the mesh builder accepts and how it merges surfaces. Sources are filled by hand and
 * built, then judged through path status or the area found at a point, so the tests do not depend
 * on how the grid is stored.
 */
using System.Numerics;
using Nagaram.Engine.Navigation;

namespace Nagaram.Engine.Tests.Navigation;

public class NavMeshBuildTests
{
    [Fact]
    public void Bad_sources_are_refused_with_a_reason()
    {
        var s = new NavMeshBuildSource();
        Assert.Throws<ArgumentException>(() => s.AddSurface([Vector2.Zero, Vector2.One], 0, NavAreas.Walkable));
        Assert.Throws<ArgumentOutOfRangeException>(() => s.AddRectangle(Vector2.Zero, Vector2.One, 0, 32));
        // The refused calls should have added nothing, so this builds from an empty source. The
        // rectangle added next leaves the zero cell size as the only thing to refuse.
        Assert.Throws<ArgumentException>(() => NavMesh.Build(s, new NavMeshBuildSettings()));
        s.AddRectangle(Vector2.Zero, new Vector2(10, 10), 0, NavAreas.Walkable);
        Assert.Throws<ArgumentOutOfRangeException>(() => NavMesh.Build(s, new NavMeshBuildSettings { cellSize = 0 }));
    }

    [Theory]
    // A kerb of 15 cm is a step; a 1 m ledge is not.
    [InlineData(0.15f, true)]
    [InlineData(1.0f, false)]
    public void Neighbouring_surfaces_join_only_within_a_step(float rise, bool joined)
    {
        var s = new NavMeshBuildSource();
        s.AddRectangle(new Vector2(0, 0), new Vector2(10, 10), 0, NavAreas.Road);
        s.AddRectangle(new Vector2(10, 0), new Vector2(20, 10), rise, NavAreas.Footpath);
        var mesh = NavFixtures.Build(s);
        var path = new NavMeshPath();
        // The call returns true for the ledge as well, because a partial path is still a path;
        // only the status tells the two cases apart.
        Assert.True(mesh.CalculatePath(new Vector3(2, 0, 5), new Vector3(18, rise, 5), NavAreas.AllAreas, path));
        Assert.Equal(joined ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial, path.status);
    }

    [Fact]
    public void Where_surfaces_overlap_the_highest_wins_and_at_equal_height_the_later()
    {
        var s = new NavMeshBuildSource();
        s.AddRectangle(new Vector2(0, 0), new Vector2(20, 20), 0, NavAreas.Grass);
        s.AddRectangle(new Vector2(0, 8), new Vector2(20, 12), 0, NavAreas.Road);
        // This strip is added last but lies 0.5 m lower, so it must lose to the grass at (10, 4)
        // and to the road at (10, 10): order decides only between equal heights.
        s.AddRectangle(new Vector2(8, 0), new Vector2(12, 20), -0.5f, NavAreas.Footpath);
        var mesh = NavFixtures.Build(s);
        Assert.Equal(NavAreas.Road, NavFixtures.AreaAt(mesh, new Vector3(4, 0, 10)));
        Assert.Equal(NavAreas.Grass, NavFixtures.AreaAt(mesh, new Vector3(10, 0, 4)));
        Assert.Equal(NavAreas.Road, NavFixtures.AreaAt(mesh, new Vector3(10, 0, 10)));
    }
}
