using System.Collections;
using Nagaram.Engine;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Game.Player;
using Nagaram.Kits.Aircraft;
using Nagaram.Kits.Shooter;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// The player's side of an aeroplane: boarding hands the player's controls, camera and HUD to the plane; leaving puts
/// the player on foot at the exit point. A plane left rolling keeps flying on its own for a while, so it glides on
/// rather than stopping dead, and no one can climb back in until it has been switched off.
/// </summary>
public class planeplayerinterfacing : Component
{
    public static bool isdriving;

    /// <summary>Above this speed (m/s) a plane left behind keeps its engine and physics for <see cref="RollingHandBack"/> seconds.</summary>
    public const float RollingSpeed = 5;
    public const float RollingHandBack = 5;

    public SceneObject? player;
    [SetInScene] public AeroplanePhysics? physics;
    [SetInScene] public AirplaneController? airplaneController;
    public string Planename = "Default";
    [SetInScene] public PLANESOUND? PLANESOUND;
    [SetInScene] public Transform? playerexitpoint;
    public bool flag = true;
    [SetInScene] public SceneObject? planecamera;
    [SetInScene] public AudioSource? planesound;
    public bool destoryedflag = true;
    /// <summary>The object tagged "airplane" (the body's collider) that is tagged "Player" while the plane is flown.</summary>
    [SetInScene] public SceneObject? body;
    /// <summary>The propeller's spinner, switched with the engine.</summary>
    [SetInScene] public PlanePropeller? propeller;

    Rigidbody? rb;

    /// <summary>Not wrecked: the flag, and the flight controller's own mark, which the aircraft's health sets when it explodes.</summary>
    public bool Intact => destoryedflag && !(airplaneController.Alive() && airplaneController.planedestroyed);

    /// <summary>The player flies this one.</summary>
    public bool Aboard => isdriving && AIRef.currentplane == this;

    protected override void Awake() => rb = GetComponent<Rigidbody>();

    /// <summary>A wreck is a wreck for the enter prompt too, however it was made one.</summary>
    protected override void FixedUpdate()
    {
        if (destoryedflag && !Intact) Destroy();
    }

    public virtual void enterplane()
    {
        if (!flag || !Intact) return;
        player = AIRef.tpsplayerpos;
        isdriving = true;
        AimBehaviour.ragdollaim = true;
        AIRef.currentplane = this;
        Log.Info("executed");
        if (player.Alive()) player.GetComponent<ShootBehaviour>()?.unarm();
        AIRef.playerposition = gameObject;
        AircraftSwitch.View(planecamera, true);
        Engine(true);
        if (AIRef.Tpscam.Alive()) AIRef.Tpscam.enabled = false;
        if (AIRef.planecanvausref.Alive()) AIRef.planecanvausref.SetActive(true);
        if (AIRef.tpswhole.Alive()) AIRef.tpswhole.SetActive(false);
        if (body.Alive()) body.tag = "Player";
        parentspawner.canspawn = true;
        AIRef.currentvehiclename = Planename;
    }

    public virtual void Exitplane()
    {
        // The death and mission flows leave every kind whose slot is set, also when the player only stands
        // beside this one: nobody is aboard to put down.
        if (!Aboard) return;
        isdriving = false;
        if (AIRef.currentplane == this) AIRef.currentplane = null;
        AIRef.currentvehiclename = "none";
        if (AIRef.tpswhole.Alive()) AIRef.tpswhole.SetActive(true);
        if (body.Alive()) body.tag = "airplane";
        parentspawner.canspawn = true;
        AIRef.playerposition = AIRef.tpsplayerpos;
        AircraftSwitch.PutPlayerAtExit(player, playerexitpoint);
        // Never thrown into a ragdoll, at any speed: the pilot steps out as if the plane had stopped.
        if (rb.Alive() && rb.velocity.Length() > RollingSpeed) StartCoroutine(HandBack(RollingHandBack));
        else
        {
            flag = false;
            Cameras();
            Engine(false);
            flag = true;
        }
    }

    /// <summary>Hides the plane's HUD, switches its controls off and marks it a wreck no one can board.</summary>
    public virtual void Destroy()
    {
        // Only the plane being flown has its HUD up: a parked one blown up must not take the HUD from another.
        if (isdriving && AIRef.currentplane == this && AIRef.planecanvausref.Alive()) AIRef.planecanvausref.SetActive(false);
        if (airplaneController.Alive()) airplaneController.enabled = false;
        destoryedflag = false;
    }

    IEnumerator HandBack(float seconds)
    {
        flag = false;
        // The plane flies on by itself: the keys now walk the player, they no longer fly it.
        if (airplaneController.Alive()) airplaneController.piloted = false;
        Cameras();
        yield return Wait.Seconds(seconds);
        Engine(false);
        flag = true;
    }

    /// <summary>The view and the HUD go back to the player on foot.</summary>
    void Cameras()
    {
        AircraftSwitch.View(planecamera, false);
        if (AIRef.Tpscam.Alive()) AIRef.Tpscam.enabled = true;
        if (AIRef.planecanvausref.Alive()) AIRef.planecanvausref.SetActive(false);
    }

    /// <summary>Aerodynamics, the flight controller, the engine's sounds and the propeller, on or off together.</summary>
    void Engine(bool on)
    {
        if (physics.Alive()) physics.enabled = on;
        if (airplaneController.Alive()) { airplaneController.enabled = on; airplaneController.piloted = true; }
        if (PLANESOUND.Alive()) PLANESOUND.enabled = on;
        if (propeller.Alive()) propeller.enabled = on;
        AircraftSwitch.Sound(planesound, on);
    }

    /// <summary>Touching the sea ends the flight; only the plane being flown has a pilot to put ashore.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.gameObject.CompareTag("Swim") || !Aboard) return;
        AIRef.playerinvehiclestatus = false;
        Exitplane();
    }
}
