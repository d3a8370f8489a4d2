using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Engine.UI;

namespace Nagaram.Game.WorldModes;

/// <summary>
/// Builds the weather of the game scene: the five skies, the six looks' look-up textures, the ground
/// textures, the four reflection probes, the sun flares, the aurora and the snowfall, and the
/// colour grading on the view camera. The ground renderers tagged "terrian" join the first ground layer,
/// the road renderers tagged "road" the second.
/// </summary>
public static class WeatherRig
{
    public static Weather Build(SceneObject viewCamera)
    {
        var o = new SceneObject("Weather");
        var w = o.AddComponent<Weather>();
        w.Noon = new Skybox
        {
            name = "Noon",
            skyTop = new Color(0.16f, 0.42f, 0.84f),
            skyHorizon = new Color(0.76f, 0.85f, 0.93f),
            groundColor = new Color(0.46f, 0.4f, 0.32f),
            sunDirection = new Vector3(-0.35f, -0.86f, 0.38f),
            sunColor = new Color(1f, 0.96f, 0.88f),
            sunIntensity = 1.1f,
            ambientColor = new Color(0.5f, 0.55f, 0.65f),
        };
        w.evening = new Skybox
        {
            name = "evening",
            skyTop = new Color(0.2f, 0.22f, 0.48f),
            skyHorizon = new Color(1f, 0.58f, 0.3f),
            groundColor = new Color(0.34f, 0.24f, 0.22f),
            sunDirection = new Vector3(0.82f, -0.16f, -0.55f),
            sunColor = new Color(1f, 0.62f, 0.34f),
            sunIntensity = 1.2f,
            ambientColor = new Color(0.58f, 0.47f, 0.55f),
        };
        w.night = new Skybox
        {
            name = "night",
            skyTop = new Color(0.01f, 0.02f, 0.07f),
            skyHorizon = new Color(0.05f, 0.08f, 0.17f),
            groundColor = new Color(0.03f, 0.03f, 0.05f),
            sunDirection = new Vector3(0.35f, -0.72f, -0.45f),
            sunColor = new Color(0.5f, 0.6f, 0.85f),
            sunIntensity = 0.4f,
            ambientColor = new Color(0.16f, 0.19f, 0.32f),
            stars = 1,
        };
        w.snow = new Skybox
        {
            name = "snow",
            skyTop = new Color(0.6f, 0.66f, 0.75f),
            skyHorizon = new Color(0.9f, 0.92f, 0.95f),
            groundColor = new Color(0.82f, 0.84f, 0.88f),
            sunDirection = new Vector3(-0.4f, -0.62f, 0.5f),
            sunColor = new Color(0.9f, 0.93f, 1f),
            sunIntensity = 0.55f,
            ambientColor = new Color(0.66f, 0.7f, 0.78f),
        };
        w.blockbluster = new Skybox
        {
            name = "blockbluster",
            skyTop = new Color(0.04f, 0.28f, 0.38f),
            skyHorizon = new Color(1f, 0.68f, 0.42f),
            groundColor = new Color(0.3f, 0.24f, 0.2f),
            sunDirection = new Vector3(0.62f, -0.34f, -0.5f),
            sunColor = new Color(1f, 0.76f, 0.5f),
            sunIntensity = 1.25f,
            ambientColor = new Color(0.42f, 0.52f, 0.58f),
        };
        w.noonfog = new Color(0.78f, 0.85f, 0.92f);
        w.eveingfog = new Color(0.94f, 0.6f, 0.4f);
        w.snowfog = new Color(0.86f, 0.89f, 0.93f);

        w.Noonlut = LookUpTextures.Noon();
        w.Eveninglut = LookUpTextures.Evening();
        w.nightlut = LookUpTextures.Night();
        w.snowlut = LookUpTextures.Snow();
        w.Auroralut = LookUpTextures.Aurora();
        w.blockbuterlut = LookUpTextures.Blockbuster();

        w.grass = GroundTextures.Earth();
        w.grass2 = GroundTextures.Tarmac();
        w.snowtexture = GroundTextures.Snow();
        w.snowroadtexture = GroundTextures.SnowRoad();
        Join(w.terrainlayer, "terrian");
        Join(w.terrainlayerroad, "road");

        // The evening and cinema suns stand low in the west-north-west, where the sun sets over the city in summer.
        // Probes 0 and 1 mirror the city as it is; 2 and 3 add the warm cast of the evening. Each captures
        // its surroundings from wherever the view is, since a probe left at one spot would mirror the wrong
        // streets across an open city; only the first of a look's two is the active one that draws.
        foreach (var (name, tint) in new[] { ("Reflection probe 0", Color.white), ("Reflection probe 1", new Color(0.85f, 0.88f, 0.95f)), ("Reflection probe 2", new Color(1f, 0.78f, 0.55f)), ("Reflection probe 3", new Color(0.95f, 0.7f, 0.6f)) })
        {
            var probe = new SceneObject(name);
            probe.transform.SetParent(o.transform, false);
            probe.AddComponent<ReflectionTint>().tint = tint;
            var capture = probe.AddComponent<ReflectionProbe>();
            capture.followView = true;
            capture.cullingMask = City.Layers.ReflectedScenery;
            probe.AddComponent<Frontend.OptimizedReflectionProbe>();
            probe.SetActive(false);
            w.reflectionprob.Add(probe);
        }

        w.noonflare = Flare("noonflare", new Color(1f, 0.97f, 0.88f), 260, new Color(0.7f, 0.85f, 1f));
        w.flare = Flare("flare", new Color(1f, 0.62f, 0.3f), 420, new Color(1f, 0.5f, 0.35f));
        w.Aurora = new SceneObject("Aurora");
        w.Aurora.AddComponent<AuroraCurtain>();
        w.snowfall = new SceneObject("snowfall");
        w.snowfall.AddComponent<Snowfall>();
        foreach (var effect in new[] { w.noonflare, w.flare, w.Aurora, w.snowfall }) effect.SetActive(false);

        w.amp = viewCamera.AddComponent<ColorGradingEffect>();
        return w;
    }

    /// <summary>
    /// Puts the materials of the renderers under objects with the tag into the layer, each once. The scene is still
    /// being built, so nothing in it counts as active yet and the finds that skip inactive objects see none of it.
    /// </summary>
    static void Join(TerrainLayer layer, string tag)
    {
        foreach (var ground in World.Current.Objects)
            if (ground.tag == tag && ground.Alive())
                foreach (var r in ground.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                    if (r.material is { } m && !layer.materials.Contains(m)) layer.materials.Add(m);
    }

    /// <summary>A flare on its own canvas under the HUD: a soft glow the size given and four ghosts.</summary>
    static SceneObject Flare(string name, Color glowColor, float glowSize, Color ghostColor)
    {
        var canvas = UI.CreateCanvas(name, sortingOrder: 0);
        canvas.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var flare = canvas.gameObject.AddComponent<SunFlare>();
        var soft = SoftDisc();
        flare.glow = Disc(canvas, "Glow", soft, glowColor.WithAlpha(0.85f), glowSize);
        var places = new[] { 0.55f, 0.95f, 1.3f, 1.75f };
        var sizes = new[] { 70f, 130f, 46f, 190f };
        var alphas = new[] { 0.22f, 0.12f, 0.28f, 0.08f };
        for (int i = 0; i < places.Length; i++)
        {
            flare.ghosts.Add(Disc(canvas, "Ghost" + i, soft, ghostColor.WithAlpha(alphas[i]), sizes[i]));
            flare.ghostPlaces.Add(places[i]);
        }
        return canvas.gameObject;
    }

    static Image Disc(Canvas canvas, string name, Texture sprite, Color color, float size)
    {
        var image = UI.Image(canvas, name, color);
        image.sprite = sprite;
        image.raycastTarget = false;
        image.rectTransform.sizeDelta = new Vector2(size, size);
        return image;
    }

    /// <summary>White with alpha falling off from the centre: a glow when tinted.</summary>
    static Texture SoftDisc()
    {
        const int n = 64;
        var t = new Texture(n, n) { name = "soft disc", repeat = false };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(n / 2f)) / (n / 2f);
                float a = MathF.Pow(Math.Clamp(1 - d, 0, 1), 2.2f);
                t.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * 255)));
            }
        t.MarkChanged();
        return t;
    }
}
