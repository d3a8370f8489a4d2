using Nagaram.Engine.Testing;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Game.City;
using Nagaram.Game.Content;
using Nagaram.Game.Frontend;

namespace Nagaram.Game.Tests.Frontend;

/// <summary>The staged menu's camera sees the player with nothing of the street between them or growing out of him.</summary>
public sealed class StagedFramingTests : IDisposable
{
    static readonly Vector3 At = new(40, 0.2f, -20);
    readonly World world = new();
    readonly World? before;
    readonly List<SceneObject> scenery = new();

    public StagedFramingTests()
    {
        before = World.Current;
        World.Current = world;
    }

    public void Dispose() => World.Current = before!;

    /// <summary>A lamp post of the city's make (8 m, 0.1 m round) at an offset from the player's feet.</summary>
    void Post(float x, float z, int layer = Layers.Props)
    {
        var b = new MeshBuilder();
        b.AddCylinder(At + new Vector3(x, 4, z), 0.1f, 8, 4, new Color32(90, 92, 96, 255), capped: false);
        var o = new SceneObject("post") { layer = layer };
        o.AddComponent<MeshRenderer>().mesh = b.Build("post")[0];
        scenery.Add(o);
    }

    float ChosenTurn()
    {
        var (position, rotation) = StagedFraming.Choose(At, scenery);
        foreach (var turn in StagedFraming.turns)
        {
            var shot = StagedFraming.Shot(At, turn);
            if (Vector3.Distance(shot.position, position) < 1e-4f && Quaternion.Dot(shot.rotation, rotation) > 0.9999f) return turn;
        }
        throw new Xunit.Sdk.XunitException("the camera is not one of the shots");
    }

    int Blocked(float turn)
    {
        var near = StagedFraming.SceneryNear(At, scenery);
        var camera = StagedFraming.Shot(At, turn).position;
        return StagedFraming.SightLines(camera, At).Count(l => StagedFraming.Crosses(near, l.from, l.to));
    }

    [Fact]
    public void An_empty_street_keeps_the_designed_shot()
    {
        Assert.Equal(0, ChosenTurn());
        var (position, _) = StagedFraming.Choose(At, scenery);
        Assert.Equal(At + StagedFraming.cameraOffset, position);
    }

    [Theory]
    // x, z of the post from the player's feet (he faces +z, the designed camera stands 3.3 m out in front)
    [InlineData(0.15f, 1.8f)]  // between the camera and his face
    [InlineData(-0.5f, 1.2f)]  // in front of him, half a step to his side
    [InlineData(0.05f, -1.2f)] // straight behind him: a pole out of his head
    public void A_post_in_the_way_turns_the_shot_to_one_that_is_clear(float x, float z)
    {
        Post(x, z);
        Assert.True(Blocked(0) > 0, "the post should be in the designed shot's way");

        float turn = ChosenTurn();

        Assert.NotEqual(0, turn);
        Assert.Equal(0, Blocked(turn));
    }

    [Fact]
    public void A_post_well_behind_him_beside_his_shoulder_is_scenery_not_in_the_way()
    {
        // Where the city's lamp post stands from the player's start: 1 m back, 1 m to his left.
        Post(-1, -1);
        Assert.Equal(0, ChosenTurn());
    }

    [Fact]
    public void Only_buildings_and_props_count_and_the_nearest_clear_turn_wins()
    {
        Post(0.15f, 1.8f, layer: Layers.Ground);
        Post(0.15f, 1.8f, layer: 0);
        Assert.Equal(0, ChosenTurn());

        Post(0.15f, 1.8f);
        var clear = StagedFraming.turns.Where(t => Blocked(t) == 0).ToList();
        Assert.NotEmpty(clear);
        Assert.Equal(clear[0], ChosenTurn());
    }

    [Fact]
    public void Posts_on_every_side_give_the_shot_with_the_fewest_lines_blocked()
    {
        for (int a = 0; a < 360; a += 8)
            Post(1.2f * MathF.Sin(a * MathF.PI / 180), 1.2f * MathF.Cos(a * MathF.PI / 180));
        Assert.All(StagedFraming.turns, t => Assert.True(Blocked(t) > 0));

        float turn = ChosenTurn();

        Assert.Equal(StagedFraming.turns.Min(Blocked), Blocked(turn));
    }

    [Fact]
    public void In_the_game_scene_the_staged_camera_sees_the_player_with_nothing_of_the_city_in_the_way()
    {
        using var run = GameScenes.Frontend(scene: 1);
        var menu = run.The<Myscenemanager>();
        var at = menu.animator!.transform.position;
        var scenery = StagedFraming.SceneryNear(at, run.host.world.Objects);
        Assert.NotEmpty(scenery);

        var blocked = StagedFraming.SightLines(menu.camerpos!.position, at).Where(l => StagedFraming.Crosses(scenery, l.from, l.to)).ToList();

        Assert.True(blocked.Count == 0, $"{blocked.Count} sight lines from {menu.camerpos.position} to the player at {at} are blocked");
        // The camera looks his way: he is in front of it, in the picture's right half, clear of the menu card.
        var toPlayer = Vector3.Normalize(at + new Vector3(0, 1.2f, 0) - menu.camerpos.position);
        Assert.True(Vector3.Dot(menu.camerpos.forward, toPlayer) > 0.9f);
        Assert.True(Vector3.Dot(menu.camerpos.right, toPlayer) > 0);
    }
}
