using Nagaram.Engine.Testing;

namespace Nagaram.Game.Tests.App;

/// <summary>
/// Tests that run the real executable, headless: each test has a folder of its own for the run's
/// preferences, log and scripts, and keeps every line the runs print.
/// </summary>
public abstract class AppTest : IDisposable
{
    protected readonly string dir = TestFolders.NewFolder("app");
    protected readonly List<string> output = new();

    // The run's log goes to this test's folder; the test process's own temporary one comes back after.
    readonly string? processState = Environment.GetEnvironmentVariable("XDG_STATE_HOME");

    protected AppTest() => Environment.SetEnvironmentVariable("XDG_STATE_HOME", Path.Combine(dir, "state"));

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("XDG_STATE_HOME", processState);
        try { Directory.Delete(dir, true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    protected string PrefsFolder => Path.Combine(dir, "prefs");

    /// <summary>The run's log file.</summary>
    protected string LogFile => Path.Combine(dir, "state", "nagaram", "nagaram.log");

    /// <summary>Runs the executable headless on the test's preferences folder; its lines go to <see cref="output"/>.</summary>
    protected int Run(params string[] args) => Nagaram.App.Run([.. args, "--headless", "--prefs", PrefsFolder], output.Add);

    /// <summary>Writes a scenario into the test's folder and returns its path.</summary>
    protected string Script(string text, string name = "script.txt")
    {
        var path = Path.Combine(dir, name);
        File.WriteAllText(path, text);
        return path;
    }
}
