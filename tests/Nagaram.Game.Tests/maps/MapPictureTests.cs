/*
 * Checks the flat picture that the map cameras draw against the city's own lists of buildings and
 * roads. The constructor gathers the picture's triangles in world space into faces, Top finds the
 * highest one covering a ground point, and the tests judge that triangle's height or colour. xUnit
 * creates the class anew for each test, so faces is rebuilt every time while the costly city comes
 * from the shared fixture.
 */
using Nagaram.Engine.Testing;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Game.City;
using Nagaram.Game.Maps;

namespace Nagaram.Game.Tests.Maps;

// The picture of the whole city, read at its own places.
public class MapPictureTests : IClassFixture<SharedFullCity>
{
    readonly List<(Vector3 a, Vector3 b, Vector3 c, Color32 colour)> faces = new();

    public MapPictureTests(SharedFullCity shared)
    {
        shared.scene.RunFor(0.1f);
        foreach (var r in SceneObject.FindObjectsOfType<MeshRenderer>())
        {
            // The map layer also carries icons, so the mesh name is what separates the picture's
            // tiles from them.
            if (r.gameObject.layer != Minimap.MapLayer || r.mesh is not { } m || !m.name.StartsWith("map tile", StringComparison.Ordinal)) continue;
            var world = r.transform.localToWorldMatrix;
            // Three indices make one triangle. Its colour is read from the first corner, which
            // relies on the corners of a triangle sharing one colour.
            for (int i = 0; i < m.triangles.Length; i += 3)
                faces.Add((Vector3.Transform(m.vertices[m.triangles[i]], world), Vector3.Transform(m.vertices[m.triangles[i + 1]], world),
                    Vector3.Transform(m.vertices[m.triangles[i + 2]], world), m.colors![m.triangles[i]]));
        }
    }

    /// <summary>The highest map face over a point seen from above, as the map camera sees it.</summary>
    (float y, Color32 colour)? Top(Vector2 p)
    {
        (float y, Color32 colour)? best = null;
        // Height is taken from the first corner, which is exact for level triangles. The result
        // stays null when no triangle covers the point.
        foreach (var (a, b, c, colour) in faces)
        {
            if (!Inside(p, new(a.X, a.Z), new(b.X, b.Z), new(c.X, c.Z))) continue;
            if (best is null || a.Y > best.Value.y) best = (a.Y, colour);
        }
        return best;
    }

    /// <summary>
    /// Side gives twice the signed area, so a point is outside only when the signs are mixed;
    /// either winding works and edges count as inside. For the triangle (0,0), (4,0), (0,4), the
    /// point (1,1) gives 4, 8 and 4 and is inside, while (5,5) gives 20 and -24 already and is
    /// outside.
    /// </summary>
    static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 q, Vector2 r) => (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
        float d1 = Side(p, a, b), d2 = Side(p, b, c), d3 = Side(p, c, a);
        return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
    }

    [Fact]
    public void The_map_cameras_draw_the_flat_picture_and_traffic_but_not_the_city_itself_and_the_view_never_sees_the_picture()
    {
        var minimap = InPlayExtensions.Find<Minimap>().GetComponent<Camera>()!;
        var fullMap = SceneObject.FindObjectOfType<MinimapOpen>(includeInactive: true)!.minimapcamera!.GetComponent<Camera>()!;
        // A camera draws a layer when that layer's bit is set in its culling mask, so each check
        // isolates one bit.
        foreach (var cam in new[] { minimap, fullMap })
        {
            Assert.True((cam.cullingMask & (1u << Minimap.MapLayer)) != 0);
            Assert.True((cam.cullingMask & (1u << Layers.Vehicles)) != 0);
            foreach (int city in new[] { Layers.Ground, Layers.Buildings, Layers.Props, Layers.Water })
                Assert.True((cam.cullingMask & (1u << city)) == 0, $"layer {city} on a map camera");
        }
        Assert.True((Camera.main!.cullingMask & (1u << Minimap.MapLayer)) == 0);
        Assert.NotEmpty(faces);
    }

    [Fact]
    public void Every_building_shows_as_a_roof_and_every_road_as_road_on_the_map()
    {
        var city = CityPlaces.current!;
        var rng = new Random(3);
        // Low or narrow blockers are left out, and the count check below keeps the random sample
        // from being drawn from a nearly empty list.
        var buildings = city.blockers.Where(b => b.size.Y >= 2.5f && b.size.X > 3 && b.size.Z > 3).ToList();
        Assert.True(buildings.Count > 500, $"only {buildings.Count} buildings");
        for (int k = 0; k < 60; k++)
        {
            var (center, _, _) = buildings[rng.Next(buildings.Count)];
            var top = Top(new Vector2(center.X, center.Z));
            Assert.True(top is { } t && t.y > 0.55f, $"the building at {center} shows {top} on the map");
        }
        // The first road supplies the reference colour, so the roads are compared with one another
        // and a new road colour needs no change here.
        var roadColour = Top(city.roads[0].center)!.Value.colour;
        for (int k = 0; k < 40; k++)
        {
            var road = city.roads[rng.Next(city.roads.Count)];
            var top = Top(road.center);
            Assert.NotNull(top);
            // A building may stand on a road's edge, never over its middle; a flyover's deck is road above road.
            Assert.True(top!.Value.colour == roadColour, $"the road at {road.center} shows {top} on the map");
        }
    }

    [Theory]
    [InlineData(0f, -1250f)]
    [InlineData(-1600f, 0f)]
    [InlineData(500f, 300f)]
    public void Water_shows_as_sea_blue_inside_and_beyond_the_city(float x, float z)
    {
        var top = Top(new Vector2(x, z));
        Assert.NotNull(top);
        var c = top!.Value.colour;
        // Sea blue is a relation, not a fixed colour: (40, 90, 160) passes because 160 exceeds 40
        // + 60 and also 90.
        Assert.True(c.b > c.r + 60 && c.b > c.g, $"({x}, {z}) shows {c}");
    }
}
