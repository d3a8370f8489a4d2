using Nagaram.Engine.Testing;
using System.Numerics;
using System.Text.RegularExpressions;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Game.City;
using Nagaram.Game.Content.City;
using Nagaram.Game.Frontend;

namespace Nagaram.Game.Tests.City;

/// <summary>The city's near detail and far stand-ins: one boundary, one shared box per chunk, and what a view costs.</summary>
public class CityDetailTests(SharedFullCity fixture) : IClassFixture<SharedFullCity>
{
    static readonly Regex ChunkName = new(@"^chunk (\d+) (near|far) ");

    /// <summary>The banded renderers by chunk: its near set and its far set.</summary>
    static Dictionary<int, (List<MeshRenderer> near, List<MeshRenderer> far)> Chunks()
    {
        var chunks = new Dictionary<int, (List<MeshRenderer>, List<MeshRenderer>)>();
        foreach (var r in SceneObject.FindObjectsOfType<MeshRenderer>())
        {
            var m = ChunkName.Match(r.gameObject.name);
            if (!m.Success) continue;
            int i = int.Parse(m.Groups[1].Value);
            if (!chunks.TryGetValue(i, out var sets)) chunks[i] = sets = (new(), new());
            (m.Groups[2].Value == "near" ? sets.Item1 : sets.Item2).Add(r);
        }
        return chunks;
    }

    static DrawItem Item(MeshRenderer r) => new(r.mesh!, r.material!, r.transform.localToWorldMatrix, r.gameObject.layer) { drawFrom = r.drawFrom, drawTo = r.drawTo };

    [Fact]
    public void Near_detail_ends_where_the_far_stand_ins_begin_and_a_chunk_swaps_as_one_box()
    {
        var chunks = Chunks();
        // A chunk of kerbs and lamps has detail but nothing to stand in for it; one with houses has both.
        Assert.True(chunks.Count(c => c.Value.near.Count > 0 && c.Value.far.Count > 0) > 100, "few chunks have houses");
        foreach (var (i, (near, far)) in chunks)
        {
            Assert.All(near, r => Assert.Equal((0f, CityChunks.DetailDistance), (r.drawFrom, r.drawTo)));
            Assert.All(far, r => Assert.Equal((CityChunks.DetailDistance, float.PositiveInfinity), (r.drawFrom, r.drawTo)));
            var box = (near.Concat(far).First().mesh!.boundsMin, near.Concat(far).First().mesh!.boundsMax);
            Assert.All(near.Concat(far), r => Assert.Equal(box, (r.mesh!.boundsMin, r.mesh.boundsMax)));
        }
        // Nothing else in the city is banded: what is drawn everywhere has no band at all.
        Assert.All(SceneObject.FindObjectsOfType<MeshRenderer>().Where(r => !ChunkName.IsMatch(r.gameObject.name)),
            r => Assert.Equal((0f, float.PositiveInfinity), (r.drawFrom, r.drawTo)));
    }

    [Fact]
    public void The_far_stand_ins_reach_as_high_as_the_houses_they_stand_in_for()
    {
        // The temple's finials are near-only ornaments above its tower and the rails stand a hand's width over the viaduct's
        // bed; everywhere else the highest thing is a house or a landmark drawn at both distances.
        var temple = fixture.city.Place(PlaceNames.Temple).position;
        static float Top(IEnumerable<MeshRenderer> set) => set.Max(r => r.mesh!.vertices.Max(v => v.Y));
        var wrong = new List<string>();
        foreach (var (i, (near, far)) in Chunks())
        {
            if (near.Count == 0 || far.Count == 0) continue;
            var box = (min: near[0].mesh!.boundsMin, max: near[0].mesh!.boundsMax);
            if (temple.X >= box.min.X && temple.X <= box.max.X && temple.Z >= box.min.Z - 60 && temple.Z <= box.max.Z + 60) continue;
            float nearTop = Top(near.Where(r => r.gameObject.name.Contains("near plain"))), farTop = Top(far);
            if (MathF.Abs(nearTop - farTop) > 0.2f) wrong.Add($"chunk {i}: near {nearTop:F2} m, far {farTop:F2} m");
        }
        Assert.True(wrong.Count == 0, string.Join("; ", wrong.Take(10)));
    }

    public static TheoryData<float> Distances => new() { 0, 40, CityChunks.DetailDistance - 0.01f, CityChunks.DetailDistance, CityChunks.DetailDistance + 0.01f, 600 };

    [Theory]
    [MemberData(nameof(Distances))]
    public void At_any_distance_a_chunk_shows_exactly_its_near_set_or_its_far_set(float distance)
    {
        var cullNothing = new float[32];
        foreach (var (i, (near, far)) in Chunks().Where(c => c.Key % 7 == 0 && c.Value.near.Count > 0 && c.Value.far.Count > 0))
        {
            var (min, max) = (near[0].mesh!.boundsMin, near[0].mesh!.boundsMax);
            var centre = (min + max) / 2;
            // Off the box's east face at the distance, looking back at it with a view wide enough to hold it all.
            var at = new Vector3(max.X + distance, centre.Y, centre.Z);
            var look = Vector3.Normalize(centre - at + (distance == 0 ? new Vector3(-1, 0, 0) : Vector3.Zero));
            var view = new CameraView { position = at, rotation = Mathf.LookRotation(look, Vector3.UnitY), fieldOfView = 170, nearClip = 0.01f, farClip = 5000 };
            var frustum = Frustum.FromViewProjection(CameraMath.ViewProjection(view, 1));
            bool Seen(MeshRenderer r) => Culling.IsVisible(frustum, view.position, view.cullingMask, cullNothing, Item(r));
            int nearSeen = near.Count(Seen), farSeen = far.Count(Seen);
            // Exactly one set, whole; off the boundary itself it is the side the distance is on (right on it, float rounding picks).
            Assert.True((nearSeen, farSeen) == (near.Count, 0) || (nearSeen, farSeen) == (0, far.Count), $"chunk {i} from {at}: near {nearSeen} of {near.Count}, far {farSeen} of {far.Count}");
            if (distance != CityChunks.DetailDistance) Assert.Equal(distance < CityChunks.DetailDistance, nearSeen > 0);
        }
    }

    /// <summary>The views the frame-time goals are measured in, at the highest view distance: the market street at eye height and the flight over the city.</summary>
    public static TheoryData<string, float, float, float, float, float, int> Views => new()
    {
        // name, x, y, z, yaw (degrees), pitch (degrees down), most triangles
        { "market street", -380, 1.7f, -186, -85, 2, 70_000 },
        { "flight", -300, 130, -325, 0, 30, 90_000 },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_busiest_views_stay_within_their_triangle_budget(string name, float x, float y, float z, float yaw, float pitch, int budget)
    {
        var cam = Camera.main!;
        var distances = (float[])cam.layerCullDistances.Clone();
        foreach (int layer in SettingsController.culledLayers) distances[layer] = SettingsController.viewDistances.Max();
        var view = new CameraView
        {
            position = new Vector3(x, y, z),
            rotation = Mathf.Euler(pitch, yaw, 0),
            fieldOfView = cam.fieldOfView,
            nearClip = cam.nearClipPlane,
            farClip = cam.farClipPlane,
            cullingMask = cam.cullingMask,
            layerCullDistances = distances,
        };
        var items = SceneObject.FindObjectsOfType<MeshRenderer>().Where(r => r.mesh != null && r.transform.IsChildOf(fixture.city.transform)).Select(Item).ToList();
        var visible = new List<int>();
        Culling.Collect(view, 16f / 9f, items, visible);
        int triangles = visible.Sum(i => items[i].mesh.TriangleCount);
        Assert.True(triangles < budget, $"the {name} view sends {triangles} triangles of the city in {visible.Count} draws");
        // Seen from afar the city is stand-ins: most of what a view draws is beyond the detail distance.
        Assert.Contains(visible, i => items[i].drawFrom > 0);
    }
}
