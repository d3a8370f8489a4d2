using Nagaram.Engine;

namespace Nagaram.Game.City;

/// <summary>One point of a one-way traffic lane. Cars within <see cref="radius"/> move on to <see cref="nextPoint"/>.</summary>
public class VehicleWaypoint : Component
{
    [SetInScene] public VehicleWaypoint? nextPoint;
    public float radius = 10;
    /// <summary>Lane side markers: the authoring link only joins points that share one.</summary>
    public bool left, right;
    public int waypointLayer = Layers.Mask(Layers.Waypoints, Layers.LanePoints);
    [SetInScene] public Transform? raycastorgin;
    /// <summary>Speed factor of the lane from here on.</summary>
    public float speed = 1;

    /// <summary>
    /// Authoring link: the nearest waypoint on <see cref="waypointLayer"/> within 20 of the search centre that shares
    /// a side marker with this one becomes the next point (the first found wins a tie); none found links to itself.
    /// </summary>
    public void findnextpoint()
    {
        var centre = (raycastorgin.Alive() ? raycastorgin : transform).position;
        var found = Physics.OverlapSphere(centre, 20, waypointLayer, includeTriggers: true);
        Log.Info($"findnextpoint {gameObject.name}: {string.Join(", ", found.Select(c => c.gameObject.name))}");
        VehicleWaypoint? best = null;
        float bestDistance = float.MaxValue;
        foreach (var c in found)
        {
            var w = c.GetComponent<VehicleWaypoint>();
            if (w == null || ReferenceEquals(w, this) || !(w.left == left || w.right == right)) continue;
            float d = System.Numerics.Vector3.Distance(w.transform.position, transform.position);
            if (d < bestDistance) { bestDistance = d; best = w; }
        }
        nextPoint = best ?? this;
    }
}
