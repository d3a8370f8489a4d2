/*
 * Checks the full text of command-line errors, hint included, and that scene names can be woven
 * into the help. Both tests go through LaunchOptions, and the expected strings are compared whole,
 * so a second pointer to --help or a changed suggestion fails.
 */
using Nagaram.Engine.Automation;

namespace Nagaram.Engine.Tests.Automation;

/// <summary>A mistake on the command line is one line, with one pointer to --help and the flag a typo meant.</summary>
public class CommandLineHintTests
{
    [Theory]
    [InlineData("--secnds 5", "unknown flag --secnds (did you mean --seconds? see --help)")]
    [InlineData("--fly", "unknown flag --fly (see --help)")]
    [InlineData("-headless", "unexpected argument `-headless` (did you mean --headless? see --help)")]
    [InlineData("---scene 1", "unknown flag ---scene (did you mean --scene? see --help)")]
    [InlineData("scene.txt", "unexpected argument `scene.txt` (flags start with --; see --help)")]
    [InlineData("--seconds abc", "--seconds needs a number of seconds, found `abc` (see --help)")]
    [InlineData("--scenario", "--scenario needs a script file (see --help)")]
    [InlineData("--seed 1 --seed 2", "--seed given twice (see --help)")]
    public void Each_error_is_one_line_pointing_to_help_once(string commandLine, string error)
    {
        // Splitting on spaces makes `--seconds abc` two arguments, flag then value.
        var parsed = LaunchOptions.Parse(commandLine.Split(' '));

        Assert.False(parsed.Ok);
        Assert.Equal(error, parsed.Error);
    }

    [Fact]
    public void The_help_can_name_the_scenes()
    {
        var lines = LaunchOptions.HelpFor("0 start scene, 1 game scene").Split('\n');

        Assert.Contains("  --scene N          start in scene N (0 start scene, 1 game scene)", lines);
        // An equal line count shows the scene names extend the existing --scene line instead of
        // adding one.
        Assert.Equal(LaunchOptions.HelpText.Split('\n').Length, lines.Length);
    }
}
