using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Audio;
using Nagaram.Engine.Render;
using Nagaram.Game.City;
using Nagaram.Game.Content.Vehicles;
using Nagaram.Game.Weapons;
using Nagaram.Kits.Helicopter;
using static Nagaram.Game.Content.ContentParts;

namespace Nagaram.Game.Content.Combat;

/// <summary>
/// The helicopters the wanted level sends after the player: the police's blue-and-white one with a gun at three stars,
/// the army's olive gunship with a gun and rockets at five. Each wears the look of its flyable sister
/// (<see cref="Vehicles.Aircraft.AircraftTemplates"/>), with its rotors turning, a body that is kinematic while it flies
/// and falls once shot down, its hull tagged "aihelicopter" (hits reach its <see cref="Helicoper_AI"/> on the parent),
/// a searchlight shown while the police search, and its rotor, gun and rocket sounds.
/// </summary>
public static class AttackHelicopters
{
    /// <summary>The hull's tag: the weapons' hit table sends hits on it to the helicopter above.</summary>
    public const string HullTag = WeaponHits.AttackHelicopter;

    public static Template Police(Template bullet) => Build("police attack helicopter", VehicleStyle.PoliceHeli, new Color32(32, 64, 150, 255),
        HelicopterInfo.Police, bullet, rockets: null, health: 400, stopdistance: 25, hover: 16);

    public static Template Military(Template bullet, Template rockets) => Build("military attack helicopter", VehicleStyle.MilitaryHeli, new Color32(84, 96, 60, 255),
        HelicopterInfo.Military, bullet, rockets, health: 600, stopdistance: 32, hover: 20);

    static Template Build(string name, VehicleStyle style, Color32 paint, HelicopterInfo info, Template bullet, Template? rockets,
        float health, float stopdistance, float hover) => new(name, () =>
    {
        // The default layer: not the vehicles', whose row of the hit table would take the helicopter's hits at half.
        var root = new SceneObject(name);
        float clearance = info.groundClearance;
        var model = VehicleModels.Build(style, paint);
        model.root.transform.SetParent(root.transform, false);
        model.root.transform.localPosition = new Vector3(0, -clearance, 0);
        foreach (var r in model.all) (r.drawFrom, r.drawTo) = (0, float.PositiveInfinity);

        var rb = root.AddComponent<Rigidbody>();
        rb.mass = info.mass;
        rb.isKinematic = true;
        var hull = Child(root, "Hull", Vector3.Zero);
        hull.tag = HullTag;
        var box = hull.AddComponent<BoxCollider>();
        box.center = model.boxCentre - new Vector3(0, clearance, 0);
        box.size = model.boxSize;

        var ai = root.AddComponent<Helicoper_AI>();
        ai.helicopter = root;
        ai.rb = rb;
        ai.health = health;
        ai.stopdistance = stopdistance;
        ai.hoverheight = hover;
        ai.bullet = bullet;
        ai.Rockets = rockets;
        ai.shootmissle = rockets != null;
        ai.Rotor1 = model.rotors.Count > 0 ? model.rotors[0].gameObject : null;
        ai.Rotor2 = model.rotors.Count > 1 ? model.rotors[1].gameObject : null;
        ai.missileposition = Child(root, "Muzzle", new Vector3(0, -info.bodySize.Y * 0.3f, model.boxSize.Z / 2 + 0.6f)).transform;
        ai.oldmaterial.AddRange(model.all);
        ai.Explosionplace = Child(root, "Explosionplace", box.center).transform;
        ai.Explosioneffect = WeaponCatalogue.Explosion(MathF.Max(model.boxSize.X, model.boxSize.Z) * 0.6f);
        ai.Viewport = Searchlight(root, clearance);
        ai.bulletshoot = Sound(root, "GunSound", ClipLibrary.MachineGunShot, loop: false, 0.8f);
        if (rockets != null) ai.missleshoot = Sound(root, "RocketSound", ClipLibrary.RocketLaunch, loop: false, 1f);
        // Seen on the maps from above, so the player knows where it hovers.
        Icon.Value.Instantiate(root.transform);
        ai.rotorsound = Sound(root, "RotorSound", ClipLibrary.HelicopterRotor, loop: true, 0.7f);
        ai.rotorsound.playOnAwake = true;
        return root;
    });

    /// <summary>A pale cone of light from the belly to the ground below.</summary>
    static SceneObject Searchlight(SceneObject root, float clearance)
    {
        const float Length = 22, Spread = 5;
        var o = Child(root, "Viewport", new Vector3(0, -clearance - Length / 2, 2));
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = Beam.Value;
        r.material = BeamMaterial;
        o.transform.localScale = new Vector3(Spread, Length, Spread);
        o.SetActive(false);
        return o;
    }

    static readonly Lazy<Template> Icon = new(() => Maps.MapIcons.AttackHelicopter());

    static readonly Lazy<Mesh> Beam = new(() =>
    {
        var b = new MeshBuilder();
        b.AddCone(Vector3.Zero, 1, 1, 20, new Color32(255, 250, 215, 255), capped: false);
        return b.Build("searchlight")[0];
    });

    static readonly Material BeamMaterial = new() { unlit = true, transparent = true, doubleSided = true, color = new Color(1f, 0.97f, 0.8f, 0.18f) };

    static AudioSource Sound(SceneObject root, string name, string clip, bool loop, float volume) => ContentParts.Sound(root, name, clip, loop, volume, 500);
}
