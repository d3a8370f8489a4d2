/*
 * Checks how type names in scenario scripts are verified against the types of the fixture
 * assembly. One test calls CheckNames directly and compares its list; the other builds a runner
 * over a fake host and shows that the runner makes the same check in its constructor, then steps
 * and ends the run.
 */
using Nagaram.Engine.Automation;

namespace Nagaram.Engine.Tests.Automation;

/// <summary>Class names a script starts from are checked before anything runs, so a typo is found at once.</summary>
public class ScriptNameCheckTests
{
    readonly GameTypes types = new([typeof(ObjectFixture).Assembly]);

    [Fact]
    public void Every_line_that_names_an_unknown_class_is_listed_with_its_line()
    {
        var script = ScenarioScript.Parse("""
            at 0 set ObjectFixtur.signal 1
            at 0 press Fire
            at 0 print ObjectFixture.signal @Sirens.enabled
            at 0 call ObjectFixture.Track(@Qwxzyv#tower)
            at 0 expect ObjectFixture.target == @Qwxzyv
            at 0 expect #tower.name == "tower"
            at 0 set ObjectFixture.beacon @Beacon#tower
            at 0 expect ObjectFixture.spot near @Qwxzyv within 1
            """);

        // The tuple's index counts from 0 and the message from 1. `Qwxzyv` gets no suggestion.
        Assert.Equal([
            (0, "line 1: unknown type `ObjectFixtur` (did you mean `ObjectFixture`?)"),
            (2, "line 3: unknown type `Sirens` (did you mean `Siren`?)"),
            (3, "line 4: unknown type `Qwxzyv`"),
            (4, "line 5: unknown type `Qwxzyv`"),
            (7, "line 8: unknown type `Qwxzyv`")],
            script.CheckNames(types));
    }

    [Fact]
    public void The_runner_reports_them_before_the_first_frame_and_never_runs_those_lines()
    {
        var host = new FakeScenarioHost();
        var runner = new ScenarioRunner(ScenarioScript.Parse("at 0 set ObjectFixtur.signal 1\nat 0 press Fire"), host);

        Assert.Equal(["ERROR line 1: unknown type `ObjectFixtur` (did you mean `ObjectFixture`?)"], host.Lines);
        runner.Update(1);
        runner.End();

        Assert.Equal(["output ERROR line 1: unknown type `ObjectFixtur` (did you mean `ObjectFixture`?)", "press Fire"], host.Actions);
        // The rejected line counts once; End does not add a "never ran" failure for it.
        Assert.Equal(1, runner.Failures);
        Assert.True(runner.Finished);
    }
}
