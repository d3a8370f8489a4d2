using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Audio;
using Nagaram.Engine.Render;
using Nagaram.Game.City;
using Nagaram.Game.Weapons;
using Nagaram.Kits.Camera;
using Nagaram.Game.Content.Vehicles;

namespace Nagaram.Game.Content.Vehicles.Rides;

/// <summary>The pieces every ride's template is made of: named points, trigger volumes, the detector, the engine, the camera rig, the smoke.</summary>
static class RideParts
{
    /// <summary>
    /// The look of <paramref name="style"/>, every part drawn at every distance. The city's detail check holds that
    /// only the city's own chunks are drawn in distance bands; the looks draw a steering wheel only near, and until
    /// the check knows vehicles' own near-only parts the rides draw theirs everywhere (a few small meshes).
    /// </summary>
    public static VehicleModel Look(VehicleStyle style, Color32 paint, int seed)
    {
        var model = VehicleModels.Build(style, paint, seed);
        foreach (var r in model.all) { r.drawFrom = 0; r.drawTo = float.PositiveInfinity; }
        return model;
    }

    /// <summary>An empty child at a local position (and heading, in degrees).</summary>
    public static Transform Point(Transform parent, string name, Vector3 local, float yaw = 0)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent, false);
        o.transform.localPosition = local;
        o.transform.localRotation = Mathf.Euler(0, yaw, 0);
        return o.transform;
    }

    /// <summary>A trigger box on the ray-invisible layer.</summary>
    public static BoxCollider Trigger(Transform parent, string name, Vector3 centre, Vector3 size)
    {
        var t = Point(parent, name, centre);
        t.gameObject.layer = Layers.IgnoreRaycast;
        var box = t.gameObject.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        return box;
    }

    /// <summary>The volume the kind's detector watches for the player walking up (the detector component is added with the hub's operations).</summary>
    public static SceneObject Detector(Transform parent, Vector3 centre, Vector3 size) => Trigger(parent, "Detector", centre, size).gameObject;

    /// <summary>A looping engine sound, off until the ride is driven.</summary>
    public static AudioSource Engine(SceneObject on, string clip = ClipLibrary.EngineHum, float volume = 0.7f)
    {
        var s = on.AddComponent<AudioSource>();
        s.clip = ClipLibrary.Get(clip);
        s.loop = true;
        s.volume = volume;
        s.spatialBlend = 1;
        s.maxDistance = 120;
        s.enabled = false;
        return s;
    }

    /// <summary>The ride's camera rig, hidden until the ride is driven; while shown the vehicles' follow camera carries the view behind the ride.</summary>
    public static SceneObject Camera(Transform ride, VehicleFollowCamInfo info)
    {
        var o = new SceneObject("Camera rig");
        o.transform.SetParent(ride, false);
        var view = o.AddComponent<Game.Vehicles.DrivingCamera>();
        var cam = o.AddComponent<VehicleFollowCam>();
        cam.info = info;
        cam.target = ride;
        view.follow = cam;
        o.SetActive(false);
        return o;
    }

    /// <summary>The smoke of a damaged ride that turns to flames as it burns: the one fire every vehicle shares.</summary>
    public static readonly Template SmokeAndFire = VehicleEffects.Fire();

    /// <summary>The explosion a ride goes up in.</summary>
    public static readonly Template Explosion = WeaponCatalogue.Explosion(5);
}
