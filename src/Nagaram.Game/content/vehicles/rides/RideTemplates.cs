using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Game.Vehicles;
using Nagaram.Kits.Motorbike;
using Nagaram.Kits.Spline;

namespace Nagaram.Game.Content.Vehicles.Rides;

/// <summary>
/// The city's two-wheelers, boats and train, and where they stand when the game starts: a scooter, a commuter
/// bike, a sports bike and "cycle" in the market street, a speedboat and a fishing boat moored at the harbour's
/// piers, the train at the station; and the market street's bollards, which a driven vehicle knocks over.
/// </summary>
public static class RideTemplates
{
    public static Template Scooter { get; } = BikeTemplate.Of(new("scooter", "Scooter", VehicleStyle.Scooter, new Color32(60, 170, 200, 255), BikePreset.Scooter, true));
    public static Template CommuterBike { get; } = BikeTemplate.Of(new("commuterbike", "Commuter", VehicleStyle.CommuterBike, new Color32(30, 30, 34, 255), BikePreset.CommuterBike, true));
    public static Template SportsBike { get; } = BikeTemplate.Of(new("sportsbike", "Sports bike", VehicleStyle.SportsBike, new Color32(210, 30, 40, 255), BikePreset.SportsBike, true));
    /// <summary>The bicycle, pedalled: no engine roar, no nitrous.</summary>
    public static Template Cycle { get; } = BikeTemplate.Of(new("cycle", "Cycle", VehicleStyle.Bicycle, new Color32(40, 120, 60, 255), BikePreset.Bicycle, false));
    public static Template Speedboat { get; } = BoatTemplate.Of(new("speedboat", "Speedboat", VehicleStyle.Speedboat, new Color32(245, 245, 250, 255), 700, 9000, 3500, 0.25f, 4));
    public static Template FishingBoat { get; } = BoatTemplate.Of(new("fishingboat", "Fishing boat", VehicleStyle.FishingBoat, new Color32(40, 110, 170, 255), 1200, 7000, 6000, 0.5f, 3));
    /// <summary>The locomotive and its wagons.</summary>
    public static Template Train { get; } = TrainTemplate.Of("train");

    public static IReadOnlyList<Template> All { get; } = [Scooter, CommuterBike, SportsBike, Cycle, Speedboat, FishingBoat, Train];

    /// <summary>The rides standing in the city when the game starts, for tests and the minimap.</summary>
    public sealed record Parked(bikeplayerinterface bike, BoatInterface boat, Train_interface train, List<detachablepart> bollards);

    /// <summary>Puts the parked rides and the bollards into the city.</summary>
    public static Parked Park(CityPlaces city)
    {
        // The scooter at the kerb beside its place, the others parked behind it, all facing east along the street.
        var bikeAt = city.Place(PlaceNames.ParkedBike).position;
        SceneObject? first = null;
        var bikes = new[] { Scooter, CommuterBike, SportsBike, Cycle };
        for (int i = 0; i < bikes.Length; i++)
        {
            var o = SceneObject.Instantiate(bikes[i], new Vector3(bikeAt.X - i * 5, BikeTemplate.MassHeight + 0.05f, bikeAt.Z - 1.3f), Mathf.Euler(0, 90, 0));
            first ??= o;
        }

        var boatAt = city.Place(PlaceNames.ParkedBoat).position;
        var speedboat = SceneObject.Instantiate(Speedboat, new Vector3(boatAt.X + 3.1f, -0.25f, boatAt.Z), Mathf.Euler(0, 180, 0));
        SceneObject.Instantiate(FishingBoat, new Vector3(boatAt.X + 3.5f, -0.25f, boatAt.Z - 22), Mathf.Euler(0, 180, 0));

        var train = SceneObject.Instantiate(Train, Vector3.Zero, Quaternion.Identity);
        var cab = train.GetComponentInChildren<Train_interface>(includeInactive: true)!;
        if (city.trainTrack.Alive()) StandAtStation(cab, city.trainTrack, city.Place(PlaceNames.ParkedTrain).position);

        var bollards = Bollards(bikeAt);
        return new(first!.GetComponent<bikeplayerinterface>()!, speedboat.GetComponent<BoatInterface>()!, cab, bollards);
    }

    /// <summary>The train on the track with its locomotive level with <paramref name="beside"/> and its wagons behind.</summary>
    static void StandAtStation(Train_interface cab, SplinePath track, Vector3 beside)
    {
        float at = Nearest(track, beside);
        for (int i = 0; i < cab.cinemachineDollyCart.Count; i++) cab.cinemachineDollyCart[i].path = track;
        cab.trainposition = cab.trainposition.Select(offset => track.Wrap(at + offset)).ToList();
        cab.trainpositionReset();
    }

    /// <summary>The distance along the track of its point nearest to <paramref name="p"/>, across the ground.</summary>
    public static float Nearest(SplinePath track, Vector3 p)
    {
        float best = 0, bestD = float.MaxValue, length = track.Length;
        for (float s = 0; s < length; s += 0.5f)
        {
            var q = track.Evaluate(s);
            float d = (q.X - p.X) * (q.X - p.X) + (q.Z - p.Z) * (q.Z - p.Z);
            if (d < bestD) { bestD = d; best = s; }
        }
        return best;
    }

    static readonly Lazy<Mesh> BollardMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0, 0.45f, 0), 0.12f, 0.9f, 8, new Color32(235, 190, 40, 255));
        b.AddCylinder(new Vector3(0, 0.7f, 0), 0.125f, 0.1f, 8, new Color32(30, 30, 30, 255));
        return b.Build("bollard")[0];
    });
    static readonly Material BollardPaint = new() { color = Color.white, smoothness = 0.3f };

    /// <summary>A row of bollards along the market street's kerb, west of the parked bikes: fixed until a driven vehicle hits one.</summary>
    static List<detachablepart> Bollards(Vector3 bikeAt)
    {
        var list = new List<detachablepart>();
        for (int i = 0; i < 8; i++)
        {
            var o = new SceneObject("Bollard " + i) { layer = Layers.Props };
            o.transform.position = new Vector3(bikeAt.X - 22 - i * 3.5f, 0.07f, bikeAt.Z - 2.2f);
            var r = o.AddComponent<MeshRenderer>();
            r.mesh = BollardMesh.Value;
            r.material = BollardPaint;
            var box = o.AddComponent<BoxCollider>();
            box.center = new Vector3(0, 0.45f, 0);
            box.size = new Vector3(0.25f, 0.9f, 0.25f);
            var rb = o.AddComponent<Rigidbody>();
            rb.mass = 35;
            rb.isKinematic = true;
            var part = o.AddComponent<detachablepart>();
            part.poleRigidbody = rb;
            list.Add(part);
        }
        return list;
    }
}
