using Nagaram.Engine.Testing;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Game.Content.City;
using Nagaram.Game.WorldModes;

namespace Nagaram.Game.Tests.City;

/// <summary>The city's ground and roads as the weather paints them: every mesh in a layer, and snow that whitens them.</summary>
public class CityGroundTests(SharedFullCity fixture) : IClassFixture<SharedFullCity>
{
    readonly Weather weather = Weather.Instance!;
    readonly CityGround ground = fixture.city.GetComponent<CityGround>()!;

    static List<MeshRenderer> Tagged(string tag) => SceneObject.FindGameObjectsWithTag(tag)
        .SelectMany(o => o.GetComponentsInChildren<MeshRenderer>()).ToList();

    [Theory]
    [InlineData("terrian", false)]
    [InlineData("road", true)]
    public void Every_ground_and_road_renderer_is_painted_by_its_weather_layer(string tag, bool road)
    {
        var renderers = Tagged(tag);
        var layer = road ? weather.terrainlayerroad : weather.terrainlayer;
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.Contains(r.material!, layer.materials));
        // The layers do not share materials, or one look's road texture would land on the fields.
        Assert.Empty(weather.terrainlayer.materials.Intersect(weather.terrainlayerroad.materials));
        // World-space texture coordinates: one repeat per tile, so a vertex's uv is its x, z over the tile.
        Assert.All(renderers.Where(r => r.mesh!.uv is not null), r =>
        {
            var m = r.mesh!;
            for (int i = 0; i < m.vertices.Length; i += 7)
            {
                Assert.Equal(m.vertices[i].X / CityChunks.GroundTile, m.uv![i].X, 3);
                Assert.Equal(m.vertices[i].Z / CityChunks.GroundTile, m.uv[i].Y, 3);
            }
        });
    }

    public static TheoryData<string, bool> Looks => new()
    {
        { "Noonweather", false }, { "Eveningweather", false }, { "Night", false },
        { "snowweather", true }, { "AuroraSnow", true }, { "Blockbusterweather", false },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void Snow_whitens_the_ground_and_the_roads_and_the_warm_looks_keep_their_colours(string look, bool snow)
    {
        // From the opposite kind of look, so the colours have to change.
        typeof(Weather).GetMethod(snow ? "Noonweather" : "snowweather")!.Invoke(weather, null);
        fixture.scene.Step();
        typeof(Weather).GetMethod(look)!.Invoke(weather, null);
        fixture.scene.Step();

        foreach (var (tag, wanted) in new[] { ("terrian", snow ? weather.snowtexture : weather.grass), ("road", snow ? weather.snowroadtexture : weather.grass2) })
            foreach (var r in Tagged(tag))
            {
                Assert.Same(wanted, r.material!.mainTexture);
                Assert.Equal(snow, ground.Snowed(r.mesh!));
                // Every ground mesh holds dust or asphalt, darker than anything washed; under snow even asphalt is almost white.
                byte darkest = r.mesh!.colors!.Min(c => Math.Min(c.r, Math.Min(c.g, c.b)));
                Assert.True(snow == darkest >= 255 * CityGround.SnowWash, $"{r.gameObject.name}: darkest channel {darkest} under {look}");
            }
        typeof(Weather).GetMethod("Noonweather")!.Invoke(weather, null);
        fixture.scene.Step();
    }

    [Fact]
    public void The_snow_wash_still_works_after_the_renderer_let_go_of_the_city_s_arrays()
    {
        // What a window does after the first frames: every mesh that is not readable gives up its CPU arrays.
        foreach (var r in SceneObject.FindObjectsOfType<MeshRenderer>()) r.mesh?.ReleaseArrays();
        Assert.All(ground.Meshes, m => Assert.False(m.ArraysReleased, $"{m.name} is recoloured under snow but lost its arrays"));

        weather.snowweather();
        fixture.scene.Step();
        weather.Noonweather();
        fixture.scene.Step();
        Assert.All(ground.Meshes, m => Assert.False(ground.Snowed(m)));
    }
}
