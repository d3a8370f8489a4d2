using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.City;

namespace Nagaram.Game.Content.Vehicles.Cars;

/// <summary>A benchmark's stand-in for a traffic car: a kinematic box gliding along the city's lane points at a steady speed.</summary>
public class LaneStandIn : Component
{
    public VehicleWaypoint? next;
    public float speed = 10;
    Rigidbody? body;

    protected override void Awake() => body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (next == null || body == null) return;
        var p = transform.position;
        var to = next.transform.position + new Vector3(0, 0.8f, 0) - p;
        float step = speed * Clock.deltaTime;
        if (to.Length() <= step)
        {
            next = next.nextPoint;
            return;
        }
        var dir = Vector3.Normalize(to);
        body.MovePosition(p + dir * step);
        body.MoveRotation(Mathf.LookRotation(new Vector3(dir.X, 0, dir.Z) + new Vector3(0, 0, 1e-4f)));
    }
}
