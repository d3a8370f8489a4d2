using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Maps;

/// <summary>
/// Keeps a target's map icon in sight: on the target while it is inside the map-edge ring, on the
/// ring in the target's direction while it is beyond. One ray per physics step.
/// </summary>
public sealed class MinimapBoundary : Component
{
    public const float RayLength = 1000;

    [SetInScene] public Transform? Targetplace;
    public int layerMask = 1 << Minimap.MapLayer;
    /// <summary>The icon to copy; at start its copy, a child of the target, becomes <see cref="iconObject"/>.</summary>
    [SetInScene] public Template? icon;
    public SceneObject? iconObject;
    public Quaternion iconrotation = Quaternion.Identity;
    public Vector3 distance;
    public Quaternion lookat = Quaternion.Identity;

    protected override void Start()
    {
        if (!Targetplace.Alive()) return;
        if (icon is not null) iconObject = icon.Instantiate(Targetplace);
        // The ray needs something at the target to find while the target is inside the ring.
        var marker = new SceneObject("Minimap target") { layer = Minimap.MapLayer };
        marker.transform.SetParent(Targetplace, false);
        marker.AddComponent<SphereCollider>().radius = 3;
    }

    protected override void FixedUpdate()
    {
        var player = AIRef.playerposition;
        if (!player.Alive() || !Targetplace.Alive() || !iconObject.Alive()) return;
        var from = player.transform.position;
        distance = from - Targetplace.position;
        lookat = Mathf.LookRotation(distance);
        var towards = Vector3.Transform(-Vector3.UnitZ, lookat);
        if (!Physics.Raycast(from, towards, out var hit, RayLength, layerMask)) return;
        var at = hit.collider.gameObject.CompareTag("Minimap") ? hit.point : Targetplace.position;
        iconObject.transform.SetPositionAndRotation(at, iconrotation);
    }
}
