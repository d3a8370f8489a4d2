using Nagaram.Engine;

namespace Nagaram.Game.Vehicles;

/// <summary>The point the tank's turret turns to: <see cref="distance"/> metres ahead of the camera the player looks through.</summary>
public class TankAimPoint : Component
{
    public float distance = 80;

    protected override void LateUpdate()
    {
        var view = Camera.main;
        if (view == null) return;
        transform.position = view.transform.position + view.transform.forward * distance;
    }
}
