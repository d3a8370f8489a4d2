/*
 * Builds by hand a small city that `CityPlaces.Validate` accepts, then breaks it in known ways and
 * checks the sentence the lint answers with. `Build` makes fresh scene objects inside the test's
 * own world, so a test may damage its city without putting anything back. The expected messages
 * quote object names such as "lane 2", so the names given in `Build` and the strings in `Faults`
 * have to change together. The untouched city is tested as well, because a fault proves little if
 * the lint already complained without it.
 */
using Nagaram.Engine.Testing;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.City;

namespace Nagaram.Game.Tests.City;

/// <summary>The registry's lint on a tiny hand-made city: one road, one lane loop, every place on it, then one fault at a time.</summary>
public class CityLintTests
{
    sealed class TinyCity
    {
        public CityPlaces city = null!;
        /// <summary>
        /// The loops are kept here in order as well as in the registry, so a test can break a link
        /// by its index.
        /// </summary>
        public List<VehicleWaypoint> lane = new();
        public List<npc_waypoint> walk = new();
    }

    static TinyCity Build(TestScene world) => world.Build(() =>
    {
        var tiny = new TinyCity();
        var root = new SceneObject("City");
        var city = tiny.city = root.AddComponent<CityPlaces>();
        city.roads.Add(CityRect.FromMinMax(-50, -10, 50, 10, 0));
        city.walkways.Add(CityRect.FromMinMax(-50, 10, 50, 13, 0.15f));
        Transform At(string name, Vector3 p)
        {
            var o = new SceneObject(name);
            o.transform.position = p;
            return o.transform;
        }
        // All the places share one spot on the walkway, which spans z 10 to 13, so moving or
        // removing one leaves the others valid.
        foreach (var name in PlaceNames.All) city.places[name] = At(name, new Vector3(0, 0.1f, 11));
        // Points run along the road's middle from x = 0. A route of 19 ends at x = 18, well inside
        // the road's edge at 50.
        void Fill(List<Transform> list, int n) { for (int i = 0; i < n; i++) list.Add(At($"p{i}", new Vector3(i, 0.1f, 0))); }
        Fill(city.missionStarts, CityPlaces.MissionCount);
        Fill(city.cropRoute, CityPlaces.RouteLength);
        Fill(city.cityRoute, CityPlaces.RouteLength);
        foreach (var l in new[] { city.floodSpawns, city.policeSpawns, city.festiveSpawns, city.ghostHuntSpawns, city.ghostSpawnPoints, city.weaponSpawnPoints, city.windmills, city.trainingSpots }) Fill(l, 1);
        // Four points 20 m apart, at x = -30, -10, 10 and 30, the lane on the road and the
        // footpath on the walkway.
        for (int i = 0; i < 4; i++)
        {
            var o = At($"lane {i}", new Vector3(-30 + i * 20, 0.05f, 3.5f)).gameObject;
            o.AddComponent<SphereCollider>();
            tiny.lane.Add(o.AddComponent<VehicleWaypoint>());
            var f = At($"walk {i}", new Vector3(-30 + i * 20, 0.15f, 11.5f)).gameObject;
            f.AddComponent<SphereCollider>();
            tiny.walk.Add(f.AddComponent<npc_waypoint>());
        }
        // Linking waits until all the points exist, because the remainder sends point 3 back to
        // point 0 and closes each loop.
        for (int i = 0; i < 4; i++) { tiny.lane[i].nextPoint = tiny.lane[(i + 1) % 4]; tiny.walk[i].nextpoint = tiny.walk[(i + 1) % 4].gameObject; }
        city.lanes.AddRange(tiny.lane);
        city.footpaths.AddRange(tiny.walk);
        tiny.lane[1].gameObject.tag = "spawner";
        city.vehicleSpawners.Add(tiny.lane[1].gameObject.AddComponent<vehiclespawner>());
        tiny.walk[2].gameObject.tag = "npcspawner";
        city.npcSpawners.Add(tiny.walk[2].gameObject.AddComponent<npcspawner>());
        // This one district covers both spawners, at x = -10 and x = 10, so clearing the
        // pedestrian list leaves it without people.
        city.districts.Add((CityDistrict.Market, CityRect.FromMinMax(-50, -20, 50, 20)));
        var volume = new SceneObject("traffic");
        city.trafficVolume = volume.AddComponent<parentspawner>();
        var people = new SceneObject("people");
        city.pedestrianVolume = people.AddComponent<parentspawner>();
        city.pedestrianVolume.npc = true;
        var track = new SceneObject("track").AddComponent<Nagaram.Kits.Spline.SplinePath>();
        // The first corner is not repeated at the end. Closing the square is left to the path's
        // `closed` flag, which the "open track" case clears.
        track.points.AddRange([new(0, 8, 0), new(10, 8, 0), new(10, 8, 10), new(0, 8, 10)]);
        city.trainTrack = track;
        city.underground = new SceneObject("under").AddComponent<BoxCollider>();
        return tiny;
    });

    [Fact]
    public void A_whole_tiny_city_has_no_problems()
    {
        using var world = GameScenes.Empty();
        Assert.Empty(Build(world).city.Validate());
    }

    public static TheoryData<string, string> Faults() => new()
    {
        { "open lane", "open lane chain at lane 0" },
        { "lane off road", "lane waypoint lane 2 off road" },
        { "lane in the air", "lane waypoint lane 2 off road" },
        { "open footpath", "open footpath chain at walk 0" },
        { "missing place", "missing place temple" },
        { "place outside", "place mansion outside the city" },
        { "short route", "18 crop route points where 19 are needed" },
        { "untagged spawner", "traffic spawn point lane 1 is not a tagged lane waypoint" },
        { "district without people", "no pedestrian spawn point in Market" },
        { "no volume", "missing pedestrian spawn volume" },
        { "open track", "missing closed train track" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_is_named_by_the_lint(string fault, string expected)
    {
        using var world = GameScenes.Empty();
        var tiny = Build(world);
        var city = tiny.city;
        switch (fault)
        {
            // Walking from lane 0 now ends at lane 3, hence the message that names lane 0.
            case "open lane": tiny.lane[3].nextPoint = null; break;
            case "lane off road": tiny.lane[2].transform.position = new Vector3(0, 0.05f, 40); break;
            // Still over the road in x and z but 6 m above it, so only a check of height can catch
            // this one.
            case "lane in the air": tiny.lane[2].transform.position = new Vector3(0, 6, 3.5f); break;
            // No link is empty here: the walk goes 0, 1, 2, 3, 2 and circles without coming back
            // to 0, which must count as open too.
            case "open footpath": tiny.walk[3].nextpoint = tiny.walk[2].gameObject; break;
            case "missing place": city.places.Remove(PlaceNames.Temple); break;
            case "place outside": city.places[PlaceNames.Mansion].position = new Vector3(city.halfSize + 5, 0, 0); break;
            case "short route": city.cropRoute.RemoveAt(0); break;
            case "untagged spawner": tiny.lane[1].gameObject.tag = "Untagged"; break;
            case "district without people": city.npcSpawners.Clear(); break;
            case "no volume": city.pedestrianVolume = null; break;
            case "open track": city.trainTrack!.closed = false; break;
        }
        var problems = city.Validate();
        // Only the start is compared, and other problems may stand beside it, since one fault can
        // upset several checks.
        Assert.Contains(problems, p => p.StartsWith(expected));
    }

    [Fact]
    public void Several_faults_are_all_listed_at_once()
    {
        using var world = GameScenes.Empty();
        var tiny = Build(world);
        // A point that leads to itself is a loop, but not one that brings lanes 0 to 2 back to
        // their start.
        tiny.lane[3].nextPoint = tiny.lane[3];
        tiny.city.places.Remove(PlaceNames.XMark);
        tiny.city.missionStarts.RemoveAt(0);
        var problems = tiny.city.Validate();
        Assert.Contains(problems, p => p.StartsWith("open lane chain"));
        Assert.Contains("missing place xmark", problems);
        // One start fewer than the `MissionCount` that `Build` filled in, so 15 becomes 14.
        Assert.Contains(problems, p => p.StartsWith("14 mission starts"));
    }

    [Fact]
    public void Asking_for_a_place_the_city_lacks_names_it()
    {
        using var world = GameScenes.Empty();
        var tiny = Build(world);
        var e = Assert.Throws<KeyNotFoundException>(() => tiny.city.Place("lighthouse"));
        Assert.Contains("lighthouse", e.Message);
    }
}
