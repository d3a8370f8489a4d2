/*
 * Checks the seated figure's animator in a scene that the tests of this class share. The figure is
 * reached through the static PlayerInside.instance, which the scene must have filled before a test
 * starts. The trigger test shows the figure, fires one trigger, runs the scene past the clip's
 * length, reads the animator's layer 0 and hides the figure again. The rider's states are looked
 * up by name, not played.
 */
using Nagaram.Engine;
using Nagaram.Game.Vehicles;

namespace Nagaram.Game.Tests.Vehicles.Car;

/// <summary>The seated player figure's animator: every entry and exit by its trigger, ending where it should, and the rider's states to cross-fade to.</summary>
public class SeatedFigureTests : IClassFixture<SharedGameScene>
{
    readonly SharedGameScene shared;

    public SeatedFigureTests(SharedGameScene shared) => this.shared = shared;

    [Fact]
    public void The_figure_registers_itself_and_hides_until_a_vehicle_shows_it()
    {
        var figure = PlayerInside.instance;
        Assert.NotNull(figure);
        Assert.False(figure!.gameObject.activeSelf);
        Assert.Same(figure.parent, figure.transform.parent);
        Assert.False(figure.rigBuilder!.enabled);
        Assert.False(figure.animController!.enabled);
    }

    public static TheoryData<string, float, string> Entries => new()
    {
        // trigger, its length in seconds, the state it ends in
        { PlayerInside.Enter, 2f, PlayerInside.SeatedState },
        { PlayerInside.Carjack, 5f, PlayerInside.SeatedState },
        { PlayerInside.AutoIn, 1.5f, PlayerInside.SeatedState },
        { PlayerInside.Exit, 3f, "Standing" },
        { PlayerInside.BikeIn, 2f, PlayerInside.Idle },
        { PlayerInside.BikeOut, 2f, "Standing" },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void Each_trigger_plays_its_clip_and_ends_in_its_pose(string trigger, float seconds, string then)
    {
        var run = shared.scene;
        var figure = PlayerInside.instance!;
        var animator = figure.animator!;
        run.Do("show the figure", () => figure.gameObject.SetActive(true));
        run.Step();
        figure.Trigger(trigger);
        run.RunFor(0.3f);
        // After 0.3 s the animator may still be blending, with the triggered state as its next
        // one, so either counts. The state bears the trigger's own name.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(trigger) || animator.GetNextAnimatorStateInfo(0).IsName(trigger), trigger + " does not play");
        // This comes on top of the 0.3 s already run: Enter is read at about 2.3 s, just past its
        // 2 s.
        run.RunFor(seconds);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(then), $"{trigger} does not end in {then}");
        // Hidden again because the scene is shared and another test expects the figure inactive.
        figure.gameObject.SetActive(false);
    }

    [Fact]
    public void The_rider_s_states_are_there_to_cross_fade_to()
    {
        var animator = PlayerInside.instance!.animator!;
        foreach (var state in new[] { PlayerInside.Idle, PlayerInside.Acc, PlayerInside.InSpeed, PlayerInside.InSpeedCont, PlayerInside.RightTurn, PlayerInside.LeftTurn })
            Assert.True(animator.HasState(0, state), state);
    }
}
