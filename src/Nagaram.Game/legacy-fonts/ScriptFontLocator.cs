using System.Collections.Concurrent;
using System.ComponentModel;
using System.Diagnostics;

namespace Nagaram.Game.LegacyFonts;

/// <summary>
/// Finds the family name of an installed font that covers Tamil or Devanagari, asking fontconfig.
/// It is the fallback when the scene's legacy TSCII, TACE16 or Kruti Dev font is not installed:
/// the text is then shown in Unicode through that family, which still reads as Tamil or Hindi
/// instead of boxes. Null when no such font is installed or fontconfig is missing. Each answer is
/// asked for once per process.
/// </summary>
public static class ScriptFontLocator
{
    static readonly ConcurrentDictionary<string, string?> found = new();
    static readonly TimeSpan fontconfigTimeout = TimeSpan.FromSeconds(10);

    public static string? FindTamilFamily() => Find("ta");

    public static string? FindDevanagariFamily() => Find("hi");

    static string? Find(string language) => found.GetOrAdd(language, l => Locate(l, "fc-match", "fc-list"));

    /// <summary>
    /// fc-match ranks fonts but always answers, falling back to one without the script; fc-list
    /// with the language lists only fonts that cover it. So take fc-match's choice when it is on
    /// that list, otherwise the first listed font. The renderer loads fonts by family, so the
    /// answer is the chosen file's first family name.
    /// </summary>
    internal static string? Locate(string language, string fcMatch, string fcList)
    {
        string pattern = ":lang=" + language;
        string? covering = Run(fcList, "--format=%{file}\\t%{family[0]}\\n", pattern);
        if (string.IsNullOrWhiteSpace(covering)) return null;
        return Choose(Run(fcMatch, "--format=%{file}", pattern), covering, File.Exists);
    }

    /// <summary>The family for <paramref name="bestMatch"/> among the "file, tab, family" lines of <paramref name="covering"/>.</summary>
    internal static string? Choose(string? bestMatch, string covering, Func<string, bool> exists)
    {
        var fonts = covering.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split('\t', 2, StringSplitOptions.TrimEntries))
            .Where(parts => parts.Length == 2 && parts[1].Length > 0 && exists(parts[0]))
            .Select(parts => (file: parts[0], family: parts[1]))
            .OrderBy(font => font.file, StringComparer.Ordinal)
            .ToList();
        if (fonts.Count == 0) return null;
        string? best = bestMatch?.Trim();
        foreach (var font in fonts)
            if (font.file == best) return font.family;
        return fonts[0].family;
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
