using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Game.City;
using Nagaram.Game.Vehicles;

namespace Nagaram.Game.Content.Vehicles.Rides;

/// <summary>What sets one boat apart from another.</summary>
public sealed record BoatKind(string name, string boatname, VehicleStyle style, Color32 paint, float mass, float thrust, float turn, float drag, float grip);

/// <summary>
/// Builds a boat: the hull body (tagged "boat", carrying its health) floating on the water, its controller
/// (off while moored), engine, bobbing model, helm seat, exit point, spray and wake, the detector's volume and
/// the camera rig.
/// </summary>
public static class BoatTemplate
{
    /// <summary>The band of heights in which a boat answers its helm: afloat on the sea or the river, not up a ramp or ashore.</summary>
    public const float MinPos = -3, MaxPos = 0.5f;

    public static Template Of(BoatKind kind) => new(kind.name, () => Build(kind));

    static SceneObject Build(BoatKind kind)
    {
        var root = new SceneObject(kind.name) { tag = "boat", layer = Layers.Vehicles };
        var t = root.transform;
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = kind.mass;
        rb.drag = kind.drag;
        rb.angularDrag = 1.5f;

        var model = RideParts.Look(kind.style, kind.paint, kind.name.Length);
        // The hull sits low: its model's keel a little under the waterline the floats hold the root at.
        var hull = RideParts.Point(t, "Hull", new Vector3(0, -0.45f, 0));
        model.root.transform.SetParent(hull, false);
        var bob = hull.gameObject.AddComponent<WaterFloat>();
        bob.WaveRotations = new Vector3(1.2f, 0, 1.8f);
        var size = model.boxSize;

        var box = root.AddComponent<BoxCollider>();
        box.center = model.boxCentre + new Vector3(0, -0.45f, 0);
        box.size = size;

        var floats = root.AddComponent<BoatBuoyancy>();
        floats.rb = rb;
        float hx = size.X * 0.4f, hz = size.Z * 0.4f;
        floats.floatPoints = [new(-hx, -0.45f, hz), new(hx, -0.45f, hz), new(-hx, -0.45f, -hz), new(hx, -0.45f, -hz)];
        floats.draft = 0.3f;

        var controller = root.AddComponent<Boatcontroller>();
        controller.rb = rb;
        controller.accel = kind.thrust;
        controller.turnspeed = kind.turn;
        // How fast (per second) the hull sheds its sideways drift: a planing hull bites and tracks its nose.
        controller.driftfactor = kind.grip;
        controller.minpos = MinPos;
        controller.maxpos = MaxPos;
        controller.spray = Effect(t, "Spray", new Vector3(0, 0, size.Z * 0.45f), new Color(0.95f, 0.97f, 1f), 0.6f);
        controller.trail = Effect(t, "Wake", new Vector3(0, -0.3f, -size.Z * 0.5f), new Color(0.9f, 0.95f, 1f), 1.2f);
        controller.enabled = false;

        var audio = RideParts.Engine(root);
        var sound = root.AddComponent<BoatSound>();
        sound.audioSource = audio;
        sound.rb = rb;
        sound.enabled = false;

        var helm = root.AddComponent<BoatInterface>();
        helm.boatname = kind.boatname;
        helm.boatcontroller = controller;
        helm.IfPlayerVisible = true;
        helm.playersiitingpos = RideParts.Point(t, "Helm seat", new Vector3(0, 0.2f, -size.Z * 0.15f));
        helm.playerexitpoint = RideParts.Point(t, "Exit point", new Vector3(size.X / 2 + 1.8f, 1.0f, 0), 90);
        helm.rb = rb;
        helm.boatcamera = RideParts.Camera(t, new() { nearDistance = 9, nearHeight = 3.2f, farDistance = 14, farHeight = 5, lookHeight = 1, cockpitOffset = new(0, 1.6f, -0.8f) });
        helm.audioSource = audio;
        helm.boatSound = sound;

        RideParts.Detector(t, new Vector3(0, 0.8f, 0), new Vector3(size.X + 8, 4, size.Z + 3)).AddComponent<BoatDetector>().boatplayerinterfacing = helm;

        var health = root.AddComponent<Boathealth>();
        health.oldmaterial = model.body.FirstOrDefault();
        health.Explosionplace = t;
        health.Explosioneffect = RideParts.Explosion;
        health.Particleplace = RideParts.Point(t, "Smoke point", new Vector3(0, 1, -size.Z * 0.3f));
        health.fire = RideParts.SmokeAndFire;
        health.Boatcontroller = controller;
        health.boatInterface = helm;
        return root;
    }

    /// <summary>White water: the bow's spray or the stern's wake, shown by the controller while under way.</summary>
    static SceneObject Effect(Transform boat, string name, Vector3 at, Color color, float size)
    {
        var o = RideParts.Point(boat, name, at).gameObject;
        var e = o.AddComponent<Weapons.PuffEmitter>();
        e.color = color;
        e.rateOverTime = 18;
        e.riseSpeed = 0.4f;
        e.lifetime = 0.8f;
        e.startSize = size * 0.5f;
        e.endSize = size;
        o.SetActive(false);
        return o;
    }
}
