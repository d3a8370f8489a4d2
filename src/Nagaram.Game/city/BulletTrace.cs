using Nagaram.Engine;
using Nagaram.Game.Weapons;

namespace Nagaram.Game.City;

/// <summary>
/// The path of a pedestrian's bullet, looked along one physics step ahead: the first solid thing on it is what the
/// bullet strikes. At a hundred metres a second a bullet crosses a figure in well under a step, and the solver's
/// sweep stops it at the skin without a contact ever being told, so the bullet's own collider is only a trigger.
/// </summary>
public class BulletTrace : Component
{
    [SetInScene] public Bullet? bullet;
    [SetInScene] public Rigidbody? body;
    /// <summary>What a bullet can strike: everything but the buried helpers and the spawn volumes.</summary>
    public int mask = ~Layers.Mask(Layers.IgnoreRaycast, Layers.Waypoints, Layers.LanePoints, Layers.SpawnVolumes);

    protected override void FixedUpdate()
    {
        if (!bullet.Alive() || !body.Alive()) return;
        var v = body.velocity;
        float speed = v.Length();
        if (speed < 1e-3f) return;
        if (Physics.Raycast(transform.position, v / speed, out var hit, speed * Clock.deltaTime, mask)) bullet.Struck(hit.collider);
    }
}
