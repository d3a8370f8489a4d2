using System.Numerics;
using System.Runtime;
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
/// Sweep, so rebuilt chunks do not leak video memory. A mesh that is not readable gives up its
/// CPU arrays once uploaded: under a software driver the GPU copy is system memory too, and
/// keeping both would count the city twice.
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
        /// <summary>Its vertices carry their bones (<see cref="BoneSlot"/>), so a skinned draw can bend it.</summary>
        public bool skinned;
    }

    /// <summary>
    /// The vertex attribute of the bones: two bone indices and the second bone's weight, as four bytes a vertex.
    /// It takes the slot raylib keeps for tangents, which the game's meshes never have, so raylib frees its
    /// buffer with the mesh like any other; the world shader names the location itself.
    /// </summary>
    public const int BoneSlot = (int)Raylib_cs.Mesh.VboIdIndexTangents;
    const int GlUnsignedByte = 0x1401;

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
    const long CollectAfterBytes = 16L << 20;
    const uint NormalSlot = (uint)Raylib_cs.Mesh.VboIdIndexNormals;
    const int GlByte = 0x1400;
    long releasedBytes;
    Vector3[] scratchPositions = [];
    sbyte[] scratchNormals = [];
    Vector2[] scratchUv = [];
    Color32[] scratchColors = [];
    ushort[] scratchIndices = [];
    byte[] scratchBones = [];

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
            if (g.count > 0 && !m.readable) Release(m);
        }
        return g.count > 0 ? g : null;
    }

    /// <summary>
    /// Lets go of a non-readable mesh's arrays. They are large and long-lived, so they sit in the
    /// oldest generation, which a game allocating little rarely collects: after every
    /// <see cref="CollectAfterBytes"/> released, a full collection hands the space back.
    /// </summary>
    void Release(EngineMesh m)
    {
        releasedBytes += (long)m.vertices.Length * (12 + 12 + 8 + 4) + m.triangles.Length * 4L;
        m.ReleaseArrays();
        if (releasedBytes >= CollectAfterBytes) Compact();
    }

    void Compact()
    {
        releasedBytes = 0;
        // Only a compacting collection gives the space back: the arrays lay between objects that live
        // on, and the large ones are never moved unless asked. About 30 ms, a few times a session.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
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
        // Vector3, Vector2 and Color32 lie in memory as raylib's floats and bytes, so complete arrays
        // go up as they are; missing or short ones, and every attribute of a mesh too big to index,
        // are gathered into scratch arrays that the next upload reuses. Allocating and freeing native
        // staging buffers per mesh left the C heap full of holes it never gave back.
        var positions = g.indexed ? m.vertices : Gather(ref scratchPositions, m.vertices, tris, count, default);
        var uvs = g.indexed && m.uv is { } muv && muv.Length >= n ? muv : Gather(ref scratchUv, m.uv ?? [], g.indexed ? null : tris, count, Vector2.Zero);
        var colors = g.indexed && m.colors is { } mc && mc.Length >= n ? mc : Gather(ref scratchColors, m.colors ?? [], g.indexed ? null : tris, count, Color32.white);
        PackNormals(m.normals, g.indexed ? null : tris, count);
        if (g.indexed)
        {
            if (scratchIndices.Length < tris.Length) scratchIndices = new ushort[tris.Length];
            for (int i = 0; i < tris.Length; i++) scratchIndices[i] = (ushort)tris[i];
        }
        fixed (Vector3* p = positions)
        fixed (Vector2* uv = uvs)
        fixed (Color32* c = colors)
        fixed (ushort* indices = scratchIndices)
        fixed (sbyte* normals = scratchNormals)
        {
            var rm = new Raylib_cs.Mesh
            {
                VertexCount = count,
                TriangleCount = tris.Length / 3,
                Vertices = (float*)p,
                TexCoords = (float*)uv,
                Colors = (byte*)c,
                Indices = g.indexed ? indices : null,
            };
            Raylib_cs.Raylib.UploadMesh(ref rm, false);
            // Normals go up as signed bytes, four per vertex instead of twelve: under a software
            // driver a whole city of them is memory. The shader reads the same vec3; raylib puts the
            // normal at attribute and buffer slot 2, and frees the buffer with the mesh.
            Rlgl.EnableVertexArray(rm.VaoId);
            uint vbo = Rlgl.LoadVertexBuffer(normals, count * 4, false);
            Rlgl.SetVertexAttribute(NormalSlot, 3, GlByte, true, 4, 0);
            Rlgl.EnableVertexAttribute(NormalSlot);
            Rlgl.DisableVertexArray();
            rm.VboId[NormalSlot] = vbo;
            g.skinned = m.IsSkinned && m.BoneCount <= LitShader.MaxBones;
            if (m.IsSkinned && !g.skinned && warned.Add(m.name))
                Log.Warning($"mesh '{m.name}' names {m.BoneCount} bones, more than the {LitShader.MaxBones} a skinned draw can take; it is drawn in its rest shape");
            if (g.skinned)
            {
                // Bytes go up as whole numbers (not scaled to 0..1): the shader reads the indices as they are
                // and the weight as 0..255.
                PackBones(m.boneWeights!, g.indexed ? null : tris, count);
                fixed (byte* bones = scratchBones)
                {
                    Rlgl.EnableVertexArray(rm.VaoId);
                    rm.VboId[BoneSlot] = Rlgl.LoadVertexBuffer(bones, count * 4, false);
                    Rlgl.SetVertexAttribute((uint)BoneSlot, 4, GlUnsignedByte, false, 4, 0);
                    Rlgl.EnableVertexAttribute((uint)BoneSlot);
                    Rlgl.DisableVertexArray();
                }
            }
            // The pointers are the managed arrays': raylib must never free them when it unloads the mesh.
            rm.Vertices = null;
            rm.TexCoords = null;
            rm.Colors = null;
            rm.Indices = null;
            g.mesh = rm;
        }
        g.count = g.indexed ? tris.Length : count;
    }

    /// <summary>
    /// Fills scratch with count values of source: source[indices[i]] when indices are given, else
    /// source[i]; past the end of source it repeats the fallback.
    /// </summary>
    static T[] Gather<T>(ref T[] scratch, T[] source, int[]? indices, int count, T fallback)
    {
        if (scratch.Length < count) scratch = new T[count];
        for (int i = 0; i < count; i++)
        {
            int s = indices != null ? indices[i] : i;
            scratch[i] = s < source.Length ? source[s] : fallback;
        }
        return scratch;
    }

    /// <summary>Packs count normals (source[indices[i]], or source[i]) as signed bytes x, y, z and a pad; a missing one points up.</summary>
    void PackNormals(Vector3[] source, int[]? indices, int count)
    {
        if (scratchNormals.Length < count * 4) scratchNormals = new sbyte[count * 4];
        for (int i = 0; i < count; i++)
        {
            int s = indices != null ? indices[i] : i;
            var v = s < source.Length ? source[s] : Vector3.UnitY;
            scratchNormals[i * 4] = Snorm(v.X);
            scratchNormals[i * 4 + 1] = Snorm(v.Y);
            scratchNormals[i * 4 + 2] = Snorm(v.Z);
        }
    }

    /// <summary>Packs count vertices' bones (weights[indices[i]], or weights[i]) as first bone, second bone, second weight in 0..255, a pad.</summary>
    void PackBones(BoneWeight[] weights, int[]? indices, int count)
    {
        if (scratchBones.Length < count * 4) scratchBones = new byte[count * 4];
        for (int i = 0; i < count; i++)
        {
            var w = weights[indices != null ? indices[i] : i];
            scratchBones[i * 4] = (byte)w.bone0;
            scratchBones[i * 4 + 1] = (byte)w.bone1;
            scratchBones[i * 4 + 2] = (byte)Math.Clamp(MathF.Round(w.weight1 * 255), 0, 255);
            scratchBones[i * 4 + 3] = 0;
        }
    }

    static sbyte Snorm(float x) => (sbyte)Math.Clamp(MathF.Round(x * 127), -127, 127);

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
        g.skinned = false;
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

    /// <summary>
    /// Frees the GPU copies of meshes and textures nothing refers to any more, and gives back the
    /// space of arrays released since the last collection if there is a fair amount of it.
    /// </summary>
    public void Sweep()
    {
        if (releasedBytes >= CollectAfterBytes / 4) Compact();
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
