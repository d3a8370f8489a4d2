/*
 * Checks two agent calls that act without a destination: Move, which shifts the agent at once
 * within the mesh, and CalculatePath, which only answers a query.
 */
using System.Numerics;
using Nagaram.Engine.Navigation;

namespace Nagaram.Engine.Tests.Navigation;

public class NavMeshAgentMoveTests
{
    [Theory]
    // Open ground: the whole offset.
    [InlineData(20f, 10f, 2f, 0f, 22f, 10f)]
    // Into the wall (grown south face at z 19): slides along it, keeping the sideways part.
    [InlineData(20f, 18f, 1f, 3f, 21f, 18f)]
    public void Move_pushes_the_agent_over_the_mesh_and_slides_along_its_edges(float x, float z, float dx, float dz, float ex, float ez)
    {
        using var scene = new NavScene(NavFixtures.FieldWithWall());
        var agent = scene.Agent(new Vector3(x, 0, z));
        scene.loop.Step();
        // No step follows, so the transform must be updated by Move itself. In the wall case (20,
        // 18) plus (1, 3) would end at z 21; the z part is dropped whole and x still reaches 21.
        agent.Move(new Vector3(dx, 0, dz));
        Assert.Equal(ex, agent.transform.position.X, 3);
        Assert.Equal(ez, agent.transform.position.Z, 3);
    }

    [Fact]
    public void CalculatePath_on_the_agent_uses_its_areas_and_leaves_its_own_route_alone()
    {
        using var scene = new NavScene(NavFixtures.RoadRing());
        // Limited to road, the agent cannot cross the footpath square in the middle.
        var agent = scene.Agent(new Vector3(3, 0, 30), a => a.areaMask = NavAreas.MaskOf(NavAreas.Road));
        scene.loop.Step();
        var path = new NavMeshPath();
        Assert.True(agent.CalculatePath(new Vector3(57, 0, 30), path));
        // Straight across is only 54 m, so a length over 70 m proves the route went round the
        // ring.
        Assert.True(path.length > 70f);
        Assert.False(agent.hasPath);
    }
}
