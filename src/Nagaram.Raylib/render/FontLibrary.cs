using System.Diagnostics;
using System.Globalization;
using Nagaram.Engine;
using Raylib_cs;

namespace Nagaram.Raylib.Render;

/// <summary>
/// Fonts by family name, found through fontconfig and loaded at a few pixel sizes with the
/// characters the game writes (Latin, punctuation, the rupee sign, arrows, and Tamil and
/// Devanagari where the font has them). Text is drawn from the loaded size nearest the one asked
/// for; with no font file at all raylib's built-in font stands in.
/// </summary>
sealed class FontLibrary : IDisposable
{
    public const string DefaultFamily = "DejaVu Sans";
    static readonly int[] pixelSizes = [16, 24, 36, 56];
    static readonly (int first, int last, bool always)[] wantedRanges =
    [
        (0x20, 0x7E, true),      // Basic Latin
        (0xA0, 0xFF, false),     // Latin-1
        (0x2000, 0x206F, false), // General Punctuation
        (0x20A0, 0x20BF, false), // currency signs, the rupee among them
        (0x2190, 0x21FF, false), // arrows
        (0x0900, 0x097F, false), // Devanagari
        (0x0B80, 0x0BFF, false), // Tamil
    ];

    sealed class FontSet(Font[] fonts)
    {
        public readonly Font[] fonts = fonts;
    }

    readonly Dictionary<string, FontSet?> families = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The font to draw a run with at size pixels, and the letter spacing that font wants.</summary>
    public (Font font, float spacing) Pick(string? family, float size)
    {
        var set = Load(family ?? DefaultFamily) ?? Load(DefaultFamily);
        if (set is null) return (Raylib_cs.Raylib.GetFontDefault(), MathF.Max(1, size / 10));
        int best = 0;
        for (int i = 1; i < pixelSizes.Length; i++)
            if (MathF.Abs(pixelSizes[i] - size) <= MathF.Abs(pixelSizes[best] - size)) best = i;
        return (set.fonts[best], 0);
    }

    public bool Has(string family) => Load(family) is not null;

    FontSet? Load(string family)
    {
        if (families.TryGetValue(family, out var known)) return known;
        FontSet? set = null;
        var match = FontConfig("fc-match", "-f", "%{file}\n%{family}\n", family);
        var lines = match?.Split('\n');
        if (lines is { Length: >= 2 } && File.Exists(lines[0]) && NamesFamily(lines[1], family))
            set = LoadFile(lines[0]);
        else
            Log.Info($"font family '{family}' is not installed");
        families[family] = set;
        return set;
    }

    static bool NamesFamily(string fcFamilies, string family) =>
        fcFamilies.Split(',').Any(f => string.Equals(f.Trim(), family.Trim(), StringComparison.OrdinalIgnoreCase));

    static FontSet? LoadFile(string path)
    {
        var covered = Coverage(path);
        var codepoints = new List<int>();
        foreach (var (first, last, always) in wantedRanges)
            for (int c = first; c <= last; c++)
                if (always || covered is null || covered(c)) codepoints.Add(c);
        var cps = codepoints.ToArray();
        var fonts = new Font[pixelSizes.Length];
        // raylib warns once per size for every glyph taller than the size (a few ornaments); that is expected and only noise.
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            for (int i = 0; i < pixelSizes.Length; i++) fonts[i] = Raylib_cs.Raylib.LoadFontEx(path, pixelSizes[i], cps, cps.Length);
        }
        finally
        {
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        for (int i = 0; i < pixelSizes.Length; i++)
        {
            if (fonts[i].Texture.Id == 0 || fonts[i].GlyphCount == 0)
            {
                Log.Warning($"font '{path}' failed to load at {pixelSizes[i]} px");
                foreach (var f in fonts) if (f.Texture.Id != 0) Raylib_cs.Raylib.UnloadFont(f);
                return null;
            }
            Raylib_cs.Raylib.SetTextureFilter(fonts[i].Texture, Raylib_cs.TextureFilter.Bilinear);
        }
        Log.Info($"font '{path}' loaded with {cps.Length} characters");
        return new FontSet(fonts);
    }

    /// <summary>Which characters the font file has, from fontconfig's charset; null when fontconfig cannot tell.</summary>
    static Func<int, bool>? Coverage(string path)
    {
        var text = FontConfig("fc-query", "-i", "0", "-f", "%{charset}", path);
        if (string.IsNullOrWhiteSpace(text)) return null;
        var ranges = new List<(int lo, int hi)>();
        foreach (var token in text.Split((char[])[' ', '\n', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split('-');
            if (!int.TryParse(parts[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int lo)) continue;
            int hi = lo;
            if (parts.Length > 1 && !int.TryParse(parts[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out hi)) continue;
            ranges.Add((lo, hi));
        }
        return c => ranges.Exists(r => c >= r.lo && c <= r.hi);
    }

    /// <summary>Runs a fontconfig tool directly (no shell, so a family name is never parsed as a command).</summary>
    static string? FontConfig(string tool, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p is null) return null;
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(3000)) { p.Kill(); return null; }
            return p.ExitCode == 0 ? output.Result : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // fontconfig is not installed
        }
    }

    public void Dispose()
    {
        foreach (var set in families.Values)
            if (set is not null)
                foreach (var f in set.fonts) Raylib_cs.Raylib.UnloadFont(f);
        families.Clear();
    }
}
