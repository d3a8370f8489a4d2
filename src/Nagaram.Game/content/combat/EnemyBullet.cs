using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Game.City;
using Nagaram.Game.Weapons;

namespace Nagaram.Game.Content.Combat;

/// <summary>
/// The round every enemy gun fires (officers, armed civilians and hostiles, the helicopters): a small bright tracer on
/// a light body without gravity, pushed off the muzzle by its shooter. Its path is looked along a step ahead
/// (<see cref="BulletTrace"/>), so at a hundred metres a second it cannot pass through a person or a car between two
/// steps; what it strikes, <see cref="Bullet"/> settles. One template, made once.
/// </summary>
public static class EnemyBullet
{
    public const float Mass = 1, Radius = 0.06f;

    static readonly Lazy<Template> shared = new(() => new Template("enemy bullet", Build));

    public static Template Template() => shared.Value;

    static SceneObject Build()
    {
        var o = new SceneObject("enemy bullet") { layer = Layers.IgnoreRaycast };
        var body = o.AddComponent<Rigidbody>();
        body.mass = Mass;
        body.useGravity = false;
        // Only a trigger: the solver's sweep would stop a solid round at the skin without telling anyone.
        var c = o.AddComponent<SphereCollider>();
        c.radius = Radius;
        c.isTrigger = true;
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = Tracer.Value;
        r.material = Glow;
        var bullet = o.AddComponent<Bullet>();
        bullet.collider = c;
        var trace = o.AddComponent<BulletTrace>();
        trace.bullet = bullet;
        trace.body = body;
        return o;
    }

    static readonly Lazy<Mesh> Tracer = new(() =>
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, new Vector3(0.05f, 0.05f, 0.6f), Quaternion.Identity, new Color32(255, 230, 140, 255));
        return b.Build("tracer")[0];
    });

    static readonly Material Glow = new() { unlit = true, color = Color.white, emission = new Color(1f, 0.8f, 0.4f) };
}
