using System.Collections;
using Nagaram.Engine;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Game.Player;
using Nagaram.Kits.Helicopter;
using Nagaram.Kits.Shooter;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// The player's side of a helicopter or the hot-air balloon: boarding hands the controls, camera and HUD to the
/// craft and shows the pilot in the cockpit; leaving puts the player on foot at the exit point, thrown as a ragdoll
/// when the craft was moving fast. Traffic stops appearing while the player flies, so none piles up below.
/// </summary>
public class Heli_interface : Component
{
    public static bool isdriving;

    /// <summary>Leaving at this speed (km/h) or faster throws the player.</summary>
    public const float ThrowSpeedKmh = 60;

    public string Heliname = "Default";
    public SceneObject? player;
    [SetInScene] public HelicopterController? helicopter;
    [SetInScene(Unless = nameof(IsBalloon))] public HeliRotorController? mainrotor, backrotor;
    public bool IfPlayerVisible;
    [SetInScene(When = nameof(IfPlayerVisible))] public SceneObject? visibleplayer;
    [SetInScene] public Transform? playerexitpoint;
    public bool flag = true;
    [SetInScene] public SceneObject? helicamera;
    [SetInScene] public AudioSource? helisound;
    public bool destroyedflag = true;
    public bool noragdollexit;
    /// <summary>The object tagged "helicopter" (the craft's collider, carrying its health) that is tagged "Player" while flown.</summary>
    [SetInScene] public SceneObject? body;

    Rigidbody? rb;

    /// <summary>The hot-air balloon: no rotors.</summary>
    public bool IsBalloon => helicopter.Alive() && helicopter.balloonmode;

    /// <summary>Not wrecked: the flag, and the flight controller's own mark, which the aircraft's health sets when it explodes.</summary>
    public bool Intact => destroyedflag && !(helicopter.Alive() && helicopter.helidestoryed);

    /// <summary>The player flies this one.</summary>
    public bool Aboard => isdriving && AIRef.currentheli == this;

    protected override void Awake() => rb = GetComponent<Rigidbody>();

    /// <summary>A wreck is a wreck for the enter prompt too, however it was made one.</summary>
    protected override void FixedUpdate()
    {
        if (destroyedflag && !Intact) Destroy();
    }

    public virtual void enterheli()
    {
        if (!flag || !Intact) return;
        player = AIRef.tpsplayerpos;
        isdriving = true;
        AimBehaviour.ragdollaim = true;
        AIRef.currentheli = this;
        AIRef.currentvehiclename = Heliname;
        Log.Info("executed");
        if (player.Alive()) player.GetComponent<ShootBehaviour>()?.unarm();
        AIRef.playerposition = gameObject;
        AircraftSwitch.View(helicamera, true);
        if (helicopter.Alive()) helicopter.enabled = true;
        Rotors(!IsBalloon);
        AircraftSwitch.Sound(helisound, true);
        if (visibleplayer.Alive() && IfPlayerVisible) visibleplayer.SetActive(true);
        if (AIRef.Tpscam.Alive()) AIRef.Tpscam.enabled = false;
        if (AIRef.helicanvausref.Alive()) AIRef.helicanvausref.SetActive(true);
        if (AIRef.tpswhole.Alive()) AIRef.tpswhole.SetActive(false);
        if (body.Alive()) body.tag = "Player";
        parentspawner.canspawn = false;
    }

    public virtual void Exitheli()
    {
        // The death and mission flows leave every kind whose slot is set, also when the player only stands
        // beside this one: nobody is aboard to put down.
        if (!Aboard) return;
        isdriving = false;
        if (AIRef.currentheli == this) AIRef.currentheli = null;
        AIRef.currentvehiclename = "none";
        if (AIRef.tpswhole.Alive()) AIRef.tpswhole.SetActive(true);
        if (body.Alive()) body.tag = "helicopter";
        parentspawner.canspawn = true;
        AIRef.playerposition = AIRef.tpsplayerpos;
        AircraftSwitch.PutPlayerAtExit(player, playerexitpoint);
        if (AIRef.helienterbutton.Alive()) AIRef.helienterbutton.SetActive(false);
        if (visibleplayer.Alive()) visibleplayer.SetActive(false);
        var velocity = rb.Alive() ? rb.velocity : System.Numerics.Vector3.Zero;
        if (velocity.Length() * 3.6f >= ThrowSpeedKmh && !TpsHealth.isPlayerdead && !noragdollexit)
        {
            PlayerRagdoll.carvelocity = velocity;
            PlayerRagdoll.ragdoll = true;
            PlayerRagdoll.carfall = true;
            Log.Info("ragdolled ID6");
        }
        StartCoroutine(HandBack());
    }

    /// <summary>Hides the helicopter's HUD, switches its controls off and marks it a wreck no one can board.</summary>
    public virtual void Destroy()
    {
        // Only the craft being flown has its HUD up: a parked one blown up must not take the HUD from another.
        if (isdriving && AIRef.currentheli == this && AIRef.helicanvausref.Alive()) AIRef.helicanvausref.SetActive(false);
        if (helicopter.Alive()) helicopter.enabled = false;
        destroyedflag = false;
    }

    /// <summary>The view goes back at once; the craft's systems one frame later, after the hub's exit has finished.</summary>
    IEnumerator HandBack()
    {
        flag = false;
        AircraftSwitch.View(helicamera, false);
        if (AIRef.Tpscam.Alive()) AIRef.Tpscam.enabled = true;
        if (AIRef.helicanvausref.Alive()) AIRef.helicanvausref.SetActive(false);
        yield return Wait.Frame;
        if (helicopter.Alive()) helicopter.enabled = false;
        if (!IsBalloon) Rotors(false);
        AircraftSwitch.Sound(helisound, false);
        flag = true;
    }

    void Rotors(bool on)
    {
        if (mainrotor.Alive()) mainrotor.enabled = on;
        if (backrotor.Alive()) backrotor.enabled = on;
    }

    /// <summary>Touching the sea ends the flight; only the craft being flown has a pilot to put ashore.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.gameObject.CompareTag("Swim") || !Aboard) return;
        AIRef.playerinvehiclestatus = false;
        Exitheli();
    }
}
