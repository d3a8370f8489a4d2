namespace Nagaram.Engine;

/// <summary>
/// Where the game keeps its files on a player's machine. Linux follows the XDG base directories;
/// Windows keeps data in %APPDATA% and the log in %LOCALAPPDATA%. Folders are not created here:
/// whoever writes into one creates it, so merely asking for a path never touches the disk.
/// </summary>
public static class AppPaths
{
    const string appFolder = "nagaram";
    const string windowsAppFolder = "Nagaram";

    // The environment is read through this seam so tests can give each case its own variables.
    static Func<string, string?> variable = Environment.GetEnvironmentVariable;
    static bool onWindows = OperatingSystem.IsWindows();
    static string? prefsOverride;

    /// <summary>Preferences and saves.</summary>
    public static string DataDir => onWindows
        ? Path.Combine(WindowsFolder("APPDATA", "Roaming"), windowsAppFolder)
        : Path.Combine(XdgFolder("XDG_DATA_HOME", ".local", "share"), appFolder);

    /// <summary>The log and other state worth keeping across runs but not worth backing up.</summary>
    public static string StateDir => onWindows
        ? Path.Combine(WindowsFolder("LOCALAPPDATA", "Local"), windowsAppFolder)
        : Path.Combine(XdgFolder("XDG_STATE_HOME", ".local", "state"), appFolder);

    /// <summary>Photos taken in the game.</summary>
    public static string PicturesDir => Path.Combine(XdgFolder("XDG_PICTURES_DIR", "Pictures"), windowsAppFolder);

    public static string LogFile => Path.Combine(StateDir, "nagaram.log");

    /// <summary>The folder of prefs.json: the one given by <c>--prefs DIR</c>, else <see cref="DataDir"/>.</summary>
    public static string PrefsDir => prefsOverride ?? DataDir;

    /// <summary>Points the preferences at another folder (the <c>--prefs DIR</c> option).</summary>
    public static void OverridePrefsDir(string dir)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dir);
        // Resolved now, so a later change of working directory cannot move the player's settings.
        prefsOverride = Path.GetFullPath(dir);
    }

    /// <summary>Replaces the process environment (tests); a null reader restores it.</summary>
    internal static void UseEnvironment(Func<string, string?>? reader, bool windows)
    {
        variable = reader ?? Environment.GetEnvironmentVariable;
        onWindows = windows;
        prefsOverride = null;
    }

    internal static void UseProcessEnvironment() => UseEnvironment(null, OperatingSystem.IsWindows());

    static string XdgFolder(string name, params string[] underHome)
    {
        // The XDG rules say a relative or empty value is invalid and must be ignored.
        var value = variable(name);
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value)) return value;
        return Path.Combine([Home(), .. underHome]);
    }

    static string WindowsFolder(string name, string underAppData)
    {
        var value = variable(name);
        return string.IsNullOrEmpty(value) ? Path.Combine(Home(), "AppData", underAppData) : value;
    }

    static string Home()
    {
        // Only a bare service account lacks these; its files then live where it was started.
        var value = variable(onWindows ? "USERPROFILE" : "HOME");
        return string.IsNullOrEmpty(value) ? Environment.CurrentDirectory : value;
    }
}
