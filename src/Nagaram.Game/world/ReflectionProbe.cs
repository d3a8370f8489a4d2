using Nagaram.Engine;

namespace Nagaram.Game.World;

/// <summary>
/// What shiny surfaces mirror: while a probe is active its tint joins the others in force, and the
/// scene's reflection tint is their average; with none active nothing is mirrored.
/// </summary>
public sealed class ReflectionProbe : Component
{
    static readonly List<ReflectionProbe> active = new();

    /// <summary>The colour cast of the mirrored sky; its brightest channel is how strongly it is mirrored.</summary>
    public Color tint = Color.white;

    public static IReadOnlyList<ReflectionProbe> inForce => active;

    protected override void OnEnable()
    {
        active.Add(this);
        Apply();
    }

    protected override void OnDisable()
    {
        active.Remove(this);
        Apply();
    }

    static void Apply()
    {
        float r = 0, g = 0, b = 0;
        foreach (var p in active) { r += p.tint.r; g += p.tint.g; b += p.tint.b; }
        int n = Math.Max(active.Count, 1);
        RenderSettings.lighting.reflectionTint = new Color(r / n, g / n, b / n);
    }
}
