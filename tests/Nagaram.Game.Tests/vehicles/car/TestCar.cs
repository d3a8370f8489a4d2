using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Navigation;
using Nagaram.Engine.Testing;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Game.Vehicles;
using Nagaram.Kits.Cars;

namespace Nagaram.Game.Tests.Vehicles.Car;

/// <summary>What a test car has: with or without a door, a driver at the wheel, the seated figure.</summary>
record TestCarSetup(bool door = true, bool npc = false, bool visible = true, bool ik = true, bool police = false, bool notEnterable = false,
    bool purchased = false, bool mission = false, bool noRagdollExit = false, bool tuktuk = false);

/// <summary>
/// A small car for the tests, built as a car template would be: a box body (its collider on a child, on the
/// vehicles' layer) on a rigid body, the car kit's parts (empty today, switched on and off), a parked traffic
/// driver with two traffic wheels, a driver's door on a hinge, where one stands to open it, the seat, the five
/// seat targets, two exit points (left, then right) and the detector volume round it.
/// </summary>
sealed class TestCar
{
    public readonly SceneObject root;
    public readonly Carplayerinterfacing cp;
    public readonly FollowAI ai;
    public readonly cardetector detector;
    public readonly Rigidbody body;
    public readonly Transform door;

    /// <summary>Half the detector's width: a player this far to the side is outside it.</summary>
    public const float VolumeHalfWidth = 3;
    /// <summary>The car's origin is at the middle of its body, this high over the road.</summary>
    public const float Floor = 0.66f;

    TestCar(Vector3 at, TestCarSetup setup, string name)
    {
        root = new SceneObject(name) { tag = Carplayerinterfacing.TagParked, layer = Layers.Vehicles };
        root.transform.position = at;
        body = root.AddComponent<Rigidbody>();
        body.mass = 1100;
        body.isKinematic = true;
        var shell = new SceneObject("Body") { layer = Layers.Vehicles };
        shell.transform.SetParent(root.transform, false);
        var box = shell.AddComponent<BoxCollider>();
        box.size = new Vector3(1.8f, 1.3f, 4.2f);
        box.center = Vector3.Zero;
        root.AddComponent<NavMeshObstacle>();

        var vp = root.AddComponent<VehicleParent>();
        vp.rb = body;
        ai = root.AddComponent<FollowAI>();
        // Parked: its engine off.
        ai.engine = false;
        ai.police = setup.police;
        ai.purchasedvehicle = setup.purchased;
        ai.Missionvehicle = setup.mission;
        ai.vehicle = vp;
        cp = root.AddComponent<Carplayerinterfacing>();
        cp.carname = name;
        cp.VehicleParent = vp;
        cp.VehicleAssist = root.AddComponent<VehicleAssist>();
        cp.FlipControl = root.AddComponent<FlipControl>();
        cp.GasMotor = root.AddComponent<GasMotor>();
        cp.SteeringControl = root.AddComponent<SteeringControl>();
        cp.GearboxTransmission = root.AddComponent<GearboxTransmission>();
        cp.StuntDetect = root.AddComponent<StuntDetect>();
        cp.Vd = root.AddComponent<VehicleDamage>();
        cp.FollowAI = ai;
        foreach (var x in new[] { -0.8f, 0.8f })
        {
            var w = new SceneObject("TrafficWheel") { layer = Layers.Vehicles };
            w.transform.SetParent(root.transform, false);
            w.transform.localPosition = new Vector3(x, -0.3f, 1.3f);
            var wc = w.AddComponent<WheelCollider>();
            cp.WheelColliders.Add(wc);
            ai.wheels.Add(wc);
            var s = w.AddComponent<Suspension>();
            cp.suspensions.Add(s);
            cp.Wheels.Add(w.AddComponent<Wheel>());
        }
        foreach (var part in new Component[] { vp, cp.VehicleAssist, cp.FlipControl, cp.GasMotor, cp.SteeringControl, cp.GearboxTransmission, cp.StuntDetect })
            part.enabled = false;
        foreach (var part in cp.suspensions.Cast<Component>().Concat(cp.Wheels)) part.enabled = false;

        Transform Point(string n, Vector3 local, Transform? parent = null)
        {
            var o = new SceneObject(n);
            o.transform.SetParent(parent ?? root.transform, false);
            o.transform.localPosition = local;
            return o.transform;
        }
        door = Point("Door", new Vector3(-0.9f, 0, 0.6f));
        cp.Door = door;
        cp.ifopenabledoor = setup.door;
        cp.doorenterpos = Point("DoorStand", new Vector3(-1.5f, -Floor, 0.2f));
        cp.Sittingpos = Point("Seat", new Vector3(-0.4f, -0.5f, 0));
        cp.partnersiitingpos = Point("PassengerSeat", new Vector3(0.4f, -0.5f, 0));
        cp.PartnerDoor = Point("PassengerDoor", new Vector3(0.9f, 0, 0.6f));
        cp.parterdoorenterpos = Point("PassengerStand", new Vector3(1.5f, -Floor, 0.2f));
        cp.ifparterenterable = true;
        cp.playerexitpoint.Add(Point("ExitLeft", new Vector3(-2.2f, -0.3f, 0)));
        cp.playerexitpoint.Add(Point("ExitRight", new Vector3(2.2f, -0.3f, 0)));
        foreach (var (n, p) in new[] { ("Look", new Vector3(-0.4f, 0.65f, 3)), ("LeftHand", new Vector3(-0.58f, 0.35f, 0.42f)), ("RightHand", new Vector3(-0.22f, 0.35f, 0.42f)),
                     ("LeftFoot", new Vector3(-0.54f, -0.45f, 0.5f)), ("RightFoot", new Vector3(-0.26f, -0.45f, 0.52f)) })
            cp.playerinsideposition.Add(Point(n, p));
        cp.ifplayervisible = setup.visible;
        cp.ifIK = setup.ik;
        cp.ifnpc = setup.npc;
        cp.NoRagdollExit = setup.noRagdollExit;
        cp.iftuktuk = setup.tuktuk;
        detector = cardetector.AddTo(root, new Vector3(2 * VolumeHalfWidth, 3, 6), cp, ai, new Vector3(0, 0.8f, 0));
        detector.NotEnterable = setup.notEnterable;
    }

    /// <summary>Builds the car at <paramref name="at"/> in the running scene, awake at once.</summary>
    public static TestCar Build(TestScene scene, Vector3 at, TestCarSetup? setup = null, string name = "Test car") =>
        scene.Build(() => new TestCar(at, setup ?? new TestCarSetup(), name));

    /// <summary>Where the car stands in the compact city: a vehicle spawn spot by the market, on open road.</summary>
    public static Vector3 Spot => CityPlaces.current!.Place(PlaceNames.MarketVehicleSpawn).position + new Vector3(0, Floor, 0);

    /// <summary>Door's turn from its closed rotation, in degrees.</summary>
    public float DoorAngle(Quaternion closed) => Mathf.Angle(closed, door.localRotation);

    /// <summary>Puts the on-foot player at a point (body still), for the detectors to find him there.</summary>
    public static void PutPlayer(Vector3 at)
    {
        var p = AIRef.tpsplayerpos!;
        p.transform.position = at;
        var rb = p.GetComponent<Rigidbody>();
        if (rb != null) rb.velocity = Vector3.Zero;
    }
}
