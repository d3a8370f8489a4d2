using System.Numerics;
using Nagaram.Engine.Render;
using Nagaram.Engine.Testing;

namespace Nagaram.Engine.Tests.Render;

/// <summary>
/// A small car of five parts under one batch: a body, a roof and a wheel in the paint, a door on a hinge in the
/// paint too, and the glass on its own. What the composer hands the renderer: one merged item per material in
/// the car's space, and the parts that move, change or hide handed back to their own renderers in the same frame.
/// </summary>
public sealed class RigidBatchTests : IDisposable
{
    readonly TestScene world = new();
    readonly FrameComposer composer = new();

    public void Dispose() => world.Dispose();

    sealed record Car(SceneObject root, RigidBatch batch, Material paint, Material glass, Dictionary<string, MeshRenderer> parts, Transform hinge);

    static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, size, Quaternion.Identity, Color32.white);
        return b.Build("box")[0];
    }

    Car Build() => world.Build(() =>
    {
        var root = new SceneObject("car");
        root.transform.position = new Vector3(10, 0, 5);
        root.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var paint = new Material();
        var glass = new Material { transparent = true };
        var parts = new Dictionary<string, MeshRenderer>();
        MeshRenderer Part(string name, Transform parent, Vector3 at, Vector3 size, Material m)
        {
            var o = new SceneObject(name);
            o.transform.SetParent(parent, false);
            o.transform.localPosition = at;
            var r = o.AddComponent<MeshRenderer>();
            r.mesh = Box(size);
            r.material = m;
            return parts[name] = r;
        }
        Part("body", root.transform, new Vector3(0, 0.5f, 0), new Vector3(1.6f, 0.6f, 4), paint);
        Part("roof", root.transform, new Vector3(0, 1.1f, -0.3f), new Vector3(1.4f, 0.5f, 2), paint);
        Part("wheel", root.transform, new Vector3(0.8f, 0.3f, 1.3f), new Vector3(0.2f, 0.6f, 0.6f), paint);
        var hinge = new SceneObject("hinge").transform;
        hinge.SetParent(root.transform, false);
        hinge.localPosition = new Vector3(0.8f, 0.5f, 0.8f);
        Part("door", hinge, new Vector3(0, 0, -0.6f), new Vector3(0.05f, 0.6f, 1.2f), paint);
        Part("glass", root.transform, new Vector3(0, 1.1f, 0.75f), new Vector3(1.3f, 0.4f, 0.05f), glass);
        var batch = root.AddComponent<RigidBatch>();
        return new Car(root, batch, paint, glass, parts, hinge);
    });

    List<DrawItem> all = new();

    /// <summary>What the cameras draw this frame (the shadow meshes left out); the whole frame stays in <see cref="all"/>.</summary>
    List<DrawItem> Items()
    {
        all = composer.Compose(World.Current, new Vector2(1280, 720)).items.ToList();
        return all.Where(i => !i.shadowOnly).ToList();
    }

    /// <summary>The meshes that cast the last frame's shadows.</summary>
    List<Mesh> Casters() => all.Where(i => !i.noShadow && !i.material.transparent).Select(i => i.mesh).ToList();

    static (Vector3 min, Vector3 max) Union(IEnumerable<(Vector3 min, Vector3 max)> boxes) =>
        boxes.Aggregate((a, b) => (Vector3.Min(a.min, b.min), Vector3.Max(a.max, b.max)));

    static (Vector3 min, Vector3 max) BoundsOf(MeshRenderer r) => Culling.WorldBounds(r.mesh!.boundsMin, r.mesh.boundsMax, r.transform.localToWorldMatrix);

    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Rigid_parts_of_one_material_are_one_item_in_the_cars_space_and_a_lone_material_draws_itself()
    {
        var car = Build();
        world.Step();
        var items = Items();

        Assert.Equal(2, items.Count);
        var merged = Assert.Single(items, i => ReferenceEquals(i.material, car.paint));
        Assert.Equal(car.root.transform.localToWorldMatrix, merged.world);
        string[] painted = ["body", "roof", "wheel", "door"];
        Assert.Equal(painted.Sum(n => car.parts[n].mesh!.TriangleCount), merged.mesh.TriangleCount);
        // The merged vertices sit where the parts drew theirs.
        var want = Union(painted.Select(n => BoundsOf(car.parts[n])));
        var got = merged.WorldBounds;
        Near(want.min, got.min);
        Near(want.max, got.max);
        var glass = Assert.Single(items, i => ReferenceEquals(i.material, car.glass));
        Assert.Same(car.parts["glass"].mesh, glass.mesh);
        Assert.Equal(4, car.batch.mergedParts);

        // The sun's map gets one mesh for all the solid parts, whatever their material, and nothing else of the car.
        var shadow = Assert.Single(all, i => i.shadowOnly);
        Assert.Equal([shadow.mesh], Casters());
        Assert.Equal(painted.Sum(n => car.parts[n].mesh!.TriangleCount), shadow.mesh.TriangleCount);
        Near(want.min, shadow.WorldBounds.min);
        Near(want.max, shadow.WorldBounds.max);
    }

    public static TheoryData<string, string[], string[]> Changes => new()
    {
        // The door swings open: it draws itself from that frame on, the rest stays one item.
        { "door opens", ["body", "roof", "wheel"], ["door", "glass"] },
        // The wheel turns.
        { "wheel turns", ["body", "roof", "door"], ["wheel", "glass"] },
        // A part hidden is drawn by nobody, and the others stay merged.
        { "roof hidden", ["body", "wheel", "door"], ["glass"] },
        // A part given a mesh of its own shape is merged again with its new mesh.
        { "body reshaped", ["body", "roof", "wheel", "door"], ["glass"] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_part_that_moves_hides_or_changes_is_drawn_as_it_now_is_in_the_same_frame(string change, string[] mergedParts, string[] alone)
    {
        var car = Build();
        world.Step();
        Items();
        switch (change)
        {
            case "door opens": car.hinge.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -1f); break;
            case "wheel turns": car.parts["wheel"].transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f); break;
            case "roof hidden": car.parts["roof"].gameObject.SetActive(false); break;
            case "body reshaped": car.parts["body"].mesh = Box(new Vector3(1.6f, 0.9f, 4.4f)); break;
        }
        var items = Items();

        var merged = Assert.Single(items, i => i.mesh.name.Contains("merged"));
        Assert.Equal(mergedParts.Sum(n => car.parts[n].mesh!.TriangleCount), merged.mesh.TriangleCount);
        var want = Union(mergedParts.Select(n => BoundsOf(car.parts[n])));
        Near(want.min, merged.WorldBounds.min);
        Near(want.max, merged.WorldBounds.max);
        var others = items.Where(i => !ReferenceEquals(i.mesh, merged.mesh)).Select(i => i.mesh).ToList();
        Assert.Equal(alone.Select(n => car.parts[n].mesh!).ToHashSet(), others.ToHashSet());
        Assert.Equal(car.parts[alone[0]].transform.localToWorldMatrix, items.First(i => ReferenceEquals(i.mesh, car.parts[alone[0]].mesh)).world);

        // The shadow follows: the parts still merged cast through the shadow mesh, one that draws itself casts its own.
        var casters = Casters();
        var shadow = Assert.Single(all, i => i.shadowOnly);
        Assert.Equal(mergedParts.Sum(n => car.parts[n].mesh!.TriangleCount), shadow.mesh.TriangleCount);
        var solo = alone.Where(n => n != "glass").Select(n => car.parts[n].mesh!).ToList();
        Assert.Equal(solo.Append(shadow.mesh).ToHashSet(), casters.ToHashSet());
    }

    [Fact]
    public void A_wreck_paint_goes_on_the_merged_body_and_a_part_that_keeps_changing_is_left_to_draw_itself()
    {
        var car = Build();
        world.Step();
        Items();
        var wreck = new Material { color = Color.black };
        foreach (var n in new[] { "body", "roof", "wheel", "door" }) car.parts[n].material = wreck;
        var items = Items();
        var merged = Assert.Single(items, i => ReferenceEquals(i.material, wreck));
        Assert.Contains("merged", merged.mesh.name);
        Assert.DoesNotContain(items, i => ReferenceEquals(i.material, car.paint));

        // The roof flickers between two looks: after a few builds it draws itself and the builds stop.
        var lit = new Material();
        for (int k = 0; k < RigidBatch.StrikesBeforeLeftOut + 3; k++)
        {
            car.parts["roof"].material = k % 2 == 0 ? lit : wreck;
            Items();
        }
        int builds = car.batch.builds;
        car.parts["roof"].material = lit;
        items = Items();
        Assert.Equal(builds, car.batch.builds);
        Assert.Contains(items, i => ReferenceEquals(i.mesh, car.parts["roof"].mesh) && ReferenceEquals(i.material, lit));
        Assert.Equal(3, car.batch.mergedParts);
    }

    [Fact]
    public void Changes_far_apart_are_forgotten_so_a_car_repainted_each_time_it_comes_back_stays_merged()
    {
        var car = Build();
        world.Step();
        Items();
        for (int k = 0; k < RigidBatch.StrikesBeforeLeftOut + 2; k++)
        {
            var paint = new Material();
            foreach (var n in new[] { "body", "roof", "wheel", "door" }) car.parts[n].material = paint;
            Assert.Single(Items(), i => ReferenceEquals(i.material, paint) && i.mesh.name.Contains("merged"));
            for (int f = 0; f < RigidBatch.StrikeMemoryFrames + 1; f++) Items();
        }
        Assert.Equal(4, car.batch.mergedParts);
    }

    [Fact]
    public void A_part_that_moved_is_merged_again_once_it_stands_still_until_it_has_moved_too_often()
    {
        var car = Build();
        world.Step();
        Items();
        var wheel = car.parts["wheel"];
        for (int move = 1; move <= RigidBatch.MovesBeforeLeftOut; move++)
        {
            // Turning for a while: it draws itself.
            for (int f = 0; f < 10; f++)
            {
                wheel.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.1f * (f + 10 * move));
                Assert.Contains(Items(), i => ReferenceEquals(i.mesh, wheel.mesh));
            }
            Assert.Equal(3, car.batch.mergedParts);
            // Still, but not yet for long enough.
            for (int f = 0; f < RigidBatch.SettleFrames - 2; f++) Items();
            Assert.Contains(Items(), i => ReferenceEquals(i.mesh, wheel.mesh));
            Items();
            // Back in the merge, where it now stands; after its last move it stays out.
            bool last = move == RigidBatch.MovesBeforeLeftOut;
            Assert.Equal(last ? 3 : 4, car.batch.mergedParts);
            if (last) continue;
            var merged = Assert.Single(Items(), i => i.mesh.name.Contains("merged"));
            var want = Union(new[] { "body", "roof", "wheel", "door" }.Select(n => BoundsOf(car.parts[n])));
            Near(want.min, merged.WorldBounds.min);
            Near(want.max, merged.WorldBounds.max);
        }
    }

    [Fact]
    public void A_batch_switched_off_hands_every_part_back_and_takes_them_again_unchanged_when_back_on()
    {
        var car = Build();
        world.Step();
        Items();
        int builds = car.batch.builds;

        car.batch.enabled = false;
        var items = Items();
        Assert.Equal(car.parts.Values.Select(r => r.mesh!).ToHashSet(), items.Select(i => i.mesh).ToHashSet());
        Assert.Equal(4, Casters().Count);

        car.batch.enabled = true;
        items = Items();
        Assert.Equal(2, items.Count);
        Assert.Single(Casters());
        Assert.Equal(builds, car.batch.builds);

        // The whole car hidden and shown again: nothing drawn meanwhile, the same merged item after.
        car.root.SetActive(false);
        Assert.Empty(Items());
        car.root.SetActive(true);
        Assert.Equal(2, Items().Count);
        Assert.Equal(builds, car.batch.builds);
    }

    [Fact]
    public void A_mirrored_part_keeps_its_faces_turned_out()
    {
        var car = Build();
        // The far side's wheel is the near one's mirror image.
        var mirror = world.Build(() =>
        {
            var o = new SceneObject("mirrored wheel");
            o.transform.SetParent(car.root.transform, false);
            o.transform.localPosition = new Vector3(-0.8f, 0.3f, 1.3f);
            o.transform.localScale = new Vector3(-1, 1, 1);
            var r = o.AddComponent<MeshRenderer>();
            r.mesh = car.parts["wheel"].mesh;
            r.material = car.paint;
            return r;
        });
        world.Step();
        var merged = Assert.Single(Items(), i => i.mesh.name.Contains("merged")).mesh;

        // Every triangle winds clockwise seen from outside: its face normal agrees with its corners' normals.
        for (int t = 0; t < merged.triangles.Length; t += 3)
        {
            var (a, b, c) = (merged.vertices[merged.triangles[t]], merged.vertices[merged.triangles[t + 1]], merged.vertices[merged.triangles[t + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(face, merged.normals[merged.triangles[t]]) > 0, $"triangle {t / 3} faces in");
        }
        Assert.Equal(5, car.batch.mergedParts);
        Assert.NotNull(mirror);
    }
}
