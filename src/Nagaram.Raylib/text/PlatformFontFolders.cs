/*
 * Supplies a font search with two independent lists: the font files worth looking for, and the
 * folders to look in on the running system. Known describes each file by family, style and
 * languages without opening it, and Folders picks its paths by operating system. Neither touches
 * the disk to see what is there, so a caller has to expect missing files and folders.
 */
namespace Nagaram.Raylib.Text;

/// <summary>Where Windows and macOS keep fonts, and the files there that cover the game's three scripts.</summary>
static class PlatformFontFolders
{
    /// <summary>
    /// These four arrays must stay above Known: static fields are initialised in the order they are
    /// written, and rows built earlier would hold null. Rows share the array instances, so changing
    /// an element changes the languages of each row that uses it.
    /// </summary>
    static readonly string[] latin = ["en"];
    static readonly string[] tamil = ["ta", "en"];
    static readonly string[] devanagari = ["hi", "mr", "en"];
    static readonly string[] indic = ["ta", "hi", "mr", "en"];

    /// <summary>
    /// File names don't identify a row if case is ignored: "arial.ttf" and "Arial.ttf" are both
    /// listed. Family and style repeat too, as with Nirmala UI Regular, which has a .ttc and a .ttf
    /// row.
    /// </summary>
    public static readonly (string file, string family, string style, string[] languages)[] Known =
    [
        // Windows
        ("Nirmala.ttc", "Nirmala UI", "Regular", indic),
        ("Nirmala.ttf", "Nirmala UI", "Regular", indic),
        ("NirmalaB.ttf", "Nirmala UI", "Bold", indic),
        ("latha.ttf", "Latha", "Regular", tamil),
        ("lathab.ttf", "Latha", "Bold", tamil),
        ("mangal.ttf", "Mangal", "Regular", devanagari),
        ("mangalb.ttf", "Mangal", "Bold", devanagari),
        ("segoeui.ttf", "Segoe UI", "Regular", latin),
        ("segoeuib.ttf", "Segoe UI", "Bold", latin),
        ("segoeuii.ttf", "Segoe UI", "Italic", latin),
        ("segoeuiz.ttf", "Segoe UI", "Bold Italic", latin),
        ("arial.ttf", "Arial", "Regular", latin),
        ("arialbd.ttf", "Arial", "Bold", latin),
        // macOS
        ("Tamil Sangam MN.ttc", "Tamil Sangam MN", "Regular", tamil),
        ("Tamil MN.ttc", "Tamil MN", "Regular", tamil),
        ("Kohinoor.ttc", "Kohinoor Devanagari", "Regular", devanagari),
        ("Devanagari Sangam MN.ttc", "Devanagari Sangam MN", "Regular", devanagari),
        ("ITFDevanagari.ttc", "ITF Devanagari", "Regular", devanagari),
        ("Helvetica.ttc", "Helvetica", "Regular", latin),
        ("Arial.ttf", "Arial", "Regular", latin),
        ("Arial Bold.ttf", "Arial", "Bold", latin),
        // Either, when the player installed them
        ("DejaVuSans.ttf", "DejaVu Sans", "Book", latin),
        ("DejaVuSans-Bold.ttf", "DejaVu Sans", "Bold", latin),
        ("Lohit-Tamil.ttf", "Lohit Tamil", "Regular", tamil),
        ("Lohit-Devanagari.ttf", "Lohit Devanagari", "Regular", devanagari),
        ("NotoSansTamil-Regular.ttf", "Noto Sans Tamil", "Regular", tamil),
        ("NotoSansDevanagari-Regular.ttf", "Noto Sans Devanagari", "Regular", devanagari),
    ];

    /// <summary>
    /// Runs lazily, so the system is checked when the result is enumerated, not when the method is
    /// called.
    /// </summary>
    public static IEnumerable<string> Folders()
    {
        if (OperatingSystem.IsWindows())
        {
            yield return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            // Windows puts fonts here that were installed for one user only, so they are missing
            // from the shared folder above.
            yield return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts");
        }
        else if (OperatingSystem.IsMacOS())
        {
            yield return "/System/Library/Fonts";
            // Listed beside its parent, so a caller reaches these fonts without searching
            // subfolders.
            yield return "/System/Library/Fonts/Supplemental";
            yield return "/Library/Fonts";
            yield return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Fonts");
        }
        else
        {
            // Linux without fontconfig's tools: Debian's folders of the fonts above.
            yield return "/usr/share/fonts/truetype/dejavu";
            yield return "/usr/share/fonts/truetype/lohit-tamil";
            yield return "/usr/share/fonts/truetype/lohit-devanagari";
            yield return "/usr/share/fonts/truetype/noto";
        }
    }
}
