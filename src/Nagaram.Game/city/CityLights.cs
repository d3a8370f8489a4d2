using Nagaram.Engine;
using Nagaram.Engine.Render;

namespace Nagaram.Game.City;

/// <summary>
/// Lights the city when the light goes: the materials of lit windows and lamp heads glow once the sun is low,
/// whichever look (weather, time of day) made it dark, and the far walls put on their night picture.
/// </summary>
public class CityLights : Component
{
    [SetInScene] public readonly List<Material> glowing = new();
    public Color nightGlow = new(0.95f, 0.78f, 0.45f);
    /// <summary>Materials lit by the lamps rather than glowing themselves: the pools of light on the road.</summary>
    [SetInScene] public readonly List<Material> lamplit = new();
    public Color poolGlow = new(0.3f, 0.24f, 0.13f);
    /// <summary>
    /// The far walls' materials. Glow is one colour over a whole surface, so a far wall cannot light only its
    /// panes; at night it shows a picture of dimmed walls and bright panes instead, its colour raised by
    /// facadeNightGain so the walls come back to their brightness and the panes shine past it.
    /// </summary>
    [SetInScene] public readonly List<Material> facades = new();
    [SetInScene] public Texture? facadesByDay, facadesByNight;
    public float facadeNightGain = 1;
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
        foreach (var m in lamplit) m.emission = dark ? poolGlow : Color.black;
        foreach (var m in facades)
        {
            m.mainTexture = dark ? facadesByNight : facadesByDay;
            m.color = dark ? new Color(facadeNightGain, facadeNightGain, facadeNightGain) : Color.white;
        }
    }
}
