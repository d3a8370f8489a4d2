using System.Collections;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Cutscene;
using Nagaram.Engine.Input;
using Nagaram.Engine.Render;
using Nagaram.Engine.UI;
using Nagaram.Game.City;
using Nagaram.Game.Frontend;
using Nagaram.Game.Missions;
using Nagaram.Game.Phone;
using Nagaram.Game.Player;
using Nagaram.Game.Vehicles;
using Nagaram.Kits.Camera;
using Nagaram.Kits.Cars;
using Nagaram.Kits.Shooter;
using Nagaram.Kits.Spline;

namespace Nagaram.Game.Hub;

/// <summary>
/// The hub of the game scene. Its fields are wired by the scene; its first step publishes them into the
/// class-wide registry every other component reaches the player, the cameras and the HUD through, and
/// resets the game state so each load of the game scene starts a clean game.
/// </summary>
public partial class AIRef : Component
{
    // ---- set in the scene ----
    // Unmarked: what the game has no content for yet (traffic, pedestrians and police, their paints,
    // cutscenes, the car's target marker, the motorbike's map icon, the tank, the rating panel, the car
    // dashboard). Each is marked when its content arrives.
    public List<Template> AIcars = new();
    /// <summary>The rare traffic cars: an entry stays empty until its <see cref="ACARSRARE"/> reference is first loaded.</summary>
    public List<Template?> AIcarsrare = new();
    /// <summary>Where each rare car is loaded from on first use, the same length as <see cref="AIcarsrare"/>.</summary>
    public List<AssetReference?> ACARSRARE = new();
    public List<Template> AInpc = new();
    public List<Material> Dress = new();
    public List<Template> police = new();
    public List<Template> policecar = new();
    [SetInScene] public SceneObject? hospitalposition;
    public int maxvehicle;
    public int maxnpc;
    [SetInScene] public SceneObject? carenterbut;
    [SetInScene] public SceneObject? bikeenterbut;
    [SetInScene] public SceneObject? bikecanvaus;
    [SetInScene] public SceneObject? maincamer;
    [SetInScene] public SceneObject? tps;
    [SetInScene] public SceneObject? carcanvas, planecanvas, traincanvas, helicanvas, boatcanvas;
    [SetInScene] public SceneObject? planeenterbut, trainenterbut, helienterbut, boatenterbut;
    [SetInScene] public Image? reffill;
    [SetInScene] public Slider? refhealthslider;
    [SetInScene] public Gradient? reffillcolor;
    [SetInScene] public Gradient? refvehiclefillcolor;
    public List<CutscenePlayer> director = new(), directortamil = new(), directorhindi = new();
    [SetInScene] public TpsHealth? TpsHealth;
    [SetInScene] public Transform? playerchest;
    [SetInScene] public Material? oldmaterial;
    [SetInScene] public Police? policeevade;
    public Template? GUItarget;
    [SetInScene] public velocitytozero? velocitystop;
    public bool delayspawnflag = true;
    /// <summary>The weapons the start-up spawned from the saved numbers (not set in the scene).</summary>
    public SceneObject? SetSecondaryWeapon, SetPrimaryWeapon;
    [SetInScene] public MissionDatabase? missionDatabaseref;
    [SetInScene] public CanvasControl? ccref;
    [SetInScene] public TouchDragArea? tf;
    [SetInScene] public SplinePath? traintrackref;
    public Template? Carminimapref;
    public SceneObject? tankfirebutton, rocketangleref;
    [SetInScene] public CameraResolutionScaler? resolution;
    /// <summary>The three car control layouts; the settings show the chosen one.</summary>
    [SetInScene(AtLeast = 3)] public List<SceneObject> carcontrolref = new();
    public SceneObject? RateUs;
    public CarPhysicsHud? HUD;
    public float timecounter;
    public bool impactflag;
    public float fademax;
    public float fademin;
    public bool soundflag = true;
    public Vector3 aiplayershootingoffset;
    [SetInScene] public Template? loadingcircle;

    // ---- the shared registry ----
    public static List<Template> carref = new();
    public static List<Template> policeref = new();
    public static List<Template> npcref = new();
    public static SceneObject? playerposition;
    public static List<Template> policecarref = new();
    public static SceneObject? tpsplayerpos;
    public static ThirdPersonOrbitCam? Tpscam;
    public static SceneObject? Maincamera;
    public static Carplayerinterfacing? currentcar;
    public static bikeplayerinterface? currentbike;
    public static planeplayerinterfacing? currentplane;
    public static SceneObject? carenterbutton;
    public static SceneObject? tpswhole;
    public static SceneObject? carcanvausref;
    public static SceneObject? planecanvausref;
    public static SceneObject? planeenterbutton;
    public static SceneObject? traincanvausref;
    public static SceneObject? trainenterbutton;
    public static Train_interface? currenttrain;
    public static SceneObject? helicanvausref;
    public static SceneObject? helienterbutton;
    public static Heli_interface? currentheli;
    public static SceneObject? boatcanvausref;
    public static SceneObject? boatenterbutton;
    public static BoatInterface? currentboat;
    public static bool playerinvehiclestatus;
    public static Image? fill;
    public static Slider? healthslider;
    public static Gradient? fillcolor;
    public static Gradient? vehiclefillcolor;
    public static bool vehicledeath;
    public static bool playerdeath;
    public static Transform? playerchestref;
    public static Material? destroymaterial;
    public static Template? guitarget;
    public static string currentvehiclename = "none";
    public static bool syncspawn = false;
    public static MissionDatabase? missionDatabase;
    public static Texture? defaultlut;
    public static float defaultlutblend;
    public static bool playerinmissionstatus = false;
    public static CanvasControl? cc;
    public static float freelookangleH, freelookangleV;
    public static AIRef? AIref;
    public static Template? Carminimap;
    public static bool drift;

    protected override void Awake() => AIref = this;

    protected override void Start()
    {
        // 1. references
        destroymaterial = oldmaterial;
        playerchestref = playerchest;
        Tpscam = maincamer.Alive() ? maincamer.GetComponent<ThirdPersonOrbitCam>() : null;
        Maincamera = maincamer;
        playerposition = SceneObject.FindWithTag("Player");
        tpsplayerpos = SceneObject.FindWithTag("Player");
        carref = AIcars;
        npcref = AInpc;
        policeref = police;
        policecarref = policecar;
        // 2. caps
        vehiclespawner.maxvehicle = maxvehicle;
        npcspawner.maxnpc = maxnpc;
        // 3. UI
        carenterbutton = carenterbut;
        carcanvausref = carcanvas;
        planecanvausref = planecanvas;
        tpswhole = tps;
        planeenterbutton = planeenterbut;
        traincanvausref = traincanvas;
        trainenterbutton = trainenterbut;
        helicanvausref = helicanvas;
        helienterbutton = helienterbut;
        boatcanvausref = boatcanvas;
        boatenterbutton = boatenterbut;
        fill = reffill;
        healthslider = refhealthslider;
        fillcolor = reffillcolor;
        vehiclefillcolor = refvehiclefillcolor;
        // 4. start-up; its first wait is 2 s, so it sees the resets below
        StartCoroutine(spawnnpcandvehicle());
        // 5-9. occupancy, traffic, police, pedestrians and the player: the game state every load starts
        // from, listed with every other class-wide field in one place
        ClassWide.PutBackForLoad();
        Clock.timeScale = 1;
        // 10. the rest
        guitarget = GUItarget;
        missionDatabase = missionDatabaseref;
        cc = ccref;
        Carminimap = Carminimapref;
    }

    /// <summary>Restores the saved weapons, then lets pedestrians and later traffic appear.</summary>
    public IEnumerator spawnnpcandvehicle()
    {
        yield return Wait.Seconds(2);
        var guns = MobileMarket.mobileMarket.Alive() ? MobileMarket.mobileMarket.Guns : null;
        if (SaveData.secondaryweapon != 0) SetSecondaryWeapon = SpawnWeapon(guns, SaveData.secondaryweapon);
        if (SaveData.primaryweapon != 0) SetPrimaryWeapon = SpawnWeapon(guns, SaveData.primaryweapon);
        yield return Wait.Seconds(0.5f);
        var shooter = tpsplayerpos.Alive() ? tpsplayerpos.GetComponent<ShootBehaviour>() : null;
        if (SaveData.secondaryweapon != 0) GiveWeapon(SetSecondaryWeapon, SaveData.bulletinsecondaryweapon, shooter);
        yield return Wait.Seconds(0.1f);
        if (SaveData.primaryweapon != 0) GiveWeapon(SetPrimaryWeapon, SaveData.bulletinprimaryweapon, shooter);
        if (shooter.Alive()) shooter.unarm();
        yield return Wait.Seconds(1);
        npcspawner.canspawnnpc = true;
        yield return Wait.Seconds(2);
        vehiclespawner.Canspawnvehicle = true;
    }

    SceneObject? SpawnWeapon(List<Template?>? guns, int number)
    {
        // The market keeps the numbering; a number it does not have is a content fault, logged once here
        // rather than thrown, so a damaged save cannot stop the game from starting.
        if (guns == null || number < 0 || number >= guns.Count || guns[number] == null)
        {
            Log.Warning($"saved weapon {number} is not in the market's weapon list");
            return null;
        }
        return guns[number]!.Instantiate(gameObject.transform);
    }

    static void GiveWeapon(SceneObject? weapon, int bullets, ShootBehaviour? shooter)
    {
        var w = weapon.Alive() ? weapon.GetComponent<InteractiveWeapon>() : null;
        if (w == null) return;
        w.totalBullets = bullets;
        if (shooter.Alive()) w.PickUp(shooter);
    }

    protected override void Update()
    {
        if (GameInput.GetKey(Key.Escape) && Myscenemanager.instance.Alive()) Myscenemanager.instance.IngameMainmenu();
        if (delayspawnflag) StartCoroutine(delayspawn());
        if (playerinvehiclestatus && tf.Alive())
        {
            freelookangleH = tf.TouchDist.X;
            freelookangleV = tf.TouchDist.Y;
        }
        HealthTick();
    }

    /// <summary>
    /// The player health tick runs here so it keeps going while the character is hidden in a vehicle.
    /// It arrives with the player's health.
    /// </summary>
    partial void HealthTick();

    /// <summary>Every 2 seconds: hand out a spawn token and hide enter buttons the detectors left behind.</summary>
    public IEnumerator delayspawn()
    {
        delayspawnflag = false;
        yield return Wait.Seconds(2);
        if (!syncspawn) syncspawn = true;
        delayspawnflag = true;
        HideIfFar(carenterbutton, currentcar, 100);
        HideIfFar(bikeenterbut, currentbike, 100);
        HideIfFar(trainenterbutton, currenttrain, 900);
        HideIfFar(helienterbutton, currentheli, 900);
        HideIfFar(boatenterbutton, currentboat, 900);
        HideIfFar(planeenterbutton, currentplane, 2500);
    }

    static void HideIfFar(SceneObject? button, Component? vehicle, float squaredLimit)
    {
        if (!button.Alive() || !button.activeSelf) return;
        if (!vehicle.Alive()) { button.SetActive(false); return; }
        if (!playerposition.Alive()) return;
        if (Vector3.DistanceSquared(vehicle.transform.position, playerposition.transform.position) > squaredLimit)
            button.SetActive(false);
    }

    /// <summary>Shows the blood overlay after a hit; the fade belongs to the health tick.</summary>
    public void impactblood()
    {
        impactflag = true;
        if (!TpsHealth.Alive()) return;
        TpsHealth.bloodup?.SetActive(true);
        TpsHealth.blooddown?.SetActive(true);
        if (TpsHealth.BLUP != null) TpsHealth.BLUP.alpha = 0.4f;
        if (TpsHealth.BLDN != null) TpsHealth.BLDN.alpha = 0.4f;
        fademax = 0.4f;
    }

    public void addmoney(int amount)
    {
        SaveData.money += amount;
        SaveData.saveData?.SetSavedData();
    }

    public void setdrift(bool on) => drift = on;
}
