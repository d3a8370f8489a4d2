/*
 * Checks how SaveData loads and saves, using the SavedKey table as the description of the saved
 * format. Most tests give fields or keys values that differ by row, run a load or a save, and
 * compare every row at once. Two views of the store matter: Preferences also shows values not yet
 * flushed, while a new PreferencesStore on the run's folder shows only what is on disk.
 * SetSavedData and SetMenuData flush, but Setbulletdata does not, so the order of the calls
 * decides what a later start can load.
 */
using Nagaram.Engine.Testing;
using System.Text.Json;
using Nagaram.Engine;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Tests.Hub;

public class SaveDataTests
{
    /// <summary>Puts every field at a value no load would give, so a field that was not loaded shows.</summary>
    static void Scramble()
    {
        // The weapon rows write to indexes 1 to 12 of SaveData.WeaponUnlocked, so an array of at
        // least 13 must exist before this is called.
        foreach (var k in SavedKey.All) k.write(-77);
    }

    /// <summary>
    /// Returns an empty string when all rows agree. Floats are compared exactly, which holds
    /// because expected and stored values come from the same literals or are exact in binary. An
    /// absent key arrives as null, differs from any number and so is reported too.
    /// </summary>
    static string Mismatches(IEnumerable<SavedKey> keys, Func<SavedKey, float?> expected, Func<SavedKey, float?> actual) =>
        string.Join(", ", keys.Where(k => expected(k) != actual(k)).Select(k => $"{k.key}: expected {expected(k)}, found {actual(k)}"));

    [Fact]
    public void First_start_with_an_empty_store_loads_every_default()
    {
        // Allocated here because Scramble writes into it before any scene has loaded.
        SaveData.WeaponUnlocked = new int[13];
        Scramble();
        using var run = GameScenes.Play().Start();

        // The static instance must be the component on the hub's own object, not one left by an
        // earlier run.
        Assert.Same(run.hub.GetComponent<SaveData>(), SaveData.saveData);
        Assert.Equal("", Mismatches(SavedKey.All, k => k.fallback, k => k.read()));
        // The defaults a player meets: music on at 0.95, both look sensitivities 0.7, the six levels at 1.
        Assert.Equal((0, 0, 1, 0.95f, 0.7f), (SaveData.money, SaveData.missioncompleted, SaveData.music, SaveData.volume, SaveData.sensitivity));
    }

    [Theory]
    [MemberData(nameof(SavedKey.Keys), MemberType = typeof(SavedKey))]
    public void Each_key_loads_into_its_own_field(string key)
    {
        var row = SavedKey.Named(key);
        // Index 1 gives 101 for a whole-number key and 0.125 + 1/64 = 0.140625 for a float key,
        // neither of which is a default.
        float value = SavedKey.Distinct(row, 1);
        using var run = GameScenes.Play(() => row.Store(value)).Start();

        Assert.Equal(value, row.read());
        // The neighbours keep their defaults: a key read into the wrong field would show here.
        Assert.Equal("", Mismatches(SavedKey.All.Where(k => k != row), k => k.fallback, k => k.read()));
    }

    /// <summary>
    /// Keys are matched exactly, including case. The odd spellings are part of the format:
    /// graphicsframerate and isfirsttimebootMainMenu have no "id" at the end, though their
    /// neighbours do.
    /// </summary>
    [Theory]
    [InlineData("graphicsframerateid", "graphicsframerate")]
    [InlineData("isfirsttimebootMainMenuid", "isfirsttimebootMainMenu")]
    [InlineData("moneyId", "moneyid")]
    [InlineData("weaponunlocked1", "WeaponUnlocked1")]
    public void Near_miss_spellings_of_a_key_are_not_read(string wrongKey, string rightKey)
    {
        var row = SavedKey.Named(rightKey);
        using var run = GameScenes.Play(() => Preferences.SetInt(wrongKey, 5)).Start();
        Assert.Equal(row.fallback, row.read());
    }

    [Fact]
    public void SetSavedData_writes_every_progress_key_and_flushes_but_leaves_the_bullet_counts_alone()
    {
        // 7 and 9 are flushed to disk beforehand, and the fields are later set to 100 and 200, so
        // a save that touched the bullet counts would show in memory as well as on disk.
        using var run = GameScenes.Play(() =>
        {
            Preferences.SetInt("bulletinprimaryweaponid", 7);
            Preferences.SetInt("bulletinsecondaryweaponid", 9);
            Preferences.Save();
        }).Start();
        var progress = SavedKey.In(KeyGroup.Progress).ToList();
        // The values run 100, 101, 102 and so on by position, so two keys written from each
        // other's fields would be caught.
        for (int i = 0; i < progress.Count; i++) progress[i].write(SavedKey.Distinct(progress[i], i));
        SaveData.bulletinprimaryweapon = 100;
        SaveData.bulletinsecondaryweapon = 200;

        SaveData.saveData!.SetSavedData();

        var disk = new PreferencesStore(run.prefsFolder);
        Assert.Equal("", Mismatches(progress, k => SavedKey.Distinct(k, progress.IndexOf(k)), k => k.ValueIn(disk)));
        Assert.Equal((7, 9), (disk.GetInt("bulletinprimaryweaponid"), disk.GetInt("bulletinsecondaryweaponid")));
        Assert.Equal((7, 9), (Preferences.GetInt("bulletinprimaryweaponid"), Preferences.GetInt("bulletinsecondaryweaponid")));
        // Saving progress must not create settings keys, which belong to SetMenuData.
        Assert.All(SavedKey.In(KeyGroup.Settings), k => Assert.False(disk.HasKey(k.key), k.key));
    }

    [Fact]
    public void Setbulletdata_writes_both_counts_without_a_flush_and_the_next_save_takes_them_to_disk()
    {
        using var run = GameScenes.Play().Start();
        SaveData.bulletinprimaryweapon = 30;
        SaveData.bulletinsecondaryweapon = 12;

        SaveData.saveData!.Setbulletdata();

        Assert.Equal((30, 12), (Preferences.GetInt("bulletinprimaryweaponid"), Preferences.GetInt("bulletinsecondaryweaponid")));
        // Opened before the next save to show that the counts exist only in memory so far.
        var before = new PreferencesStore(run.prefsFolder);
        Assert.False(before.HasKey("bulletinprimaryweaponid"));
        Assert.False(before.HasKey("bulletinsecondaryweaponid"));

        // SetSavedData does not write the bullet counts itself, but its flush covers the whole
        // store and so carries the pending 30 and 12 to disk.
        SaveData.saveData.SetSavedData();

        var after = new PreferencesStore(run.prefsFolder);
        Assert.Equal((30, 12), (after.GetInt("bulletinprimaryweaponid"), after.GetInt("bulletinsecondaryweaponid")));
    }

    [Fact]
    public void SetMenuData_writes_the_thirteen_settings_keys_and_flushes()
    {
        using var run = GameScenes.Play().Start();
        var settings = SavedKey.In(KeyGroup.Settings).ToList();
        Assert.Equal(13, settings.Count);
        // Float rows take small fractions: volumeid is at position 8 and gets 0.125 + 8/64 = 0.25.
        for (int i = 0; i < settings.Count; i++) settings[i].write(SavedKey.Distinct(settings[i], i));

        SaveData.saveData!.SetMenuData();

        var disk = new PreferencesStore(run.prefsFolder);
        Assert.Equal("", Mismatches(settings, k => SavedKey.Distinct(k, settings.IndexOf(k)), k => k.ValueIn(disk)));
        // Also shows that starting the game stores nothing by itself, since no other key is on
        // disk.
        Assert.All(SavedKey.All.Except(settings), k => Assert.False(disk.HasKey(k.key), k.key));
    }

    [Fact]
    public void Saving_writes_exactly_the_keys_of_the_saved_format()
    {
        using var run = GameScenes.Play().Start();
        // The bullet counts go first because this call does not flush; made last, its two keys
        // would be missing from the file.
        SaveData.saveData!.Setbulletdata();
        SaveData.saveData.SetMenuData();
        SaveData.saveData.SetSavedData();

        // Both lists are sorted and compared item by item, so a missing, extra or misspelt key
        // fails.
        Assert.Equal(SavedKey.All.Select(k => k.key).Order(), KeysOnDisk(run.prefsFolder).Order());
    }

    [Fact]
    public void Values_saved_in_one_run_are_loaded_by_the_next()
    {
        string folder;
        var all = SavedKey.All.ToList();
        using (var first = GameScenes.Play().Start())
        {
            for (int i = 0; i < all.Count; i++) all[i].write(SavedKey.Distinct(all[i], i));
            SaveData.saveData!.Setbulletdata();
            SaveData.saveData.SetMenuData();
            SaveData.saveData.SetSavedData();
            // The run's folder goes at its end; keep a copy of the saved file for the next start.
            folder = Path.Combine(Path.GetTempPath(), "nagaram-hub-copy-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            File.Copy(Path.Combine(first.prefsFolder, PreferencesStore.fileName), Path.Combine(folder, PreferencesStore.fileName));
        }
        try
        {
            // The statics still hold the first run's values, so without this a field the second
            // start failed to load would look correct.
            Scramble();
            // The setup action swaps in the copied store before the first step, so the load reads
            // the first run's file.
            using var second = GameScenes.Play(() => Preferences.Current = new PreferencesStore(folder)).Start();
            Assert.Equal("", Mismatches(all, k => SavedKey.Distinct(k, all.IndexOf(k)), k => k.read()));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void The_first_step_starts_from_a_fresh_weapon_array_of_thirteen()
    {
        // An array of 4 has no index 12, so loading WeaponUnlocked12 works only if the first step
        // replaces the array. Index 0 has no key and stays 0.
        SaveData.WeaponUnlocked = new int[4];
        using var run = GameScenes.Play(() => Preferences.SetInt("WeaponUnlocked12", 1)).Start();
        Assert.Equal(13, SaveData.WeaponUnlocked.Length);
        Assert.Equal(0, SaveData.WeaponUnlocked[0]);
        Assert.Equal(1, SaveData.WeaponUnlocked[12]);
    }

    /// <summary>
    /// Reads the saved file as raw JSON and not through PreferencesStore, so unknown keys show up
    /// too. Names are gathered from the three typed sections, and an absent section is skipped. The
    /// file is read only when the result is enumerated, which must happen while the folder still
    /// exists.
    /// </summary>
    static IEnumerable<string> KeysOnDisk(string folder)
    {
        using var json = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, PreferencesStore.fileName)));
        foreach (var section in new[] { "int", "float", "string" })
            if (json.RootElement.TryGetProperty(section, out var values))
                foreach (var p in values.EnumerateObject()) yield return p.Name;
    }
}
