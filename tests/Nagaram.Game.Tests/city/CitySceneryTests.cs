using Nagaram.Engine.Testing;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Game.City;

namespace Nagaram.Game.Tests.City;

/// <summary>The city's geometry as the renderer and the physics hold it: chunks that may drop their arrays, solids on shared bodies.</summary>
public class CitySceneryTests(SharedFullCity fixture) : IClassFixture<SharedFullCity>
{
    readonly SharedFullCity keep = fixture;

    [Fact]
    public void City_chunks_may_drop_their_arrays_once_drawn_and_other_meshes_keep_theirs()
    {
        Assert.NotNull(keep.city);
        var meshes = SceneObject.FindObjectsOfType<MeshRenderer>().Where(r => r.mesh != null).Select(r => (r.gameObject.name, mesh: r.mesh!)).ToList();
        var chunks = meshes.Where(m => m.name.StartsWith("chunk ", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(chunks);
        // All but the ground and roads, whose colours the snow changes on the CPU.
        var recoloured = keep.city.GetComponent<Nagaram.Game.Content.City.CityGround>()!.Meshes.ToHashSet();
        Assert.NotEmpty(recoloured);
        Assert.All(chunks, c => Assert.True(c.mesh.readable == recoloured.Contains(c.mesh), c.name));
        // Nothing uploads headless, so nothing was released: tests and tools still read every chunk.
        Assert.All(chunks, c => Assert.True(!c.mesh.ArraysReleased && c.mesh.vertices.Length > 0 && !c.mesh.BoundsUnknown, c.name));
        Assert.Contains(meshes, m => !m.name.StartsWith("chunk ", StringComparison.Ordinal) && m.mesh.readable);
    }

    [Fact]
    public void Solids_are_stationary_and_share_bodies_yet_a_ray_onto_each_building_names_that_building()
    {
        var buildings = SceneObject.FindObjectsOfType<BoxCollider>()
            .Where(b => b.gameObject.name == "Building" && b.attachedRigidbody == null && b.transform.rotation == Quaternion.Identity)
            .ToList();
        Assert.True(buildings.Count > 100, $"{buildings.Count} buildings");
        // Solids never move, so the physics does not watch them each step.
        Assert.All(buildings, b => Assert.True(b.stationary));
        int statics = SceneObject.FindObjectsOfType<Collider>().Count(c => c.attachedRigidbody == null);
        Assert.True(PhysicsSystem.Current.world.BodyCount * 3 < statics, $"{PhysicsSystem.Current.world.BodyCount} bodies for {statics} static colliders");

        var wrong = new List<string>();
        foreach (var b in buildings)
        {
            var top = b.transform.TransformPoint(b.center) + new Vector3(0, b.size.Y * b.transform.lossyScale.Y / 2, 0);
            if (!Physics.Raycast(top + new Vector3(0, 0.05f, 0), -Vector3.UnitY, out var hit, 0.1f, 1 << Layers.Buildings) || hit.collider != b)
                wrong.Add($"{top}: {(hit.collider != null ? hit.collider.name + " at " + hit.collider.transform.position : "nothing")}");
        }
        Assert.True(wrong.Count == 0, string.Join("; ", wrong.Take(5)));
    }
}
