/*
 * Picks settings through the controller's Set methods, calls Applypresent, and compares what was
 * stored with what took effect in rendering, audio, cameras and the platform. GameScene starts the
 * scene and runs it past its own first apply, so that this cannot overwrite a test's choices.
 * Where an effect shows only in the scene's next update, a frame is run before it is checked.
 */
using Nagaram.Engine.Testing;
using Nagaram.Engine;
using Nagaram.Game.Frontend;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Tests.Frontend;

/// <summary>The settings menu's Set operations and what Applypresent does with them, in the game scene.</summary>
public class SettingsTests
{
    static (TestScene run, SettingsController settings) GameScene() => GameScene(new PlatformLog());

    /// <summary>
    /// The caller owns the returned run and must dispose it, which is why each test wraps it in a
    /// using block.
    /// </summary>
    static (TestScene run, SettingsController settings) GameScene(PlatformLog platform)
    {
        var run = GameScenes.Frontend(scene: 1, platform);
        run.RunFor(1.1f); // past the first apply
        return (run, run.The<SettingsController>());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Frame_rate_and_anti_aliasing_choices_store_0_and_keep_30_fps_without_samples(int picked)
    {
        var platform = new PlatformLog();
        var (run, settings) = GameScene(platform);
        using (run)
        {
            // Both values start nonzero, so finding 0 afterwards proves that the Set calls
            // overwrote them, even when the pick is 0.
            SaveData.graphicsframerate = 2;
            SaveData.antialiasing = 1;
            settings.SetFramerate(picked);
            settings.Setanti(picked);
            // Starting the scene has already asked for a frame rate; clearing the list leaves only
            // what the next apply asks for, which must be 30, once.
            platform.fpsAsked.Clear();
            settings.Applypresent();
            Assert.Equal((0, 0), (SaveData.graphicsframerate, SaveData.antialiasing));
            // The default of -1 tells a stored 0 from a key that was never written.
            Assert.Equal((0, 0), (Preferences.GetInt("graphicsframerate", -1), Preferences.GetInt("antialiasingid", -1)));
            Assert.Equal([30], platform.fpsAsked);
            Assert.Equal(0, RenderSettings.antiAliasing);
            Assert.Equal(0, FrontendPlatform.StoredAntiAliasing());
            // The marker follows the stored value, not the pick.
            Assert.True(settings.framerate[0].activeSelf);
            Assert.False(settings.framerate[2].activeSelf);
        }
    }

    [Fact]
    public void Muting_silences_without_losing_the_volume_and_unmuting_brings_it_back()
    {
        var (run, settings) = GameScene();
        using (run)
        {
            settings.setvolume(0.4f);
            settings.Applypresent();
            Assert.Equal(0.4f, run.audio.MasterVolume, 4);
            settings.SetMute(1);
            settings.Applypresent();
            // Mute acts on the master volume alone. The chosen 0.4 stays in SaveData and in the
            // preferences, and that is where unmuting gets it back from.
            Assert.Equal(0f, run.audio.MasterVolume);
            Assert.Equal(0.4f, SaveData.volume, 4);
            Assert.Equal(0.4f, Preferences.GetFloat("volumeid"), 4);
            Assert.True(settings.mute!.isOn);
            settings.SetMute(0);
            settings.Applypresent();
            Assert.Equal(0.4f, run.audio.MasterVolume, 4);
        }
    }

    [Fact]
    public void Set_operations_only_store_until_applied()
    {
        var (run, settings) = GameScene();
        using (run)
        {
            // A first set of choices is applied to give a known state: choice 2 means full render
            // scale. The second set must then leave that state alone until Applypresent is called
            // again.
            settings.SetResolution(2);
            settings.SetDetails(2);
            settings.Setshadow(1);
            settings.Applypresent();
            settings.SetResolution(0);
            settings.SetDetails(0);
            settings.Setshadow(0);
            run.RunFor(0.1f);
            Assert.Equal(1f, RenderSettings.renderScale, 3);
            Assert.True(RenderSettings.shadows);
            // The saved preference still holds the applied 2, so the pick of 0 has not been
            // written to it yet.
            Assert.Equal(2, Preferences.GetInt("graphicsresolutionid"));
            settings.Applypresent();
            run.RunFor(TestScene.Frame);
            // Choice 0 now takes effect: the scale drops from 1 to 0.3 and the shadows go off.
            Assert.Equal(0.3f, RenderSettings.renderScale, 3);
            Assert.Equal(100f, Camera.main!.layerCullDistances[10]);
            Assert.False(RenderSettings.shadows);
        }
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(99)]
    public void Values_outside_the_choices_change_nothing(int bad)
    {
        var platform = new PlatformLog();
        var (run, settings) = GameScene(platform);
        using (run)
        {
            // Valid choices are applied first, so the snapshot holds settings that a wrongly
            // accepted value could disturb.
            settings.SetTexture(2);
            settings.SetResolution(1);
            settings.SetDetails(1);
            settings.Setshadow(1);
            settings.Applypresent();
            run.RunFor(TestScene.Frame);
            var before = (RenderSettings.renderScale, RenderSettings.shadowMapSize, Camera.main!.layerCullDistances[0], RenderSettings.shadows, QualityPresets.level);
            platform.fpsAsked.Clear();
            // The bad numbers are written straight into SaveData, past the Set methods, so it is
            // Applypresent that has to withstand them. They lie below the range, just above it and
            // far above it.
            SaveData.graphicsresolution = bad;
            SaveData.graphicstexture = bad;
            SaveData.graphicsdetails = bad;
            SaveData.shadow = bad;
            SaveData.graphicsframerate = bad;
            settings.Applypresent();
            run.RunFor(TestScene.Frame);
            Assert.Equal(before, (RenderSettings.renderScale, RenderSettings.shadowMapSize, Camera.main.layerCullDistances[0], RenderSettings.shadows, QualityPresets.level));
            // An unknown frame rate leads to no request at all, rather than to a fallback rate.
            Assert.Empty(platform.fpsAsked);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_chosen_car_control_layout_alone_is_shown(int layout)
    {
        var (run, settings) = GameScene();
        using (run)
        {
            settings.Carcontroltype(layout);
            settings.Applypresent();
            var layouts = AIRef.AIref!.carcontrolref;
            // Checking all three entries, not just the chosen one, proves that the other two
            // layouts and their highlights are off.
            for (int i = 0; i < 3; i++)
            {
                Assert.Equal(i == layout, layouts[i].activeSelf);
                Assert.Equal(i == layout, settings.steeringhighlight[i].activeSelf);
            }
        }
    }

    [Fact]
    public void The_follow_camera_takes_the_aiming_sensitivity_while_aiming()
    {
        var (run, settings) = GameScene();
        using (run)
        {
            settings.setsensitivity(0.3f);
            settings.weaponsetsensitivity(1.2f);
            settings.Applypresent();
            // The camera's sensitivity is checked after a frame, both here and once aiming starts,
            // without a second apply in between.
            run.RunFor(TestScene.Frame);
            Assert.Equal(0.3f, AIRef.Tpscam!.sensitivity, 4);
            // The aim flag is static and would stay set for later tests, so the finally block
            // clears it even when the assertion fails.
            Game.Player.AimBehaviour.aim = true;
            try
            {
                run.RunFor(TestScene.Frame);
                Assert.Equal(1.2f, AIRef.Tpscam.sensitivity, 4);
            }
            finally { Game.Player.AimBehaviour.aim = false; }
        }
    }
}
