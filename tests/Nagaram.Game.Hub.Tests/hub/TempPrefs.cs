using Nagaram.Engine;

namespace Nagaram.Game.Tests.Hub;

/// <summary>An empty preferences store in a folder of its own, removed at the end.</summary>
sealed class TempPrefs : IDisposable
{
    public readonly string folder = Path.Combine(Path.GetTempPath(), "nagaram-hub-" + Guid.NewGuid().ToString("N"));

    public TempPrefs()
    {
        Directory.CreateDirectory(folder);
        AppPaths.OverridePrefsDir(folder);
        Preferences.Current = null!;
    }

    /// <summary>What a later start of the game would read: a new store over the same folder.</summary>
    public PreferencesStore Reopen() => new(folder);

    public void Dispose()
    {
        Preferences.Current = null!;
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
