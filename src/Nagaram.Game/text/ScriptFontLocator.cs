using System.Collections.Concurrent;
using System.ComponentModel;
using System.Diagnostics;

namespace Nagaram.Game.LegacyFonts;

/// <summary>
/// Finds an installed font file that covers Tamil or Devanagari, asking fontconfig. It is the
/// fallback when the scene's legacy TSCII, TACE16 or Kruti Dev font is not installed: the text is
/// then shown in Unicode, which still reads as Tamil or Hindi instead of boxes. Null when no
/// such font is installed or fontconfig is missing. Each answer is asked for once per process.
/// </summary>
public static class ScriptFontLocator
{
    static readonly ConcurrentDictionary<string, string?> found = new();
    static readonly TimeSpan fontconfigTimeout = TimeSpan.FromSeconds(10);

    public static string? FindTamilFont() => Find("ta");

    public static string? FindDevanagariFont() => Find("hi");

    static string? Find(string language) => found.GetOrAdd(language, l => Locate(l, "fc-match", "fc-list"));

    /// <summary>
    /// fc-match ranks fonts but always answers, falling back to one without the script; fc-list
    /// with the language lists only fonts that cover it. So take fc-match's choice when it is on
    /// that list, otherwise the first listed font.
    /// </summary>
    internal static string? Locate(string language, string fcMatch, string fcList)
    {
        string pattern = ":lang=" + language;
        string? covering = Run(fcList, "--format=%{file}\\n", pattern);
        if (string.IsNullOrWhiteSpace(covering)) return null;
        return Choose(Run(fcMatch, "--format=%{file}", pattern), covering, File.Exists);
    }

    internal static string? Choose(string? bestMatch, string covering, Func<string, bool> exists)
    {
        var files = covering.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(exists)
            .Order(StringComparer.Ordinal)
            .ToList();
        string? best = bestMatch?.Trim();
        if (best is not null && files.Contains(best)) return best;
        return files.Count > 0 ? files[0] : null;
    }

    static string? Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(fontconfigTimeout))
            {
                process.Kill(entireProcessTree: true);
                return null;
            }
            errors.Wait();
            return process.ExitCode == 0 ? output.Result : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            // No fontconfig on this machine: there is simply no fallback font to offer.
            return null;
        }
    }
}
