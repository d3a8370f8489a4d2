/*
 * Builds the city from different seeds and compares the results, to show what a seed may change
 * and what it may not. BuildDigest boils a whole city down to one string, while the layout test
 * compares the named positions themselves.
 */
using Nagaram.Engine.Testing;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.City;
using Nagaram.Game.Content.City;

namespace Nagaram.Game.Tests.City;

public class CityDeterminismTests
{
    /// <summary>A digest of everything the seed can move: places, lanes, footpaths, solids and every merged mesh.</summary>
    static string BuildDigest(int seed)
    {
        // Each build has an empty world of its own, disposed on return, so a later build starts
        // without this one's objects.
        using var world = GameScenes.Empty();
        var city = world.Build(() => CityBuilder.Build(seed));
        // HashCode is seeded at random per process, so digests can be compared within one run but
        // not stored as expected values.
        var hash = new HashCode();
        // Places are sorted by name because dictionary order is not guaranteed; the collections
        // below count in the order they come.
        foreach (var (name, t) in city.places.OrderBy(p => p.Key)) { hash.Add(name); hash.Add(t.position); }
        foreach (var w in city.lanes) { hash.Add(w.transform.position); hash.Add(w.nextPoint!.transform.position); hash.Add(w.speed); }
        foreach (var f in city.footpaths) hash.Add(f.transform.position);
        foreach (var b in city.blockers) { hash.Add(b.center); hash.Add(b.size); }
        foreach (var r in SceneObject.FindObjectsOfType<Nagaram.Engine.MeshRenderer>())
        {
            hash.Add(r.gameObject.name);
            foreach (var v in r.mesh!.vertices) hash.Add(v);
            foreach (var c in r.mesh.colors ?? []) hash.Add(c);
        }
        return $"{hash.ToHashCode():X8} lanes={city.lanes.Count} solids={city.blockers.Count}";
    }

    [Fact]
    public void The_same_seed_builds_the_same_city_and_another_seed_a_different_one()
    {
        var first = BuildDigest(7);
        var again = BuildDigest(7);
        var other = BuildDigest(8);
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void The_layout_of_roads_and_named_places_does_not_depend_on_the_seed()
    {
        // Missions are written against fixed places; only the buildings and their looks vary with the seed.
        Dictionary<string, Vector3> Places(int seed)
        {
            using var world = GameScenes.Empty();
            var city = world.Build(() => CityBuilder.Build(seed));
            return city.places.ToDictionary(p => p.Key, p => p.Value.position);
        }
        // Positions must match exactly, with no tolerance.
        Assert.Equal(Places(1), Places(99));
    }
}
