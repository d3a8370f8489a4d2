/*
 * Maps fixed string names to synthesis recipes and hands out the clips they build. Get, Build and
 * IsLoop go through Recipe, which turns an unknown name into an exception before anything is
 * synthesised. Get then keeps one shared AudioClip per name in the cache, while Build runs the
 * recipe anew on each call, which is what AudioBenchmark relies on to time real synthesis. The
 * recipe table and the cache are the shared state: the table is only read after static
 * initialisation, and the concurrent cache grows as names are first asked for.
 */
using System.Collections.Concurrent;

namespace Nagaram.Engine.Audio;

/// <summary>
/// The game's sounds by name. A clip is synthesised the first time it is asked for and shared from
/// then on; asking from several threads at once still builds it only once.
/// </summary>
public static class ClipLibrary
{
    /// <summary>
    /// These constants are the keys of the recipe table, and several synth methods also stamp them
    /// on the clip as its name. A new sound needs both a constant and a table entry, because a name
    /// without a recipe makes Get throw.
    /// </summary>
    public const string EngineHum = "engine_hum";
    public const string Gunshot = "gunshot";
    public const string Explosion = "explosion";
    public const string Siren = "siren";
    /// <summary>
    /// Two bars at 150 beats a minute: a sixteenth lasts 60 / 150 / 4 = 0.1 s, so 32 steps give a
    /// loop of 3.2 s.
    /// </summary>
    public const string PoliceAction = "police_action";
    public const string Heartbeat = "heartbeat";
    public const string HeartbeatSlow = "heartbeat_slow";
    public const string HeartbeatFast = "heartbeat_fast";
    public const string BodyHit1 = "body_hit_1";
    public const string BodyHit2 = "body_hit_2";
    public const string Swing = "swing";
    public const string Impact = "impact";
    public const string Punch = "punch";
    public const string ButtonClick = "button_click";
    public const string Coin = "coin";
    public const string Footstep = "footstep";
    public const string Splash = "splash";
    public const string HelicopterRotor = "helicopter_rotor";
    public const string AircraftEngine = "aircraft_engine";
    public const string Horn = "horn";
    public const string PhoneRing = "phone_ring";
    public const string CameraShutter = "camera_shutter";
    public const string MissionPassed = "mission_passed";
    public const string MissionFailed = "mission_failed";
    public const string PistolShot = "pistol_shot";
    public const string HeavyPistolShot = "heavy_pistol_shot";
    /// <summary>
    /// Built by its own method instead of the shared Shot recipe, so changes to Shot do not reach
    /// it.
    /// </summary>
    public const string SilencedShot = "silenced_shot";
    public const string RevolverShot = "revolver_shot";
    public const string ShotgunShot = "shotgun_shot";
    public const string SmgShot = "smg_shot";
    public const string MicroSmgShot = "micro_smg_shot";
    public const string CarbineShot = "carbine_shot";
    public const string RifleShot = "rifle_shot";
    public const string MachineGunShot = "machine_gun_shot";
    /// <summary>
    /// The longest of the gun reports at 1.4 s, with three echoes whose strength falls as 0.5 / e
    /// of the tail: 0.25, 0.125 and about 0.083.
    /// </summary>
    public const string SniperShot = "sniper_shot";
    public const string RocketLaunch = "rocket_launch";
    public const string GrenadeLaunch = "grenade_launch";
    public const string Reload = "reload";
    public const string DryFire = "dry_fire";
    public const string PickUp = "pick_up";
    public const string GrassStep = "grass_step";
    /// <summary>
    /// The digit is one more than the variant given to Scream. Variant 0 starts from 210 Hz and
    /// lasts 0.9 s; variant 3 starts from 210 * 1.18 = 247.8 Hz and lasts 1.35 s.
    /// </summary>
    public const string ScreamMan1 = "scream_man_1", ScreamMan2 = "scream_man_2", ScreamMan3 = "scream_man_3", ScreamMan4 = "scream_man_4";
    public const string ScreamWoman1 = "scream_woman_1", ScreamWoman2 = "scream_woman_2", ScreamWoman3 = "scream_woman_3", ScreamWoman4 = "scream_woman_4";
    /// <summary>The screams of frightened people, men's and women's, each its own voice.</summary>
    public static readonly string[] ManScreams = [ScreamMan1, ScreamMan2, ScreamMan3, ScreamMan4];
    /// <summary>
    /// Index i holds variant i, so index 2 is the voice based on 420 * 1.12 = 470.4 Hz that lasts
    /// 1.2 s.
    /// </summary>
    public static readonly string[] WomanScreams = [ScreamWoman1, ScreamWoman2, ScreamWoman3, ScreamWoman4];
    /// <summary>
    /// The music tracks are marked as loops in the table, so IsLoop is true for them.
    /// </summary>
    public const string MusicMenu = "music_menu";
    public const string MusicCityDay = "music_city_day";
    public const string MusicAction = "music_action";
    public const string MusicNight = "music_night";

    /// <summary>Recipe and whether the clip is made to be played looping.</summary>
    static readonly Dictionary<string, (Func<AudioClip> build, bool loop)> recipes = new()
    {
        [EngineHum] = (ClipSynth.EngineHum, true),
        [Gunshot] = (ClipSynth.Gunshot, false),
        [Explosion] = (ClipSynth.Explosion, false),
        [Siren] = (ClipSynth.Siren, true),
        [PoliceAction] = (ClipSynth.PoliceAction, true),
        [Heartbeat] = (ClipSynth.Heartbeat, false),
        // One beat cycle each, starting and ending in the quiet between beats: a looping source beats steadily,
        // though the clip is no sustained loop.
        [HeartbeatSlow] = (ClipSynth.HeartbeatSlow, false),
        [HeartbeatFast] = (ClipSynth.HeartbeatFast, false),
        [BodyHit1] = (ClipSynth.BodyHit1, false),
        [BodyHit2] = (ClipSynth.BodyHit2, false),
        [Swing] = (ClipSynth.Swing, false),
        [Impact] = (ClipSynth.Impact, false),
        [Punch] = (ClipSynth.Punch, false),
        [ButtonClick] = (ClipSynth.ButtonClick, false),
        [Coin] = (ClipSynth.Coin, false),
        [Footstep] = (ClipSynth.Footstep, false),
        [Splash] = (ClipSynth.Splash, false),
        [HelicopterRotor] = (ClipSynth.HelicopterRotor, true),
        [AircraftEngine] = (ClipSynth.AircraftEngine, true),
        [Horn] = (ClipSynth.Horn, false),
        [PhoneRing] = (ClipSynth.PhoneRing, true),
        [CameraShutter] = (ClipSynth.CameraShutter, false),
        [MissionPassed] = (ClipSynth.MissionPassed, false),
        [MissionFailed] = (ClipSynth.MissionFailed, false),
        [PistolShot] = (ClipSynth.PistolShot, false),
        [HeavyPistolShot] = (ClipSynth.HeavyPistolShot, false),
        [SilencedShot] = (ClipSynth.SilencedShot, false),
        [RevolverShot] = (ClipSynth.RevolverShot, false),
        [ShotgunShot] = (ClipSynth.ShotgunShot, false),
        [SmgShot] = (ClipSynth.SmgShot, false),
        [MicroSmgShot] = (ClipSynth.MicroSmgShot, false),
        [CarbineShot] = (ClipSynth.CarbineShot, false),
        [RifleShot] = (ClipSynth.RifleShot, false),
        [MachineGunShot] = (ClipSynth.MachineGunShot, false),
        [SniperShot] = (ClipSynth.SniperShot, false),
        [RocketLaunch] = (ClipSynth.RocketLaunch, false),
        [GrenadeLaunch] = (ClipSynth.GrenadeLaunch, false),
        [Reload] = (ClipSynth.Reload, false),
        [DryFire] = (ClipSynth.DryFire, false),
        [PickUp] = (ClipSynth.PickUp, false),
        [GrassStep] = (ClipSynth.GrassStep, false),
        [ScreamMan1] = (() => ClipSynth.Scream(ScreamMan1, man: true, 0), false),
        [ScreamMan2] = (() => ClipSynth.Scream(ScreamMan2, man: true, 1), false),
        [ScreamMan3] = (() => ClipSynth.Scream(ScreamMan3, man: true, 2), false),
        [ScreamMan4] = (() => ClipSynth.Scream(ScreamMan4, man: true, 3), false),
        [ScreamWoman1] = (() => ClipSynth.Scream(ScreamWoman1, man: false, 0), false),
        [ScreamWoman2] = (() => ClipSynth.Scream(ScreamWoman2, man: false, 1), false),
        [ScreamWoman3] = (() => ClipSynth.Scream(ScreamWoman3, man: false, 2), false),
        [ScreamWoman4] = (() => ClipSynth.Scream(ScreamWoman4, man: false, 3), false),
        [MusicMenu] = (ClipSynth.MusicMenu, true),
        [MusicCityDay] = (ClipSynth.MusicCityDay, true),
        [MusicAction] = (ClipSynth.MusicAction, true),
        [MusicNight] = (ClipSynth.MusicNight, true),
    };

    /// <summary>
    /// Holds a Lazy per name, not the clip itself, so storing an entry costs no synthesis. Entries
    /// are never removed, so a built clip stays in memory, along with whatever a backend puts in
    /// its BackendHandle. A recipe that throws has its exception kept by the Lazy and rethrown on
    /// later calls to Get.
    /// </summary>
    static readonly ConcurrentDictionary<string, Lazy<AudioClip>> cache = new();

    /// <summary>
    /// A view of the table's keys, not of the cache: it lists every known clip, built or not, and
    /// reading it builds nothing.
    /// </summary>
    public static IReadOnlyCollection<string> Names => recipes.Keys;

    /// <summary>
    /// The way to test a name without an exception. Matching is exact and case-sensitive, so
    /// "Siren" is not found where "siren" is.
    /// </summary>
    public static bool Contains(string name) => recipes.ContainsKey(name);

    /// <summary>True for the clips made to loop seamlessly (engines, siren, rotor, ringing, music).</summary>
    public static bool IsLoop(string name) => Recipe(name).loop;

    /// <summary>The shared clip of that name, built on first use.</summary>
    public static AudioClip Get(string name)
    {
        // Looked up before the cache is touched, so an unknown name throws here and leaves no
        // entry behind.
        var recipe = Recipe(name);
        // Threads racing on a new name may each create a Lazy, but GetOrAdd returns the one that
        // was stored to all of them. Value is read only on that one, and its default locking runs
        // the recipe once while the others wait.
        return cache.GetOrAdd(name, _ => new Lazy<AudioClip>(recipe.build)).Value;
    }

    /// <summary>A fresh, unshared clip of that name (the cache is not touched).</summary>
    public static AudioClip Build(string name) => Recipe(name).build();

    /// <summary>
    /// The single place where a name becomes a recipe. The error lists the known names so that a
    /// mistyped one is easy to spot; a null name fails earlier, inside TryGetValue, with
    /// ArgumentNullException.
    /// </summary>
    static (Func<AudioClip> build, bool loop) Recipe(string name) =>
        recipes.TryGetValue(name, out var recipe)
            ? recipe
            : throw new KeyNotFoundException($"no audio clip named '{name}'; known clips: {string.Join(", ", recipes.Keys)}");
}
