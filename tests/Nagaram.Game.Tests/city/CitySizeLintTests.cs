/*
 * Runs the registry's lint on really built cities of both sizes, then checks the same promises
 * independently with rays, overlap spheres, the navigation mesh and the mesh triangles. Each test
 * first calls `cities.Use(size)` and only then asks `Physics`, `NavMesh.current` or the scene,
 * which are global and must belong to that city. The built cities come from a class fixture, so a
 * test that changes one has to restore it, as the fault test does in its `finally`. Many tests
 * also demand a minimum number of samples, because a loop over nothing would pass.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Navigation;
using Nagaram.Engine.Render;
using Nagaram.Game.City;
using Nagaram.Game.Content.City;

namespace Nagaram.Game.Tests.City;

/// <summary>
/// The city's lint, for the whole city and the compact test city alike: every place, lane, footpath, spawn point,
/// route and water body checked against the registry and against the real colliders and navigation mesh it was built with.
/// </summary>
public class CitySizeLintTests(BuiltCities cities) : IClassFixture<BuiltCities>
{
    public static TheoryData<CitySize> Sizes() => new(CitySize.Full, CitySize.Compact);

    /// <summary>The surface under a point: the first solid hit by a ray from a little above it straight down.</summary>
    static RaycastHit? Under(Vector3 p, float from = 1.5f)
    {
        // Waypoints and spawn volumes carry colliders of their own, and the ray would stop at
        // those instead of the ground, so their layers are taken out of the mask.
        int solid = ~(Layers.Mask(Layers.Waypoints, Layers.LanePoints, Layers.SpawnVolumes, Layers.Player) | 1 << Nagaram.Game.Maps.Minimap.MapLayer);
        // The ray reaches 2 m below the point whatever the start height. For a point at y = 0.1 it
        // runs from 1.6 down to -1.9, and a miss gives null.
        return Physics.Raycast(p + new Vector3(0, from, 0), -Vector3.UnitY, out var hit, from + 2, solid) ? hit : null;
    }

    /// <summary>
    /// Turns the offset from the centre back into the box's own axes, then compares it with the
    /// half sizes. A point exactly on a face counts as outside.
    /// </summary>
    static bool Inside(Vector3 p, (Vector3 center, Vector3 size, Quaternion rotation) box)
    {
        var local = Vector3.Transform(p - box.center, Quaternion.Inverse(box.rotation));
        var h = box.size / 2;
        return MathF.Abs(local.X) < h.X && MathF.Abs(local.Y) < h.Y && MathF.Abs(local.Z) < h.Z;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_built_city_passes_its_own_lint(CitySize size)
    {
        var city = cities.Use(size);
        // The lint measures places against the registry's own bounds, so those bounds are first
        // compared with the plan.
        Assert.Equal(CityPlan.For(size).HalfSize, city.halfSize);
        Assert.Empty(city.Validate());
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_named_place_is_reachable_on_the_navigation_mesh_from_the_hospital(CitySize size)
    {
        var city = cities.Use(size);
        Assert.NotNull(NavMesh.current);
        Assert.Empty(city.Unreachable(NavMesh.current!));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_navigation_mesh_knows_roads_from_footpaths_and_keeps_out_of_buildings(CitySize size)
    {
        var city = cities.Use(size);
        var mesh = NavMesh.current!;
        var lane = city.lanes[0].transform.position;
        Assert.True(mesh.SamplePosition(lane, out var road, 0.5f, NavAreas.AllAreas));
        Assert.Equal(NavAreas.Road, road.area);
        var walk = city.footpaths[0].transform.position;
        Assert.True(mesh.SamplePosition(walk, out var foot, 0.5f, NavAreas.AllAreas));
        Assert.Equal(NavAreas.Footpath, foot.area);
        // Wide enough that the centre of its footprint is more than 5 m from each wall, which
        // makes the distance check below meaningful.
        var building = city.blockers.First(b => b.size.X > 10 && b.size.Z > 10 && b.center.Y > 3);
        // The search radius is generous so that it finds the nearest walkable spot outside the
        // walls. Had the footprint not been cut out of the mesh, that spot would lie almost at the
        // centre.
        Assert.True(mesh.SamplePosition(new Vector3(building.center.X, 0, building.center.Z), out var near, 40, NavAreas.AllAreas));
        Assert.True(near.distance > 1, $"a point inside a building at {building.center} counts as walkable");
    }

    /// <summary>
    /// Lower bounds, not exact counts: they catch a city that lost most of its lanes without tying
    /// the test to the layout.
    /// </summary>
    public static TheoryData<CitySize, int> LaneCounts() => new()
    {
        { CitySize.Full, 1000 },
        { CitySize.Compact, 300 },
    };

    [Theory]
    [MemberData(nameof(LaneCounts))]
    public void Every_lane_chain_is_closed_and_every_lane_point_stands_on_a_road_collider(CitySize size, int moreThan)
    {
        var city = cities.Use(size);
        var offRoad = new List<string>();
        foreach (var w in city.lanes)
        {
            Assert.True(CityPlaces.LaneClosed(w), $"{w.gameObject.name} does not come back to itself");
            var hit = Under(w.transform.position);
            // A point fails if nothing is under it, if the surface is not tagged as road, or if
            // that surface is more than half a metre above or below it. Failures are gathered so
            // that one run reports up to ten.
            if (hit is not { } h || !h.collider.gameObject.CompareTag("road") || MathF.Abs(h.point.Y - w.transform.position.Y) > 0.5f)
                offRoad.Add($"{w.gameObject.name} at {w.transform.position} over {hit?.collider.gameObject.name ?? "nothing"}");
        }
        Assert.True(offRoad.Count == 0, string.Join("; ", offRoad.Take(10)));
        Assert.True(city.lanes.Count > moreThan, $"{city.lanes.Count} lane points");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Lane_chains_are_one_way_loops_that_never_share_a_point(CitySize size)
    {
        var city = cities.Use(size);
        var seen = new HashSet<VehicleWaypoint>();
        foreach (var start in city.lanes)
        {
            // This point was already reached from an earlier start, so its loop has been walked.
            if (seen.Contains(start)) continue;
            var chain = new HashSet<VehicleWaypoint>();
            // `Add` returns false at the first point met twice, which ends the walk. Each new
            // point must be absent from the earlier chains, or two loops would merge there. Every
            // `nextPoint` has to be set for the walk to go on.
            for (var w = start; chain.Add(w); w = w.nextPoint!) Assert.DoesNotContain(w, seen);
            seen.UnionWith(chain);
        }
        // Each listed point ends up in `seen`, so a larger count there means that a chain runs
        // through a point the registry does not list.
        Assert.Equal(city.lanes.Count, seen.Count);
    }

    /// <summary>
    /// Every kind of lane the full city has, the compact one has too: the block loops (slower in the old town and the
    /// market), the service lanes beside the highway, the highway's fast lanes up over the flyover and the roundabout's ring.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_kind_of_lane_is_there(CitySize size)
    {
        var city = cities.Use(size);
        var plan = CityPlan.For(size);
        Assert.Contains(city.lanes, w => w.speed == 0.6f);
        Assert.Contains(city.lanes, w => w.speed == 0.85f);
        // The outer absolute value accepts a service lane on either side of the highway's centre
        // line.
        Assert.Contains(city.lanes, w => MathF.Abs(MathF.Abs(w.transform.position.Z - plan.HighwayZ) - CityLayout.ServiceLaneOffset) < 0.01f);
        var fast = city.lanes.Where(w => w.speed == 1f).ToList();
        // One fast point above the deck height and one part of the way up show that the lane
        // climbs the flyover and does not merely pass beneath it.
        Assert.Contains(fast, w => w.transform.position.Y > CityLayout.FlyoverHeight);
        Assert.Contains(fast, w => w.transform.position.Y > 1 && w.transform.position.Y < CityLayout.FlyoverHeight - 1);
        var ring = city.lanes.Where(w => w.speed == 0.5f).ToList();
        // The two twelves are unrelated: here it is the number of points in the ring, below it is
        // their distance in metres from the roundabout's centre.
        Assert.Equal(12, ring.Count);
        Assert.All(ring, w => Assert.Equal(12, Vector2.Distance(new Vector2(w.transform.position.X, w.transform.position.Z), plan.Roundabout), 0.01f));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_footpath_point_stands_on_walkable_ground_in_a_closed_chain(CitySize size)
    {
        var city = cities.Use(size);
        var floating = new List<string>();
        foreach (var f in city.footpaths)
        {
            Assert.True(CityPlaces.FootpathClosed(f), $"{f.gameObject.name} chain is open");
            // The same half metre of tolerance as for lanes, but any solid surface will do,
            // whatever its tag.
            if (Under(f.transform.position) is not { } h || MathF.Abs(h.point.Y - f.transform.position.Y) > 0.5f)
                floating.Add($"{f.gameObject.name} at {f.transform.position} (under it: {Under(f.transform.position)?.collider.gameObject.name ?? "nothing"})");
        }
        Assert.True(floating.Count == 0, string.Join("; ", floating.Take(10)));
    }

    public static TheoryData<CitySize, string> PlacesOfEachSize()
    {
        // Each pair of size and name becomes a case of its own, so a failure points straight at
        // the place.
        var data = new TheoryData<CitySize, string>();
        foreach (var size in new[] { CitySize.Full, CitySize.Compact })
            foreach (var name in PlaceNames.All) data.Add(size, name);
        return data;
    }

    [Theory]
    [MemberData(nameof(PlacesOfEachSize))]
    public void Every_named_place_is_inside_the_city_and_on_the_ground(CitySize size, string name)
    {
        var city = cities.Use(size);
        var p = city.Place(name).position;
        Assert.True(city.InBounds(p), $"{name} at {p}");
        var hit = Under(p);
        Assert.True(hit is { } h && MathF.Abs(h.point.Y - p.Y) < 0.6f, $"{name} at {p} is not on the ground (under it: {hit?.collider.gameObject.name ?? "nothing"} at {hit?.point})");
        // Tested half a metre up, because a place level with the bottom face of a solid would not
        // count as inside it.
        Assert.False(city.blockers.Exists(b => Inside(p + new Vector3(0, 0.5f, 0), b)), $"{name} at {p} is inside a solid");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Mission_starts_routes_and_mode_points_all_stand_on_the_ground(CitySize size)
    {
        var city = cities.Use(size);
        Assert.Equal(CityPlaces.MissionCount, city.missionStarts.Count);
        Assert.Equal(CityPlaces.RouteLength, city.cropRoute.Count);
        Assert.Equal(CityPlaces.RouteLength, city.cityRoute.Count);
        var lists = new[] { city.missionStarts, city.cropRoute, city.cityRoute, city.floodSpawns, city.policeSpawns, city.festiveSpawns, city.ghostHuntSpawns, city.ghostSpawnPoints, city.weaponSpawnPoints, city.parkingSpots };
        // The loop below would pass over an empty list without a word, so each list must hold
        // something first.
        foreach (var l in lists) Assert.NotEmpty(l);
        foreach (var t in lists.SelectMany(l => l))
            Assert.True(Under(t.position) is { } h && MathF.Abs(h.point.Y - t.position.Y) < 0.6f, $"{t.gameObject.name} at {t.position}");
        // `Single` throws unless there is exactly one farmland district, so a second one would
        // fail here as well.
        var farmland = city.districts.Single(d => d.district == CityDistrict.Farmland).area;
        Assert.All(city.cropRoute, t => Assert.True(farmland.ContainsXZ(new Vector2(t.position.X, t.position.Z)), t.gameObject.name));
        Assert.All(city.cityRoute, t => Assert.True(city.OnRoad(t.position), t.gameObject.name));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Spawn_points_are_tagged_buried_waypoints_in_every_district(CitySize size)
    {
        var city = cities.Use(size);
        foreach (var s in city.vehicleSpawners)
        {
            Assert.Equal("spawner", s.gameObject.tag);
            // Spawner and waypoint sit on the same object, so what is checked is a lane point that
            // also spawns, not a marker near one.
            Assert.NotNull(s.GetComponent<VehicleWaypoint>());
            Assert.Equal(Layers.Waypoints, s.gameObject.layer);
        }
        foreach (var s in city.npcSpawners)
        {
            Assert.Equal("npcspawner", s.gameObject.tag);
            Assert.NotNull(s.GetComponent<npc_waypoint>());
            Assert.Equal(Layers.Waypoints, s.gameObject.layer);
        }
        // Goes through the enum and not the registry's list, so a district value that was never
        // laid out fails at `Single`.
        foreach (var district in Enum.GetValues<CityDistrict>())
        {
            var area = city.districts.Single(d => d.district == district).area;
            Assert.Contains(city.vehicleSpawners, s => area.ContainsXZ(new Vector2(s.transform.position.X, s.transform.position.Z)));
            Assert.Contains(city.npcSpawners, s => area.ContainsXZ(new Vector2(s.transform.position.X, s.transform.position.Z)));
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_train_runs_on_the_viaduct_all_the_way_round(CitySize size)
    {
        var track = cities.Use(size).trainTrack!;
        Assert.True(track.closed);
        int sampled = 0;
        // The deck is ground; the stadium's stands (buildings) stand up round it where the loop turns past them.
        for (float d = 0; d < track.Length; d += 50, sampled++)
        {
            var p = track.Evaluate(d);
            // The ray starts 1 m above the track and is 3 m long, so the deck must lie no more
            // than 2 m below the rails. Looking only at the ground layer keeps the stadium's
            // stands out of the answer.
            Assert.True(Physics.Raycast(p + Vector3.UnitY, -Vector3.UnitY, out var hit, 3, 1 << Layers.Ground) && hit.collider.gameObject.name == "Viaduct", $"no deck under the track at {p}");
        }
        // At one sample every 50 m, 21 samples mean a track longer than 1000 m.
        Assert.True(sampled > 20, $"only {sampled} points of the track");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Water_swims_on_the_water_layer_and_grass_ground_is_terrian(CitySize size)
    {
        var city = cities.Use(size);
        var plan = CityPlan.For(size);
        // A small sphere 2 m down finds the water volume itself. The sea lies on the side of
        // `SeaZ` where z gets smaller, so the probe goes 150 m that way.
        var sea = Physics.OverlapSphere(new Vector3(0, -2, plan.SeaZ - 150), 1, 1 << Layers.Water);
        Assert.Contains(sea, c => c.gameObject.CompareTag("Swim") && c.isTrigger);
        var river = Physics.OverlapSphere(new Vector3(plan.RiverX, -2, 300), 1, 1 << Layers.Water);
        Assert.Contains(river, c => c.gameObject.CompareTag("Swim"));
        // No layer mask here: the first thing hit from 5 m above the field must be the grass
        // itself.
        Assert.True(Physics.Raycast(new Vector3(plan.Farm.X, 5, plan.Farm.Z - 30), -Vector3.UnitY, out var field, 10));
        Assert.Equal("terrian", field.collider.gameObject.tag);
        // Probes 40 m below the city for the very collider that the registry holds as
        // `underground`.
        var under = Physics.OverlapSphere(new Vector3(300, -40, -300), 1, 1 << Layers.IgnoreRaycast);
        Assert.Contains(under, c => c == city.underground);
    }

    public static TheoryData<CitySize, int> RiverPoints() => new()
    {
        { CitySize.Full, 2000 },
        { CitySize.Compact, 1500 },
    };

    [Theory]
    [MemberData(nameof(RiverPoints))]
    public void The_river_is_open_water_from_bank_to_bank_but_for_its_bridges(CitySize size, int moreThan)
    {
        var city = cities.Use(size);
        var plan = CityPlan.For(size);
        float x0 = plan.RiverX0, x1 = plan.RiverX1;
        float h = city.halfSize;
        int checkedPoints = 0;
        for (float z = plan.SeaZ + 1; z < h; z += 5)
            // A metre in from the banks: the ground beside the river counts as walkable half a metre out.
            for (float x = x0 + 1; x <= x1 - 1; x += 4.5f)
            {
                var p = new Vector3(x, 0, z);
                // Roads and their footpaths cross on bridges.
                if (Under(p)?.collider.gameObject is { } o && (o.CompareTag("road") || o.name == "Bridge deck")) continue;
                // Counted only after the bridges are skipped, so the minimum below speaks of open
                // river alone.
                checkedPoints++;
                Assert.False(city.OnWalkable(p), $"walkable ground over the river at {p} (under it: {Under(p)?.collider.gameObject.name ?? "nothing"})");
            }
        Assert.True(checkedPoints > moreThan, $"only {checkedPoints} river points off the bridges");
        // Nothing of the ground is drawn over the water, or the river would not show from the air.
        foreach (var r in SceneObject.FindObjectsOfType<MeshRenderer>().Where(r => r.gameObject.CompareTag("terrian") && r.mesh!.readable))
        {
            var m = r.mesh!;
            // Each triangle is judged by its centroid: between the banks it must not lie above the
            // water level. Ground below the water, such as a river bed, is allowed.
            for (int t = 0; t + 2 < m.triangles.Length; t += 3)
            {
                var c = (m.vertices[m.triangles[t]] + m.vertices[m.triangles[t + 1]] + m.vertices[m.triangles[t + 2]]) / 3;
                Assert.False(c.X > x0 && c.X < x1 && c.Y > CityLayout.RiverWater, $"{r.gameObject.name} covers the river at {c}");
            }
        }
    }

    public static TheoryData<CitySize, string> Faults()
    {
        var data = new TheoryData<CitySize, string>();
        foreach (var size in new[] { CitySize.Full, CitySize.Compact })
            foreach (var fault in new[] { "open lane", "lane in the air", "missing place", "place outside", "place in a building", "short route", "untagged spawner", "district without people", "no volume", "open track" })
                data.Add(size, fault);
        return data;
    }

    /// <summary>One fault put into the built city at a time, and taken out again: the lint names it.</summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_in_the_built_city_is_named_by_the_lint(CitySize size, string fault)
    {
        // Everything a fault may touch is remembered before the switch, because the city is shared
        // with the other tests. The pedestrian spawners are copied to a new list, since clearing
        // the registry's list would empty a mere reference to it too.
        var city = cities.Use(size);
        var lane = city.lanes[7];
        var next = lane.nextPoint;
        var laneAt = lane.transform.position;
        var temple = city.places[PlaceNames.Temple];
        var templeAt = temple.position;
        var crop = city.cropRoute[0];
        var spawner = city.vehicleSpawners[0];
        var people = city.npcSpawners.ToList();
        var volume = city.pedestrianVolume;
        // Chosen by size alone, as the first solid wider than 40 m and deeper than 30 m whose
        // centre is above 5 m. Only the "place in a building" case uses it.
        var hospitalBlock = city.blockers.First(b => b.size.X > 40 && b.size.Z > 30 && b.center.Y > 5);
        string expected;
        try
        {
            switch (fault)
            {
                case "open lane": lane.nextPoint = null; expected = $"open lane chain at {lane.gameObject.name}"; break;
                case "lane in the air": lane.transform.position = laneAt + new Vector3(0, 6, 0); expected = $"lane waypoint {lane.gameObject.name} off road"; break;
                case "missing place": city.places.Remove(PlaceNames.Temple); expected = "missing place temple"; break;
                // Inside the full city's bounds, this is outside the compact one's: the bounds follow the plan.
                case "place outside": temple.position = new Vector3(city.halfSize + 5, 0.1f, 0); expected = "place temple outside the city"; break;
                // Set near ground level at the middle of the block, so the temple is within the
                // city's bounds yet has no walkable mesh around it.
                case "place in a building": temple.position = new Vector3(hospitalBlock.center.X, 0.07f, hospitalBlock.center.Z); expected = "place temple off the navigation mesh"; break;
                case "short route": city.cropRoute.RemoveAt(0); expected = "18 crop route points where 19 are needed"; break;
                case "untagged spawner": spawner.gameObject.tag = "Untagged"; expected = $"traffic spawn point {spawner.gameObject.name} is not a tagged lane waypoint"; break;
                case "district without people": city.npcSpawners.Clear(); expected = "no pedestrian spawn point in OldTown"; break;
                case "no volume": city.pedestrianVolume = null; expected = "missing pedestrian spawn volume"; break;
                case "open track": city.trainTrack!.closed = false; expected = "missing closed train track"; break;
                default: throw new ArgumentException(fault);
            }
            var problems = city.Validate();
            // The lint and the reachability check report separately. Joining their lists lets one
            // assertion serve every fault.
            problems.AddRange(city.Unreachable(NavMesh.current!));
            Assert.Contains(problems, p => p.StartsWith(expected, StringComparison.Ordinal));
        }
        finally
        {
            // All the state is put back whichever fault ran, even when the assertion above failed,
            // so that no later test meets a broken city.
            lane.nextPoint = next;
            lane.transform.position = laneAt;
            city.places[PlaceNames.Temple] = temple;
            temple.position = templeAt;
            // Only the "short route" case removed this point. Inserting it regardless would leave
            // 20 points in the other cases, and it must return to the front to keep the route's
            // order.
            if (!city.cropRoute.Contains(crop)) city.cropRoute.Insert(0, crop);
            spawner.gameObject.tag = "spawner";
            // Emptied first, or the cases that never cleared the list would end with each spawner
            // in it twice.
            city.npcSpawners.Clear();
            city.npcSpawners.AddRange(people);
            city.pedestrianVolume = volume;
            city.trainTrack!.closed = true;
        }
        // Shows that the restoring was complete. It is reached only if the fault was named.
        Assert.Empty(city.Validate());
    }

    public static TheoryData<CitySize, float> GroundSamples() => new()
    {
        { CitySize.Full, 4.3f },
        { CitySize.Compact, 2.3f },
    };

    /// <summary>
    /// The ground and road meshes' upward faces, sampled on a grid over the whole city: almost nowhere (only in the laps
    /// at sheets' edges) do two of them lie within 10 cm of each other, where the depth buffer could not tell them apart
    /// from a couple of hundred metres and they showed as a hatching.
    /// </summary>
    [Theory]
    [MemberData(nameof(GroundSamples))]
    public void Almost_nowhere_does_one_ground_sheet_lie_just_under_another(CitySize size, float step)
    {
        var city = cities.Use(size);
        const float Bucket = 10;
        // Faces are filed by 10 m squares of the ground, so that each sample looks through the few
        // triangles near it and not the whole city's.
        var faces = new Dictionary<(int, int), List<(Vector2 a, Vector2 b, Vector2 c, float y)>>();
        int meshes = 0;
        foreach (var r in SceneObject.FindObjectsOfType<MeshRenderer>())
        {
            var o = r.gameObject;
            // The ground and road meshes; the lamps' pools of light are props drawn over the road near by only.
            if (o.layer != Layers.Buildings || !(o.CompareTag("terrian") || o.CompareTag("road"))) continue;
            var m = r.mesh!;
            Assert.True(m.readable, o.name);
            meshes++;
            for (int t = 0; t + 2 < m.triangles.Length; t += 3)
            {
                Vector3 a = m.vertices[m.triangles[t]], b = m.vertices[m.triangles[t + 1]], c = m.vertices[m.triangles[t + 2]];
                // Keeps level triangles that face up, so ramps and walls are left out. The corners
                // (0, 0), (0, 1), (1, 0) in x and z give a cross product of +1 in Y and stay,
                // while the reverse order gives -1. Triangles without area give 0 and go too,
                // which keeps the edge lengths divided by below from being zero.
                if (a.Y != b.Y || a.Y != c.Y || Vector3.Cross(b - a, c - a).Y <= 0) continue;
                var face = (new Vector2(a.X, a.Z), new Vector2(b.X, b.Z), new Vector2(c.X, c.Z), a.Y);
                float x0 = MathF.Min(a.X, MathF.Min(b.X, c.X)), x1 = MathF.Max(a.X, MathF.Max(b.X, c.X)), z0 = MathF.Min(a.Z, MathF.Min(b.Z, c.Z)), z1 = MathF.Max(a.Z, MathF.Max(b.Z, c.Z));
                // A triangle is filed under each square its bounding box touches: one from x = 8
                // to x = 23 goes into columns 0, 1 and 2. A sample then needs to look in one
                // square only. `Floor` matters for negative coordinates, where a bare cast would
                // put -3 in column 0 instead of -1.
                for (int bx = (int)MathF.Floor(x0 / Bucket); bx <= (int)MathF.Floor(x1 / Bucket); bx++)
                    for (int bz = (int)MathF.Floor(z0 / Bucket); bz <= (int)MathF.Floor(z1 / Bucket); bz++)
                    {
                        if (!faces.TryGetValue((bx, bz), out var list)) faces[(bx, bz)] = list = new();
                        list.Add(face);
                    }
            }
        }
        Assert.True(meshes > 4, $"{meshes} ground and road meshes");
        // The sign tells on which side of the line from p to q the point r lies. Divided by the
        // length of that line, the size is r's distance from it in metres.
        static float Side(Vector2 p, Vector2 q, Vector2 r) => (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
        int sampled = 0, fought = 0;
        var heights = new List<float>();
        var examples = new List<string>();
        // The odd starting offsets keep the samples off round coordinates, where sheets are
        // likelier to have their edges.
        for (float x = -city.halfSize + 0.37f; x < city.halfSize; x += step)
            for (float z = -city.halfSize + 0.61f; z < city.halfSize; z += step)
            {
                if (!faces.TryGetValue(((int)MathF.Floor(x / Bucket), (int)MathF.Floor(z / Bucket)), out var list)) continue;
                var p = new Vector2(x, z);
                heights.Clear();
                bool nearEdge = false;
                foreach (var (a, b, c, y) in list)
                {
                    float d1 = Side(a, b, p), d2 = Side(b, c, p), d3 = Side(c, a, p);
                    // Inside when all three signs agree, whichever way the triangle is wound. A
                    // zero, on the edge itself, counts as inside.
                    if (!((d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0))) continue;
                    heights.Add(y);
                    // Within the lap of a sheet's edge (or on a quad's own diagonal) two faces may meet by design.
                    float edge = MathF.Min(MathF.Abs(d1) / Vector2.Distance(a, b), MathF.Min(MathF.Abs(d2) / Vector2.Distance(b, c), MathF.Abs(d3) / Vector2.Distance(c, a)));
                    // One face near its edge is enough to drop the whole sample, even if other
                    // sheets at this point are far from theirs.
                    if (edge < GroundSheets.Lap + 0.01f) nearEdge = true;
                }
                if (heights.Count == 0 || nearEdge) continue;
                sampled++;
                // Once sorted, the closest two heights are neighbours, so comparing each with the
                // one before is enough. Heights of 0, 0.05 and 0.3 fail on the first gap, and the
                // `break` counts the point once however many gaps are too small.
                heights.Sort();
                for (int i = 1; i < heights.Count; i++)
                    if (heights[i] - heights[i - 1] < GroundSheets.Close) { fought++; if (examples.Count < 10) examples.Add($"({x:F2}, {z:F2}: {string.Join(" over ", heights)})"); break; }
            }
        // Guards against a pass in which nearly every sample was skipped as being off the ground
        // or near an edge.
        Assert.True(sampled > 100_000, $"only {sampled} points on the ground");
        Assert.True(fought == 0, $"{fought} of {sampled} points of the ground have two sheets within 10 cm of each other: {string.Join(" ", examples)}");
    }
}
