/*
 * Drives the start scene headlessly and checks its timing by running to just before and just after
 * each expected moment. Two tests differ in the stored isfirsttimebootMainMenu flag: without it
 * the scene picks graphics from the platform's memory size and waits for the consent card, with it
 * the scene starts loading by itself. A third looks at the stored volume reaching the audio
 * backend. The last calls the meminfo parser directly, with no scene.
 */
using Nagaram.Engine.Testing;
using Nagaram.Engine;
using Nagaram.Game.Frontend;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Tests.Frontend;

/// <summary>The start scene: the first start's choice by memory and the consent card; later starts going straight on.</summary>
public class FirstStartTests
{
    [Theory]
    // memory MB, texture, resolution, details, shadow, then what the game scene applies: render scale, view distance
    [InlineData(2048, 0, 1, 0, 0, 0.6f, 100f)]
    [InlineData(8192, 2, 2, 2, 1, 1.0f, 1500f)]
    public void First_start_picks_graphics_by_memory_stores_them_and_the_game_scene_applies_them(
        long memory, int texture, int resolution, int details, int shadow, float scale, float distance)
    {
        // The reported memory is the only input that varies; the remaining arguments are expected
        // results.
        var platform = new PlatformLog(memory);
        using var run = GameScenes.Frontend(scene: 0, platform);
        var settings = run.The<SettingsController>();
        // 1.9 s and then 0.2 s more bracket the two-second mark, so the card must appear between
        // them.
        run.RunFor(1.9f);
        Assert.False(settings.UserConsent!.activeSelf);
        run.RunFor(0.2f);

        Assert.True(settings.UserConsent.activeSelf);
        Assert.Equal((texture, resolution, details, 0, 0, shadow),
            (SaveData.graphicstexture, SaveData.graphicsresolution, SaveData.graphicsdetails, SaveData.graphicsframerate, SaveData.antialiasing, SaveData.shadow));
        // The default of -1 tells a missing key from a stored 0, which the 2048 MB row expects for
        // texture and details.
        Assert.Equal((texture, resolution, details, 1),
            (Preferences.GetInt("graphicstextureid", -1), Preferences.GetInt("graphicsresolutionid", -1), Preferences.GetInt("graphicsdetailsid", -1), Preferences.GetInt("isfirsttimebootMainMenu", -1)));
        // The first start waits on the consent card: no load has begun.
        Assert.True(run.The<LoadingScreenBarSystem>().flag);
        Assert.True(settings.texture[texture].activeSelf);

        Assert.True(run.Click("Continue"));
        Assert.True(run.RunUntil(() => SceneManager.GetActiveScene().buildIndex == 1));
        // Drops the caps requested so far, so the final check sees only those the game scene asks
        // for: a single request for 30.
        platform.fpsAsked.Clear();
        run.RunFor(1.1f);
        Assert.Equal(scale, RenderSettings.renderScale, 3);
        Assert.Equal(distance, Camera.main!.layerCullDistances[0]);
        Assert.Equal(distance, Camera.main.layerCullDistances[14]);
        Assert.Equal(0f, Camera.main.layerCullDistances[7]); // the player's layer is never culled
        Assert.Equal(shadow == 1, RenderSettings.shadows);
        Assert.Equal(0, RenderSettings.antiAliasing);
        Assert.Equal([30], platform.fpsAsked);
    }

    [Fact]
    public void A_later_start_goes_on_to_the_game_scene_two_seconds_in_without_the_consent_card()
    {
        // The flag is written through prepareStore, so it is already stored when the scene starts.
        using var run = GameScenes.Frontend(scene: 0, prepareStore: () => Preferences.SetInt("isfirsttimebootMainMenu", 1));
        var settings = run.The<SettingsController>();
        var loading = run.The<LoadingScreenBarSystem>();
        run.RunFor(1.95f);
        Assert.True(loading.flag);
        Assert.False(loading.screen!.activeSelf);
        run.RunFor(0.1f);
        Assert.False(loading.flag);
        Assert.True(loading.screen.activeSelf);
        Assert.False(settings.UserConsent!.activeSelf);

        // The bar follows the real load and never runs backwards.
        float last = 0;
        // The 30-second bound makes a stuck load fail instead of looping forever.
        while (!loading.load!.isDone)
        {
            // Equality is allowed because the bar may stand still between frames.
            Assert.True(loading.bar!.fillAmount >= last);
            last = loading.bar.fillAmount;
            run.RunFor(TestScene.Frame);
            Assert.True(run.seconds < 30, "the game scene never finished loading");
        }
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void The_start_scene_is_silent_until_the_settings_are_applied_one_second_in()
    {
        // The volume is read at 0.5 s and 1.1 s, either side of the one-second mark.
        using var run = GameScenes.Frontend(scene: 0, prepareStore: () => Preferences.SetFloat("volumeid", 0.4f));
        run.RunFor(0.5f);
        Assert.Equal(0f, run.audio.MasterVolume);
        run.RunFor(0.6f);
        Assert.Equal(0.4f, run.audio.MasterVolume, 4);
    }

    /// <summary>
    /// Kilobytes are divided by 1024 and the fraction dropped: 16318584 / 1024 is 15936.1, giving
    /// 15936. The line's position does not matter, and a missing or non-numeric total gives null.
    /// </summary>
    [Theory]
    [InlineData("MemTotal:       16318584 kB\nMemFree: 1 kB", 15936L)]
    [InlineData("MemFree: 1 kB\nMemTotal: 2097152 kB", 2048L)]
    [InlineData("MemFree: 1 kB", null)]
    [InlineData("MemTotal: lots kB", null)]
    public void Meminfo_gives_megabytes_of_the_total(string text, long? expected) =>
        Assert.Equal(expected, SystemMemory.ParseMeminfo(text.Split('\n')));
}
