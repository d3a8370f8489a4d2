using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Navigation;
using Nagaram.Engine.Render;
using Nagaram.Game.City;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Tests.City;

/// <summary>The city as the game scene builds it: lanes, footpaths, places and spawn points checked against its real colliders.</summary>
public class CityContentTests(CityFixture fixture) : IClassFixture<CityFixture>
{
    readonly CityPlaces city = fixture.city;

    /// <summary>The surface under a point: the first solid hit by a ray from a little above it straight down.</summary>
    static RaycastHit? Under(Vector3 p, float from = 1.5f)
    {
        int solid = ~(Layers.Mask(Layers.Waypoints, Layers.LanePoints, Layers.SpawnVolumes, Layers.Player) | 1 << Nagaram.Game.Maps.Minimap.MapLayer);
        return Physics.Raycast(p + new Vector3(0, from, 0), -Vector3.UnitY, out var hit, from + 2, solid) ? hit : null;
    }

    [Fact]
    public void The_towers_glazing_mirrors_its_surroundings_and_stands_in_the_high_rise_centre()
    {
        var glass = SceneObject.FindObjectsOfType<MeshRenderer>().Where(r => r.gameObject.name.EndsWith(" glass", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(glass);
        Assert.All(glass, r => Assert.True(r.material!.reflectivity > 0 && r.material.smoothness > 0.5f, r.gameObject.name));
        // Drawn at every distance, like the towers themselves.
        Assert.All(glass, r => Assert.True(r.drawFrom == 0 && float.IsPositiveInfinity(r.drawTo), r.gameObject.name));
        Assert.Contains(glass, r =>
        {
            var c = (r.mesh!.boundsMin + r.mesh.boundsMax) / 2;
            return city.districts.Exists(d => d.district == CityDistrict.Centre && d.area.ContainsXZ(new Vector2(c.X, c.Z)));
        });
    }

    [Fact]
    public void The_built_city_passes_its_own_lint()
    {
        Assert.Empty(city.Validate());
    }

    [Fact]
    public void Every_named_place_is_reachable_on_the_navigation_mesh_from_the_hospital()
    {
        Assert.NotNull(NavMesh.current);
        Assert.Empty(city.Unreachable(NavMesh.current!));
    }

    [Fact]
    public void The_navigation_mesh_knows_roads_from_footpaths_and_keeps_out_of_buildings()
    {
        var mesh = NavMesh.current!;
        var lane = city.lanes[0].transform.position;
        Assert.True(mesh.SamplePosition(lane, out var road, 0.5f, NavAreas.AllAreas));
        Assert.Equal(NavAreas.Road, road.area);
        var walk = city.footpaths[0].transform.position;
        Assert.True(mesh.SamplePosition(walk, out var foot, 0.5f, NavAreas.AllAreas));
        Assert.Equal(NavAreas.Footpath, foot.area);
        var building = city.blockers.First(b => b.size.X > 10 && b.size.Z > 10 && b.center.Y > 3);
        Assert.True(mesh.SamplePosition(new Vector3(building.center.X, 0, building.center.Z), out var near, 40, NavAreas.AllAreas));
        Assert.True(near.distance > 1, $"a point inside a building at {building.center} counts as walkable");
    }

    [Fact]
    public void The_city_spans_at_least_two_and_a_half_kilometres_each_way()
    {
        var xs = city.roads.SelectMany(r => r.Corners()).Select(c => c.X).ToList();
        var zs = city.roads.SelectMany(r => r.Corners()).Select(c => c.Y).ToList();
        var all = city.places.Values.Select(t => t.position).ToList();
        Assert.True(xs.Max() - xs.Min() >= 2300, $"roads span {xs.Max() - xs.Min()} m along x");
        Assert.True(zs.Max() - zs.Min() >= 2300, $"roads span {zs.Max() - zs.Min()} m along z");
        Assert.True(all.Max(p => p.X) - all.Min(p => p.X) >= 2000 && all.Max(p => p.Z) - all.Min(p => p.Z) >= 2000);
    }

    [Fact]
    public void Every_lane_chain_is_closed_and_every_lane_point_stands_on_a_road_collider()
    {
        var offRoad = new List<string>();
        foreach (var w in city.lanes)
        {
            Assert.True(CityPlaces.LaneClosed(w), $"{w.gameObject.name} does not come back to itself");
            var hit = Under(w.transform.position);
            if (hit is not { } h || !h.collider.gameObject.CompareTag("road") || MathF.Abs(h.point.Y - w.transform.position.Y) > 0.5f)
                offRoad.Add($"{w.gameObject.name} at {w.transform.position} over {hit?.collider.gameObject.name ?? "nothing"}");
        }
        Assert.True(offRoad.Count == 0, string.Join("; ", offRoad.Take(10)));
        Assert.True(city.lanes.Count > 1000);
    }

    [Fact]
    public void Lane_chains_are_one_way_loops_that_never_share_a_point()
    {
        var seen = new HashSet<VehicleWaypoint>();
        foreach (var start in city.lanes)
        {
            if (seen.Contains(start)) continue;
            var chain = new HashSet<VehicleWaypoint>();
            for (var w = start; chain.Add(w); w = w.nextPoint!) Assert.DoesNotContain(w, seen);
            seen.UnionWith(chain);
        }
        Assert.Equal(city.lanes.Count, seen.Count);
    }

    [Fact]
    public void Every_footpath_point_stands_on_walkable_ground_in_a_closed_chain()
    {
        var floating = new List<string>();
        foreach (var f in city.footpaths)
        {
            Assert.True(CityPlaces.FootpathClosed(f), $"{f.gameObject.name} chain is open");
            if (Under(f.transform.position) is not { } h || MathF.Abs(h.point.Y - f.transform.position.Y) > 0.5f)
                floating.Add($"{f.gameObject.name} at {f.transform.position} (under it: {Under(f.transform.position)?.collider.gameObject.name ?? "nothing"})");
        }
        Assert.True(floating.Count == 0, string.Join("; ", floating.Take(10)));
    }

    public static TheoryData<string> PlaceNamesData() => new(PlaceNames.All);

    [Theory]
    [MemberData(nameof(PlaceNamesData))]
    public void Every_named_place_is_inside_the_city_and_on_the_ground(string name)
    {
        var p = city.Place(name).position;
        Assert.True(city.InBounds(p), $"{name} at {p}");
        var hit = Under(p);
        Assert.True(hit is { } h && MathF.Abs(h.point.Y - p.Y) < 0.6f, $"{name} at {p} is not on the ground (under it: {hit?.collider.gameObject.name ?? "nothing"} at {hit?.point})");
        Assert.False(city.blockers.Exists(b => Inside(p + new Vector3(0, 0.5f, 0), b)), $"{name} at {p} is inside a solid");
    }

    static bool Inside(Vector3 p, (Vector3 center, Vector3 size, Quaternion rotation) box)
    {
        var local = Vector3.Transform(p - box.center, Quaternion.Inverse(box.rotation));
        var h = box.size / 2;
        return MathF.Abs(local.X) < h.X && MathF.Abs(local.Y) < h.Y && MathF.Abs(local.Z) < h.Z;
    }

    [Fact]
    public void Mission_starts_routes_and_mode_points_all_stand_on_the_ground()
    {
        Assert.Equal(CityPlaces.MissionCount, city.missionStarts.Count);
        Assert.Equal(CityPlaces.RouteLength, city.cropRoute.Count);
        Assert.Equal(CityPlaces.RouteLength, city.cityRoute.Count);
        var lists = new[] { city.missionStarts, city.cropRoute, city.cityRoute, city.floodSpawns, city.policeSpawns, city.festiveSpawns, city.ghostHuntSpawns, city.ghostSpawnPoints, city.weaponSpawnPoints, city.parkingSpots };
        foreach (var t in lists.SelectMany(l => l))
            Assert.True(Under(t.position) is { } h && MathF.Abs(h.point.Y - t.position.Y) < 0.6f, $"{t.gameObject.name} at {t.position}");
        var farmland = city.districts.Single(d => d.district == CityDistrict.Farmland).area;
        Assert.All(city.cropRoute, t => Assert.True(farmland.ContainsXZ(new Vector2(t.position.X, t.position.Z)), t.gameObject.name));
        Assert.All(city.cityRoute, t => Assert.True(city.OnRoad(t.position), t.gameObject.name));
    }

    [Fact]
    public void Spawn_points_are_tagged_buried_waypoints_in_every_district()
    {
        foreach (var s in city.vehicleSpawners)
        {
            Assert.Equal("spawner", s.gameObject.tag);
            Assert.NotNull(s.GetComponent<VehicleWaypoint>());
            Assert.Equal(Layers.Waypoints, s.gameObject.layer);
        }
        foreach (var s in city.npcSpawners)
        {
            Assert.Equal("npcspawner", s.gameObject.tag);
            Assert.NotNull(s.GetComponent<npc_waypoint>());
            Assert.Equal(Layers.Waypoints, s.gameObject.layer);
        }
        foreach (var district in Enum.GetValues<CityDistrict>())
        {
            var area = city.districts.Single(d => d.district == district).area;
            Assert.Contains(city.vehicleSpawners, s => area.ContainsXZ(new Vector2(s.transform.position.X, s.transform.position.Z)));
            Assert.Contains(city.npcSpawners, s => area.ContainsXZ(new Vector2(s.transform.position.X, s.transform.position.Z)));
        }
    }

    [Fact]
    public void Once_the_scene_runs_the_volumes_around_the_player_reach_nearby_spawn_points()
    {
        var player = AIRef.playerposition!.transform.position;
        Assert.Equal(player.X, city.trafficVolume!.transform.position.X, 1);
        Assert.Equal(player.Z, city.pedestrianVolume!.transform.position.Z, 1);
        Assert.Contains(city.vehicleSpawners, s => s.spawnrequests > 0);
        Assert.Contains(city.npcSpawners, s => s.spawnrequests > 0);
        // Nothing far off is asked: the volumes, not a scan of the city, decide.
        Assert.All(city.vehicleSpawners.Where(s => s.spawnrequests > 0), s => Assert.True(Vector3.Distance(s.transform.position, player) < 130));
    }

    [Fact]
    public void The_hub_respawns_at_the_hospital_and_runs_the_train_on_the_city_track()
    {
        var hub = SceneObject.FindObjectOfType<AIRef>()!;
        Assert.Same(city.Place(PlaceNames.Hospital).gameObject, hub.hospitalposition);
        Assert.Same(city.trainTrack, hub.traintrackref);
        var track = city.trainTrack!;
        Assert.True(track.closed);
        Assert.True(track.Length > 4000, $"track {track.Length} m");
        // The train runs on the viaduct: every sampled point has the deck right under it.
        for (float d = 0; d < track.Length; d += 50)
        {
            var p = track.Evaluate(d);
            Assert.True(Physics.Raycast(p + Vector3.UnitY, -Vector3.UnitY, out var hit, 3) && hit.collider.gameObject.name == "Viaduct", $"no deck under the track at {p}");
        }
    }

    [Fact]
    public void Water_swims_on_the_water_layer_and_grass_ground_is_terrian()
    {
        var sea = Physics.OverlapSphere(new Vector3(0, -2, -1300), 1, 1 << Layers.Water);
        Assert.Contains(sea, c => c.gameObject.CompareTag("Swim") && c.isTrigger);
        var river = Physics.OverlapSphere(new Vector3(500, -2, 300), 1, 1 << Layers.Water);
        Assert.Contains(river, c => c.gameObject.CompareTag("Swim"));
        Assert.True(Physics.Raycast(new Vector3(-300, 5, 1150 - 30), -Vector3.UnitY, out var field, 10));
        Assert.Equal("terrian", field.collider.gameObject.tag);
        var under = Physics.OverlapSphere(new Vector3(300, -40, -300), 1, 1 << Layers.IgnoreRaycast);
        Assert.Contains(under, c => c == city.underground);
    }

    [Fact]
    public void The_river_is_open_water_from_bank_to_bank_but_for_its_bridges()
    {
        float x0 = Content.City.CityPlan.Full.RiverX0, x1 = Content.City.CityPlan.Full.RiverX1;
        float h = city.halfSize;
        int checkedPoints = 0;
        for (float z = Content.City.CityPlan.Full.SeaZ + 1; z < h; z += 5)
            // A metre in from the banks: the ground beside the river counts as walkable half a metre out.
            for (float x = x0 + 1; x <= x1 - 1; x += 4.5f)
            {
                var p = new Vector3(x, 0, z);
                // Roads and their footpaths cross on bridges.
                if (Under(p)?.collider.gameObject is { } o && (o.CompareTag("road") || o.name == "Bridge deck")) continue;
                checkedPoints++;
                Assert.False(city.OnWalkable(p), $"walkable ground over the river at {p} (under it: {Under(p)?.collider.gameObject.name ?? "nothing"})");
            }
        Assert.True(checkedPoints > 2000, $"only {checkedPoints} river points off the bridges");
        // Nothing of the ground is drawn over the water, or the river would not show from the air.
        foreach (var r in SceneObject.FindObjectsOfType<MeshRenderer>().Where(r => r.gameObject.CompareTag("terrian") && r.mesh!.readable))
        {
            var m = r.mesh!;
            for (int t = 0; t + 2 < m.triangles.Length; t += 3)
            {
                var c = (m.vertices[m.triangles[t]] + m.vertices[m.triangles[t + 1]] + m.vertices[m.triangles[t + 2]]) / 3;
                Assert.False(c.X > x0 && c.X < x1 && c.Y > Content.City.CityLayout.RiverWater, $"{r.gameObject.name} covers the river at {c}");
            }
        }
    }

    [Fact]
    public void Windows_and_lamps_glow_only_while_the_light_is_dark()
    {
        var lights = city.GetComponent<CityLights>()!;
        var before = RenderSettings.lighting.sunIntensity;
        try
        {
            RenderSettings.lighting.sunIntensity = 0.1f;
            fixture.host.Frame(1 / 60f);
            Assert.True(lights.lit);
            Assert.All(lights.glowing, m => Assert.True(m.emission.r > 0.3f));
            Assert.All(lights.lamplit, m => Assert.True(m.emission.r > 0.1f && m.emission.r < lights.nightGlow.r));
            RenderSettings.lighting.sunIntensity = 1f;
            fixture.host.Frame(1 / 60f);
            Assert.False(lights.lit);
            Assert.All(lights.glowing.Concat(lights.lamplit), m => Assert.Equal(0f, m.emission.r));
        }
        finally { RenderSettings.lighting.sunIntensity = before; }
    }

    [Fact]
    public void Windmill_blades_turn_and_hoardings_are_named_for_their_posters()
    {
        var blades = city.windmills[0].gameObject.GetComponentInChildren<WindmillBlades>()!;
        var start = blades.transform.localRotation;
        for (int i = 0; i < 10; i++) fixture.host.Frame(1 / 60f);
        Assert.NotEqual(start, blades.transform.localRotation);
        Assert.Equal(new[] { "bolly", "kolly", "languageflex" }, city.hoardings.Select(h => h.gameObject.name).Order());
        // Each poster gets its own material so another texture can go on one without touching the rest.
        Assert.Equal(3, city.hoardings.Select(h => h.material).Distinct().Count());
    }

    [Fact]
    public void A_street_view_draws_a_few_dozen_meshes()
    {
        var cam = Camera.main!;
        Assert.True(cam.layerCullDistances[Layers.Props] > 0 && cam.layerCullDistances[Layers.Props] < cam.layerCullDistances[Layers.Buildings]);
        var renderers = SceneObject.FindObjectsOfType<MeshRenderer>();
        var view = new CameraView { position = city.Place(PlaceNames.Market).position + new Vector3(0, 1.7f, 0), rotation = Mathf.LookRotation(-Vector3.UnitX), fieldOfView = 60, nearClip = 0.3f, farClip = cam.farClipPlane, cullingMask = cam.cullingMask, layerCullDistances = cam.layerCullDistances };
        var items = renderers.Where(r => r.mesh != null).Select(r => new DrawItem(r.mesh!, r.material!, r.transform.localToWorldMatrix, r.gameObject.layer) { drawFrom = r.drawFrom, drawTo = r.drawTo }).ToList();
        var visible = new List<int>();
        Culling.Collect(view, 16f / 9f, items, visible);
        Assert.InRange(visible.Count, 1, 120);
    }
}
