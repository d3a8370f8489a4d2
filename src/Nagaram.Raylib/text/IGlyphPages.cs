namespace Nagaram.Raylib.Text;

/// <summary>Where the atlas's pages live: GPU textures in the window, plain arrays in tests.</summary>
interface IGlyphPages
{
    /// <summary>Makes a transparent page of grey-alpha pixels and returns its number.</summary>
    int Create(int width, int height);
    /// <summary>Writes a box of grey-alpha pixels (two bytes each, rows of <paramref name="width"/>) into a page.</summary>
    void Upload(int page, int x, int y, int width, int height, ReadOnlySpan<byte> pixels);
}
