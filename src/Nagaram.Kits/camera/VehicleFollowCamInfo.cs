using System.Numerics;

namespace Nagaram.Kits.Camera;

/// <summary>
/// A vehicle follow camera's designer values, one set per kind of vehicle: where its near and far views stand
/// behind and above the vehicle, where the bonnet (or cockpit) view sits on it, how the distance grows with
/// speed, how quickly it eases and turns after the vehicle, how the mouse orbits it and how soon it swings
/// back, and what it keeps clear of. The camera never writes them.
/// </summary>
public sealed record VehicleFollowCamInfo
{
    public float nearDistance { get; init; } = 5.5f;
    public float nearHeight { get; init; } = 2.0f;
    public float farDistance { get; init; } = 8.5f;
    public float farHeight { get; init; } = 3.0f;
    /// <summary>The bonnet or cockpit view, in the vehicle's own frame.</summary>
    public Vector3 cockpitOffset { get; init; } = new(0, 1.25f, 0.6f);
    /// <summary>Height over the vehicle's origin that the view looks at and sweeps from.</summary>
    public float lookHeight { get; init; } = 1.0f;
    /// <summary>Extra metres of distance per m/s of speed, up to <see cref="maxSpeedDistance"/>.</summary>
    public float distancePerSpeed { get; init; } = 0.04f;
    public float maxSpeedDistance { get; init; } = 2.5f;
    /// <summary>Seconds of travel the view looks ahead of the vehicle.</summary>
    public float lookAhead { get; init; } = 0.15f;
    /// <summary>How fast (per second) the view eases into place and turns after the vehicle's heading.</summary>
    public float smooth { get; init; } = 6f;
    public float turnSmooth { get; init; } = 4f;
    /// <summary>Degrees of orbit per unit of mouse axis; seconds after the last input before it swings back, and how fast.</summary>
    public float orbitSpeed { get; init; } = 5f;
    public float returnDelay { get; init; } = 1.2f;
    public float returnSmooth { get; init; } = 2.5f;
    public float maxPitch { get; init; } = 50f;
    public float minPitch { get; init; } = -10f;
    public float fieldOfView { get; init; } = 60f;
    /// <summary>Layers the view never passes into (the default scenery, ground and roads, buildings).</summary>
    public int obstacleMask { get; init; } = (1 << 0) | (1 << 8) | (1 << 10);
    public float collisionRadius { get; init; } = 0.3f;

    public static VehicleFollowCamInfo Car { get; } = new();
    public static VehicleFollowCamInfo Bike { get; } = new()
    {
        nearDistance = 3.6f,
        nearHeight = 1.6f,
        farDistance = 6f,
        farHeight = 2.4f,
        cockpitOffset = new(0, 1.45f, 0.25f),
        lookHeight = 1.1f,
    };
    public static VehicleFollowCamInfo Boat { get; } = new()
    {
        nearDistance = 8f,
        nearHeight = 3f,
        farDistance = 12f,
        farHeight = 4.5f,
        cockpitOffset = new(0, 1.8f, 0.5f),
        lookHeight = 1.2f,
        smooth = 4,
    };
    /// <summary>An aeroplane's camera sits farther back and higher.</summary>
    public static VehicleFollowCamInfo Plane { get; } = new()
    {
        nearDistance = 14f,
        nearHeight = 4.5f,
        farDistance = 22f,
        farHeight = 7f,
        cockpitOffset = new(0, 1.6f, 1.6f),
        lookHeight = 1.5f,
        distancePerSpeed = 0.05f,
        maxSpeedDistance = 5f,
        minPitch = -40f,
        maxPitch = 60f,
    };
    public static VehicleFollowCamInfo Helicopter { get; } = new()
    {
        nearDistance = 12f,
        nearHeight = 4f,
        farDistance = 18f,
        farHeight = 6f,
        cockpitOffset = new(0, 1.5f, 1.2f),
        lookHeight = 1.5f,
        minPitch = -40f,
        maxPitch = 70f,
    };
    public static VehicleFollowCamInfo Train { get; } = new()
    {
        nearDistance = 12f,
        nearHeight = 4.5f,
        farDistance = 20f,
        farHeight = 7f,
        cockpitOffset = new(0, 3f, 4f),
        lookHeight = 2.5f,
    };
}
