using System.Collections;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Simulation;
using Nagaram.Game.City;

namespace Nagaram.Game.Weapons;

/// <summary>
/// A launched rocket or grenade. It flies from the impulse it was given (a grenade falls as it goes) and explodes at
/// the first thing its path meets, or where it is once <see cref="lifetime"/> seconds have passed. The blast reaches
/// every collider within <see cref="blastradius"/> on <see cref="explosionlayer"/> (<see cref="WeaponHits.Blast"/>) and
/// throws every body among them away from it.
/// </summary>
public class Rockets : Component
{
    public float blastradius = 8;
    public float explosionforce = 900;
    public int explosionlayer = ~Layers.Mask(Layers.IgnoreRaycast, Layers.Waypoints, Layers.LanePoints, Layers.SpawnVolumes);
    [SetInScene] public Template? explosioneffect;
    /// <summary>Seconds before it explodes of itself.</summary>
    public int lifetime = 4;
    /// <summary>It has exploded.</summary>
    public bool status;
    /// <summary>What the blast reached last.</summary>
    public List<Collider> hitcollider = new();

    /// <summary>Its flight: a rocket flies straight, a grenade falls.</summary>
    public bool gravity;
    public float mass = 1;
    public Vector3 velocity;
    /// <summary>Who launched it: the player's own body is not struck in the first moments of the flight.</summary>
    public SceneObject? origin;
    /// <summary>Layers its path can strike.</summary>
    public int pathMask = ~Layers.Mask(Layers.IgnoreRaycast, Layers.Water, Layers.Waypoints, Layers.LanePoints, Layers.SpawnVolumes);

    const float UpwardsModifier = 0.02f;
    const float ClearOfOwner = 0.3f;
    float age;

    public void AddImpulse(Vector3 impulse) => velocity += impulse / MathF.Max(mass, 1e-3f);

    protected override void Start() => StartCoroutine(Timer());

    IEnumerator Timer()
    {
        yield return Wait.Seconds(lifetime);
        if (status) yield break;
        Explode(transform.position, transform.rotation);
    }

    protected override void FixedUpdate()
    {
        if (status) return;
        float dt = Clock.fixedDeltaTime;
        age += dt;
        if (gravity) velocity += Physics.gravity * dt;
        var step = velocity * dt;
        float length = step.Length();
        if (length < 1e-6f) return;
        var from = transform.position;
        // Swept along the step so nothing thin is flown through; the launcher's own body is left out at first.
        int mask = age < ClearOfOwner ? pathMask & ~Layers.Mask(Layers.Player) : pathMask;
        if (Physics.Raycast(from, step / length, out var hit, length, mask) && !LeavingLauncher(hit.collider))
        {
            transform.position = hit.point;
            Explode(hit.point, Mathf.LookRotation(hit.normal, MathF.Abs(hit.normal.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY) * Mathf.Euler(90, 0, 0));
            return;
        }
        transform.position = from + step;
    }

    /// <summary>
    /// In the first moments a shot passes through the vehicle that fired it (the tank's shell leaves from inside its
    /// barrel's reach), as the player's own body is passed.
    /// </summary>
    bool LeavingLauncher(Collider? c) =>
        age < ClearOfOwner && origin.Alive() && c.Alive() && (ReferenceEquals(c.gameObject, origin) || c.transform.IsChildOf(origin.transform));

    bool OfLaunchingVehicle(Collider c) =>
        origin.Alive() && origin.layer != Layers.Player && c.Alive() && (ReferenceEquals(c.gameObject, origin) || c.transform.IsChildOf(origin.transform));

    /// <summary>The blast at <paramref name="p"/>: what it reaches is hurt, bodies are thrown, the effect shows, the projectile is gone.</summary>
    public void Explode(Vector3 p, Quaternion effectRotation)
    {
        if (status) return;
        status = true;
        explosioneffect?.Instantiate(p, effectRotation);
        Physics.OverlapSphere(p, blastradius, hitcollider, explosionlayer);
        // A vehicle's shell never hurts the vehicle that fired it (the player on foot is not spared his own rocket).
        foreach (var c in hitcollider) if (!OfLaunchingVehicle(c)) WeaponHits.Blast(c, p, origin);
        foreach (var c in hitcollider)
        {
            var body = c.attachedRigidbody;
            if (body == null) continue;
            body.isKinematic = false;
            body.AddExplosionForce(explosionforce, p, blastradius, UpwardsModifier, ForceMode.Impulse);
        }
        SceneObject.Destroy(gameObject);
    }
}
