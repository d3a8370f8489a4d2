/*
 * Checks what each weather look sets in the game scene, and when. Ground, sky, fog, probes and
 * flares are read straight after the call, while the colour grading needs game time: its texture
 * crossfades over 0.5 s and its blend amount lands after 0.6 s. All tests here share one running
 * scene, so the constructor returns it to a settled noon before each one. The table-driven test
 * finds the weather's fields and methods by name through reflection.
 */
using Nagaram.Engine.Testing;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Game.Hub;
using Nagaram.Game.Tests.Maps;
using Nagaram.Game.WorldModes;

namespace Nagaram.Game.Tests.WorldModes;

public class WeatherTests : IClassFixture<SharedGameScene>
{
    readonly TestScene run;
    /// <summary>
    /// This initializer runs before the constructor body, but the class fixture is created earlier
    /// still, so the scene's weather already exists.
    /// </summary>
    readonly Weather weather = Weather.Instance!;

    public WeatherTests(SharedGameScene shared)
    {
        this.run = shared.scene;
        weather.Noonweather();
        // One second outlasts both the crossfade and the delayed blend, so nothing from the
        // previous test's look is still pending.
        run.RunFor(1);
    }

    /// <summary>One row of the looks table; textures, skies and fog colours are named by the weather's field ("black" is black).</summary>
    public record Look(string preset, string ground, string ground2, string lut, float blend, bool snowfall, string sky,
        string fog, float fogStart, float fogEnd, int probeA, int probeB, bool flare, bool noonFlare, bool aurora);

    /// <summary>
    /// Probe indexes must be in ascending order, because the test collects the active ones that
    /// way: evening given as 3, 2 would fail.
    /// </summary>
    public static TheoryData<Look> Looks => new()
    {
        new("Noonweather", "grass", "grass2", "Noonlut", 0, false, "Noon", "noonfog", 0, 3000, 0, 1, false, true, false),
        new("Eveningweather", "grass", "grass2", "Eveninglut", 0, false, "evening", "eveingfog", 0, 3000, 2, 3, true, false, false),
        new("Night", "grass", "grass2", "nightlut", 0, false, "night", "black", 0, 1000, 0, 1, false, false, false),
        new("snowweather", "snowtexture", "snowroadtexture", "snowlut", 0, true, "snow", "snowfog", -100, 500, 0, 1, false, false, false),
        new("AuroraSnow", "snowtexture", "snowroadtexture", "Auroralut", 0, true, "night", "black", 0, 3000, 0, 1, false, false, true),
        new("Blockbusterweather", "grass", "grass2", "blockbuterlut", 0.5f, false, "blockbluster", "snowfog", 0, 3000, 0, 1, false, true, false),
    };

    /// <summary>
    /// Names must be spelled exactly as the public fields are, odd spellings included; an unknown
    /// one gives null here and throws.
    /// </summary>
    object? Field(string name) => typeof(Weather).GetField(name)!.GetValue(weather);
    Color FogColor(string name) => name == "black" ? Color.black : (Color)Field(name)!;
    void Apply(string preset) => typeof(Weather).GetMethod(preset)!.Invoke(weather, null);

    [Theory]
    [MemberData(nameof(Looks))]
    public void Each_look_sets_what_its_row_says(Look look)
    {
        // Start from a look that differs in as much as possible, so every setting has to change.
        Apply(look.preset == "AuroraSnow" ? "Eveningweather" : "AuroraSnow");
        run.RunFor(1);
        // No frame is run between this call and the checks below, so these settings must change
        // within the call itself.
        Apply(look.preset);

        Assert.Same(Field(look.ground), weather.terrainlayer.diffuseTexture);
        Assert.Same(Field(look.ground2), weather.terrainlayerroad.diffuseTexture);
        Assert.Same(Field(look.lut), AIRef.defaultlut);
        Assert.Equal(look.blend, AIRef.defaultlutblend);
        Assert.Equal(look.snowfall, weather.snowfall!.activeSelf);
        Assert.Same(Field(look.sky), weather.skybox);
        var light = RenderSettings.lighting;
        Assert.True(light.fogEnabled);
        Assert.Equal(FogColor(look.fog), light.fogColor);
        Assert.Equal(look.fogStart, light.fogStart);
        Assert.Equal(look.fogEnd, light.fogEnd);
        // The sky was matched to the row above, so comparing the lighting with it shows that the
        // row's sky reached the renderer.
        Assert.Equal(weather.skybox!.skyTop, light.skyTop);
        Assert.Equal(weather.skybox.stars, light.stars);
        var on = Enumerable.Range(0, weather.reflectionprob.Count).Where(i => weather.reflectionprob[i].activeSelf).ToArray();
        Assert.Equal(new[] { look.probeA, look.probeB }, on);
        Assert.Equal(look.flare, weather.flare!.activeSelf);
        Assert.Equal(look.noonFlare, weather.noonflare!.activeSelf);
        Assert.Equal(look.aurora, weather.Aurora!.activeSelf);

        // The grading crossfades over half a second; its blend amount lands 0.6 s after the change.
        run.RunFor(0.7f);
        Assert.Same(Field(look.lut), weather.amp!.LutTexture);
        Assert.Null(weather.amp.LutBlendTexture);
        Assert.Equal(look.blend, weather.amp.BlendAmount);
        // The camera must carry the same table and blend amount as the weather's own grading
        // component.
        var grading = Camera.main!.colorGrading!;
        Assert.Same(weather.amp.LutTexture, grading.lut);
        Assert.Equal(look.blend, grading.blendAmount);
    }

    [Fact]
    public void The_blend_amount_waits_six_tenths_of_a_second_of_game_time()
    {
        weather.Blockbusterweather();
        run.RunFor(0.5f);
        Assert.Equal(0, weather.amp!.BlendAmount);
        // This brings the total to 0.64 s, so the two readings place the change between 0.5 s and
        // 0.64 s.
        run.RunFor(0.14f);
        Assert.Equal(0.5f, weather.amp.BlendAmount);
    }

    [Fact]
    public void A_look_chosen_before_the_last_ones_blend_landed_keeps_its_own_blend()
    {
        weather.Blockbusterweather();
        run.RunFor(0.3f);
        weather.Noonweather();
        // Blockbuster's 0.5 was due 0.3 s into this second and noon's 0 at 0.6 s, so the reading
        // comes after both.
        run.RunFor(1);
        Assert.Equal(0, weather.amp!.BlendAmount);
        Assert.Same(weather.Noonlut, weather.amp.LutTexture);
    }

    [Fact]
    public void The_look_up_texture_crossfades_over_half_a_second()
    {
        run.RunFor(1);
        weather.Night();
        // 0.24 s of a 0.5 s fade is 0.48, inside the range below; meanwhile the old table stays in
        // lut and the new one waits in blendLut.
        run.RunFor(0.24f);
        var grading = Camera.main!.colorGrading!;
        Assert.Same(weather.Noonlut, grading.lut);
        Assert.Same(weather.nightlut, grading.blendLut);
        Assert.InRange(grading.lutBlend, 0.4f, 0.6f);
        // At 0.54 s the fade is over: the new table has moved into lut, and the second slot and
        // its weight are cleared.
        run.RunFor(0.3f);
        Assert.Same(weather.nightlut, grading.lut);
        Assert.Null(grading.blendLut);
        Assert.Equal(0, grading.lutBlend);
    }

    [Fact]
    public void Surfaces_mirror_the_average_of_the_two_probes_in_force()
    {
        // Evening switches on probes 2 and 3, the pair whose tints are averaged channel by
        // channel.
        weather.Eveningweather();
        var a = weather.reflectionprob[2].GetComponent<ReflectionTint>()!.tint;
        var b = weather.reflectionprob[3].GetComponent<ReflectionTint>()!.tint;
        var tint = RenderSettings.lighting.reflectionTint;
        Assert.Equal((a.r + b.r) / 2, tint.r, 4);
        Assert.Equal((a.g + b.g) / 2, tint.g, 4);
        Assert.Equal((a.b + b.b) / 2, tint.b, 4);
        // Switching probes off must update the tint at once, as no frame runs before the check;
        // the next look applied switches its own pair on again.
        foreach (var p in weather.reflectionprob) p.SetActive(false);
        Assert.Equal(Color.black, RenderSettings.lighting.reflectionTint);
    }

    [Fact]
    public void Ground_layers_paint_every_material_they_hold()
    {
        var ground = new Material();
        var verge = new Material();
        weather.terrainlayer.materials.Add(ground);
        weather.terrainlayerroad.materials.Add(verge);
        weather.snowweather();
        Assert.Same(weather.snowtexture, ground.mainTexture);
        Assert.Same(weather.snowroadtexture, verge.mainTexture);
        // A second change shows that the layers keep painting the materials they hold, not just
        // the first time.
        weather.Noonweather();
        Assert.Same(weather.grass, ground.mainTexture);
        Assert.Same(weather.grass2, verge.mainTexture);
    }
}
