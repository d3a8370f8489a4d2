using System.Numerics;

namespace Nagaram.Kits.Aircraft;

/// <summary>
/// One wheel of the landing gear, in the body's own frame: where its leg is mounted (the top of the
/// suspension's travel), how big it is, and whether it steers (the nose wheel) or brakes (the mains).
/// </summary>
public sealed record LandingWheel
{
    public Vector3 mount { get; init; }
    public float radius { get; init; } = 0.3f;
    /// <summary>Metres the leg can compress.</summary>
    public float travel { get; init; } = 0.35f;
    public bool steers { get; init; }
    public bool brakes { get; init; } = true;
}
