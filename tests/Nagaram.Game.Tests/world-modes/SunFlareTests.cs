using Nagaram.Engine.Testing;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.UI;
using Nagaram.Game.Tests.Maps;
using Nagaram.Game.WorldModes;
using Nagaram.Kits.Camera;

namespace Nagaram.Game.Tests.WorldModes;

public class SunFlareTests : IClassFixture<SharedGameScene>, IDisposable
{
    readonly TestScene run;
    readonly ThirdPersonOrbitCam orbit = InPlayExtensions.Find<ThirdPersonOrbitCam>();
    readonly Transform view = Camera.main!.transform;
    SceneObject? wall;

    /// <summary>The view camera is taken off the player and put high above the rooftops, looking at the low evening sun.</summary>
    public SunFlareTests(SharedGameScene shared)
    {
        this.run = shared.scene;
        orbit.enabled = false;
        Weather.Instance!.Eveningweather();
        view.SetPositionAndRotation(new Vector3(0, 400, 0), Mathf.LookRotation(-RenderSettings.lighting.sunDirection));
    }

    public void Dispose()
    {
        SceneObject.Destroy(wall);
        orbit.enabled = true;
        Weather.Instance!.Noonweather();
        run.Step();
    }

    CanvasGroup Group => Weather.Instance!.flare!.GetComponent<CanvasGroup>()!;
    SunFlare Flare => Weather.Instance!.flare!.GetComponent<SunFlare>()!;

    [Theory]
    [InlineData(0f, 0f, 0.5f, 0.5f)]
    [InlineData(20f, 0f, 0.6773f, 0.5f)]
    [InlineData(0f, -15f, 0.5f, 0.7320f)]
    public void A_direction_is_placed_in_the_picture_as_the_camera_sees_it(float yaw, float pitch, float x, float y)
    {
        // The camera looks north; the direction is turned right by yaw and up by -pitch.
        var direction = Vector3.Transform(Vector3.UnitZ, Mathf.Euler(pitch, yaw, 0));
        var at = SunFlare.ViewportPoint(direction, Quaternion.Identity, 60, 16f / 9f)!.Value;
        Assert.Equal(x, at.X, 3);
        Assert.Equal(y, at.Y, 3);
        Assert.Null(SunFlare.ViewportPoint(-Vector3.UnitZ, Quaternion.Identity, 60, 16f / 9f));
    }

    [Fact]
    public void Looking_into_the_sun_shows_the_flare_on_it_and_a_wall_in_between_hides_it()
    {
        run.RunFor(0.5f);
        Assert.True(Group.alpha > 0.5f, $"flare alpha {Group.alpha}");
        var glow = Flare.glow!.rectTransform;
        Assert.Equal(0.5f, glow.anchorMin.X, 2);
        Assert.Equal(0.5f, glow.anchorMin.Y, 2);
        // Ghosts lie on the line from the sun through the centre: with the sun in the middle, all of them are there too.
        Assert.All(Flare.ghosts, g => Assert.Equal(0.5f, g.rectTransform.anchorMin.X, 2));

        wall = new SceneObject("Test wall");
        wall.transform.position = view.position + view.forward * 30;
        wall.AddComponent<BoxCollider>().size = new Vector3(80, 80, 2);
        wall.transform.rotation = view.rotation;
        run.RunFor(0.5f);
        Assert.Equal(0, Group.alpha, 3);
    }

    [Fact]
    public void Turned_away_from_the_sun_the_flare_is_gone()
    {
        view.rotation = Mathf.LookRotation(RenderSettings.lighting.sunDirection with { Y = 0 });
        run.RunFor(0.5f);
        Assert.Equal(0, Group.alpha, 3);
    }
}
