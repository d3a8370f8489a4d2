/*
 * Checks that FileLogSink writes stamped lines at once, keeps one earlier run, tolerates a path it
 * cannot open and stops listening once disposed. Lines arrive either through the static Log after
 * Attach or by calling Write directly, and each test works in its own temporary folder.
 */
using System.Text.RegularExpressions;

namespace Nagaram.Engine.Tests;

public sealed class FileLogSinkTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// No test creates the two inner folders, so opening the sink has to.
    /// </summary>
    string LogPath => Path.Combine(folder.Path, "state", "nagaram", "nagaram.log");

    // The game still holds the file open, as it would when it crashes.
    static string[] ReadWhileOpen(string path)
    {
        // FileShare.ReadWrite is needed because the sink still has the file open for writing; on
        // Windows a stricter share mode would be refused.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void Log_lines_reach_the_file_stamped_and_in_order_before_it_is_closed()
    {
        using var sink = new FileLogSink(LogPath).Attach();
        Log.Info("city built");
        Log.Warning("no road to the docks");

        var lines = ReadWhileOpen(LogPath);
        Assert.Equal(2, lines.Length);
        Assert.Matches(new Regex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} city built$"), lines[0]);
        Assert.EndsWith(" warning: no road to the docks", lines[1]);
    }

    [Fact]
    public void The_previous_run_is_kept_as_the_dot_one_file()
    {
        using (var first = new FileLogSink(LogPath)) first.Write("first run");
        using (var second = new FileLogSink(LogPath)) second.Write("second run");
        // Opening the third run moves the second to .1 in place of the first, so only two runs
        // remain.
        using var third = new FileLogSink(LogPath);
        third.Write("third run");

        Assert.EndsWith("third run", Assert.Single(ReadWhileOpen(LogPath)));
        Assert.EndsWith("second run", Assert.Single(ReadWhileOpen(LogPath + ".1")));
    }

    [Fact]
    public void A_log_that_cannot_be_opened_is_dropped_without_a_fault()
    {
        // A regular file stands where the log's folder should be, so opening fails whatever the
        // user's permissions.
        var blocker = folder["not-a-folder"];
        File.WriteAllText(blocker, "");
        using var sink = new FileLogSink(Path.Combine(blocker, "nagaram.log")).Attach();

        Assert.False(sink.IsOpen);
        Log.Info("still running");
        sink.Write("still running");
    }

    [Fact]
    public void A_disposed_sink_stops_receiving_lines()
    {
        var sink = new FileLogSink(LogPath).Attach();
        Log.Info("before");
        sink.Dispose();
        Log.Info("after");

        // A second line here would mean Dispose had left the sink attached.
        Assert.EndsWith("before", Assert.Single(File.ReadAllLines(LogPath)));
    }
}
