/*
 * Checks the values PreferencesStore keeps: defaults, types, deletion, when a save writes, and
 * exact round trips of awkward keys, numbers and text. Values live in the instance until Save, so
 * tests call Reopen, which saves and then loads a new store from the same folder, to see what
 * truly reached the disk. The layout of the files and recovery from damage are left to
 * PreferencesFileTests.
 */
namespace Nagaram.Engine.Tests;

public sealed class PreferencesStoreTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    PreferencesStore Open() => new(folder.Path);

    /// <summary>
    /// The store passed in stays as it was and does not follow later changes, so callers should go
    /// on with the returned one.
    /// </summary>
    PreferencesStore Reopen(PreferencesStore store)
    {
        Assert.True(store.Save());
        return Open();
    }

    [Fact]
    public void Missing_keys_read_as_the_given_default_or_the_types_zero()
    {
        var store = Open();
        Assert.False(store.HasKey("money"));
        Assert.Equal(0, store.GetInt("money"));
        Assert.Equal(7, store.GetInt("money", 7));
        Assert.Equal(0f, store.GetFloat("volume"));
        Assert.Equal(0.8f, store.GetFloat("volume", 0.8f));
        Assert.Equal("", store.GetString("name"));
        Assert.Equal("Ravi", store.GetString("name", "Ravi"));
    }

    public enum Kind { Int, Float, String }

    /// <summary>
    /// The values are fixed for each kind and must match those in AssertHolds.
    /// </summary>
    static void Set(PreferencesStore store, Kind kind, string key)
    {
        switch (kind)
        {
            case Kind.Int: store.SetInt(key, 42); break;
            case Kind.Float: store.SetFloat(key, 2.5f); break;
            case Kind.String: store.SetString(key, "Mumbai"); break;
        }
    }

    /// <summary>The key reads back as the kind set last; read as any other kind it gives the caller's default.</summary>
    static void AssertHolds(PreferencesStore store, Kind kind, string key)
    {
        Assert.True(store.HasKey(key));
        // The defaults differ from every value Set stores, so a fallback can be told from a hit.
        // With a float set last, GetInt must give -1, not an older 42 or 2.5 cut to 2.
        Assert.Equal(kind == Kind.Int ? 42 : -1, store.GetInt(key, -1));
        Assert.Equal(kind == Kind.Float ? 2.5f : -1f, store.GetFloat(key, -1f));
        Assert.Equal(kind == Kind.String ? "Mumbai" : "none", store.GetString(key, "none"));
    }

    [Theory]
    [InlineData(Kind.Int, Kind.Int)]
    [InlineData(Kind.Int, Kind.Float)]
    [InlineData(Kind.Int, Kind.String)]
    [InlineData(Kind.Float, Kind.Int)]
    [InlineData(Kind.Float, Kind.String)]
    [InlineData(Kind.String, Kind.Int)]
    [InlineData(Kind.String, Kind.Float)]
    public void A_key_holds_the_type_set_last_in_memory_and_after_a_reload(Kind first, Kind second)
    {
        var store = Open();
        Set(store, first, "k");
        Set(store, second, "k");
        // Checked before and after the reload, because the old type could linger in memory or be
        // written out beside the new one.
        AssertHolds(store, second, "k");
        AssertHolds(Reopen(store), second, "k");
    }

    [Fact]
    public void Values_of_every_type_survive_a_new_store_instance()
    {
        var store = Open();
        store.SetInt("money", 5);
        store.SetInt("lowest", int.MinValue);
        store.SetInt("highest", int.MaxValue);
        store.SetFloat("volume", 0.8f);
        store.SetString("name", "Ravi");
        store.SetString("empty", "");

        var again = Reopen(store);
        Assert.Equal(5, again.GetInt("money"));
        Assert.Equal(int.MinValue, again.GetInt("lowest"));
        Assert.Equal(int.MaxValue, again.GetInt("highest"));
        Assert.Equal(0.8f, again.GetFloat("volume"));
        Assert.Equal("Ravi", again.GetString("name"));
        Assert.True(again.HasKey("empty"));
        // A stored empty string is a value, so the default must not replace it.
        Assert.Equal("", again.GetString("empty", "default"));
    }

    [Fact]
    public void Nothing_reaches_the_disk_before_save()
    {
        var store = Open();
        store.SetInt("money", 5);
        Assert.False(File.Exists(store.FilePath));
        // A second store on the same folder sees only the disk, not the first one's unsaved
        // values.
        Assert.False(Open().HasKey("money"));
    }

    [Fact]
    public void Deleting_a_key_or_all_keys_lasts_across_a_reload()
    {
        var store = Open();
        store.SetInt("money", 5);
        store.SetFloat("volume", 0.8f);
        store.SetString("name", "Ravi");
        // The values are put on disk first, so each deletion has to remove something already saved
        // and not merely keep it from being written.
        store = Reopen(store);

        store.DeleteKey("money");
        store.DeleteKey("never-set");
        store = Reopen(store);
        Assert.False(store.HasKey("money"));
        Assert.Equal(0.8f, store.GetFloat("volume"));

        store.DeleteAll();
        store = Reopen(store);
        Assert.False(store.HasKey("volume"));
        Assert.False(store.HasKey("name"));
    }

    [Fact]
    public void Save_writes_only_when_something_changed()
    {
        // No fault is set; this file system is used only for its count of writes.
        var files = new FaultyFileSystem();
        var store = new PreferencesStore(folder.Path, files);
        Assert.True(store.Save());
        // A save with nothing to write still counts as a success and creates no file.
        Assert.Equal(0, files.writes);

        store.SetInt("money", 5);
        store.SetFloat("volume", 0.5f);
        Assert.True(store.Save());
        // Two changed values go out in a single write.
        Assert.Equal(1, files.writes);

        // Setting what is already there, or deleting what is not, changes nothing.
        store.SetInt("money", 5);
        store.SetFloat("volume", 0.5f);
        store.DeleteKey("never-set");
        Assert.True(store.Save());
        Assert.Equal(1, files.writes);

        var loaded = new PreferencesStore(folder.Path, files);
        Assert.True(loaded.Save());
        // Loading must not mark the store as changed.
        Assert.Equal(1, files.writes);

        // Equal as numbers but not as bits: -0 must reach the disk.
        loaded.SetFloat("volume", 0f);
        loaded.Save();
        loaded.SetFloat("volume", -0f);
        loaded.Save();
        // 0.5 to 0 is the second write and 0 to -0 the third. Comparing with == would find the
        // last two equal and skip it.
        Assert.Equal(3, files.writes);
    }

    /// <summary>
    /// These include control characters, a NUL, JSON's own punctuation, text beyond ASCII and
    /// "version", which is also a field of the file format.
    /// </summary>
    public static TheoryData<string> OddKeys => new()
    {
        "",
        " ",
        "a.b/c\\d:e",
        "\"quoted\" {braces} [brackets]",
        "line\nbreak\ttab\r",
        "nul\0inside",
        "\u0001\u001f\u007f",
        "नगरम् का नक्शा",
        "emoji 😀🛺",
        "</script><!--",
        "version",
        new string('k', 100_000),
    };

    [Theory]
    [MemberData(nameof(OddKeys))]
    public void Keys_with_any_characters_round_trip_and_stay_apart(string key)
    {
        var store = Open();
        store.SetString(key, key);
        // A neighbour one character longer. If keys were cut short, for instance at the NUL, this
        // would overwrite the string just set.
        store.SetInt(key + "#", 1);

        var again = Reopen(store);
        Assert.Equal(key, again.GetString(key));
        Assert.Equal(1, again.GetInt(key + "#"));
        Assert.False(again.HasKey(key + "?"));
    }

    /// <summary>
    /// NaN and the infinities have no JSON number form, and values such as 1e-40 lie below the
    /// normal float range, where rounding or flushing to zero would show.
    /// </summary>
    public static TheoryData<float> OddFloats => new()
    {
        float.NaN, float.PositiveInfinity, float.NegativeInfinity, -0f, 0f, float.Epsilon, -float.Epsilon,
        float.MaxValue, float.MinValue, 0.1f, 1f / 3f, 1.17549435e-38f, 1e-40f, 16777216f, 3.4e38f,
    };

    [Theory]
    [MemberData(nameof(OddFloats))]
    public void Floats_come_back_bit_for_bit(float value)
    {
        var store = Open();
        store.SetFloat("f", value);
        // 123 is not among the tested values, so a lost key cannot pass for a correct read.
        var read = Reopen(store).GetFloat("f", 123f);
        // Bits are compared because -0 equals 0 as a number and NaN is not equal even to itself.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Fact]
    public void A_huge_string_value_round_trips()
    {
        // Ten UTF-16 units repeated 200,000 times make 2,000,000, with a quote, a backslash and a
        // line break to escape in each repeat and characters of several bytes throughout.
        var huge = string.Concat(Enumerable.Repeat("नगरम्\"\\\n😀", 200_000));
        var store = Open();
        store.SetString("journal", huge);
        Assert.Equal(huge, Reopen(store).GetString("journal"));
    }

    [Fact]
    public void Text_that_is_not_valid_utf16_is_saved_with_a_replacement_character()
    {
        var store = Open();
        // Each half of a surrogate pair stands alone here and has no UTF-8 form, so it becomes
        // U+FFFD on disk.
        store.SetString("lone\uD800", "value\uDC00");
        var again = Reopen(store);
        // The key changes as well as the value, so after a reload it is found only under its
        // replaced name.
        Assert.Equal("value\uFFFD", again.GetString("lone\uFFFD"));
    }
}
