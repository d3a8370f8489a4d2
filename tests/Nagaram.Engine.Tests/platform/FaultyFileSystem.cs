namespace Nagaram.Engine.Tests;

/// <summary>
/// The real disk, with faults on request: a disk that fills up part-way through a write, a rename that
/// fails, or a process that dies part-way through a write and so never cleans up after itself.
/// </summary>
internal sealed class FaultyFileSystem : IPrefsFileSystem
{
    readonly IPrefsFileSystem disk = DiskFileSystem.instance;

    /// <summary>When set, a write puts this many bytes on disk and then fails the way a full disk does.</summary>
    public int? bytesBeforeDiskFull;
    /// <summary>When set, a write puts this many bytes on disk and then the process is gone: nothing else happens.</summary>
    public int? bytesBeforeKill;
    public bool failReplace;
    public bool failMove;
    public int writes;
    bool killed;

    public bool Exists(string path) => disk.Exists(path);
    public byte[] ReadAllBytes(string path) => disk.ReadAllBytes(path);

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        ThrowIfKilled();
        writes++;
        if (bytesBeforeKill is int killAt)
        {
            disk.WriteDurably(path, bytes[..Math.Min(killAt, bytes.Length)]);
            killed = true;
            ThrowIfKilled();
        }
        if (bytesBeforeDiskFull is int fullAt)
        {
            disk.WriteDurably(path, bytes[..Math.Min(fullAt, bytes.Length)]);
            throw new IOException("No space left on device");
        }
        disk.WriteDurably(path, bytes);
    }

    public void Replace(string source, string destination, string? backup)
    {
        ThrowIfKilled();
        if (failReplace) throw new IOException("Input/output error");
        disk.Replace(source, destination, backup);
    }

    public void Move(string source, string destination)
    {
        ThrowIfKilled();
        if (failMove) throw new IOException("Input/output error");
        disk.Move(source, destination);
    }

    public void CreateDirectory(string path) { ThrowIfKilled(); disk.CreateDirectory(path); }
    public void Delete(string path) { ThrowIfKilled(); disk.Delete(path); }

    // Stands in for the end of the process: the store's own clean-up never runs.
    void ThrowIfKilled()
    {
        if (killed) throw new IOException("process killed");
    }
}
