using System.Numerics;
using Nagaram.Engine;

namespace Nagaram.Kits.Aircraft;

/// <summary>
/// The working parts of an aeroplane put on a root object: the rigid body, the collision boxes of the
/// fuselage ("Body") and the wing ("Wing") on children, a bump-stop ball at each wheel (so a plane whose
/// physics is switched off stands on its wheels), the aerodynamics and the flight controller.
/// The children take the root's layer; the look is the content's to add.
/// </summary>
public sealed class PlaneRig
{
    public required SceneObject root { get; init; }
    public required Rigidbody body { get; init; }
    public required AeroplanePhysics physics { get; init; }
    public required AirplaneController controller { get; init; }
    /// <summary>The fuselage's collider, on its own child (where the game puts the aeroplane's tag).</summary>
    public required BoxCollider hull { get; init; }
    public required BoxCollider wing { get; init; }
    public required IReadOnlyList<SphereCollider> wheels { get; init; }

    public static PlaneRig Build(SceneObject root, AeroplaneInfo? info = null, AirplaneControllerInfo? controls = null)
    {
        info ??= AeroplaneInfo.LightPlane;
        var rb = root.GetComponent<Rigidbody>() ?? root.AddComponent<Rigidbody>();
        rb.mass = info.mass;
        rb.angularDrag = 0.5f;

        var hull = Part(root, "Body", Vector3.Zero).AddComponent<BoxCollider>();
        hull.size = info.bodySize;
        var wing = Part(root, "Wing", info.wingCentre).AddComponent<BoxCollider>();
        wing.size = info.wingSize;
        var wheels = new List<SphereCollider>();
        for (int i = 0; i < info.wheels.Count; i++)
        {
            var w = info.wheels[i];
            // At the top of the leg's travel: it only touches the ground once the leg is fully home.
            var ball = Part(root, "Wheel " + i, w.mount).AddComponent<SphereCollider>();
            ball.radius = w.radius;
            wheels.Add(ball);
        }

        var physics = root.AddComponent<AeroplanePhysics>();
        physics.rb = rb;
        physics.info = info;
        var controller = root.AddComponent<AirplaneController>();
        controller.physics = physics;
        if (controls != null) controller.info = controls;
        return new PlaneRig { root = root, body = rb, physics = physics, controller = controller, hull = hull, wing = wing, wheels = wheels };
    }

    static SceneObject Part(SceneObject root, string name, Vector3 at)
    {
        var o = new SceneObject(name) { layer = root.layer };
        o.transform.SetParent(root.transform, false);
        o.transform.localPosition = at;
        return o;
    }
}
