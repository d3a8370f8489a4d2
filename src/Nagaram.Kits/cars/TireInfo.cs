namespace Nagaram.Kits.Cars;

/// <summary>
/// A tyre's grip, the designer's values: friction that rises with slip to a peak and falls away to a sliding
/// value beyond it, so a car grips, then understeers or slides, rather than skating or sticking like glue.
/// </summary>
public sealed record TireInfo
{
    /// <summary>Friction at the peak of grip, as a share of the load on the tyre.</summary>
    public float grip { get; init; } = 1.05f;
    /// <summary>Friction once sliding, as a share of <see cref="grip"/>.</summary>
    public float slideGrip { get; init; } = 0.75f;
    /// <summary>The slip angle (radians) at the peak, and the one by which the tyre slides fully.</summary>
    public float peakSlipAngle { get; init; } = 0.16f;
    public float slideSlipAngle { get; init; } = 0.6f;
    /// <summary>Rolling resistance as a share of the load.</summary>
    public float rollingResistance { get; init; } = 0.012f;
    /// <summary>Grip left on the handbraked (rear) wheels in drift mode.</summary>
    public float driftGrip { get; init; } = 0.6f;

    /// <summary>The share of peak friction the tyre gives at slip angle <paramref name="slip"/> (radians, any sign).</summary>
    public float Curve(float slip)
    {
        float a = MathF.Abs(slip);
        if (a <= peakSlipAngle) return a / peakSlipAngle;
        float t = Math.Clamp((a - peakSlipAngle) / MathF.Max(1e-3f, slideSlipAngle - peakSlipAngle), 0, 1);
        return 1 - (1 - slideGrip) * t;
    }
}
