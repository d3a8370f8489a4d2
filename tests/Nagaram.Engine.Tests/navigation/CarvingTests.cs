/*
 * Follows one carving obstacle through its whole cycle: cut, small move, large move, and off. The
 * mesh's version counter tells whether it was cut again, and point queries tell where.
 */
using System.Numerics;
using Nagaram.Engine.Navigation;

namespace Nagaram.Engine.Tests.Navigation;

public class CarvingTests
{
    [Fact]
    public void A_carving_obstacle_cuts_again_only_after_moving_past_its_threshold_and_leaves_no_trace_when_off()
    {
        using var scene = new NavScene(NavFixtures.Field());
        var o = new SceneObject("cart");
        o.transform.position = new Vector3(10, 0.5f, 10);
        NavMeshObstacle cart;
        // Awake is held back until the block ends, so the obstacle wakes with carving already on.
        using (scene.loop.world.DeferAwake())
        {
            cart = o.AddComponent<NavMeshObstacle>();
            cart.carving = true;
        }
        scene.loop.Step();
        int version = scene.mesh.version;
        // The 1 cm search radius keeps a walkable spot beside the hole from answering for the
        // point itself.
        bool Blocked(float x, float z) => !scene.mesh.SamplePosition(new Vector3(x, 0, z), out _, 0.01f, NavAreas.AllAreas);
        Assert.True(Blocked(10, 10));

        // A shift of 5 cm stays under the threshold, so the version must not change; the 4 m move
        // below must recut and also free the old place.
        o.transform.position = new Vector3(10.05f, 0.5f, 10);
        scene.loop.Step();
        Assert.Equal(version, scene.mesh.version);

        o.transform.position = new Vector3(14, 0.5f, 10);
        scene.loop.Step();
        Assert.True(scene.mesh.version > version);
        Assert.False(Blocked(10, 10));
        Assert.True(Blocked(14, 10));

        cart.carving = false;
        scene.loop.Step();
        // Checking the raw carve data for zero in all cells catches leftovers that two point
        // queries could miss.
        Assert.All(scene.mesh.carved!, c => Assert.Equal(0, c));
    }
}
