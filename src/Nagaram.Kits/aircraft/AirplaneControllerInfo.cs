namespace Nagaram.Kits.Aircraft;

/// <summary>The flight controller's designer values: which inputs it reads and how the throttle answers them.</summary>
public sealed record AirplaneControllerInfo
{
    public string pitchAxis { get; init; } = "Vertical";
    public string rollAxis { get; init; } = "Horizontal";
    public string thrustAxis { get; init; } = "up";
    /// <summary>The rudder, read only when named (empty by default: the fin keeps the nose into the turn on its own).</summary>
    public string yawAxis { get; init; } = "";
    /// <summary>The thrust input is clamped to this band before it moves the throttle: it opens fully but closes gently.</summary>
    public float minThrustInput { get; init; } = -0.3f;
    public float maxThrustInput { get; init; } = 1f;
    /// <summary>Throttle moved per second by a full thrust input.</summary>
    public float throttleRate { get; init; } = 0.5f;
    /// <summary>
    /// A positive pitch input (W, the stick pushed forward) lowers the nose, as a control column does.
    /// Set false for "forward pulls up".
    /// </summary>
    public bool forwardPitchesDown { get; init; } = true;
    /// <summary>On the ground with the throttle closed and slower than this (m/s), the brakes hold the plane.</summary>
    public float holdBelowSpeed { get; init; } = 3;
}
