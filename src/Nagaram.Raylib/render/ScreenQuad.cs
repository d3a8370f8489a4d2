using Raylib_cs;

namespace Nagaram.Raylib.Render;

/// <summary>Two triangles over the whole of normalized device space (-1..1), for passes that paint a viewport or a part of one.</summary>
sealed unsafe class ScreenQuad : IDisposable
{
    Raylib_cs.Mesh quad;

    public ScreenQuad()
    {
        quad = new Raylib_cs.Mesh { VertexCount = 4, TriangleCount = 2 };
        quad.Vertices = (float*)Raylib_cs.Raylib.MemAlloc(4 * 3 * sizeof(float));
        quad.Indices = (ushort*)Raylib_cs.Raylib.MemAlloc(6 * sizeof(ushort));
        ReadOnlySpan<float> corners = [-1, -1, 0, 1, -1, 0, 1, 1, 0, -1, 1, 0];
        ReadOnlySpan<ushort> order = [0, 1, 2, 0, 2, 3];
        corners.CopyTo(new Span<float>(quad.Vertices, 12));
        order.CopyTo(new Span<ushort>(quad.Indices, 6));
        Raylib_cs.Raylib.UploadMesh(ref quad, false);
    }

    /// <summary>Draws the quad with the bound program.</summary>
    public void Draw()
    {
        Rlgl.EnableVertexArray(quad.VaoId);
        Rlgl.DrawVertexArrayElements(0, 6, null);
        Rlgl.DisableVertexArray();
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadMesh(quad);
}
