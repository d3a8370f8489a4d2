using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Input;

namespace Nagaram.Kits.Motorbike;

/// <summary>Reads the rider's inputs by name into the bike; carries the lean pivot the rider sits on.</summary>
/// <remarks>
/// The names are settings, so the game binds its own controls: throttle "accel", brake and reverse "brake",
/// steering "Horizontal" (plus the on-screen "steerleft" and "steerright"), rear brake "Handbrake". Switched
/// off, it lets go of every input.
/// </remarks>
public class BikeInputManager : Component
{
    /// <summary>Leans with the bike; the rider figure is parented to it.</summary>
    public Transform? leanpivot;
    public float throttle, brake, steer;
    public bool handbrake;
    public string accelInput = "accel", brakeInput = "brake", steerInput = "Horizontal", handbrakeInput = "Handbrake";
    public string steerLeftInput = "steerleft", steerRightInput = "steerright";
    /// <summary>Share of the bike's lean the rider adds from the seat, and how quickly the pivot follows (1/s).</summary>
    public float riderLean = 0.2f, leanFollow = 8;

    RBController? controller;
    Quaternion pivotRest = Quaternion.Identity;
    float pivotLean;

    protected override void Start()
    {
        controller = GetComponent<RBController>();
        if (leanpivot.Alive()) pivotRest = leanpivot.localRotation;
    }

    protected override void OnDisable()
    {
        throttle = brake = steer = 0;
        handbrake = false;
        if (controller != null) { controller.throttle = controller.brake = controller.steer = 0; controller.handbrake = false; }
    }

    protected override void FixedUpdate()
    {
        throttle = Mathf.Clamp01(GameInput.GetAxis(accelInput));
        brake = Mathf.Clamp01(GameInput.GetAxis(brakeInput));
        steer = Mathf.Clamp(GameInput.GetAxis(steerInput) + GameInput.GetAxis(steerRightInput) - GameInput.GetAxis(steerLeftInput), -1, 1);
        handbrake = GameInput.GetAxis(handbrakeInput) > 0.5f;
        if (controller == null) return;
        controller.throttle = throttle;
        controller.brake = brake;
        controller.steer = steer;
        controller.handbrake = handbrake;
    }

    protected override void LateUpdate()
    {
        if (!leanpivot.Alive() || controller == null) return;
        // The pivot is a child of the body, so it leans with it already; the rider leans a little further in.
        float wanted = controller.isCrashed ? 0 : controller.lean * riderLean;
        pivotLean = Mathf.Lerp(pivotLean, wanted, leanFollow * Clock.deltaTime);
        // A negative turn about +Z tips the top to the right.
        leanpivot.localRotation = pivotRest * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -pivotLean * Mathf.Deg2Rad);
    }
}
