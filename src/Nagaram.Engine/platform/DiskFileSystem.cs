namespace Nagaram.Engine;

/// <summary>The real disk.</summary>
internal sealed class DiskFileSystem : IPrefsFileSystem
{
    public static readonly DiskFileSystem instance = new();

    public bool Exists(string path) => File.Exists(path);
    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        // Without this a power cut after the rename can leave an empty file under the real name.
        stream.Flush(flushToDisk: true);
    }

    public void Replace(string source, string destination, string? backup) => File.Replace(source, destination, backup);
    public void Move(string source, string destination) => File.Move(source, destination);
    public void CreateDirectory(string path) => Directory.CreateDirectory(path);
    public void Delete(string path) => File.Delete(path);
}
