using System.Collections;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Simulation;
using Nagaram.Game.Hub;
using Nagaram.Game.Weapons;

namespace Nagaram.Game.City;

/// <summary>
/// An attack helicopter the wanted level sends: it follows the player and hovers <see cref="stopdistance"/> off him,
/// fires bursts of three shots and, if it carries them, rockets; shot down it burns, falls and is gone 15 seconds
/// later. During a police search, coming within reach of the player re-arms the wanted level.
/// <para>
/// It flies as a steering follower rather than on the ground's navigation mesh: it heads straight for the player over
/// the rooftops at <see cref="hoverheight"/> above him, and never lower than <see cref="clearance"/> over whatever roof
/// lies under it or just ahead, so it cannot fly into a building. A nav agent on the street mesh would make it follow
/// the streets' bends (and stall on the water and the parks) for no gain in the air.
/// </para>
/// </summary>
public class Helicoper_AI : Component, IWeaponTarget
{
    public float health = 400;
    /// <summary>The whole helicopter: what is removed when it is gone.</summary>
    [SetInScene] public SceneObject? helicopter;
    /// <summary>The gun's muzzle, turned at the player's chest every step.</summary>
    [SetInScene] public Transform? missileposition;
    public Template? Rockets;
    [SetInScene] public Template? bullet;
    /// <summary>It fires rockets as well as its gun.</summary>
    public bool shootmissle;
    /// <summary>It may start a burst; cleared while one runs.</summary>
    public bool shooter = true;
    [SetInScene] public Rigidbody? rb;
    [SetInScene] public SceneObject? Rotor1, Rotor2;
    /// <summary>How far from the player (across the ground) it hovers.</summary>
    public float stopdistance = 25;
    [SetInScene] public AudioSource? bulletshoot;
    public AudioSource? missleshoot;
    /// <summary>The rotors' beat, stopped when it is shot down.</summary>
    public AudioSource? rotorsound;
    /// <summary>Its look: these take the hub's burnt material when it is shot down.</summary>
    [SetInScene] public List<MeshRenderer> oldmaterial = new();
    [SetInScene] public Transform? Explosionplace;
    [SetInScene] public Template? Explosioneffect;
    /// <summary>Shown while the police search (its searchlight).</summary>
    [SetInScene] public SceneObject? Viewport;

    public bool missileflag = true;
    public float missilespeed = 20;
    public int missiledelay = 10;
    /// <summary>Intact (false once shot down).</summary>
    public bool destroyedflag = true;
    public int bulletcount;
    /// <summary>The point the muzzle aims at.</summary>
    public Vector3 lookat;

    // ---- flight ----
    /// <summary>Its top speed across the ground and its climb rate, in metres a second.</summary>
    public float speed = 26, climb = 8;
    /// <summary>How high over the player it hovers, and the least height over the roofs it keeps.</summary>
    public float hoverheight = 16, clearance = 10;
    /// <summary>Its distance from the player across the ground, as the chase measures it.</summary>
    public float remainingDistance { get; private set; } = float.PositiveInfinity;
    /// <summary>Rockets and bullets it has fired.</summary>
    public int rocketsfired { get; private set; }
    public int bulletsfired { get; private set; }

    const float RotorTurnsPerSecond = 6;
    /// <summary>What a roof or the ground under it is made of.</summary>
    static readonly int Solid = Layers.Mask(Layers.Ground, Layers.Buildings, Layers.Props);
    Vector3 velocity;

    protected override void Awake()
    {
        helicopter ??= gameObject;
        rb ??= GetComponent<Rigidbody>();
    }

    /// <summary>It arrives flying: sent to a point on the street, it takes its place at its height over it at once.</summary>
    protected override void Start()
    {
        var at = transform.position;
        var player = AIRef.playerposition;
        float height = MathF.Max((player.Alive() ? player.transform.position.Y : at.Y) + hoverheight, Roof(at) + clearance);
        if (at.Y < height) transform.position = at with { Y = height };
    }

    protected override void FixedUpdate()
    {
        var player = AIRef.playerposition;
        if (!player.Alive()) return;
        var playerAt = player.transform.position;
        bool searching = player_waypoint.monitormode;
        if (searching && Vector3.Distance(transform.position, playerAt) <= stopdistance + 10) Police.flag = Police.Stars - 1;
        // A wreck shines no searchlight.
        bool light = searching && destroyedflag;
        if (Viewport.Alive() && Viewport.activeSelf != light) Viewport.SetActive(light);
        if (!destroyedflag) return;

        Follow(playerAt);
        var chest = AIRef.playerchestref.Alive() ? AIRef.playerchestref.position : playerAt + Vector3.UnitY * 1.3f;
        lookat = chest;
        if (missileposition.Alive())
        {
            var aim = chest - missileposition.position;
            if (aim.LengthSquared() > 1e-4f) missileposition.rotation = Mathf.LookRotation(aim, Vector3.UnitY);
        }
        // A dead player is not fired at: he lies there until the hospital, which sends the helicopters away.
        bool inRange = remainingDistance <= stopdistance + 5 && !Player.TpsHealth.isPlayerdead;
        if (missileflag && shootmissle && inRange)
        {
            missileflag = false;
            StartCoroutine(RocketSequence());
        }
        if (shooter && inRange) StartCoroutine(BurstSequence());
        if (destroyedflag && health <= 0)
        {
            Destroyhelicopter();
            destroyedflag = false;
        }
    }

    /// <summary>
    /// Towards the player until <see cref="stopdistance"/> off him, easing in, at hover height over him but always
    /// clear of the roofs under it and a second ahead; it turns its nose to him.
    /// </summary>
    void Follow(Vector3 playerAt)
    {
        float dt = Clock.fixedDeltaTime;
        var at = transform.position;
        var across = new Vector3(playerAt.X - at.X, 0, playerAt.Z - at.Z);
        remainingDistance = across.Length();
        var toward = remainingDistance > 1e-3f ? across / remainingDistance : Vector3.Zero;
        float gap = remainingDistance - stopdistance;
        // Closes in at up to full speed, slowing over the last 20 m; backs off a little if the player comes under it.
        var wanted = toward * Math.Clamp(gap / 20, -0.3f, 1) * speed;
        velocity = Vector3.Lerp(velocity, wanted, MathF.Min(1, dt * 1.5f));

        float height = playerAt.Y + hoverheight;
        height = MathF.Max(height, Roof(at) + clearance);
        height = MathF.Max(height, Roof(at + velocity) + clearance);
        float rise = Math.Clamp(height - at.Y, -climb * dt, climb * dt);
        var next = new Vector3(at.X + velocity.X * dt, at.Y + rise, at.Z + velocity.Z * dt);
        var facing = remainingDistance > 1e-3f ? Mathf.RotateTowards(transform.rotation, Mathf.LookRotation(toward), 90 * dt) : transform.rotation;
        // The kinematic body follows its transform, as the minimap's ring does.
        transform.SetPositionAndRotation(next, facing);
    }

    /// <summary>The highest solid thing under <paramref name="at"/> (the ground when nothing stands there).</summary>
    static float Roof(Vector3 at)
    {
        const float From = 400;
        return Physics.Raycast(new Vector3(at.X, From, at.Z), -Vector3.UnitY, out var hit, From + 100, Solid) ? hit.point.Y : float.NegativeInfinity;
    }

    protected override void Update()
    {
        if (!destroyedflag) return;
        float turn = 360 * RotorTurnsPerSecond * Clock.deltaTime;
        if (Rotor1.Alive()) Rotor1.transform.localRotation *= Mathf.Euler(0, turn, 0);
        if (Rotor2.Alive()) Rotor2.transform.localRotation *= Mathf.Euler(turn, 0, 0);
    }

    /// <summary>A rocket after a wait: 10 s at 10 against a player on foot, 5 s at 20 against one who drives.</summary>
    public IEnumerator RocketSequence()
    {
        bool driving = AIRef.playerinvehiclestatus;
        missilespeed = driving ? 20 : 10;
        missiledelay = driving ? 5 : 10;
        yield return Wait.Seconds(missiledelay);
        if (destroyedflag && Rockets != null && missileposition.Alive() && !Player.TpsHealth.isPlayerdead)
        {
            // The rocket's model points along its flight, so it leaves with the muzzle's own orientation.
            var rocket = Rockets.Instantiate(missileposition.position, missileposition.rotation);
            if (missleshoot.Alive()) missleshoot.Play();
            var flight = rocket.GetComponent<Rockets>();
            if (flight != null)
            {
                flight.origin = gameObject;
                flight.AddImpulse(missileposition.forward * missilespeed);
            }
            rocketsfired++;
        }
        missileflag = true;
    }

    /// <summary>One shot and 0.2 s, or after the third a 1 s pause: bursts of three for as long as the player is in reach.</summary>
    public IEnumerator BurstSequence()
    {
        shooter = false;
        if (bulletcount < 3)
        {
            Shoot();
            bulletcount++;
            yield return Wait.Seconds(0.2f);
        }
        else
        {
            bulletcount = 0;
            yield return Wait.Seconds(1);
        }
        shooter = true;
    }

    void Shoot()
    {
        if (bullet == null || !missileposition.Alive()) return;
        Bullet.Fire(bullet, missileposition);
        if (bulletshoot.Alive()) bulletshoot.Play();
        bulletsfired++;
    }

    /// <summary>Shot down: burnt, an explosion on it, rotors gone, it falls; the wreck is removed 15 seconds later.</summary>
    public void Destroyhelicopter()
    {
        if (AIRef.destroymaterial != null)
            foreach (var r in oldmaterial)
                if (r.Alive()) r.material = AIRef.destroymaterial;
        if (Explosioneffect != null && Explosionplace.Alive()) Explosioneffect.Instantiate(Explosionplace);
        if (rb.Alive())
        {
            rb.isKinematic = false;
            rb.useGravity = true;
            rb.velocity = velocity;
        }
        if (rotorsound.Alive()) rotorsound.Stop();
        if (Rotor1.Alive()) SceneObject.Destroy(Rotor1);
        if (Rotor2.Alive()) SceneObject.Destroy(Rotor2);
        if (Viewport.Alive()) Viewport.SetActive(false);
        SceneObject.Destroy(helicopter.Alive() ? helicopter : gameObject, 15);
    }

    public void ShotDamage(float damage) => health -= damage;

    /// <summary>A blast takes the same from a helicopter whatever its size.</summary>
    public void BlastDamage(float damage) => health -= WeaponHits.BlastDamage;
}
