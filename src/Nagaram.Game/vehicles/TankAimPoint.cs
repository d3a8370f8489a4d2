using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.City;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// The point the tank's turret turns to: where the camera the player looks through points, <see cref="distance"/>
/// metres ahead, held up to the muzzle's height so the gun is never laid into the road at the tank's own tracks
/// (the follow camera looks down on the tank).
/// </summary>
public class TankAimPoint : Component
{
    public float distance = 80;
    /// <summary>The height above the camera's ground the aim never falls below.</summary>
    public float lowest = 1.2f;

    protected override void LateUpdate()
    {
        var view = Camera.main;
        if (view == null) return;
        var eye = view.transform.position;
        var at = eye + view.transform.forward * distance;
        // The ground under the view: the aim stays above it by the gun's height.
        float ground = Physics.Raycast(eye, -Vector3.UnitY, out var hit, 50, Layers.Mask(Layers.Ground)) ? hit.point.Y : eye.Y - 3;
        at.Y = MathF.Max(at.Y, ground + lowest);
        transform.position = at;
    }
}
