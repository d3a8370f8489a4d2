using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Game.City;
using Nagaram.Game.Vehicles;
using Nagaram.Kits.Motorbike;

namespace Nagaram.Game.Content.Vehicles.Rides;

/// <summary>What sets one two-wheeler apart from another: its look, its paint and the motorbike kit's preset for it.</summary>
public sealed record BikeKind(string name, string bikename, VehicleStyle style, Color32 paint, BikePreset preset, bool engine);

/// <summary>
/// Builds a motorbike or the bicycle: the look on the motorbike kit's rig (body, wheel colliders, balance, lean
/// pivot, crash, nitrous; all off while parked), the parked collider, the damageable body, the crash trigger, the
/// detector's volume, the rider's points, the camera rig and the health with its smoke and explosion.
/// </summary>
public static class BikeTemplate
{
    /// <summary>How high the bike's origin (its centre of mass, bike and rider) sits above the ground.</summary>
    public const float MassHeight = 0.75f;

    public static Template Of(BikeKind kind) => new(kind.name, () => Build(kind));

    static SceneObject Build(BikeKind kind)
    {
        var root = new SceneObject(kind.name) { tag = "aibike", layer = Layers.Vehicles };
        var t = root.transform;
        var model = RideParts.Look(kind.style, kind.paint, kind.name.Length);
        // The kit turns the body about its origin: the look hangs below it, its ground MassHeight down.
        var ground = new Vector3(0, -MassHeight, 0);
        model.root.transform.SetParent(t, false);
        model.root.transform.localPosition = ground;
        var size = model.boxSize;
        float r = model.wheelRadius;

        var seat = RideParts.Point(t, "Rider seat", model.seat.localPosition with { X = 0 } + ground);
        var parts = BikeRig.Build(root, kind.preset, model.wheels[0], model.wheels[1], model.crank, seat);
        parts.SetRidden(false, bikeplayerinterface.ParkedBrakeTorque);
        var rb = parts.body;

        // The parked collider and the damageable body stand clear of the wheels' rays.
        float bottom = model.boxCentre.Y - size.Y / 2 + r, top = model.boxCentre.Y + size.Y / 2;
        var bx = root.AddComponent<BoxCollider>();
        bx.center = new Vector3(model.boxCentre.X, (bottom + top) / 2, model.boxCentre.Z) + ground;
        bx.size = new Vector3(size.X, top - bottom, size.Z * 0.9f);

        var body = RideParts.Point(t, "Body", bx.center).gameObject;
        body.tag = "aibike";
        body.layer = Layers.Vehicles;
        body.AddComponent<BoxCollider>().size = new Vector3(size.X * 0.8f, (top - bottom) * 0.7f, size.Z * 0.6f);

        var audio = RideParts.Engine(root, volume: kind.engine ? 0.7f : 0.05f);

        var rider = root.AddComponent<bikeplayerinterface>();
        rider.bikename = kind.bikename;
        rider.autoLeveling = parts.autoLeveling;
        rider.crashController = parts.crashController;
        rider.input_Manager = parts.input;
        rider.rB_Controller = parts.controller;
        rider.nitrous = parts.nitrous;
        rider.groundangle = parts.groundAngle;
        rider.bx = bx;
        rider.audio = audio;
        rider.rb = rb;
        rider.IfPlayerVisible = true;
        rider.playerinsideposition = parts.leanpivot;
        rider.playerexitpoint = RideParts.Point(t, "Exit point", new Vector3(-1.3f, 0.1f, 0) + ground, 90);
        rider.bikeenterpos = RideParts.Point(t, "Mount point", new Vector3(-0.6f, 0, -0.1f) + ground, 90);
        rider.ifIK = true;
        var bar = model.steering != null ? t.InverseTransformPoint(model.steering.position) : new Vector3(0, 1, size.Z * 0.3f) + ground;
        rider.playerinsidepositionIK =
        [
            RideParts.Point(parts.leanpivot, "Left grip", parts.leanpivot.InverseTransformPoint(t.TransformPoint(bar + new Vector3(-0.3f, 0.1f, -0.08f)))),
            RideParts.Point(parts.leanpivot, "Right grip", parts.leanpivot.InverseTransformPoint(t.TransformPoint(bar + new Vector3(0.3f, 0.1f, -0.08f)))),
            RideParts.Point(parts.leanpivot, "Left footrest", parts.leanpivot.InverseTransformPoint(t.TransformPoint(new Vector3(-0.22f, r * 0.9f, 0.05f) + ground))),
            RideParts.Point(parts.leanpivot, "Right footrest", parts.leanpivot.InverseTransformPoint(t.TransformPoint(new Vector3(0.22f, r * 0.9f, 0.05f) + ground))),
        ];
        rider.bikecamera = RideParts.Camera(t, new() { nearDistance = 4.5f, nearHeight = 1.3f, farDistance = 7, farHeight = 2.2f, lookHeight = 0.4f, cockpitOffset = new(0, 0.75f, 0.1f) });

        var crashBox = RideParts.Trigger(t, "Crash trigger", bx.center + new Vector3(0, 0.05f, size.Z * 0.05f), new Vector3(size.X * 1.1f, (top - bottom) * 0.8f, size.Z * 1.1f));
        var trigger = crashBox.gameObject.AddComponent<BikeCrashTrigger>();
        trigger.bikeplayerinterface = rider;
        trigger.rbScript = parts.controller;
        trigger.crashController = parts.crashController;

        RideParts.Detector(t, new Vector3(0, 0.3f, 0), new Vector3(4, 3, 4.5f)).AddComponent<BikeDetector>().bikeplayerinterfacing = rider;

        var health = root.AddComponent<BikeHealth>();
        health.bikeoldmaterial = model.body.ToList();
        health.Explosionplace = t;
        health.Explosioneffect = RideParts.Explosion;
        health.Particleplace = RideParts.Point(t, "Smoke point", new Vector3(0, 0.2f, size.Z * 0.2f));
        health.fire = RideParts.SmokeAndFire;
        health.engineaudio = audio;
        health.rb = rb;
        health.force = new Vector3(0, 3, -1.5f) * rb.mass;
        health.wheels = model.wheels.Select(w => w.gameObject).ToList();
        health.currentbike = rider;
        health.bikemaxhealth = health.health;
        body.AddComponent<biketakedamage>().bh = health;
        return root;
    }
}
