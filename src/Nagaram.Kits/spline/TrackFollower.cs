using System.Numerics;
using Nagaram.Engine;

namespace Nagaram.Kits.Spline;

/// <summary>
/// Moves its object along a path: <see cref="position"/> metres along it, advancing by <see cref="speed"/>
/// metres a second each physics step, and stands it on the track facing along it (+Z forward). A negative
/// speed runs it backwards. On a closed path the position wraps round; on an open one it stops at the ends.
/// A kinematic body on the object is carried by the move, so it pushes what stands in its way; a car on a follower
/// should carry a kinematic body or none, as a dynamic one would be pulled back to the track every step.
/// </summary>
public class TrackFollower : Component
{
    public SplinePath? path;
    public float position;
    public float speed;
    /// <summary>Which way is up for the object; the track's own points carry the height.</summary>
    public Vector3 up = Vector3.UnitY;
    /// <summary>
    /// The car's velocity along the track where it stands (world m/s). A car taken off the track (derailed) can be
    /// handed this, since a kinematic body carried along keeps no speed of its own.
    /// </summary>
    public Vector3 velocity;

    /// <summary>Switched on or off, it stands the object where its position says (a train put back on its marks).</summary>
    protected override void OnEnable() => Place();

    protected override void OnDisable() => Place();

    protected override void FixedUpdate()
    {
        if (!path.Alive()) return;
        position += speed * Clock.deltaTime;
        Place();
    }

    /// <summary>Wraps or clamps <see cref="position"/> into the path and sets the object's place and heading there.</summary>
    public void Place()
    {
        if (!path.Alive() || path.points.Count == 0) return;
        position = path.Wrap(position);
        var tangent = path.Tangent(position);
        velocity = tangent * speed;
        transform.SetPositionAndRotation(path.Evaluate(position), Mathf.LookRotation(tangent, up));
    }
}
