using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.UI;

namespace Nagaram.Game.Maps;

/// <summary>Keeps the north marker on the minimap's rim where world north lies in the turning map picture.</summary>
public sealed class MinimapCompass : Component
{
    [SetInScene] public Transform? mapCamera;
    [SetInScene] public UIRect? north;
    /// <summary>Distance of the marker from the map's centre, in canvas units.</summary>
    public float radius = 140;

    /// <summary>Where north (+Z) points in a picture taken with this rotation: x right, y up, unit length.</summary>
    public static Vector2 NorthOnScreen(Quaternion cameraRotation)
    {
        var right = Vector3.Transform(Vector3.UnitX, cameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, cameraRotation);
        var v = new Vector2(right.Z, up.Z);
        return v.LengthSquared() > 1e-8f ? Vector2.Normalize(v) : Vector2.UnitY;
    }

    protected override void LateUpdate()
    {
        if (!mapCamera.Alive() || !north.Alive()) return;
        north.anchoredPosition = NorthOnScreen(mapCamera.rotation) * radius;
    }
}
