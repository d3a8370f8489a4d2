using HarfBuzzSharp;
using HbFont = HarfBuzzSharp.Font;

namespace Nagaram.Raylib.Text;

/// <summary>
/// One font file opened for shaping and drawing: HarfBuzz's face and font at a scale of one unit per
/// font unit, so shaped positions are in font units and any pixel size is a multiplication away.
/// Opening maps the file and reads a few tables: cheap enough to do when a face is first needed.
/// </summary>
sealed class FontFace : IDisposable
{
    readonly Blob blob;
    readonly Face face;
    public readonly HbFont font;
    public readonly string path;
    /// <summary>Small number naming this face in glyph-atlas keys.</summary>
    public readonly int id;
    public readonly int unitsPerEm;
    /// <summary>Ascender and descender (negative) in ems, from the font's horizontal extents.</summary>
    public readonly float ascender, descender;
    public readonly int glyphCount;

    FontFace(string path, int id, Blob blob, Face face)
    {
        this.path = path;
        this.id = id;
        this.blob = blob;
        this.face = face;
        font = new HbFont(face);
        unitsPerEm = Math.Max(1, face.UnitsPerEm);
        font.SetScale(unitsPerEm, unitsPerEm);
        glyphCount = face.GlyphCount;
        if (font.TryGetHorizontalFontExtents(out var e) && e.Ascender - e.Descender > 0)
        {
            ascender = (float)e.Ascender / unitsPerEm;
            descender = (float)e.Descender / unitsPerEm;
        }
        else
        {
            ascender = 0.8f;
            descender = -0.2f;
        }
    }

    /// <summary>Opens a font file (face 0 of a collection); null when it is not a font HarfBuzz can read.</summary>
    public static FontFace? Open(string path, int id)
    {
        Blob? blob = null;
        try
        {
            blob = Blob.FromFile(path);
            var face = new Face(blob, 0);
            if (face.GlyphCount <= 0)
            {
                face.Dispose();
                blob.Dispose();
                return null;
            }
            return new FontFace(path, id, blob, face);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            blob?.Dispose();
            return null;
        }
    }

    /// <summary>Where the baseline sits in a line box one em tall: the font's ascent share of its full height.</summary>
    public float BaselineInEm => ascender / (ascender - descender);

    /// <summary>Whether the font maps that character to a glyph of its own.</summary>
    public bool Has(int codepoint) => font.TryGetNominalGlyph(codepoint, out uint glyph) && glyph != 0;

    public void Dispose()
    {
        font.Dispose();
        face.Dispose();
        blob.Dispose();
    }
}
