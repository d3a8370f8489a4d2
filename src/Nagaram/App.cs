using System.Diagnostics;
using Nagaram.Engine;
using Nagaram.Engine.Audio;
using Nagaram.Engine.Automation;
using Nagaram.Engine.Hosting;
using Nagaram.Engine.Input;
using Nagaram.Engine.Render;
using Nagaram.Game.Content;
using Nagaram.Game.Frontend;
using Nagaram.Game.LegacyFonts;

namespace Nagaram;

/// <summary>One run of the game, from the command line to the exit code.</summary>
public static class App
{
    /// <summary>Headless frames are all this long, so a run repeats exactly.</summary>
    public const float HeadlessFrame = 1f / 60f;

    public static int Run(string[] args, Action<string>? output = null)
    {
        output ??= Console.WriteLine;
        var bench = new BenchRecorder();
        bench.BeginRun();
        // A mistake on the command line is one line and exit 2, before anything is built or the log is touched.
        var parsed = LaunchOptions.Parse(args);
        if (!parsed.Ok)
        {
            output(parsed.Error!);
            return 2;
        }
        var options = parsed.Value!;
        if (options.Help) { output(LaunchOptions.HelpFor(Scenes.Listing)); return 0; }
        if (options.Scene is { } wanted && !Scenes.Exists(wanted))
        {
            output($"--scene {wanted}: there is no such scene (the scenes are {Scenes.Listing}; see --help)");
            return 2;
        }
        GameTypes? types = null;
        ScenarioScript? script = null;
        if (options.ScenarioFile != null)
        {
            // The script is checked before the city is built: a typo costs a second, not a whole run.
            types = new GameTypes(ScenarioHost.Assemblies);
            script = LoadScenario(options.ScenarioFile, types, output);
            if (script is null) return 2;
        }

        if (options.PrefsDir != null) AppPaths.OverridePrefsDir(options.PrefsDir);
        using var logFile = new FileLogSink().Attach();
        if (options.Headless) Log.AddSink(output);
        Log.Info($"Nagaram starting: {string.Join(' ', args)}");


        using var host = CreateHost(options);
        if (!options.Headless)
        {
            // The window's own parts of the settings: the frame-rate cap and the browser for the menu's links.
            FrontendPlatform.setTargetFps = fps => host.renderer.SetTargetFps(options.Bench ? 0 : fps);
            FrontendPlatform.openUrl = DesktopBrowser.Open;
        }
        var scenarioHost = new ScenarioHost(host, output);
        var runner = script != null ? new ScenarioRunner(script, scenarioHost, types) : null;
        var monkey = options.MonkeySeed is { } ms ? new MonkeyInput(ms, ["F11", "Quit"]) : null;
        var axes = GameInput.AxisNames.ToList();
        var keys = Enum.GetNames<Key>().Where(k => k != nameof(Key.F11)).ToList();
        double elapsed = 0;
        host.beforeFrame = dt =>
        {
            runner?.Update(dt);
            monkey?.Update(dt, axes, axes, keys, host.ui.VisibleClickables(), scenarioHost);
        };

        var clock = Stopwatch.StartNew();
        double last = 0;
        bool first = true, counting = false;
        while (true)
        {
            float dt;
            if (options.Headless) dt = HeadlessFrame;
            else
            {
                double now = clock.Elapsed.TotalSeconds;
                dt = (float)Math.Clamp(now - last, 0, 0.25);
                last = now;
                if (host.renderer.CloseRequested) break;
            }
            host.Frame(dt);
            elapsed += dt;
            if (first) { bench.MarkFirstFrame(); first = false; }
            if (elapsed >= options.BenchFrom)
            {
                if (!counting)
                {
                    if (host.renderer is Raylib.Render.RaylibWindow w) w.ClearPassTimes();
                    bench.StartCounting(elapsed);
                }
                counting = true;
                bench.RecordFrame(host.lastUpdateMs, host.lastRenderMs);
            }
            if (options.Seconds is { } s && elapsed >= s) break;
            if (runner != null && runner.Finished && options.Seconds == null) break;
            if (FrontendPlatform.quitRequested) break;
        }
        // Lines the run ended before are failures: a script cut short must not pass unchecked.
        runner?.End();

        if (options.ScreenshotFile != null)
        {
            if (host.renderer.SaveScreenshot(options.ScreenshotFile))
                output($"screenshot {options.ScreenshotFile} colours={Raylib.ImageStats.DistinctColours(options.ScreenshotFile)}");
            else output("screenshot needs the window; none written");
        }
        Log.Info("Nagaram stopping");
        if (options.Headless) Log.RemoveSink(output);
        // The run's figures are taken before the extra benchmarks, whose own garbage is not the game's.
        string? benchLine = options.Bench ? bench.Line(options.Headless ? elapsed : null) : null;
        if (options.BenchText) output(TextConversionBenchmark.Run());
        if (options.BenchText && host.renderer is Raylib.Render.RaylibWindow textWindow)
        {
            output(textWindow.TextBenchmark());
            output("bench-text-game " + textWindow.GlyphPageSummary());
        }
        if (options.BenchPhysics)
        {
            output(Engine.Simulation.PhysicsBenchmark.Run());
            output(Kits.Ragdoll.RagdollBenchmark.Run());
            output(Kits.Cars.CarBenchmark.Run());
        }
        if (options.BenchPasses && host.renderer is Raylib.Render.RaylibWindow passes) output(passes.PassSummary());
        // The bench line is the last line of the run, for scripts that read it; its segments come just before.
        if (benchLine != null)
        {
            foreach (var line in bench.SegmentLines()) output(line);
            output(benchLine);
        }
        return runner?.ExitCode ?? 0;
    }

    /// <summary>The script, or null after writing why it can't run: unreadable, or ERROR lines for every mistake in it.</summary>
    static ScenarioScript? LoadScenario(string file, GameTypes types, Action<string> output)
    {
        if (Directory.Exists(file))
        {
            output($"ERROR cannot read scenario {file}: it is a folder, not a file");
            return null;
        }
        if (!File.Exists(file))
        {
            output($"ERROR cannot read scenario {file}: there is no file {Path.GetFullPath(file)}");
            return null;
        }
        string text;
        try { text = File.ReadAllText(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            output($"ERROR cannot read scenario {file}: {e.Message}");
            return null;
        }
        var script = ScenarioScript.Parse(text);
        var errors = script.Errors.Concat(script.CheckNames(types).Select(e => e.Error)).OrderBy(LineOf).ToList();
        foreach (var error in errors) output("ERROR " + error);
        return errors.Count == 0 ? script : null;
    }

    /// <summary>The line an error names ("line 12: ..."), so errors of both checks come out in file order.</summary>
    static int LineOf(string error) =>
        error.StartsWith("line ", StringComparison.Ordinal) && int.TryParse(error.AsSpan(5, Math.Max(0, error.IndexOf(':') - 5)), out int line) ? line : 0;

    static GameHost CreateHost(LaunchOptions options)
    {
        int scene = options.Scene ?? 0;
        // Every random draw of the game comes from one seeded source; headless runs default to a fixed seed.
        int seed = options.Seed ?? (options.Headless ? 1 : Environment.TickCount);
        var game = new Nagaram.Game.Content.NagaramGame();
        if (options.Headless)
            return new GameHost(new HeadlessRenderer(), new HeadlessInput(), new NullAudioBackend(), game, scene, seed);
        // MSAA is fixed when the window opens: the settings' choice takes effect at the next start.
        var window = new Raylib.Render.RaylibWindow(options.Width, options.Height, "Nagaram", FrontendPlatform.StoredAntiAliasing(), options.BenchPasses);
        // A bench run measures the drawing itself, not the wait for the next frame slot.
        window.SetTargetFps(options.Bench ? 0 : 60);
        return new GameHost(window, new Raylib.Input.RaylibInput(), new Raylib.Audio.RaylibAudioBackend(), game, scene, seed);
    }
}
