using Nagaram.Engine.Testing;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.Hub;
using Nagaram.Game.Maps;
using Nagaram.Kits.Camera;

namespace Nagaram.Game.Tests.Maps;

public class MinimapTests : IClassFixture<SharedGameScene>
{
    readonly TestScene run;

    /// <summary>Back on the real player, whom the view camera follows.</summary>
    public MinimapTests(SharedGameScene shared)
    {
        this.run = shared.scene;
        AIRef.playerposition = SceneObject.FindWithTag("Player");
    }

    static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0, v.Z));

    [Fact]
    public void The_minimap_camera_hovers_at_its_height_above_the_view_camera_and_looks_down_at_the_player()
    {
        run.RunFor(2);
        var minimap = InPlayExtensions.Find<Minimap>();
        var view = minimap.Camera!.transform.position;
        var player = AIRef.playerposition!.transform.position;
        var at = minimap.transform.position;
        Assert.Equal(356, at.Y, 3);
        Assert.Equal(view.X, at.X, 1);
        Assert.Equal(view.Z, at.Z, 1);
        var towardsPlayer = Vector3.Normalize(new Vector3(player.X, minimap.bend, player.Z) - at);
        Assert.True(Vector3.Dot(minimap.transform.forward, towardsPlayer) > 0.9999f, $"looks along {minimap.transform.forward}, player is along {towardsPlayer}");
    }

    [Fact]
    public void The_minimap_follows_a_moved_player()
    {
        run.RunFor(1);
        var minimap = InPlayExtensions.Find<Minimap>();
        run.PlacePlayer(new Vector3(60, 0, -40));
        run.RunFor(0.5f);
        Assert.Equal(new Vector3(60, minimap.bend, -40), minimap.playerpos with { Y = minimap.bend });
        var towards = Vector3.Normalize(new Vector3(60, minimap.bend, -40) - minimap.transform.position);
        Assert.True(Vector3.Dot(minimap.transform.forward, towards) > 0.999f);
    }

    /// <summary>The way the minimap's top points: from the view camera (over the player's shoulder) to the player.</summary>
    static Vector3 MapTopFromScene() => Flat(AIRef.playerposition!.transform.position - Camera.main!.transform.position);

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(200f)]
    [InlineData(315f)]
    public void The_minimap_turns_with_the_view(float yaw)
    {
        InPlayExtensions.Find<ThirdPersonOrbitCam>().angleH = yaw;
        run.RunFor(2);
        var mapUp = Flat(InPlayExtensions.Find<Minimap>().transform.up);
        Assert.True(Vector3.Dot(mapUp, MapTopFromScene()) > 0.9999f, $"map top {mapUp}, camera to player {MapTopFromScene()}");
        // The view camera sits a little to the side of the player, so the top is the view's way to within a few degrees.
        var viewForward = Flat(Camera.main!.transform.forward);
        Assert.True(Vector3.Dot(mapUp, viewForward) > MathF.Cos(12 * MathF.PI / 180), $"map top {mapUp}, view {viewForward}");
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, -1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    [InlineData(270f, 1f, 0f)]
    public void The_north_marker_sits_on_the_rim_where_north_is_in_the_turned_map(float yaw, float x, float y)
    {
        InPlayExtensions.Find<ThirdPersonOrbitCam>().angleH = yaw;
        run.RunFor(2);
        var compass = InPlayExtensions.Find<MinimapCompass>();
        var at = compass.north!.anchoredPosition;
        Assert.Equal(compass.radius, at.Length(), 1);
        var direction = Vector2.Normalize(at);
        var top = MapTopFromScene();
        // North (+Z) drawn in a map whose top is the direction top: right of the top is east.
        Assert.Equal(-top.X, direction.X, 2);
        Assert.Equal(top.Z, direction.Y, 2);
        Assert.True(Vector2.Distance(new Vector2(x, y), direction) < 0.2f, $"north drawn at {direction}");
    }
}
