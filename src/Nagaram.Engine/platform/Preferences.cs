using System.Diagnostics.CodeAnalysis;

namespace Nagaram.Engine;

/// <summary>
/// The store the game uses, reachable from anywhere: <c>Preferences.SetInt("money", 5)</c>.
/// It opens in <see cref="AppPaths.PrefsDir"/> on first use, so the command line must apply
/// <c>--prefs DIR</c> before anything reads a preference. Tests put their own store in <see cref="Current"/>;
/// setting it to null makes the next use open the one in <see cref="AppPaths.PrefsDir"/> again.
/// </summary>
public static class Preferences
{
    /// <summary>The store of the run in progress.</summary>
    [AllowNull]
    public static PreferencesStore Current
    {
        get => RunContext.Current.prefs ??= new PreferencesStore(AppPaths.PrefsDir);
        set => RunContext.Current.prefs = value;
    }

    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0) => Current.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Current.SetInt(key, value);
    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);
    public static void SetString(string key, string? value) => Current.SetString(key, value);
    public static bool HasKey(string key) => Current.HasKey(key);
    public static void DeleteKey(string key) => Current.DeleteKey(key);
    public static void DeleteAll() => Current.DeleteAll();
    public static bool Save() => Current.Save();
}
