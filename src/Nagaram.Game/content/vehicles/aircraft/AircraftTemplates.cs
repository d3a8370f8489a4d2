using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Animation;
using Nagaram.Engine.Audio;
using Nagaram.Engine.Render;
using Nagaram.Game.City;
using Nagaram.Game.Vehicles;
using Nagaram.Game.Weapons;
using Nagaram.Kits.Aircraft;
using Nagaram.Kits.Helicopter;
using Nagaram.Kits.Humanoid;

namespace Nagaram.Game.Content.Vehicles.Aircraft;

/// <summary>
/// The aircraft the player can fly: the light plane and the jet at the airport, the helicopters (the cargo lifter,
/// the two fast ones, the police's and the army's) and the hot-air balloon. Each template is a parked craft with
/// its engine off, its trigger volume ("Detector") for the enter prompt, its view, sounds, health and exit point.
/// </summary>
public static class AircraftTemplates
{
    public const int VehicleLayer = 9, TriggerLayer = 2;
    /// <summary>How far the trigger volume reaches beyond the craft's box on every side.</summary>
    public const float DetectorMargin = 3;
    /// <summary>The exit point's distance from the craft's box, on its left.</summary>
    public const float ExitGap = 1.2f;

    public static readonly Template LightPlane = Plane("lightplane", VehicleStyle.LightPlane, new Color32(236, 236, 228, 255), mass: 1100, thrust: 9000, wingArea: 16, camDistance: 15, camHeight: 4);
    public static readonly Template Jet = Plane("jet", VehicleStyle.Jet, new Color32(150, 160, 172, 255), mass: 7000, thrust: 70000, wingArea: 38, camDistance: 26, camHeight: 7);
    public static readonly Template Cargo = Heli("cargo", VehicleStyle.CargoHeli, new Color32(196, 150, 40, 255), mass: 2600, lift: 1.5f, tilt: 0.8f, yaw: 0.8f);
    public static readonly Template Fast = Heli("fast", VehicleStyle.FastHeli, new Color32(200, 40, 48, 255), mass: 1400, lift: 1.8f, tilt: 1.2f, yaw: 1.2f);
    public static readonly Template FastHeli = Heli("fastheli", VehicleStyle.FastHeli, new Color32(30, 34, 44, 255), mass: 1300, lift: 1.9f, tilt: 1.3f, yaw: 1.3f);
    public static readonly Template PoliceHeli = Heli("policeheli", VehicleStyle.PoliceHeli, new Color32(32, 64, 150, 255), mass: 1600, lift: 1.7f, tilt: 1.1f, yaw: 1.1f, muzzle: true);
    public static readonly Template MilitaryHeli = Heli("militaryheli", VehicleStyle.MilitaryHeli, new Color32(84, 96, 60, 255), mass: 3200, lift: 1.6f, tilt: 0.9f, yaw: 1f, muzzle: true);
    public static readonly Template Balloon = Heli("balloon", VehicleStyle.Balloon, new Color32(230, 120, 40, 255), mass: 600, lift: 1.15f, tilt: 0.3f, yaw: 0.3f, balloon: true);

    public static readonly IReadOnlyList<Template> Planes = [LightPlane, Jet];
    public static readonly IReadOnlyList<Template> Helicopters = [Cargo, Fast, FastHeli, PoliceHeli, MilitaryHeli, Balloon];
    public static readonly IReadOnlyList<Template> All = [.. Planes, .. Helicopters];

    /// <summary>
    /// The parked aircraft: the light plane at the runway's start and the jet on the grass beside it, a fast
    /// helicopter on the mansion's helipad and the balloon by the farm; each stands so that its exit point is the
    /// named place, so a player put there stands beside it inside its trigger volume.
    /// </summary>
    public static List<SceneObject> Park(CityPlaces city)
    {
        var plane = city.Place(PlaceNames.ParkedPlane);
        return
        [
            ParkAt(LightPlane, plane.position, plane.rotation),
            ParkAt(Jet, plane.position + Vector3.Transform(new Vector3(-40, 0, 30), plane.rotation), plane.rotation),
            ParkAt(Fast, city.Place(PlaceNames.ParkedHeli).position, city.Place(PlaceNames.ParkedHeli).rotation),
            ParkAt(Balloon, city.Place(PlaceNames.ParkedBalloon).position, city.Place(PlaceNames.ParkedBalloon).rotation),
        ];
    }

    /// <summary>A parked copy of <paramref name="template"/> on the ground, its exit point on <paramref name="exitAt"/>.</summary>
    public static SceneObject ParkAt(Template template, Vector3 exitAt, Quaternion rotation)
    {
        var craft = template.Instantiate();
        var exit = craft.transform.Find("ExitPoint")!.localPosition;
        var at = exitAt - Vector3.Transform(new Vector3(exit.X, 0, exit.Z), rotation);
        at.Y = exitAt.Y - PlaceHeight;
        craft.transform.SetPositionAndRotation(at, rotation);
        craft.name = "parked " + template.name;
        return craft;
    }

    /// <summary>Named places stand this far above the ground.</summary>
    const float PlaceHeight = 0.07f;

    static Template Plane(string name, VehicleStyle style, Color32 paint, float mass, float thrust, float wingArea, float camDistance, float camHeight) => new(name, () =>
    {
        var model = VehicleModels.Build(style, paint);
        var root = Root(name, model, mass, out var rb);
        root.tag = "Untagged";

        // The body's collider sits on a child tagged "airplane": hits find the health on its parent.
        var shell = Child(root, "BodyCollider", Vector3.Zero);
        shell.tag = "airplane";
        shell.layer = VehicleLayer;
        var box = shell.AddComponent<BoxCollider>();
        box.center = model.boxCentre;
        box.size = model.boxSize;

        var physics = root.AddComponent<AeroplanePhysics>();
        physics.rb = rb;
        physics.maxThrust = thrust;
        physics.wingArea = wingArea;
        var controller = root.AddComponent<AirplaneController>();
        controller.physics = physics;

        var engine = Sound(root, "EngineSound", ClipLibrary.AircraftEngine, loop: true);
        var pitch = root.AddComponent<PLANESOUND>();
        pitch.audioSource = engine;
        pitch.rb = rb;
        pitch.rudder = Child(root, "Rudder", new Vector3(0, model.boxSize.Y * 0.8f, -model.boxSize.Z / 2)).transform;
        // The rudder stays trimmed straight: turned 10 degrees a step it would spin like a second propeller.
        pitch.ifrudder = false;

        var propeller = (model.propeller ?? SpinnerPivot(root, "Propeller", new Vector3(0, model.boxSize.Y * 0.45f, model.boxSize.Z / 2 + 0.1f), new Vector3(2.2f, 0.22f, 0.06f))).gameObject.AddComponent<PlanePropeller>();
        propeller.controller = controller;

        var plane = root.AddComponent<planeplayerinterfacing>();
        plane.Planename = name;
        plane.physics = physics;
        plane.airplaneController = controller;
        plane.PLANESOUND = pitch;
        plane.planesound = engine;
        plane.propeller = propeller;
        plane.body = shell;
        plane.playerexitpoint = ExitPoint(root, model);
        plane.planecamera = Camera(root, camDistance, camHeight);

        var health = Health(root, model, helicopter: false);
        health.planecontroller = controller;

        Detector(root, model);
        Off(physics, controller, pitch, propeller, engine);
        return root;
    });

    static Template Heli(string name, VehicleStyle style, Color32 paint, float mass, float lift, float tilt, float yaw, bool balloon = false, bool muzzle = false) => new(name, () =>
    {
        var model = VehicleModels.Build(style, paint);
        var root = Root(name, model, mass, out var rb);
        // The craft's own object carries the collider and the health, tagged "helicopter" for hits and blasts.
        root.tag = "helicopter";
        var box = root.AddComponent<BoxCollider>();
        box.center = model.boxCentre;
        box.size = model.boxSize;

        var flight = root.AddComponent<HelicopterController>();
        flight.rb = rb;
        flight.balloonmode = balloon;
        flight.maxLift = lift;
        flight.tiltSpeed = tilt;
        flight.yawSpeed = yaw;

        var heli = root.AddComponent<Heli_interface>();
        heli.Heliname = name;
        heli.helicopter = flight;
        heli.body = root;
        if (!balloon)
        {
            heli.mainrotor = Rotor(model, 0, root, new Vector3(0, model.boxSize.Y + 0.15f, 0), new Vector3(0.35f, 0.06f, model.boxSize.Z * 0.95f), axis: 1);
            heli.backrotor = Rotor(model, 1, root, new Vector3(-model.boxSize.X / 2 - 0.1f, model.boxSize.Y * 0.7f, -model.boxSize.Z / 2 + 0.4f), new Vector3(0.05f, 1.8f, 0.22f), axis: 0);
            flight.rotors.Add(heli.mainrotor);
            flight.rotors.Add(heli.backrotor);
        }
        heli.helisound = Sound(root, "RotorSound", balloon ? ClipLibrary.EngineHum : ClipLibrary.HelicopterRotor, loop: true);
        heli.IfPlayerVisible = true;
        heli.visibleplayer = Pilot(root, model);
        heli.playerexitpoint = ExitPoint(root, model);
        heli.helicamera = Camera(root, balloon ? 24 : 15, balloon ? 9 : 5);
        // The police and the army come after the player in the next part of the game: their guns fire from here.
        if (muzzle) Child(root, "Muzzle", new Vector3(0, model.boxSize.Y * 0.25f, model.boxSize.Z / 2 + 0.3f));

        var health = Health(root, model, helicopter: true);
        health.helicontroller = flight;

        Detector(root, model);
        Off(flight, heli.mainrotor, heli.backrotor, heli.helisound);
        return root;
    });

    /// <summary>The craft's root on the vehicles' layer with its body and look; the body sleeps until the craft is flown or hit.</summary>
    static SceneObject Root(string name, VehicleModel model, float mass, out Rigidbody rb)
    {
        var root = new SceneObject(name) { layer = VehicleLayer };
        model.root.transform.SetParent(root.transform, false);
        rb = root.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.drag = 0.05f;
        rb.angularDrag = 0.5f;
        return root;
    }

    /// <summary>The trigger volume the detector of the craft's kind listens on: the craft's box grown by the margin.</summary>
    static SceneObject Detector(SceneObject root, VehicleModel model)
    {
        var detector = Child(root, "Detector", Vector3.Zero);
        detector.layer = TriggerLayer;
        var volume = detector.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.center = model.boxCentre;
        volume.size = model.boxSize + new Vector3(2 * DetectorMargin);
        return detector;
    }

    /// <summary>Beside the craft on its left, clear of its box and inside the trigger volume, facing the way the craft faces.</summary>
    static Transform ExitPoint(SceneObject root, VehicleModel model) =>
        Child(root, "ExitPoint", new Vector3(model.boxCentre.X - model.boxSize.X / 2 - ExitGap, 0.05f, model.boxCentre.Z)).transform;

    static SceneObject Camera(SceneObject root, float distance, float height)
    {
        var cam = Child(root, "Camera", Vector3.Zero);
        var chase = cam.AddComponent<AircraftChaseCam>();
        chase.target = root.transform;
        chase.distance = distance;
        chase.height = height;
        cam.SetActive(false);
        return cam;
    }

    static aircrafthealth Health(SceneObject root, VehicleModel model, bool helicopter)
    {
        var health = root.AddComponent<aircrafthealth>();
        health.helicopter = helicopter;
        health.meshRenderers.AddRange(model.all);
        health.Explosionplace = Child(root, "Explosionplace", model.boxCentre).transform;
        health.Explosioneffect = WeaponCatalogue.Explosion(MathF.Max(model.boxSize.X, model.boxSize.Z) * 0.6f);
        health.Particleplace = Child(root, "Particleplace", model.boxCentre + new Vector3(0, model.boxSize.Y * 0.4f, 0)).transform;
        health.fire = Fire;
        health.emergencysound = Sound(root, "EmergencySound", ClipLibrary.Siren, loop: true);
        return health;
    }

    /// <summary>The pilot in the seat: the player's look, sitting; shown while the player flies.</summary>
    static SceneObject Pilot(SceneObject root, VehicleModel model)
    {
        var seat = Child(root, "Pilot", Vector3.Zero);
        seat.transform.SetParent(model.seat, false);
        var figure = HumanoidBuilder.Build(HumanoidLooks.Ranga, seat.transform, "Figure", VehicleLayer);
        // The seat is where the hips go: the sitting pose carries its hips 0.52 m up.
        figure.transform.localPosition = new Vector3(0, -0.52f, 0);
        var animator = figure.gameObject.AddComponent<Animator>();
        animator.controller = HumanoidController.Shared;
        animator.bones = figure.bones;
        animator.SetLayerWeight(HumanoidController.SeatedLayer, 1);
        seat.SetActive(false);
        return seat;
    }

    /// <summary>The look's rotor when it has one, else a plain blade on a pivot; spun by the flight controller's speed.</summary>
    static HeliRotorController Rotor(VehicleModel model, int index, SceneObject root, Vector3 at, Vector3 blade, int axis)
    {
        var pivot = index < model.rotors.Count ? model.rotors[index] : SpinnerPivot(root, index == 0 ? "MainRotor" : "TailRotor", at, blade);
        var rotor = pivot.gameObject.AddComponent<HeliRotorController>();
        rotor.RotateAxis = axis;
        return rotor;
    }

    static Transform SpinnerPivot(SceneObject root, string name, Vector3 at, Vector3 blade)
    {
        var pivot = Child(root, name, at);
        var r = pivot.AddComponent<MeshRenderer>();
        var mb = new MeshBuilder();
        mb.AddBox(Vector3.Zero, blade, Quaternion.Identity, new Color32(40, 40, 44, 255));
        r.mesh = mb.Build(name)[0];
        r.material = BladeMaterial;
        return pivot.transform;
    }

    static readonly Material BladeMaterial = new() { color = Color.white, smoothness = 0.2f };

    /// <summary>The smoke and flames of a badly hit aircraft.</summary>
    static readonly Template Fire = new("aircraft fire", () =>
    {
        var o = new SceneObject("aircraft fire");
        var control = o.AddComponent<Smoke2Fire>();
        control.smoke = Puffs(o, "smoke", new Color(0.16f, 0.15f, 0.15f), lifetime: 2.4f, rise: 2f, from: 0.5f, to: 2.6f, pool: 28);
        control.fire = Puffs(o, "flames", new Color(1f, 0.45f, 0.08f), lifetime: 0.6f, rise: 1.3f, from: 0.6f, to: 0.15f, pool: 12);
        return o;
    });

    static PuffEmitter Puffs(SceneObject parent, string name, Color color, float lifetime, float rise, float from, float to, int pool)
    {
        var e = Child(parent, name, Vector3.Zero).AddComponent<PuffEmitter>();
        e.color = color;
        e.lifetime = lifetime;
        e.riseSpeed = rise;
        e.startSize = from;
        e.endSize = to;
        e.poolSize = pool;
        return e;
    }

    static AudioSource Sound(SceneObject root, string name, string clip, bool loop)
    {
        var s = Child(root, name, Vector3.Zero).AddComponent<AudioSource>();
        s.clip = ClipLibrary.Get(clip);
        s.loop = loop;
        s.spatialBlend = 1;
        s.maxDistance = 400;
        return s;
    }

    static SceneObject Child(SceneObject parent, string name, Vector3 at)
    {
        var o = new SceneObject(name) { layer = parent.layer };
        o.transform.SetParent(parent.transform, false);
        o.transform.localPosition = at;
        return o;
    }

    /// <summary>A parked craft's engine, controls and sounds are off until the player boards.</summary>
    static void Off(params Component?[] parts)
    {
        foreach (var p in parts)
            if (p != null) p.enabled = false;
    }
}
