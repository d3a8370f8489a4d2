using System.Collections;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Animation;
using Nagaram.Engine.Navigation;
using Nagaram.Game.Hub;
using Nagaram.Game.Player;
using Nagaram.Game.Weapons;
using Nagaram.Kits.Locomotion;
using Nagaram.Kits.Ragdoll;
using P = Nagaram.Kits.Humanoid.PedestrianController;

namespace Nagaram.Game.City;

/// <summary>
/// A pedestrian's behaviour. A calm one walks its footpath chain, a waypoint at a time, or stands at its spawn
/// point with an act; bumped it staggers, hurt or frightened it flees screaming to ever new spots, run down it
/// dies. Alert ones (officers, aggressive and armed civilians) go for the player with fists or a pistol; officers
/// follow the wanted level: chasing and shooting, walking to where the player was during a search, and walking
/// away when the police give up. Too far behind the player, a figure is removed and its slot freed.
/// </summary>
public class player_waypoint : Component, IPanicTarget, IRagdollFall
{
    /// <summary>The police have lost sight of the player and search for him; written by the wanted level.</summary>
    public static bool monitormode;

    /// <summary>Seconds a bumped pedestrian stands dazed.</summary>
    public const float StaggerSeconds = 5.5f;
    /// <summary>The distance check's period, and the most a fist of an aggressive civilian takes off the player.</summary>
    public const float DistanceCheckSeconds = 5, PunchDamage = 4;
    /// <summary>Within this an officer searching for the player has found him again.</summary>
    public const float SearchFoundDistance = 10;
    /// <summary>
    /// How fast a vehicle must meet a person to run him down, metres a second. Brushing a standing car (a driver just
    /// pulled out of it, a walker at a parked one) only bumps.
    /// </summary>
    public const float RunOverSpeed = 2;

    public Animationstate currentstate = Animationstate.Normal;
    [SetInScene] public NavMeshAgent? navMeshAgent;
    [SetInScene] public Animator? animation;
    /// <summary>The footpath waypoint last headed for.</summary>
    public SceneObject? nextpoint;
    [SetInScene] public Collider? maincol;
    [SetInScene] public Rigidbody? mainrb;
    /// <summary>The ragdoll's parts (its colliders, bodies and joints live in the kit's body).</summary>
    [SetInScene] public HumanoidRagdoll? ragdollbody;
    [SetInScene] public NpcHealth? npcHealth;
    public bool punchflag;
    public SceneObject? pistol_o;
    public Transform? muzzleshootposition_o;
    public SceneObject? muzzleeffect;
    public Template? bullet_o;
    /// <summary>Hostile to the player from the start.</summary>
    public bool alert;
    /// <summary>Dead, a physical ragdoll.</summary>
    public bool ragdol;
    public bool panic;
    /// <summary>Armed: shoots instead of punching.</summary>
    public bool shoot;
    public bool police;
    /// <summary>Animation moves the body and the agent only follows (no clip of ours moves a root yet).</summary>
    public bool applyrootmotion;
    public SceneObject? Monitorview;
    public bool ifmale;
    /// <summary>The bag a figure standing about with one carries; shown while it does.</summary>
    public SceneObject? bag;
    /// <summary>What goes 10 s after the figure falls dead: its holder, with the ragdoll's bodies beside it.</summary>
    public SceneObject? remains;

    // ---- runtime ----
    public Vector3 lookat, shootlookat;
    public bool panicflag, panicflag2, hitflag, flag = true, distflag = true;
    public float dist = 50;
    public bool shootflag, speedflag;
    public int punchwalkdistance;
    public bool monitorflag = true, evadeflag = true, screamflag;
    public int bulletsound;

    int attackId, walkId, runningId, injuredId, walktriggerId, hitId, shootId, punchwalkId, yellingId, evadeId, npcactId, panictriggerId, speedId;
    /// <summary>The velocity a vehicle gave the body as it struck (the ragdoll falls with it).</summary>
    Vector3 knock;

    protected override void Awake()
    {
        attackId = Animator.StringToHash(P.Attack);
        walkId = Animator.StringToHash(P.Walk);
        runningId = Animator.StringToHash(P.Running);
        injuredId = Animator.StringToHash(P.Injured);
        walktriggerId = Animator.StringToHash(P.WalkTrigger);
        hitId = Animator.StringToHash(P.Hit);
        shootId = Animator.StringToHash(P.Shoot);
        punchwalkId = Animator.StringToHash(P.PunchWalk);
        yellingId = Animator.StringToHash(P.Yelling);
        evadeId = Animator.StringToHash(P.Evade);
        npcactId = Animator.StringToHash(P.Act);
        panictriggerId = Animator.StringToHash(P.PanicTrigger);
        speedId = Animator.StringToHash(P.Speed);
        remains ??= transform.parent != null ? transform.parent.gameObject : gameObject;
    }

    bool started;

    protected override void OnEnable()
    {
        // The set-up runs when the behaviour is first switched on (a car's driver is switched on only when pulled out).
        if (started) return;
        started = true;
        if (applyrootmotion) StartCoroutine(RootMotionHandOver());
        bulletsound = GameRandom.Range(0, SoundManager.pistolgun.Count - 1);
        // On the phone from the start: the act is set once, and the figure just stands with it.
        if (currentstate == Animationstate.Phone) Acting(1);
    }

    IEnumerator RootMotionHandOver()
    {
        yield return Wait.Seconds(1);
        if (navMeshAgent.Alive()) navMeshAgent.updatePosition = false;
        if (mainrb.Alive()) mainrb.freezeRotation = true;
    }

    NavMeshAgent Agent => navMeshAgent!;

    bool AgentOn => navMeshAgent.Alive() && navMeshAgent.enabled;

    protected override void Update()
    {
        if (applyrootmotion && AgentOn) Agent.nextPosition = transform.position;
        if (animation.Alive()) animation.SetFloat(speedId, AgentOn ? Agent.velocity.Length() : 0);
        if (!ragdol && !panic)
        {
            if (alert)
            {
                if (shoot || (police && !punchflag)) ShootingRule();
                else
                {
                    punchflag = true;
                    PunchingRule();
                }
            }
            else switch (currentstate)
                {
                    case Animationstate.idle:
                        Acting(2);
                        break;
                    case Animationstate.Bag:
                        Acting(GameRandom.Range(1, 7));
                        if (bag.Alive() && !bag.activeSelf) bag.SetActive(true);
                        break;
                    case Animationstate.Normal:
                        FootpathRule();
                        break;
                }
        }
        if (panic && !panicflag && !ragdol)
        {
            Layer(P.BaseLayer, 1);
            Layer(P.ActLayer, 0);
            injuredpanic();
            if (!panicflag2)
            {
                panicflag2 = true;
                if (animation.Alive()) animation.SetTrigger(panictriggerId);
            }
        }
        if (panic && !ragdol && AgentOn && Arrived) panicflag = false;
        if (distflag)
        {
            distflag = false;
            StartCoroutine(chkdist());
        }
        if (police && Monitorview.Alive() && Monitorview.activeSelf != monitormode) Monitorview.SetActive(monitormode);
    }

    void Acting(int act)
    {
        Layer(P.BaseLayer, 0);
        Layer(P.ActLayer, 1);
        if (animation.Alive()) animation.SetInteger(npcactId, act);
    }

    void Layer(int layer, float weight)
    {
        if (animation.Alive()) animation.SetLayerWeight(layer, weight);
    }

    void Bool(int id, bool value)
    {
        if (animation.Alive()) animation.SetBool(id, value);
    }

    /// <summary>
    /// The agent stands at its stop: it brakes to a halt a hair beyond the stopping distance, so "below the stopping
    /// distance" is read with that much to spare, or an arrival would never count.
    /// </summary>
    bool Arrived => Agent.remainingDistance <= Agent.stoppingDistance + ArriveTolerance;

    const float ArriveTolerance = 0.05f;

    bool Moving => AgentOn && !Arrived;

    static Vector3? PlayerAt => AIRef.playerposition.Alive() ? AIRef.playerposition.transform.position : null;

    // ---- the rules ----

    /// <summary>Walks the footpath chain: a waypoint reached, the next one is headed for. Progress is looked at once a second.</summary>
    void FootpathRule()
    {
        Bool(runningId, false);
        Bool(walkId, true);
        Bool(attackId, false);
        if (!flag || !AgentOn) return;
        if (Arrived)
        {
            StartCoroutine(CheckDelay());
            var at = nextpoint.Alive() ? nextpoint.GetComponent<npc_waypoint>() : null;
            var next = at.Alive() ? at.nextpoint : null;
            if (next.Alive())
            {
                Agent.SetDestination(next.transform.position);
                nextpoint = next;
            }
        }
        else
        {
            StartCoroutine(CheckDelay());
            Agent.stoppingDistance = 1;
        }
    }

    IEnumerator CheckDelay()
    {
        flag = false;
        yield return Wait.Seconds(1);
        flag = true;
    }

    /// <summary>Runs off screaming (the first time) to a spot of the mesh up to 100 away; a new one each time one is reached.</summary>
    public void injuredpanic()
    {
        if (!AgentOn) return;
        // Fleeing, the road is no barrier: a driver pulled out of his car starts on it.
        Agent.areaMask = NavAreas.AllAreas;
        Agent.speed = 5;
        panicflag = true;
        if (!screamflag)
        {
            screamflag = true;
            var sound = SoundManager.instance;
            var screams = sound.Alive() ? (ifmale ? sound.malescreme : sound.femalescreme) : null;
            if (screams != null && screams.Count > 0)
                SoundManager.PlayClipAtPoint(screams[GameRandom.Range(0, Math.Min(9, screams.Count))], transform.position, 1);
            Log.Info("success");
        }
        Bool(injuredId, true);
        HeadNear(transform.position + GameRandom.insideUnitSphere * 100, 100);
    }

    /// <summary>Heads for the mesh's point nearest to <paramref name="point"/>, if there is one within <paramref name="within"/>.</summary>
    void HeadNear(Vector3 point, float within)
    {
        var mesh = NavMesh.current;
        if (mesh != null && mesh.SamplePosition(point, out var hit, within, Agent.areaMask)) Agent.SetDestination(hit.position);
    }

    static Vector3 OnUnitSphere()
    {
        var v = GameRandom.insideUnitSphere;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.UnitX;
    }

    void FacePlayer(Vector3 player)
    {
        var to = player - transform.position;
        to.Y = 0;
        if (to.LengthSquared() < 1e-6f) return;
        lookat = player;
        transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(to.X, to.Z));
    }

    /// <summary>An unarmed alert civilian: runs at the player, walks the last steps in with the fists up, punches (or yells at a car).</summary>
    void PunchingRule()
    {
        if (!AgentOn || PlayerAt is not { } player) return;
        if (!speedflag) Agent.speed = 4;
        Agent.SetDestination(player);
        bool inVehicle = AIRef.playerinvehiclestatus;
        Agent.stoppingDistance = inVehicle ? 6 : 1;
        punchwalkdistance = inVehicle ? 6 : 3;
        if (Agent.remainingDistance < punchwalkdistance)
        {
            speedflag = true;
            Agent.speed = 1;
            Bool(punchwalkId, true);
            Agent.obstacleAvoidanceType = ObstacleAvoidanceType.NoObstacleAvoidance;
        }
        else
        {
            speedflag = false;
            Bool(punchwalkId, false);
            Agent.obstacleAvoidanceType = ObstacleAvoidanceType.LowQualityObstacleAvoidance;
        }
        if (Moving)
        {
            Bool(yellingId, false);
            Bool(attackId, false);
            Bool(runningId, true);
        }
        else
        {
            FacePlayer(player);
            Bool(attackId, !inVehicle);
            Bool(yellingId, inVehicle);
            Bool(walkId, false);
        }
    }

    /// <summary>Landed by the brawl's punches: a player on foot within reach loses a little health.</summary>
    public void punchplayer()
    {
        if (ragdol || !animation.Alive() || !animation.GetBool(attackId) || AIRef.playerinvehiclestatus || PlayerAt is not { } player) return;
        if (Vector3.DistanceSquared(player, transform.position) > 1.8f * 1.8f || TpsHealth.isPlayerdead) return;
        TpsHealth.playerhealth -= PunchDamage;
        var hits = SoundManager.Playerimpact;
        if (hits.Count > 0) SoundManager.PlayClipAtPoint(hits[0], transform.position, 1);
    }

    /// <summary>An officer, or an armed civilian: pursuit and fire, the search, the stand-down.</summary>
    void ShootingRule()
    {
        if (!AgentOn || PlayerAt is not { } player) return;
        int stars = Police.Stars;
        if ((Police.police && !monitormode) || shoot)
        {
            evadeflag = true;
            if (pistol_o.Alive() && !pistol_o.activeSelf) pistol_o.SetActive(true);
            Agent.speed = 4;
            if (!shootflag)
            {
                Agent.SetDestination(player);
                // With no stars (an armed civilian) the officers' range would be nothing: he keeps one star's.
                int s = Math.Max(stars, 1);
                // The range's random share is drawn as an approach begins: drawn every frame, a figure that stood
                // to fire would twitch between standing and creeping in.
                float far = 5 * s, near = far - (2 * s - 1);
                if (Agent.remainingDistance > far || Agent.stoppingDistance < near || Agent.stoppingDistance > far)
                    Agent.stoppingDistance = far - GameRandom.Range(0, 2 * s);
            }
            if (!shootflag && Agent.remainingDistance <= 3)
            {
                Bool(injuredId, true);
                Layer(P.GunLayer, 1);
                Bool(shootId, false);
                // Too close: back off to a spot round the player.
                HeadNear(player + OnUnitSphere() * 10, 20);
                Agent.stoppingDistance = 1;
                shootflag = true;
            }
            else if (Moving)
            {
                Bool(injuredId, true);
                Layer(P.GunLayer, 1);
                Bool(shootId, false);
                if (animation.Alive()) animation.speed = 1;
            }
            else
            {
                FacePlayer(player);
                Layer(P.GunLayer, 0);
                Bool(shootId, true);
                shootflag = false;
            }
        }
        else if (Police.police && monitormode)
        {
            evadeflag = true;
            Agent.stoppingDistance = 0;
            if (monitorflag)
            {
                Agent.speed = 4;
                Bool(injuredId, true);
                Layer(P.GunLayer, 1);
                Bool(shootId, false);
                Agent.SetDestination(player);
                monitorflag = false;
            }
            if (Agent.remainingDistance <= 3) monitorflag = true;
            if (Vector3.DistanceSquared(player, transform.position) <= SearchFoundDistance * SearchFoundDistance) Police.flag = stars - 1;
        }
        else if (evadeflag || Agent.remainingDistance <= 3)
        {
            // The police gave up: walk away until the distance check takes the officer.
            evadeflag = false;
            Bool(shootId, false);
            Bool(injuredId, false);
            Bool(runningId, false);
            Bool(walkId, true);
            Bool(attackId, false);
            Layer(P.GunLayer, 0);
            if (animation.Alive()) animation.SetTrigger(evadeId);
            Agent.speed = 2;
            HeadNear(player + OnUnitSphere() * 500, 500);
            Agent.stoppingDistance = 1;
        }
    }

    /// <summary>One shot, on the fire frame of the standing stance: only while "shoot" is set.</summary>
    public void shootbullet()
    {
        if (ragdol || !animation.Alive() || !animation.GetBool(shootId)) return;
        if (muzzleeffect.Alive()) StartCoroutine(Flash());
        animation.speed = GameRandom.Range(0.8f, 1.5f);
        var muzzle = muzzleshootposition_o;
        if (!muzzle.Alive() || PlayerAt is not { } player) return;
        var offset = AIRef.AIref.Alive() ? AIRef.AIref.aiplayershootingoffset : Vector3.Zero;
        var aim = player + offset;
        if (AIRef.playerinvehiclestatus) aim.Y = muzzle.position.Y;
        var direction = aim - muzzle.position;
        if (direction.LengthSquared() < 1e-6f) return;
        shootlookat = aim;
        muzzle.rotation = Mathf.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        var guns = SoundManager.pistolgun;
        if (guns.Count > 0) SoundManager.PlayClipAtPoint(guns[Math.Clamp(bulletsound, 0, guns.Count - 1)], transform.position, 1);
        Bullet.Fire(bullet_o, muzzle);
    }

    IEnumerator Flash()
    {
        muzzleeffect!.SetActive(true);
        yield return Wait.Seconds(0.1f);
        if (muzzleeffect.Alive()) muzzleeffect.SetActive(false);
    }

    // ---- contacts ----

    protected override void OnCollisionEnter(Collision collision)
    {
        if (ragdol) return;
        var other = collision.gameObject;
        if (other.CompareTag("Player") && !AIRef.playerinvehiclestatus && other.layer == Layers.Player)
        {
            var legs = other.GetComponentInParent<ThirdPersonLocomotion>();
            if (legs.Alive() && legs.isSprinting)
            {
                if (npcHealth.Alive()) npcHealth.killnpc(1);
                PlayerRagdoll.ragdoll = true;
                Log.Info("ragdolled ID1");
            }
            else if (!hitflag && !panic && !alert) StartCoroutine(Stagger());
            return;
        }
        if (other.layer == Layers.Vehicles || other.layer == Layers.Hazards)
        {
            var health = npcHealth;
            if (health.Alive() && health.ifdriver && health.driverstatus) return;
            if (MeetingSpeed(collision) < RunOverSpeed) return;
            knock = -collision.relativeVelocity;
            if (health.Alive()) health.killnpc(1);
        }
    }

    /// <summary>How fast the vehicle met the figure: the contact's own speed, or a traffic driver's move (a kinematic body's reads nothing).</summary>
    static float MeetingSpeed(Collision collision)
    {
        float speed = collision.relativeVelocity.Length();
        var driver = collision.gameObject.GetComponentInParent<Nagaram.Game.Vehicles.FollowAI>();
        if (driver.Alive() && driver.enabled) speed = MathF.Max(speed, MathF.Abs(driver.ForwardVelocity()));
        return speed;
    }

    IEnumerator Stagger()
    {
        hitflag = true;
        if (animation.Alive()) animation.SetTrigger(hitId);
        if (AgentOn) Agent.speed = 0;
        yield return Wait.Seconds(StaggerSeconds);
        if (AgentOn) Agent.speed = 2;
        if (animation.Alive()) animation.SetTrigger(walktriggerId);
        hitflag = false;
    }

    /// <summary>Every 5 s: a figure too far behind the player (officers three times the square) is removed.</summary>
    IEnumerator chkdist()
    {
        yield return Wait.Seconds(DistanceCheckSeconds);
        if (PlayerAt is { } player)
        {
            float limit = dist * dist * (police ? 3 : 1);
            if (Vector3.DistanceSquared(player, transform.position) > limit && npcHealth.Alive()) npcHealth.killnpc(0);
        }
        distflag = true;
    }

    // ---- death and fright ----

    /// <summary>Falls as a physical ragdoll, gone 10 s later.</summary>
    public void doragdoll()
    {
        if (ragdol) return;
        ragdol = true;
        SceneObject.Destroy(remains, 10);
        if (maincol.Alive()) maincol.enabled = false;
        if (navMeshAgent.Alive()) navMeshAgent.enabled = false;
        if (ragdollbody.Alive()) ragdollbody.GoPhysical(knock.LengthSquared() > 1 ? knock * 0.6f : null);
        if (animation.Alive()) animation.enabled = false;
        if (Monitorview.Alive()) Monitorview.SetActive(false);
    }

    /// <summary>A gunshot near by: panic, unless already fleeing or hostile.</summary>
    public void setpanicoralert()
    {
        if (!panic && !alert) panic = true;
    }

    /// <summary>
    /// A punch of the player's landed: the hit reaction and 30 off the health; an officer punched is a crime
    /// (100 on the score), anyone else runs.
    /// </summary>
    public void Punched(float damage)
    {
        var health = npcHealth;
        if (health.Alive())
        {
            health.Impact();
            health.Health -= damage;
        }
        if (police) Police.Damage += NpcHealth.OfficerWorth;
        else panic = true;
    }
}
