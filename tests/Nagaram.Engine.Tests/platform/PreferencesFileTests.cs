/*
 * Checks the files PreferencesStore leaves on disk and what it loads from them after normal saves,
 * damage, failed writes and a killed process. Most tests begin with SaveMoney(1, 2), which leaves
 * 2 in the main file and 1 in the backup, so the number read later shows which file it came from.
 * FaultyFileSystem injects the failures, while LogCapture records every log line so that tests can
 * demand exactly one warning, or none.
 */
using System.Text;

namespace Nagaram.Engine.Tests;

/// <summary>What prefs.json, its backup and its temporary file look like after saves, crashes and faults.</summary>
public sealed class PreferencesFileTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    string Main => folder[PreferencesStore.fileName];
    string Backup => Main + ".bak";
    string Temp => Main + ".tmp";

    PreferencesStore Open() => new(folder.Path);

    /// <summary>Leaves prefs.json holding money = <paramref name="money"/> and its backup the state before.</summary>
    void SaveMoney(params int[] history)
    {
        // One store makes all the saves, and each pushes the previous file into the backup. Values
        // next to each other should differ, because a save with nothing changed writes nothing and
        // would leave the backup as it was.
        var store = Open();
        foreach (var money in history)
        {
            store.SetInt("money", money);
            Assert.True(store.Save());
        }
    }

    /// <summary>
    /// Reads the file without a store, so a fallback to the backup cannot hide damage. It throws if
    /// the file is missing, unreadable or has no money in it.
    /// </summary>
    static int MoneyIn(string path) => PrefsJson.Read(File.ReadAllBytes(path)).ints["money"];

    [Fact]
    public void The_first_save_creates_the_folder_and_the_file_without_a_backup()
    {
        var nested = Path.Combine(folder.Path, "not", "there", "yet");
        var store = new PreferencesStore(nested);
        store.SetInt("money", 5);
        Assert.True(store.Save());

        Assert.Equal(5, MoneyIn(Path.Combine(nested, PreferencesStore.fileName)));
        // The exact list also proves that no temporary file is left behind.
        Assert.Equal([PreferencesStore.fileName], Directory.GetFiles(nested).Select(Path.GetFileName));
    }

    [Fact]
    public void Each_save_keeps_the_previous_file_as_the_backup()
    {
        SaveMoney(1, 2, 3);
        Assert.Equal(3, MoneyIn(Main));
        Assert.Equal(2, MoneyIn(Backup));
        Assert.False(File.Exists(Temp));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_stray_temporary_file_is_ignored_and_the_next_save_goes_through()
    {
        SaveMoney(1, 2);
        // Cut off before its closing braces and holding 99, so reading it would show up either as
        // a wrong value or as a warning.
        File.WriteAllText(Temp, "{\"version\":1,\"int\":{\"money\":99");

        var store = Open();
        Assert.Equal(2, store.GetInt("money"));
        store.SetInt("money", 3);
        Assert.True(store.Save());

        Assert.Equal(3, Open().GetInt("money"));
        Assert.False(File.Exists(Temp));
        Assert.Empty(log.Lines);
    }

    public static TheoryData<string, string> DamagedFiles
    {
        get
        {
            // 54 characters long, so the truncated case keeps the first 27 and ends just after the
            // "money" key, before its colon.
            var good = "{\"version\":1,\"int\":{\"money\":7},\"float\":{},\"string\":{}}";
            // Each of these must be refused as a whole, even where a money value could still be
            // picked out. The too-large int is 2^32, which would wrap to 0 if merely cast, and a
            // newer version counts as damage too.
            return new()
            {
                { "truncated mid-write", good[..(good.Length / 2)] },
                { "empty", "" },
                { "zeros after a power cut", new string('\0', 64) },
                { "not JSON", "money=7" },
                { "a bare array", "[1,2,3]" },
                { "null", "null" },
                { "a bare string", "\"prefs\"" },
                { "no version", "{\"int\":{\"money\":7}}" },
                { "a newer version", "{\"version\":2,\"int\":{\"money\":7}}" },
                { "version as text", "{\"version\":\"1\",\"int\":{\"money\":7}}" },
                { "a table that is an array", "{\"version\":1,\"int\":[7]}" },
                { "an int too large", "{\"version\":1,\"int\":{\"money\":4294967296}}" },
                { "an int with a fraction", "{\"version\":1,\"int\":{\"money\":7.5}}" },
                { "a float that is a word", "{\"version\":1,\"float\":{\"volume\":\"loud\"}}" },
                { "a float that is a boolean", "{\"version\":1,\"float\":{\"volume\":true}}" },
                { "a string that is a number", "{\"version\":1,\"string\":{\"name\":7}}" },
                { "deeply nested", new string('[', 10_000) + new string(']', 10_000) },
            };
        }
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_falls_back_to_the_backup_with_one_log_line(string damage, string contents)
    {
        SaveMoney(1, 2);
        File.WriteAllText(Main, contents);

        var store = Open();
        // 1 is the backup's value; 2 was lost with the main file.
        Assert.Equal(1, store.GetInt("money"));
        var line = Assert.Single(log.Lines);
        Assert.StartsWith("warning: ", line);
        Assert.Contains("backup", line);
        Assert.DoesNotContain('\n', line);

        // The repairing save, even with nothing changed, leaves a good file and keeps the good backup.
        Assert.True(store.Save());
        Assert.Equal(1, MoneyIn(Main));
        // An ordinary save would move the damaged main file into the backup and destroy the only
        // good copy, so a save after a fallback must leave the backup alone.
        Assert.Equal(1, MoneyIn(Backup));
        Assert.Equal(1, Open().GetInt("money"));
        Assert.Single(log.Lines);
        _ = damage; // names the case in the test list
    }

    [Theory]
    [InlineData("{\"version\":1,\"int\":{\"money\":", "{broken")]
    [InlineData("{\"version\":1,\"int\":{\"money\":", null)]
    [InlineData("[]", "[]")]
    public void A_damaged_file_and_backup_fall_back_to_defaults_with_one_log_line(string main, string? backup)
    {
        SaveMoney(1, 2);
        File.WriteAllText(Main, main);
        // A null backup stands for a file that is not there, as opposed to one that is damaged.
        if (backup == null) File.Delete(Backup);
        else File.WriteAllText(Backup, backup);

        var store = Open();
        Assert.False(store.HasKey("money"));
        Assert.Contains("defaults", Assert.Single(log.Lines));

        Assert.True(store.Save());
        var repaired = Open();
        Assert.False(repaired.HasKey("money"));
        // Still the one line from the first load: the save wrote a valid file even with no values
        // to put in it, so reopening has nothing to report.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_missing_file_with_a_backup_loads_the_backup_with_one_log_line()
    {
        SaveMoney(1, 2);
        // With a backup present, a missing main file is not taken for a first run.
        File.Delete(Main);

        Assert.Equal(1, Open().GetInt("money"));
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// Each row must load money as 7. Where a key or table is repeated, the earlier value is 3 or a
    /// string, so keeping the first one would fail.
    /// </summary>
    public static TheoryData<string, string> WellFormedOddities => new()
    {
        { "a byte-order mark", "\uFEFF{\"version\":1,\"int\":{\"money\":7}}" },
        { "tables left out", "{\"version\":1,\"int\":{\"money\":7}}" },
        { "fields this build does not know", "{\"version\":1,\"cloud\":{\"id\":[1]},\"int\":{\"money\":7}}" },
        { "the same key twice", "{\"version\":1,\"int\":{\"money\":3,\"money\":7}}" },
        { "the same key in two tables, the later wins", "{\"version\":1,\"string\":{\"money\":\"x\"},\"int\":{\"money\":7}}" },
        { "the same table twice", "{\"version\":1,\"int\":{\"money\":3},\"int\":{\"money\":7}}" },
    };

    [Theory]
    [MemberData(nameof(WellFormedOddities))]
    public void A_file_that_is_odd_but_meaningful_loads_without_complaint(string oddity, string contents)
    {
        // The encoding adds no byte-order mark of its own, so only the row that spells one out has
        // it.
        File.WriteAllText(Main, contents, new UTF8Encoding(false));
        var store = Open();
        Assert.Equal(7, store.GetInt("money"));
        Assert.Empty(log.Lines);
        _ = oddity; // names the case in the test list
    }

    public enum Fault { DiskFullAtStart, DiskFullHalfway, ReplaceFails }

    /// <summary>
    /// Forty bytes is less than the file the test saves, so that write really is cut short. The
    /// last arm covers ReplaceFails, where the temporary file is written in full but cannot take
    /// the main file's place.
    /// </summary>
    static FaultyFileSystem Failing(Fault fault) => fault switch
    {
        Fault.DiskFullAtStart => new() { bytesBeforeDiskFull = 0 },
        Fault.DiskFullHalfway => new() { bytesBeforeDiskFull = 40 },
        _ => new() { failReplace = true },
    };

    [Theory]
    [InlineData(Fault.DiskFullAtStart)]
    [InlineData(Fault.DiskFullHalfway)]
    [InlineData(Fault.ReplaceFails)]
    public void A_failing_save_returns_false_logs_once_keeps_the_values_and_the_old_file(Fault fault)
    {
        SaveMoney(1, 2);
        var files = Failing(fault);
        var store = new PreferencesStore(folder.Path, files);
        store.SetInt("money", 3);
        // Makes the file far longer than the 40 bytes that fit before the disk is full.
        store.SetString("name", new string('x', 10_000));

        Assert.False(store.Save());
        Assert.Single(log.Lines);
        Assert.Equal(3, store.GetInt("money"));
        // The store has to delete its partial temporary file itself, as the faulty disk leaves it
        // there.
        Assert.False(File.Exists(Temp));
        Assert.Equal(2, MoneyIn(Main));
        Assert.Equal(1, MoneyIn(Backup));
        Assert.Equal(2, Open().GetInt("money"));
        Assert.Single(log.Lines);

        // Once the disk has room again, the unsaved values still go out.
        files.bytesBeforeDiskFull = null;
        files.failReplace = false;
        Assert.True(store.Save());
        Assert.Equal(3, Open().GetInt("money"));
        // The failed save must not have touched the backup: the files go from 2 and 1 straight to
        // 3 and 2.
        Assert.Equal(2, MoneyIn(Backup));
    }

    [Fact]
    public void A_failing_first_save_leaves_nothing_that_loads_badly()
    {
        // With no main file yet, the first save ends in a move and not a replace, so this is the
        // fault that reaches it.
        var store = new PreferencesStore(folder.Path, new FaultyFileSystem { failMove = true });
        store.SetInt("money", 3);

        Assert.False(store.Save());
        Assert.Empty(Directory.GetFiles(folder.Path));
        Assert.False(Open().HasKey("money"));
        Assert.Single(log.Lines);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(30)]
    public void A_process_killed_while_writing_leaves_a_store_that_loads_the_last_save(int bytesWritten)
    {
        SaveMoney(1, 2);
        // The write puts up to this many bytes on disk, and from then on every change to the disk
        // throws, the deletion of the temporary file included.
        var store = new PreferencesStore(folder.Path, new FaultyFileSystem { bytesBeforeKill = bytesWritten });
        store.SetInt("money", 3);
        // The result is ignored, since a killed process would have nobody to return it to.
        store.Save();
        Assert.True(File.Exists(Temp));
        // Counted after the failed save, which may log a line of its own; only the restarted store
        // has to stay silent.
        var linesBeforeRestart = log.Lines.Count;

        var afterRestart = Open();
        Assert.Equal(2, afterRestart.GetInt("money"));
        afterRestart.SetInt("money", 4);
        Assert.True(afterRestart.Save());
        Assert.Equal(4, Open().GetInt("money"));
        Assert.Equal(linesBeforeRestart, log.Lines.Count);
    }
}
