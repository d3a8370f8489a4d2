namespace Nagaram.Engine.Render;

/// <summary>
/// A texture generated in code: RGBA8 pixels, row 0 at the top. Texture coordinates put
/// v = 0 at the bottom row, so a quad with uv (0,0) at its lower corner shows the image upright.
/// </summary>
public class Texture
{
    public string name = "texture";
    public readonly int width, height;
    public readonly byte[] pixels;
    public TextureFilter filter = TextureFilter.Bilinear;
    public bool repeat = true;
    public int Version;
    public object? BackendHandle;

    public Texture(int w, int h)
    {
        if (w <= 0 || h <= 0) throw new ArgumentOutOfRangeException(nameof(w), $"texture size {w}x{h} must be positive");
        width = w;
        height = h;
        pixels = new byte[w * h * 4];
    }

    public void SetPixel(int x, int y, Color32 c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x},{y}) is outside {width}x{height}");
        int i = (y * width + x) * 4;
        pixels[i] = c.r;
        pixels[i + 1] = c.g;
        pixels[i + 2] = c.b;
        pixels[i + 3] = c.a;
    }

    public Color32 GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x},{y}) is outside {width}x{height}");
        int i = (y * width + x) * 4;
        return new(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void Fill(Color32 c)
    {
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = c.r;
            pixels[i + 1] = c.g;
            pixels[i + 2] = c.b;
            pixels[i + 3] = c.a;
        }
    }

    public void MarkChanged() => Version++;
}
