/*
 * Keeps the glyph atlas's pages on the GPU, where Upload fills boxes of a page and the indexer
 * gives the texture to draw with. A page number is an index into one list, so it stays valid until
 * Dispose empties it.
 */
using Raylib_cs;

namespace Nagaram.Raylib.Text;

/// <summary>The atlas's pages as OpenGL textures, grey-alpha (white ink, coverage in alpha), filtered bilinear.</summary>
sealed unsafe class TexturePages : IGlyphPages, IDisposable
{
    readonly List<Texture2D> textures = new();

    public Texture2D this[int page] => textures[page];

    public int Create(int width, int height)
    {
        // Two bytes a pixel, zeroed by the runtime, so alpha starts at 0: a 512 by 512 page takes
        // 524288 bytes.
        var clear = new byte[width * height * 2];
        uint id;
        fixed (byte* p = clear) id = Rlgl.LoadTexture(p, width, height, PixelFormat.UncompressedGrayAlpha, 1);
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        textures.Add(texture);
        return textures.Count - 1;
    }

    public void Upload(int page, int x, int y, int width, int height, ReadOnlySpan<byte> pixels)
    {
        fixed (byte* p = pixels) Rlgl.UpdateTexture(textures[page].Id, x, y, width, height, PixelFormat.UncompressedGrayAlpha, p);
    }

    /// <summary>
    /// Clearing the list makes a second call unload nothing.
    /// </summary>
    public void Dispose()
    {
        foreach (var t in textures) Rlgl.UnloadTexture(t.Id);
        textures.Clear();
    }
}
