using Nagaram.Engine;

namespace Nagaram.Game.WorldModes;

/// <summary>
/// The colour cast of what a weather probe's shiny surfaces mirror. The weather's probes that are
/// active set the scene's reflection tint together (their average); with none active nothing is mirrored.
/// </summary>
public sealed class ReflectionTint : Component
{
    /// <summary>The colour cast of the mirrored sky; its brightest channel is how strongly it is mirrored.</summary>
    public Color tint = Color.white;

    protected override void OnEnable() => Weather.Instance?.RefreshReflections();
    protected override void OnDisable() => Weather.Instance?.RefreshReflections();
}
