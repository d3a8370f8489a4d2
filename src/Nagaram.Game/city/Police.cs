using System.Collections;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Navigation;
using Nagaram.Engine.UI;
using Nagaram.Game.Hub;
using Nagaram.Game.Vehicles;

namespace Nagaram.Game.City;

/// <summary>
/// The wanted level. Crimes raise the crime score (<see cref="Damage"/>); each threshold it passes raises one star,
/// which sets how many officers and police cars may come, centres the heat circle on the player and, at three and five
/// stars, sends a helicopter. Out of the circle the police search (the stars blink); 10 seconds a star out of it and
/// they give up (<see cref="evade"/>). The state lives in class-wide fields so everyone can read it; this one
/// component in the game scene runs it.
/// </summary>
public class Police : Component
{
    public static Police? instance;
    /// <summary>The crime score.</summary>
    public static float Damage;
    /// <summary>The wanted level, 0..5.</summary>
    public static int Stars;
    /// <summary>The police are after the player (one star or more).</summary>
    public static bool police;
    /// <summary>The highest level whose raising step has run; set back to <see cref="Stars"/> − 1 it re-arms the level.</summary>
    public static int flag;

    /// <summary>The score each level is raised at.</summary>
    public const float OneStar = 100, TwoStars = 300, ThreeStars = 500, FourStars = 1000, FiveStars = 2000;

    // ---- set in the scene ----
    /// <summary>The five star pictures of the HUD, left to right.</summary>
    [SetInScene(AtLeast = 5)] public List<Image> startsimage = new();
    [SetInScene] public Template? policeheli;
    [SetInScene] public Template? militaryheliheli;
    /// <summary>The heat circle, a map-only object scaled to (diameter, 1, diameter).</summary>
    [SetInScene] public SceneObject? policeheatarea;
    /// <summary>Diagnostics: the free officer slots and the pedestrian cap; the police cars present and the traffic cap.</summary>
    public Text? text, text2;
    [SetInScene] public AudioSource? sirensound;
    [SetInScene] public AudioSource? policeActionSound;
    /// <summary>Seconds out of the circle, per star, before the police give up.</summary>
    public float evadetimerequired = 10;

    // ---- state ----
    public bool blinkflag = true, starflag = true, policecarspawnflag = true, delayflag = true;
    /// <summary>Seconds since the last officer was spawned around the player.</summary>
    public float time;
    /// <summary>The heat circle's radius.</summary>
    public float dist;
    /// <summary>Seconds the search has lasted.</summary>
    public float evadecounter;
    public SceneObject? PoliceheliAI, MilitaryheliAI;

    /// <summary>An empty officer list is said once a chase, not every 3 seconds.</summary>
    bool warnedNoOfficers;
    /// <summary>What the diagnostics show now.</summary>
    int shownMaxPolice = int.MinValue, shownMaxNpc = int.MinValue, shownPoliceCars = int.MinValue, shownMaxVehicle = int.MinValue;

    protected override void Awake() => instance = this;

    protected override void FixedUpdate()
    {
        Diagnostics();
        if (delayflag && Stars != 0)
        {
            delayflag = false;
            StartCoroutine(cooldownperiod());
        }
        OfficersOrCars();
        OfficersAroundThePlayer();
        Search();
        RaiseByScore();
    }

    /// <summary>PERF: the two texts are made again only when a number changed, not every step.</summary>
    void Diagnostics()
    {
        if (text != null && (shownMaxPolice != npcspawner.maxpolice || shownMaxNpc != npcspawner.maxnpc))
        {
            (shownMaxPolice, shownMaxNpc) = (npcspawner.maxpolice, npcspawner.maxnpc);
            text.text = $"{shownMaxPolice},{shownMaxNpc}";
        }
        if (text2 != null && (shownPoliceCars != vehiclespawner.spawnedvehiclepolice || shownMaxVehicle != vehiclespawner.maxvehicle))
        {
            (shownPoliceCars, shownMaxVehicle) = (vehiclespawner.spawnedvehiclepolice, vehiclespawner.maxvehicle);
            text2.text = $"{shownPoliceCars},{shownMaxVehicle}";
        }
    }

    /// <summary>
    /// Driving, the police come in cars: once per change from foot to a vehicle the car pool grows by a car a star
    /// above one and no officer walks out at the spawn points. Back on foot (or searched for) officers may come again
    /// and no new police car is sent.
    /// </summary>
    void OfficersOrCars()
    {
        bool inVehicle = AIRef.playerinvehiclestatus;
        if (inVehicle && npcspawner.canpolicespawn && policecarspawnflag && police)
        {
            policecarspawnflag = false;
            npcspawner.canpolicespawn = false;
            vehiclespawner.maxpolicevehicle += Stars - 1;
        }
        else if ((!inVehicle || player_waypoint.monitormode) && !npcspawner.canpolicespawn)
        {
            policecarspawnflag = true;
            if (!player_waypoint.monitormode) npcspawner.canpolicespawn = true;
            vehiclespawner.maxpolicevehicle = -vehiclespawner.spawnedvehiclepolice;
        }
    }

    void OfficersAroundThePlayer()
    {
        if (Stars <= 1) return;
        if (npcspawner.spawnedpolice < npcspawner.maxpolice)
        {
            time += Clock.fixedDeltaTime;
            if (time > 3) randomspawn();
        }
        else time = 0;
    }

    void Search()
    {
        if (player_waypoint.monitormode)
        {
            if (blinkflag)
            {
                blinkflag = false;
                StartCoroutine(blinkingstars());
            }
            evadecounter += Clock.fixedDeltaTime;
            // With no stars there is nothing to give up (a search flag left set must not clear the level every step).
            if (Stars > 0 && evadecounter >= evadetimerequired * Stars) evade();
        }
        else
        {
            if (starflag) StartCoroutine(blinkingstars());
            evadecounter = 0;
        }
    }

    /// <summary>The first threshold met against the level last raised: one level a step, however far the score jumped.</summary>
    void RaiseByScore()
    {
        if (Damage >= OneStar && flag == 0)
        {
            star1();
            Play(sirensound);
            Play(policeActionSound);
            if (SoundManager.instance.Alive()) SoundManager.instance.Silencecurrentmusic();
        }
        else if (Damage >= TwoStars && flag == 1) star2();
        else if (Damage >= ThreeStars && flag == 2) star3();
        else if (Damage >= FourStars && flag == 3) star4();
        else if (Damage >= FiveStars && flag == 4) star5();
    }

    public void star1() => Raise(1, 2, 1, 300);
    public void star2() => Raise(2, 4 - npcspawner.spawnedpolice, 2, 400);

    public void star3()
    {
        Raise(3, 6 - npcspawner.spawnedpolice, 3, 500);
        if (!PoliceheliAI.Alive()) PoliceheliAI = policehelispawn();
    }

    public void star4() => Raise(4, 6 - npcspawner.spawnedpolice, 3, 500);

    public void star5()
    {
        Raise(5, 6 - npcspawner.spawnedpolice, 5, 600);
        if (!MilitaryheliAI.Alive()) MilitaryheliAI = militaryhelispawn();
        flag = 5;
    }

    /// <summary>A mission's three stars: the levels raised in order, the score set to match; no siren.</summary>
    public void SetStar3()
    {
        star1();
        star2();
        star3();
        flag = 3;
        Damage = 750;
    }

    /// <summary>A mission's five stars: the levels raised in order, the score set to match; no siren.</summary>
    public void SetStar5()
    {
        star1();
        star2();
        star3();
        star4();
        star5();
        flag = 5;
        Damage = 2500;
    }

    /// <summary>The steps every level's raising shares: the pools, the stars shown, the circle centred on the player.</summary>
    void Raise(int level, int officers, int cars, float diameter)
    {
        player_waypoint.monitormode = false;
        flag++;
        Stars = level;
        ShowStars(level);
        npcspawner.maxpolice = officers;
        vehiclespawner.maxpolicevehicle = cars - vehiclespawner.spawnedvehiclepolice;
        if (policeheatarea.Alive())
        {
            if (AIRef.playerposition.Alive()) policeheatarea.transform.position = AIRef.playerposition.transform.position;
            policeheatarea.SetActive(true);
            policeheatarea.transform.localScale = new Vector3(diameter, 1, diameter);
        }
        dist = diameter / 2;
        police = true;
    }

    public SceneObject? policehelispawn() => HelicopterNear(policeheli, 10);
    public SceneObject? militaryhelispawn() => HelicopterNear(militaryheliheli, 30);

    SceneObject? HelicopterNear(Template? template, float radius)
    {
        if (template == null || !AIRef.playerposition.Alive()) return null;
        var player = AIRef.playerposition.transform;
        var at = WalkablePointNear(player.position, radius, 100) ?? player.position;
        return template.Instantiate(at, player.rotation);
    }

    /// <summary>The walkable point nearest to a random point <paramref name="radius"/> from <paramref name="around"/>, looked for within <paramref name="within"/>.</summary>
    static Vector3? WalkablePointNear(Vector3 around, float radius, float within)
    {
        var mesh = NavMesh.current;
        if (mesh == null) return null;
        var onSphere = GameRandom.insideUnitSphere;
        onSphere = onSphere.LengthSquared() > 1e-6f ? Vector3.Normalize(onSphere) : Vector3.UnitX;
        return mesh.SamplePosition(around + onSphere * radius, out var hit, within, NavMesh.AllAreas) ? hit.position : null;
    }

    /// <summary>An officer near the player (farther out during a search), in a slot of the officer pool.</summary>
    public void randomspawn()
    {
        if (npcspawner.maxpolice < 1) return;
        time = 0;
        if (AIRef.policeref.Count == 0)
        {
            if (!warnedNoOfficers) Log.Warning("no police officer template in the hub's list: no officer is sent after the player");
            warnedNoOfficers = true;
            return;
        }
        if (!AIRef.playerposition.Alive()) return;
        Log.Info("Spawned");
        var player = AIRef.playerposition.transform;
        float r = player_waypoint.monitormode ? 100 : 50;
        if (WalkablePointNear(player.position, r, r) is not { } at) return;
        AIRef.policeref[0].Instantiate(at, player.rotation);
        npcspawner.maxpolice--;
        npcspawner.spawnedpolice++;
    }

    /// <summary>Every 2 seconds while wanted: out of the circle the police search; inside it they chase.</summary>
    public IEnumerator cooldownperiod()
    {
        yield return Wait.Seconds(2);
        // Given up meanwhile: no circle to be out of.
        if (Stars != 0 && AIRef.playerposition.Alive() && policeheatarea.Alive())
        {
            if (Vector3.Distance(AIRef.playerposition.transform.position, policeheatarea.transform.position) > dist)
            {
                npcspawner.canpolicespawn = false;
                player_waypoint.monitormode = true;
            }
            else
            {
                if (!AIRef.playerinvehiclestatus) npcspawner.canpolicespawn = true;
                player_waypoint.monitormode = false;
            }
        }
        delayflag = true;
    }

    /// <summary>One blink: the stars shown if hidden, hidden if shown; the next may start 0.3 seconds later.</summary>
    public IEnumerator blinkingstars()
    {
        if (starflag)
        {
            if (Stars > 0) ShowStars(Stars);
            starflag = false;
        }
        else
        {
            if (Stars > 0) ShowStars(0);
            starflag = true;
        }
        yield return Wait.Seconds(0.3f);
        blinkflag = true;
    }

    /// <summary>The police give up: the stars, the score, the helicopters, the circle and the sirens gone, the music back.</summary>
    public void evade()
    {
        Pause(sirensound);
        Pause(policeActionSound);
        if (SoundManager.instance.Alive()) SoundManager.instance.Resumecurrentplayingmusic();
        flag = 0;
        ShowStars(0);
        Damage = 0;
        Stars = 0;
        if (PoliceheliAI.Alive()) SceneObject.Destroy(PoliceheliAI);
        if (MilitaryheliAI.Alive()) SceneObject.Destroy(MilitaryheliAI);
        PoliceheliAI = MilitaryheliAI = null;
        npcspawner.maxpolice = -npcspawner.spawnedpolice;
        FollowAI.policeleave = true;
        vehiclespawner.maxpolicevehicle = -vehiclespawner.spawnedvehiclepolice;
        if (policeheatarea.Alive()) policeheatarea.SetActive(false);
        player_waypoint.monitormode = false;
        police = false;
        warnedNoOfficers = false;
    }

    /// <summary>The first <paramref name="count"/> stars shown, the rest hidden.</summary>
    void ShowStars(int count)
    {
        for (int i = 0; i < startsimage.Count; i++)
            if (startsimage[i].Alive()) startsimage[i].gameObject.SetActive(i < count);
    }

    static void Play(AudioSource? s)
    {
        if (s.Alive()) s.Play();
    }

    static void Pause(AudioSource? s)
    {
        if (s.Alive()) s.Pause();
    }
}
