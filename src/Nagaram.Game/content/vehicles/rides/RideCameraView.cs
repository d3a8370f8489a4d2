using Nagaram.Engine;
using Nagaram.Engine.Input;
using Nagaram.Game.Hub;
using Nagaram.Kits.Camera;

namespace Nagaram.Game.Content.Vehicles.Rides;

/// <summary>
/// Hands a ride's follow camera the scene's one drawing camera as it is switched on: a ride made from its
/// template (parked, or bought later) does not know the camera, the hub does. Added before the follow camera,
/// so it runs first. While the ride is driven, the camera key (C) steps through the near, far and cab views.
/// </summary>
public class RideCameraView : Component
{
    [SetInScene] public VehicleFollowCam? follow;

    protected override void OnEnable()
    {
        if (follow != null && AIRef.Maincamera.Alive()) follow.view = AIRef.Maincamera.transform;
    }

    protected override void Update()
    {
        if (follow != null && GameInput.GetButtonDown(Game.Vehicles.VehicleInputs.CarCamera)) follow.Cycle();
    }
}
