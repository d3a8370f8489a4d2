using System.Collections;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Animation;
using Nagaram.Engine.Navigation;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Game.Player;
using Nagaram.Kits.Humanoid;
using Nagaram.Kits.Ragdoll;
using Nagaram.Kits.Shooter;

namespace Nagaram.Game.CombatAI;

/// <summary>
/// A fighter of the combat AI (tagged "AI"): it sees the player within <see cref="sightRange"/>, walks up on
/// the navigation mesh and punches, or with a gun stops at range and shoots, at the player's position raised by
/// the hub's <c>aiplayershootingoffset</c>, taking its damage off <see cref="TpsHealth.playerhealth"/>. Shots,
/// rockets and punches reach it through <see cref="HealthManager.TakeDamage"/>; at no health it falls as a
/// ragdoll and is gone <see cref="corpseSeconds"/> later. As a companion (<see cref="HealthManager.companion"/>)
/// it follows <see cref="followTarget"/> (the player when none) unless <see cref="idle"/>, and the player's
/// weapons never hurt it.
/// </summary>
public class CombatCharacter : HealthManager
{
    /// <summary>Remembered once a set-up error has been reported, so it is never reported again.</summary>
    public const string SetupErrorKey = "DontShowAgainPAIError";

    public float health = 100;
    public float sightRange = 25;
    /// <summary>How near it comes to punch, and how far a punch reaches at its hit moment.</summary>
    public float punchRange = 1.3f, punchReach = 2f;
    public float punchDamage = 5, punchInterval = 2f;
    /// <summary>A gun in hand: it shoots from up to <see cref="shootRange"/> instead of punching.</summary>
    public bool armed;
    public float shootRange = 16, shotDamage = 3, shotInterval = 1.5f;
    /// <summary>Seconds a fallen body lies before it is taken away.</summary>
    public float corpseSeconds = 8;
    /// <summary>Companion mode: stand still instead of following.</summary>
    public bool idle;
    /// <summary>Companion mode: whom to follow; the player when none.</summary>
    public Transform? followTarget;
    public float followDistance = 3;

    [SetInScene] public Animator? animator;
    [SetInScene] public NavMeshAgent? agent;
    [SetInScene] public HumanoidRagdoll? ragdoll;
    [SetInScene] public Collider? capsule;
    /// <summary>Where it looks and shoots from.</summary>
    [SetInScene] public Transform? eyes;
    /// <summary>What is taken away once the body has lain long enough: the holder of the character and its ragdoll; the character itself when none.</summary>
    public SceneObject? remains;

    /// <summary>The player is seen and being fought.</summary>
    public bool engaged { get; private set; }
    /// <summary>How often the player was hit, by punches and shots.</summary>
    public int hitsOnPlayer { get; private set; }

    /// <summary>Where it stood when it came; it walks back there once the player is gone.</summary>
    public Vector3 home { get; private set; }
    float cooldown;
    int move = 1, meleId, speedId, aimId, weaponId, shootId, impactId;
    bool fighting;

    /// <summary>Told when it has died (the training yard counts its foes by this).</summary>
    public event Action<CombatCharacter>? died;

    protected override void Awake()
    {
        meleId = Animator.StringToHash(HumanoidController.Mele);
        speedId = Animator.StringToHash(HumanoidController.Speed);
        aimId = Animator.StringToHash(HumanoidController.Aim);
        weaponId = Animator.StringToHash(HumanoidController.Weapon);
        shootId = Animator.StringToHash(HumanoidController.Shoot);
        impactId = Animator.StringToHash(HumanoidController.Impact);
    }

    protected override void Start()
    {
        home = transform.position;
        CheckSetup();
        if (animator.Alive())
        {
            animator.SetLayerWeight(HumanoidController.ActionLayer, 1);
            animator.SetInteger(weaponId, armed ? (int)HumanoidController.WeaponPose.Pistol : 0);
        }
    }

    /// <summary>Switched off, it stops where it is rather than walk on along its last route.</summary>
    protected override void OnDisable() => Stop();

    /// <summary>A character missing a part it cannot fight without is reported once, ever, and then stands idle.</summary>
    void CheckSetup()
    {
        var missing = new List<string>();
        if (!animator.Alive()) missing.Add("animator");
        if (!agent.Alive()) missing.Add("navigation agent");
        if (!ragdoll.Alive()) missing.Add("ragdoll");
        if (missing.Count == 0) return;
        enabled = false;
        if (Preferences.GetInt(SetupErrorKey, 0) == 1) return;
        Log.Warning($"combat AI '{gameObject.name}' is not set up: no {string.Join(", no ", missing)}; it stands idle");
        Preferences.SetInt(SetupErrorKey, 1);
    }

    protected override void Update()
    {
        if (dead) return;
        cooldown -= Clock.deltaTime;
        if (companion) Follow();
        else Fight();
        if (animator.Alive() && agent.Alive()) animator.SetFloat(speedId, Flat(agent.velocity).Length());
    }

    void Follow()
    {
        engaged = false;
        var target = followTarget.Alive() ? followTarget : AIRef.playerposition.Alive() ? AIRef.playerposition.transform : null;
        if (idle || target == null) { Stop(); return; }
        if (Flat(target.position - transform.position).Length() > followDistance) Go(target.position);
        else Stop();
    }

    void Fight()
    {
        var player = AIRef.playerposition;
        // A dead player is left alone; a player in a vehicle is fought through the vehicle's own target, which
        // comes with the vehicles.
        if (!player.Alive() || TpsHealth.isPlayerdead || AIRef.playerinvehiclestatus) { Disengage(); return; }
        var to = Flat(player.transform.position - transform.position);
        float d = to.Length();
        if (d > sightRange) { Disengage(); return; }
        engaged = true;
        float stopAt = armed ? shootRange * 0.75f : punchRange;
        if (d > stopAt) { Go(player.transform.position); return; }
        Stop();
        if (d > 1e-3f) transform.rotation = Mathf.RotateTowards(transform.rotation, Mathf.LookRotation(to), 540 * Clock.deltaTime);
        if (armed && animator.Alive()) animator.SetBool(aimId, true);
        if (cooldown > 0 || fighting) return;
        if (armed) Shoot(AimPoint(player));
        else StartCoroutine(Punch());
    }

    void Disengage()
    {
        engaged = false;
        if (armed && animator.Alive()) animator.SetBool(aimId, false);
        if (Flat(home - transform.position).Length() > 1) Go(home);
        else Stop();
    }

    /// <summary>Where it aims at the player: the player's position raised by the hub's offset.</summary>
    public static Vector3 AimPoint(SceneObject player)
    {
        var offset = AIRef.AIref.Alive() ? AIRef.AIref.aiplayershootingoffset : Vector3.Zero;
        return player.transform.position + offset;
    }

    IEnumerator Punch()
    {
        fighting = true;
        cooldown = punchInterval;
        if (animator.Alive()) animator.SetInteger(meleId, move);
        move = move % 4 + 1;
        // The fist lands at the animation's hit moment (VantorAttackEvent); the move is taken back after it.
        yield return Wait.Seconds(0.5f);
        if (animator.Alive()) animator.SetInteger(meleId, 0);
        fighting = false;
    }

    /// <summary>The punch's hit moment, called by the animation: the player, if still in reach, is hurt.</summary>
    public void VantorAttackEvent()
    {
        if (dead || companion) return;
        var player = AIRef.playerposition;
        if (!player.Alive() || TpsHealth.isPlayerdead || AIRef.playerinvehiclestatus) return;
        if (Flat(player.transform.position - transform.position).Length() > punchReach) return;
        TpsHealth.playerhealth -= punchDamage;
        hitsOnPlayer++;
    }

    /// <summary>A shot at <paramref name="aim"/>: it hurts the player when nothing solid stands in the way.</summary>
    void Shoot(Vector3 aim)
    {
        cooldown = shotInterval;
        if (animator.Alive()) animator.SetTrigger(shootId);
        var from = eyes.Alive() ? eyes.position : transform.position + Vector3.UnitY * 1.5f;
        var clip = SoundManager.ARgun.Count > 0 ? SoundManager.ARgun[0] : null;
        SoundManager.PlayClipAtPoint(clip, from, 0.8f);
        var d = aim - from;
        float length = d.Length();
        if (length < 1e-3f) return;
        // Only what stops a bullet: the ground, walls, vehicles and props. People, water and markers do not.
        int solid = Layers.Mask(Layers.Ground, Layers.Vehicles, Layers.Buildings, Layers.Props);
        if (Physics.Raycast(from, d / length, out _, length - 0.3f, solid)) return;
        TpsHealth.playerhealth -= shotDamage;
        hitsOnPlayer++;
    }

    void Go(Vector3 where)
    {
        if (!agent.Alive()) return;
        agent.isStopped = false;
        agent.SetDestination(where);
    }

    void Stop()
    {
        if (!agent.Alive()) return;
        agent.isStopped = true;
        if (agent.hasPath) agent.ResetPath();
    }

    static Vector3 Flat(Vector3 v) => v with { Y = 0 };

    /// <summary>A hit from a shot, a rocket or a punch. A companion takes none from the player.</summary>
    public override void TakeDamage(Vector3 location, Vector3 direction, float damage, Collider? bodyPart, SceneObject? origin)
    {
        if (dead) return;
        if (companion && IsPlayer(origin)) return;
        health -= damage;
        if (animator.Alive()) animator.SetTrigger(impactId);
        if (health <= 0) Die(direction * MathF.Min(6, 1 + damage * 0.1f));
    }

    static bool IsPlayer(SceneObject? origin) =>
        origin.Alive() && (origin == AIRef.tpsplayerpos || origin == AIRef.playerposition || origin.tag == "Player");

    void Die(Vector3 push)
    {
        dead = true;
        engaged = false;
        Stop();
        if (agent.Alive()) agent.enabled = false;
        if (capsule.Alive()) capsule.enabled = false;
        if (ragdoll.Alive())
        {
            foreach (var c in ragdoll.colliders) c.enabled = true;
            ragdoll.GoPhysical(push);
        }
        died?.Invoke(this);
        SceneObject.Destroy(remains.Alive() ? remains : gameObject, corpseSeconds);
    }
}
