/*
 * Runs parsed scripts through ScenarioRunner against a fake host and checks what reaches the host,
 * which lines are written and which exit code results. Time moves only when a test calls Update
 * with the seconds of one frame, so timing is exact and nothing waits. Paths in the scripts
 * resolve to the static members of PathFixture, which the constructor resets. Parse errors are
 * written when the runner is built, and command failures while Update runs.
 */
using Nagaram.Engine.Automation;

namespace Nagaram.Engine.Tests.Automation;

public class ScenarioRunnerTests
{
    /// <summary>
    /// Actions records input and output together in order, with written lines prefixed by "output",
    /// while Lines holds just the text of written lines.
    /// </summary>
    readonly FakeScenarioHost host = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so this clears the static state a previous
    /// case left behind. Without it, a case that sets PathFixture.speed to 1 would break a later
    /// one that expects to find 0.
    /// </summary>
    public ScenarioRunnerTests() => PathFixture.Reset();

    /// <summary>
    /// Runs the script in a single frame of 100 seconds, so commands timed at up to 100 are due at
    /// once. Tests that depend on timing build the runner themselves.
    /// </summary>
    ScenarioRunner Run(string script)
    {
        var runner = new ScenarioRunner(ScenarioScript.Parse(script), host);
        runner.Update(100);
        return runner;
    }

    /// <summary>
    /// The script is out of time order on purpose: the line for 0.5 stands after the one for 1. A
    /// runner that stopped at the first command not yet due would miss it.
    /// </summary>
    [Fact]
    public void Commands_run_when_their_time_comes_in_file_order()
    {
        var runner = new ScenarioRunner(ScenarioScript.Parse("""
            at 0 press Fire
            at 1 hold Horizontal -1 for 0.5
            at 0.5 key W for 2
            at 1 print PathFixture.speed
            at 2 click PauseButton
            at 1.5 press Vertical
            """), host);

        runner.Update(0);
        Assert.Equal(["press Fire"], host.Actions);
        // The clock is now 0.4, so nothing new is due. The next step of 0.1 brings it to 0.5 and
        // releases the key command.
        runner.Update(0.4);
        Assert.Single(host.Actions);
        runner.Update(0.1);
        Assert.Equal("key W 2", host.Actions[^1]);
        runner.Update(0.5);
        Assert.Equal(["press Fire", "key W 2", "hold Horizontal -1 0.5", "output PathFixture.speed=0"], host.Actions);
        Assert.False(runner.Finished);

        // One long frame that passes both remaining times runs them in file order, not time order.
        runner.Update(5);
        // The clock jumps from 1 to 6, so the click at 2 comes before the press at 1.5 because its
        // line is earlier in the script.
        Assert.Equal(["click PauseButton", "press Vertical"], host.Actions[^2..]);
        Assert.True(runner.Finished);
        Assert.Equal(0, runner.ExitCode);
    }

    [Fact]
    public void Frames_of_a_sixtieth_reach_a_whole_second_on_time()
    {
        // 120 frames of 1/60 s add up to 1.9999999999999978, a hair short of the 2 the script says.
        var runner = new ScenarioRunner(ScenarioScript.Parse("at 2 press Fire"), host);

        // After 119 frames the clock is near 1.9833, a whole frame short. Any tolerance the runner
        // uses must cover the rounding error but stay below 1/60 s, or the press would come a
        // frame early.
        for (int frame = 0; frame < 119; frame++) runner.Update(1.0 / 60);
        Assert.Empty(host.Actions);
        runner.Update(1.0 / 60);
        Assert.Equal(["press Fire"], host.Actions);
    }

    [Fact]
    public void Set_call_and_print_act_on_the_game_and_print_one_line()
    {
        var runner = Run("""
            at 0 set PathFixture.title "hi there"
            at 0 set PathFixture.flag true
            at 0 call PathFixture.instance.addmoney(500)
            at 0 print PathFixture.title PathFixture.flag PathFixture.instance.money PathFixture.ratio
            at 0 expect PathFixture.instance.money >= 500
            at 0 expect PathFixture.title contains "there"
            """);

        // Only print writes a line here; set, call and an expect that holds are silent. Money
        // starts at 0 after the reset, so addmoney(500) leaves 500. Strings print without quotes
        // and booleans in lower case.
        Assert.Equal(["PathFixture.title=hi there PathFixture.flag=true PathFixture.instance.money=500 PathFixture.ratio=0"], host.Lines);
        Assert.Equal(0, runner.ExitCode);
    }

    [Theory]
    [InlineData("at 0 expect PathFixture.speed == 2.5", "FAIL line 1: PathFixture.speed == 2.5, found 0")]
    [InlineData("at 0 expect PathFixture.unlocked[1]  !=  0", "FAIL line 1: PathFixture.unlocked[1] != 0, found 0")]
    [InlineData(@"at 0 expect PathFixture.Echo(""\u0B95"") == ""\u00B8""", @"FAIL line 1: PathFixture.Echo(""\u0B95"") == ""\u00B8"", found " + "\u0B95")]
    [InlineData(@"at 0 expect PathFixture.names contains ""c""", @"FAIL line 1: PathFixture.names contains ""c"", found [a, b]")]
    [InlineData("at 0 expect PathFixture.title == \"x\"", "FAIL line 1: PathFixture.title == \"x\", found null")]
    [InlineData("at 0 expect PathFixture.nothing == 1", "ERROR line 1: unknown member `nothing` on `PathFixture`")]
    [InlineData("at 0 expect PathFixture.flag < 1", "ERROR line 1: cannot order false (Boolean) against 1 (Int32)")]
    [InlineData("at 0 print PathFixture.speed PathFixture.instance.missing.label", "ERROR line 1: `PathFixture.instance.missing` is null, so `PathFixture.instance.missing.label` can't be reached")]
    [InlineData("at 0 call PathFixture.Throw()", "ERROR line 1: `PathFixture.Throw()` threw InvalidOperationException: boom")]
    [InlineData("at 0 set PathFixture.speed \"fast\"", "ERROR line 1: cannot set `PathFixture.speed` (Single) to \"fast\"")]
    [InlineData("at 0 hold Jump 1 for 1", "ERROR line 1: unknown input `Jump`")]
    [InlineData("at 0 press Jump", "ERROR line 1: unknown input `Jump`")]
    [InlineData("at 0 key F13 for 1", "ERROR line 1: unknown key `F13`")]
    [InlineData("at 0 click Nowhere", "ERROR line 1: no visible control named `Nowhere`")]
    [InlineData("at 0 wait 5", "ERROR line 1: unknown command `wait` (expected hold, press, key, click, call, set, print, expect, screenshot, teleport or wait-until)")]
    public void Failures_write_one_line_and_make_the_exit_code_2(string script, string expected)
    {
        var runner = Run(script);

        Assert.Equal([expected], host.Lines);
        Assert.Equal(1, runner.Failures);
        // The exit code is not the failure count: one failure gives 2 here, and so do three in the
        // next test.
        Assert.Equal(2, runner.ExitCode);
        Assert.True(runner.Finished);
    }

    [Fact]
    public void The_run_goes_on_after_a_failure_and_counts_every_one()
    {
        var runner = Run("""
            at 0 expect PathFixture.speed == 1
            at 0 set PathFixture.speed 1
            at x press Fire
            at 0 expect PathFixture.speed == 1
            at 0 expect PathFixture.nothing == 1
            """);

        Assert.Equal([
            "ERROR line 3: expected seconds after `at`, found `x`",
            "FAIL line 1: PathFixture.speed == 1, found 0",
            "ERROR line 5: unknown member `nothing` on `PathFixture`"], host.Lines);
        Assert.Equal(3, runner.Failures);
        Assert.Equal(2, runner.ExitCode);
    }

    [Fact]
    public void A_malformed_line_is_reported_before_the_first_frame()
    {
        var runner = new ScenarioRunner(ScenarioScript.Parse("at 5 press Fire\nat 1 hold"), host);

        // Update has not been called, so the error line and exit code 2 come from building the
        // runner. It is still unfinished because the valid command at 5 seconds is waiting.
        Assert.Equal(["ERROR line 2: hold needs an input name"], host.Lines);
        Assert.Equal(2, runner.ExitCode);
        Assert.False(runner.Finished);
    }

    [Fact]
    public void An_exception_from_the_game_is_an_error_line_not_a_crash()
    {
        host.Throws = new InvalidOperationException("input system gone");

        var runner = Run("at 0 press Fire\nat 0 print PathFixture.speed");

        Assert.Equal(["ERROR line 1: InvalidOperationException: input system gone", "PathFixture.speed=0"], host.Lines);
        Assert.Equal(2, runner.ExitCode);
    }

    [Theory]
    [InlineData(true, "screenshot shots/a.png")]
    [InlineData(false, "output SKIP line 1: screenshot shots/a.png needs the window")]
    public void Screenshots_are_taken_in_a_window_and_skipped_headless(bool window, string action)
    {
        host.HasWindow = window;

        var runner = Run("at 0 screenshot shots/a.png");

        Assert.Equal([action], host.Actions);
        // A skipped screenshot is noted in the output but is no failure, so the same script passes
        // with or without a window.
        Assert.Equal(0, runner.ExitCode);
    }

    [Fact]
    public void An_empty_script_is_finished_and_passes()
    {
        var runner = new ScenarioRunner(ScenarioScript.Parse("# nothing yet\n"), host);

        // With no commands to wait for, the runner is finished before the first Update, so a loop
        // that runs until Finished ends at once.
        Assert.True(runner.Finished);
        Assert.Equal(0, runner.ExitCode);
    }
}
