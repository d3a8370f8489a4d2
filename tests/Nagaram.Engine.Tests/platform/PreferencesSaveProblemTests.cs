namespace Nagaram.Engine.Tests;

/// <summary>A preferences folder that cannot be written: the reason kept for the player, one log line, a retry at each save.</summary>
public sealed class PreferencesSaveProblemTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>The real disk, failing one step of a save with a given error until told to stop.</summary>
    sealed class OneFailingStep(string step, Exception error) : IPrefsFileSystem
    {
        readonly IPrefsFileSystem disk = DiskFileSystem.instance;
        public bool failing = true;

        void Check(string at)
        {
            if (failing && at == step) throw error;
        }

        public bool Exists(string path) => disk.Exists(path);
        public byte[] ReadAllBytes(string path) => disk.ReadAllBytes(path);
        public void CreateDirectory(string path) { Check("folder"); disk.CreateDirectory(path); }
        public void WriteDurably(string path, ReadOnlySpan<byte> bytes) { Check("write"); disk.WriteDurably(path, bytes); }
        public void Replace(string source, string destination, string? backup) { Check("swap"); disk.Replace(source, destination, backup); }
        public void Move(string source, string destination) { Check("swap"); disk.Move(source, destination); }
        public void Delete(string path) => disk.Delete(path);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_reported_logged_once_and_tried_again_at_each_save()
    {
        // A regular file where the folder should go: no permission bits involved, so this fails for root too.
        var blocker = folder["blocker"];
        File.WriteAllText(blocker, "not a folder");
        var store = new PreferencesStore(Path.Combine(blocker, "nagaram"));
        Assert.Null(store.SaveProblem);

        for (int i = 1; i <= 3; i++)
        {
            store.SetInt("money", i);
            Assert.False(store.Save());
            Assert.Equal("its folder cannot be made", store.SaveProblem);
        }
        var warning = Assert.Single(log.Lines);
        Assert.StartsWith("warning: preferences not saved to " + store.FilePath, warning);
        Assert.Equal(3, store.GetInt("money"));

        // The way clears: the next save writes what the failed ones could not, and the problem is gone.
        File.Delete(blocker);
        Assert.True(store.Save());
        Assert.Null(store.SaveProblem);
        Assert.Equal(3, new PreferencesStore(store.Folder).GetInt("money"));
        Assert.Equal(2, log.Lines.Count);
        Assert.Equal("preferences saved to " + store.FilePath + " again", log.Lines[1]);
    }

    [Fact]
    public void A_later_failure_after_a_recovery_shows_again_but_is_not_logged_again()
    {
        var files = new OneFailingStep("write", new IOException("No space left on device", 28));
        var store = new PreferencesStore(folder.Path, files);
        store.SetInt("money", 1);
        Assert.False(store.Save());
        files.failing = false;
        store.SetInt("money", 2);
        Assert.True(store.Save());
        files.failing = true;
        store.SetInt("money", 3);

        Assert.False(store.Save());
        Assert.Equal("the disk is full", store.SaveProblem);
        Assert.Single(log.Lines, l => l.StartsWith("warning: "));
    }

    public static TheoryData<string, Exception, string> Failures => new()
    {
        // The causes a player can act on are named whatever step met them...
        { "folder", new UnauthorizedAccessException("Access to the path is denied."), "no permission to write there" },
        { "write", new UnauthorizedAccessException("Access to the path is denied."), "no permission to write there" },
        { "write", new IOException("No space left on device", 28), "the disk is full" },
        { "write", new IOException("Disk quota exceeded", 122), "the disk is full" },
        { "swap", new IOException("There is not enough space on the disk.", unchecked((int)0x80070070)), "the disk is full" },
        { "write", new IOException("Reached the end of the file.", unchecked((int)0x80070027)), "the disk is full" },
        { "folder", new IOException("Read-only file system", 30), "the disk is read-only" },
        { "write", new IOException("The media is write protected.", unchecked((int)0x80070013)), "the disk is read-only" },
        // ...any other says which step failed.
        { "folder", new DirectoryNotFoundException("Could not find a part of the path."), "its folder cannot be made" },
        { "write", new IOException("Input/output error", 5), "the file cannot be written" },
        { "swap", new IOException("Input/output error", 5), "the file cannot be replaced" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void The_reason_is_a_few_words_a_player_can_act_on(string step, Exception error, string reason)
    {
        // A main file first, so the swap step is a replace; with none it is a move, failing the same way.
        File.WriteAllText(Path.Combine(folder.Path, PreferencesStore.fileName), """{ "version": 1 }""");
        var files = new OneFailingStep(step, error);
        var store = new PreferencesStore(folder.Path, files);
        store.SetInt("money", 5);

        Assert.False(store.Save());
        Assert.Equal(reason, store.SaveProblem);
        Assert.Contains(error.Message, Assert.Single(log.Lines));
        Assert.False(File.Exists(store.FilePath + ".tmp"));
    }
}
