using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;

namespace Nagaram.Game.WorldModes;

/// <summary>A sky: its gradient, the sun (or moon) that lights the city under it, the ambient light and the stars.</summary>
public sealed class Skybox
{
    public required string name;
    public Color skyTop, skyHorizon, groundColor;
    public Vector3 sunDirection;
    public Color sunColor;
    public float sunIntensity;
    public Color ambientColor;
    public float stars;

    /// <summary>Puts this sky into the lighting every camera shares; fog is the weather's to set.</summary>
    public void ApplyTo(Lighting light)
    {
        light.skyTop = skyTop;
        light.skyHorizon = skyHorizon;
        light.groundColor = groundColor;
        light.sunDirection = Vector3.Normalize(sunDirection);
        light.sunColor = sunColor;
        light.sunIntensity = sunIntensity;
        light.ambientColor = ambientColor;
        light.stars = stars;
    }

    public override string ToString() => name;
}
