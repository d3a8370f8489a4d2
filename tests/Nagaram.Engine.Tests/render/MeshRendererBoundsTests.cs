/*
 * Composes the same small scene before and after one change and compares the world bounds of its
 * single draw item. The scene is a static object under a parent, so a change can come from above
 * it, from its own transform or from its mesh. One composer serves both calls, which matters: a
 * new one would have no earlier bounds to get wrong. The expected values are worked out by hand
 * for each named change.
 */
using System.Numerics;
using Nagaram.Engine.Render;
using Nagaram.Engine.Testing;

namespace Nagaram.Engine.Tests.Render;

/// <summary>The world bounds the composer keeps for an item from frame to frame follow whatever moves or reshapes it.</summary>
public sealed class MeshRendererBoundsTests : IDisposable
{
    readonly TestScene world = new();
    readonly FrameComposer composer = new();

    public void Dispose() => world.Dispose();

    static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, size, Quaternion.Identity, Color32.white);
        return b.Build("box")[0];
    }

    (Vector3 min, Vector3 max) Bounds() => Assert.Single(composer.Compose(World.Current, new Vector2(1280, 720)).items).WorldBounds;

    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData("parent moves")]
    [InlineData("parent turns")]
    [InlineData("object scales")]
    [InlineData("mesh edited")]
    [InlineData("mesh swapped")]
    [InlineData("bounds measured again")]
    public void The_kept_bounds_follow_a_move_above_the_object_and_a_change_of_its_mesh(string change)
    {
        // The box is 2 m wide and sits 1 m above its parent, so it starts at Y 0 to 2. The object
        // is marked static, and its bounds must follow the changes all the same.
        var (parent, renderer) = world.Build(() =>
        {
            var p = new SceneObject("parent");
            var o = new SceneObject("house") { isStatic = true };
            o.transform.SetParent(p.transform, false);
            o.transform.localPosition = new Vector3(0, 1, 0);
            var r = o.AddComponent<MeshRenderer>();
            r.mesh = Box(new Vector3(2, 2, 2));
            r.material = new Material();
            return (p, r);
        });
        world.Step();
        // This first call lets the composer store bounds; without it the change below would have
        // nothing stale to replace.
        Near(new Vector3(-1, 0, -1), Bounds().min);
        // Asked again with nothing changed, the kept bounds are the same.
        Near(new Vector3(1, 2, 1), Bounds().max);

        switch (change)
        {
            case "parent moves": parent.transform.position = new Vector3(10, 0, 0); break;
            case "parent turns": parent.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2); break;
            case "object scales": renderer.transform.localScale = new Vector3(10, 1, 1); break;
            // Writing into the array elements gives the mesh no signal of its own, so MarkChanged
            // has to announce the edit.
            case "mesh edited":
                var m = renderer.mesh!;
                for (int i = 0; i < m.vertices.Length; i++) m.vertices[i] *= 10;
                m.MarkChanged();
                break;
            case "mesh swapped": renderer.mesh = Box(new Vector3(20, 2, 2)); break;
            // The same edit, but announced by RecalculateBounds alone, without MarkChanged.
            case "bounds measured again":
                var edited = renderer.mesh!;
                for (int i = 0; i < edited.vertices.Length; i++) edited.vertices[i] *= 10;
                edited.RecalculateBounds();
                break;
        }
        var (min, max) = Bounds();
        // The last arm serves both edits of the vertices: a half size of 1 becomes 10 around the
        // centre at Y 1, giving Y -9 to 11.
        var (wantMin, wantMax) = change switch
        {
            "parent moves" => (new Vector3(9, 0, -1), new Vector3(11, 2, 1)),
            // Turned a quarter about Z, the box one metre up stands one metre to the left.
            "parent turns" => (new Vector3(-2, -1, -1), new Vector3(0, 1, 1)),
            "object scales" or "mesh swapped" => (new Vector3(-10, 0, -1), new Vector3(10, 2, 1)),
            _ => (new Vector3(-10, -9, -10), new Vector3(10, 11, 10)),
        };
        Near(wantMin, min);
        Near(wantMax, max);
    }
}
