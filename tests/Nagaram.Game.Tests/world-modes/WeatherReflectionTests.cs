using Nagaram.Engine.Testing;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Game.Tests.Maps;
using Nagaram.Game.WorldModes;
using Capture = Nagaram.Engine.ReflectionProbe;

namespace Nagaram.Game.Tests.WorldModes;

/// <summary>In the game scene, the weather's probes capture the city around the view and hand it to the lighting.</summary>
public class WeatherReflectionTests : IClassFixture<SharedGameScene>
{
    readonly TestScene run;
    readonly Weather weather = Weather.Instance!;

    public WeatherReflectionTests(SharedGameScene shared)
    {
        this.run = shared.scene;
        foreach (var p in weather.reflectionprob) p.SetActive(false);
        weather.Noonweather();
        run.RunFor(0.2f);
    }

    Capture Probe(int i) => weather.reflectionprob[i].GetComponent<Capture>()!;
    int FramesPerCapture => EnvironmentAtlas.FaceCount / Probe(0).facesPerFrame;

    [Theory]
    [InlineData("Noonweather", 0, 1)]
    [InlineData("Eveningweather", 2, 3)]
    [InlineData("Night", 0, 1)]
    [InlineData("snowweather", 0, 1)]
    [InlineData("AuroraSnow", 0, 1)]
    [InlineData("Blockbusterweather", 0, 1)]
    public void Each_look_mirrors_the_city_captured_by_its_first_probe_where_the_view_is(string look, int first, int second)
    {
        // From a look with the other pair of probes, so the look's own probes come on fresh.
        typeof(Weather).GetMethod(first == 0 ? "Eveningweather" : "Noonweather")!.Invoke(weather, null);
        run.RunFor(0.2f);
        typeof(Weather).GetMethod(look)!.Invoke(weather, null);
        var eye = Camera.main!.transform.position;
        int before = Probe(second).renderCount;
        // A capture takes a frame a face; until it is whole the sky is mirrored.
        run.Step(FramesPerCapture - 1);
        Assert.Null(RenderSettings.lighting.environment);
        run.Step();

        Assert.NotNull(Probe(first).texture);
        Assert.Same(Probe(first).texture, RenderSettings.lighting.environment);
        Assert.Same(Probe(first), Capture.Active(World.Current));
        Assert.Equal(before, Probe(second).renderCount);
        // Taken from where the view was when the look came on.
        Assert.Equal(eye, Probe(first).transform.position);
    }

    [Fact]
    public void With_the_probes_switched_off_nothing_is_mirrored_and_switching_back_captures_again()
    {
        run.Step(FramesPerCapture);
        Assert.Same(Probe(0).texture, RenderSettings.lighting.environment);
        int rendered = Probe(0).renderCount;

        foreach (var p in weather.reflectionprob) p.SetActive(false);
        Assert.Null(RenderSettings.lighting.environment);
        // Only a probe of the scene's own (the staged menu's, if the view is by it) may be active now.
        Assert.DoesNotContain(Capture.Active(World.Current), Enumerable.Range(0, 4).Select(Probe));
        Assert.Equal(Nagaram.Engine.Color.black, RenderSettings.lighting.reflectionTint);
        run.RunFor(6);
        Assert.Equal(rendered, Probe(0).renderCount);

        weather.Noonweather();
        Assert.Equal(rendered + 1, Probe(0).renderCount);
        run.Step(FramesPerCapture);
        Assert.Same(Probe(0).texture, RenderSettings.lighting.environment);
        // And on its interval after that, on the game clock.
        run.RunFor(Probe(0).GetComponent<Nagaram.Game.Frontend.OptimizedReflectionProbe>()!.updateInterval);
        Assert.Equal(rendered + 2, Probe(0).renderCount);
    }
}
