namespace Nagaram.Raylib.Text;

/// <summary>
/// A glyph's outline as straight edges in pixels (y down), flattened from the curves the font gives.
/// Reused from glyph to glyph, so rasterising a page of glyphs allocates only when a glyph has more
/// edges than any before it.
/// </summary>
sealed class GlyphOutline
{
    /// <summary>Curves are cut into pieces no longer than this many pixels of chord deviation.</summary>
    const float Tolerance = 0.2f;

    float[] edges = new float[256];
    public int EdgeCount { get; private set; }
    public float MinX { get; private set; }
    public float MinY { get; private set; }
    public float MaxX { get; private set; }
    public float MaxY { get; private set; }

    float scale, startX, startY, penX, penY;
    bool open;

    public ReadOnlySpan<float> Edges => edges.AsSpan(0, EdgeCount * 4);

    /// <summary>Starts a glyph whose font units become pixels by <paramref name="pixelsPerUnit"/>.</summary>
    public void Begin(float pixelsPerUnit)
    {
        scale = pixelsPerUnit;
        EdgeCount = 0;
        MinX = MinY = float.MaxValue;
        MaxX = MaxY = float.MinValue;
        open = false;
    }

    public bool IsEmpty => EdgeCount == 0;

    // Font units have y up; the atlas has y down.
    (float x, float y) Map(float x, float y) => (x * scale, -y * scale);

    public void MoveTo(float x, float y)
    {
        if (open) Close();
        (penX, penY) = Map(x, y);
        (startX, startY) = (penX, penY);
        open = true;
    }

    public void LineTo(float x, float y)
    {
        var (px, py) = Map(x, y);
        Edge(penX, penY, px, py);
        (penX, penY) = (px, py);
    }

    public void QuadraticTo(float cx, float cy, float x, float y)
    {
        var (c1x, c1y) = Map(cx, cy);
        var (px, py) = Map(x, y);
        float dx = penX - 2 * c1x + px, dy = penY - 2 * c1y + py;
        int steps = Steps(MathF.Sqrt(dx * dx + dy * dy));
        float x0 = penX, y0 = penY;
        for (int i = 1; i <= steps; i++)
        {
            float t = (float)i / steps, u = 1 - t;
            float nx = u * u * x0 + 2 * u * t * c1x + t * t * px;
            float ny = u * u * y0 + 2 * u * t * c1y + t * t * py;
            Edge(penX, penY, nx, ny);
            (penX, penY) = (nx, ny);
        }
    }

    public void CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        var (ax, ay) = Map(c1x, c1y);
        var (bx, by) = Map(c2x, c2y);
        var (px, py) = Map(x, y);
        float d1x = penX - 2 * ax + bx, d1y = penY - 2 * ay + by;
        float d2x = ax - 2 * bx + px, d2y = ay - 2 * by + py;
        float d = MathF.Max(MathF.Sqrt(d1x * d1x + d1y * d1y), MathF.Sqrt(d2x * d2x + d2y * d2y)) * 1.5f;
        int steps = Steps(d);
        float x0 = penX, y0 = penY;
        for (int i = 1; i <= steps; i++)
        {
            float t = (float)i / steps, u = 1 - t;
            float nx = u * u * u * x0 + 3 * u * u * t * ax + 3 * u * t * t * bx + t * t * t * px;
            float ny = u * u * u * y0 + 3 * u * u * t * ay + 3 * u * t * t * by + t * t * t * py;
            Edge(penX, penY, nx, ny);
            (penX, penY) = (nx, ny);
        }
    }

    public void Close()
    {
        if (open && (penX != startX || penY != startY)) Edge(penX, penY, startX, startY);
        (penX, penY) = (startX, startY);
        open = false;
    }

    /// <summary>Pieces for a curve whose control polygon bends by <paramref name="bend"/> pixels (the usual flatness bound).</summary>
    static int Steps(float bend) => Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(bend / (8 * Tolerance)) * 2), 1, 64);

    void Edge(float x0, float y0, float x1, float y1)
    {
        if (EdgeCount * 4 + 4 > edges.Length) Array.Resize(ref edges, edges.Length * 2);
        int i = EdgeCount++ * 4;
        edges[i] = x0; edges[i + 1] = y0; edges[i + 2] = x1; edges[i + 3] = y1;
        MinX = MathF.Min(MinX, MathF.Min(x0, x1));
        MaxX = MathF.Max(MaxX, MathF.Max(x0, x1));
        MinY = MathF.Min(MinY, MathF.Min(y0, y1));
        MaxY = MathF.Max(MaxY, MathF.Max(y0, y1));
    }
}
