namespace Nagaram.Engine;

/// <summary>
/// The player's settings and small progress values: ints, floats and strings under text keys, kept
/// in prefs.json. A key holds one type at a time; setting another type replaces it, and reading a
/// key as the wrong type gives the default. Changes stay in memory until <see cref="Save"/>.
/// A damaged file never stops the game: loading falls back to prefs.json.bak, then to defaults.
/// Any text is a key, the empty one included; a null key throws <see cref="ArgumentNullException"/>.
/// Used from the game thread only.
/// </summary>
public sealed class PreferencesStore
{
    public const string fileName = "prefs.json";

    readonly IPrefsFileSystem files;
    PrefsValues values = new();
    // Set while memory differs from prefs.json, so a Save with nothing new costs nothing.
    bool dirty;
    // Set when prefs.json exists but could not be read: the repairing save must not make it the backup.
    bool mainDamaged;
    bool failureLogged;

    public PreferencesStore(string folder) : this(folder, DiskFileSystem.instance) { }

    internal PreferencesStore(string folder, IPrefsFileSystem files)
    {
        this.files = files;
        Folder = folder;
        FilePath = Path.Combine(folder, fileName);
        Load();
    }

    public string Folder { get; }
    public string FilePath { get; }
    string BackupPath => FilePath + ".bak";
    string TempPath => FilePath + ".tmp";

    public int GetInt(string key, int defaultValue = 0) =>
        values.ints.TryGetValue(key, out var value) ? value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0) =>
        values.floats.TryGetValue(key, out var value) ? value : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.strings.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        if (values.ints.TryGetValue(key, out var old) && old == value) return;
        values.Remove(key);
        values.ints[key] = value;
        dirty = true;
    }

    public void SetFloat(string key, float value)
    {
        // Compared by bits: -0 differs from 0, and NaN equals NaN, so both are saved and saved once.
        if (values.floats.TryGetValue(key, out var old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value)) return;
        values.Remove(key);
        values.floats[key] = value;
        dirty = true;
    }

    /// <summary>Stores the text; a null value is stored as "", which is what reading a missing key gives too.</summary>
    public void SetString(string key, string? value)
    {
        value ??= "";
        if (values.strings.TryGetValue(key, out var old) && old == value) return;
        values.Remove(key);
        values.strings[key] = value;
        dirty = true;
    }

    public bool HasKey(string key) => values.Contains(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) dirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        dirty = true;
    }

    /// <summary>
    /// Why the last save failed, in a few words fit to show the player ("the disk is full"); null while
    /// saving works, and again after a save that worked.
    /// </summary>
    public string? SaveProblem { get; private set; }

    /// <summary>
    /// Writes the values to disk if anything changed since the last save: a temporary file, flushed to
    /// the disk, then swapped in for prefs.json, whose previous contents become prefs.json.bak. Never
    /// throws: on failure it keeps the values in memory, leaves the old file in place, sets
    /// <see cref="SaveProblem"/> and returns false; the next save tries again. Only the store's first
    /// failure is logged, so a folder that stays unwritable does not repeat itself at every save.
    /// </summary>
    public bool Save()
    {
        if (!dirty) return true;
        // What was being done, for a failure that says nothing more specific about itself.
        string failed = "its folder cannot be made";
        try
        {
            files.CreateDirectory(Folder);
            failed = "the file cannot be written";
            files.WriteDurably(TempPath, PrefsJson.Write(values));
            failed = "the file cannot be replaced";
            if (files.Exists(FilePath)) files.Replace(TempPath, FilePath, mainDamaged ? null : BackupPath);
            else files.Move(TempPath, FilePath);
        }
        catch (Exception e)
        {
            // A half-written temporary file is harmless (loading ignores it), but it wastes the space a full disk lacks.
            try { files.Delete(TempPath); } catch { }
            if (!failureLogged) Log.Warning($"preferences not saved to {FilePath}: {e.Message} (the game goes on and tries again at each save)");
            failureLogged = true;
            SaveProblem = Describe(e) ?? failed;
            return false;
        }
        if (SaveProblem != null) Log.Info($"preferences saved to {FilePath} again");
        SaveProblem = null;
        dirty = false;
        mainDamaged = false;
        return true;
    }

    /// <summary>The causes a player can do something about, in a few words; null for any other.</summary>
    internal static string? Describe(Exception e)
    {
        if (e is UnauthorizedAccessException) return "no permission to write there";
        if (e is not IOException) return null;
        // On Linux and macOS the error number itself; on Windows the Win32 code in an HRESULT.
        return e.HResult switch
        {
            28 or 122 or unchecked((int)0x80070070) or unchecked((int)0x80070027) => "the disk is full",
            30 or unchecked((int)0x80070013) => "the disk is read-only",
            _ => null,
        };
    }

    void Load()
    {
        if (!files.Exists(FilePath) && !files.Exists(BackupPath)) return; // the first run
        var mainProblem = TryLoad(FilePath);
        if (mainProblem == null) return;

        mainDamaged = files.Exists(FilePath);
        // Whatever we end up with, the next save must leave a good prefs.json behind.
        dirty = true;
        var backupProblem = TryLoad(BackupPath);
        if (backupProblem == null)
            Log.Warning($"preferences: {FilePath} {mainProblem}; loaded the backup {BackupPath}");
        else
            Log.Warning($"preferences: {FilePath} {mainProblem}, and the backup {backupProblem}; starting from defaults");
    }

    /// <summary>Fills the values from one file; null when that worked, else what was wrong with it.</summary>
    string? TryLoad(string path)
    {
        if (!files.Exists(path)) return "is missing";
        try
        {
            values = PrefsJson.Read(files.ReadAllBytes(path));
            return null;
        }
        catch (Exception e)
        {
            return "cannot be used (" + e.Message + ")";
        }
    }
}
