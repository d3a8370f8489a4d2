using System.Collections;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Animation;
using Nagaram.Engine.Navigation;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Game.Player;
using Nagaram.Kits.Cars;
using Nagaram.Kits.Tweens;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// The player's side of a car (also trucks, auto-rickshaws, the hover car and the tank): taking it over from its
/// traffic driver, the door, the seated figure, the switch to the player's controls, camera and dashboard, and
/// giving it back, with a bail-out at speed.
/// </summary>
public class Carplayerinterfacing : Component
{
    public static bool isdriving;

    public int cost;
    public bool premium;
    public string carname = "default";
    public VehicleParent? VehicleParent;
    public VehicleAssist? VehicleAssist;
    public FlipControl? FlipControl;
    public GasMotor? GasMotor;
    public SteeringControl? SteeringControl;
    public GearboxTransmission? GearboxTransmission;
    public StuntDetect? StuntDetect;
    public List<Suspension> suspensions = new();
    public List<Wheel> Wheels = new();
    public List<TireMarkCreate> tiremark = new();
    public bool ifhovercar;
    public List<HoverWheel> HoverWheels = new();
    public HoverMotor? HoverMotor;
    public HoverSteer? HoverSteer;
    public VehicleDamage? Vd;
    public Mobileinputcar? MobileInput;
    /// <summary>The car's target for the hostile combat AI: on while driven, so attacks hit the car.</summary>
    public Component? vantorPlayer;
    public List<WheelCollider> WheelColliders = new();
    public FollowAI? FollowAI;
    public CarHealth? destroyed;
    public List<Transform> playerexitpoint = new();
    public bool flag = true;
    public SceneObject? carcamera, Carfreelookcam;
    public bool iffreelookcamer;
    public SceneObject? tirescreeh;
    public SceneObject? instantiatedtarget;
    public SceneObject? carminimap;
    public SceneObject? instantiatnpc;
    /// <summary>This car is the one the player drives (not the hub's reference of the same name).</summary>
    public bool currentcar;
    public bool Isplayerinsidecar;
    public bool iftank;
    public TankScript? tank;
    public bool NoRagdollExit;
    public bool ifplayervisible;
    public bool ifopenabledoor;
    public Transform? doorenterpos, Door;
    public bool ifIK;
    /// <summary>Seat pose targets: head, left hand, right hand, left leg, right leg.</summary>
    public List<Transform> playerinsideposition = new();
    public Transform? Sittingpos;
    public bool ifnpc;
    public bool ifparterenterable;
    public Transform? parterdoorenterpos, partnersiitingpos, PartnerDoor;
    public bool iftuktuk;

    // ---- timings of the door and the carjack ----
    public const float DoorDelay = 0.5f, DoorOpenSeconds = 1.5f, DoorCloseSeconds = 1f, DoorAngle = 40;
    public const float EmptyDoorHold = 1.8f, CarjackDoorHold = 4.8f, HudAfterDoor = 1f;
    public const float DriverOutAfter = 5f, ExitSitSeconds = 0.5f, ExitStandSeconds = 3f;
    /// <summary>Above this speed (m/s) a car is left at once, and rolls on for <see cref="RollingHandBack"/> seconds.</summary>
    public const float SlowExitSpeed = 5f, RollingHandBack = 5f;
    /// <summary>At this speed (km/h) and above, leaving throws the player out as a ragdoll.</summary>
    public const float BailOutKmh = 60;
    public const string TagParked = "aicar", TagDriven = "Player";
    /// <summary>The pedestrians' animation layer for sitting at a wheel.</summary>
    const int SeatedLayer = Kits.Humanoid.HumanoidController.SeatedLayer;

    Rigidbody? body;

    public Vector3 Velocity => VehicleParent.Alive() && VehicleParent.rb.Alive() ? VehicleParent.rb.velocity : body.Alive() ? body.velocity : Vector3.Zero;
    /// <summary>The car's speed in m/s.</summary>
    public float Speed => Velocity.Length();

    /// <summary>
    /// A companion rides along. The companions are not in the game yet, so this is false and the companion's
    /// half of the doors never runs; their controller answers it when they arrive.
    /// </summary>
    public static bool CompanionActive => false;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        if (VehicleParent.Alive() && VehicleParent.rb.Alive()) body = VehicleParent.rb;
    }

    protected override void Start() => StartCoroutine(spawnnpc());

    // ---- the traffic driver at the wheel ----

    /// <summary>A second in: a traffic car not bought nor a mission's gets a pedestrian at the wheel.</summary>
    public IEnumerator spawnnpc()
    {
        yield return Wait.Seconds(1);
        bool hired = FollowAI.Alive() && (FollowAI.purchasedvehicle || FollowAI.Missionvehicle);
        if (ifnpc && !hired && AIRef.npcref.Count > 0)
        {
            var seat = iftuktuk ? partnersiitingpos : Sittingpos;
            var template = AIRef.npcref[GameRandom.Range(0, AIRef.npcref.Count)];
            if (seat.Alive() && template != null)
            {
                var npc = template.Instantiate(seat.position, seat.rotation);
                Seated(npc, true);
                npc.transform.SetParent(Sittingpos, true);
                instantiatnpc = npc;
            }
        }
        yield return Wait.Seconds(0.01f);
    }

    /// <summary>The driver's walking parts off and its body carried (seated), or all of it back on its feet.</summary>
    static void Seated(SceneObject npc, bool seated)
    {
        var person = Person(npc);
        var agent = person.GetComponent<NavMeshAgent>();
        if (agent.Alive()) agent.enabled = !seated;
        var capsule = person.GetComponent<CapsuleCollider>();
        if (capsule.Alive()) capsule.enabled = !seated;
        var walk = person.GetComponent<player_waypoint>();
        if (walk.Alive()) { walk.enabled = !seated; if (!seated) walk.panic = true; }
        var rb = person.GetComponent<Rigidbody>();
        if (rb.Alive()) rb.isKinematic = seated;
        var health = person.GetComponent<NpcHealth>();
        if (health.Alive()) { if (seated) health.ifdriver = true; health.driverstatus = seated; }
        var animator = person.GetComponent<Animator>();
        if (animator.Alive()) animator.SetLayerWeight(SeatedLayer, seated ? 1 : 0);
    }

    /// <summary>The pedestrian itself inside its template's holder (where the ragdoll's bodies hang beside it).</summary>
    static SceneObject Person(SceneObject npc) =>
        npc.GetComponent<NpcHealth>().Alive() ? npc : npc.GetComponentInChildren<NpcHealth>()?.gameObject ?? npc;

    // ---- entering ----

    /// <summary>Takes the car over: called by the hub's car enter and by the end of the walk to the door.</summary>
    public virtual void Entercar()
    {
        // 1.
        if (instantiatedtarget.Alive()) SceneObject.Destroy(instantiatedtarget);
        instantiatedtarget = null;
        currentcar = true;
        if (body.Alive()) body.isKinematic = false;
        var sound = SoundManager.instance;
        if (sound.Alive() && sound.carenter.Alive()) sound.carenter.Play();
        if (AIRef.AIref.Alive() && AIRef.AIref.HUD.Alive()) AIRef.AIref.HUD.Initialize(VehicleParent);
        // 2. A car still rolling from its last driver, or a wreck, is not taken. The hub (or the walk to the door)
        // raised the occupancy flag before asking; left up, the player on foot would count as in a vehicle and
        // could enter nothing again.
        if (!flag || (destroyed.Alive() && destroyed.destoryed))
        {
            if (!isdriving) AIRef.playerinvehiclestatus = false;
            return;
        }
        // 3.
        isdriving = true;
        AimBehaviour.ragdollaim = true;
        AIRef.currentcar = this;
        AIRef.currentvehiclename = carname;
        // 4.
        var figure = PlayerInside.instance;
        if (ifplayervisible && figure.Alive())
        {
            var f = figure.gameObject;
            f.transform.SetParent(transform, false);
            if (doorenterpos.Alive()) f.transform.SetPositionAndRotation(doorenterpos.position, doorenterpos.rotation);
            f.SetActive(true);
            if (ifIK) figure.Aim(playerinsideposition);
            PlayEntry(figure);
            // The figure's root goes from the door to the seat while its clip sits it down.
            if (Sittingpos.Alive())
            {
                var (delay, seconds) = ifnpc ? (3.6f, 1.4f) : ifopenabledoor ? (DoorDelay, 1.5f) : (0f, 0.5f);
                figure.SlideInto(Sittingpos, delay, seconds);
            }
            if (ifnpc) StartCoroutine(exitnpc());
            if (ifopenabledoor) StartCoroutine(OpenDoor());
            else
            {
                ShowHud(true);
                if (ifIK) figure.Blend(true);
            }
            if (CompanionActive && ifparterenterable) StartCoroutine(OpenPartnerDoor());
        }
        else ShowHud(true);
        // 5.
        if (iftank && tank.Alive()) tank.enabled = true;
        // 6.
        if (AIRef.Carminimap != null)
        {
            carminimap = AIRef.Carminimap.Instantiate(transform);
            var s = transform.localScale;
            carminimap.transform.localScale = new Vector3(5 / s.X, 5 / s.Y, 5 / s.Z);
        }
        // 7.
        StuntDetect ??= GetComponent<StuntDetect>();
        if (StuntDetect.Alive()) StuntDetect.enabled = true;
        else Log.Error("Stuntdetect component not found in car");
        // 8.
        var shooter = PlayerShootBehaviour.instance;
        if (shooter.Alive()) shooter.unarm();
        AIRef.playerposition = gameObject;
        if (AIRef.Tpscam.Alive()) AIRef.Tpscam.enabled = false;
        // 9.
        Switch(true, VehicleParent, vantorPlayer, VehicleAssist, FlipControl, MobileInput);
        // 10.
        Obstacle(false);
        // 11.
        if (Vd.Alive()) { Vd.enabled = true; Vd.vd = true; }
        // 12.
        DrivingParts(true);
        // 13.
        if (AIRef.tpswhole.Alive()) AIRef.tpswhole.SetActive(false);
        gameObject.tag = TagDriven;
        Isplayerinsidecar = true;
        foreach (var w in WheelColliders) if (w.Alive()) w.enabled = false;
        if (FollowAI.Alive()) FollowAI.enabled = false;
        // 14.
        if (iffreelookcamer && Carfreelookcam.Alive())
        {
            // Off and on again: the free look starts behind the car.
            Carfreelookcam.SetActive(true);
            Carfreelookcam.SetActive(false);
            Carfreelookcam.SetActive(true);
        }
        else if (carcamera.Alive()) carcamera.SetActive(true);
    }

    /// <summary>The seated figure's entry: pulling the driver out, sitting in through the door, or nothing.</summary>
    void PlayEntry(PlayerInside figure)
    {
        if (ifnpc)
        {
            var driver = instantiatnpc.Alive() ? Person(instantiatnpc).GetComponent<Animator>() : null;
            if (driver.Alive()) driver.SetTrigger(iftuktuk ? "autoexit" : "carexit");
            else Log.Info("Car NPC error");
            figure.Trigger(iftuktuk ? PlayerInside.AutoIn : PlayerInside.Carjack);
        }
        else if (ifopenabledoor) figure.Trigger(iftuktuk ? PlayerInside.AutoIn : PlayerInside.Enter);
        else figure.Sit();
    }

    /// <summary>The door swings open and shut; the dashboard comes 3.3 s after entering an empty car, 6.3 s after a carjacking.</summary>
    public IEnumerator OpenDoor()
    {
        yield return Wait.Seconds(DoorDelay);
        TurnDoor(Door, DoorAngle, DoorOpenSeconds);
        bool carjack = ifnpc;
        yield return Wait.Seconds(carjack ? CarjackDoorHold : EmptyDoorHold);
        TurnDoor(Door, -DoorAngle, DoorCloseSeconds);
        if (carjack) ifnpc = false;
        if (ifIK && PlayerInside.instance.Alive()) PlayerInside.instance.Blend(true);
        yield return Wait.Seconds(HudAfterDoor);
        ShowHud(true);
    }

    /// <summary>When the figure's hauls drag the driver out of the seat, and how long that takes.</summary>
    public const float DriverHauledAt = 1.4f, DriverHaulSeconds = 1.6f;

    /// <summary>
    /// The pulled-out driver is hauled out of the seat with the figure's pulls (up off the seat, out through the
    /// door), stands by the door, and 5 s after the start is set at the exit point and runs.
    /// </summary>
    public IEnumerator exitnpc()
    {
        var npc = instantiatnpc;
        if (!npc.Alive()) yield break;
        var figure = PlayerInside.instance;
        if (figure.Alive() && figure.parent.Alive()) npc.transform.SetParent(figure.parent, true);
        double start = Clock.timeAsDouble;
        yield return Wait.Seconds(DriverHauledAt);
        int point = iftuktuk ? 1 : 0;
        var outside = point < playerexitpoint.Count && playerexitpoint[point].Alive() ? playerexitpoint[point] : null;
        var seated = Person(npc).GetComponent<Animator>();
        if (npc.Alive() && outside != null)
        {
            Tween.Move(this, npc.transform, OnGround(outside.position), DriverHaulSeconds, Ease.InOutQuad);
            Tween.Rotate(this, npc.transform, outside.rotation, DriverHaulSeconds, Ease.InOutQuad);
        }
        for (float t = 0; t < DriverHaulSeconds && npc.Alive(); t += Clock.deltaTime)
        {
            // Up out of the seat as he is hauled.
            if (seated.Alive()) seated.SetLayerWeight(SeatedLayer, 1 - Math.Clamp(t / DriverHaulSeconds, 0, 1));
            yield return null;
        }
        if (seated.Alive()) seated.SetLayerWeight(SeatedLayer, 0);
        // Let go 5 s after the start, however the frames fell during the haul.
        yield return Wait.Seconds((float)(DriverOutAfter - (Clock.timeAsDouble - start)));
        if (!npc.Alive()) yield break;
        npc.transform.SetParent(null, true);
        if (outside.Alive())
        {
            var at = outside;
            var person = Person(npc);
            npc.transform.SetPositionAndRotation(OnGround(at.position), at.rotation);
            // The holder moved the person with it; a person inside the holder stands at its origin.
            person.transform.localPosition = Vector3.Zero;
            person.transform.localRotation = Quaternion.Identity;
        }
        Seated(npc, false);
        var agent = Person(npc).GetComponent<NavMeshAgent>();
        if (agent.Alive()) agent.nextPosition = Person(npc).transform.position;
        instantiatnpc = null;
    }

    /// <summary>The companion's door: open, and shut again (the passenger door turns the other way).</summary>
    public IEnumerator OpenPartnerDoor()
    {
        yield return Wait.Seconds(DoorDelay);
        TurnDoor(PartnerDoor, -DoorAngle, DoorOpenSeconds);
        yield return Wait.Seconds(EmptyDoorHold);
        TurnDoor(PartnerDoor, DoorAngle, DoorCloseSeconds);
    }

    // ---- leaving ----

    /// <summary>Leaves the car: through the door sequence if it has one, else at once. Also on touching water.</summary>
    public virtual void Exitcar()
    {
        if (ifopenabledoor) StartCoroutine(ExitCarWithDoor());
        else exitcarmain();
    }

    /// <summary>Out through the door when the car is slow and the way out free; otherwise out at once.</summary>
    public IEnumerator ExitCarWithDoor()
    {
        StartCoroutine(ExitPartnerWithDoor());
        bool free = playerexitpoint.Count > 0 && playerexitpoint[0].Alive() && Free(playerexitpoint[0]);
        var figure = PlayerInside.instance;
        if ((Speed < SlowExitSpeed && free) || NoRagdollExit)
        {
            if (body.Alive()) body.velocity = Vector3.Zero;
            ShowHud(false);
            StartCoroutine(CloseDoor());
            if (figure.Alive())
            {
                figure.Trigger(PlayerInside.Exit);
                if (doorenterpos.Alive()) figure.SlideInto(doorenterpos, DoorDelay, 1.5f);
            }
            yield return Wait.Seconds(ExitSitSeconds);
            if (ifIK && figure.Alive()) figure.weightValue = 0;
            yield return Wait.Seconds(ExitStandSeconds);
            exitcarmain();
            Log.Info("excecuted");
        }
        else
        {
            if (ifIK && figure.Alive()) figure.Blend(false);
            exitcarmain();
            Log.Info("excecuted2");
        }
    }

    public IEnumerator CloseDoor()
    {
        yield return Wait.Seconds(DoorDelay);
        TurnDoor(Door, DoorAngle, DoorOpenSeconds);
        yield return Wait.Seconds(EmptyDoorHold);
        TurnDoor(Door, -DoorAngle, DoorCloseSeconds);
        yield return Wait.Seconds(1);
    }

    public IEnumerator PartnerCloseDoor()
    {
        yield return Wait.Seconds(DoorDelay);
        TurnDoor(PartnerDoor, -DoorAngle, DoorOpenSeconds);
        yield return Wait.Seconds(EmptyDoorHold);
        TurnDoor(PartnerDoor, DoorAngle, DoorCloseSeconds);
        yield return Wait.Seconds(1);
    }

    /// <summary>The companion's way out; nothing while no companion rides along.</summary>
    public IEnumerator ExitPartnerWithDoor()
    {
        if (!CompanionActive || !ifparterenterable) yield break;
        StartCoroutine(PartnerCloseDoor());
        yield return Wait.Seconds(ExitStandSeconds);
    }

    /// <summary>The hand-back proper: the player on foot beside the car, the car back to its traffic driver.</summary>
    public void exitcarmain()
    {
        // 1.
        Obstacle(true);
        // 2.
        currentcar = false;
        if (iftank && tank.Alive()) tank.enabled = false;
        if (StuntDetect.Alive()) StuntDetect.enabled = false;
        // 3.
        isdriving = false;
        AIRef.currentcar = this;
        AIRef.currentvehiclename = "none";
        // 4.
        if (ifplayervisible) HideFigure();
        // 5.
        if (AIRef.tpswhole.Alive()) AIRef.tpswhole.SetActive(true);
        gameObject.tag = TagParked;
        AIRef.playerposition = AIRef.tpsplayerpos;
        // 6.
        float speed = Speed;
        if (speed > SlowExitSpeed) StartCoroutine(delayexitcar());
        else
        {
            ViewBack();
            Switch(false, VehicleParent, vantorPlayer, VehicleAssist, FlipControl);
            Parked();
            if (ifIK && PlayerInside.instance.Alive()) PlayerInside.instance.Blend(false);
        }
        // 7.
        PlacePlayer();
        // 8.
        if (speed * 3.6f >= BailOutKmh && !TpsHealth.isPlayerdead && !NoRagdollExit)
        {
            PlayerRagdoll.carvelocity = Velocity;
            PlayerRagdoll.ragdoll = true;
            PlayerRagdoll.carfall = true;
            Log.Info("ragdolled ID4");
            DetectorVolume.Show(AIRef.carenterbutton, false);
        }
        // 9.
        Isplayerinsidecar = false;
    }

    /// <summary>Left above 5 m/s: the car rolls on driverless for 5 s and cannot be taken meanwhile; then it is parked.</summary>
    public IEnumerator delayexitcar()
    {
        flag = false;
        ViewBack();
        yield return Wait.Seconds(RollingHandBack);
        Switch(false, VehicleParent, vantorPlayer, VehicleAssist, FlipControl);
        if (ifplayervisible) HideFigure();
        Parked();
        flag = true;
        Isplayerinsidecar = false;
    }

    /// <summary>After 0.1 s a copy of the hub's target marker hangs on the car (a mission's goal).</summary>
    public void Setguitarget() => StartCoroutine(SetTarget());

    IEnumerator SetTarget()
    {
        yield return Wait.Seconds(0.1f);
        if (AIRef.guitarget != null) instantiatedtarget = AIRef.guitarget.Instantiate(transform);
    }

    /// <summary>
    /// Driven into the water: out of the car, through the hub's exit so the occupancy flag drops with it (left up,
    /// the player could enter nothing again). Told on every step in the water, since the car's detector volume may
    /// have touched the water first; once out, the flag is down and later steps do nothing.
    /// </summary>
    protected override void OnTriggerEnter(Collider other) => Water(other);
    protected override void OnTriggerStay(Collider other) => Water(other);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.tag == Swimming.SwimTag) Water(null);
    }

    void Water(Collider? water)
    {
        if (!currentcar || !isdriving || !AIRef.playerinvehiclestatus) return;
        if (water != null && (water.gameObject.tag != Swimming.SwimTag || !Submerged(water))) return;
        var hub = AIRef.AIref;
        if (hub.Alive() && AIRef.currentcar == this) hub.carexit();
        else Exitcar();
    }

    /// <summary>The car's origin has reached the water volume's surface.</summary>
    bool Submerged(Collider water)
    {
        if (water is not BoxCollider box) return true;
        var local = box.transform.InverseTransformPoint(transform.position) - box.center;
        return local.Y <= box.size.Y / 2 && MathF.Abs(local.X) <= box.size.X / 2 && MathF.Abs(local.Z) <= box.size.Z / 2;
    }

    // ---- helpers ----

    /// <summary>The ground under a point (within 3 m), so a figure set there stands on it; the point itself over none.</summary>
    static Vector3 OnGround(Vector3 p) =>
        Physics.Raycast(p + new Vector3(0, 0.5f, 0), -Vector3.UnitY, out var hit, 3.5f, Layers.Mask(Layers.Ground)) ? hit.point : p;

    /// <summary>
    /// The straight way from the car's origin to the point hits nothing (all layers, exactly that far). The car's
    /// own colliders do not count, nor one the ray starts inside (the road under an origin at the wheels' foot):
    /// only what stands between the car and the point blocks it. A ray started inside a collider meets it at
    /// once, so then the way is looked at from the point's end instead.
    /// </summary>
    bool Free(Transform point)
    {
        var from = transform.position;
        var to = point.position;
        var d = to - from;
        float length = d.Length();
        if (length < 1e-4f) return true;
        var dir = d / length;
        if (!Physics.Raycast(from, dir, out var hit, length)) return true;
        if (!Own(hit.collider) && hit.distance > StartInside) return false;
        var inside = hit.collider;
        if (!Physics.Raycast(to, -dir, out var back, length)) return true;
        return Own(back.collider) || back.collider == inside;
    }

    bool Own(Collider? c) => c.Alive() && c.transform.IsChildOf(transform);

    /// <summary>A hit this close to where the ray starts is a collider it starts inside.</summary>
    const float StartInside = 0.02f;

    /// <summary>The on-foot player at the first exit point with a free way to it; where he was when all are blocked.</summary>
    void PlacePlayer()
    {
        var player = AIRef.tpsplayerpos;
        if (!player.Alive()) return;
        foreach (var point in playerexitpoint)
        {
            if (!point.Alive() || !Free(point)) continue;
            player.transform.SetPositionAndRotation(point.position, point.rotation);
            var rb = player.GetComponent<Rigidbody>();
            if (rb.Alive()) rb.velocity = Vector3.Zero;
            if (AIRef.Tpscam.Alive()) AIRef.Tpscam.ResetBehind();
            return;
        }
    }

    /// <summary>The car's camera, controls, dashboard and map icon off; the on-foot view back.</summary>
    void ViewBack()
    {
        if (Carfreelookcam.Alive()) Carfreelookcam.SetActive(false);
        if (carcamera.Alive()) carcamera.SetActive(false);
        if (AIRef.Tpscam.Alive()) AIRef.Tpscam.enabled = true;
        ShowHud(false);
        if (carminimap.Alive()) SceneObject.Destroy(carminimap);
        carminimap = null;
        if (MobileInput.Alive()) MobileInput.enabled = false;
    }

    /// <summary>The traffic driver holds the car with its engine off; the player's driving parts off.</summary>
    void Parked()
    {
        if (FollowAI.Alive()) { FollowAI.engine = false; FollowAI.enabled = true; }
        DrivingParts(false);
        foreach (var w in WheelColliders) if (w.Alive()) w.enabled = true;
    }

    void DrivingParts(bool on)
    {
        if (ifhovercar)
        {
            foreach (var w in HoverWheels) if (w.Alive()) w.enabled = on;
            Switch(on, HoverMotor, HoverSteer);
            return;
        }
        foreach (var s in suspensions) if (s.Alive()) s.enabled = on;
        foreach (var w in Wheels) if (w.Alive()) w.enabled = on;
        foreach (var t in tiremark) if (t.Alive()) t.enabled = on;
        Switch(on, GasMotor, SteeringControl, GearboxTransmission);
        if (tirescreeh.Alive()) tirescreeh.SetActive(on);
    }

    void HideFigure()
    {
        var figure = PlayerInside.instance;
        if (!figure.Alive()) return;
        figure.gameObject.SetActive(false);
        figure.gameObject.transform.SetParent(figure.parent, false);
    }

    static void Switch(bool on, params Component?[] parts)
    {
        foreach (var p in parts) if (p.Alive()) p.enabled = on;
    }

    void Obstacle(bool on)
    {
        var obstacle = GetComponent<NavMeshObstacle>() ?? GetComponentInChildren<NavMeshObstacle>();
        if (obstacle.Alive()) obstacle.enabled = on;
        else Log.Error("Error in vehicle inteface navmesh obs");
    }

    static void ShowHud(bool on)
    {
        if (AIRef.carcanvausref.Alive()) AIRef.carcanvausref.SetActive(on);
    }

    void TurnDoor(Transform? door, float degrees, float seconds)
    {
        if (door.Alive()) Tween.TurnBy(this, door, Vector3.UnitY, degrees, seconds);
    }
}
