using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Audio;
using Nagaram.Engine.Render;
using Nagaram.Game.City;
using Nagaram.Game.Vehicles;
using Nagaram.Kits.Spline;

namespace Nagaram.Game.Content.Vehicles.Rides;

/// <summary>
/// Builds the train: a locomotive (the driver's cab, its lever, engine and brake sounds, the camera rig, the exit
/// point onto the viaduct's walkway and the detector's volume) and its wagons, each riding the track on its own
/// follower at the speed the locomotive publishes; every car a kinematic body until it derails.
/// </summary>
public static class TrainTemplate
{
    public const int Wagons = 3;
    /// <summary>Metres along the track from one car's middle to the next.</summary>
    public const float Spacing = 15.5f;
    /// <summary>The wheels and bogies under a car's body, left out of its collider.</summary>
    public const float BogieHeight = 1.1f;

    public static Template Of(string name) => new(name, () => Build(name));

    static SceneObject Build(string name)
    {
        var train = new SceneObject(name);
        var (loco, locoFollower, locoBody) = Car(train.transform, "Locomotive", VehicleStyle.Locomotive, new Color32(30, 90, 160, 255), 0);
        var followers = new List<TrackFollower> { locoFollower };
        var bodies = new List<Rigidbody> { locoBody };
        var wagons = new List<Wagoncart>();
        for (int i = 1; i <= Wagons; i++)
        {
            var (wagon, follower, body) = Car(train.transform, "Wagon " + i, VehicleStyle.Wagon, new Color32(150, 40, 35, 255), i);
            var cart = wagon.AddComponent<Wagoncart>();
            cart.speedref = follower;
            cart.enabled = false;
            wagons.Add(cart);
            followers.Add(follower);
            bodies.Add(body);
        }

        var lever = loco.AddComponent<trainController>();
        lever.speedref = locoFollower;
        lever.audioSource = RideParts.Engine(loco, ClipLibrary.EngineHum, 0.9f);
        var brake = loco.AddComponent<AudioSource>();
        brake.clip = ClipLibrary.Get(ClipLibrary.Impact);
        brake.spatialBlend = 1;
        lever.breaksound = brake;
        lever.enabled = false;

        var cab = loco.AddComponent<Train_interface>();
        cab.cinemachineDollyCart = followers;
        cab.trainController = lever;
        cab.trainenginesound = lever.audioSource;
        cab.wagoncarts = wagons;
        cab.rb = locoBody;
        cab.rigidbodys = bodies;
        // Onto the viaduct's walkway on the right of the cab, which at the station is the platform's side.
        cab.playerexitpoint = RideParts.Point(loco.transform, "Exit point", new Vector3(3.2f, -0.4f, 3), 90);
        cab.traincamera = RideParts.Camera(loco.transform, new() { nearDistance = 16, nearHeight = 9, farDistance = 26, farHeight = 13, lookHeight = 2, cockpitOffset = new(0, 3, 5.5f), distancePerSpeed = 0.1f });
        cab.trainposition = Enumerable.Range(0, followers.Count).Select(i => -i * Spacing).ToList();
        // The train's detector names its interface by the plane's field name.
        RideParts.Detector(loco.transform, new Vector3(0, 0, 0), new Vector3(18, 6, 16)).AddComponent<traindetector>().planeplayerinterfacing = cab;
        return train;
    }

    static (SceneObject car, TrackFollower follower, Rigidbody body) Car(Transform train, string name, VehicleStyle style, Color32 paint, int seed)
    {
        var car = new SceneObject(name) { layer = Layers.Vehicles };
        car.transform.SetParent(train, false);
        var model = RideParts.Look(style, paint, seed);
        model.root.transform.SetParent(car.transform, false);
        var body = car.AddComponent<Rigidbody>();
        body.mass = 20000;
        body.isKinematic = true;
        body.useGravity = false;
        var box = car.AddComponent<BoxCollider>();
        // The body's box starts above the bogies, clear of the rails and the deck: nothing on the track under a
        // car is hidden from a ray looking for the deck.
        float bottom = model.boxCentre.Y - model.boxSize.Y / 2, top = model.boxCentre.Y + model.boxSize.Y / 2;
        float from = bottom + BogieHeight;
        box.center = model.boxCentre with { Y = (from + top) / 2 };
        box.size = model.boxSize with { Y = top - from };
        var follower = car.AddComponent<TrackFollower>();
        follower.enabled = false;
        return (car, follower, body);
    }
}
