using System.Numerics;

namespace Nagaram.Kits.Camera;

/// <summary>
/// The follow camera's designer values, handed over by the scene: where the view stands behind the
/// player, how quickly it eases after and turns with the look input, how far it may tilt, its field of
/// view, and what it keeps clear of. The camera reads them and never writes them; what changes as it runs
/// (its angles, the look sensitivity the settings give it, the offsets and field of view a behaviour asks
/// for) lives on the camera itself. A scenario may still retune a value live, as the benchmarks do to pin
/// the view.
/// </summary>
public sealed record ThirdPersonOrbitCamInfo
{
    /// <summary>The point orbited, above the player's origin (its x to the right of the view).</summary>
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
    /// <summary>The pitch the view starts at and goes back to when reset behind the player.</summary>
    public float defaultVerticalAngle { get; init; } = 8f;

    /// <summary>Field of view in degrees, and how fast (per second) it eases to one a behaviour asks for.</summary>
    public float fieldOfView { get; init; } = 60f;
    public float fieldOfViewSmooth { get; init; } = 8f;
    /// <summary>How fast (per second) the view eases to offsets a behaviour sets, and back.</summary>
    public float offsetSmooth { get; init; } = 10f;

    /// <summary>Layers the view never looks through: it is pulled in front of them, and kept above the ground among them. 0 turns that off.</summary>
    public int obstacleMask { get; init; } = ~0;
    /// <summary>Layers of water the view stays above (the water's volumes are triggers).</summary>
    public int waterMask { get; init; }
    /// <summary>The ball swept from the pivot to the view: its radius keeps the near plane out of a wall.</summary>
    public float collisionRadius { get; init; } = 0.25f;
    /// <summary>Height the view keeps over the ground and the water beneath it.</summary>
    public float groundClearance { get; init; } = 0.35f;
    /// <summary>How far to each side a wall beside the player counts for peeking round its corner.</summary>
    public float cornerReach { get; init; } = 0.7f;
}
