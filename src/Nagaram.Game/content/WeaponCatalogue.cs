/*
 * Keeps the weapons' designer values in one table indexed by market number and turns them into
 * templates that build scene objects. Gun fills a row, Info reads the values of one row, and Guns
 * wraps the rows in templates, keeping the null at 0 so that positions still match numbers. The
 * table is lazy: its first use resolves the sound clips, while a mesh waits until a template's
 * build function asks for it. Rocket and Grenade both go through Projectile and take the explosion
 * template from their caller, so Explosion has to be called before them.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Audio;
using Nagaram.Engine.Render;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Game.Weapons;
using Nagaram.Kits.Shooter;

namespace Nagaram.Game.Content;

/// <summary>
/// The weapons of the game by market number: 1 to 6 the short guns, 7 to 12 the long ones, as the shop lists them, and
/// 13 the fortune wheel's prize. Number 0 is the empty hand. Each has its own model and its own report; the launchers'
/// projectiles, their explosion and the ammunition box are here too.
/// </summary>
static class WeaponCatalogue
{
    /// <summary>
    /// The highest market number, not the length of the table: with the null at 0 the table has 14
    /// slots. Adding a weapon means raising this along with the new row.
    /// </summary>
    public const int Count = 13;
    /// <summary>
    /// Serves both as the row's position in the table and as the WeaponID of the carbine, so it
    /// must stay equal to that position.
    /// </summary>
    public const int Prize = 13;

    /// <summary>Every sound the weapons and their ammunition make.</summary>
    public static readonly string[] Sounds =
    [
        ClipLibrary.PistolShot, ClipLibrary.SilencedShot, ClipLibrary.HeavyPistolShot, ClipLibrary.RevolverShot, ClipLibrary.MicroSmgShot,
        ClipLibrary.SmgShot, ClipLibrary.ShotgunShot, ClipLibrary.RifleShot, ClipLibrary.MachineGunShot, ClipLibrary.SniperShot,
        ClipLibrary.RocketLaunch, ClipLibrary.GrenadeLaunch, ClipLibrary.CarbineShot, ClipLibrary.Reload, ClipLibrary.DryFire,
        ClipLibrary.PickUp, ClipLibrary.Explosion,
    ];

    /// <summary>
    /// The model stays an unopened Lazy, so reading prices or damage does not build any mesh. The
    /// objectName becomes the name of the spawned scene object and may differ from the label shown
    /// to the player.
    /// </summary>
    sealed record Entry(InteractiveWeaponInfo info, string objectName, Lazy<Mesh> model);

    /// <summary>
    /// Turns one table row into an Entry. The optional values describe an ordinary gun: one pellet,
    /// no scope, no projectile, a reload of 1.3, and an object named after its label. The resting
    /// rotation follows from the pose: pose 1 gets none, the others get 8 on Y. The clips are
    /// looked up here, so ClipLibrary must be usable when the table is first read.
    /// </summary>
    static Entry Gun(string label, int id, int cost, WeaponKind kind, Lazy<Mesh> model, string shot, float damage, int mag,
        int reserve, float rate, int pose, float spread, float recoil, Vector3 muzzle, string? objectName = null, int pellets = 1,
        float scope = 0, bool launcher = false, bool grenade = false, float reload = 1.3f) =>
        new(new InteractiveWeaponInfo
        {
            label = label,
            kind = kind,
            WeaponID = id,
            cost = cost,
            bulletDamage = damage,
            fullMag = mag,
            maxBullets = reserve,
            firerate = rate,
            pose = pose,
            spread = spread,
            recoil = recoil,
            muzzle = muzzle,
            pellets = pellets,
            scopeFieldOfView = scope,
            isrpg = launcher,
            ifgranadelauncher = grenade,
            reloadTime = reload,
            advancedrotation = pose == 1 ? new Vector3(0, 0, 0) : new Vector3(0, 8, 0),
            shotSound = ClipLibrary.Get(shot),
            reloadSound = ClipLibrary.Get(ClipLibrary.Reload),
            noBulletSound = ClipLibrary.Get(ClipLibrary.DryFire),
        }, objectName ?? label, model);

    /// <summary>
    /// A row's position must equal the id passed to Gun, because Info and Guns go by position while
    /// the weapon itself carries WeaponID, and nothing checks that the two agree. For example
    /// Info(7) reads the eighth element, the Shotgun, whose id is 7. Info(0) throws on the null row
    /// and Info(14) is out of range. The Lazy runs this once and hands out the same rows
    /// afterwards.
    /// </summary>
    static readonly Lazy<Entry?[]> entries = new(() =>
    [
        null,
        Gun("Pistol", 1, 1500, WeaponKind.Short, WeaponModels.Pistol, ClipLibrary.PistolShot, 30, 12, 120, 3, 1, 0.6f, 1.2f, new(0, 0.03f, 0.16f)),
        Gun("Silenced Pistol", 2, 2500, WeaponKind.Short, WeaponModels.SilencedPistol, ClipLibrary.SilencedShot, 28, 12, 120, 3, 1, 0.5f, 0.8f, new(0, 0.03f, 0.32f)),
        Gun("Heavy Pistol", 3, 3500, WeaponKind.Short, WeaponModels.HeavyPistol, ClipLibrary.HeavyPistolShot, 45, 8, 80, 2, 1, 0.7f, 2f, new(0, 0.03f, 0.2f)),
        Gun("Revolver", 4, 4500, WeaponKind.Short, WeaponModels.Revolver, ClipLibrary.RevolverShot, 60, 6, 60, 1.4f, 1, 0.5f, 3f, new(0, 0.035f, 0.27f), reload: 2f),
        Gun("Micro SMG", 5, 6000, WeaponKind.Short, WeaponModels.MicroSmg, ClipLibrary.MicroSmgShot, 16, 30, 300, 14, 1, 2.5f, 0.6f, new(0, 0.03f, 0.23f)),
        Gun("SMG", 6, 8000, WeaponKind.Short, WeaponModels.Smg, ClipLibrary.SmgShot, 20, 30, 300, 11, 2, 1.8f, 0.6f, new(0, 0.035f, 0.38f)),
        Gun("Shotgun", 7, 10000, WeaponKind.Long, WeaponModels.Shotgun, ClipLibrary.ShotgunShot, 14, 8, 64, 1.2f, 2, 4.5f, 3.5f, new(0, 0.035f, 0.68f), pellets: 8, reload: 2.2f),
        Gun("Assault Rifle", 8, 14000, WeaponKind.Long, WeaponModels.AssaultRifle, ClipLibrary.RifleShot, 32, 30, 300, 9, 2, 1f, 0.8f, new(0, 0.035f, 0.66f)),
        Gun("Machine Gun", 9, 20000, WeaponKind.Long, WeaponModels.MachineGun, ClipLibrary.MachineGunShot, 35, 100, 500, 12, 2, 2.2f, 0.9f, new(0, 0.035f, 0.9f), reload: 3f),
        Gun("Sniper Rifle", 10, 25000, WeaponKind.Long, WeaponModels.SniperRifle, ClipLibrary.SniperShot, 120, 5, 40, 0.8f, 2, 0f, 4f, new(0, 0.035f, 1f), scope: 15, reload: 2.4f),
        Gun("Rocket Launcher", 11, 40000, WeaponKind.Long, WeaponModels.RocketLauncher, ClipLibrary.RocketLaunch, 100, 1, 10, 0.8f, 3, 0f, 5f, new(0, 0.06f, 0.72f), InteractiveWeapon.RocketLauncherName, launcher: true, reload: 2.5f),
        Gun("Grenade Launcher", 12, 30000, WeaponKind.Long, WeaponModels.GrenadeLauncher, ClipLibrary.GrenadeLaunch, 100, 6, 24, 1.2f, 2, 0f, 3f, new(0, 0.04f, 0.42f), launcher: true, grenade: true, reload: 2.8f),
        Gun("Golden Carbine", Prize, 0, WeaponKind.Long, WeaponModels.Carbine, ClipLibrary.CarbineShot, 36, 30, 300, 10, 2, 0.8f, 0.7f, new(0, 0.035f, 0.54f)),
    ]);

    /// <summary>The designer values of market weapon <paramref name="number"/> (1..13).</summary>
    public static InteractiveWeaponInfo Info(int number) => entries.Value[number]!.info;

    /// <summary>The weapon templates by number, entry 0 empty: the market's list the hub restores saved weapons from.</summary>
    public static List<Template?> Guns() => entries.Value.Select(e => e == null ? null : Template(e)).ToList();

    /// <summary>
    /// The scene objects are made inside the build function, so calling Guns creates templates but
    /// no weapons. The entry is captured, and its mesh is shared by the weapons built from it.
    /// </summary>
    static Template Template(Entry e) => new(e.objectName, () =>
    {
        var o = new SceneObject(e.objectName) { layer = Layers.IgnoreRaycast };
        var model = new SceneObject("Model") { layer = Layers.IgnoreRaycast };
        model.transform.SetParent(o.transform, false);
        var r = model.AddComponent<MeshRenderer>();
        r.mesh = e.model.Value;
        r.material = WeaponModels.Paint;
        var muzzle = new SceneObject("Muzzle");
        muzzle.transform.SetParent(o.transform, false);
        // The muzzle is measured in the same space as the mesh, since the model child keeps its
        // default local position. The Pistol's slide ends at z 0.15 and its muzzle is at 0.16,
        // just clear of the metal. Change a model's length and its muzzle value in the table has
        // to follow.
        muzzle.transform.localPosition = e.info.muzzle;
        // The source hangs on the muzzle, so the report is heard from the barrel's end and moves
        // with the gun.
        var voice = muzzle.AddComponent<AudioSource>();
        voice.spatialBlend = 1;
        voice.maxDistance = 300;
        // A trigger does not block movement; it only marks how near one must come to pick the gun
        // up, and InteractiveWeapon receives it as pickupTrigger.
        var trigger = o.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 1.2f;
        var w = o.AddComponent<InteractiveWeapon>();
        w.info = e.info;
        w.muzzlePoint = muzzle.transform;
        w.voice = voice;
        w.pickupTrigger = trigger;
        // A new weapon starts with a full magazine and a full reserve, 12 and 120 for the Pistol.
        // The counts live on the component, apart from the limits held in info.
        w.mag = e.info.fullMag;
        w.totalBullets = e.info.maxBullets;
        return o;
    });

    /// <summary>An explosion: the fireball and its roar, gone in a few seconds.</summary>
    public static Template Explosion(float size) => new("explosion", () =>
    {
        var o = new SceneObject("explosion");
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = WeaponModels.Fireball.Value;
        r.material = FireMaterial;
        // The mesh has a diameter of 1, and the caller's size is handed to Fireball rather than
        // applied to the transform here.
        o.AddComponent<Fireball>().size = size;
        var roar = o.AddComponent<AudioSource>();
        roar.clip = ClipLibrary.Get(ClipLibrary.Explosion);
        roar.spatialBlend = 1;
        roar.maxDistance = 600;
        // Nothing here calls Play, so without this flag the explosion would be silent.
        roar.playOnAwake = true;
        // The roar sits on the same object as the fireball, so removing the object ends the sound
        // too. A clip longer than this would be cut off.
        o.AddComponent<DestroyMe>().DestroyInSec = 3;
        return o;
    });

    /// <summary>
    /// One material serves all the explosions, so changing it at run time changes those already in
    /// view. The fireball mesh is white, which leaves the colour to this material.
    /// </summary>
    static readonly Material FireMaterial = new() { unlit = true, color = new Color(1f, 0.55f, 0.15f), emission = new Color(1f, 0.5f, 0.1f) };

    /// <summary>A rocket: straight and fast, a wide blast.</summary>
    public static Template Rocket(Template explosion) => Projectile("rocket", WeaponModels.Rocket, explosion, gravity: false, mass: 0.25f, radius: 8, force: 1200);

    /// <summary>A grenade: thrown in an arc, a smaller blast.</summary>
    public static Template Grenade(Template explosion) => Projectile("grenade", WeaponModels.Grenade, explosion, gravity: true, mass: 1f, radius: 6, force: 900);

    /// <summary>
    /// Rockets and grenades differ just in the arguments given here. The explosion template is
    /// captured and handed to Rockets as explosioneffect, not built here.
    /// </summary>
    static Template Projectile(string name, Lazy<Mesh> model, Template explosion, bool gravity, float mass, float radius, float force) => new(name, () =>
    {
        var o = new SceneObject(name) { layer = Layers.IgnoreRaycast };
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = model.Value;
        r.material = WeaponModels.Paint;
        var rocket = o.AddComponent<Rockets>();
        rocket.gravity = gravity;
        rocket.mass = mass;
        rocket.blastradius = radius;
        rocket.explosionforce = force;
        rocket.explosioneffect = explosion;
        return o;
    });

    /// <summary>A box of ammunition with its pick-up volume.</summary>
    public static Template AmmoBox() => new("Ammobox", () =>
    {
        // The root carries the tag, the pick-up volume and the Ammobox component, on the layer
        // kept out of raycasts; the visible crate is a child on the props layer.
        var o = new SceneObject("Ammobox") { tag = "ammo", layer = Layers.IgnoreRaycast };
        var crate = new SceneObject("Crate") { layer = Layers.Props };
        crate.transform.SetParent(o.transform, false);
        var r = crate.AddComponent<MeshRenderer>();
        r.mesh = WeaponModels.AmmoCrate.Value;
        r.material = WeaponModels.Paint;
        var volume = o.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(2.2f, 2f, 2.2f);
        // Raised by half its height, so the volume runs from 0 to 2 above the box's origin instead
        // of sinking half below the ground. Sideways it reaches 1.1 from the centre, well past the
        // crate's 0.35.
        volume.center = new Vector3(0, 1f, 0);
        var box = o.AddComponent<Ammobox>();
        box.picksound = ClipLibrary.Get(ClipLibrary.PickUp);
        var speaker = new SceneObject("Voice");
        speaker.transform.SetParent(o.transform, false);
        var voice = speaker.AddComponent<AudioSource>();
        voice.spatialBlend = 1;
        box.voice = voice;
        return o;
    });
}
