namespace Nagaram.Raylib.Text;

/// <summary>
/// Anti-aliased coverage of a glyph outline. Each edge adds the signed area it sweeps across the cells of
/// every row it crosses; a running sum along the row then gives each pixel's coverage. The sum is exact
/// for straight edges, so only the flattening of curves approximates anything, and overlapping contours
/// of the same winding (common in fonts) just saturate at full cover.
/// </summary>
sealed class GlyphRasterizer
{
    float[] area = new float[1024];

    /// <summary>The pixel box an outline covers: left and top in whole pixels, with a pixel of margin.</summary>
    public static (int left, int top, int width, int height) Bounds(GlyphOutline outline)
    {
        if (outline.IsEmpty) return (0, 0, 0, 0);
        int left = (int)MathF.Floor(outline.MinX) - 1, top = (int)MathF.Floor(outline.MinY) - 1;
        int right = (int)MathF.Ceiling(outline.MaxX) + 1, bottom = (int)MathF.Ceiling(outline.MaxY) + 1;
        return (left, top, right - left, bottom - top);
    }

    /// <summary>
    /// Writes the coverage of <paramref name="outline"/> into <paramref name="pixels"/> as white with the coverage as alpha
    /// (two bytes a pixel, the atlas's grey-alpha format), rows of <paramref name="width"/> pixels from the box's top left.
    /// </summary>
    public void Rasterize(GlyphOutline outline, int left, int top, int width, int height, Span<byte> pixels)
    {
        // One extra cell a row: an edge on the last column spills its remainder there.
        int stride = width + 2, cells = stride * height + 2;
        if (area.Length < cells) area = new float[Math.Max(cells, area.Length * 2)];
        var a = area.AsSpan(0, cells);
        a.Clear();
        var e = outline.Edges;
        for (int i = 0; i < e.Length; i += 4)
            Line(a, stride, height, e[i] - left, e[i + 1] - top, e[i + 2] - left, e[i + 3] - top);
        for (int y = 0; y < height; y++)
        {
            float sum = 0;
            int row = y * stride;
            for (int x = 0; x < width; x++)
            {
                sum += a[row + x];
                int cover = (int)(MathF.Min(MathF.Abs(sum), 1f) * 255f + 0.5f);
                int p = (y * width + x) * 2;
                pixels[p] = 255;
                pixels[p + 1] = (byte)cover;
            }
        }
    }

    static void Line(Span<float> a, int stride, int height, float x0, float y0, float x1, float y1)
    {
        if (y0 == y1) return;
        float dir = 1;
        if (y0 > y1)
        {
            (x0, x1) = (x1, x0);
            (y0, y1) = (y1, y0);
            dir = -1;
        }
        float dxdy = (x1 - x0) / (y1 - y0);
        float x = x0;
        if (y0 < 0) { x -= y0 * dxdy; y0 = 0; }
        int yEnd = Math.Min(height, (int)MathF.Ceiling(y1));
        for (int y = (int)y0; y < yEnd; y++)
        {
            int row = y * stride;
            float dy = MathF.Min(y + 1, y1) - MathF.Max(y, y0);
            float xNext = x + dxdy * dy;
            float d = dy * dir;
            float xa = MathF.Min(x, xNext), xb = MathF.Max(x, xNext);
            float xaFloor = MathF.Floor(xa);
            int xai = (int)xaFloor;
            float xbCeil = MathF.Ceiling(xb);
            int xbi = (int)xbCeil;
            if (xai < 0 || xbi >= stride) { x = xNext; continue; } // outside the box: cannot happen with the margin
            if (xbi <= xai + 1)
            {
                // The edge stays within one cell: the part right of its mean x goes to the next cell.
                float xm = 0.5f * (x + xNext) - xaFloor;
                a[row + xai] += d - d * xm;
                a[row + xai + 1] += d * xm;
            }
            else
            {
                float s = 1 / (xb - xa);
                float xaf = xa - xaFloor;
                float a0 = 0.5f * s * (1 - xaf) * (1 - xaf);
                float xbf = xb - xbCeil + 1;
                float am = 0.5f * s * xbf * xbf;
                a[row + xai] += d * a0;
                if (xbi == xai + 2) a[row + xai + 1] += d * (1 - a0 - am);
                else
                {
                    float a1 = s * (1.5f - xaf);
                    a[row + xai + 1] += d * (a1 - a0);
                    for (int xi = xai + 2; xi < xbi - 1; xi++) a[row + xi] += d * s;
                    float a2 = a1 + (xbi - xai - 3) * s;
                    a[row + xbi - 1] += d * (1 - a2 - am);
                }
                a[row + xbi] += d * am;
            }
            x = xNext;
        }
    }
}
