/*
 * Checks the command line and script errors that stop a run early, and the failures reported for
 * script lines a run never completes. RunRefused wraps the runs that must stop before building: it
 * compares the current world and looks for the log folder after the run. The other tests call Run
 * or the executable's entry directly, then compare the collected output with the exact messages
 * expected.
 */
using Nagaram.Engine;

namespace Nagaram.Game.Tests.App;

/// <summary>
/// The first minute of a newcomer at the command line: every mistake is one readable line and exit 2,
/// before anything is built; and a script cut short by the run's end does not pass.
/// </summary>
public class CommandLineTests : AppTest
{
    /// <summary>Runs and checks that the run stopped before the game was built: no new world, no log folder.</summary>
    int RunRefused(params string[] args)
    {
        // The world is held by reference: a run that built a game would leave a different
        // World.Current behind.
        var world = World.Current;
        int code = Run(args);
        Assert.Same(world, World.Current);
        // AppTest points the state directory into this test's folder, so a "state" folder can
        // exist here only if a run created it.
        Assert.False(Directory.Exists(Path.Combine(dir, "state")), "the log was opened");
        return code;
    }

    [Theory]
    [InlineData("--scene 7", "--scene 7: there is no such scene (the scenes are 0 start scene, 1 game scene; see --help)")]
    [InlineData("--nonsense", "unknown flag --nonsense (see --help)")]
    [InlineData("--secnds 3", "unknown flag --secnds (did you mean --seconds? see --help)")]
    [InlineData("-seconds 3", "unexpected argument `-seconds` (did you mean --seconds? see --help)")]
    [InlineData("--seconds soon", "--seconds needs a number of seconds, found `soon` (see --help)")]
    [InlineData("--scene", "--scene needs a scene number (0 or more) (see --help)")]
    public void A_bad_command_line_is_one_line_and_exit_two(string commandLine, string line)
    {
        // Run adds --headless and --prefs after these words. In the bare --scene case the next
        // word is therefore --headless, and it must be reported as a missing number, not taken as
        // the value.
        Assert.Equal(2, RunRefused(commandLine.Split(' ')));
        // Comparing the whole list also proves that nothing else was printed.
        Assert.Equal([line], output);
    }

    [Fact]
    public void Help_names_the_scenes_there_are()
    {
        Assert.Equal(0, Nagaram.App.Run(["--help"], output.Add));

        // Help arrives as one output call holding many lines, so it is split before a single line
        // is looked for.
        var lines = Assert.Single(output).Split('\n');
        Assert.Contains("  --scene N          start in scene N (0 start scene, 1 game scene)", lines);
    }

    [Fact]
    public void A_script_with_mistakes_is_refused_before_anything_is_built_with_every_error_in_line_order()
    {
        var script = Script("""
            at 1 print SaveData.money
            at 2 expect SaveDta.money == 1
            at x press Fire
            at 3 teleport
            at 4 call AIRef.AIref.addmoney(5
            """);

        Assert.Equal(2, RunRefused("--scene", "1", "--scenario", script));
        Assert.Equal([
            "ERROR line 2: unknown type `SaveDta` (did you mean `SaveData`?)",
            "ERROR line 3: expected seconds after `at`, found `x`",
            "ERROR line 4: teleport needs a place name",
            "ERROR line 5: expected `,` or `)` in the arguments of addmoney, found the end of the line"], output);
    }

    [Fact]
    public void A_scenario_that_is_a_folder_or_is_missing_says_so()
    {
        Assert.Equal(2, RunRefused("--scenario", dir));
        var missing = Path.Combine(dir, "no-such.txt");
        Assert.Equal(2, RunRefused("--scenario", missing));

        // Output is not cleared between the two runs, so both messages are here in the order of
        // the runs.
        Assert.Equal([
            $"ERROR cannot read scenario {dir}: it is a folder, not a file",
            $"ERROR cannot read scenario {missing}: there is no file {missing}"], output);
    }

    [Fact]
    public void Lines_the_run_ends_before_fail_and_make_the_exit_code_two()
    {
        var script = Script("""
            at 0.5 expect Clock.timeScale == 1
            at 0.9 wait-until Clock.timeScale == 5 timeout 30
            at 0.95 print Clock.timeScale
            at 3 print Clock.timeScale
            """);

        Assert.Equal(2, Run("--scene", "0", "--seconds", "1", "--scenario", script));

        var failures = output.Where(l => l.StartsWith("FAIL") || l.StartsWith("ERROR")).ToList();
        Assert.Equal(3, failures.Count);
        Assert.StartsWith("FAIL line 2: wait-until Clock.timeScale == 5 was still waiting when the run ended, 0.1 s in; last seen 1", failures[0]);
        Assert.StartsWith("FAIL line 3: never ran: the run ended at 1 s, before the line's time (at 0.95) came", failures[1]);
        Assert.StartsWith("FAIL line 4: never ran: the run ended at 1 s, before the line's time (at 3) came", failures[2]);
    }

    [Fact]
    public void A_script_whose_lines_all_ran_within_the_seconds_passes()
    {
        // The second line is due at exactly the run's last second and must still run: the end is
        // inclusive.
        var script = Script("at 0.5 expect Clock.timeScale == 1\nat 1 print Clock.timeScale\n");

        Assert.Equal(0, Run("--scene", "0", "--seconds", "1", "--scenario", script));
        Assert.Contains("Clock.timeScale=1", output);
    }
}
