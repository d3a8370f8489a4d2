using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Game.City;
using Nagaram.Game.Weapons;

namespace Nagaram.Game.Content.Combat;

/// <summary>
/// The round the police's and the hostiles' guns fire: a small bright tracer on a light body without gravity, pushed
/// off the muzzle by its shooter. It sweeps its path each step, so at a hundred metres a second it cannot pass through
/// a person or a car between two steps; what it strikes, <see cref="Bullet"/> settles.
/// </summary>
public static class EnemyBullet
{
    public const float Mass = 1, Radius = 0.06f;

    public static Template Template() => new("enemy bullet", () =>
    {
        var o = new SceneObject("enemy bullet") { layer = Layers.IgnoreRaycast };
        var body = o.AddComponent<Rigidbody>();
        body.mass = Mass;
        body.useGravity = false;
        body.continuousCollision = true;
        o.AddComponent<SphereCollider>().radius = Radius;
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = Tracer.Value;
        r.material = Glow;
        o.AddComponent<Bullet>();
        return o;
    });

    static readonly Lazy<Mesh> Tracer = new(() =>
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, new Vector3(0.05f, 0.05f, 0.6f), Quaternion.Identity, new Color32(255, 230, 140, 255));
        return b.Build("tracer")[0];
    });

    static readonly Material Glow = new() { unlit = true, color = Color.white, emission = new Color(1f, 0.8f, 0.4f) };
}
