using System.Globalization;

namespace Nagaram.Kits.Cars;

/// <summary>A car's figures on flat ground: seconds to 100 km/h (NaN if never), top speed in km/h, metres to stop from <paramref name="brakeFromKmh"/> (100 km/h, or less for a car slower than that).</summary>
public readonly record struct CarHandlingFigures(string name, float zeroTo100, float topKmh, float brake100, float brakeFromKmh)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"car-handling preset={name} zero_to_100_s={zeroTo100:F1} top_kmh={topKmh:F0} brake_m={brake100:F1} brake_from_kmh={brakeFromKmh:F0}");
}
