using Nagaram.Engine.Automation;

namespace Nagaram.Engine.Tests.Automation;

/// <summary>
/// wait-until and the script's clock: while a wait waits the clock stops, so every later line keeps its
/// distance from the wait; and a run that ends first fails the lines it never reached.
/// </summary>
public class WaitUntilTests
{
    // The headless frame as the app steps it: a float sixtieth, which adds up to a hair over 10 in 600 frames.
    const double Frame = 1f / 60f;

    readonly FakeScenarioHost host = new();

    public WaitUntilTests() => ObjectFixture.Reset();

    /// <summary>Each action or output line with the loop second it happened at.</summary>
    readonly List<(string what, double at)> timeline = new();

    /// <summary>Steps the runner like the app: a frame at a time until the loop time reaches the seconds.</summary>
    ScenarioRunner Play(string script, double seconds, Action<double>? eachFrame = null)
    {
        var runner = new ScenarioRunner(ScenarioScript.Parse(script), host);
        for (double time = 0; time < seconds;)
        {
            int seen = host.Actions.Count;
            runner.Update(Frame);
            time += Frame;
            foreach (var action in host.Actions.Skip(seen)) timeline.Add((action, runner.Elapsed));
            eachFrame?.Invoke(runner.Elapsed);
        }
        return runner;
    }

    double When(string action) => Assert.Single(timeline, t => t.what == action).at;

    [Fact]
    public void Lines_after_a_wait_run_as_much_later_as_it_waited()
    {
        var runner = Play("""
            at 1 wait-until ObjectFixture.signal == 1 timeout 10
            at 1 press Fire
            at 2 press Vertical
            at 0.5 press Horizontal
            """, 8, now =>
            {
                // The awaited event: 3 s late.
                if (now >= 4 - 1e-9) ObjectFixture.signal = 1;
            });

        Assert.Equal(0.5, When("press Horizontal"), 6);
        // Seen in the frame after the game set it; the line of the wait's own time runs in that frame.
        Assert.Equal(4 + Frame, When("press Fire"), 6);
        // "at 2" is a second after "at 1", so a second after the wait ended.
        Assert.Equal(5 + Frame, When("press Vertical"), 6);
        Assert.Equal(runner.Elapsed - (3 + Frame), runner.ScriptTime, 6);
        Assert.True(runner.Finished);
        Assert.Equal(0, runner.ExitCode);
    }

    [Fact]
    public void A_condition_already_true_costs_no_time()
    {
        ObjectFixture.signal = 1;

        var runner = Play("at 1 wait-until ObjectFixture.signal == 1 timeout 5\nat 1 press Fire\nat 2 press Vertical", 3);

        Assert.Equal(1, When("press Fire"), 6);
        Assert.Equal(2, When("press Vertical"), 6);
        Assert.Equal(runner.Elapsed, runner.ScriptTime, 9);
    }

    [Fact]
    public void Nothing_runs_while_a_wait_waits_and_it_is_not_finished()
    {
        var runner = new ScenarioRunner(ScenarioScript.Parse("at 0 wait-until ObjectFixture.signal > 0 timeout 60\nat 0 press Fire"), host);

        for (int frame = 0; frame < 600; frame++) runner.Update(Frame);

        Assert.Empty(host.Actions);
        Assert.True(runner.Waiting);
        Assert.False(runner.Finished);
        // The clock stopped in the first frame, where "at 0" came.
        Assert.Equal(Frame, runner.ScriptTime);
    }

    [Fact]
    public void A_timeout_is_a_FAIL_line_with_the_value_last_seen_and_the_script_goes_on()
    {
        ObjectFixture.signal = 7;

        var runner = Play("at 0 wait-until ObjectFixture.signal == 1 timeout 2\nat 0.5 press Fire", 4);

        var fail = Assert.Single(timeline, t => t.what.StartsWith("output FAIL"));
        Assert.Equal("output FAIL line 1: wait-until ObjectFixture.signal == 1 timed out after 2 s; last seen 7", fail.what);
        // The wait began in the first frame, 1/60 s in.
        Assert.Equal(2 + Frame, fail.at, 6);
        // Half a second after the wait's own time, pushed back by the 2 s it waited.
        Assert.Equal(2.5, When("press Fire"), 6);
        Assert.Equal(1, runner.Failures);
        Assert.Equal(2, runner.ExitCode);
    }

    [Fact]
    public void A_value_that_cannot_be_read_yet_is_waited_for()
    {
        var named = new SceneObject("ready");

        var runner = Play("at 0 wait-until ObjectFixture.holder.name == \"ready\" timeout 5\nat 0 press Fire", 3,
            now => { if (now > 1) ObjectFixture.holder = named; });

        Assert.Empty(host.Lines);
        Assert.InRange(When("press Fire"), 1, 1 + 2 * Frame);
        Assert.Equal(0, runner.ExitCode);
    }

    [Theory]
    [InlineData("at 0 wait-until ObjectFixture.holder.name == \"x\" timeout 1",
        "FAIL line 1: wait-until ObjectFixture.holder.name == \"x\" timed out after 1 s; last seen no value: `ObjectFixture.holder` is null, so `ObjectFixture.holder.name` can't be reached")]
    [InlineData("at 0 wait-until @Siren.enabled == true timeout 1",
        "FAIL line 1: wait-until @Siren.enabled == true timed out after 1 s; last seen no value: no live Siren in the loaded scenes")]
    [InlineData("at 0 wait-until ObjectFixture.spot near #gate within 2 timeout 1",
        "FAIL line 1: wait-until ObjectFixture.spot near #gate within 2 timed out after 1 s; last seen no value: no scene object named `gate`")]
    [InlineData("at 0 wait-until ObjectFixture.spot near (10, 0, 0) within 2 timeout 1",
        "FAIL line 1: wait-until ObjectFixture.spot near (10, 0, 0) within 2 timed out after 1 s; last seen <0, 0, 0>, 10 m away")]
    public void A_timeout_says_what_was_last_seen_or_why_nothing_was(string script, string line)
    {
        var runner = Play(script, 2);

        Assert.Equal([line], host.Lines);
        Assert.Equal(2, runner.ExitCode);
    }

    [Fact]
    public void Lines_the_run_ended_before_are_failures_naming_them()
    {
        var runner = Play("""
            at 1 press Fire
            at 12 press Fire
            at 5 wait-until ObjectFixture.signal == 1 timeout 30
            at 6 press Vertical
            """, 10);
        Assert.Equal(0, runner.Failures);

        runner.End();
        runner.End();

        Assert.Equal([
            "FAIL line 3: wait-until ObjectFixture.signal == 1 was still waiting when the run ended, 5 s in; last seen 0",
            "FAIL line 2: never ran: the run ended at 10 s, before the line's time (at 12) came (the script's clock stood at 5 s: 5 s went to wait-until)",
            "FAIL line 4: never ran: the run ended at 10 s, before the line's time (at 6) came (the script's clock stood at 5 s: 5 s went to wait-until)"],
            host.Lines);
        Assert.Equal(3, runner.Failures);
        Assert.Equal(2, runner.ExitCode);
        Assert.True(runner.Finished);
    }

    [Fact]
    public void A_line_at_the_last_second_of_the_run_runs_and_a_later_one_does_not()
    {
        var runner = Play("at 10 press Fire\nat 10.01 press Vertical", 10);
        runner.End();

        Assert.Equal(["press Fire", "output FAIL line 2: never ran: the run ended at 10 s, before the line's time (at 10.01) came"], host.Actions);
    }

    [Fact]
    public void A_script_that_ran_every_line_ends_without_a_line()
    {
        var runner = Play("at 1 press Fire\nat 2 wait-until ObjectFixture.signal == 0 timeout 1", 3);
        runner.End();

        Assert.Equal(["press Fire"], host.Actions);
        Assert.Equal(0, runner.ExitCode);
    }
}
