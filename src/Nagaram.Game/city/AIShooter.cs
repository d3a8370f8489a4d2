using System.Collections;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Animation;
using Nagaram.Engine.Navigation;
using Nagaram.Engine.Simulation;
using Nagaram.Game.Hub;
using Nagaram.Game.Weapons;
using Nagaram.Kits.Humanoid;
using Nagaram.Kits.Ragdoll;

namespace Nagaram.Game.City;

/// <summary>
/// An armed hostile: a rifle-carrying figure that idles or patrols the navigation mesh until the player comes within
/// 20, hurts it, or one of its group raises the alarm; then it closes in and, within its firing range, stands and
/// fires. Cars knock it down three times (it gets up after 3.4 seconds); the fourth hit kills it. Dead, it falls as a
/// ragdoll and is removed 10 seconds later (1 second in a mission). It takes no spawn slot and is worth no crime score.
/// </summary>
public class AIShooter : Component, IRagdollFall
{
    /// <summary>The tag every armed hostile's body carries: the group alarm and the hit table find them by it.</summary>
    public const string Tag = "AiShooter";
    /// <summary>Squared distance within which an unaware hostile notices the player (20 m).</summary>
    public const float NoticeSquared = 400;
    /// <summary>How far the group alarm carries.</summary>
    public const float AlarmRadius = 100;

    // ---- set in the scene ----
    [SetInScene] public NavMeshAgent? navMeshAgent;
    [SetInScene] public Animator? animation;
    [SetInScene] public CapsuleCollider? maincol;
    [SetInScene] public Rigidbody? mainrb;
    /// <summary>The ragdoll: its parts' colliders and bodies, switched on at death.</summary>
    [SetInScene] public HumanoidRagdoll? cj;
    public List<Collider> alcol = new();
    public List<Rigidbody> rb = new();
    [SetInScene] public SceneObject? pistol_o;
    [SetInScene] public Transform? muzzleshootposition_o;
    public SceneObject? muzzleeffect;
    [SetInScene] public Template? bullet_o;
    /// <summary>Unaware: it patrols or idles.</summary>
    public bool monitormode = true;
    /// <summary>While set it does nothing at all.</summary>
    public bool MeleMode;
    /// <summary>Unaware, it stands idle instead of patrolling.</summary>
    public bool idlemode;
    /// <summary>The body goes 1 second after death instead of 10 (missions clear their dead quickly).</summary>
    public bool destroyinstantformission;
    /// <summary>What is removed once the body has lain long enough (the holder of the figure and its ragdoll).</summary>
    public SceneObject? remains;

    // ---- state ----
    public bool ragdol, alertflag, distanceflag, idleflag, randomwalkflag;
    /// <summary>Not falling (false while a car has knocked it down).</summary>
    public bool falllag = true;
    /// <summary>Times cars have knocked it down.</summary>
    public int fallcounter;
    /// <summary>The firing range.</summary>
    public int playerdistant = 9;
    /// <summary>Which of the sound manager's rifle clips it fires with.</summary>
    public int bulletsound;
    public Vector3 lookat, shootlookat;
    public Collider? hitcollider;
    /// <summary>The stance chosen while firing (1..3; 3 close in): strafing to either side or standing.</summary>
    public int randomwalk;
    /// <summary>It is firing ("shoot rifle").</summary>
    public bool shootrifle;
    /// <summary>Seconds between shots at the animation's normal speed.</summary>
    public float shotinterval = 0.5f;
    public int shotsfired { get; private set; }
    /// <summary>The aim of the last shot, from the muzzle.</summary>
    public Vector3 lastaim { get; private set; }

    int attack, walk, running, injured, walktrigger, hit, shoot, punchwalk, yelling, evadeId, npcact, shootRifle, randomwalkId, idle, idlefalse, fall;
    int speedId, aimId, weaponId, shootId;
    readonly HashSet<int> present = new();
    float nextShot, nextPath;
    Vector3 pathTarget = new(float.PositiveInfinity);
    readonly List<Collider> scan = new();

    protected override void Awake()
    {
        attack = Hash("attack"); walk = Hash("walk"); running = Hash("running"); injured = Hash("injured");
        walktrigger = Hash("walktrigger"); hit = Hash("hit"); shoot = Hash("shoot"); punchwalk = Hash("punchwalk");
        yelling = Hash("yelling"); evadeId = Hash("evade"); npcact = Hash("npcact"); shootRifle = Hash("shoot rifle");
        randomwalkId = Hash("randomwalk"); idle = Hash("idle"); idlefalse = Hash("idlefalse"); fall = Hash("fall");
        speedId = Hash(HumanoidController.Speed); aimId = Hash(HumanoidController.Aim);
        weaponId = Hash(HumanoidController.Weapon); shootId = Hash(HumanoidController.Shoot);
        remains ??= gameObject;
    }

    /// <summary>The parameter's id, remembered when the figure's controller has it: the figures share one controller, which lacks some names.</summary>
    int Hash(string name)
    {
        int id = Animator.StringToHash(name);
        if (animation.Alive() && animation.HasParameter(name)) present.Add(id);
        return id;
    }

    void SetBool(int id, bool v) { if (present.Contains(id)) animation!.SetBool(id, v); }
    void SetInt(int id, int v) { if (present.Contains(id)) animation!.SetInteger(id, v); }
    void Trigger(int id) { if (present.Contains(id)) animation!.SetTrigger(id); }

    protected override void Start()
    {
        // The body's rotation is frozen and the agent walks it (the shared figures move by their agent, not by root motion).
        if (mainrb.Alive()) mainrb.freezeRotation = true;
        if (animation.Alive())
        {
            animation.SetLayerWeight(HumanoidController.WeaponLayer, 1);
            animation.SetInteger(weaponId, (int)HumanoidController.WeaponPose.Rifle);
        }
        int n = SoundManager.ARgun.Count;
        bulletsound = GameRandom.Range(0, Math.Max(1, n - 1));
    }

    protected override void FixedUpdate()
    {
        if (ragdol || MeleMode) return;
        if (!falllag) return;
        if (monitormode) Patrol();
        else
        {
            if (!alertflag) Alarm();
            Attack();
        }
    }

    protected override void Update()
    {
        if (ragdol || !animation.Alive()) return;
        if (navMeshAgent.Alive() && navMeshAgent.enabled) animation.SetFloat(speedId, navMeshAgent.velocity.Length());
        animation.SetBool(aimId, shootrifle && falllag);
        // The rifle's fire frames: a shot each interval while it fires, quicker as the animation runs faster.
        if (shootrifle && falllag && Clock.time >= nextShot)
        {
            nextShot = Clock.time + shotinterval / MathF.Max(0.1f, animation.speed);
            shootbullet();
        }
    }

    void Patrol()
    {
        if (!distanceflag) StartCoroutine(Awareness());
        if (idlemode)
        {
            if (!idleflag)
            {
                idleflag = true;
                Trigger(idle);
            }
            return;
        }
        if (!navMeshAgent.Alive() || !navMeshAgent.enabled) return;
        if (navMeshAgent.remainingDistance <= 3)
        {
            SetBool(shoot, false); SetBool(injured, false); SetBool(running, false); SetBool(walk, true); SetBool(attack, false);
            Trigger(evadeId);
            navMeshAgent.speed = 2;
            navMeshAgent.stoppingDistance = 1;
            if (WalkablePointNear(transform.position, 50) is { } next)
            {
                navMeshAgent.isStopped = false;
                navMeshAgent.SetDestination(next);
            }
        }
    }

    /// <summary>Once a second: the player within 20 makes it aware.</summary>
    IEnumerator Awareness()
    {
        distanceflag = true;
        yield return Wait.Seconds(1);
        var player = AIRef.playerposition;
        if (player.Alive() && Vector3.DistanceSquared(transform.position, player.transform.position) < NoticeSquared) monitormode = false;
        distanceflag = false;
    }

    /// <summary>The first time it is aware: every armed hostile within 100 on the people's layer turns on the player too.</summary>
    void Alarm()
    {
        Log.Info("shootscan");
        Physics.OverlapSphere(transform.position, AlarmRadius, scan, Layers.Mask(Layers.Pedestrians));
        foreach (var c in scan)
        {
            if (c.gameObject.tag != Tag) continue;
            var other = c.gameObject.GetComponent<AIShooter>();
            if (other == null) continue;
            other.monitormode = false;
            Log.Info(c.gameObject.name);
        }
        alertflag = true;
    }

    void Attack()
    {
        if (idlemode)
        {
            idlemode = false;
            Trigger(idlefalse);
            SetBool(injured, true);
        }
        var player = AIRef.playerposition;
        if (!player.Alive() || !navMeshAgent.Alive() || !navMeshAgent.enabled) return;
        var target = player.transform.position;
        navMeshAgent.isStopped = false;
        navMeshAgent.stoppingDistance = 0;
        // A path is looked for again only when the player has moved a metre or half a second has passed: a group of
        // three asking at every physics step would search 150 paths a second for a target that has barely moved.
        if (Vector3.DistanceSquared(target, pathTarget) > 1 || Clock.time >= nextPath || !navMeshAgent.hasPath)
        {
            navMeshAgent.SetDestination(target);
            pathTarget = target;
            nextPath = Clock.time + 0.5f;
        }
        float d = navMeshAgent.remainingDistance;
        if (d <= playerdistant)
        {
            var to = target - transform.position;
            to.Y = 0;
            if (to.LengthSquared() > 1e-4f) transform.rotation = Mathf.LookRotation(to);
            // Firing, it holds its ground (its stance change is the animation's to play).
            navMeshAgent.isStopped = true;
            if (!randomwalkflag)
            {
                if (d < 4)
                {
                    randomwalk = 3;
                    SetInt(randomwalkId, 3);
                }
                else StartCoroutine(StanceChange());
            }
            shootrifle = true;
            SetBool(shootRifle, true);
        }
        else
        {
            navMeshAgent.speed = 4;
            SetBool(injured, true);
            shootrifle = false;
            SetBool(shootRifle, false);
        }
    }

    IEnumerator StanceChange()
    {
        randomwalkflag = true;
        randomwalk = GameRandom.Range(1, 4);
        SetInt(randomwalkId, randomwalk);
        yield return Wait.Seconds(5);
        randomwalkflag = false;
    }

    /// <summary>One shot at the player, low at a player in a vehicle (the car's body, not over its roof).</summary>
    public void shootbullet()
    {
        if (!falllag || !shootrifle || ragdol || Player.TpsHealth.isPlayerdead) return;
        if (muzzleeffect.Alive()) StartCoroutine(Flash());
        if (animation.Alive()) animation.speed = GameRandom.Range(0.8f, 1.5f);
        var player = AIRef.playerposition;
        if (!player.Alive() || !muzzleshootposition_o.Alive()) return;
        var muzzle = muzzleshootposition_o;
        // On foot the aim is at the body, not the feet: the hub's offset for the hostiles' aim.
        var offset = AIRef.playerinvehiclestatus || !AIRef.AIref.Alive() ? Vector3.Zero : AIRef.AIref.aiplayershootingoffset;
        var aim = player.transform.position + offset - muzzle.position;
        if (AIRef.playerinvehiclestatus) aim.Y = -1.5f;
        lastaim = aim;
        shootlookat = player.transform.position;
        if (aim.LengthSquared() > 1e-6f) muzzle.rotation = Mathf.LookRotation(aim);
        shotsfired++;
        if (bullet_o == null) return;
        Bullet.Fire(bullet_o, muzzle);
        var clips = SoundManager.ARgun;
        if (clips.Count > 0) SoundManager.PlayClipAtPoint(clips[Math.Clamp(bulletsound, 0, clips.Count - 1)], transform.position, 1);
    }

    IEnumerator Flash()
    {
        muzzleeffect!.SetActive(true);
        yield return Wait.Seconds(0.1f);
        if (muzzleeffect.Alive()) muzzleeffect.SetActive(false);
    }

    protected override void OnCollisionEnter(Collision collision) => Vehiclecontact(collision.collider);

    /// <summary>Struck by <paramref name="other"/>: a car knocks it down three times; the next hit kills it.</summary>
    public void Vehiclecontact(Collider? other)
    {
        if (ragdol || !other.Alive() || other.gameObject.layer != Layers.Vehicles) return;
        hitcollider = other;
        if (falllag && fallcounter < 3) StartCoroutine(Fall(other));
        else if (fallcounter > 2) GetComponent<AIShooterHealth>()?.killnpc(1);
    }

    /// <summary>Knocked down: it lies 3.4 seconds as a ragdoll, then gets up and goes on.</summary>
    IEnumerator Fall(Collider car)
    {
        falllag = false;
        Trigger(fall);
        fallcounter++;
        shootrifle = false;
        if (navMeshAgent.Alive()) navMeshAgent.enabled = false;
        if (maincol.Alive()) maincol.enabled = false;
        var push = car.attachedRigidbody != null ? car.attachedRigidbody.velocity : Vector3.Zero;
        if (cj.Alive()) cj.GoPhysical(push);
        yield return Wait.Seconds(3.4f);
        if (ragdol) yield break;
        if (cj.Alive()) cj.GetUp();
        if (maincol.Alive()) maincol.enabled = true;
        if (navMeshAgent.Alive())
        {
            navMeshAgent.enabled = true;
            navMeshAgent.Warp(transform.position);
        }
        falllag = true;
    }

    /// <summary>Dead: a ragdoll that lies 10 seconds (1 in a mission) before the body is removed.</summary>
    public void doragdoll()
    {
        if (ragdol) return;
        if (maincol.Alive()) maincol.enabled = false;
        if (navMeshAgent.Alive()) navMeshAgent.enabled = false;
        ragdol = true;
        shootrifle = false;
        SceneObject.Destroy(remains.Alive() ? remains : gameObject, destroyinstantformission ? 1 : 10);
        if (cj.Alive())
        {
            foreach (var c in cj.colliders) c.enabled = true;
            cj.GoPhysical();
        }
        foreach (var c in alcol) if (c.Alive()) c.enabled = true;
        foreach (var b in rb) if (b.Alive()) b.isKinematic = false;
        if (animation.Alive()) animation.enabled = false;
    }

    static Vector3? WalkablePointNear(Vector3 around, float radius)
    {
        var mesh = NavMesh.current;
        if (mesh == null) return null;
        var dir = GameRandom.insideUnitSphere;
        dir = dir.LengthSquared() > 1e-6f ? Vector3.Normalize(dir) : Vector3.UnitX;
        return mesh.SamplePosition(around + dir * radius, out var hit, radius, NavMesh.AllAreas) ? hit.position : null;
    }
}
