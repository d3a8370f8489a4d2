/*
 * Checks that an animator controller reports mistakes at two moments. Mismatched names, types and
 * bones are gathered by Problems and stop an animator from being built, while a repeated name or a
 * transition into a foreign layer throws from the Add call itself. The first test wires seven
 * mistakes into one controller and compares the whole report; the second provokes the immediate
 * throws.
 */
using Nagaram.Engine.Animation;
using static Nagaram.Engine.Animation.AnimatorControllerParameterType;

namespace Nagaram.Engine.Tests.Animation;

public class AnimatorControllerTests
{
    [Fact]
    public void An_unsound_controller_stops_the_first_animator_with_a_line_for_every_problem()
    {
        var c = new AnimatorController("broken", AnimatorFixture.Bones);
        c.AddParameter("Aim", Bool);
        c.AddParameter("hit", Trigger);
        c.AddParameter("Mele", Int);
        var layer = c.AddLayer("Base");
        // The skeleton has bones 0 to 2, so a track for bone 7 has nothing to turn.
        var idle = layer.AddState("Idle", AnimatorFixture.Hold("idle", 7, 0));
        var aim = layer.AddState("Aim");
        aim.speedParameter = "Mele";
        idle.AddTransition(aim).If("Aimm");
        idle.AddTransition(aim).Greater("Aim", 0.5f);
        idle.AddTransition(aim).IfNot("hit");
        aim.AddTransition(idle);
        c.AddLayer("Empty");

        var problems = c.Problems();
        string[] expected =
        [
            "layer 'Empty' has no states",
            "Base.Aim: parameter 'Mele' is a Int, a Float is needed",
            "Base.Aim to Idle: neither a condition nor an exit time, so it would be taken at once",
            "Base.Idle: clip 'idle' moves bone 7, the skeleton has 3",
            "Base.Idle to Aim: a Greater test cannot read the Bool parameter 'Aim'",
            "Base.Idle to Aim: a IfNot test cannot read the Trigger parameter 'hit'",
            "Base.Idle to Aim: no parameter 'Aimm'",
        ];
        // Both lists are sorted, so the order of the report is free, yet a missing, extra or
        // repeated line still fails.
        Assert.Equal(expected.Order(StringComparer.Ordinal), problems.Order(StringComparer.Ordinal));
        var error = Assert.Throws<InvalidOperationException>(() => new AnimatorFixture(c));
        foreach (var p in problems) Assert.Contains(p, error.Message);
    }

    [Fact]
    public void Names_of_states_parameters_and_layers_are_each_given_once()
    {
        var c = new AnimatorController("twice", AnimatorFixture.Bones);
        c.AddParameter("Speed", Float);
        Assert.Throws<ArgumentException>(() => c.AddParameter("Speed", Bool));
        var layer = c.AddLayer("Base");
        layer.AddState("Idle");
        Assert.Throws<ArgumentException>(() => layer.AddState("Idle"));
        Assert.Throws<ArgumentException>(() => c.AddLayer("Base"));
        var other = c.AddLayer("Other").AddState("Elsewhere");
        // The target sits in layer Other and the source in Base; a transition has to stay within
        // one layer.
        Assert.Throws<ArgumentException>(() => layer.states[0].AddTransition(other));
    }
}
