using Nagaram.Engine;

namespace Nagaram.Raylib.Text;

/// <summary>
/// Font families by name, as the UI names them ("DejaVu Sans", "DejaVu Sans Bold", "Lohit Tamil"),
/// found in the <see cref="FontCatalog"/> by family and style, and opened when first asked for. Each
/// family comes with the fallback faces for the game's scripts. A family that is not installed is
/// logged once, naming what is drawn instead.
/// </summary>
sealed class FontLibrary : IDisposable
{
    public const string DefaultFamily = "DejaVu Sans";
    static readonly string[] latinFamilies = [DefaultFamily, "Noto Sans", "Liberation Sans", "Segoe UI", "Helvetica", "Arial"];
    static readonly string[] tamilFamilies = ["Lohit Tamil", "Noto Sans Tamil", "Nirmala UI", "Tamil Sangam MN", "Latha", "Tamil MN"];
    static readonly string[] devanagariFamilies = ["Lohit Devanagari", "Noto Sans Devanagari", "Nirmala UI", "Kohinoor Devanagari", "Mangal", "Devanagari Sangam MN"];

    readonly FontCatalog catalog;
    readonly Dictionary<string, FontFace?> facesByPath = new(StringComparer.Ordinal);
    readonly Dictionary<string, FontChain> chains = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<bool, IReadOnlyList<FontFace>> fallbacks = new();
    FontChain? defaultChain;
    int nextId;

    public FontLibrary(FontCatalog catalog) => this.catalog = catalog;

    /// <summary>Every face opened so far, for the atlas's and the benchmark's accounting.</summary>
    public IEnumerable<FontFace> OpenFaces => facesByPath.Values.OfType<FontFace>();

    /// <summary>The faces for a family name; null is the default family.</summary>
    public FontChain Chain(string? family)
    {
        if (family is null) return defaultChain ??= Build(DefaultFamily);
        if (chains.TryGetValue(family, out var chain)) return chain;
        return chains[family] = Build(family);
    }

    /// <summary>True when that family (in the style its name gives) is installed.</summary>
    public bool Has(string family)
    {
        var (name, style) = Split(family);
        return catalog.Find(name, style) is not null;
    }

    /// <summary>"DejaVu Sans Bold" is the family "DejaVu Sans" in bold, unless a family has that whole name.</summary>
    public static (string family, FontStyle style) Split(string name)
    {
        name = name.Trim();
        foreach (var (suffix, style) in new[] { (" Bold Italic", FontStyle.BoldItalic), (" Bold", FontStyle.Bold), (" Italic", FontStyle.Italic) })
            if (name.EndsWith(suffix, StringComparison.OrdinalIgnoreCase) && name.Length > suffix.Length)
                return (name[..^suffix.Length], style);
        return (name, FontStyle.Regular);
    }

    FontChain Build(string family)
    {
        var (name, style) = Split(family);
        var file = catalog.Find(name, style);
        if (file is null && catalog.Find(family, FontStyle.Regular) is { } whole) { file = whole; style = FontStyle.Regular; }
        bool bold = style is FontStyle.Bold or FontStyle.BoldItalic;
        FontFace? primary = file is null ? null : Open(file.path);
        var chainFallbacks = Fallbacks(bold);
        if (primary is null)
        {
            // The same family in its regular weight beats another family.
            if (style != FontStyle.Regular && catalog.Find(name, FontStyle.Regular) is { } regular && Open(regular.path) is { } plain)
            {
                primary = plain;
                Log.Info($"font '{family}' is not installed; drawing '{name}' in its regular weight");
            }
            else
                Log.Info($"font '{family}' is not installed; drawing with "
                    + (chainFallbacks.Count > 0 ? $"'{Path.GetFileName(chainFallbacks[0].path)}' and the other installed fonts" : "no font at all (nothing is installed)"));
        }
        return new FontChain(primary, chainFallbacks);
    }

    /// <summary>Latin, Tamil and Devanagari faces in one weight, each the best installed for its script.</summary>
    IReadOnlyList<FontFace> Fallbacks(bool bold)
    {
        if (fallbacks.TryGetValue(bold, out var list)) return list;
        var style = bold ? FontStyle.Bold : FontStyle.Regular;
        var faces = new List<FontFace>();
        void Add(FontFace? f) { if (f is not null && !faces.Contains(f)) faces.Add(f); }
        Add(FirstOf(latinFamilies, style));
        Add(ForScript("ta", tamilFamilies, style, 'க'));
        Add(ForScript("hi", devanagariFamilies, style, 'क'));
        return fallbacks[bold] = faces;
    }

    FontFace? FirstOf(string[] families, FontStyle style)
    {
        foreach (var family in families)
            if ((catalog.Find(family, style) ?? catalog.Find(family, FontStyle.Regular)) is { } file && Open(file.path) is { } face)
                return face;
        return null;
    }

    FontFace? ForScript(string language, string[] preferred, FontStyle style, char sample)
    {
        foreach (var file in catalog.ForLanguage(language, preferred, style))
            if (Open(file.path) is { } face && face.Has(sample)) return face;
        // Folders list no languages for unknown files: the known families, checked by a letter of the script.
        foreach (var family in preferred)
            if ((catalog.Find(family, style) ?? catalog.Find(family, FontStyle.Regular)) is { } file && Open(file.path) is { } face && face.Has(sample))
                return face;
        return null;
    }

    FontFace? Open(string path)
    {
        if (facesByPath.TryGetValue(path, out var face)) return face;
        face = FontFace.Open(path, nextId++);
        if (face is null) Log.Warning($"font file '{path}' could not be read");
        return facesByPath[path] = face;
    }

    public void Dispose()
    {
        foreach (var f in facesByPath.Values) f?.Dispose();
        facesByPath.Clear();
        chains.Clear();
        fallbacks.Clear();
        defaultChain = null;
    }
}
