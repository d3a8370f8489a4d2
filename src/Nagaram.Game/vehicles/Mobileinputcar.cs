using Nagaram.Engine;
using Nagaram.Engine.Input;
using Nagaram.Game.Hub;
using Nagaram.Kits.Camera;
using Nagaram.Kits.Cars;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// The driver's controls of the car, read each physics step into its vehicle: throttle and brake from "accel" and
/// "brake" (keys, triggers or the on-screen buttons), steering from the steer axis overridden by the steer buttons
/// (right wins when both are held), the handbrake and the drift switch. It also widens the free-look camera with
/// speed and hands it the look area's drag.
/// </summary>
public class Mobileinputcar : Component
{
    public VehicleParent? vp;
    public string accelAxis = VehicleInputs.Accel, brakeAxis = VehicleInputs.Brake, steerAxis = "Horizontal";
    public Carplayerinterfacing? carplayerinterfacing;
    public float freelookHsmootH = 1, freelookHsmootV = 1;

    // ---- read back: what the free-look camera is given this step ----
    public float freelookFieldOfView = BaseFieldOfView, freelookInputH, freelookInputV;

    const float BaseFieldOfView = 50, MilesPerHour = 2.23694f;
    Camera? freelookCamera;
    VehicleFollowCam? freelookFollow;

    /// <summary>The free-look camera's field of view at <paramref name="mph"/>: 50° up to 30 mph, one more degree for every 6 mph above.</summary>
    public static float FreeLookFieldOfView(float mph) => mph > 30 ? BaseFieldOfView + (mph - 30) / 6 : BaseFieldOfView;

    protected override void Awake()
    {
        vp ??= GetComponentInParent<VehicleParent>();
        carplayerinterfacing ??= GetComponentInParent<Carplayerinterfacing>();
        if (carplayerinterfacing != null && carplayerinterfacing.Carfreelookcam.Alive())
        {
            freelookCamera = carplayerinterfacing.Carfreelookcam.GetComponentInChildren<Camera>(true);
            freelookFollow = carplayerinterfacing.Carfreelookcam.GetComponent<VehicleFollowCam>();
        }
        if (vp != null) vp.accelInput = 0;
    }

    protected override void FixedUpdate()
    {
        if (vp == null) return;
        float mph = vp.velMag * MilesPerHour;
        if (carplayerinterfacing != null && carplayerinterfacing.iffreelookcamer)
        {
            freelookFieldOfView = FreeLookFieldOfView(mph);
            freelookInputH = AIRef.freelookangleH * freelookHsmootH * 0.1f;
            freelookInputV = AIRef.freelookangleV * freelookHsmootV * 0.1f;
            if (freelookCamera != null) freelookCamera.fieldOfView = freelookFieldOfView;
            if (freelookFollow != null)
            {
                // The follow camera draws through the scene's camera at its own field of view: it is handed the new one
                // only when it has moved a little, as a new settings record each time.
                if (MathF.Abs(freelookFollow.info.fieldOfView - freelookFieldOfView) > 0.05f)
                    freelookFollow.info = freelookFollow.info with { fieldOfView = freelookFieldOfView };
                freelookFollow.orbitInput = new System.Numerics.Vector2(freelookInputH, freelookInputV);
            }
        }

        vp.accelInput = Pedal(VehicleInputs.Accel);
        vp.brakeInput = Pedal(VehicleInputs.Brake);
        if (steerAxis.Length > 0)
        {
            float steer = GameInput.IsKnown(steerAxis) ? GameInput.GetAxis(steerAxis) : 0;
            if (GameInput.GetButton(VehicleInputs.SteerLeft)) steer = -1;
            if (GameInput.GetButton(VehicleInputs.SteerRight)) steer = 1;
            vp.steerInput = Math.Clamp(steer, -1, 1);
        }
        vp.ebrakeInput = Pedal(VehicleInputs.Handbrake);
        vp.drift = AIRef.drift;
    }

    /// <summary>0..1: a held key or button gives 1, a trigger how far it is pulled.</summary>
    static float Pedal(string name) => Math.Clamp(GameInput.GetAxisRaw(name), 0, 1);
}
