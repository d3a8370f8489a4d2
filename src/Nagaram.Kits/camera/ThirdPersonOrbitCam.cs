using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Input;

namespace Nagaram.Kits.Camera;

/// <summary>
/// The on-foot follow camera: orbits the player with the mouse or right stick, keeps a pivot above the
/// shoulder and eases after the player so walking reads smoothly.
/// </summary>
public class ThirdPersonOrbitCam : Component
{
    [SetInScene] public Transform? player;
    public Vector3 pivotOffset = new(0f, 1.6f, 0f);
    public Vector3 camOffset = new(0.55f, 0.35f, -3.8f);
    public float smooth = 10f;
    /// <summary>Look speed in degrees per unit of look axis; the settings scale it.</summary>
    public float horizontalAimingSpeed = 6f;
    public float verticalAimingSpeed = 6f;
    public float maxVerticalAngle = 45f;
    public float minVerticalAngle = -30f;
    public float sensitivity = 0.7f;

    /// <summary>Yaw and pitch of the view in degrees; a positive pitch looks down.</summary>
    public float angleH, angleV = 8f;

    public Vector3 LookForward => Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromYawPitchRoll(angleH * Mathf.Deg2Rad, 0, 0));

    protected override void Start()
    {
        if (player.Alive()) angleH = player!.eulerAngles.Y;
        Place(1f);
    }

    protected override void LateUpdate()
    {
        float k = 0.5f + sensitivity;
        angleH += GameInput.GetAxis("Mouse X") * horizontalAimingSpeed * k;
        angleV = Mathf.Clamp(angleV - GameInput.GetAxis("Mouse Y") * verticalAimingSpeed * k, minVerticalAngle, maxVerticalAngle);
        Place(1f - MathF.Exp(-smooth * Clock.unscaledDeltaTime));
    }

    void Place(float blend)
    {
        if (!player.Alive()) return;
        var rot = Quaternion.CreateFromYawPitchRoll(angleH * Mathf.Deg2Rad, angleV * Mathf.Deg2Rad, 0);
        var pivot = player!.position + pivotOffset;
        var target = pivot + Vector3.Transform(camOffset, rot);
        transform.position = Vector3.Lerp(transform.position, target, Mathf.Clamp01(blend));
        transform.rotation = rot;
    }
}
