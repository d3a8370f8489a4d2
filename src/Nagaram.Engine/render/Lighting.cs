using System.Numerics;

namespace Nagaram.Engine.Render;

/// <summary>The sun, the ambient light, the sky gradient, the fog and the mirrored surroundings shared by every camera.</summary>
public sealed class Lighting
{
    /// <summary>The direction sunlight travels, from the sun towards the ground.</summary>
    public Vector3 sunDirection = Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.45f));
    public Color sunColor = new(1f, 0.95f, 0.85f);
    public float sunIntensity = 1f;
    /// <summary>Ambient light from above; surfaces facing down get groundColor instead.</summary>
    public Color ambientColor = new(0.45f, 0.5f, 0.6f);
    public Color skyTop = new(0.25f, 0.5f, 0.85f), skyHorizon = new(0.75f, 0.82f, 0.9f), groundColor = new(0.35f, 0.32f, 0.3f);
    public Color fogColor = new(0.75f, 0.82f, 0.9f);
    public float fogStart = 80, fogEnd = 400;
    public bool fogEnabled = true;
    /// <summary>Tint and strength of the sky mirrored by reflective surfaces; black mirrors nothing.</summary>
    public Color reflectionTint = Color.white;
    /// <summary>
    /// The surroundings reflective surfaces mirror, laid out as <see cref="EnvironmentAtlas"/> says;
    /// the active reflection probe sets it once it has a full capture. Null mirrors the sky gradient.
    /// </summary>
    public RenderTargetTexture? environment;
    /// <summary>Brightness of the stars in the sky, 0 (none, by day) to 1 (a clear night).</summary>
    public float stars;
}
