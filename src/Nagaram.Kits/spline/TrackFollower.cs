using Nagaram.Engine;

namespace Nagaram.Kits.Spline;

/// <summary>Moves its object along a path: <see cref="position"/> metres along it, advancing by <see cref="speed"/> metres a second.</summary>
public class TrackFollower : Component
{
    public SplinePath? path;
    public float position;
    public float speed;
}
