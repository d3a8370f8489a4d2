/*
 * Checks that the city's named parking places agree with the rides parked there, and that every
 * ride template builds complete. Places pairs each place with a ride's object name, and
 * AssertInDetector tests the pair against the live scene. Both are open to the full-city tests,
 * which run the same pairs on the larger world. The template test stands apart: it instantiates
 * each template in turn and checks the parts its kind needs.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.City;
using Nagaram.Game.Content.Vehicles.Rides;
using Nagaram.Game.Vehicles;

namespace Nagaram.Game.Tests.Vehicles.Rides;

/// <summary>Each ride's named place stands inside the detector volume of a parked ride of that kind, in both cities.</summary>
public class ParkedRidesTests
{
    /// <summary>
    /// The second value must equal the scene object's name exactly, including case, because Find
    /// compares it with ==.
    /// </summary>
    public static TheoryData<string, string> Places => new()
    {
        { PlaceNames.ParkedBike, "scooter" },
        { PlaceNames.ParkedBoat, "speedboat" },
        { PlaceNames.ParkedTrain, "Locomotive" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void In_the_compact_city_each_place_stands_in_its_ride_s_detector(string place, string ride)
    {
        // The stage must exist before CityPlaces.current is read, since it loads the city and its
        // rides.
        using var s = new RideStage();
        AssertInDetector(CityPlaces.current!, place, ride);
    }

    /// <summary>The place <paramref name="place"/> lies inside the detector volume of the ride named <paramref name="ride"/> in the current world.</summary>
    internal static void AssertInDetector(CityPlaces city, string place, string ride)
    {
        // The place comes from the city passed in but the ride from the loaded scene, so both must
        // belong to the same world.
        var at = city.Place(place).position;
        var detector = Find(ride).transform.Find("Detector")!;
        Assert.Equal(Layers.IgnoreRaycast, detector.gameObject.layer);
        var box = detector.gameObject.GetComponent<BoxCollider>()!;
        Assert.True(box.isTrigger);
        // Working in the detector's own frame, relative to the box's centre, keeps the test right
        // for a turned ride. With a size of 4 the half is 2: an offset of 1.9 is inside, while 2
        // lies on the face and fails.
        var local = detector.InverseTransformPoint(at) - box.center;
        var half = box.size / 2;
        Assert.True(MathF.Abs(local.X) < half.X && MathF.Abs(local.Y) < half.Y && MathF.Abs(local.Z) < half.Z, $"{place} at {at} is outside {ride}'s detector (local {local}, half size {half})");
    }

    /// <summary>
    /// Searches through rigidbodies, so the named object itself must carry one; First throws when
    /// none matches.
    /// </summary>
    static SceneObject Find(string name) =>
        SceneObject.FindObjectsOfType<Rigidbody>(includeInactive: true).Select(r => r.gameObject).First(o => o.name == name);

    [Fact]
    public void Every_ride_template_builds_with_its_kind_s_parts_and_tags()
    {
        using var s = new RideStage();
        Assert.Equal(7, RideTemplates.All.Count);
        foreach (var t in RideTemplates.All)
        {
            // All templates are built at the same point, but no step runs inside the loop, so they
            // never get to collide.
            var o = t.Instantiate(new Vector3(0, 50, 0), Quaternion.Identity);
            Assert.Empty(SceneWiring.Problems(o));
            var bike = o.GetComponent<bikeplayerinterface>();
            var boat = o.GetComponent<BoatInterface>();
            var train = o.GetComponentInChildren<Train_interface>(true);
            Assert.True(bike != null || boat != null || train != null, $"{t.name} is no ride");
            if (bike != null)
            {
                Assert.Equal("aibike", o.tag);
                var part = o.GetComponentInChildren<biketakedamage>(true)!;
                Assert.Equal("aibike", part.gameObject.tag);
                Assert.NotNull(part.gameObject.GetComponent<BoxCollider>());
                // The damage part must point at the health of its own bike, compared by reference.
                Assert.Same(o.GetComponent<BikeHealth>(), part.bh);
            }
            if (boat != null)
            {
                Assert.Equal("boat", o.tag);
                Assert.NotNull(o.GetComponent<Boathealth>());
                Assert.NotNull(o.GetComponent<BoxCollider>());
            }
            if (train != null) Assert.Equal(TrainTemplate.Wagons + 1, train.cinemachineDollyCart.Count);
            SceneObject.Destroy(o);
        }
        s.run.Step();
    }
}
