namespace Nagaram.Game.Frontend;

/// <summary>The machine's physical memory, for the first-run graphics choice.</summary>
public static class SystemMemory
{
    /// <summary>MemTotal from /proc/meminfo where there is one, else what the runtime says the machine has.</summary>
    public static long TotalMegabytes()
    {
        try
        {
            if (File.Exists("/proc/meminfo") && ParseMeminfo(File.ReadLines("/proc/meminfo")) is { } mb) return mb;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
    }

    /// <summary>The "MemTotal: N kB" line in megabytes; null when it is missing or unreadable.</summary>
    public static long? ParseMeminfo(IEnumerable<string> lines)
    {
        foreach (var line in lines)
        {
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
            var parts = line["MemTotal:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 1 && long.TryParse(parts[0], out long kb)) return kb / 1024;
        }
        return null;
    }
}
