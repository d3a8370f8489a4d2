/*
 * Runs the static Preferences calls against a store in a temp folder. The store in use and the
 * paths are shared static state, so each test sets its own, and Dispose drops the store and
 * returns AppPaths to the process environment before the folder goes.
 */
namespace Nagaram.Engine.Tests;

public sealed class PreferencesTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose()
    {
        Preferences.Current = null;
        AppPaths.UseProcessEnvironment();
        folder.Dispose();
    }

    [Fact]
    public void The_static_calls_reach_the_store_in_use()
    {
        Preferences.Current = new PreferencesStore(folder.Path);
        Preferences.SetInt("money", 5);
        Preferences.SetFloat("volume", 0.5f);
        Preferences.SetString("name", "Ravi");
        Preferences.DeleteKey("volume");
        Assert.True(Preferences.Save());

        // A second store on the same folder has only what Save wrote to go by.
        var onDisk = new PreferencesStore(folder.Path);
        Assert.Equal(5, onDisk.GetInt("money"));
        Assert.False(onDisk.HasKey("volume"));
        Assert.Equal("Ravi", Preferences.GetString("name"));
    }

    [Fact]
    public void The_first_use_opens_the_store_in_the_prefs_folder()
    {
        AppPaths.UseEnvironment(_ => null, windows: false);
        AppPaths.OverridePrefsDir(folder["profile"]);
        // With null here the next read of Current opens a store, so the folder override has to
        // come first.
        Preferences.Current = null;

        Assert.Equal(folder["profile"], Preferences.Current.Folder);
    }
}
