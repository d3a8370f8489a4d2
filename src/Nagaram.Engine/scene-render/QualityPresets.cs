using Nagaram.Engine.Render;

namespace Nagaram.Engine;

/// <summary>
/// The three quality levels behind the "texture" choice: how sharp the sun's shadows are and how
/// detailed the reflections shiny surfaces show. Level 0 is for weak machines.
/// </summary>
public static class QualityPresets
{
    /// <param name="reflectionSize">Pixels along one face of a reflection probe's capture; its atlas is three faces by two.</param>
    public readonly record struct Preset(string name, int shadowMapSize, int reflectionSize);

    public static readonly Preset[] levels =
    [
        new("Low", 512, 32),
        new("Medium", 1024, 64),
        new("High", 2048, 128),
    ];

    /// <summary>The level in force in the run (a new run starts at Medium).</summary>
    public static int level => RenderSettings.quality.level;
    public static Preset current => levels[level];

    /// <summary>Applies a level to the picture settings; anything but 0, 1 or 2 changes nothing.</summary>
    public static bool SetQualityLevel(int value)
    {
        if ((uint)value >= (uint)levels.Length) return false;
        var p = levels[value];
        RenderSettings.quality = RenderSettings.quality with { level = value, shadowMapSize = p.shadowMapSize, reflectionSize = p.reflectionSize };
        return true;
    }
}
