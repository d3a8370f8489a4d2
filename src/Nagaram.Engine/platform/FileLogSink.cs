using System.Globalization;
using System.Text;

namespace Nagaram.Engine;

/// <summary>
/// Writes the process log to a file, one timestamped line at a time. The previous run's log is kept
/// as "&lt;file&gt;.1". Each line is flushed as it is written, so a crash leaves everything up to it.
/// A log that cannot be opened (read-only home, full disk) is dropped silently: the game runs without it.
/// </summary>
public sealed class FileLogSink : IDisposable
{
    readonly StreamWriter? writer;
    readonly object gate = new();
    bool attached;

    /// <summary>Opens <see cref="AppPaths.LogFile"/>.</summary>
    public FileLogSink() : this(AppPaths.LogFile) { }

    public FileLogSink(string path)
    {
        Path = path;
        try
        {
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (folder != null) Directory.CreateDirectory(folder);
            if (File.Exists(path)) File.Move(path, PreviousPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The previous log is only a convenience; appending to it is better than no log.
        }
        try
        {
            // FileShare.ReadWrite so a player can open the log while the game runs.
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writer = null;
        }
    }

    public string Path { get; }
    public string PreviousPath => Path + ".1";

    /// <summary>False when the file could not be opened and lines are being dropped.</summary>
    public bool IsOpen => writer != null;

    /// <summary>Adds this sink to <see cref="Log"/>; <see cref="Dispose"/> takes it off again.</summary>
    public FileLogSink Attach()
    {
        lock (gate)
        {
            if (!attached) Log.AddSink(Write);
            attached = true;
        }
        return this;
    }

    public void Write(string line)
    {
        if (writer == null) return;
        var stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        // The log is read from many threads' lines; a StreamWriter is not safe for that on its own.
        lock (gate)
        {
            try { writer.WriteLine(stamp + " " + line); }
            catch (Exception e) when (e is IOException or ObjectDisposedException) { }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (attached) Log.RemoveSink(Write);
            attached = false;
            writer?.Dispose();
        }
    }
}
