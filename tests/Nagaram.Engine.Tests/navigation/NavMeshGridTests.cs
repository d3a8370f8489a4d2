using System.Numerics;
using Nagaram.Engine.Navigation;

namespace Nagaram.Engine.Tests.Navigation;

/// <summary>The grid as the builder leaves it: drawn in bands as one pass would draw it, packed without losing a height or a patch, shared when built again.</summary>
public class NavMeshGridTests
{
    /// <summary>
    /// Streets and blocks, a deck crossing over a road on a ramp (upper cells), a surface drawn under one already there
    /// (the old level moves up), a sunken tank, a hill top high above the byte range and walls to cut out.
    /// </summary>
    static NavMeshBuildSource Town()
    {
        var s = new NavMeshBuildSource();
        s.AddRectangle(new Vector2(0, 0), new Vector2(120, 90), 0, NavAreas.Grass);
        for (int i = 0; i < 6; i++)
        {
            s.AddRectangle(new Vector2(i * 20, 0), new Vector2(i * 20 + 6, 90), 0.02f, NavAreas.Road);
            s.AddRectangle(new Vector2(0, i * 15), new Vector2(120, i * 15 + 4), 0.15f, NavAreas.Footpath);
        }
        s.AddRectangle(new Vector2(40, 40), new Vector2(80, 46), 7.5f, NavAreas.Road);
        s.AddBox(new Vector3(30, 3.75f, 43), new Vector3(20, 0.5f, 6), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(7.5f, 20)), NavAreas.Road);
        s.AddRectangle(new Vector2(60, 10), new Vector2(70, 20), -2.2f, NavAreas.Footpath);
        s.AddRectangle(new Vector2(90, 60), new Vector2(118, 88), 18, NavAreas.Grass);
        s.AddRectangle(new Vector2(10, 60), new Vector2(30, 80), -0.01f, NavAreas.Footpath);
        for (int i = 0; i < 10; i++) s.AddObstacle(new Vector3(8 + i * 11, 1.5f, 25), new Vector3(5, 3, 8), Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.3f));
        return s;
    }

    static void SameGrid(NavMesh a, NavMesh b)
    {
        Assert.Equal(a.cellCount, b.cellCount);
        Assert.Equal(a.upperColumn, b.upperColumn);
        Assert.Equal(a.area, b.area);
        for (int c = 0; c < a.cellCount; c++)
        {
            Assert.Equal(a.HeightCm(c), b.HeightCm(c));
            Assert.Equal(NavMeshBuilder.PatchOf(a, c), NavMeshBuilder.PatchOf(b, c));
        }
        Assert.Equal(a.patchRep, b.patchRep);
        Assert.Equal(a.linkTo, b.linkTo);
        Assert.Equal(a.linkFromCell, b.linkFromCell);
        Assert.Equal(a.linkToCell, b.linkToCell);
        Assert.Equal(a.linkFromLength, b.linkFromLength);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(0)]
    public void Drawing_in_bands_makes_the_grid_one_pass_makes(int bands)
    {
        var source = Town();
        var one = NavMeshBuilder.Build(source, NavFixtures.Settings, bandsWanted: 1);
        var banded = NavMeshBuilder.Build(source, NavFixtures.Settings, bands);
        Assert.True(one.upperCellCount > 100, $"{one.upperCellCount} upper cells");
        SameGrid(one, banded);
    }

    [Fact]
    public void Heights_outside_a_byte_and_regions_of_many_patches_are_kept_exactly()
    {
        var s = Town();
        // A chequerboard of road and footpath cells out beside the town, wider than a region: every cell of the regions
        // inside it is a patch of its own, 256 to a region, more than a byte can number.
        const int Squares = 40;
        float cs = NavFixtures.Settings.cellSize, x0 = 130, z0 = 10;
        for (int x = 0; x < Squares; x++)
            for (int z = 0; z < Squares; z++)
                s.AddRectangle(new Vector2(x0 + x * cs, z0 + z * cs), new Vector2(x0 + (x + 1) * cs, z0 + (z + 1) * cs), 0.05f, (x + z) % 2 == 0 ? NavAreas.Road : NavAreas.Footpath);
        var mesh = NavMeshBuilder.Build(s, NavFixtures.Settings);
        Assert.True(mesh.SamplePosition(new Vector3(65, -2.2f, 15), out var tank, 0.3f, NavAreas.AllAreas));
        Assert.Equal(-2.2f, tank.position.Y, 3);
        Assert.True(mesh.SamplePosition(new Vector3(100, 18, 70), out var hill, 0.3f, NavAreas.AllAreas));
        Assert.Equal(18f, hill.position.Y, 3);
        Assert.True(mesh.SamplePosition(new Vector3(60, 7.5f, 43), out var deck, 0.3f, NavAreas.AllAreas));
        Assert.Equal(7.5f, deck.position.Y, 3);
        Assert.True(mesh.manyPatch.Count > 0, "no region had more patches than a byte holds");
        var patches = new HashSet<int>();
        for (int x = 0; x < Squares; x++)
            for (int z = 0; z < Squares; z++)
            {
                var at = new Vector3(x0 + (x + 0.5f) * cs, 0.05f, z0 + (z + 0.5f) * cs);
                int cell = mesh.NearestCell(at, 0.1f, NavAreas.AllAreas, out _, out _);
                Assert.Equal((x + z) % 2 == 0 ? NavAreas.Road : NavAreas.Footpath, mesh.area[cell]);
                patches.Add(NavMeshBuilder.PatchOf(mesh, cell));
            }
        Assert.Equal(Squares * Squares, patches.Count);
        // One way across the chequerboard over both kinds, and none over footpath squares alone (they touch only at corners).
        var path = new NavMeshPath();
        var from = new Vector3(x0 + 0.25f, 0.05f, z0 + 0.25f);
        var to = new Vector3(x0 + Squares * cs - 0.25f, 0.05f, z0 + Squares * cs - 0.25f);
        Assert.True(mesh.CalculatePath(from, to, NavAreas.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        mesh.CalculatePath(from + new Vector3(cs, 0, 0), to - new Vector3(cs, 0, 0), NavAreas.MaskOf(NavAreas.Footpath), path);
        Assert.NotEqual(NavMeshPathStatus.PathComplete, path.status);
    }

    [Fact]
    public void Building_the_same_source_again_shares_the_grid_but_not_its_carving()
    {
        NavMesh.ForgetBuilt();
        using var scene = new NavScene(Town());
        var again = NavMesh.Build(Town(), NavFixtures.Settings);
        Assert.NotSame(scene.mesh, again);
        Assert.Same(scene.mesh.area, again.area);
        Assert.Same(scene.mesh.linkTo, again.linkTo);
        var path = new NavMeshPath();
        Assert.True(again.CalculatePath(new Vector3(3, 0, 2), new Vector3(110, 0, 80), NavAreas.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);

        // A wall carved into the scene's mesh (the current one) leaves the other as built.
        var wall = new SceneObject("wall");
        wall.transform.position = new Vector3(3, 1, 45);
        using (scene.loop.world.DeferAwake())
        {
            var obstacle = wall.AddComponent<NavMeshObstacle>();
            obstacle.size = new Vector3(8, 2, 2);
            obstacle.carving = true;
        }
        scene.loop.Step();
        Assert.NotNull(scene.mesh.carved);
        Assert.True(scene.mesh.version > 0);
        Assert.Null(again.carved);
        Assert.Equal(0, again.version);

        var other = Town();
        other.AddRectangle(new Vector2(0, 0), new Vector2(4, 4), 0.3f, NavAreas.Footpath);
        Assert.NotSame(scene.mesh.area, NavMesh.Build(other, NavFixtures.Settings).area);
        NavMesh.ForgetBuilt();
        Assert.NotSame(scene.mesh.area, NavMesh.Build(Town(), NavFixtures.Settings).area);
    }
}
