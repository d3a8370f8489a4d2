using Nagaram.Engine;
using Nagaram.Engine.Input;
using Nagaram.Game.Hub;
using Nagaram.Kits.Camera;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// Hands a car's follow camera the scene's drawing camera (the hub's main camera) before it first comes on, so the
/// driven car is seen through the one camera with the graphics settings' view distances, scale and grading, and
/// no second camera draws. A car template cannot know the scene's camera; this looks it up each time the camera
/// comes on (a car parked in the scene wakes before the hub has published its camera). It must come before the
/// follow camera on their object, so it is switched on first. C (or the CAM button) steps through the camera's views.
/// </summary>
public class DrivingCamera : Component
{
    public VehicleFollowCam? follow;

    protected override void OnEnable()
    {
        follow ??= GetComponent<VehicleFollowCam>();
        if (follow != null && !follow.view.Alive() && AIRef.Maincamera.Alive()) follow.view = AIRef.Maincamera.transform;
    }

    protected override void Update()
    {
        if (follow.Alive() && GameInput.GetButtonDown(VehicleInputs.CarCamera)) follow.Cycle();
    }
}
