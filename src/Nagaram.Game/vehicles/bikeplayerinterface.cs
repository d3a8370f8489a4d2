using System.Collections;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.Hub;
using Nagaram.Game.Player;
using Nagaram.Kits.Motorbike;
using Nagaram.Kits.Shooter;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// The player's side of a motorbike: mounting (the rider figure swings on for 2 s before the bike is his), the
/// rider figure, dismounting (a 2 s climb off, or thrown off at once at 60 km/h and more), being thrown off in a
/// crash, and getting off when the bike runs into water.
/// </summary>
public class bikeplayerinterface : Component
{
    /// <summary>Speed in km/h from which getting off throws the rider into a ragdoll.</summary>
    public const float ThrowSpeedKmh = 60;
    /// <summary>Game seconds of the "bikein" and "bikeout" clips.</summary>
    public const float MountSeconds = 2;
    /// <summary>The brake torque that holds a parked bike.</summary>
    public const float ParkedBrakeTorque = 1000;

    public static bool isdriving;

    public string bikename = "Default";
    public SceneObject? player;
    [SetInScene] public AutoLeveling? autoLeveling;
    [SetInScene] public CrashController? crashController;
    [SetInScene] public BikeInputManager? input_Manager;
    [SetInScene] public RBController? rB_Controller;
    [SetInScene] public Nitrous? nitrous;
    [SetInScene] public GroundAngle? groundangle;
    [SetInScene] public BoxCollider? bx;
    [SetInScene] public AudioSource? audio;
    public bool IfPlayerVisible;
    [SetInScene] public Transform? playerinsideposition;
    [SetInScene] public Transform? playerexitpoint;
    /// <summary>The bike's physics body.</summary>
    [SetInScene] public Rigidbody? rb;
    public bool flag = true;
    [SetInScene] public SceneObject? bikecamera;
    public bool currentbike;
    public bool destroyedflag = true;
    public bool ifIK;
    /// <summary>Riding pose targets: left hand, right hand, left leg, right leg.</summary>
    public List<Transform> playerinsidepositionIK = new();
    [SetInScene] public Transform? bikeenterpos;
    public SceneObject? bikeminimap;

    Sequence? mounting;

    /// <summary>The bike's speed in km/h.</summary>
    public float SpeedKmh => rb.Alive() ? rb.velocity.Length() * 3.6f : 0;

    protected override void OnEnable() => player = AIRef.tpsplayerpos;

    public virtual void enterbike()
    {
        if (!flag || !destroyedflag) return;
        if (rB_Controller.Alive()) rB_Controller.isCrashed = false;
        if (rb.Alive()) rb.freezeRotation = false;
        // Upright: the pitch and heading it stands at, no roll.
        var e = transform.eulerAngles;
        transform.rotation = Mathf.Euler(new Vector3(e.X, e.Y, 0));

        if (autoLeveling.Alive()) autoLeveling.enabled = true;
        if (bx.Alive()) bx.enabled = false;
        SetPackage(true);
        if (rB_Controller.Alive()) rB_Controller.isCrashed = false;
        if (audio.Alive()) { audio.enabled = true; audio.Play(); }
        currentbike = true;
        player = AIRef.tpsplayerpos;

        isdriving = true;
        AimBehaviour.ragdollaim = true;
        AIRef.currentbike = this;
        AIRef.currentvehiclename = bikename;
        Log.Info("executed");

        if (player.Alive()) player.GetComponent<ShootBehaviour>()?.unarm();
        AIRef.playerposition = gameObject;
        bikecamera?.SetActive(true);
        mounting = StartCoroutine(getinanim());
        if (AIRef.Tpscam.Alive()) AIRef.Tpscam.enabled = false;
        if (AIRef.Carminimap != null)
        {
            bikeminimap = SceneObject.Instantiate(AIRef.Carminimap, transform);
            var s = transform.localScale;
            bikeminimap.transform.localScale = new Vector3(5 / s.X, 5 / s.Y, 5 / s.Z);
        }
        AIRef.tpswhole?.SetActive(false);
        gameObject.tag = "Player";
    }

    /// <summary>The rider swings on: the "bikein" clip, then the bike's HUD and the occupancy flag 2 game seconds later.</summary>
    public IEnumerator getinanim()
    {
        if (!IfPlayerVisible)
        {
            AIRef.playerinvehiclestatus = true;
            ShowHud(true);
            yield break;
        }
        var figure = PlayerInside.instance;
        if (figure.Alive())
        {
            var pivot = input_Manager.Alive() && input_Manager.leanpivot != null ? input_Manager.leanpivot : transform;
            figure.transform.SetParent(pivot, true);
            if (bikeenterpos != null) figure.transform.SetPositionAndRotation(bikeenterpos.position, bikeenterpos.rotation);
            figure.gameObject.SetActive(true);
            if (figure.animController.Alive()) figure.animController.rb = rb;
            figure.animator?.SetTrigger("bikein");
        }
        yield return Wait.Seconds(MountSeconds);
        ShowHud(true);
        if (figure.Alive())
        {
            if (playerinsideposition != null) figure.transform.SetPositionAndRotation(playerinsideposition.position, playerinsideposition.rotation);
            if (figure.animController.Alive()) figure.animController.enabled = true;
        }
        AIRef.playerinvehiclestatus = true;
        if (ifIK && figure.Alive()) PoseByIK(figure);
    }

    void PoseByIK(PlayerInside figure)
    {
        if (figure.rigBuilder.Alive()) figure.rigBuilder.enabled = false;
        if (figure.head.Alive()) figure.head.target = null;
        var limbs = new[] { figure.lefthand, figure.righthand, figure.leftleg, figure.rightleg };
        for (int i = 0; i < limbs.Length && i < playerinsidepositionIK.Count; i++)
            if (limbs[i].Alive()) limbs[i]!.target = playerinsidepositionIK[i];
        if (figure.leftleg.Alive()) figure.leftleg.targetRotationWeight = 0;
        if (figure.rightleg.Alive()) figure.rightleg.targetRotationWeight = 0;
        if (figure.weight.Alive()) figure.weight.weight = 1;
        if (figure.rigBuilder.Alive()) figure.rigBuilder.enabled = true;
    }

    public virtual void Exitbike()
    {
        if (!TpsHealth.isPlayerdead && SpeedKmh >= ThrowSpeedKmh) bikeexitaniamtion();
        else StartCoroutine(bikeexitanimation());
    }

    /// <summary>The rider climbs off a slow bike: the bike stops, "bikeout" plays for 2 game seconds, then the hand-back.</summary>
    public IEnumerator bikeexitanimation()
    {
        if (rb.Alive()) rb.velocity = Vector3.Zero;
        ShowHud(false);
        var figure = IfPlayerVisible ? PlayerInside.instance : null;
        if (figure.Alive())
        {
            if (figure.animController.Alive()) figure.animController.enabled = false;
            if (figure.weight.Alive()) figure.weight.weight = 0;
            figure.animator?.SetTrigger("bikeout");
        }
        yield return Wait.Seconds(MountSeconds);
        bikeexitaniamtion();
    }

    /// <summary>Gives the player back on foot at the exit point; at 60 km/h or more he is thrown with the bike's velocity.</summary>
    public void bikeexitaniamtion()
    {
        StopMounting();
        Park();
        AIRef.tpswhole?.SetActive(true);
        gameObject.tag = "aibike";
        AIRef.playerposition = AIRef.tpsplayerpos;
        DropMinimapIcon();
        StartCoroutine(delayexitcar(0));
        if (player.Alive() && playerexitpoint != null)
            player.transform.SetPositionAndRotation(playerexitpoint.position, playerexitpoint.rotation);
        HideFigure();
        if (!TpsHealth.isPlayerdead && SpeedKmh >= ThrowSpeedKmh)
        {
            Throw();
            Log.Info("ragdolled ID6");
        }
        if (ifIK) RigOff();
    }

    /// <summary>The hand-back of a crash: the player drops from the rider's seat into a ragdoll with the bike's velocity.</summary>
    public void bikeexitragdol()
    {
        StopMounting();
        if (crashController.Alive()) crashController.counter = 0;
        Park();
        AIRef.tpswhole?.SetActive(true);
        Throw();
        gameObject.tag = "aibike";
        AIRef.playerposition = AIRef.tpsplayerpos;
        DropMinimapIcon();
        if (player.Alive()) player.transform.position = SeatPosition;
        StartCoroutine(delayexitcar(1));
        HideFigure();
        if (ifIK) RigOff();
    }

    /// <summary>Where the rider sits: the figure if it is shown, else the riding pose position.</summary>
    public Vector3 SeatPosition
    {
        get
        {
            var figure = PlayerInside.instance;
            if (IfPlayerVisible && figure.Alive() && figure.gameObject.activeInHierarchy) return figure.transform.position;
            return playerinsideposition != null ? playerinsideposition.position : transform.position;
        }
    }

    /// <summary>Thrown off in a crash at <paramref name="health"/> (the crash speed): half-speed for a game second and that much health lost.</summary>
    public virtual void playerfall(float health)
    {
        Clock.timeScale = 0.5f;
        AIRef.playerinvehiclestatus = false;
        bikeexitragdol();
        var bar = AIRef.AIref.Alive() ? AIRef.AIref.TpsHealth : null;
        if (bar.Alive()) bar.healthupdatetobar();
        TpsHealth.playerhealth -= health;
        if (bar.Alive()) bar.healthupdatetobar();
    }

    /// <summary>The bike cannot be mounted for a frame after the player got off; <paramref name="i"/> 1 ends a crash's slow motion a game second later.</summary>
    public IEnumerator delayexitcar(int i)
    {
        flag = false;
        bikecamera?.SetActive(false);
        if (AIRef.Tpscam.Alive()) AIRef.Tpscam.enabled = true;
        ShowHud(false);
        yield return Wait.Frame;
        flag = true;
        yield return Wait.Seconds(1);
        if (i == 1) Clock.timeScale = 1;
    }

    public virtual void Destroy()
    {
        ShowHud(false);
        destroyedflag = false;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.CompareTag(Swimming.SwimTag)) IntoWater();
    }

    // The city's water is a trigger volume, so the bike meets it as a trigger.
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag(Swimming.SwimTag)) IntoWater();
    }

    void IntoWater()
    {
        // Only the ridden bike puts its rider off; a parked one rolling in has no one to put anywhere.
        if (!currentbike || !isdriving) return;
        AIRef.playerinvehiclestatus = false;
        Exitbike();
    }

    // Steps 1 to 3 of every hand-back: the bike parked with its brakes on, nobody riding it.
    void Park()
    {
        currentbike = false;
        AIRef.AIref?.bikeenterbut?.SetActive(false);
        if (bx.Alive()) bx.enabled = true;
        if (autoLeveling.Alive()) autoLeveling.enabled = false;
        if (crashController.Alive()) crashController.enabled = false;
        if (input_Manager.Alive()) input_Manager.enabled = false;
        if (rB_Controller.Alive())
        {
            rB_Controller.enabled = false;
            foreach (var w in rB_Controller.wheels) if (w.Alive()) w.brakeTorque = ParkedBrakeTorque;
        }
        if (nitrous.Alive()) nitrous.enabled = false;
        if (groundangle.Alive()) groundangle.enabled = false;
        if (audio.Alive()) { audio.Stop(); audio.enabled = false; }
        isdriving = false;
        if (ReferenceEquals(AIRef.currentbike, this)) AIRef.currentbike = null;
        AIRef.currentvehiclename = "none";
    }

    void SetPackage(bool on)
    {
        if (crashController.Alive()) crashController.enabled = on;
        if (input_Manager.Alive()) input_Manager.enabled = on;
        if (rB_Controller.Alive()) rB_Controller.enabled = on;
        if (nitrous.Alive()) nitrous.enabled = on;
        if (groundangle.Alive()) groundangle.enabled = on;
    }

    void Throw()
    {
        PlayerRagdoll.carvelocity = rb.Alive() ? rb.velocity : Vector3.Zero;
        PlayerRagdoll.ragdoll = true;
        PlayerRagdoll.carfall = true;
    }

    void StopMounting()
    {
        // Getting off (or thrown off) while still swinging on: the rest of the mount must not seat him again.
        if (mounting != null) { StopCoroutine(mounting); mounting = null; }
    }

    void HideFigure()
    {
        var figure = IfPlayerVisible ? PlayerInside.instance : null;
        if (!figure.Alive()) return;
        figure.transform.SetParent(figure.parent, false);
        if (figure.animController.Alive()) figure.animController.enabled = false;
        figure.gameObject.SetActive(false);
        if (figure.weight.Alive()) figure.weight.weight = 0;
    }

    void RigOff()
    {
        var figure = PlayerInside.instance;
        if (!figure.Alive()) return;
        if (figure.weight.Alive()) figure.weight.weight = 0;
        if (figure.rigBuilder.Alive()) figure.rigBuilder.enabled = false;
    }

    void DropMinimapIcon()
    {
        if (bikeminimap.Alive()) SceneObject.Destroy(bikeminimap);
        bikeminimap = null;
    }

    static void ShowHud(bool on) => AIRef.AIref?.bikecanvaus?.SetActive(on);
}
