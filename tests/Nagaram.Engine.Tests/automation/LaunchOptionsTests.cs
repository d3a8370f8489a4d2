/*
 * Covers how LaunchOptions turns an argument array into options, from the defaults through a full
 * set of flags to refused values. Parse returns an outcome: Ok with a Value, or not Ok with an
 * Error that names the flag. The last test ties HelpText to the parser in both directions, so a
 * flag added to one has to be added to the other and to the list there.
 */
using Nagaram.Engine.Automation;

namespace Nagaram.Engine.Tests.Automation;

public class LaunchOptionsTests
{
    [Fact]
    public void No_arguments_give_the_player_defaults()
    {
        var parsed = LaunchOptions.Parse([]);

        Assert.True(parsed.Ok);
        // This comparison is by value, so an option that gains a different default on the parse
        // path shows up here; the checks below pin the defaults themselves.
        Assert.Equal(new LaunchOptions(), parsed.Value);
        Assert.False(parsed.Value.Headless);
        Assert.Null(parsed.Value.Seconds);
        Assert.Equal((1280, 720), (parsed.Value.Width, parsed.Value.Height));
    }

    [Fact]
    public void Every_flag_sets_its_option()
    {
        // The -7 after --seed must be read as its value although it starts with a dash, while
        // flags such as --bench take none and leave the next argument alone.
        var parsed = LaunchOptions.Parse([
            "--headless", "--seconds", "2.5", "--scene", "1", "--prefs", "/tmp/p", "--seed", "-7",
            "--scenario", "run.txt", "--monkey", "42", "--screenshot", "out.png", "--bench",
            "--bench-text", "--bench-physics", "--width", "640", "--height", "360", "--help"]);

        Assert.True(parsed.Ok, parsed.Error);
        Assert.Equal(new LaunchOptions
        {
            Headless = true,
            Seconds = 2.5,
            Scene = 1,
            PrefsDir = "/tmp/p",
            Seed = -7,
            ScenarioFile = "run.txt",
            MonkeySeed = 42,
            ScreenshotFile = "out.png",
            Bench = true,
            BenchText = true,
            BenchPhysics = true,
            Width = 640,
            Height = 360,
            Help = true,
        }, parsed.Value);
    }

    /// <summary>
    /// Some rows sit just past a limit: 99999999999 is beyond the Int32 maximum of 2147483647, NaN
    /// is a valid double but no length of time, and --width 0 misses the minimum of 1. In `--monkey
    /// --headless` the next flag is not swallowed as the seed, so the value counts as missing and
    /// no `found` part is expected.
    /// </summary>
    [Theory]
    [InlineData("--fly", "unknown flag --fly")]
    [InlineData("-headless", "unexpected argument `-headless`")]
    [InlineData("scene.txt", "unexpected argument `scene.txt`")]
    [InlineData("--seconds", "--seconds needs a number of seconds")]
    [InlineData("--seconds abc", "--seconds needs a number of seconds, found `abc`")]
    [InlineData("--seconds -1", "--seconds needs a number of seconds, found `-1`")]
    [InlineData("--seconds NaN", "--seconds needs a number of seconds, found `NaN`")]
    [InlineData("--scene 1.5", "--scene needs a scene number (0 or more), found `1.5`")]
    [InlineData("--scene -1", "--scene needs a scene number (0 or more), found `-1`")]
    [InlineData("--seed 99999999999", "--seed needs a whole number, found `99999999999`")]
    [InlineData("--monkey --headless", "--monkey needs a whole number seed")]
    [InlineData("--width 0", "--width needs a width in pixels (1 or more), found `0`")]
    [InlineData("--height x", "--height needs a height in pixels (1 or more), found `x`")]
    [InlineData("--prefs", "--prefs needs a directory")]
    [InlineData("--scenario --bench", "--scenario needs a script file")]
    [InlineData("--screenshot", "--screenshot needs a PNG file name")]
    [InlineData("--seed 1 --seed 2", "--seed given twice")]
    public void Bad_command_lines_are_refused_naming_the_flag(string commandLine, string expectedError)
    {
        var parsed = LaunchOptions.Parse(commandLine.Split(' '));

        Assert.False(parsed.Ok);
        // Matching the start leaves the hint at the end to CommandLineHintTests.
        Assert.StartsWith(expectedError, parsed.Error);
    }

    [Fact]
    public void Help_text_has_one_line_for_every_flag()
    {
        string[] flags = ["--headless", "--seconds", "--scene", "--prefs", "--seed", "--scenario", "--monkey",
            "--screenshot", "--bench", "--bench-text", "--bench-physics", "--width", "--height", "--help"];

        var lines = LaunchOptions.HelpText.Split('\n');
        // The space after the flag keeps --bench from also matching the --bench-text and
        // --bench-physics lines, which would break Single.
        foreach (var flag in flags)
            Assert.Single(lines, line => line.TrimStart().StartsWith(flag + " ", StringComparison.Ordinal));
        // Every flag the help documents is one the parser knows, so the two never drift apart.
        foreach (var line in lines.Where(l => l.TrimStart().StartsWith("--", StringComparison.Ordinal)))
            Assert.DoesNotContain("unknown flag", LaunchOptions.Parse([line.Trim().Split(' ')[0]]).Error);
    }
}
