/*
 * Runs the application's entry method headless inside the test process and judges it by its exit
 * code and its output lines. ScriptPath finds the scenario by climbing from the test binaries'
 * folder, and preferences go to a uniquely named temporary folder.
 */
namespace Nagaram.Game.Tests.Frontend;

/// <summary>The first start played by the real executable from a scenario file, scene 0 to the first frame of play.</summary>
public class ScenarioScriptTests
{
    static string ScriptPath()
    {
        // Parent is null at the file system's root, which ends the climb and leads to the
        // exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "Nagaram.Game.Tests", "frontend", "first-start.scenario");
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("first-start.scenario not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void The_first_start_script_passes_through_the_real_app()
    {
        var prefs = Path.Combine(Path.GetTempPath(), "nagaram-scenario-" + Guid.NewGuid().ToString("N"));
        var output = new List<string>();
        try
        {
            int code = Nagaram.App.Run(["--headless", "--prefs", prefs, "--seconds", "11", "--scenario", ScriptPath()], output.Add);
            Assert.DoesNotContain(output, l => l.StartsWith("FAIL") || l.StartsWith("ERROR"));
            Assert.Equal(0, code);
            Assert.Contains(output, l => l.Contains("RenderSettings.renderScale="));
        }
        finally
        {
            // The run shares this process's static platform and preferences state, which would
            // otherwise carry over into later tests.
            Nagaram.Game.Frontend.FrontendPlatform.Reset();
            Nagaram.Engine.Preferences.Current = null;
            // DirectoryNotFoundException is an IOException, so a run that never made the folder
            // ends quietly too.
            try { Directory.Delete(prefs, true); } catch (IOException) { }
        }
    }
}
