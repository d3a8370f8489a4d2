/*
 * Turns the argument array into an immutable set of options or a one-line error. Parse walks the
 * arguments once, left to right; each flag replaces the record with a changed copy, and flags with
 * a value pull it from the next argument through local readers that share the index and an error
 * slot. The first mistake ends the parse. The help text doubles as the list of known flags for
 * spelling hints, so a flag missing from it can be parsed but never suggested.
 */
using System.Globalization;

namespace Nagaram.Engine.Automation;

/// <summary>The command line of the one binary that serves players, tests and automation.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }
    /// <summary>Real loop seconds to run before exiting 0; null runs until the player quits.</summary>
    public double? Seconds { get; init; }
    /// <summary>
    /// Null means the flag was not given, which keeps it distinct from an explicit scene 0; the
    /// seeds work the same way.
    /// </summary>
    public int? Scene { get; init; }
    public string? PrefsDir { get; init; }
    public int? Seed { get; init; }
    public string? ScenarioFile { get; init; }
    public int? MonkeySeed { get; init; }
    public string? ScreenshotFile { get; init; }
    public bool Bench { get; init; }
    public bool BenchText { get; init; }
    public bool BenchPhysics { get; init; }
    public bool BenchPasses { get; init; }
    /// <summary>Loop seconds before the bench starts counting frames, so a script can set the view up first.</summary>
    public double BenchFrom { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>
    /// Parse only records this and reads on, so a wrong argument after --help still gives the
    /// error.
    /// </summary>
    public bool Help { get; init; }

    /// <summary>
    /// Must stay above the flags array: static initialisers run in textual order, and the array
    /// splits this text, which would still be null if it came later.
    /// </summary>
    public static string HelpText { get; } = HelpFor(null);

    /// <summary>Every flag, read off the help (which a test holds to the parser), for the hint that names the one a typo meant.</summary>
    static readonly string[] flags = HelpText.Split('\n').Select(l => l.TrimStart())
        .Where(l => l.StartsWith("--", StringComparison.Ordinal)).Select(l => l.Split(' ')[0]).ToArray();

    /// <summary>The help text, its --scene line naming the scenes there are (e.g. "0 start scene, 1 game scene").</summary>
    public static string HelpFor(string? scenes) => string.Join('\n',
        "usage: Nagaram [flags]",
        "  --headless         no window and no audio device; fixed frames of 1/60 s",
        "  --seconds S        run S seconds of real loop time, then exit 0",
        "  --scene N          start in scene N" + (scenes is null ? "" : $" ({scenes})"),
        "  --prefs DIR        keep preferences and saves in DIR",
        "  --seed N           seed every random draw of the game, so a headless run repeats exactly",
        "  --scenario FILE    drive the game from a script of timed commands; exits 2 if any fails",
        "  --monkey SEED      random inputs and clicks for --seconds; exits 1 on any exception",
        "  --screenshot FILE  window mode: write a PNG when the run ends",
        "  --bench            print timing and memory figures as the last line at exit",
        "  --bench-text       also print the Tamil and Hindi text conversion timings (in a window also shaping and drawing)",
        "  --bench-physics    also print the physics step timings on a city-block pile and with six ragdolls",
        "  --bench-passes     window mode: also print each render pass's median time, draw calls and triangles",
        "                     (waits for the GL between passes, so frames run a little slower)",
        "  --bench-from S     count bench frames only from S seconds of loop time on",
        "  --width W          window width in pixels (default 1280)",
        "  --height H         window height in pixels (default 720)",
        "  --help             print this text and exit");

    /// <summary>
    /// The options, or one line saying what is wrong and pointing to --help (one hint, never a second line),
    /// naming the flag a typo most likely meant.
    /// </summary>
    public static Outcome<LaunchOptions> Parse(string[] args)
    {
        var options = new LaunchOptions();
        // Remembers flags, not values, so `--seed 1 --seed 2` is refused at the second --seed
        // before its value is looked at.
        var seen = new HashSet<string>();
        for (int i = 0; i < args.Length; i++)
        {
            string flag = args[i];
            if (!flag.StartsWith("--", StringComparison.Ordinal))
            {
                // A single dash is retried with two, so `-bench` is compared as `--bench`; a bare
                // word gets no suggestion, as it is more likely a stray value than a flag.
                var meant = flag.StartsWith('-') ? NearNames.Closest("--" + flag.TrimStart('-'), flags) : null;
                return meant is null
                    ? Outcome<LaunchOptions>.Failure($"unexpected argument `{flag}` (flags start with --; see --help)")
                    : Outcome<LaunchOptions>.Failure($"unexpected argument `{flag}` (did you mean {meant}? see --help)");
            }
            if (!seen.Add(flag))
                return Fail($"{flag} given twice");

            // Every flag with a value reads it through one of these, so a missing value is caught in one place.
            string? error = null;
            // Takes the next argument as the value. One that starts with `--` counts as missing,
            // so `--prefs --bench` reports --prefs instead of swallowing the next flag, while `-5`
            // has a single dash and passes, which lets seeds be negative.
            string Text(string what)
            {
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"{flag} needs {what}";
                    return "";
                }
                // Moves the loop's own index on, so the value is not read again as a flag in the
                // next round.
                return args[++i];
            }
            // Accepts digits with an optional leading sign and nothing else, whatever the
            // machine's culture. The minimum is inclusive: `--scene 0` passes with min 0, `--width
            // 0` fails with min 1, and a seed passes int.MinValue so that no whole number is too
            // low.
            int Int(string what, int min)
            {
                string text = Text(what);
                // Stops here when the value is missing, so the message from Text is not
                // overwritten by one about a failed parse of an empty string.
                if (error != null) return 0;
                if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) || value < min)
                    error = $"{flag} needs {what}, found `{text}`";
                return value;
            }

            // Zero and fractions such as `0.5` or `1e3` are accepted. NaN and infinity can parse
            // as doubles, and NaN is not below zero, so the finite check is what refuses them.
            double Seconds()
            {
                string text = Text("a number of seconds");
                if (error != null) return 0;
                if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value)
                    || !double.IsFinite(value) || value < 0)
                    error = $"{flag} needs a number of seconds, found `{text}`";
                return value;
            }

            // Names match exactly, case included. A failed reader still returns a placeholder that
            // lands in the record; the check after the switch discards it.
            switch (flag)
            {
                case "--headless": options = options with { Headless = true }; break;
                case "--bench": options = options with { Bench = true }; break;
                case "--bench-text": options = options with { BenchText = true }; break;
                case "--bench-physics": options = options with { BenchPhysics = true }; break;
                case "--bench-passes": options = options with { BenchPasses = true }; break;
                case "--bench-from": options = options with { BenchFrom = Seconds() }; break;
                case "--help": options = options with { Help = true }; break;
                case "--seconds": options = options with { Seconds = Seconds() }; break;
                case "--scene": options = options with { Scene = Int("a scene number (0 or more)", 0) }; break;
                case "--seed": options = options with { Seed = Int("a whole number", int.MinValue) }; break;
                case "--monkey": options = options with { MonkeySeed = Int("a whole number seed", int.MinValue) }; break;
                case "--width": options = options with { Width = Int("a width in pixels (1 or more)", 1) }; break;
                case "--height": options = options with { Height = Int("a height in pixels (1 or more)", 1) }; break;
                case "--prefs": options = options with { PrefsDir = Text("a directory") }; break;
                case "--scenario": options = options with { ScenarioFile = Text("a script file") }; break;
                case "--screenshot": options = options with { ScreenshotFile = Text("a PNG file name") }; break;
                // This message is built in place because the suggestion shares the brackets with
                // the pointer to --help, which Fail would add a second time.
                default:
                    var near = NearNames.Closest(flag, flags);
                    return Outcome<LaunchOptions>.Failure($"unknown flag {flag} ({(near is null ? "" : $"did you mean {near}? ")}see --help)");
            }
            // Checked after every flag, before the index moves on, so the error reported is the
            // leftmost one.
            if (error != null) return Fail(error);
        }
        return Outcome<LaunchOptions>.Success(options);
    }

    /// <summary>
    /// Adds the help pointer, so messages passed in must not carry their own.
    /// </summary>
    static Outcome<LaunchOptions> Fail(string error) => Outcome<LaunchOptions>.Failure(error + " (see --help)");
}
