using Nagaram.Engine;
using Nagaram.Engine.Render;

namespace Nagaram.Game.City;

/// <summary>
/// Lights the city when the light goes: the materials of lit windows and lamp heads glow once the sun is low,
/// whichever look (weather, time of day) made it dark.
/// </summary>
public class CityLights : Component
{
    public readonly List<Material> glowing = new();
    public Color nightGlow = new(0.95f, 0.78f, 0.45f);
    /// <summary>Below this sun intensity the city counts as dark.</summary>
    public float darkBelow = 0.45f;
    public bool lit { get; private set; }
    bool applied;

    protected override void Start() => Apply();

    protected override void LateUpdate() => Apply();

    void Apply()
    {
        bool dark = RenderSettings.lighting.sunIntensity < darkBelow;
        if (applied && dark == lit) return;
        applied = true;
        lit = dark;
        foreach (var m in glowing) m.emission = dark ? nightGlow : Color.black;
    }
}
