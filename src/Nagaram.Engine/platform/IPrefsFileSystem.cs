namespace Nagaram.Engine;

/// <summary>
/// The few file operations the preferences store needs. Tests put a failing one in its place to
/// play a full disk or a process killed part-way through a save against real files.
/// </summary>
internal interface IPrefsFileSystem
{
    bool Exists(string path);
    byte[] ReadAllBytes(string path);

    /// <summary>Creates or truncates <paramref name="path"/>, writes the bytes and waits until they are on the disk.</summary>
    void WriteDurably(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Atomically puts <paramref name="source"/> in the place of <paramref name="destination"/>; the old one becomes <paramref name="backup"/> when that is given.</summary>
    void Replace(string source, string destination, string? backup);

    void Move(string source, string destination);
    void CreateDirectory(string path);
    void Delete(string path);
}
