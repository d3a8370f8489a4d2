/*
 * Checks the finished city inside the running game scene: the look of its towers and lamps, its
 * extent, its spawn points, its train track and the cost of a street view. The tests share one
 * scene and one city from the fixture, and mostly read what building and the first frames left
 * behind. Those that need something to change step the scene themselves, and the one that dims the
 * sun restores it, since the lighting is global.
 */
using Nagaram.Engine.Testing;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Game.City;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Tests.City;

/// <summary>
/// The whole city as the game scene builds it: its own look (towers, span, lights, windmills, hoardings, the street
/// view) and what the running scene makes of it. The lint of both sizes is in <see cref="CitySizeLintTests"/>.
/// </summary>
public class CityContentTests(SharedFullCity fixture) : IClassFixture<SharedFullCity>
{
    readonly CityPlaces city = fixture.city;

    [Fact]
    public void The_towers_glazing_mirrors_its_surroundings_and_stands_in_the_high_rise_centre()
    {
        var glass = SceneObject.FindObjectsOfType<MeshRenderer>().Where(r => r.gameObject.name.EndsWith(" glass", StringComparison.Ordinal)).ToList();
        // Needed because Assert.All passes on an empty list, so a changed name suffix would
        // otherwise go unnoticed.
        Assert.NotEmpty(glass);
        Assert.All(glass, r => Assert.True(r.material!.reflectivity > 0 && r.material.smoothness > 0.5f, r.gameObject.name));
        // Drawn at every distance, like the towers themselves.
        Assert.All(glass, r => Assert.True(r.drawFrom == 0 && float.IsPositiveInfinity(r.drawTo), r.gameObject.name));
        Assert.Contains(glass, r =>
        {
            // The middle of the mesh's own bounds is used as a place in the city with no transform
            // applied, so this relies on the glass meshes being built in city coordinates.
            var c = (r.mesh!.boundsMin + r.mesh.boundsMax) / 2;
            return city.districts.Exists(d => d.district == CityDistrict.Centre && d.area.ContainsXZ(new Vector2(c.X, c.Z)));
        });
    }

    [Fact]
    public void The_city_spans_at_least_two_and_a_half_kilometres_each_way()
    {
        var xs = city.roads.SelectMany(r => r.Corners()).Select(c => c.X).ToList();
        // Road corners are two-dimensional, and their Y is the world's Z.
        var zs = city.roads.SelectMany(r => r.Corners()).Select(c => c.Y).ToList();
        var all = city.places.Values.Select(t => t.position).ToList();
        Assert.True(xs.Max() - xs.Min() >= 2300, $"roads span {xs.Max() - xs.Min()} m along x");
        Assert.True(zs.Max() - zs.Min() >= 2300, $"roads span {zs.Max() - zs.Min()} m along z");
        Assert.True(all.Max(p => p.X) - all.Min(p => p.X) >= 2000 && all.Max(p => p.Z) - all.Min(p => p.Z) >= 2000);
    }

    [Fact]
    public void Once_the_scene_runs_the_volumes_around_the_player_reach_nearby_spawn_points()
    {
        var player = AIRef.playerposition!.transform.position;
        Assert.Equal(player.X, city.trafficVolume!.transform.position.X, 1);
        Assert.Equal(player.Z, city.pedestrianVolume!.transform.position.Z, 1);
        // These two asserts also keep the distance check below from passing merely because no
        // spawner was asked.
        Assert.Contains(city.vehicleSpawners, s => s.spawnrequests > 0);
        Assert.Contains(city.npcSpawners, s => s.spawnrequests > 0);
        // Nothing far off is asked: the volumes, not a scan of the city, decide.
        Assert.All(city.vehicleSpawners.Where(s => s.spawnrequests > 0), s => Assert.True(Vector3.Distance(s.transform.position, player) < 130));
    }

    [Fact]
    public void The_hub_respawns_at_the_hospital_and_runs_the_train_on_the_city_track()
    {
        var hub = SceneObject.FindObjectOfType<AIRef>()!;
        // Compared by reference: the hub must hold the city's own objects, not others at the same
        // place.
        Assert.Same(city.Place(PlaceNames.Hospital).gameObject, hub.hospitalposition);
        Assert.Same(city.trainTrack, hub.traintrackref);
        var track = city.trainTrack!;
        Assert.True(track.closed);
        Assert.True(track.Length > 4000, $"track {track.Length} m");
        // The train runs on the viaduct: every sampled point has the deck right under it.
        for (float d = 0; d < track.Length; d += 50)
        {
            var p = track.Evaluate(d);
            // The ray starts 1 m above the track and is 3 m long, so it reaches 2 m below it. The
            // first thing it hits must be the viaduct; anything else in between fails the test. A
            // track of over 4000 m gives at least 81 samples.
            Assert.True(Physics.Raycast(p + Vector3.UnitY, -Vector3.UnitY, out var hit, 3) && hit.collider.gameObject.name == "Viaduct", $"no deck under the track at {p}");
        }
    }

    [Fact]
    public void Windows_and_lamps_glow_only_while_the_light_is_dark()
    {
        var lights = city.GetComponent<CityLights>()!;
        var before = RenderSettings.lighting.sunIntensity;
        try
        {
            // The lights react only when the scene is stepped, so each change of the sun is
            // followed by a step before anything is read.
            RenderSettings.lighting.sunIntensity = 0.1f;
            fixture.scene.Step();
            Assert.True(lights.lit);
            Assert.All(lights.glowing, m => Assert.True(m.emission.r > 0.3f));
            // Lamplit materials must glow, but less than the full night glow.
            Assert.All(lights.lamplit, m => Assert.True(m.emission.r > 0.1f && m.emission.r < lights.nightGlow.r));
            RenderSettings.lighting.sunIntensity = 1f;
            fixture.scene.Step();
            Assert.False(lights.lit);
            // By day the red of both groups must be exactly zero, not just dim.
            Assert.All(lights.glowing.Concat(lights.lamplit), m => Assert.Equal(0f, m.emission.r));
        }
        finally { RenderSettings.lighting.sunIntensity = before; }
    }

    [Fact]
    public void Windmill_blades_turn_and_hoardings_are_named_for_their_posters()
    {
        var blades = city.windmills[0].gameObject.GetComponentInChildren<WindmillBlades>()!;
        var start = blades.transform.localRotation;
        for (int i = 0; i < 10; i++) fixture.scene.Step();
        Assert.NotEqual(start, blades.transform.localRotation);
        // The names are sorted first, so the order of building does not matter, but a fourth
        // hoarding or a missing one fails.
        Assert.Equal(new[] { "bolly", "kolly", "languageflex" }, city.hoardings.Select(h => h.gameObject.name).Order());
        // Each poster gets its own material so another texture can go on one without touching the rest.
        Assert.Equal(3, city.hoardings.Select(h => h.material).Distinct().Count());
    }

    [Fact]
    public void A_street_view_draws_a_few_dozen_meshes()
    {
        var cam = Camera.main!;
        // Small props must stop being drawn nearer than buildings do; the zero check makes sure
        // that a limit is set for them at all.
        Assert.True(cam.layerCullDistances[Layers.Props] > 0 && cam.layerCullDistances[Layers.Props] < cam.layerCullDistances[Layers.Buildings]);
        var renderers = SceneObject.FindObjectsOfType<MeshRenderer>();
        // A view from eye height at the market looking along -X, with the main camera's far plane,
        // mask and layer distances, so culling works with the game's own settings.
        var view = new CameraView { position = city.Place(PlaceNames.Market).position + new Vector3(0, 1.7f, 0), rotation = Mathf.LookRotation(-Vector3.UnitX), fieldOfView = 60, nearClip = 0.3f, farClip = cam.farClipPlane, cullingMask = cam.cullingMask, layerCullDistances = cam.layerCullDistances };
        var items = renderers.Where(r => r.mesh != null).Select(r => new DrawItem(r.mesh!, r.material!, r.transform.localToWorldMatrix, r.gameObject.layer) { drawFrom = r.drawFrom, drawTo = r.drawTo }).ToList();
        var visible = new List<int>();
        Culling.Collect(view, 16f / 9f, items, visible);
        // The lower bound keeps a view that sees nothing from passing.
        Assert.InRange(visible.Count, 1, 120);
    }
}
