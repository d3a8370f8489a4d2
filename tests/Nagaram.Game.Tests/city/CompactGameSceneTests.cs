using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Audio;
using Nagaram.Engine.Input;
using Nagaram.Engine.Render;
using Nagaram.Engine.Testing;
using Nagaram.Game.City;
using Nagaram.Game.Content;
using Nagaram.Game.Content.City;
using Nagaram.Game.Hub;
using Nagaram.Game.Player;

namespace Nagaram.Game.Tests.City;

/// <summary>The game scene built on the compact test city runs as it does on the whole one.</summary>
public class CompactGameSceneTests
{
    [Fact]
    public void The_game_scene_wakes_on_the_compact_city_and_the_player_stands_at_the_start()
    {
        // A game left hurt: the new scene's hub must put the health back.
        using var scene = new TestScene(new NagaramGame(CitySize.Compact), GameScene.BuildIndex, () => TpsHealth.playerhealth = 12);
        var city = CityPlaces.current!;
        Assert.Equal(CityPlan.Compact.HalfSize, city.halfSize);
        Assert.Empty(city.Validate());
        Assert.Null(AIRef.playerposition);

        // The hub's first step runs in the first frame: the player is published and the game state reset.
        scene.Step();
        Assert.True(AIRef.AIref.Alive());
        var player = SceneObject.FindWithTag("Player");
        Assert.NotNull(player);
        Assert.Same(player, AIRef.playerposition);
        Assert.Same(player, AIRef.tpsplayerpos);
        Assert.Equal(100f, TpsHealth.playerhealth);

        scene.Step(90);
        var start = city.Place(PlaceNames.PlayerStart).position;
        var at = player.transform.position;
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(start.X, start.Z)) < 0.5f, $"the player stands at {at}, the start is {start}");
        // On the ground, at rest: the ground is right under the feet and the body no longer falls.
        Assert.True(Physics.Raycast(at + new Vector3(0, 0.2f, 0), -Vector3.UnitY, out var ground, 0.35f, ~(1 << player.layer)), $"nothing under the player at {at}");
        Assert.True(MathF.Abs(at.Y - ground.point.Y) < 0.2f, $"the player at {at} stands off the ground at {ground.point}");
        Assert.True(MathF.Abs(player.GetComponent<Rigidbody>()!.velocity.Y) < 0.1f);
    }
}
