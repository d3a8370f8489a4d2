using System.Numerics;
using Nagaram.Engine;

namespace Nagaram.Kits.Helicopter;

/// <summary>
/// The working parts of a helicopter or balloon put on a root object: the rigid body, the cabin's (or
/// basket's) collision box on the root itself (where the game keeps the helicopter's tag and health),
/// two skids on children (a balloon gets its envelope instead), and the flight controller with the
/// rotors it is given. The children take the root's layer; the look is the content's to add.
/// </summary>
public sealed class HeliRig
{
    public required SceneObject root { get; init; }
    public required Rigidbody body { get; init; }
    public required HelicopterController controller { get; init; }
    public required BoxCollider hull { get; init; }
    /// <summary>The two skids; empty for a balloon.</summary>
    public required IReadOnlyList<BoxCollider> skids { get; init; }
    /// <summary>The balloon's envelope; null for a helicopter.</summary>
    public SphereCollider? envelope { get; init; }

    public static HeliRig Build(SceneObject root, HelicopterInfo? info = null, params IRotor[] rotors)
    {
        info ??= HelicopterInfo.Police;
        var rb = root.GetComponent<Rigidbody>() ?? root.AddComponent<Rigidbody>();
        rb.mass = info.mass;
        rb.angularDrag = 0.5f;
        var hull = root.AddComponent<BoxCollider>();
        hull.size = info.bodySize;
        hull.center = info.bodyCentre;

        var skids = new List<BoxCollider>();
        SphereCollider? envelope = null;
        if (info.balloon)
        {
            envelope = Part(root, "Envelope", new Vector3(0, info.envelopeHeight, 0)).AddComponent<SphereCollider>();
            envelope.radius = info.envelopeRadius;
        }
        else
        {
            foreach (float side in new[] { -0.5f, 0.5f })
            {
                var skid = Part(root, side < 0 ? "Skid L" : "Skid R", new Vector3(side * info.skidSpacing, 0.1f - info.groundClearance, 0)).AddComponent<BoxCollider>();
                skid.size = new Vector3(0.15f, 0.2f, info.skidLength);
                skids.Add(skid);
            }
        }

        var controller = root.AddComponent<HelicopterController>();
        controller.rb = rb;
        controller.info = info;
        controller.balloonmode = info.balloon;
        controller.rotors.AddRange(rotors);
        return new HeliRig { root = root, body = rb, controller = controller, hull = hull, skids = skids, envelope = envelope };
    }

    static SceneObject Part(SceneObject root, string name, Vector3 at)
    {
        var o = new SceneObject(name) { layer = root.layer };
        o.transform.SetParent(root.transform, false);
        o.transform.localPosition = at;
        return o;
    }
}
