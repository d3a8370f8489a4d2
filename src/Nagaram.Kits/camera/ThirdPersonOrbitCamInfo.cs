using System.Numerics;

namespace Nagaram.Kits.Camera;

/// <summary>
/// The follow camera's designer values, handed over by the scene: where the view stands behind the
/// player, how quickly it eases after and turns with the look input, and how far it may tilt. The camera
/// reads them and never writes them; what changes as it runs (its angles, the look sensitivity the
/// settings give it) lives on the camera itself. A scenario may still retune a value live, as the
/// benchmarks do to pin the view.
/// </summary>
public sealed record ThirdPersonOrbitCamInfo
{
    /// <summary>The point orbited, above the player's origin.</summary>
    public Vector3 pivotOffset { get; init; } = new(0f, 1.6f, 0f);
    /// <summary>Where the camera stands from the pivot in the view's own frame (right, up, forward).</summary>
    public Vector3 camOffset { get; init; } = new(0.55f, 0.35f, -3.8f);
    /// <summary>How fast the camera eases into place, per second.</summary>
    public float smooth { get; init; } = 10f;
    /// <summary>Look speed in degrees per unit of look axis; the player's sensitivity scales it.</summary>
    public float horizontalAimingSpeed { get; init; } = 6f;
    public float verticalAimingSpeed { get; init; } = 6f;
    /// <summary>Pitch limits in degrees; a positive pitch looks down.</summary>
    public float maxVerticalAngle { get; init; } = 45f;
    public float minVerticalAngle { get; init; } = -30f;
}
