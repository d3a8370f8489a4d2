namespace Nagaram.Engine.Navigation;

/// <summary>The agent the mesh is built for and the grid it is built on.</summary>
public sealed class NavMeshBuildSettings
{
    /// <summary>Obstacles are grown by this much so agents' bodies keep clear of them.</summary>
    public float agentRadius = 0.5f;
    /// <summary>An obstacle lower than the surface plus this height blocks; a deck higher up does not.</summary>
    public float agentHeight = 2f;
    /// <summary>Height step between neighbouring cells an agent can take (a kerb).</summary>
    public float agentClimb = 0.4f;
    /// <summary>Steepest ramp in degrees; with the cell size it sets the largest step between neighbours on a slope.</summary>
    public float agentSlope = 30f;
    /// <summary>Side of one grid cell in metres.</summary>
    public float cellSize = 1f;
    /// <summary>Cells per side of a region, the unit of the coarse route layer.</summary>
    public int regionCells = 16;
}
