using Nagaram.Engine.Testing;
using Nagaram.Game.Hub;
using Nagaram.Game.Tests.Maps;
using Nagaram.Game.WorldModes;

namespace Nagaram.Game.Tests.WorldModes;

/// <summary>What a fresh game scene shows before anyone picks a look; it needs a scene of its own.</summary>
public class WeatherStartTests : IDisposable
{
    readonly TestScene run = GameScenes.InPlay();
    public void Dispose() => run.Dispose();

    [Fact]
    public void The_scene_starts_at_noon_with_the_noon_look_as_the_hubs_default()
    {
        var weather = Weather.Instance!;
        Assert.Same(InPlayExtensions.Find<Weather>(), weather);
        Assert.Same(weather.Noonlut, AIRef.defaultlut);
        Assert.Equal(0, AIRef.defaultlutblend);
        Assert.Same(weather.Noon, weather.skybox);
        Assert.Same(weather.Noonlut, weather.amp!.LutTexture);
        Assert.True(weather.noonflare!.activeSelf);
        Assert.False(weather.snowfall!.activeSelf);
    }

}
