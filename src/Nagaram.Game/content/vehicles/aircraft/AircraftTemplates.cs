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
using Nagaram.Kits.Camera;
using Nagaram.Kits.Humanoid;
using static Nagaram.Game.Content.ContentParts;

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

    public static readonly Template LightPlane = Plane("lightplane", VehicleStyle.LightPlane, new Color32(236, 236, 228, 255), AeroplaneInfo.LightPlane);
    public static readonly Template Jet = Plane("jet", VehicleStyle.Jet, new Color32(150, 160, 172, 255), AeroplaneInfo.Jet);
    public static readonly Template Cargo = Heli("cargo", VehicleStyle.CargoHeli, new Color32(196, 150, 40, 255), HelicopterInfo.Cargo);
    public static readonly Template Fast = Heli("fast", VehicleStyle.FastHeli, new Color32(200, 40, 48, 255), HelicopterInfo.Fast);
    public static readonly Template FastHeli = Heli("fastheli", VehicleStyle.FastHeli, new Color32(30, 34, 44, 255), HelicopterInfo.Fast);
    public static readonly Template PoliceHeli = Heli("policeheli", VehicleStyle.PoliceHeli, new Color32(32, 64, 150, 255), HelicopterInfo.Police, muzzle: true);
    public static readonly Template MilitaryHeli = Heli("militaryheli", VehicleStyle.MilitaryHeli, new Color32(84, 96, 60, 255), HelicopterInfo.Military, muzzle: true);
    public static readonly Template Balloon = Heli("balloon", VehicleStyle.Balloon, new Color32(230, 120, 40, 255), HelicopterInfo.Balloon);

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
        var heli = city.Place(PlaceNames.ParkedHeli);
        var balloon = city.Place(PlaceNames.ParkedBalloon);
        return
        [
            ParkAt(LightPlane, plane.position, plane.rotation),
            ParkAt(Jet, plane.position + Vector3.Transform(new Vector3(-40, 0, 30), plane.rotation), plane.rotation),
            ParkAt(Fast, heli.position, heli.rotation),
            ParkAt(Balloon, balloon.position, balloon.rotation),
        ];
    }

    /// <summary>A parked copy of <paramref name="template"/> standing on the ground, its exit point on <paramref name="exitAt"/>.</summary>
    public static SceneObject ParkAt(Template template, Vector3 exitAt, Quaternion rotation)
    {
        var craft = template.Instantiate();
        // The exit point lies on the ground, so it says how high the craft's centre stands.
        var exit = craft.transform.Find("ExitPoint")!.localPosition;
        var at = exitAt - Vector3.Transform(new Vector3(exit.X, 0, exit.Z), rotation);
        at.Y = exitAt.Y - PlaceHeight - exit.Y;
        craft.transform.SetPositionAndRotation(at, rotation);
        craft.name = "parked " + template.name;
        return craft;
    }

    /// <summary>Named places stand this far above the ground.</summary>
    const float PlaceHeight = 0.07f;

    static Template Plane(string name, VehicleStyle style, Color32 paint, AeroplaneInfo info) => new(name, () =>
    {
        var root = new SceneObject(name) { layer = VehicleLayer };
        var rig = PlaneRig.Build(root, info);
        // The body's origin is its centre of mass; the wheels reach this far below it.
        float clearance = info.wheels.Max(w => w.radius - w.mount.Y);
        var model = Look(root, style, paint, clearance);
        // Hits on the fuselage or the wing find the health on their parent, the root.
        rig.hull.gameObject.tag = "airplane";
        rig.wing.gameObject.tag = "airplane";
        var rb = rig.body;

        var engine = Sound(root, "EngineSound", ClipLibrary.AircraftEngine, loop: true);
        var pitch = root.AddComponent<PLANESOUND>();
        pitch.audioSource = engine;
        pitch.rb = rb;
        pitch.rudder = Child(root, "Rudder", new Vector3(0, info.bodySize.Y * 0.6f, -info.bodySize.Z / 2)).transform;
        // The rudder stays trimmed straight: turned 10 degrees a step it would spin like a second propeller.
        pitch.ifrudder = false;

        var propeller = (model.propeller ?? SpinnerPivot(root, "Propeller", new Vector3(0, 0, info.bodySize.Z / 2 + 0.1f), new Vector3(2.2f, 0.22f, 0.06f))).gameObject.AddComponent<PlanePropeller>();
        propeller.controller = rig.controller;

        var plane = root.AddComponent<planeplayerinterfacing>();
        plane.Planename = name;
        plane.physics = rig.physics;
        plane.airplaneController = rig.controller;
        plane.PLANESOUND = pitch;
        plane.planesound = engine;
        plane.propeller = propeller;
        plane.body = rig.hull.gameObject;
        // Behind the wing's trailing edge, beside the fuselage, on the ground: clear of every box of the plane.
        var exit = new Vector3(-(info.bodySize.X / 2 + ExitGap), -clearance, info.wingCentre.Z - info.wingSize.Z / 2 - ExitGap);
        plane.playerexitpoint = Child(root, "ExitPoint", exit).transform;
        plane.planecamera = Camera(root, VehicleFollowCamInfo.Plane);

        var health = Health(root, model, helicopter: false);
        health.planecontroller = rig.controller;

        var reach = new Vector3(MathF.Max(info.bodySize.X, info.wingSize.X), info.bodySize.Y + 2 * clearance, info.bodySize.Z);
        var detector = Detector(root, Vector3.Zero, reach).AddComponent<Planedetector>();
        detector.planeplayerinterfacing = plane;
        // A shown prompt is withdrawn once the player is farther than this from the plane.
        detector.distance = MathF.Max(reach.X, reach.Z) * 0.5f + DetectorMargin + 4;
        Off(rig.physics, rig.controller, pitch, propeller, engine);
        return root;
    });

    static Template Heli(string name, VehicleStyle style, Color32 paint, HelicopterInfo info, bool muzzle = false) => new(name, () =>
    {
        var root = new SceneObject(name) { layer = VehicleLayer };
        bool balloon = info.balloon;
        float clearance = info.groundClearance;
        var model = Look(root, style, paint, clearance);
        HeliRotorController? main = null, tail = null;
        if (!balloon)
        {
            float top = model.boxSize.Y - clearance;
            main = Rotor(model, 0, root, new Vector3(0, top + 0.15f, 0), new Vector3(0.35f, 0.06f, info.bodySize.Z * 1.1f), axis: 1);
            tail = Rotor(model, 1, root, new Vector3(-info.bodySize.X / 2 - 0.1f, info.bodySize.Y * 0.3f, -info.bodySize.Z * 0.75f), new Vector3(0.05f, 1.6f, 0.2f), axis: 0);
        }
        var rig = balloon ? HeliRig.Build(root, info) : HeliRig.Build(root, info, main!, tail!);
        // The craft's own object carries the collider and the health, tagged "helicopter" for hits and blasts.
        root.tag = "helicopter";

        var heli = root.AddComponent<Heli_interface>();
        heli.Heliname = name;
        heli.helicopter = rig.controller;
        heli.body = root;
        heli.mainrotor = main;
        heli.backrotor = tail;
        heli.helisound = Sound(root, "RotorSound", balloon ? ClipLibrary.EngineHum : ClipLibrary.HelicopterRotor, loop: true);
        heli.IfPlayerVisible = true;
        heli.visibleplayer = Pilot(root, model);
        // Beside the cabin (or the basket) on its left, clear of the skids, on the ground.
        float side = MathF.Max(info.bodySize.X / 2, info.skidSpacing / 2 + 0.1f) + ExitGap;
        heli.playerexitpoint = Child(root, "ExitPoint", new Vector3(info.bodyCentre.X - side, -clearance, info.bodyCentre.Z)).transform;
        heli.helicamera = Camera(root, balloon ? VehicleFollowCamInfo.Helicopter with { nearDistance = 20, nearHeight = 8, farDistance = 30, farHeight = 12, lookHeight = 6 } : VehicleFollowCamInfo.Helicopter);
        // The police and the army come after the player in the next part of the game: their guns fire from here.
        if (muzzle) Child(root, "Muzzle", new Vector3(0, -info.bodySize.Y * 0.2f, info.bodySize.Z / 2 + 0.3f));

        var health = Health(root, model, helicopter: true);
        health.helicontroller = rig.controller;

        Detector(root, info.bodyCentre, new Vector3(2 * side - 2 * ExitGap, info.bodySize.Y + clearance, MathF.Max(info.bodySize.Z, info.skidLength)))
            .AddComponent<helidectector>().heliplayerinterfacing = heli;
        Off(rig.controller, main, tail, heli.helisound);
        return root;
    });

    /// <summary>The look, its ground (y = 0 in its own frame) put level with the bottom of the wheels, skids or basket.</summary>
    static VehicleModel Look(SceneObject root, VehicleStyle style, Color32 paint, float clearance)
    {
        var model = VehicleModels.Build(style, paint);
        model.root.transform.SetParent(root.transform, false);
        model.root.transform.localPosition = new Vector3(0, -clearance, 0);
        // The looks leave small cockpit parts (the yoke) out past 40 m. The game scene's checks hold that only the
        // city's chunks are drawn within a distance band, so an aircraft is drawn whole at any distance; the yoke is
        // a handful of triangles.
        foreach (var r in model.all) (r.drawFrom, r.drawTo) = (0, float.PositiveInfinity);
        return model;
    }

    /// <summary>The trigger volume the detector of the craft's kind listens on: the craft's reach grown by the margin on every side.</summary>
    static SceneObject Detector(SceneObject root, Vector3 centre, Vector3 reach)
    {
        var detector = Child(root, "Detector", Vector3.Zero);
        detector.layer = TriggerLayer;
        var volume = detector.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.center = centre;
        volume.size = reach + new Vector3(2 * DetectorMargin);
        return detector;
    }

    /// <summary>The craft's follow view, switched on while it is flown; it moves the game's one drawing camera.</summary>
    static SceneObject Camera(SceneObject root, VehicleFollowCamInfo info)
    {
        var cam = Child(root, "Camera", Vector3.Zero);
        var follow = cam.AddComponent<VehicleFollowCam>();
        follow.info = info;
        follow.target = root.transform;
        cam.SetActive(false);
        return cam;
    }

    static aircrafthealth Health(SceneObject root, VehicleModel model, bool helicopter)
    {
        var health = root.AddComponent<aircrafthealth>();
        health.helicopter = helicopter;
        health.meshRenderers.AddRange(model.all);
        health.Explosionplace = Child(model.root, "Explosionplace", model.boxCentre).transform;
        health.Explosioneffect = WeaponCatalogue.Explosion(MathF.Max(model.boxSize.X, model.boxSize.Z) * 0.6f);
        health.Particleplace = Child(model.root, "Particleplace", model.boxCentre + new Vector3(0, model.boxSize.Y * 0.4f, 0)).transform;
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

    static readonly Template Fire = VehicleEffects.Fire();

    static AudioSource Sound(SceneObject root, string name, string clip, bool loop) => ContentParts.Sound(root, name, clip, loop, 1, 400);

    /// <summary>A parked craft's engine, controls and sounds are off until the player boards.</summary>
    static void Off(params Component?[] parts)
    {
        foreach (var p in parts)
            if (p != null) p.enabled = false;
    }
}
