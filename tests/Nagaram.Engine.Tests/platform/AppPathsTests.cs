/*
 * Checks which folders AppPaths picks from environment variables on Windows and elsewhere, and how
 * a preferences override is resolved. Tests swap in a made-up environment through UseEnvironment,
 * and Dispose puts the real one back because that choice is static and would outlive the test.
 */
namespace Nagaram.Engine.Tests;

public sealed class AppPathsTests : IDisposable
{
    public void Dispose() => AppPaths.UseProcessEnvironment();

    /// <summary>"NAME=value;NAME=value" as a variable reader; names not listed are unset.</summary>
    static Func<string, string?> Variables(string list)
    {
        // Splitting at the first '=' only lets a value contain more of them. A name with nothing
        // after '=' reads as empty, not as unset, and a name listed twice throws.
        var table = list.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair[1]);
        return name => table.GetValueOrDefault(name);
    }

    // Written with '/' so one table serves every host; the Windows rows only check which variable wins.
    static string Slashed(string path) => path.Replace(Path.DirectorySeparatorChar, '/');

    /// <summary>
    /// In order: the defaults under HOME, absolute XDG folders, XDG values ignored because they are
    /// not absolute, Windows variables winning over HOME and XDG, and Windows folders derived from
    /// USERPROFILE when APPDATA and LOCALAPPDATA are unset.
    /// </summary>
    [Theory]
    [InlineData("HOME=/home/ravi", false,
        "/home/ravi/.local/share/nagaram", "/home/ravi/.local/state/nagaram", "/home/ravi/Pictures/Nagaram")]
    [InlineData("HOME=/home/ravi;XDG_DATA_HOME=/data;XDG_STATE_HOME=/state;XDG_PICTURES_DIR=/photos", false,
        "/data/nagaram", "/state/nagaram", "/photos/Nagaram")]
    [InlineData("HOME=/home/ravi;XDG_DATA_HOME=relative/data;XDG_STATE_HOME=;XDG_PICTURES_DIR=photos", false,
        "/home/ravi/.local/share/nagaram", "/home/ravi/.local/state/nagaram", "/home/ravi/Pictures/Nagaram")]
    [InlineData("HOME=/home/ravi;USERPROFILE=C:/Users/ravi;APPDATA=C:/Users/ravi/AppData/Roaming;LOCALAPPDATA=C:/Users/ravi/AppData/Local;XDG_DATA_HOME=/data", true,
        "C:/Users/ravi/AppData/Roaming/Nagaram", "C:/Users/ravi/AppData/Local/Nagaram", "C:/Users/ravi/Pictures/Nagaram")]
    [InlineData("HOME=/home/ravi;USERPROFILE=C:/Users/ravi", true,
        "C:/Users/ravi/AppData/Roaming/Nagaram", "C:/Users/ravi/AppData/Local/Nagaram", "C:/Users/ravi/Pictures/Nagaram")]
    public void Folders_follow_the_platforms_conventions(string variables, bool windows, string data, string state, string pictures)
    {
        AppPaths.UseEnvironment(Variables(variables), windows);
        Assert.Equal(data, Slashed(AppPaths.DataDir));
        Assert.Equal(state, Slashed(AppPaths.StateDir));
        Assert.Equal(pictures, Slashed(AppPaths.PicturesDir));
        Assert.Equal(state + "/nagaram.log", Slashed(AppPaths.LogFile));
        // Without an override, preferences live in the data folder.
        Assert.Equal(data, Slashed(AppPaths.PrefsDir));
    }

    [Fact]
    public void The_prefs_override_is_resolved_once_and_creates_nothing()
    {
        AppPaths.UseEnvironment(Variables("HOME=/home/ravi"), windows: false);
        using var folder = new TempFolder();
        var previous = Environment.CurrentDirectory;
        string workingFolder;
        try
        {
            Environment.CurrentDirectory = folder.Path;
            // Read back rather than taken from folder.Path, since the system may report the same
            // folder under another path, for instance with links resolved.
            workingFolder = Environment.CurrentDirectory;
            AppPaths.OverridePrefsDir("profiles/test");
        }
        finally
        {
            // Restored before the assertions, so PrefsDir gives the expected path only if it was
            // made absolute when the override was set. It also keeps the temporary folder from
            // being the working one when it is deleted.
            Environment.CurrentDirectory = previous;
        }

        Assert.Equal(Path.Combine(workingFolder, "profiles", "test"), AppPaths.PrefsDir);
        Assert.Equal("/home/ravi/.local/share/nagaram", Slashed(AppPaths.DataDir));
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }
}
