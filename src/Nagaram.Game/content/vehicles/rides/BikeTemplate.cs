using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Game.City;
using Nagaram.Game.Vehicles;
using Nagaram.Kits.Cars;
using Nagaram.Kits.Motorbike;

namespace Nagaram.Game.Content.Vehicles.Rides;

/// <summary>What sets one two-wheeler apart from another.</summary>
public sealed record BikeKind(string name, string bikename, VehicleStyle style, Color32 paint, float mass, float motorTorque, float maxSteer, bool engine);

/// <summary>
/// Builds a motorbike or the bicycle: the body on two wheel colliders with the motorbike kit's parts (off while
/// parked), the lean pivot the rider figure sits on, the parked collider, the damageable body, the crash trigger,
/// the detector's volume, the rider's points, the camera rig and the health with its smoke and explosion.
/// </summary>
public static class BikeTemplate
{
    public static Template Of(BikeKind kind) => new(kind.name, () => Build(kind));

    static SceneObject Build(BikeKind kind)
    {
        var root = new SceneObject(kind.name) { tag = "aibike", layer = Layers.Vehicles };
        var t = root.transform;
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = kind.mass;
        rb.angularDrag = 2;
        // Parked, the bike stands on its stand: upright until mounted.
        rb.freezeRotation = true;

        var pivot = RideParts.Point(t, "Lean pivot", Vector3.Zero);
        var model = VehicleModels.Build(kind.style, kind.paint, kind.name.Length);
        model.root.transform.SetParent(pivot, false);
        var size = model.boxSize;

        var bx = root.AddComponent<BoxCollider>();
        bx.center = model.boxCentre;
        bx.size = size;

        var body = RideParts.Point(t, "Body", new Vector3(0, size.Y * 0.7f, 0)).gameObject;
        body.tag = "aibike";
        body.layer = Layers.Vehicles;
        var bodyBox = body.AddComponent<BoxCollider>();
        bodyBox.size = new Vector3(size.X * 0.8f, size.Y * 0.4f, size.Z * 0.6f);

        float r = model.wheelRadius;
        WheelCollider Wheel(string name, float z)
        {
            var w = RideParts.Point(t, name, new Vector3(0, r, z)).gameObject.AddComponent<WheelCollider>();
            w.radius = r;
            w.brakeTorque = bikeplayerinterface.ParkedBrakeTorque;
            return w;
        }
        var front = Wheel("Front wheel", size.Z * 0.36f);
        var rear = Wheel("Rear wheel", -size.Z * 0.36f);

        var controller = root.AddComponent<RBController>();
        controller.rb = rb;
        controller.wheels = [front, rear];
        controller.maxMotorTorque = kind.motorTorque;
        controller.maxSteer = kind.maxSteer;
        var leveling = root.AddComponent<AutoLeveling>();
        var crash = root.AddComponent<CrashController>();
        var input = root.AddComponent<BikeInputManager>();
        input.leanpivot = pivot;
        var nitrous = root.AddComponent<Nitrous>();
        if (!kind.engine) nitrous.force = 0;
        var ground = root.AddComponent<GroundAngle>();
        if (kind.style == VehicleStyle.Bicycle)
        {
            var pedals = root.AddComponent<BicyclePedals>();
            pedals.crank = RideParts.Point(pivot, "Crank", new Vector3(0, r, 0));
            pedals.rearWheel = rear;
        }
        foreach (var c in new Component[] { controller, leveling, crash, input, nitrous, ground }) c.enabled = false;

        var audio = RideParts.Engine(root, volume: kind.engine ? 0.7f : 0.05f);

        var rider = root.AddComponent<bikeplayerinterface>();
        rider.bikename = kind.bikename;
        rider.autoLeveling = leveling;
        rider.crashController = crash;
        rider.input_Manager = input;
        rider.rB_Controller = controller;
        rider.nitrous = nitrous;
        rider.groundangle = ground;
        rider.bx = bx;
        rider.audio = audio;
        rider.rb = rb;
        rider.IfPlayerVisible = true;
        rider.playerinsideposition = RideParts.Point(pivot, "Rider seat", model.seat.localPosition with { X = 0 });
        rider.playerexitpoint = RideParts.Point(t, "Exit point", new Vector3(-1.3f, 0.1f, 0), 90);
        rider.bikeenterpos = RideParts.Point(t, "Mount point", new Vector3(-0.6f, 0, -0.1f), 90);
        rider.ifIK = true;
        float seatY = rider.playerinsideposition.localPosition.Y;
        rider.playerinsidepositionIK =
        [
            RideParts.Point(pivot, "Left grip", new Vector3(-0.32f, seatY + 0.45f, size.Z * 0.3f)),
            RideParts.Point(pivot, "Right grip", new Vector3(0.32f, seatY + 0.45f, size.Z * 0.3f)),
            RideParts.Point(pivot, "Left footrest", new Vector3(-0.22f, r * 0.8f, 0.05f)),
            RideParts.Point(pivot, "Right footrest", new Vector3(0.22f, r * 0.8f, 0.05f)),
        ];
        rider.bikecamera = RideParts.Camera(t, 5, 2.2f, 1.1f);

        var crashBox = RideParts.Trigger(t, "Crash trigger", new Vector3(0, size.Y * 0.75f, size.Z * 0.05f), new Vector3(size.X * 1.1f, size.Y * 0.45f, size.Z * 1.15f));
        var trigger = crashBox.gameObject.AddComponent<BikeCrashTrigger>();
        trigger.bikeplayerinterface = rider;
        trigger.rbScript = controller;
        trigger.crashController = crash;

        RideParts.Detector(t, new Vector3(0, 1, 0), new Vector3(4, 3, 4.5f));

        var health = root.AddComponent<BikeHealth>();
        health.bikeoldmaterial = model.body.ToList();
        health.Explosionplace = t;
        health.Explosioneffect = RideParts.Explosion;
        health.Particleplace = RideParts.Point(t, "Smoke point", new Vector3(0, size.Y * 0.8f, size.Z * 0.2f));
        health.fire = RideParts.SmokeAndFire;
        health.engineaudio = audio;
        health.rb = rb;
        health.force = new Vector3(0, 3, -1.5f) * kind.mass;
        health.wheels = model.wheels.Select(w => w.gameObject).ToList();
        health.currentbike = rider;
        health.bikemaxhealth = health.health;
        body.AddComponent<biketakedamage>().bh = health;
        return root;
    }
}
