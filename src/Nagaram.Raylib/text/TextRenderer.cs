using System.Numerics;
using Nagaram.Engine.Render;
using Raylib_cs;

namespace Nagaram.Raylib.Text;

/// <summary>
/// The one way text reaches the screen: shaped by <see cref="TextShaper"/>, glyphs from the
/// <see cref="GlyphAtlas"/>, drawn as textured quads in raylib's batch. Every script goes the same way
/// and is sized by its em, so a Tamil, a Hindi and an English label at one size are drawn at one size.
/// </summary>
sealed class TextRenderer : IDisposable
{
    readonly FontLibrary fonts;
    readonly TextShaper shaper;
    readonly TexturePages pages = new();
    readonly GlyphAtlas atlas;

    public TextRenderer(FontCatalog catalog)
    {
        fonts = new FontLibrary(catalog);
        shaper = new TextShaper(fonts);
        atlas = new GlyphAtlas(pages);
    }

    public TextShaper Shaper => shaper;
    public GlyphAtlas Atlas => atlas;
    public FontLibrary Fonts => fonts;

    /// <summary>Width of the widest line and the lines' height, in pixels.</summary>
    public Vector2 Measure(string text, float size, string? family)
    {
        if (text.Length == 0) return Vector2.Zero;
        var shaped = shaper.Shape(text, family);
        return new Vector2(shaped.Width * size, shaped.LineCount * size);
    }

    /// <summary>Draws a text with its first line's top-left at <paramref name="topLeft"/>; whole pixels keep glyph edges sharp.</summary>
    /// <remarks>
    /// PERF: a cached line is a dictionary look-up for the shaped text and one per glyph for its atlas box,
    /// then four vertices a glyph; 200 characters of Tamil (142 glyphs) take 10 to 14 µs and allocate
    /// nothing (--bench-text under llvmpipe).
    /// </remarks>
    public void Draw(string text, string? family, float size, Vector2 topLeft, Raylib_cs.Color color)
    {
        if (text.Length == 0) return;
        var shaped = shaper.Shape(text, family);
        int px = GlyphAtlas.PixelSize(size);
        float stretch = size / px;
        int boundPage = -1;
        float inkTop = float.MaxValue, inkBottom = float.MinValue;
        foreach (var g in shaped.glyphs)
        {
            var a = atlas.Get(g.face, px, g.glyph);
            if (a.IsEmpty) continue;
            float baseline = topLeft.Y + (g.line + shaped.baseline) * size;
            float x = MathF.Round(topLeft.X + g.x * size + a.left * stretch);
            float y = MathF.Round(baseline + g.y * size + a.top * stretch);
            float w = a.width * stretch, h = a.height * stretch;
            if (a.page != boundPage)
            {
                if (boundPage >= 0) Rlgl.End();
                Rlgl.SetTexture(pages[a.page].Id);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                boundPage = a.page;
            }
            Quad(x, y, w, h, a);
            inkTop = MathF.Min(inkTop, y);
            inkBottom = MathF.Max(inkBottom, y + h);
        }
        if (boundPage >= 0)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        if (TextStats.recordLabels && inkBottom > inkTop)
        {
            TextStats.inkHeights[text] = inkBottom - inkTop;
            TextStats.drawnSizes[text] = size;
        }
    }

    static void Quad(float x, float y, float w, float h, in AtlasGlyph a)
    {
        const float texel = 1f / GlyphAtlas.PageSize;
        float u0 = a.x * texel, v0 = a.y * texel, u1 = (a.x + a.width) * texel, v1 = (a.y + a.height) * texel;
        // Counter-clockwise on screen, as raylib's own textured quads.
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x, y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x, y + h);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x + w, y + h);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x + w, y);
    }

    /// <summary>True when an installed font has a glyph for every letter of the text.</summary>
    public bool CanDraw(string text) => shaper.Covers(text, null);

    public void EndFrame() => shaper.EndFrame();

    public void Dispose()
    {
        shaper.Dispose();
        fonts.Dispose();
        pages.Dispose();
    }
}
