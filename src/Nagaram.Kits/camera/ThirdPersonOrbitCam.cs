using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Input;

namespace Nagaram.Kits.Camera;

/// <summary>
/// The on-foot follow camera: orbits the player with the mouse or right stick, keeps a pivot above the
/// shoulder and eases after the player so walking reads smoothly. Its designer values come in
/// <see cref="info"/>; its fields are what it needs in the scene and what changes while it runs.
/// </summary>
public class ThirdPersonOrbitCam : Component
{
    /// <summary>The designer's values, handed over by the scene.</summary>
    public ThirdPersonOrbitCamInfo info = new();
    [SetInScene] public Transform? player;

    /// <summary>The player's look sensitivity; the settings set it.</summary>
    public float sensitivity = 0.7f;
    /// <summary>Yaw and pitch of the view in degrees; a positive pitch looks down.</summary>
    public float angleH, angleV = 8f;

    public Vector3 LookForward => Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromYawPitchRoll(angleH * Mathf.Deg2Rad, 0, 0));

    protected override void Start()
    {
        if (player.Alive()) angleH = player.eulerAngles.Y;
        Place(1f);
    }

    protected override void LateUpdate()
    {
        float k = 0.5f + sensitivity;
        angleH += GameInput.GetAxis("Mouse X") * info.horizontalAimingSpeed * k;
        angleV = Mathf.Clamp(angleV - GameInput.GetAxis("Mouse Y") * info.verticalAimingSpeed * k, info.minVerticalAngle, info.maxVerticalAngle);
        Place(1f - MathF.Exp(-info.smooth * Clock.unscaledDeltaTime));
    }

    void Place(float blend)
    {
        if (!player.Alive()) return;
        var rot = Quaternion.CreateFromYawPitchRoll(angleH * Mathf.Deg2Rad, angleV * Mathf.Deg2Rad, 0);
        var pivot = player.position + info.pivotOffset;
        var target = pivot + Vector3.Transform(info.camOffset, rot);
        transform.position = Vector3.Lerp(transform.position, target, Mathf.Clamp01(blend));
        transform.rotation = rot;
    }
}
