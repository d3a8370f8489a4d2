using System.ComponentModel;
using System.Diagnostics;
using Nagaram.Engine;

namespace Nagaram.Raylib.Text;

/// <summary>
/// The installed fonts, listed once per run: on Linux (and wherever fontconfig is) by one fc-list call
/// with families, styles and languages, started in the background when the window is made so it costs
/// start-up nothing; on Windows and macOS from the platform's font folders, which hold the fonts
/// with Tamil and Devanagari that those systems ship (Nirmala UI, Tamil Sangam MN, Kohinoor Devanagari).
/// </summary>
sealed class FontCatalog
{
    readonly Task<List<FontFile>> listing;
    long listedInMs = -1;
    bool logged;

    public FontCatalog() => listing = Task.Run(List);

    /// <summary>A catalog of exactly these files (tests, and machines without any way to list fonts).</summary>
    public FontCatalog(IEnumerable<FontFile> files) => listing = Task.FromResult(files.ToList());

    /// <summary>The files; the first caller (on the main thread) waits for the listing if it is not done yet, and logs it.</summary>
    public IReadOnlyList<FontFile> Files
    {
        get
        {
            var files = listing.Result;
            if (!logged && listedInMs >= 0)
            {
                logged = true;
                Log.Info($"fonts: {files.Count} installed font files listed in {listedInMs} ms");
            }
            return files;
        }
    }

    static readonly string[] regularNames = ["Regular", "Book", "Normal", "Roman", "Medium"];

    static bool StyleIs(string style, FontStyle wanted) => wanted switch
    {
        FontStyle.Regular => regularNames.Any(n => n.Equals(style, StringComparison.OrdinalIgnoreCase)),
        FontStyle.Bold => style.Equals("Bold", StringComparison.OrdinalIgnoreCase),
        FontStyle.Italic => style.Equals("Italic", StringComparison.OrdinalIgnoreCase) || style.Equals("Oblique", StringComparison.OrdinalIgnoreCase),
        _ => style.Equals("Bold Italic", StringComparison.OrdinalIgnoreCase) || style.Equals("Bold Oblique", StringComparison.OrdinalIgnoreCase),
    };

    /// <summary>
    /// The file of a family in a style. fontconfig names a bold face by family and style ("DejaVu Sans",
    /// "Bold"), and a condensed cut lists the plain family too, so a file whose own first family and
    /// first style are the ones asked for wins over one that only lists them among others.
    /// </summary>
    public FontFile? Find(string family, FontStyle style)
    {
        FontFile? best = null;
        int bestScore = 0;
        foreach (var f in Files)
        {
            int familyAt = Array.FindIndex(f.families, n => n.Equals(family, StringComparison.OrdinalIgnoreCase));
            if (familyAt < 0) continue;
            int styleAt = Array.FindIndex(f.styles, s => StyleIs(s, style));
            if (styleAt < 0 && !(style == FontStyle.Regular && f.styles.Length == 0)) continue;
            int score = (familyAt == 0 ? 2 : 1) + (styleAt <= 0 ? 2 : 1);
            if (score > bestScore || (score == bestScore && string.CompareOrdinal(f.path, best!.path) < 0))
            {
                best = f;
                bestScore = score;
            }
        }
        return best;
    }

    public bool HasFamily(string family) =>
        Files.Any(f => f.families.Any(n => n.Equals(family, StringComparison.OrdinalIgnoreCase)));

    /// <summary>Files that cover a language ("ta", "hi"), families in <paramref name="preferred"/> first, then by path.</summary>
    public List<FontFile> ForLanguage(string language, IReadOnlyList<string> preferred, FontStyle style)
    {
        int Rank(FontFile f)
        {
            for (int i = 0; i < preferred.Count; i++)
                if (f.families.Any(n => n.Equals(preferred[i], StringComparison.OrdinalIgnoreCase))) return i;
            return preferred.Count;
        }
        return Files
            .Where(f => f.languages.Contains(language, StringComparer.OrdinalIgnoreCase))
            .OrderBy(f => f.styles.Any(s => StyleIs(s, style)) ? 0 : 1)
            .ThenBy(Rank)
            .ThenBy(f => f.path, StringComparer.Ordinal)
            .ToList();
    }

    List<FontFile> List()
    {
        var watch = Stopwatch.StartNew();
        var files = FromFontconfig() ?? FromFolders();
        listedInMs = watch.ElapsedMilliseconds;
        return files;
    }

    static List<FontFile>? FromFontconfig()
    {
        var text = FontConfig("fc-list", "--format=%{file}\t%{family}\t%{style}\t%{lang}\n");
        if (text is null) return null;
        var files = new List<FontFile>();
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split('\t');
            if (parts.Length < 4 || !IsFontFile(parts[0])) continue;
            files.Add(new FontFile(parts[0], Names(parts[1], ','), Names(parts[2], ','), Names(parts[3], '|')));
        }
        return files;
    }

    static string[] Names(string list, char separator) =>
        list.Split(separator, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    static bool IsFontFile(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)
        || path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase);

    /// <summary>Runs a fontconfig tool directly (no shell, so nothing in its arguments is ever read as a command).</summary>
    static string? FontConfig(string tool, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, CreateNoWindow = true };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p is null) return null;
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(10000)) { p.Kill(entireProcessTree: true); return null; }
            errors.Wait();
            return p.ExitCode == 0 ? output.Result : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return null; // no fontconfig here
        }
    }

    /// <summary>
    /// The fonts of the platform's font folders that the game knows by file name: the system fonts of
    /// Windows and macOS with Latin, Tamil and Devanagari. Reading every file's name table would open
    /// hundreds of files; the families the game can use are few and their files well known.
    /// </summary>
    static List<FontFile> FromFolders()
    {
        var files = new List<FontFile>();
        foreach (var folder in PlatformFontFolders.Folders())
        {
            if (!Directory.Exists(folder)) continue;
            foreach (var known in PlatformFontFolders.Known)
            {
                var path = Path.Combine(folder, known.file);
                if (File.Exists(path)) files.Add(new FontFile(path, [known.family], [known.style], known.languages));
            }
        }
        return files;
    }
}
