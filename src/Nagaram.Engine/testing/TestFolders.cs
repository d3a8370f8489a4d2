namespace Nagaram.Engine.Testing;

/// <summary>
/// Keeps a test process away from the player's files: the data (preferences, saves), state (log) and
/// pictures folders of the whole process point into one temporary folder, removed when the process ends.
/// Every test assembly claims it before its first test runs.
/// </summary>
public static class TestFolders
{
    static readonly object gate = new();
    static string? root;

    /// <summary>The temporary folder the process's data, state and pictures folders lie in.</summary>
    public static string Root => root ?? Claim();

    /// <summary>Points the process's folders at a temporary folder of its own (once; later calls return it).</summary>
    public static string Claim()
    {
        lock (gate)
        {
            if (root != null) return root;
            var dir = Directory.CreateTempSubdirectory("nagaram-tests-").FullName;
            // The environment, not an override inside the game, so every path the game asks for and any
            // program a test starts land here too.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(dir, "data"));
            Environment.SetEnvironmentVariable("XDG_STATE_HOME", Path.Combine(dir, "state"));
            Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", Path.Combine(dir, "pictures"));
            Environment.SetEnvironmentVariable("APPDATA", Path.Combine(dir, "data"));
            Environment.SetEnvironmentVariable("LOCALAPPDATA", Path.Combine(dir, "state"));
            AppDomain.CurrentDomain.ProcessExit += (_, _) =>
            {
                try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            };
            return root = dir;
        }
    }

    /// <summary>A new empty folder under the root, for one test's own files.</summary>
    public static string NewFolder(string prefix)
    {
        var dir = Path.Combine(Root, prefix + "-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(dir);
        return dir;
    }
}
