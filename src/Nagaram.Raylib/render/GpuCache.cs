using Nagaram.Engine;
using Nagaram.Engine.Render;
using Raylib_cs;
using EngineMesh = Nagaram.Engine.Render.Mesh;
using EngineTexture = Nagaram.Engine.Render.Texture;
using EngineFilter = Nagaram.Engine.Render.TextureFilter;

namespace Nagaram.Raylib.Render;

/// <summary>
/// GPU copies of the engine's meshes and textures, kept on their BackendHandle and uploaded
/// again when their Version moves. Copies whose owner the garbage collector took are freed by
/// Sweep, so rebuilt chunks do not leak video memory.
/// </summary>
sealed unsafe class GpuCache : IDisposable
{
    public sealed class GpuMesh
    {
        public Raylib_cs.Mesh mesh;
        public int version = -1;
        /// <summary>Elements to draw; 0 when the mesh is empty or malformed.</summary>
        public int count;
        /// <summary>Past 65,535 vertices 16-bit indices cannot reach, so such a mesh is sent as plain triangles.</summary>
        public bool indexed;
    }

    public sealed class GpuTexture
    {
        public Texture2D texture;
        public RenderTexture2D target;
        public bool isTarget;
        public int version = -1;
        public EngineFilter filter;
        public bool repeat;
        public bool mipmaps;
    }

    readonly List<(WeakReference<object> owner, object handle)> tracked = new();
    readonly HashSet<string> warned = new();

    public GpuMesh? Mesh(EngineMesh m)
    {
        if (m.BackendHandle is not GpuMesh g)
        {
            g = new GpuMesh();
            m.BackendHandle = g;
            tracked.Add((new WeakReference<object>(m), g));
        }
        if (g.version != m.Version)
        {
            Unload(g);
            Upload(m, g);
            g.version = m.Version;
        }
        return g.count > 0 ? g : null;
    }

    /// <summary>The texture to sample for t; flipped is true for camera targets, whose rows OpenGL keeps bottom-up.</summary>
    public Texture2D Texture(EngineTexture t, out bool flipped)
    {
        flipped = t is RenderTargetTexture;
        return t is RenderTargetTexture rt ? Target(rt).texture : Plain(t).texture;
    }

    public RenderTexture2D RenderTarget(RenderTargetTexture t) => Target(t).target;

    GpuTexture Target(RenderTargetTexture t)
    {
        if (t.BackendHandle is GpuTexture g) return g;
        g = new GpuTexture { isTarget = true, target = Raylib_cs.Raylib.LoadRenderTexture(t.width, t.height) };
        g.texture = g.target.Texture;
        Raylib_cs.Raylib.SetTextureFilter(g.texture, Raylib_cs.TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(g.texture, TextureWrap.Clamp);
        t.BackendHandle = g;
        tracked.Add((new WeakReference<object>(t), g));
        return g;
    }

    GpuTexture Plain(EngineTexture t)
    {
        if (t.BackendHandle is not GpuTexture g)
        {
            fixed (byte* p = t.pixels)
            {
                var image = new Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                g = new GpuTexture { texture = Raylib_cs.Raylib.LoadTextureFromImage(image), version = t.Version, filter = (EngineFilter)(-1) };
            }
            t.BackendHandle = g;
            tracked.Add((new WeakReference<object>(t), g));
        }
        else if (g.version != t.Version)
        {
            fixed (byte* p = t.pixels) Raylib_cs.Raylib.UpdateTexture(g.texture, p);
            g.version = t.Version;
            g.mipmaps = false;
        }
        bool wantMips = t.filter == EngineFilter.Trilinear;
        if (wantMips && !g.mipmaps)
        {
            Raylib_cs.Raylib.GenTextureMipmaps(ref g.texture);
            g.mipmaps = true;
            g.filter = (EngineFilter)(-1);
        }
        if (g.filter != t.filter || g.repeat != t.repeat)
        {
            Raylib_cs.Raylib.SetTextureFilter(g.texture, t.filter switch
            {
                EngineFilter.Point => Raylib_cs.TextureFilter.Point,
                EngineFilter.Trilinear => Raylib_cs.TextureFilter.Trilinear,
                _ => Raylib_cs.TextureFilter.Bilinear,
            });
            Raylib_cs.Raylib.SetTextureWrap(g.texture, t.repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            g.filter = t.filter;
            g.repeat = t.repeat;
        }
        return g;
    }

    void Upload(EngineMesh m, GpuMesh g)
    {
        g.count = 0;
        int n = m.vertices.Length;
        var tris = m.triangles;
        if (tris.Length == 0 || n == 0) return;
        if (!Valid(m))
        {
            if (warned.Add(m.name)) Log.Warning($"mesh '{m.name}' has {tris.Length} triangle indices for {n} vertices and is not drawn");
            return;
        }
        g.indexed = n <= ushort.MaxValue;
        int count = g.indexed ? n : tris.Length;
        var rm = new Raylib_cs.Mesh { VertexCount = count, TriangleCount = tris.Length / 3 };
        rm.Vertices = (float*)Raylib_cs.Raylib.MemAlloc((uint)(count * 12));
        rm.Normals = (float*)Raylib_cs.Raylib.MemAlloc((uint)(count * 12));
        rm.TexCoords = (float*)Raylib_cs.Raylib.MemAlloc((uint)(count * 8));
        rm.Colors = (byte*)Raylib_cs.Raylib.MemAlloc((uint)(count * 4));
        for (int i = 0; i < count; i++)
        {
            int s = g.indexed ? i : tris[i];
            var p = m.vertices[s];
            var nrm = s < m.normals.Length ? m.normals[s] : System.Numerics.Vector3.UnitY;
            var uv = m.uv is { } muv && s < muv.Length ? muv[s] : System.Numerics.Vector2.Zero;
            var c = m.colors is { } mc && s < mc.Length ? mc[s] : Color32.white;
            rm.Vertices[i * 3] = p.X; rm.Vertices[i * 3 + 1] = p.Y; rm.Vertices[i * 3 + 2] = p.Z;
            rm.Normals[i * 3] = nrm.X; rm.Normals[i * 3 + 1] = nrm.Y; rm.Normals[i * 3 + 2] = nrm.Z;
            rm.TexCoords[i * 2] = uv.X; rm.TexCoords[i * 2 + 1] = uv.Y;
            rm.Colors[i * 4] = c.r; rm.Colors[i * 4 + 1] = c.g; rm.Colors[i * 4 + 2] = c.b; rm.Colors[i * 4 + 3] = c.a;
        }
        if (g.indexed)
        {
            rm.Indices = (ushort*)Raylib_cs.Raylib.MemAlloc((uint)(tris.Length * 2));
            for (int i = 0; i < tris.Length; i++) rm.Indices[i] = (ushort)tris[i];
        }
        Raylib_cs.Raylib.UploadMesh(ref rm, false);
        // The GPU has its copy; keeping the CPU one would double the memory of every chunk.
        Raylib_cs.Raylib.MemFree(rm.Vertices); rm.Vertices = null;
        Raylib_cs.Raylib.MemFree(rm.Normals); rm.Normals = null;
        Raylib_cs.Raylib.MemFree(rm.TexCoords); rm.TexCoords = null;
        Raylib_cs.Raylib.MemFree(rm.Colors); rm.Colors = null;
        if (rm.Indices != null) { Raylib_cs.Raylib.MemFree(rm.Indices); rm.Indices = null; }
        g.mesh = rm;
        g.count = g.indexed ? tris.Length : count;
    }

    static bool Valid(EngineMesh m)
    {
        if (m.triangles.Length % 3 != 0) return false;
        foreach (int t in m.triangles) if ((uint)t >= (uint)m.vertices.Length) return false;
        return true;
    }

    static void Unload(GpuMesh g)
    {
        if (g.mesh.VaoId != 0) Raylib_cs.Raylib.UnloadMesh(g.mesh);
        g.mesh = default;
        g.count = 0;
    }

    static void Unload(object handle)
    {
        switch (handle)
        {
            case GpuMesh m: Unload(m); break;
            case GpuTexture { isTarget: true } t: Raylib_cs.Raylib.UnloadRenderTexture(t.target); break;
            case GpuTexture t: Raylib_cs.Raylib.UnloadTexture(t.texture); break;
        }
    }

    /// <summary>Frees the GPU copies of meshes and textures nothing refers to any more.</summary>
    public void Sweep()
    {
        for (int i = tracked.Count - 1; i >= 0; i--)
        {
            if (tracked[i].owner.TryGetTarget(out _)) continue;
            Unload(tracked[i].handle);
            tracked[i] = tracked[^1];
            tracked.RemoveAt(tracked.Count - 1);
        }
    }

    public void Dispose()
    {
        foreach (var (owner, handle) in tracked)
        {
            Unload(handle);
            if (owner.TryGetTarget(out var o))
            {
                if (o is EngineMesh m) m.BackendHandle = null;
                else if (o is EngineTexture t) t.BackendHandle = null;
            }
        }
        tracked.Clear();
    }
}
