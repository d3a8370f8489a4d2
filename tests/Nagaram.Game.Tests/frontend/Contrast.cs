using Nagaram.Engine;

namespace Nagaram.Game.Tests.Frontend;

/// <summary>Contrast as the WCAG 2 guidelines measure it, from the sRGB colours the UI draws with.</summary>
static class Contrast
{
    /// <summary>Relative luminance: 0 for black, 1 for white (alpha ignored).</summary>
    public static double Luminance(Color c) => 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);

    /// <summary>From 1 (no contrast) to 21 (black on white), whichever of the two is lighter.</summary>
    public static double Ratio(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary><paramref name="top"/> painted over an opaque <paramref name="below"/>, blended by its alpha in the drawn values, as the 2D batch blends.</summary>
    public static Color Over(Color top, Color below)
    {
        float a = Math.Clamp(top.a, 0, 1);
        return new(top.r * a + below.r * (1 - a), top.g * a + below.g * (1 - a), top.b * a + below.b * (1 - a));
    }

    /// <summary>The lowest ratio of a text painted on a panel, whatever the world shows behind the panel.</summary>
    public static double Worst(Color text, Color panel, IEnumerable<Color> backdrops) =>
        backdrops.Min(b => Ratio(Over(text, Over(panel, b)), Over(panel, b)));

    static double Linear(float channel)
    {
        double c = Math.Clamp(channel, 0, 1);
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
