using System.Collections;
using Nagaram.Engine;
using Nagaram.Engine.Cutscene;
using Nagaram.Engine.UI;
using Nagaram.Game.Frontend;
using Nagaram.Game.Missions;
using Nagaram.Game.Player;

namespace Nagaram.Game.Hub;

/// <summary>
/// Death, the hospital and revival: the timed sequences that bring the player back after a death on foot or in
/// a vehicle and after a mission, the revive on the spot, the self-destruct command, the car reset, the
/// rating prompt and the cutscene starts and stops the mission scripts use. The sequences coordinate only
/// through <see cref="TpsHealth.isPlayerdead"/>, <see cref="playerdeath"/> and <see cref="vehicledeath"/>: each
/// one that would take the player to the hospital looks at <see cref="TpsHealth.isPlayerdead"/> just before.
/// </summary>
public partial class AIRef
{
    // The occupancy operations (AIRef.Vehicles.cs) give these their bodies.
    public partial void carexit();
    public partial void bikeexit();
    public partial void planeexit();
    public partial void heliexit();
    public partial void boatexit();
    public partial void trainexit();

    /// <summary>After a death on foot outside a mission: 5 s of the death screen, to black, and at 6 s the hospital.</summary>
    public static IEnumerator GotoHospital()
    {
        yield return Wait.Seconds(5);
        if (!TpsHealth.isPlayerdead) yield break;
        FadeController.Instance.FadeOut(0.1f);
        yield return Wait.Seconds(1);
        if (TpsHealth.isPlayerdead && AIref.Alive()) AIref.Hospital();
    }

    /// <summary>The vehicle the player sits in is destroyed: the vehicle death is marked and its pause begins.</summary>
    public static void StartVehicleDeath()
    {
        vehicledeath = true;
        AIref?.StartCoroutine(vehicledeathpause());
    }

    /// <summary>The vehicle the player sat in was destroyed (it has set <see cref="vehicledeath"/>): outside a mission, the death screen and the hospital.</summary>
    public static IEnumerator vehicledeathpause()
    {
        yield return Wait.Seconds(1);
        // In a mission the mission fails through its own check.
        if (playerinmissionstatus) yield break;
        var hub = AIref;
        if (hub.Alive() && hub.TpsHealth.Alive()) hub.TpsHealth.fadevfx();
        else CanvasControl.FadeOutUI();
        TpsHealth.isPlayerdead = true;
        if (cc.Alive()) cc.deathUI();
        Clock.timeScale = 1;
        yield return Wait.Seconds(5);
        FadeController.Instance.FadeOut(0.1f);
        yield return Wait.Seconds(1);
        if (TpsHealth.isPlayerdead && AIref.Alive()) AIref.Hospital();
    }

    /// <summary>Revived where the player lies (or sits in a wreck), then moved to the hospital 3 s later.</summary>
    public void Hospital()
    {
        if (TpsHealth.Alive()) TpsHealth.Unfadevfx();
        var body = PlayerBody;
        if (body.Alive()) body.isKinematic = true;
        if (velocitystop.Alive()) velocitystop.velocity();
        if (playerdeath && TpsHealth.Alive()) TpsHealth.revive();
        if (vehicledeath)
        {
            if (currentcar.Alive()) { carexit(); VehicleRevived(); }
            if (currentbike.Alive()) { bikeexit(); VehicleRevived(); }
            if (currentplane.Alive()) { planeexit(); VehicleRevived(); }
            if (currentheli.Alive()) { heliexit(); VehicleRevived(); }
            // The boat gets no revive of the ragdoll.
            if (currentboat.Alive()) { boatexit(); Clock.timeScale = 1; vehicledeath = false; }
        }
        StartCoroutine(setplayerposition());
    }

    void VehicleRevived()
    {
        Clock.timeScale = 1;
        if (TpsHealth.Alive()) TpsHealth.Vehiclerevive();
        else vehicledeath = false;
    }

    /// <summary>Wanted level cleared, and 3 s later the player at the hospital with full health and an advertisement.</summary>
    public IEnumerator setplayerposition()
    {
        Evade();
        yield return Wait.Seconds(3);
        if (velocitystop.Alive()) velocitystop.velocity();
        MoveToHospital();
        Evade();
        if (TpsHealth.Alive()) TpsHealth.Unfadevfx();
        TpsHealth.playerhealth = 100;
        // The companions' health values are set here too once the companions exist.
        TpsHealth.isPlayerdead = false;
        var body = PlayerBody;
        if (body.Alive()) body.isKinematic = false;
        ShowAd();
    }

    /// <summary>Revival on the spot, bound to the death screen's control: the player gets up where he lies.</summary>
    public void revive()
    {
        if (playerdeath && TpsHealth.Alive()) TpsHealth.revive();
        if (vehicledeath)
        {
            if (currentcar.Alive()) { carexit(); Clock.timeScale = 1; vehicledeath = false; }
            if (currentbike.Alive()) { bikeexit(); Clock.timeScale = 1; vehicledeath = false; }
            if (currentplane.Alive()) { planeexit(); Clock.timeScale = 1; vehicledeath = false; }
            if (currentheli.Alive()) { heliexit(); Clock.timeScale = 1; vehicledeath = false; }
            if (currentboat.Alive()) { boatexit(); Clock.timeScale = 1; vehicledeath = false; }
        }
        StartCoroutine(playerrevive());
    }

    /// <summary>The rest of a revival: at once nobody waits for the hospital any more, and 0.1 s later full health.</summary>
    public IEnumerator playerrevive()
    {
        TpsHealth.isPlayerdead = false;
        Evade();
        yield return Wait.Seconds(0.1f);
        if (velocitystop.Alive()) velocitystop.velocity();
        Evade();
        if (TpsHealth.Alive()) TpsHealth.Unfadevfx();
        TpsHealth.playerhealth = 100;
        // The companions' health values are set here too once the companions exist.
    }

    /// <summary>
    /// After a mission passed or failed (<paramref name="time"/> = 2): a player in a vehicle is taken out and to the
    /// hospital, a dead one revived there; a player on foot stays where he is.
    /// </summary>
    public IEnumerator MissionExit(float time)
    {
        yield return Wait.Seconds(time);
        if (!playerdeath)
        {
            if (currentcar.Alive()) { carexit(); LeaveForHospital(); }
            if (currentbike.Alive()) { bikeexit(); LeaveForHospital(); }
            if (currentplane.Alive()) { planeexit(); LeaveForHospital(); }
            if (currentheli.Alive()) { heliexit(); LeaveForHospital(); }
            if (currenttrain.Alive()) { trainexit(); LeaveForHospital(); }
            if (currentboat.Alive()) { boatexit(); Clock.timeScale = 1; vehicledeath = false; }
        }
        if (playerdeath) Hospital();
        if (MissionDatabase.Missiontext.Alive()) MissionDatabase.Missiontext.gameObject.SetActive(false);
        yield return Wait.Seconds(10);
        if (Preferences.GetInt("rating", 0) == 0)
        {
            var rating = missionDatabase.Alive() ? missionDatabase.Rating : null;
            if (rating.Alive()) rating.SetActive(true);
        }
    }

    void LeaveForHospital()
    {
        StartCoroutine(MissionExitPlayerposition());
        vehicledeath = false;
    }

    /// <summary>0.2 s after a vehicle exit: whatever counts as the player then goes to the hospital.</summary>
    public IEnumerator MissionExitPlayerposition()
    {
        yield return Wait.Seconds(0.2f);
        if (velocitystop.Alive()) velocitystop.velocity();
        MoveToHospital();
        Evade();
        TpsHealth.playerhealth = 100;
        // The companions' health values are set here too once the companions exist.
        TpsHealth.isPlayerdead = false;
    }

    /// <summary>Self-destruct: out of any vehicle, then health 0; the death check does the rest once the character is shown.</summary>
    public void killyourself()
    {
        // The phone is closed here once it exists.
        if (playerinvehiclestatus)
        {
            if (currentcar.Alive()) carexit();
            if (currentbike.Alive()) bikeexit();
            if (currentplane.Alive()) planeexit();
            if (currentboat.Alive()) boatexit();
            if (currentheli.Alive()) heliexit();
        }
        TpsHealth.playerhealth = 0;
    }

    /// <summary>Flips the car back: 5 m up and 5 m along x, upright with its heading kept. Only while driving one.</summary>
    public void Resetcar()
    {
        if (!playerinvehiclestatus || !currentcar.Alive()) return;
        var t = currentcar.transform;
        float yaw = t.eulerAngles.Y;
        t.SetPositionAndRotation(t.position + new System.Numerics.Vector3(5, 5, 0), Mathf.Euler(0, yaw, 0));
    }

    // ---- cutscenes ----

    /// <summary>Cutscene <paramref name="n"/> of the language in use; none for another language or a missing one.</summary>
    CutscenePlayer? Cutscene(int n)
    {
        var list = Myscenemanager.language switch
        {
            Myscenemanager.English => director,
            Myscenemanager.Tamil => directortamil,
            Myscenemanager.Hindi => directorhindi,
            _ => null,
        };
        return list != null && n >= 0 && n < list.Count && list[n].Alive() ? list[n] : null;
    }

    public void startcutscene(int n) => StartCoroutine(startcut(n));

    public IEnumerator startcut(int n)
    {
        yield return Wait.Seconds(1);
        if (Tpscam.Alive()) Tpscam.enabled = false;
        if (TpsHealth.Alive()) TpsHealth.fadeUI();
        Cutscene(n)?.Play();
        yield return Wait.Seconds(0.1f);
        FadeController.Instance.FadeIn(0.1f);
    }

    public void startcutsceneactive(int n) => Cutscene(n)?.Play();

    public void stopcutscene(int n) => StartCoroutine(stopcut(n));

    /// <summary>Stops English cutscene <paramref name="n"/>, whichever language plays, and gives back the view and the HUD.</summary>
    public IEnumerator stopcut(int n)
    {
        if (n >= 0 && n < director.Count && director[n].Alive()) director[n].Stop();
        if (!playerinvehiclestatus && Tpscam.Alive()) Tpscam.enabled = true;
        if (TpsHealth.Alive()) TpsHealth.UnfadeUI();
        yield return Wait.Seconds(1);
        FadeController.Instance.FadeIn(0.1f);
    }

    public void stopcutsceneactive()
    {
        if (!playerinvehiclestatus && Tpscam.Alive()) Tpscam.enabled = true;
        if (TpsHealth.Alive()) TpsHealth.UnfadeUI();
    }

    public void cutscenefadeout() => FadeController.Instance.FadeOut(0.1f);

    public void showRateus()
    {
        if (RateUs.Alive()) RateUs.SetActive(true);
    }

    // ---- helpers ----

    /// <summary>The on-foot character's rigid body.</summary>
    Rigidbody? PlayerBody => tpsplayerpos.Alive() ? tpsplayerpos.GetComponent<Rigidbody>() : null;

    void Evade()
    {
        if (policeevade.Alive()) policeevade.evade();
    }

    /// <summary>Whatever counts as the player now takes the respawn point's position and rotation, the view behind it.</summary>
    void MoveToHospital()
    {
        if (!playerposition.Alive() || !hospitalposition.Alive()) return;
        var to = hospitalposition.transform;
        playerposition.transform.SetPositionAndRotation(to.position, to.rotation);
        if (Tpscam.Alive() && playerposition == tpsplayerpos) Tpscam.ResetBehind();
    }

    /// <summary>
    /// The interstitial advertisement after the hospital: the one place the hub asks for one. No ad provider
    /// exists in this game; whatever fills the screen-feedback hook shows it.
    /// </summary>
    void ShowAd() => CanvasControl.showInterstitial?.Invoke();
}
