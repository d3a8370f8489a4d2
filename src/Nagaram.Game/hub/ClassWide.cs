/*
 * Holds one table that says, for each listed static field or whole type, how it is put back, if at
 * all, and when. Building an entry resolves a lambda such as () => AIRef.currentcar to its
 * reflected member, and both methods then walk the table from top to bottom and let each entry
 * decide. PutBackForLoad writes the EachLoad entries and passes over the rest, which their owners
 * overwrite or which survive the load. StartAfresh runs the entries of each kind, so it also drops
 * published references and kept values.
 */
using System.Numerics;
using Nagaram.Engine.Render;
using Nagaram.Engine.UI;
using Nagaram.Game.City;
using Nagaram.Game.Content.City;
using Nagaram.Game.Frontend;
using Nagaram.Game.LegacyFonts;
using Nagaram.Game.Maps;
using Nagaram.Game.Missions;
using Nagaram.Game.Phone;
using Nagaram.Game.Player;
using Nagaram.Game.Vehicles;
using Nagaram.Game.WorldModes;
using static Nagaram.Game.Hub.ClassWideField;

namespace Nagaram.Game.Hub;

/// <summary>
/// Every class-wide field of the game and when it is put back: the game state the hub's first step puts
/// back at each load of the game scene, the registry entries and single instances their owners publish as
/// the scene comes up, and what is kept across loads. A new run (the executable's start, each test) starts
/// all of them afresh. A new class-wide field goes into this list, or a test fails naming it.
/// </summary>
public static class ClassWide
{
    /// <summary>
    /// Goes into the note of the registry entries below. Neither reset reads a note, so the wording
    /// can change without changing behaviour; what decides is the kind that the factory method
    /// sets. Published entries carrying this text are therefore not written by PutBackForLoad, even
    /// though they name the same step as the EachLoad ones: the registry has to be filled by
    /// assignments of its own. Between StartAfresh and those assignments a field such as
    /// AIRef.playerposition holds the default of its type, while AIRef.carref holds a new empty
    /// list.
    /// </summary>
    const string Hub = "the hub's first step";

    /// <summary>
    /// The factory method picks the behaviour. EachLoad keeps one value and writes that same one at
    /// every load, which suits the nulls, numbers and booleans given here; a mutable object would
    /// be shared between loads, so the new lists and the array come from start functions that make
    /// a fresh one per reset. Published without a start function falls back to default(T): null, 0
    /// or false. KeptCleared empties the existing collection in place, so references to it stay
    /// valid. A lambda body that is not a plain field or property access throws while this array is
    /// built, which makes the whole class unusable.
    /// </summary>
    public static readonly ClassWideField[] fields =
    [
        // ---- the game state each load of the game scene starts from (the hub's first step) ----
        // occupancy (the motorbike and the boat are left as they are)
        EachLoad(() => AIRef.currentcar, null),
        EachLoad(() => AIRef.currentplane, null),
        EachLoad(() => AIRef.currenttrain, null),
        EachLoad(() => AIRef.currentheli, null),
        EachLoad(() => AIRef.playerinvehiclestatus, false),
        EachLoad(() => planeplayerinterfacing.isdriving, false),
        EachLoad(() => Carplayerinterfacing.isdriving, false),
        EachLoad(() => Heli_interface.isdriving, false),
        EachLoad(() => Train_interface.isdriving, false),
        // the car's drift score
        EachLoad(() => DriftManager.Driftvalue, 0f),
        EachLoad(() => DriftManager.overallscore, 0f),
        EachLoad(() => Content.Vehicles.Cars.CarDriveBench.driver, null),
        // traffic
        EachLoad(() => vehiclespawner.spawnedvehiclepolice, 0),
        EachLoad(() => vehiclespawner.maxpolicevehicle, 0),
        EachLoad(() => vehiclespawner.Canspawnvehicle, false),
        // police
        EachLoad(() => Police.flag, 0),
        EachLoad(() => Police.Damage, 0f),
        EachLoad(() => Police.Stars, 0),
        EachLoad(() => Police.police, false),
        // pedestrians
        EachLoad(() => npcspawner.maxpolice, 0),
        EachLoad(() => npcspawner.spawnedpolice, 0),
        EachLoad(() => npcspawner.canpolicespawn, true),
        EachLoad(() => npcspawner.canspawnnpc, false),
        // the player
        EachLoad(() => TpsHealth.playerhealth, 100f),
        EachLoad(() => TpsHealth.isPlayerdead, false),
        EachLoad(() => AimBehaviour.aim, false),
        EachLoad(() => AimBehaviour.ragdollaim, false),
        EachLoad(() => Nagaram.Kits.Locomotion.ThirdPersonLocomotion.canSprint, true),
        EachLoad(() => PlayerRagdoll.ragdoll, false),
        EachLoad(() => PlayerRagdoll.carfall, false),
        EachLoad(() => PlayerRagdoll.isragdoll, false),
        EachLoad(() => PlayerRagdoll.ragdollstatus, false),
        EachLoad(() => AIRef.vehicledeath, false),
        EachLoad(() => AIRef.playerdeath, false),
        EachLoad(() => Mele.Target, null),
        EachLoad(() => Swimming.OnWater, false),

        // ---- the hub's registry, published by its first step from what the scene set on it ----
        Published(() => AIRef.destroymaterial, Hub),
        Published(() => AIRef.playerchestref, Hub),
        Published(() => AIRef.Tpscam, Hub),
        Published(() => AIRef.Maincamera, Hub),
        Published(() => AIRef.playerposition, Hub),
        Published(() => AIRef.tpsplayerpos, Hub),
        Published(() => AIRef.carref, Hub, () => new List<Engine.Template>()),
        Published(() => AIRef.npcref, Hub, () => new List<Engine.Template>()),
        Published(() => AIRef.policeref, Hub, () => new List<Engine.Template>()),
        Published(() => AIRef.policecarref, Hub, () => new List<Engine.Template>()),
        Published(() => vehiclespawner.maxvehicle, Hub),
        Published(() => npcspawner.maxnpc, Hub),
        Published(() => AIRef.carenterbutton, Hub),
        Published(() => AIRef.carcanvausref, Hub),
        Published(() => AIRef.planecanvausref, Hub),
        Published(() => AIRef.tpswhole, Hub),
        Published(() => AIRef.planeenterbutton, Hub),
        Published(() => AIRef.traincanvausref, Hub),
        Published(() => AIRef.trainenterbutton, Hub),
        Published(() => AIRef.helicanvausref, Hub),
        Published(() => AIRef.helienterbutton, Hub),
        Published(() => AIRef.boatcanvausref, Hub),
        Published(() => AIRef.boatenterbutton, Hub),
        Published(() => AIRef.fill, Hub),
        Published(() => AIRef.healthslider, Hub),
        Published(() => AIRef.fillcolor, Hub),
        Published(() => AIRef.vehiclefillcolor, Hub),
        Published(() => AIRef.guitarget, Hub),
        Published(() => AIRef.missionDatabase, Hub),
        Published(() => AIRef.cc, Hub),
        Published(() => AIRef.Carminimap, Hub),

        // ---- single instances and lists their components publish as the scene comes up ----
        Published(() => AIRef.AIref, "the hub as it wakes"),
        Published(() => CityPlaces.current, "the city builder"),
        Published(() => Police.instance, "the police as they wake"),
        Published(() => Myscenemanager.instance, "the scene manager as it wakes"),
        Published(() => languageInitialize.instance, "the language switch as it is enabled"),
        Published(() => Weather.Instance, "the weather as it wakes"),
        Published(() => UIController.uIController, "the HUD controller as it wakes"),
        Published(() => MissionDatabase.Missiondatabase, "the mission catalogue as it wakes"),
        Published(() => MissionDatabase.Missiontext, "the mission catalogue as it wakes"),
        Published(() => TpsHealth.instance, "the player's health as it is first enabled"),
        Published(() => PlayerInside.instance, "the seated player figure as it is first enabled"),
        Published(() => TpsHealth.Amp, "the player's health as it is first enabled"),
        Published(() => NavigationMinimap.instance, "the minimap as it wakes"),
        Published(() => MobileMarket.mobileMarket, "the market as it wakes"),
        Published(() => PlayerShootBehaviour.instance, "the player's shooting as it wakes"),
        Published(() => CanvasControl.CanvasGroup, "the HUD switcher's first step", () => new List<CanvasGroup>()),
        Published(() => CanvasControl.showInterstitial, "the advertisement provider"),
        Published(() => SoundManager.instance, "the sound manager's first step"),
        Published(() => SoundManager.playatpoint, "the sound manager's first step"),
        Published(() => SoundManager.AicarbrakeClip, "the sound manager's first step", () => new List<Engine.Audio.AudioClip>()),
        Published(() => SoundManager.ARgun, "the sound manager's first step", () => new List<Engine.Audio.AudioClip>()),
        Published(() => SoundManager.pistolgun, "the sound manager's first step", () => new List<Engine.Audio.AudioClip>()),
        Published(() => SoundManager.Playerimpact, "the sound manager's first step", () => new List<Engine.Audio.AudioClip>()),

        // ---- saved progress and settings, read from the preferences store by SaveData's first step ----
        Published(() => SaveData.saveData, SavedValues),
        Published(() => SaveData.money, SavedValues),
        Published(() => SaveData.missioncompleted, SavedValues),
        Published(() => SaveData.jobcompleted, SavedValues),
        Published(() => SaveData.WeaponUnlocked, SavedValues, () => new int[13]),
        Published(() => SaveData.primaryweapon, SavedValues),
        Published(() => SaveData.secondaryweapon, SavedValues),
        Published(() => SaveData.bulletinprimaryweapon, SavedValues),
        Published(() => SaveData.bulletinsecondaryweapon, SavedValues),
        Published(() => SaveData.isfirsttimeboot, SavedValues),
        Published(() => SaveData.isfirsttimebootMainMenu, SavedValues),
        Published(() => SaveData.driftlevel, SavedValues),
        Published(() => SaveData.tracklevel, SavedValues),
        Published(() => SaveData.trainlevel, SavedValues),
        Published(() => SaveData.helicopterlevel, SavedValues),
        Published(() => SaveData.balloonlevel, SavedValues),
        Published(() => SaveData.airplanelevel, SavedValues),
        Published(() => SaveData.Bike, SavedValues),
        Published(() => SaveData.graphicstexture, SavedValues),
        Published(() => SaveData.graphicsresolution, SavedValues),
        Published(() => SaveData.graphicsdetails, SavedValues),
        Published(() => SaveData.graphicsframerate, SavedValues),
        Published(() => SaveData.antialiasing, SavedValues),
        Published(() => SaveData.shadow, SavedValues),
        Published(() => SaveData.mute, SavedValues),
        Published(() => SaveData.music, SavedValues),
        Published(() => SaveData.volume, SavedValues),
        Published(() => SaveData.sensitivity, SavedValues),
        Published(() => SaveData.weaponsensitivity, SavedValues),
        Published(() => SaveData.carcontroltype, SavedValues),

        // ---- kept across loads ----
        Kept(() => AIRef.currentbike, "the hub's first step leaves the motorbike as it is", () => null),
        Kept(() => AIRef.currentboat, "the hub's first step leaves the boat as it is", () => null),
        Kept(() => bikeplayerinterface.isdriving, "the hub's first step leaves the motorbike as it is", () => false),
        Kept(() => BoatInterface.isdriving, "the hub's first step leaves the boat as it is", () => false),
        Kept(() => Wagoncart.power, "the locomotive publishes it every frame", () => 0f),
        Kept(() => AIRef.currentvehiclename, "named by the vehicle the player last entered", () => "none"),
        Kept(() => AIRef.syncspawn, "the spawn token, handed out every 2 s", () => false),
        Kept(() => AIRef.defaultlut, "the weather's default look", () => null),
        Kept(() => AIRef.defaultlutblend, "the weather's default look", () => 0f),
        Kept(() => AIRef.playerinmissionstatus, "set and cleared by the mission flow", () => false),
        Kept(() => AIRef.freelookangleH, "the drive look, written each frame in a vehicle", () => 0f),
        Kept(() => AIRef.freelookangleV, "the drive look, written each frame in a vehicle", () => 0f),
        Kept(() => AIRef.drift, "the drift switch of the car extras", () => false),
        Kept(() => AimBehaviour.phoneaim, "the phone camera's aim", () => false),
        Kept(() => AimBehaviour.aimcheck, "the aim toggle's state", () => false),
        Kept(() => Nagaram.Kits.Shooter.ShootBehaviour.forcereload, "set by an empty magazine, cleared by the reload it asks for", () => false),
        Kept(() => PlayerRagdoll.carvelocity, "the velocity a fall from a vehicle inherits", () => Vector3.Zero),
        Kept(() => PlayerCarEnterWaypointSystem.playerinmovement, "set and cleared by the walk to a car door", () => false),
        EachLoad(() => PlayerCarEnterWaypointSystem.entercar, null),
        Published(() => PlayerCarEnterWaypointSystem.instance, "the walk to a car door as it wakes"),
        Published(() => VehicleControls.current, "the vehicle controls as they wake"),
        Kept(() => VehicleControls.pressTakenFrame, "the frame a vehicle prompt last took a press", () => -1),
        Kept(() => parentspawner.canspawn, "the spawn volumes' switch", () => true),
        Kept(() => FollowAI.policeleave, "set when the police give up, cleared by the next traffic driver to wake", () => false),
        Kept(() => player_waypoint.monitormode, "the police search; cleared when they give up or see the player again", () => false),
        Kept(() => Myscenemanager.language, "Tamil at every start of the application; never saved", () => Myscenemanager.Tamil),
        Kept(() => FadeController.m_instance, "the fade overlay makes itself on first use and lives across loads", () => null),
        Kept(() => FadeController.m_fadePanel, "the fade overlay's panel", () => null),
        Kept(() => FadeController.m_canvasComp, "the fade overlay's canvas", () => null),
        Kept(() => FadeController.newImage, "the fade overlay's busy ring", () => null),
        KeptCleared(() => languageInitialize.all, "the language switches of the scene, each listed while enabled"),
        KeptByOwnReset(typeof(FrontendPlatform), FrontendPlatform.Reset, "what the machine offers: memory, network, browser, frame cap, quit"),
        KeptByOwnReset(typeof(LegacyFontSupport), LegacyFontSupport.Reset, "which legacy fonts are installed and what was logged about them"),
        KeptByOwnReset(typeof(MapIcons), MapIcons.Reset, "the map icons' scale and the pictures it applies to"),
        NotGameState(typeof(CityBuilder), "the last city build's figures"),
        NotGameState(typeof(CityWork), "the last city build's figures"),
        NotGameState(typeof(Nagaram.Kits.Shooter.WeaponHud), "the ammunition counter's numbers as text, made once each"),
        NotGameState(typeof(TextConversionBenchmark), "a benchmark's result sink"),
        NotGameState(typeof(LinkSettings), "the installation's outbound links, read once from the file beside the game"),
        NotGameState(typeof(NetworkWatch), "what the machine last reported about its network"),
        NotGameState(typeof(ScriptFontLocator), "what fontconfig answered about this machine's fonts"),
        NotGameState(typeof(Nagaram.Game.Content.Vehicles.Looks.PixelText), "the number plates' letters, a fixed table"),
        NotGameState(typeof(Nagaram.Game.Content.Vehicles.Looks.VehicleLineup), "the vehicle looks by family, a fixed table"),
        NotGameState(typeof(Nagaram.Kits.Cars.CarPhysicsHud), "the speedometer's numbers as text, made once each"),
    ];

    /// <summary>
    /// A constant, so the table above can use it although it is declared later; a static readonly
    /// string in this place would still be null while the array is built, because static
    /// initialisers run in textual order. Entries with this note start a new run at their type's
    /// default, not at the store's fallback: SaveData.driftlevel and SaveData.volume are 0 until
    /// SaveData.Start reads the store, which gives 1 and 0.95 when no key is saved. WeaponUnlocked
    /// has a start function because a null array would fail for code that indexes it before then.
    /// </summary>
    const string SavedValues = "SaveData's first step, from the preferences store";

    /// <summary>The hub's first step: the game state a load of the game scene starts from.</summary>
    public static void PutBackForLoad()
    {
        // Entries of another kind return without a write, so the whole table can be walked and an
        // entry's place under a heading has no effect: PlayerCarEnterWaypointSystem.entercar
        // stands among the kept fields and is still set to null here. After the pass
        // TpsHealth.playerhealth is 100, npcspawner.canpolicespawn and
        // ThirdPersonLocomotion.canSprint are true, and AIRef.currentbike keeps whatever it held.
        // A value that other code gave an EachLoad field before this call is lost, so anything
        // that wants to change one for the new scene has to do it afterwards.
        foreach (var f in fields) f.PutBackForLoad();
    }

    /// <summary>A new run: every class-wide field as at the start of the application.</summary>
    public static void StartAfresh()
    {
        // Each entry takes one of two paths: its reset action if it has one, otherwise a write of
        // its start value. So AIRef.currentvehiclename becomes "none",
        // VehicleControls.pressTakenFrame becomes -1, languageInitialize.all is cleared and
        // FrontendPlatform.Reset runs. NotGameState entries carry an empty action, so their types
        // keep what they hold. Entries run in table order with no catch: an exception, for example
        // from a property without a setter, ends the loop and leaves the later fields as they
        // were. If a member were listed twice, the later entry would decide its value.
        foreach (var f in fields) f.StartAfresh();
    }
}
