using System.Collections;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Game.Hub;

namespace Nagaram.Game.WorldModes;

/// <summary>
/// The six looks of the city. Each switches, in this order: the two ground layers, the colour
/// grading (a half-second crossfade, its blend amount set 0.6 s later), the hub's default look,
/// snowfall, the sky, the fog, the reflection probes and the sun flares and aurora.
/// </summary>
public sealed class Weather : Component
{
    public const float LutFadeSeconds = 0.5f, BlendDelaySeconds = 0.6f;

    public static Weather? Instance;

    [SetInScene] public Skybox? Noon, evening, night, snow, blockbluster;
    public Color noonfog, eveingfog, snowfog;
    [SetInScene] public SceneObject? flare, noonflare, Aurora, snowfall;
    /// <summary>Two probes for the day looks (0, 1) and two for the evening (2, 3).</summary>
    [SetInScene(AtLeast = 4)] public List<SceneObject> reflectionprob = new();
    [SetInScene] public ColorGradingEffect? amp;
    [SetInScene] public Texture? Noonlut, Eveninglut, nightlut, snowlut, Auroralut, blockbuterlut;
    public TerrainLayer terrainlayer = new(), terrainlayerroad = new();
    [SetInScene] public Texture? snowtexture, snowroadtexture, grass, grass2;

    /// <summary>The sky in force, as the last look set it.</summary>
    public Skybox? skybox { get; private set; }
    Sequence? pendingBlend;
    bool registered;

    protected override void OnEnable()
    {
        if (registered) return;
        registered = true;
        Instance = this;
        AIRef.defaultlut = Noonlut;
        Noonweather();
    }

    public void Noonweather() => Apply(grass, grass2, Noonlut, 0, false, Noon, noonfog, 0, 3000, 0, 1, false, true, false);
    public void Eveningweather() => Apply(grass, grass2, Eveninglut, 0, false, evening, eveingfog, 0, 3000, 2, 3, true, false, false);
    public void Night() => Apply(grass, grass2, nightlut, 0, false, night, Color.black, 0, 1000, 0, 1, false, false, false);
    public void snowweather() => Apply(snowtexture, snowroadtexture, snowlut, 0, true, snow, snowfog, -100, 500, 0, 1, false, false, false);
    public void AuroraSnow() => Apply(snowtexture, snowroadtexture, Auroralut, 0, true, night, Color.black, 0, 3000, 0, 1, false, false, true);
    public void Blockbusterweather() => Apply(grass, grass2, blockbuterlut, 0.5f, false, blockbluster, snowfog, 0, 3000, 0, 1, false, true, false);

    void Apply(Texture? ground, Texture? ground2, Texture? lut, float blend, bool snowing, Skybox? sky, Color fog, float fogStart, float fogEnd,
        int probeA, int probeB, bool flareOn, bool noonFlareOn, bool auroraOn)
    {
        terrainlayer.diffuseTexture = ground;
        terrainlayerroad.diffuseTexture = ground2;

        if (amp.Alive() && lut is not null) amp.BlendTo(lut, LutFadeSeconds);
        // A quick change of look must not let the last look's late blend amount land on this one.
        StopCoroutine(pendingBlend);
        pendingBlend = StartCoroutine(SetBlendLater(blend));
        AIRef.defaultlut = lut;
        AIRef.defaultlutblend = blend;

        if (snowfall.Alive()) snowfall.SetActive(snowing);

        skybox = sky;
        var light = RenderSettings.lighting;
        sky?.ApplyTo(light);
        light.fogEnabled = true;
        light.fogColor = fog;
        light.fogStart = fogStart;
        light.fogEnd = fogEnd;

        foreach (var probe in reflectionprob) if (probe.Alive()) probe.SetActive(false);
        foreach (int i in new[] { probeA, probeB })
            if (i < reflectionprob.Count && reflectionprob[i].Alive()) reflectionprob[i].SetActive(true);
        RefreshReflections();

        if (flare.Alive()) flare.SetActive(flareOn);
        if (noonflare.Alive()) noonflare.SetActive(noonFlareOn);
        if (Aurora.Alive()) Aurora.SetActive(auroraOn);
    }

    /// <summary>Sets the scene's reflection tint to the average of this weather's probes in force.</summary>
    public void RefreshReflections()
    {
        float r = 0, g = 0, b = 0;
        int n = 0;
        foreach (var o in reflectionprob)
        {
            var probe = o.Alive() ? o.GetComponent<ReflectionTint>() : null;
            if (probe is null || !probe.isActiveAndEnabled) continue;
            r += probe.tint.r; g += probe.tint.g; b += probe.tint.b;
            n++;
        }
        RenderSettings.lighting.reflectionTint = n == 0 ? Color.black : new Color(r / n, g / n, b / n);
    }

    IEnumerator SetBlendLater(float blend)
    {
        yield return Wait.Seconds(BlendDelaySeconds);
        if (amp.Alive()) amp.BlendAmount = blend;
    }
}
