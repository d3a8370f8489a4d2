using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Audio;
using Nagaram.Engine.Render;
using Nagaram.Game.City;
using Nagaram.Game.Content.City;
using Nagaram.Game.Frontend;
using Nagaram.Game.Hub;
using Nagaram.Game.Missions;
using Nagaram.Game.Phone;

namespace Nagaram.Game.Content;

/// <summary>The game scene: the streets, the player, the HUD and the hub with every reference wired.</summary>
public static class GameScene
{
    public const int BuildIndex = 1;

    /// <param name="size">The whole city, or the compact test city (same builder, small plan) for tests.</param>
    public static IEnumerable<float> Build(CitySize size = CitySize.Full)
    {
        RenderSettings.lighting = Sky.Day();
        // PERF: the music is synthesised from its recipes, the same whatever else happens, and took about 0.2 s of
        // the scene's build on this thread: the pieces are made on worker threads while the city is laid out, and
        // the sound manager below picks them up (waiting only for one not yet done).
        _ = Task.Run(() => Parallel.ForEach(Music, name => ClipLibrary.Get(name)));
        // The weapons' sounds likewise, picked up by the weapon list below.
        _ = Task.Run(() => Parallel.ForEach(WeaponCatalogue.Sounds, name => ClipLibrary.Get(name)));

        // Saved values first: everything else may read them from its first step on.
        var controller = new SceneObject("GameController") { tag = "GameController" };
        controller.AddComponent<SaveData>();
        yield return 0.05f;

        // The city's navigation mesh builds on a worker thread while the rest of the scene is made; it is finished
        // (and the city checked whole) before the scene wakes.
        var cityBuild = CityBuilder.Begin(GameRandom.seed, size);
        var city = cityBuild.city;
        CityHiders.Build(city);
        yield return 0.5f;

        var (rig, player, camera, chest) = PlayerRig.Build(city.Place(PlaceNames.PlayerStart).position);
        var hospital = city.Place(PlaceNames.Hospital).gameObject;
        yield return 0.6f;

        var hud = Hud.Build();
        var combatHud = CombatHud.Build(hud);
        Vehicles.Aircraft.AircraftHud.Build(hud);
        MapHud.Build(hud, camera, hospital, city);
        SaveNoticeBar.Build();
        yield return 0.75f;

        var sound = controller.AddComponent<SoundManager>();
        WireSound(sound, controller);
        var guns = WeaponCatalogue.Guns();
        var market = controller.AddComponent<MobileMarket>();
        market.Guns = guns;
        market.ACARS = Vehicles.VehicleCatalogue.Market();
        var weaponHud = WireWeapons(player, camera, hud, controller, city, guns);
        var missions = controller.AddComponent<MissionDatabase>();
        controller.AddComponent<Myscenemanager>();
        var police = controller.AddComponent<Police>();
        WirePolice(police, hud, controller);
        var stop = controller.AddComponent<velocitytozero>();
        stop.rb.Add(player.GetComponent<Rigidbody>()!);
        yield return 0.85f;

        var health = player.GetComponent<Player.TpsHealth>()!;
        health.bloodup = hud.bloodUp;
        health.blooddown = hud.bloodDown;
        health.BLUP = hud.bloodUpGroup;
        health.BLDN = hud.bloodDownGroup;
        var fists = player.GetComponent<Player.Mele>()!;
        fists.punchbutton = combatHud.punchButton;
        fists.PB = combatHud.punch;
        fists.punchsound = new List<AudioClip> { ClipLibrary.Get(ClipLibrary.Punch) };
        fists.swing = new List<AudioClip> { ClipLibrary.Get(ClipLibrary.Swing) };
        TrainingYard(city);
        var post = city.Place(PlaceNames.HostilePost);
        Combat.ArmedHostiles.Group(post.position, post.rotation);
        Vehicles.Aircraft.AircraftTemplates.Park(city);

        var hub = controller.AddComponent<AIRef>();
        hub.hospitalposition = hospital;
        hub.traintrackref = city.trainTrack;
        // About as many cars as the lanes within the despawn distance of the player hold 14 m apart (16 on the
        // market street); with them all driving, the physics step's p99 stayed under 1.2 ms (docs/bench/traffic.txt).
        hub.maxvehicle = 16;
        hub.maxnpc = 20;
        hub.carenterbut = hud.carEnter;
        hub.bikeenterbut = hud.bikeEnter;
        hub.bikecanvaus = hud.bikeCanvas;
        hub.maincamer = camera;
        hub.tps = rig;
        hub.carcanvas = hud.carCanvas;
        hub.planecanvas = hud.planeCanvas;
        hub.traincanvas = hud.trainCanvas;
        hub.helicanvas = hud.heliCanvas;
        hub.boatcanvas = hud.boatCanvas;
        hub.planeenterbut = hud.planeEnter;
        hub.trainenterbut = hud.trainEnter;
        hub.helienterbut = hud.heliEnter;
        hub.boatenterbut = hud.boatEnter;
        hub.reffill = hud.healthFill;
        hub.refhealthslider = hud.healthBar;
        hub.reffillcolor = new Gradient((0f, new Color(0.85f, 0.15f, 0.15f)), (0.4f, new Color(0.95f, 0.65f, 0.1f)), (1f, new Color(0.3f, 0.8f, 0.35f)));
        hub.refvehiclefillcolor = new Gradient((0f, new Color(0.85f, 0.15f, 0.15f)), (1f, new Color(0.25f, 0.6f, 0.95f)));
        hub.TpsHealth = health;
        hub.playerchest = chest;
        hub.oldmaterial = new Material { color = new Color(0.12f, 0.11f, 0.1f), smoothness = 0 };
        hub.velocitystop = stop;
        hub.policeevade = police;
        hub.missionDatabaseref = missions;
        hub.ccref = hud.canvasControl;
        hub.tf = hud.driveLook;
        hub.carcontrolref = hud.carControls;
        hub.aiplayershootingoffset = new Vector3(0, 1.2f, 0);
        hub.loadingcircle = LoadingCircle();
        // Taking vehicles over: the drivers traffic cars carry, the figure seen in the seats, the prompts and exits.
        hub.AInpc = People.PeopleTemplates.Pedestrians();
        hub.police = [People.PeopleTemplates.Officer()];
        Vehicles.SeatedFigure.Build(Kits.Humanoid.HumanoidLooks.Ranga);
        Vehicles.VehicleControlsHud.Build(hud, hub, weaponHud.aimButton.gameObject, weaponHud.fireButton.gameObject, combatHud.punchButton);
        Vehicles.Cars.CarScene.Build(city, hub, hud);
        Vehicles.Rides.RideTemplates.Park(city);
        Vehicles.Rides.RideHud.Build(hud);
        GameMenu.Build(controller, hub, player, camera);
        cityBuild.Finish();
        yield return 1f;
    }

    /// <summary>
    /// The player's aiming and shooting wired to the HUD and the launchers' projectiles; the pick-up sign; weapons lying
    /// by the start and at the city's weapon spawn points, each with a box of ammunition beside it.
    /// </summary>
    static WeaponHudParts WireWeapons(SceneObject player, SceneObject camera, HudParts hud, SceneObject controller, CityPlaces city, List<Template?> guns)
    {
        var parts = WeaponHudBuilder.Build(hud);
        var shooter = player.GetComponent<Player.PlayerShootBehaviour>()!;
        var explosion = WeaponCatalogue.Explosion(7);
        shooter.hud = parts.hud;
        shooter.Rockets = WeaponCatalogue.Rocket(explosion);
        shooter.granadelauncer = WeaponCatalogue.Grenade(WeaponCatalogue.Explosion(5));
        shooter.NobulletPopup = parts.noBulletPopup;
        shooter.NobulletPopupplace = parts.noBulletPlace;
        shooter.firebutton = parts.fireButton;
        shooter.aimbuttonref = parts.aimButton.gameObject;
        shooter.firebuttonref = parts.fireButton.gameObject;
        player.GetComponent<Player.Mele>()!.firebutton = parts.fireButton.gameObject;

        var aim = player.GetComponent<Player.AimBehaviour>()!;
        aim.fb = parts.aimButton;
        aim.fire = parts.fireButton;
        aim.crosshair = parts.crosshairPicture;
        aim.crosshairImage = parts.crosshair;
        aim.scopeView = parts.scope;
        aim.aimbutton = parts.aimButton.gameObject;
        aim.aimvisuals = parts.aimVisuals;
        aim.Vehicleenterbutton = parts.enterButtons;
        aim.camScript ??= camera.GetComponent<Kits.Camera.ThirdPersonOrbitCam>();

        var sign = new SceneObject("PickupHUD");
        sign.transform.SetParent(controller.transform, false);
        var arrow = sign.AddComponent<MeshRenderer>();
        arrow.mesh = WeaponModels.PickupArrow.Value;
        arrow.material = WeaponModels.Paint;
        sign.AddComponent<Weapons.PickupPrompt>().label = parts.ammoPrompt;
        sign.SetActive(false);

        var ammo = WeaponCatalogue.AmmoBox();
        void Lay(Vector3 at, Template? gun, string name)
        {
            var spot = new SceneObject(name);
            spot.transform.position = at;
            spot.transform.rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0, MathF.PI / 2);
            var s = spot.AddComponent<Weapons.WeaponSpot>();
            s.weapon = gun;
            ammo.Instantiate(at + new Vector3(2.5f, -0.13f, 0), Quaternion.Identity);
        }
        Lay(city.Place(PlaceNames.FirstWeapon).position + new Vector3(0, 0.06f, 0), guns[1], "weapon spot " + PlaceNames.FirstWeapon);
        for (int i = 0; i < city.weaponSpawnPoints.Count; i++)
            Lay(city.weaponSpawnPoints[i].position, guns[i % 12 + 1], "weapon spot " + i);
        return parts;
    }

    /// <summary>The sound manager's music, in the order of its list: night, action, city by day, menu.</summary>
    static readonly string[] Music = [ClipLibrary.MusicNight, ClipLibrary.MusicAction, ClipLibrary.MusicCityDay, ClipLibrary.MusicMenu];

    static void WireSound(SoundManager sound, SceneObject controller)
    {
        AudioSource Source(string clip, bool loop = false, float volume = 1)
        {
            var o = new SceneObject(clip + " source");
            o.transform.SetParent(controller.transform, false);
            var s = o.AddComponent<AudioSource>();
            s.clip = ClipLibrary.Get(clip);
            s.loop = loop;
            s.volume = volume;
            return s;
        }
        sound.Music = Music.Select(name => Source(name, true, 0.5f)).ToList();
        sound.Purchase = Source(ClipLibrary.Coin);
        sound.carenter = Source(ClipLibrary.Impact, volume: 0.4f);
        sound.buttons = Source(ClipLibrary.ButtonClick);
        sound.openphone = Source(ClipLibrary.PhoneRing, volume: 0.6f);
        sound.characterswitch = Source(ClipLibrary.CameraShutter);
        sound.playatpointref = Source(ClipLibrary.Impact);
        sound.AicarClipbrakeref = new List<AudioClip> { ClipLibrary.Get(ClipLibrary.Impact) };
        sound.ARgunref = new List<AudioClip> { ClipLibrary.Get(ClipLibrary.Gunshot) };
        sound.pistolgunref = new List<AudioClip> { ClipLibrary.Get(ClipLibrary.Gunshot) };
        // The last clip of the list is never played for the player's hits.
        sound.Playerimpactref = new List<AudioClip> { ClipLibrary.Get(ClipLibrary.BodyHit1), ClipLibrary.Get(ClipLibrary.BodyHit2), ClipLibrary.Get(ClipLibrary.Punch) };
        sound.polehit = ClipLibrary.Get(ClipLibrary.Impact);
        // Traffic honks with every horn but the last.
        sound.carHorn = new List<AudioClip> { ClipLibrary.Get(ClipLibrary.Horn), ClipLibrary.Get(ClipLibrary.Horn) };
        sound.crashClips = new List<AudioClip> { ClipLibrary.Get(ClipLibrary.Impact) };
        sound.malescreme = ClipLibrary.ManScreams.Select(ClipLibrary.Get).ToList();
        sound.femalescreme = ClipLibrary.WomanScreams.Select(ClipLibrary.Get).ToList();
    }

    /// <summary>The wanted level's stars, heat circle, helicopters, sirens and diagnostics.</summary>
    static void WirePolice(Police police, HudParts hud, SceneObject controller)
    {
        police.startsimage = WantedStars.Build(hud);
        police.policeheatarea = Maps.HeatAreaMarker.Build();
        var bullet = Combat.EnemyBullet.Template();
        police.policeheli = Combat.AttackHelicopters.Police(bullet);
        police.militaryheliheli = Combat.AttackHelicopters.Military(bullet, WeaponCatalogue.Rocket(WeaponCatalogue.Explosion(7)));
        AudioSource Loop(string clip, float volume)
        {
            var o = new SceneObject(clip + " source");
            o.transform.SetParent(controller.transform, false);
            var s = o.AddComponent<AudioSource>();
            s.clip = ClipLibrary.Get(clip);
            s.loop = true;
            s.volume = volume;
            return s;
        }
        police.sirensound = Loop(ClipLibrary.Siren, 0.35f);
        police.policeActionSound = Loop(ClipLibrary.PoliceAction, 0.5f);
        // The diagnostics are kept for a developer's eye: hidden from the player.
        Engine.UI.Text Diagnostic(string name)
        {
            var t = Engine.UI.UI.Label(hud.hud, name, "", 24);
            t.gameObject.SetActive(false);
            return t;
        }
        police.text = Diagnostic("PoliceText");
        police.text2 = Diagnostic("PoliceText2");
    }

    /// <summary>The training yard's fighters, one at each of its spots, every third with a pistol.</summary>
    static void TrainingYard(CityPlaces city)
    {
        var o = new SceneObject("TrainingYard");
        o.transform.position = city.Place(PlaceNames.TrainingYard).position;
        var yard = o.AddComponent<CombatAI.TrainingYard>();
        yard.fighter = Foes.Fighter("Sparring fighter", armed: false);
        yard.gunman = Foes.Fighter("Sparring gunman", armed: true);
        yard.spots = city.trainingSpots.ToList();
    }

    /// <summary>The busy ring copied into the fade overlay's corner, turned by the spinner.</summary>
    static Template LoadingCircle() => new("loadingcircle", () =>
    {
        var o = new SceneObject("loadingcircle");
        o.AddComponent<Engine.UI.UIRect>();
        var ring = o.AddComponent<BusySpinner>();
        ring.color = Engine.UI.UITheme.accent;
        ring.raycastTarget = false;
        o.AddComponent<RotateBar>();
        return o;
    });
}
