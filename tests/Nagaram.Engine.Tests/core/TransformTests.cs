/*
 * Checks how transforms combine through a parent, what reparenting keeps, and how rotations relate
 * to directions and Euler angles. Each test creates a TestScene before its objects, then compares
 * positions and directions through Near, which allows for float error.
 */
using Nagaram.Engine.Testing;
using System.Numerics;
using Nagaram.Engine;

namespace Nagaram.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Passes when the points are less than 1e-4 apart, because rotation maths seldom gives exact
    /// components.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_values_follow_the_parent_chain()
    {
        new TestScene();
        var parent = new SceneObject("p");
        var child = new SceneObject("c");
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new(0, 0, 2);
        parent.transform.position = new(5, 0, 0);
        parent.transform.rotation = Mathf.Euler(0, 90, 0);
        parent.transform.localScale = new(2, 2, 2);
        // Yaw +90 turns the forward (+Z) to the right (+X); scale 2 doubles the offset.
        Near(new(9, 0, 0), child.transform.position);
        Near(new Vector3(1, 0, 0), parent.transform.forward);
        Near(new Vector3(0, 0, -1), parent.transform.right);
        // Moving, turning and scaling the parent changes the child's world position only; its
        // local offset stays as set.
        Near(new(0, 0, 2), child.transform.localPosition);
        Near(child.transform.position, parent.transform.TransformPoint(new(0, 0, 2)));
        Near(new(0, 0, 2), parent.transform.InverseTransformPoint(child.transform.position));
    }

    [Fact]
    public void Reparenting_keeps_the_world_place_unless_asked_not_to()
    {
        new TestScene();
        var a = new SceneObject("a"); a.transform.position = new(3, 0, 0);
        var b = new SceneObject("b"); b.transform.position = new(0, 4, 0);
        // Without the second argument the world position is kept, so the local one becomes (0,4,0)
        // minus (3,0,0), which is (-3,4,0).
        b.transform.SetParent(a.transform);
        Near(new(0, 4, 0), b.transform.position);
        Near(new(-3, 4, 0), b.transform.localPosition);
        // With false the local value is kept instead and, with no parent left, becomes the world
        // position.
        b.transform.SetParent(null, false);
        Near(new(-3, 4, 0), b.transform.position);
        // A transform as its own parent would make the chain endless, so it is refused.
        Assert.Throws<InvalidOperationException>(() => a.transform.SetParent(a.transform));
    }

    [Fact]
    public void Look_at_points_forward_at_the_target_and_euler_angles_round_trip()
    {
        new TestScene();
        var o = new SceneObject("o");
        o.transform.position = new(1, 1, 1);
        // The target is 10 units away along +Z only, so forward must be +Z and up stays +Y.
        o.transform.LookAt(new Vector3(1, 1, 11));
        Near(new(0, 0, 1), o.transform.forward);
        Near(Vector3.UnitY, o.transform.up);
        o.transform.eulerAngles = new(20, 130, 0);
        Near(new(20, 130, 0), o.transform.eulerAngles);
    }
}
