using System.Numerics;

namespace Nagaram.Game.Maps;

/// <summary>Finds a route over every area of the navigation mesh; the route line asks it twice a second.</summary>
public interface IRoutePlanner
{
    /// <summary>Fills corners with the route from start to end and returns true, or returns false when there is none.</summary>
    bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners);
}
