using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Audio;
using Nagaram.Engine.Render;
using Nagaram.Game.City;
using Nagaram.Game.Vehicles;
using Nagaram.Kits.Camera;
using Nagaram.Kits.Cars;
using static Nagaram.Game.Content.ContentParts;

namespace Nagaram.Game.Content.Vehicles.Cars;

/// <summary>
/// Builds one drivable car from its <see cref="CarKind"/>: the look, the car kit's parts on the body (switched off,
/// as a parked car has them), the player's interface with its door, seats, exit points and seat-pose targets, the
/// enter detector's volume, the health with its fire and explosion, the traffic driver, the driving extras, the
/// follow camera, the screech and crash sounds. The root is the body's centre of mass and stands
/// <see cref="RideHeight"/> above the ground; the body is kinematic until the player gets in.
/// </summary>
static class CarBuilder
{
    const float G = 9.81f;
    /// <summary>The least gap under a body collider at rest, metres.</summary>
    const float MinClearance = 0.12f;

    /// <summary>How high the centre of mass of a car of <paramref name="preset"/> rides over flat ground at rest.</summary>
    public static float RideHeight(CarPreset preset)
    {
        float omega = 2 * MathF.PI * preset.suspensionFrequency;
        float sag = MathF.Min(G / (omega * omega), preset.suspensionTravel);
        float wheelY = preset.wheels.Length > 0 ? preset.wheels[0].position.Y : 0;
        // A hover pad's spring is 2.5 times a wheel's and pushes half its compression: it sags 0.8 of a wheel's sag.
        return preset.hover ? preset.hoverHeight - wheelY - 0.8f * G / (omega * omega) : preset.wheelRadius - wheelY - sag;
    }

    public static SceneObject Build(CarKind kind, int seed = 0)
    {
        var root = new SceneObject(kind.name) { tag = "aicar", layer = Layers.Vehicles };
        float ride = RideHeight(kind.preset);
        var model = VehicleModels.Build(kind.style, kind.paint, seed);
        model.root.transform.SetParent(root.transform, false);
        model.root.transform.localPosition = new Vector3(0, -ride, 0);
        foreach (var t in model.root.GetComponentsInChildren<Transform>(true)) t.gameObject.layer = Layers.Vehicles;
        // Drawn at every distance: the city keeps distance bands for its own chunks only (its detail check says so),
        // so the look's near-only parts (the steering wheel) are not banded here.
        foreach (var r in model.all) r.drawTo = float.PositiveInfinity;
        var look = model.root.transform.localPosition;

        // The body collider on a child, as the weapons' hits expect it: the root carries the health.
        var shell = new SceneObject("Body") { layer = Layers.Vehicles, tag = "aicar" };
        shell.transform.SetParent(root.transform, false);
        var box = shell.AddComponent<BoxCollider>();
        // A look still drawn as a plain block stands on the ground: its collider is the handling's body box instead.
        bool shaped = model.wheels.Count > 0 || kind.preset.hover;
        var size = shaped ? model.boxSize : kind.preset.bodySize;
        var centre = shaped ? model.boxCentre + look : kind.preset.bodyCenter;
        // The collider keeps a hand's width off the road (a low race car's splitter would scrape every kerb).
        float bottom = centre.Y - size.Y / 2 + ride, lift = MathF.Max(0, MinClearance - bottom);
        box.size = size - new Vector3(0, lift, 0);
        box.center = centre + new Vector3(0, lift / 2, 0);
        box.friction = 0.3f;

        var screech = Child(root, "tirescreeh", Vector3.Zero);
        var screechSound = screech.AddComponent<AudioSource>();
        screechSound.clip = ClipLibrary.Get(ClipLibrary.Swing);
        screechSound.loop = true;
        screechSound.spatialBlend = 1;
        screechSound.volume = 0;
        screech.SetActive(false);

        var preset = WithLookWheels(kind.preset, model, look);
        // The look's wheels turn with the handling's only when they are the same wheels (a tank's road wheels are not).
        var visuals = model.wheels.Count == preset.wheels.Length ? model.wheels : null;
        var parts = CarRig.Build(root, preset, visuals, screechSound, model.body);
        parts.SetDriven(false);
        parts.body.isKinematic = true;

        var crash = Child(root, "CrashSound", Vector3.Zero).AddComponent<AudioSource>();
        crash.spatialBlend = 1;
        crash.maxDistance = 80;
        parts.vehicle.crashSource = crash;
        parts.vehicle.crashClips = [ClipLibrary.Get(ClipLibrary.Impact)];

        var engine = root.AddComponent<AudioSource>();
        engine.clip = ClipLibrary.Get(ClipLibrary.EngineHum);
        engine.loop = true;
        engine.spatialBlend = 1;
        engine.maxDistance = 120;

        var follow = root.AddComponent<FollowAI>();
        follow.police = kind.police;
        follow.rb = parts.body;
        follow.enginesound = engine;
        follow.movementSpeed = kind.trafficSpeed;
        follow.rotationSpeed = new Vector3(0, TurnPerSpeed * kind.trafficSpeed, 0);
        follow.rideHeight = ride;
        follow.viewBlockMask = Layers.Mask(Layers.Buildings);
        float halfLength0 = model.boxSize.Z / 2, halfWidth0 = model.boxSize.X / 2;
        follow.groundProbeHalf = MathF.Max(0.8f, halfLength0 * 0.6f);
        follow.noseDistance = model.boxCentre.Z + look.Z + halfLength0 + 0.05f;
        foreach (var w in model.wheels)
            (w.localPosition.X > 0 ? follow.wheelmeshR : follow.wheelmeshL).Add(w);
        follow.wheel = TrafficWheels(root, ride, halfWidth0, halfLength0 * 0.6f);
        // The front trigger: 2 m wider than the car each side, 8 m ahead of its nose, so a car crossing its way is
        // found before either nose is in the other's path (at 15 m/s a stop takes 1.5 m); a car in the oncoming
        // lane, 7 m off, is not.
        FrontTrigger.AddTo(root, follow, new Vector3(model.boxSize.X + 2 * FrontSide, MathF.Min(model.boxSize.Y, 2), FrontReach),
            model.boxCentre.Z + look.Z + halfLength0, model.boxCentre.Y + look.Y);
        // Lifted a hair over the spawn point it is placed at (a lane point at the road's height).
        root.transform.localPosition = new Vector3(0, ride, 0);

        var input = root.AddComponent<Mobileinputcar>();
        input.vp = parts.vehicle;
        input.enabled = false;
        var boost = root.AddComponent<CarBoostController>();
        boost.rb = parts.body;

        var cp = root.AddComponent<Carplayerinterfacing>();
        input.carplayerinterfacing = cp;
        cp.cost = kind.cost;
        cp.premium = kind.premium;
        cp.carname = kind.carname;
        cp.VehicleParent = parts.vehicle;
        cp.VehicleAssist = parts.assist;
        cp.FlipControl = parts.flip;
        cp.GasMotor = parts.motor;
        cp.SteeringControl = parts.steering;
        cp.GearboxTransmission = parts.gearbox;
        cp.StuntDetect = parts.stunt;
        cp.suspensions = parts.suspensions;
        cp.Wheels = parts.wheels;
        cp.tiremark = parts.tireMarks;
        cp.ifhovercar = kind.preset.hover;
        cp.HoverWheels = parts.hoverWheels;
        cp.HoverMotor = parts.hoverMotor;
        cp.HoverSteer = parts.hoverSteer;
        cp.Vd = parts.damage;
        cp.MobileInput = input;
        cp.FollowAI = follow;
        cp.WheelColliders = [.. follow.wheel];
        var aim = Child(root, "VehicleTarget", model.boxCentre + look);
        var target = aim.AddComponent<VehicleAimTarget>();
        target.enabled = false;
        cp.vantorPlayer = target;
        cp.tirescreeh = screech;
        cp.iftuktuk = kind.tuktuk;
        cp.iftank = kind.tank;
        cp.ifnpc = kind.driver;
        cp.ifplayervisible = true;
        cp.ifIK = true;

        // Exit points: the driver's side (right-hand drive), the passenger's, behind and in front, clear of the body.
        float halfWidth = model.boxSize.X / 2, halfLength = model.boxSize.Z / 2;
        var seat = model.seat;
        float side = seat.localPosition.X >= 0 ? 1 : -1;
        float seatZ = seat.localPosition.Z;
        float groundY = -ride + 0.1f;
        cp.playerexitpoint =
        [
            Child(root, "Exit driver", new Vector3(side * (halfWidth + 1.1f), groundY, seatZ), side > 0 ? 90 : -90).transform,
            Child(root, "Exit passenger", new Vector3(-side * (halfWidth + 1.1f), groundY, seatZ), side > 0 ? -90 : 90).transform,
            Child(root, "Exit behind", new Vector3(0, groundY, -(halfLength + 1.3f)), 180).transform,
            Child(root, "Exit front", new Vector3(0, groundY, halfLength + 1.3f), 0).transform,
        ];
        // A seat point marks where the hips go; a seated figure (the player, a driver) stands its root under them.
        cp.Sittingpos = Child(seat.gameObject, "Sitting root", SittingRoot).transform;
        var partnerSeat = model.partnerSeat ?? Child(root, "PartnerSeat", new Vector3(-seat.localPosition.X, seat.localPosition.Y + look.Y, seatZ)).transform;
        cp.partnersiitingpos = Child(partnerSeat.gameObject, "Sitting root", SittingRoot).transform;
        cp.ifopenabledoor = kind.door && model.door != null;
        cp.Door = model.door;
        // The player stands outside the driver's door facing the car.
        cp.doorenterpos = Child(root, "DoorEnterPos", new Vector3(side * (halfWidth + 0.55f), groundY, seatZ), side > 0 ? -90 : 90).transform;
        cp.ifparterenterable = kind.partner;
        cp.parterdoorenterpos = Child(root, "PartnerDoorEnterPos", new Vector3(-side * (halfWidth + 0.55f), groundY, seatZ), side > 0 ? 90 : -90).transform;
        cp.PartnerDoor = model.partnerDoor;
        cp.playerinsideposition = SeatPose(root, model, look);

        // The follow camera moves the scene's drawing camera while the car is driven (off while parked).
        var camera = Child(root, "CarCamera", Vector3.Zero);
        camera.AddComponent<DrivingCamera>();
        var view = camera.AddComponent<VehicleFollowCam>();
        view.target = root.transform;
        camera.GetComponent<DrivingCamera>()!.follow = view;
        camera.SetActive(false);
        cp.carcamera = camera;
        // The same camera is the free-look one: it widens with speed and takes the look area's drag.
        cp.Carfreelookcam = camera;
        cp.iffreelookcamer = true;

        // The enter detector: a trigger round the car, seen by no ray.
        cardetector.AddTo(root, model.boxSize + new Vector3(3, 1, 2.5f), cp, follow, model.boxCentre + look);

        var health = root.AddComponent<CarHealth>();
        health.meshRenderers = model.all.ToList();
        health.Explosionplace = Child(root, "ExplosionPlace", model.boxCentre + look).transform;
        health.Explosioneffect = CarEffects.Explosion.Value;
        health.Particleplace = Child(root, "ParticlePlace", new Vector3(0, model.boxCentre.Y + model.boxSize.Y / 2 + look.Y - 0.2f, halfLength * 0.6f)).transform;
        health.fire = CarEffects.Fire.Value;
        var damage = root.AddComponent<VehicleCrash>();
        damage.vehicle = parts.vehicle;
        damage.health = health;
        damage.cp = cp;
        health.followai = follow;
        health.engineaudio = engine;
        health.rb = parts.body;
        health.force = new Vector3(0, kind.preset.mass * 6, kind.preset.mass * 1.5f);
        health.wheels = model.wheels.Select(w => w.gameObject).ToList();
        health.currentcar = cp;
        cp.destroyed = health;

        if (kind.randomPaint && model.body.Count > 0)
        {
            var paint = root.AddComponent<CarPaint>();
            paint.bodymain = model.body[0];
            paint.bodyother = model.body.Skip(1).ToList();
            paint.bodyelement = model.root;
        }

        if (kind.tank)
        {
            var tank = root.AddComponent<TankScript>();
            tank.pivot = model.turret ?? Child(root, "Turret", new Vector3(0, model.boxSize.Y + look.Y, 0)).transform;
            tank.rocketmuzzle = model.muzzle ?? Child(tank.pivot.gameObject, "Muzzle", new Vector3(0, 0.4f, halfLength + 1)).transform;
            tank.rocket = CarEffects.Shell.Value;
            tank.cp = cp;
            tank.AimRay = CarEffects.AimRay(tank.rocketmuzzle);
            tank.enabled = false;
            cp.tank = tank;
        }
        return root;
    }

    /// <summary>
    /// A traffic car's turn rate at full steering, degrees a second per metre a second of its speed. Its driver aims
    /// straight at the next lane point from 10 m before a corner; turning this fast it comes round the city's
    /// corners within about 3 m of its lane (40 degrees a second swung a sedan 6.5 m wide, into the oncoming lane).
    /// </summary>
    const float TurnPerSpeed = 5;

    /// <summary>How far ahead of a traffic car's nose its front trigger reaches, and how much wider than the car it is each side, metres.</summary>
    const float FrontReach = 8, FrontSide = 2;

    /// <summary>
    /// The traffic driver's two front wheels: ray-cast wheels that only feel for the road (no spring, no damper, so
    /// they push nothing even on a car the player has left as a dynamic body), half a metre over the ground.
    /// </summary>
    static List<WheelCollider> TrafficWheels(SceneObject root, float ride, float halfWidth, float frontZ)
    {
        var list = new List<WheelCollider>(2);
        foreach (float side in new[] { -1f, 1f })
        {
            var o = Child(root, side < 0 ? "TrafficWheelL" : "TrafficWheelR", new Vector3(side * halfWidth * 0.7f, -ride + 0.5f, frontZ));
            var w = o.AddComponent<WheelCollider>();
            w.radius = 0.3f;
            w.suspensionDistance = 0.5f;
            w.spring = 0;
            w.damper = 0;
            w.layerMask = Layers.Mask(Layers.Ground);
            list.Add(w);
        }
        return list;
    }

    /// <summary>
    /// The look's wheels where the handling puts them: a look with as many wheels as the kind's layout moves the
    /// contact points under its arches (each keeps its steering, drive and handbrake, and the ride height).
    /// </summary>
    static CarPreset WithLookWheels(CarPreset preset, VehicleModel model, Vector3 look)
    {
        if (preset.hover || model.wheels.Count != preset.wheels.Length) return preset;
        var placed = new WheelPlacement[preset.wheels.Length];
        for (int i = 0; i < placed.Length; i++)
        {
            var at = model.wheels[i].localPosition + look;
            placed[i] = preset.wheels[i] with { position = new Vector3(at.X, preset.wheels[i].position.Y, at.Z) };
        }
        return preset with { wheels = placed };
    }

    /// <summary>Seat-pose targets in the order the figure takes them: head, left hand, right hand, left foot, right foot.</summary>
    static List<Transform> SeatPose(SceneObject root, VehicleModel model, Vector3 look)
    {
        var seat = model.seat.localPosition + look;
        var wheel = model.steering != null ? model.steering.position - root.transform.position : seat + new Vector3(0, 0.45f, 0.45f);
        var pose = new SceneObject("PlayerInsidePosition");
        pose.transform.SetParent(root.transform, false);
        return
        [
            Child(pose, "head", seat + new Vector3(0, 0.72f, -0.05f)).transform,
            Child(pose, "lefthand", wheel + new Vector3(-0.17f, 0, 0)).transform,
            Child(pose, "righthand", wheel + new Vector3(0.17f, 0, 0)).transform,
            Child(pose, "leftleg", seat + new Vector3(-0.15f, -0.3f, 0.75f)).transform,
            Child(pose, "rightleg", seat + new Vector3(0.15f, -0.3f, 0.75f)).transform,
        ];
    }

    /// <summary>
    /// Where a seated figure's root goes from the seat point: the seated pose holds the hips 0.52 m over the root, and
    /// they rest a hand's width over the seat point, on the cushion.
    /// </summary>
    static readonly Vector3 SittingRoot = new(0, -0.45f, 0);
}
