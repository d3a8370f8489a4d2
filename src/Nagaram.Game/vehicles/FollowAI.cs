using System.Collections;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Game.Player;
using Nagaram.Kits.Cars;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// The traffic driver of a car. While its engine runs it moves the car itself, each physics step: the body is
/// kinematic, turned about its own up axis and pushed along its forward axis with a throttle that ramps up over
/// two seconds and collapses in a fifth of one when the car is blocked, and laid on the road under it. Ordinary
/// traffic follows its lane's waypoints; a police car chases the player. A forward probe each second and the
/// front trigger stop the car for what is ahead; it honks, stands, and creeps on after 12 seconds. Moving, it
/// knocks a player on foot down. It despawns the car when it falls far behind the player and gives the slot back.
/// With the engine off (a parked car, one the player has left) it holds the car where it stands.
/// </summary>
public class FollowAI : Component
{
    /// <summary>The police have given up: every police car whose driver runs goes from its next physics step.</summary>
    public static bool policeleave;

    /// <summary>How far the forward probe looks, and how often, game seconds.</summary>
    public const float ProbeLength = 20, ProbeSeconds = 1;
    /// <summary>
    /// A police car probes twice as often: it ignores its front trigger, so the probe alone stops it, and at its
    /// speed a probe a second would let it pass through a standing car between two looks.
    /// </summary>
    public const float PoliceProbeSeconds = 0.5f;
    /// <summary>How often the distance to the player is checked, game seconds.</summary>
    public const float DistanceCheckSeconds = 5;
    /// <summary>The stop after a blockage: this long, then two more seconds unless <see cref="Dontgoreverse"/>.</summary>
    public const float StopSeconds = 10;
    /// <summary>Times in a row a car whose front is still held by what stopped it stands again before it creeps on anyway.</summary>
    public const int MaxHolds = 2;
    /// <summary>What the driver's throttle ramp does each second: up while driving, down while coasting.</summary>
    public const float RampUp = 0.5f, RampDown = 5;
    /// <summary>Wheel damping while moving and while standing.</summary>
    public const float RollingDamping = 0.25f, HeldDamping = 1000;
    /// <summary>The tag of traffic cars and their bodies.</summary>
    public const string CarTag = "aicar";

    // ---- set in the scene or by others ----
    /// <summary>Shortens the stop after a blockage from 12 to 10 seconds.</summary>
    public bool Dontgoreverse;
    /// <summary>The driver drives. Cleared when the player leaves the car.</summary>
    public bool engine = true;
    /// <summary>The car body that is moved (the car's own when not set).</summary>
    public Rigidbody? rb;
    /// <summary>What the car drives to: a lane waypoint from its spawn point, a mission's point, or the player for police.</summary>
    public Transform? target;
    /// <summary>Forward speed at full throttle, metres a second.</summary>
    public float movementSpeed = 15;
    /// <summary>Turn rate at full steering, degrees a second about each local axis.</summary>
    public Vector3 rotationSpeed = new(0, 40, 0);
    /// <summary>Distance at which a target that is not a waypoint counts as reached.</summary>
    public float followDistance;
    /// <summary>Current speed factor; its value when the driver is first enabled is the initial factor.</summary>
    public float speed = 1;
    /// <summary>If above 0, a forward speed the car should not exceed.</summary>
    public float targetVelocity = -1;
    /// <summary>Layers that hide a target from the driver.</summary>
    public int viewBlockMask = Layers.Mask(Layers.Buildings);
    /// <summary>Throttle (0..1), brake (0..1), steering (-1..1) and the combined drive axis (-1..1).</summary>
    public float accel, brake, steervp, accaxis;
    /// <summary>The first two are the wheels whose ground contact lets the car drive, and whose damping the driver sets.</summary>
    public List<WheelCollider> wheel = new();
    /// <summary>Wheel meshes of the right and left side; the first two of each are spun.</summary>
    public List<Transform> wheelmeshR = new(), wheelmeshL = new();
    /// <summary>The engine loop.</summary>
    public AudioSource? enginesound;
    /// <summary>Police car: chases the player, ignores its front trigger, despawns when the police give up.</summary>
    public bool police;
    /// <summary>Never despawned by distance; never knocks the player down.</summary>
    public bool Missionvehicle;
    /// <summary>A car the player bought or was given: never despawned by distance, takes no slot.</summary>
    public bool purchasedvehicle;
    /// <summary>Never stops for obstacles.</summary>
    public bool Dontstonobs;
    /// <summary>Height of the car's origin over the road it stands on.</summary>
    public float rideHeight = 0.5f;
    /// <summary>How far the car's nose is ahead of its origin (the forward probe starts there).</summary>
    public float noseDistance = 2.5f;
    /// <summary>Half the distance between the points where the car feels the road's slope, ahead of and behind its origin.</summary>
    public float groundProbeHalf = 1.3f;

    // ---- the parked car ----
    /// <summary>The car's physics, held by the brakes while parked (found on the car when not set).</summary>
    public VehicleParent? vehicle;
    /// <summary>The traffic wheels braked while parked: the same list as <see cref="wheel"/>.</summary>
    public List<WheelCollider> wheels => wheel;
    /// <summary>Brake torque (N·m) on each traffic wheel of a parked car.</summary>
    public float parkedBrakeTorque = 5000;

    // ---- the driver's state ----
    public Transform? tr;
    public Transform? targetPrev;
    public Rigidbody? targetBody;
    public Vector3 targetPoint;
    public bool targetVisible;
    public bool targetIsWaypoint;
    public VehicleWaypoint? targetWaypoint;
    public Vector2 inputDirection;
    public bool close;
    public float initialSpeed;
    public float prevSpeed;
    public float speedLimit = 1;
    public float brakeTime;
    public Vector3 dirToTarget;
    public float lookDot, steerDot;
    /// <summary>Blocked by an obstacle: set by the probe and the front trigger, cleared by the stop timer.</summary>
    public bool obs;
    /// <summary>A distance check, respectively a forward probe, may be started.</summary>
    public bool flag = true, flag1 = true;
    /// <summary>The player was met in front.</summary>
    public bool playerhitflag;
    /// <summary>Despawn distance from the player.</summary>
    public int dist = 94;
    /// <summary>A stop timer runs.</summary>
    public bool reverseresetflag;
    /// <summary>The throttle ramp, 0..1.</summary>
    public float smooth;
    public bool smoothflag = true;
    /// <summary>The car is moving (driving or coasting).</summary>
    public bool movingstate;
    /// <summary>The "aicar" layer, what the forward probe sees.</summary>
    public int layerMask;
    /// <summary>Forward speed of the last move, metres a second (a kinematic body's own velocity reads nothing).</summary>
    public float forwardSpeed;
    /// <summary>The stop timer found the front still held this many times in a row.</summary>
    public int holds;
    /// <summary>The car has been despawned; its slot went back once.</summary>
    public bool despawned;
    /// <summary>The car holds no slot: it was given back already (by the wreck), or the car never took one (parked by the scene).</summary>
    public bool slotreturned;

    /// <summary>What stands in the front trigger now, each counted once per collider.</summary>
    readonly List<Collider> inFront = new();
    bool woken, settled;
    /// <summary>When the driver first woke (game seconds): the order two cars holding each other go in.</summary>
    double wokeAt;
    /// <summary>A police car backs off while it is set (the last two seconds of its stop).</summary>
    bool backingOff;

    protected override void Awake()
    {
        vehicle ??= GetComponent<VehicleParent>();
        rb ??= GetComponent<Rigidbody>();
    }

    protected override void OnEnable()
    {
        if (woken) return;
        woken = true;
        wokeAt = Clock.timeAsDouble;
        // A car that wakes after the police gave up ends their leaving: police cars not yet gone stay.
        policeleave = false;
        tr = transform;
        initialSpeed = speed;
        InitializeTarget();
        if (enginesound.Alive())
        {
            enginesound.enabled = true;
            if (engine && !enginesound.isPlaying) enginesound.Play();
        }
        layerMask = Layers.Mask(Layers.Vehicles);
    }

    /// <summary>Looks up what the target carries: its body, and its waypoint with the lane's speed.</summary>
    public void InitializeTarget()
    {
        if (!target.Alive()) return;
        var o = target.gameObject;
        targetBody = o.GetComponent<Rigidbody>();
        targetWaypoint = o.GetComponent<VehicleWaypoint>();
        if (targetWaypoint != null) prevSpeed = targetWaypoint.speed;
    }

    protected override void Update()
    {
        var v = new Vector2(steervp, accaxis);
        float length = v.Length();
        inputDirection = length > 0.00001f ? v / length : Vector2.Zero;
    }

    protected override void FixedUpdate()
    {
        float dt = Clock.deltaTime;
        if (engine && !settled)
        {
            // Laid on the road where it was spawned; its wheels feel the road from this step on, so the driving
            // starts with the next (standing now would start a stop timer for a car nothing blocks).
            settled = true;
            Move(Vector3.Zero, 0, dt);
        }
        else if (engine)
        {
            if (police)
            {
                if (policeleave)
                {
                    Destroycar();
                    return;
                }
                target = AIRef.playerposition.Alive() ? AIRef.playerposition.transform : null;
            }
            // The player walking up to take this car: it waits for him (the take-over then stops the driver).
            if (PlayerCarEnterWaypointSystem.playerinmovement && PlayerCarEnterWaypointSystem.entercar.Alive()
                && ReferenceEquals(PlayerCarEnterWaypointSystem.entercar.FollowAI, this)) obs = true;
            if (Grounded() && !obs) Drive(dt);
            else if (smooth > 0) Coast(dt);
            else Stand();
        }
        else Parked();
        // Also with the engine off: an abandoned car is still probed and despawned.
        if (flag)
        {
            flag = false;
            StartCoroutine(chkdist());
        }
        if (flag1)
        {
            flag1 = false;
            StartCoroutine(raycastobscheck());
        }
    }

    bool Grounded() => wheel.Count >= 2 && wheel[0].Alive() && wheel[1].Alive() && wheel[0].isGrounded && wheel[1].isGrounded;

    void Drive(float dt)
    {
        movingstate = true;
        Damping(RollingDamping);
        if (smoothflag) smooth = smooth < 1 ? smooth + RampUp * dt : 1;
        else
        {
            smooth = RampUp * dt;
            smoothflag = true;
        }
        Move(rotationSpeed * inputDirection.X * smooth * dt, movementSpeed * smooth * inputDirection.Y, dt);
        if (target.Alive()) Steer(dt);
        else StartCoroutine(ReverseReset());
        SpinWheels();
        Sound(0.6f + 0.4f * smooth, 0.5f);
    }

    void Coast(float dt)
    {
        if (playerhitflag)
        {
            playerhitflag = false;
            var clips = SoundManager.AicarbrakeClip;
            int n = Math.Min(4, clips.Count);
            if (n > 0) SoundManager.PlayClipAtPoint(clips[GameRandom.Range(0, n)], enginesound.Alive() ? enginesound.transform.position : transform.position, 1);
        }
        movingstate = true;
        Damping(RollingDamping);
        smooth -= RampDown * dt;
        Move(Vector3.Zero, movementSpeed * smooth * inputDirection.Y, dt);
        SpinWheels();
        Sound(0.6f + 0.4f * smooth, enginesound.Alive() ? enginesound.volume : 0.5f);
    }

    void Stand()
    {
        movingstate = false;
        forwardSpeed = 0;
        Damping(HeldDamping);
        Sound(0.6f, 0.3f);
        if (backingOff) Move(Vector3.Zero, -BackOffSpeed, Clock.deltaTime);
        if (!reverseresetflag) StartCoroutine(ReverseReset());
    }

    /// <summary>How fast a police car backs away from the wall it ran into, metres a second.</summary>
    const float BackOffSpeed = 3;

    /// <summary>The engine off: no throttle, the handbrake held and the traffic wheels braked.</summary>
    void Parked()
    {
        movingstate = false;
        forwardSpeed = 0;
        if (vehicle.Alive())
        {
            vehicle.accelInput = 0;
            vehicle.steerInput = 0;
            vehicle.ebrakeInput = 1;
            // The brake pedal reverses a stopped car in the car kit; the handbrake alone holds it.
            vehicle.brakeInput = 0;
        }
        foreach (var w in wheel)
        {
            if (!w.Alive()) continue;
            w.motorTorque = 0;
            w.brakeTorque = parkedBrakeTorque;
        }
    }

    /// <summary>Handed to the player: the held brakes let go, so the player's inputs alone drive the car.</summary>
    protected override void OnDisable()
    {
        if (vehicle.Alive()) vehicle.ebrakeInput = 0;
        foreach (var w in wheel)
            if (w.Alive()) w.brakeTorque = 0;
    }

    /// <summary>
    /// Turns the car by <paramref name="turnDegrees"/> in its own frame and moves it along its forward axis at
    /// <paramref name="forward"/> metres a second, then lays it on the road under its new place. Only a kinematic
    /// body is moved so: a car the player has driven is a dynamic body the car kit owns.
    /// </summary>
    void Move(Vector3 turnDegrees, float forward, float dt)
    {
        var body = rb;
        if (!body.Alive() || !body.isKinematic) return;
        var t = transform;
        var rotation = turnDegrees == Vector3.Zero ? t.rotation : t.rotation * Mathf.Euler(turnDegrees);
        var heading = Vector3.Transform(Vector3.UnitZ, rotation);
        var position = t.position + heading * (forward * dt);
        forwardSpeed = forward;
        OnRoad(ref position, ref rotation);
        t.SetPositionAndRotation(position, rotation);
    }

    /// <summary>
    /// The car's height and pitch from the road ahead of and behind it (two short rays down on the ground's
    /// layer), so it climbs the flyover's ramps and sits on its deck; over no road it keeps its height.
    /// </summary>
    void OnRoad(ref Vector3 position, ref Quaternion rotation)
    {
        var heading = Vector3.Transform(Vector3.UnitZ, rotation);
        var flat = new Vector3(heading.X, 0, heading.Z);
        if (flat.LengthSquared() < 1e-6f) return;
        flat = Vector3.Normalize(flat);
        var front = position + flat * groundProbeHalf;
        var rear = position - flat * groundProbeHalf;
        if (!Ground(front, position.Y, out float yFront) || !Ground(rear, position.Y, out float yRear)) return;
        position.Y = (yFront + yRear) / 2 + rideHeight;
        var along = new Vector3(flat.X * 2 * groundProbeHalf, yFront - yRear, flat.Z * 2 * groundProbeHalf);
        rotation = Mathf.LookRotation(Vector3.Normalize(along), Vector3.UnitY);
    }

    /// <summary>How far above the car's origin the road is felt for, and how far below: a ramp's rise in a step, a kerb's drop.</summary>
    const float FeelAbove = 1.5f, FeelBelow = 3;
    static readonly int GroundMask = Layers.Mask(Layers.Ground);

    bool Ground(Vector3 at, float originY, out float y)
    {
        var from = new Vector3(at.X, originY - rideHeight + FeelAbove, at.Z);
        if (Physics.Raycast(from, -Vector3.UnitY, out var hit, FeelAbove + FeelBelow, GroundMask))
        {
            y = hit.point.Y;
            return true;
        }
        y = 0;
        return false;
    }

    /// <summary>The steering law: aims at the target, moves on along the lane, sets throttle, brake and steering.</summary>
    void Steer(float dt)
    {
        var t = transform;
        // 1.
        if (!ReferenceEquals(target, targetPrev)) InitializeTarget();
        targetPrev = target;
        // Looked up when the target changes, not each step.
        var waypoint = targetWaypoint;
        targetIsWaypoint = waypoint != null;
        var position = t.position;
        var toTarget = target!.position - position;
        float distance = toTarget.Length();
        // 2. PERF: only a target that is not a waypoint needs the ray (a waypoint is aimed at, seen or not); one
        // ray a step per lane car saved.
        if (!targetIsWaypoint) targetVisible = distance < 1e-4f || !Physics.Raycast(position, toTarget / distance, distance, viewBlockMask);
        // 3.
        if (targetVisible || targetIsWaypoint)
        {
            targetPoint = target.position;
            if (targetBody.Alive()) targetPoint += targetBody.velocity;
            if (targetIsWaypoint && distance <= waypoint!.radius && waypoint.nextPoint != null)
            {
                var next = waypoint.nextPoint;
                target = next.transform;
                targetWaypoint = next;
                prevSpeed = speed;
                speed = Math.Clamp(next.speed * initialSpeed, 0, 1);
                brakeTime = prevSpeed / speed;
                if (!(brakeTime > 1)) brakeTime = 0;
            }
            if (police) routePoint = null;
        }
        // A police car that has lost sight of the player goes round by the lanes towards him.
        else if (police) targetPoint = RouteTowards(target.position, position);
        // 4.
        brakeTime = MathF.Max(0, brakeTime - dt);
        // 5.
        bool onWaypoint = targetWaypoint != null;
        float d = Vector3.Distance(position, target.position);
        close = d <= followDistance && !onWaypoint;
        // 6.
        var aim = targetPoint - position;
        float aimLength = aim.Length();
        dirToTarget = aimLength < 0.00001f ? Vector3.Zero : aim / aimLength;
        var forward = t.forward;
        var right = Vector3.Transform(Vector3.UnitX, t.rotation);
        lookDot = Vector3.Dot(forward, dirToTarget);
        steerDot = Vector3.Dot(right, dirToTarget);
        // 7.
        float v = ForwardVelocity();
        speedLimit = targetVelocity > 0 ? Math.Clamp(targetVelocity - v, 0, 1) : 1;
        // 8.
        if (close) accel = 0;
        else accel = lookDot > 0 || v < 5 ? Math.Clamp(speed * speedLimit, 0, 1) : 0;
        // 9.
        if (brakeTime > 0) brake = brakeTime * 0.2f;
        else if (close && v > 0.1f) brake = 1 - MathF.Min(1, d / MathF.Max(followDistance, 0.01f));
        else if (lookDot > 0 && lookDot < 0.5f && v > 10) brake = 0.5f - lookDot;
        else brake = 0;
        brake = Math.Clamp(brake, 0, 1);
        // 10.
        float s = Vector3.DistanceSquared(position, targetPoint) > 20 ? steerDot : steerDot * steerDot;
        steervp = Math.Clamp(steerDot >= 0 ? MathF.Abs(s) : -MathF.Abs(s), -1, 1);
        // 11.
        if (accel > 0) accaxis = accel;
        if (brake > 0) accaxis = -brake;
    }

    /// <summary>
    /// The lane point a police car out of sight of the player drives to, chosen at each lane point reached: of the
    /// next point of the lane and the other lanes' points near it (a junction's), the one nearest the player that
    /// the car can see. So it comes round the blocks between it and the player instead of aiming into them.
    /// </summary>
    public VehicleWaypoint? routePoint;
    VehicleWaypoint? routeLast;
    /// <summary>How far from a lane point the other lanes' points count as the same junction, metres.</summary>
    const float JunctionReach = 20;
    /// <summary>How far round the car the first lane point is looked for when it loses sight of the player, metres.</summary>
    const float LostReach = 80;

    Vector3 RouteTowards(Vector3 player, Vector3 position)
    {
        var city = CityPlaces.current;
        if (city == null || city.lanes.Count == 0) return targetPoint;
        if (!routePoint.Alive())
        {
            routePoint = Nearest(city.lanes, position, player, position, LostReach);
            routeLast = null;
        }
        if (routePoint == null) return targetPoint;
        if (Vector3.Distance(position, routePoint.transform.position) <= routePoint.radius)
        {
            var from = routePoint;
            var next = Nearest(city.lanes, from.transform.position, player, position, JunctionReach) ?? from.nextPoint;
            routeLast = from;
            routePoint = next;
        }
        return routePoint != null ? routePoint.transform.position : targetPoint;
    }

    /// <summary>Of the lane points within <paramref name="reach"/> of <paramref name="around"/>, the visible one nearest the player.</summary>
    VehicleWaypoint? Nearest(List<VehicleWaypoint> lanes, Vector3 around, Vector3 player, Vector3 eye, float reach)
    {
        VehicleWaypoint? best = null;
        float bestDistance = float.MaxValue;
        float reach2 = reach * reach;
        foreach (var w in lanes)
        {
            if (ReferenceEquals(w, routePoint) || ReferenceEquals(w, routeLast)) continue;
            var p = w.transform.position;
            if (Vector3.DistanceSquared(p, around) > reach2) continue;
            float d = Vector3.DistanceSquared(p, player);
            if (d >= bestDistance) continue;
            var to = p - eye;
            float length = to.Length();
            if (length > 1e-3f && Physics.Raycast(eye, to / length, length, viewBlockMask)) continue;
            best = w;
            bestDistance = d;
        }
        return best;
    }

    /// <summary>The body's speed along the car's forward axis: the driver's own move while kinematic.</summary>
    public float ForwardVelocity() =>
        rb.Alive() && !rb.isKinematic ? Vector3.Dot(rb.velocity, transform.forward) : forwardSpeed;

    void Damping(float rate)
    {
        for (int i = 0; i < 2 && i < wheel.Count; i++)
            if (wheel[i].Alive()) wheel[i].wheelDampingRate = rate;
    }

    /// <summary>The first two wheel meshes of each side roll forward by 10 degrees a step at full throttle.</summary>
    void SpinWheels()
    {
        float degrees = 10 * smooth * MathF.Sign(inputDirection.Y == 0 ? 1 : inputDirection.Y);
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * Mathf.Deg2Rad);
        for (int i = 0; i < 2 && i < wheelmeshR.Count; i++)
            if (wheelmeshR[i].Alive()) wheelmeshR[i].localRotation *= roll;
        for (int i = 0; i < 2 && i < wheelmeshL.Count; i++)
            if (wheelmeshL[i].Alive()) wheelmeshL[i].localRotation *= roll;
    }

    void Sound(float pitch, float volume)
    {
        if (!enginesound.Alive()) return;
        enginesound.pitch = pitch;
        enginesound.volume = volume;
    }

    // ---- timed sequences ----

    /// <summary>Each second: a ray ahead on the cars' layer; a car (or the player's car) found stops this one.</summary>
    public IEnumerator raycastobscheck()
    {
        yield return Wait.Seconds(police ? PoliceProbeSeconds : ProbeSeconds);
        if (Probe(ProbeLength, out var hit))
        {
            // The driven car carries the player's tag on its root; its body collider keeps the traffic tag.
            if (IsPlayer(hit.collider)) playerhitflag = true;
            if (!Dontstonobs) obs = true;
        }
        flag1 = true;
    }

    /// <summary>
    /// The forward ray: the cars' layer, and for a police car also the walls it cannot see the player through (it
    /// aims straight at him, and would otherwise drive on into a building). Measured from the car's origin, it
    /// starts at the nose, past the car's own body.
    /// </summary>
    bool Probe(float length, out RaycastHit hit)
    {
        int mask = layerMask | (police ? viewBlockMask : 0);
        var along = transform.forward;
        return Physics.Raycast(transform.position + along * noseDistance, along, out hit, MathF.Max(0, length - noseDistance), mask);
    }

    /// <summary>The stop after a blockage: 10 seconds, 2 more unless <see cref="Dontgoreverse"/>, then the car creeps on.</summary>
    public IEnumerator ReverseReset()
    {
        reverseresetflag = true;
        yield return Wait.Seconds(StopSeconds);
        smoothflag = false;
        if (Dontgoreverse)
        {
            Release();
            yield break;
        }
        // A police car backs away from the wall it ran into for these two seconds, then tries again.
        backingOff = police && obs;
        yield return Wait.Seconds(1);
        yield return Wait.Seconds(1);
        backingOff = false;
        Release();
    }

    /// <summary>
    /// The end of a stop. A car whose front trigger still holds what stopped it (a car, a person, the player)
    /// stands again rather than creeping into it, but only <see cref="MaxHolds"/> times in a row: two cars that
    /// hold each other never wait for ever.
    /// </summary>
    void Release()
    {
        reverseresetflag = false;
        if (obs && !police && FrontHeld())
        {
            if (holds < MaxHolds)
            {
                holds++;
                return;
            }
            // A car left standing in the lane will not move off: the car behind it never creeps through it. Out
            // of the player's way it is taken off the street instead (its slot back); near him it waits on.
            if (ParkedInFront())
            {
                var player = AIRef.playerposition;
                if (player.Alive() && Vector3.Distance(player.transform.position, transform.position) > QueueClearDistance) Destroycar();
                return;
            }
        }
        holds = 0;
        obs = false;
    }

    /// <summary>How far from the player a car held for good behind a parked one is despawned, metres.</summary>
    public const float QueueClearDistance = 50;

    /// <summary>The front trigger holds a vehicle nobody drives: a parked car, or one the player has left.</summary>
    bool ParkedInFront()
    {
        foreach (var c in inFront)
        {
            if (!c.Alive() || c.gameObject.tag != CarTag || c.attachedRigidbody == null) continue;
            var driver = c.attachedRigidbody.GetComponent<FollowAI>();
            if (driver == null || !driver.enabled || !driver.engine) return true;
        }
        return false;
    }

    /// <summary>
    /// Something still stands in the front trigger that this car must wait for. Two cars that hold each other (met
    /// at a crossing) do not both wait: the one that woke first goes, the other waits until it is through.
    /// </summary>
    bool FrontHeld()
    {
        inFront.RemoveAll(c => !c.Alive() || !c.enabled || !c.gameObject.activeInHierarchy);
        foreach (var c in inFront)
        {
            var other = c.attachedRigidbody != null ? c.attachedRigidbody.GetComponent<FollowAI>() : null;
            if (other == null || !other.HeldBy(this) || !GoesFirst(other)) return true;
        }
        return false;
    }

    /// <summary>This car's front trigger holds <paramref name="car"/>.</summary>
    bool HeldBy(FollowAI car) => inFront.Exists(c => c.Alive() && ReferenceEquals(c.attachedRigidbody, car.rb));

    /// <summary>Which of two cars holding each other goes first: the one that woke first, then the one further west and south.</summary>
    bool GoesFirst(FollowAI other)
    {
        if (wokeAt != other.wokeAt) return wokeAt < other.wokeAt;
        var a = transform.position;
        var b = other.transform.position;
        return a.X != b.X ? a.X < b.X : a.Z < b.Z;
    }

    /// <summary>Every 5 seconds: a car farther than <see cref="dist"/> from the player is despawned.</summary>
    public IEnumerator chkdist()
    {
        yield return Wait.Seconds(DistanceCheckSeconds);
        var player = AIRef.playerposition;
        if (!Missionvehicle && !purchasedvehicle && player.Alive()
            && Vector3.DistanceSquared(transform.position, player.transform.position) > (float)dist * dist)
            Destroycar();
        flag = true;
    }

    /// <summary>Despawns the car and gives its slot back (never for a bought car): a police slot or a traffic one.</summary>
    public void Destroycar()
    {
        if (despawned) return;
        despawned = true;
        if (!purchasedvehicle && !slotreturned)
        {
            slotreturned = true;
            if (police)
            {
                vehiclespawner.maxpolicevehicle++;
                vehiclespawner.spawnedvehiclepolice--;
            }
            else vehiclespawner.maxvehicle++;
        }
        SceneObject.Destroy(gameObject);
    }

    // ---- contacts ----

    /// <summary>Something entered the front trigger: a car, the player or a person stops this one (never a police car).</summary>
    public void FrontEnter(Collider other)
    {
        var o = other.gameObject;
        bool player = IsPlayer(other);
        if (!(player || o.tag == CarTag || o.layer == Layers.Pedestrians) || police) return;
        if (other.attachedRigidbody is { } body && rb != null && (ReferenceEquals(body, rb) || body.transform.IsChildOf(rb.transform))) return;
        if (!inFront.Contains(other)) inFront.Add(other);
        if (engine && enabled)
        {
            var horns = SoundManager.instance.Alive() ? SoundManager.instance.carHorn : null;
            // The last horn of the list is not a traffic car's.
            if (horns != null && horns.Count > 1)
                SoundManager.PlayClipAtPoint(horns[GameRandom.Range(0, horns.Count - 1)], transform.position, 2);
        }
        if (!Dontstonobs) obs = true;
        if (player) playerhitflag = true;
    }

    public void FrontExit(Collider other) => inFront.Remove(other);

    /// <summary>The player on foot, or the car he drives (tagged on its root, not on its body collider).</summary>
    static bool IsPlayer(Collider c) =>
        c.gameObject.tag == DetectorVolume.PlayerTag || c.attachedRigidbody is { } body && body.gameObject.tag == DetectorVolume.PlayerTag;

    protected override void OnCollisionEnter(Collision collision) => KnockDown(collision, true);
    protected override void OnCollisionStay(Collision collision) => KnockDown(collision, false);

    /// <summary>A moving traffic car knocks the player on foot down.</summary>
    void KnockDown(Collision collision, bool begins)
    {
        if (!IsPlayer(collision.collider) || PlayerRagdoll.isragdoll) return;
        if (!(movingstate || !obs) || AIRef.playerinvehiclestatus || !engine || Missionvehicle) return;
        PlayerRagdoll.ragdoll = true;
        Log.Info("ragdolled ID5");
        if (begins) Log.Info($"traffic car {gameObject.name} hit the player at {forwardSpeed:F1} m/s");
    }
}
