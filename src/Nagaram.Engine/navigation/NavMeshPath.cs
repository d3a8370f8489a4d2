using System.Numerics;

namespace Nagaram.Engine.Navigation;

/// <summary>A computed route: its corners from start to end and whether it reaches the target.</summary>
public sealed class NavMeshPath
{
    public readonly List<Vector3> corners = new();
    public NavMeshPathStatus status = NavMeshPathStatus.PathInvalid;

    public void ClearCorners()
    {
        corners.Clear();
        status = NavMeshPathStatus.PathInvalid;
    }

    public Vector3[] GetCorners() => corners.ToArray();

    /// <summary>Length of the route along its corners.</summary>
    public float length
    {
        get
        {
            float sum = 0;
            for (int i = 1; i < corners.Count; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
            return sum;
        }
    }
}
