namespace Nagaram.Engine.Navigation;

public enum NavMeshPathStatus
{
    /// <summary>The route reaches the target.</summary>
    PathComplete,
    /// <summary>The target cannot be reached; the route ends at the reachable point nearest to it.</summary>
    PathPartial,
    /// <summary>No route: the start is off the mesh or nothing was computed.</summary>
    PathInvalid,
}
