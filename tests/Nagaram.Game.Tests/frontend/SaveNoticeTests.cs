using Nagaram.Engine.Testing;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Tests.Frontend;

/// <summary>A preferences folder that cannot be written: one notice on screen, one log line, play goes on, a later save clears it.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    const string Notice = "Progress cannot be saved: its folder cannot be made";

    readonly string dir = Directory.CreateTempSubdirectory("nagaram-notice-").FullName;
    readonly List<string> log = new();
    readonly Action<string> sink;

    public SaveNoticeTests()
    {
        sink = log.Add;
        Log.AddSink(sink);
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>How many times the notice's text is painted this frame.</summary>
    static int NoticesPainted(TestScene run)
    {
        var list = new UiDrawList();
        run.host.ui.Paint(list, run.host.renderer.ScreenSize, run.host.renderer.MeasureText);
        return list.Commands.Count(c => c.kind == UiCommandKind.Text && c.text!.StartsWith(SaveNotice.Lead));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void An_unwritable_folder_shows_one_notice_logs_once_and_a_later_save_clears_it(int scene)
    {
        // A regular file where the folder should go: it fails for root too, where permission bits would not.
        var blocker = Path.Combine(dir, "blocker");
        File.WriteAllText(blocker, "not a folder");
        var folder = Path.Combine(blocker, "nagaram");
        using var run = GameScenes.Frontend(scene, prepareStore: () => Preferences.Current = new PreferencesStore(folder));
        var notice = run.The<SaveNotice>();
        Assert.Equal(0, NoticesPainted(run));

        // The settings are applied, and so saved, a second after the scene starts.
        run.RunFor(1.2f);
        Assert.True(notice.notice!.activeSelf);
        Assert.Equal(Notice, notice.message!.text);
        Assert.Equal(1, NoticesPainted(run));

        // More saves fail the same way: still one notice, still one log line, and the game runs on.
        for (int i = 1; i <= 3; i++)
        {
            SaveData.money = 100 * i;
            SaveData.saveData!.SetSavedData();
            run.RunFor(0.1f);
        }
        Assert.Equal(1, NoticesPainted(run));
        Assert.Single(log, l => l.Contains("preferences not saved"));

        // Once the way is clear the next save goes through and the notice goes.
        File.Delete(blocker);
        SaveData.money = 777;
        SaveData.saveData!.SetSavedData();
        run.RunFor(TestScene.Frame);
        Assert.False(notice.notice.activeSelf);
        Assert.Equal(0, NoticesPainted(run));
        Assert.Equal(777, new PreferencesStore(folder).GetInt("moneyid"));
        Assert.Single(log, l => l.Contains("preferences not saved"));
    }
}
