/*
 * Hands control from the on-foot player to a boat and back. enterboat records the boat in the
 * shared AIRef fields, switches on its controller, sound, camera and HUD, and switches the walking
 * player off. Exitboat undoes this, places the player at the exit point and leaves the last steps
 * to the handback coroutine. Destroy bars the boat from further use. Two flags gate boarding, and
 * both must be true.
 */
using System.Collections;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Game.Player;
using Nagaram.Kits.Shooter;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// The player's side of a boat: aboard, its controller, engine and camera take over and the rider figure sits at
/// the helm; ashore again at the exit point, thrown into the water at 60 km/h and more.
/// </summary>
public class BoatInterface : Component
{
    public const float ThrowSpeedKmh = 60;

    public static bool isdriving;

    public string boatname = "Default";
    public SceneObject? player;
    [SetInScene] public Boatcontroller? boatcontroller;
    public bool IfPlayerVisible;
    [SetInScene] public Transform? playersiitingpos;
    [SetInScene] public Transform? playerexitpoint;
    /// <summary>The boat's physics body.</summary>
    [SetInScene] public Rigidbody? rb;
    /// <summary>
    /// False only while handback waits out its frame, so a boat just left cannot be boarded before
    /// its controller is off.
    /// </summary>
    public bool flag = true;
    /// <summary>
    /// True while the boat is intact. Boathealth or Destroy clears it, after which enterboat
    /// refuses and BoatDetector stops offering the boat.
    /// </summary>
    public bool destroyedflag = true;
    [SetInScene] public SceneObject? boatcamera;
    [SetInScene] public AudioSource? audioSource;
    [SetInScene] public BoatSound? boatSound;

    /// <summary>
    /// Metres per second times 3.6, or 0 without a live body.
    /// </summary>
    public float SpeedKmh => rb.Alive() ? rb.velocity.Length() * 3.6f : 0;

    protected override void OnEnable() => player = AIRef.tpsplayerpos;

    public virtual void enterboat()
    {
        if (!flag || !destroyedflag) return;
        player = AIRef.tpsplayerpos;
        isdriving = true;
        AimBehaviour.ragdollaim = true;
        AIRef.currentboat = this;
        AIRef.currentvehiclename = boatname;
        Log.Info("executed");
        if (player.Alive()) player.GetComponent<ShootBehaviour>()?.unarm();
        AIRef.playerposition = gameObject;
        boatcamera?.SetActive(true);
        Swimming.OnWater = false;
        if (boatcontroller.Alive()) boatcontroller.enabled = true;
        var figure = IfPlayerVisible ? PlayerInside.instance : null;
        if (figure.Alive() && playersiitingpos != null)
        {
            // Parented to the hull, the figure moves with the boat after being placed at the helm.
            figure.transform.SetParent(transform, true);
            figure.transform.SetPositionAndRotation(playersiitingpos.position, playersiitingpos.rotation);
            figure.gameObject.SetActive(true);
        }
        if (audioSource.Alive()) { audioSource.enabled = true; audioSource.Play(); }
        if (boatSound.Alive()) boatSound.enabled = true;
        parentspawner.canspawn = false;
        if (AIRef.Tpscam.Alive()) AIRef.Tpscam.enabled = false;
        AIRef.boatcanvausref?.SetActive(true);
        AIRef.tpswhole?.SetActive(false);
        gameObject.tag = "Player";
    }

    public virtual void Exitboat()
    {
        isdriving = false;
        // Cleared only if it still names this boat, so another boat's entry is kept.
        if (ReferenceEquals(AIRef.currentboat, this)) AIRef.currentboat = null;
        AIRef.currentvehiclename = "none";
        AIRef.tpswhole?.SetActive(true);
        gameObject.tag = "boat";
        parentspawner.canspawn = true;
        AIRef.playerposition = AIRef.tpsplayerpos;
        if (player.Alive() && playerexitpoint != null) player.transform.SetPositionAndRotation(playerexitpoint.position, playerexitpoint.rotation);

        AIRef.boatenterbutton?.SetActive(false);
        if (audioSource.Alive()) { audioSource.Stop(); audioSource.enabled = false; }
        if (boatSound.Alive()) boatSound.enabled = false;
        var figure = IfPlayerVisible ? PlayerInside.instance : null;
        if (figure.Alive())
        {
            figure.gameObject.SetActive(false);
            figure.transform.SetParent(figure.parent, false);
        }
        StartCoroutine(handback());
        // The throw tests the boat's speed at the moment of leaving: 17 m/s is 61.2 km/h and
        // throws, 16 m/s is 57.6 and does not. Passing the test also proves rb is alive, since
        // SpeedKmh is 0 otherwise, so the velocity can be read without another check.
        if (SpeedKmh >= ThrowSpeedKmh && !TpsHealth.isPlayerdead)
        {
            PlayerRagdoll.carvelocity = rb!.velocity;
            PlayerRagdoll.ragdoll = true;
            PlayerRagdoll.carfall = true;
            Log.Info("ragdolled ID6");
        }
    }

    /// <summary>A frame in which the boat cannot be boarded again, then its controller off.</summary>
    IEnumerator handback()
    {
        flag = false;
        boatcamera?.SetActive(false);
        if (AIRef.Tpscam.Alive()) AIRef.Tpscam.enabled = true;
        AIRef.boatcanvausref?.SetActive(false);
        yield return Wait.Frame;
        if (boatcontroller.Alive()) boatcontroller.enabled = false;
        flag = true;
    }

    /// <summary>
    /// Stops the controls and bars boarding, but does not put the player ashore: isdriving, the
    /// camera and the seated figure stay as they are until Exitboat runs.
    /// </summary>
    public virtual void Destroy()
    {
        AIRef.boatcanvausref?.SetActive(false);
        if (boatcontroller.Alive())
        {
            boatcontroller.boatdestroyed = true;
            boatcontroller.enabled = false;
        }
        destroyedflag = false;
    }
}
