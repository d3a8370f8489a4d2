/*
 * Shows that destroying an object frees its components and children even while the caller keeps
 * the root. Make builds the tree and hands out weak references to both cargos, and the test then
 * destroys the root, steps, collects and looks at what survived.
 */
using System.Runtime.CompilerServices;
using Nagaram.Engine.Testing;

namespace Nagaram.Engine.Tests.Core;

/// <summary>A reference kept to a destroyed object holds only its shell: what it was made of goes to the collector.</summary>
public class DestroyedShellTests
{
    sealed class Cargo : Component
    {
        public byte[] load = new byte[1 << 20];
        public SceneObject? part;
    }

    /// <summary>
    /// Kept out of line so that no local of the build stays on the test's stack and keeps a cargo
    /// alive.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static (SceneObject root, WeakReference cargo, WeakReference part) Make(TestScene t) => t.Build(() =>
    {
        var root = new SceneObject("car");
        var wheel = new SceneObject("wheel");
        wheel.transform.SetParent(root.transform, false);
        var cargo = root.AddComponent<Cargo>();
        // A second path from the root's component to the wheel, besides the transform hierarchy.
        cargo.part = wheel;
        var wheelCargo = wheel.AddComponent<Cargo>();
        return (root, new WeakReference(cargo), new WeakReference(wheelCargo));
    });

    [Fact]
    public void A_kept_reference_to_a_destroyed_object_holds_none_of_its_components_or_children()
    {
        using var t = new TestScene();
        var (root, cargo, part) = Make(t);
        t.Step();
        Assert.True(cargo.IsAlive);
        SceneObject.Destroy(root);
        t.Step(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(root.Alive());
        Assert.Null(root.GetComponent<Cargo>());
        Assert.False(cargo.IsAlive, "the destroyed object's component is still held through the kept reference");
        Assert.False(part.IsAlive, "the destroyed object's child is still held through the kept reference");
        // Keeps the root reachable through both collections; otherwise the cargos could die merely
        // because the root did.
        GC.KeepAlive(root);
    }
}
