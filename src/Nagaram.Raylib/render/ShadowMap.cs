using System.Numerics;
using Nagaram.Engine.Render;
using Raylib_cs;

namespace Nagaram.Raylib.Render;

/// <summary>
/// The sun's depth picture of a square around the viewer, drawn before the cameras; the world
/// shader compares against it to darken what the sun cannot reach.
/// PERF: the square moves in steps, and what static objects cast (the city) is drawn into a kept
/// picture only when the square steps, the sun turns or the static casters change. A second, live
/// picture is that one plus the moving casters: each frame puts back from the kept picture only the
/// texels the moving casters covered last frame, then draws them where they are now. Under a software
/// GL that turns a street's 3-5 ms of shadow drawing into a fraction of a millisecond on most frames.
/// </summary>
sealed unsafe class ShadowMap : IDisposable
{
    public const int TextureSlot = 1;
    /// <summary>How far up the light casters may stand above the shadowed square, in metres.</summary>
    const float Reach = 150;
    /// <summary>The square's step in the light's frame, metres; it is drawn this much wider so the view's square always fits.</summary>
    const float Step = 8;
    const int CullGlBack = 1, CullGlFront = 0;

    sealed class DepthTarget
    {
        public uint framebuffer, colorTexture, depthTexture;
    }

    readonly Shader depthShader, skinnedShader, copyShader;
    readonly int mvp, skinnedMvp, skinnedBones, copyRect, copySource;
    /// <summary>The casters' program bound at the moment: the rigid one or the skinned one.</summary>
    bool skinnedBound;
    readonly ScreenQuad quad = new();
    readonly CameraView sun = new() { orthographic = true, drawSky = false, nearClip = 0.1f, farClip = 2 * Reach };
    readonly List<int> visible = new();
    DepthTarget? kept, live;
    (Vector3 centre, Vector3 sun, int size, long statics) keptFor;
    bool keptValid;
    /// <summary>The texels of the live picture the moving casters drew over last frame, to be put back from the kept one.</summary>
    readonly DirtyRects dirty = new();

    /// <summary>Whether the GL offers the few calls the shadows need beyond raylib (every desktop GL does).</summary>
    public static bool Supported => GlNative.DepthFunc != null && GlNative.TexParameteri != null;

    /// <summary>The depth texture the world shader samples this frame.</summary>
    public uint depthTexture { get; private set; }
    public int size;
    public Matrix4x4 lightViewProjection;
    /// <summary>Metres one texel of the map covers.</summary>
    public float texelWorld;
    /// <summary>Triangles the last render sent.</summary>
    public int LastTriangles { get; private set; }
    /// <summary>Whether the last render drew the static casters again.</summary>
    public bool LastRedrewStatic { get; private set; }
    /// <summary>Moving casters the last render drew, and the texels it put back from the kept picture.</summary>
    public int LastMovingCasters { get; private set; }
    public int LastCopiedTexels { get; private set; }

    public ShadowMap()
    {
        depthShader = ShaderLoader.Load("#version 330\n" + ShaderSources.DepthVertex, ShaderSources.DepthFragment, "shadow depth");
        mvp = Raylib_cs.Raylib.GetShaderLocation(depthShader, "mvp");
        skinnedShader = ShaderLoader.Load("#version 330\n#define SKINNED\n" + LitShader.SkinningHead + ShaderSources.DepthVertex, ShaderSources.DepthFragment, "skinned shadow depth");
        skinnedMvp = Raylib_cs.Raylib.GetShaderLocation(skinnedShader, "mvp");
        skinnedBones = Raylib_cs.Raylib.GetShaderLocation(skinnedShader, "boneRows");
        copyShader = ShaderLoader.Load(ShaderSources.DepthCopyVertex, ShaderSources.DepthCopyFragment, "shadow copy");
        copyRect = Raylib_cs.Raylib.GetShaderLocation(copyShader, "rect");
        copySource = Raylib_cs.Raylib.GetShaderLocation(copyShader, "source");
    }

    /// <returns>Draw calls made.</returns>
    public int Render(RenderFrame frame, CameraView viewer, GpuCache gpu)
    {
        Prepare(Math.Clamp(frame.quality.shadowMapSize, 256, 4096));
        float radius = MathF.Max(1, frame.shadowDistance * 0.5f) + Step / 2;
        var toward = Vector3.Normalize(frame.lighting.sunDirection);
        sun.rotation = CameraMath.LookRotation(toward, MathF.Abs(toward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        texelWorld = 2 * radius / size;
        var inverse = Quaternion.Inverse(sun.rotation);
        var local = Vector3.Transform(viewer.position + viewer.Forward * ShadowSquare.Along(viewer, radius - Step / 2, frame.shadowGroundY), inverse);
        local = new Vector3(MathF.Round(local.X / Step), MathF.Round(local.Y / Step), MathF.Round(local.Z / Step)) * Step;
        var center = Vector3.Transform(local, sun.rotation);
        sun.position = center - toward * Reach;
        sun.orthographicSize = radius;
        lightViewProjection = CameraMath.ViewProjection(sun, 1);
        // What the view does not show casts no shadow in it either (the maps' icons and rings hover over the city).
        sun.cullingMask = viewer.cullingMask;
        Culling.Collect(sun, 1, frame.items, visible);

        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(frame.items);
        long statics = 17;
        bool anyMoving = false;
        foreach (int i in visible)
        {
            ref readonly var item = ref items[i];
            if (item.material.transparent || item.noShadow) continue;
            if (!item.isStatic) { anyMoving = true; continue; }
            statics = statics * 31 + item.mesh.GetHashCode() * 7 + item.mesh.Version;
        }
        var want = (local, toward, size, statics);
        LastTriangles = 0;
        LastMovingCasters = 0;
        int calls = 0;
        Rlgl.DrawRenderBatchActive();
        Begin();
        LastRedrewStatic = !keptValid || want != keptFor;
        if (LastRedrewStatic)
        {
            Clear(kept!);
            calls += DrawCasters(items, gpu, statics: true);
            keptFor = want;
            keptValid = true;
            // The live picture starts again as a whole copy; after that only what moving casters touched is put back.
            dirty.Clear();
            dirty.Add(0, 0, size, size);
        }
        LastCopiedTexels = (int)dirty.Area;
        if (dirty.Count > 0) Copy(kept!, live!, dirty);
        dirty.Clear();
        depthTexture = kept!.depthTexture;
        if (anyMoving)
        {
            Rlgl.EnableFramebuffer(live!.framebuffer);
            Rlgl.Viewport(0, 0, size, size);
            calls += DrawCasters(items, gpu, statics: false);
            depthTexture = live.depthTexture;
        }
        End();
        return calls;
    }

    /// <summary>Whether a world box may take shadow from this frame's map (see <see cref="ShadowSquare.Reaches"/>).</summary>
    public bool Reaches(Vector3 min, Vector3 max) => ShadowSquare.Reaches(lightViewProjection, min, max);

    void Begin()
    {
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Only faces turned away from the sun go in: the lit side then never shadows itself.
        Rlgl.SetCullFace(CullGlBack);
        Rlgl.EnableShader(depthShader.Id);
        skinnedBound = false;
    }

    void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.SetCullFace(CullGlFront);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.DisableFramebuffer();
    }

    void Clear(DepthTarget t)
    {
        Rlgl.EnableFramebuffer(t.framebuffer);
        Rlgl.Viewport(0, 0, size, size);
        Rlgl.ClearColor(255, 255, 255, 255);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>
    /// Puts a rectangle of texels of one picture into another by drawing it: under llvmpipe a framebuffer
    /// blit costs as much for a few texels as for the whole picture (about 2.5 ms at 2048), a quad only what it covers.
    /// </summary>
    void Copy(DepthTarget from, DepthTarget to, DirtyRects rects)
    {
        Rlgl.EnableFramebuffer(to.framebuffer);
        Rlgl.Viewport(0, 0, size, size);
        GlNative.DepthFunc(GlNative.Always);
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(copyShader.Id);
        float s = 2f / size;
        Uniforms.Set(copySource, 2);
        Rlgl.ActiveTextureSlot(2);
        Rlgl.EnableTexture(from.depthTexture);
        // Read as plain depth values here; compared as a shadow map everywhere else.
        GlNative.TexParameteri(GlNative.Texture2D, GlNative.TextureCompareMode, GlNative.None);
        for (int i = 0; i < rects.Count; i++)
        {
            var r = rects[i];
            Uniforms.Set(copyRect, new Vector4(r.x * s - 1, r.y * s - 1, (r.x + r.w) * s - 1, (r.y + r.h) * s - 1));
            quad.Draw();
        }
        Rlgl.DrawRenderBatchActive();
        GlNative.TexParameteri(GlNative.Texture2D, GlNative.TextureCompareMode, GlNative.CompareRefToTexture);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        GlNative.DepthFunc(GlNative.LessOrEqual);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableShader(depthShader.Id);
        skinnedBound = false;
    }

    /// <summary>Adds the texels an item's box covers, seen from the sun, to those the moving casters drew over.</summary>
    void Touch(in DrawItem item)
    {
        var (min, max) = item.WorldBounds;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z);
            var p = Vector4.Transform(new Vector4(corner, 1), lightViewProjection);
            float u = (p.X / p.W * 0.5f + 0.5f) * size, v = (p.Y / p.W * 0.5f + 0.5f) * size;
            x0 = MathF.Min(x0, u); y0 = MathF.Min(y0, v); x1 = MathF.Max(x1, u); y1 = MathF.Max(y1, v);
        }
        // A texel of margin for rounding; clamped to the picture.
        int ix0 = Math.Clamp((int)MathF.Floor(x0) - 1, 0, size), iy0 = Math.Clamp((int)MathF.Floor(y0) - 1, 0, size);
        int ix1 = Math.Clamp((int)MathF.Ceiling(x1) + 1, 0, size), iy1 = Math.Clamp((int)MathF.Ceiling(y1) + 1, 0, size);
        dirty.Add(ix0, iy0, ix1 - ix0, iy1 - iy0);
    }

    int DrawCasters(ReadOnlySpan<DrawItem> items, GpuCache gpu, bool statics)
    {
        int calls = 0;
        foreach (int i in visible)
        {
            ref readonly var item = ref items[i];
            if (item.material.transparent || item.noShadow || item.isStatic != statics) continue;
            var g = gpu.Mesh(item.mesh);
            if (g is null) continue;
            bool skinned = g.skinned && item.skin is not null;
            if (skinned != skinnedBound)
            {
                Rlgl.EnableShader(skinned ? skinnedShader.Id : depthShader.Id);
                skinnedBound = skinned;
            }
            if (skinned)
            {
                Uniforms.SetBones(skinnedBones, item.skin!);
                RenderStats.skinnedShadowCasters++;
            }
            Uniforms.Set(skinned ? skinnedMvp : mvp, item.world * lightViewProjection);
            if (item.material.doubleSided) Rlgl.DisableBackfaceCulling();
            Rlgl.EnableVertexArray(g.mesh.VaoId);
            if (g.indexed) Rlgl.DrawVertexArrayElements(0, g.count, null);
            else Rlgl.DrawVertexArray(0, g.count);
            if (item.material.doubleSided) Rlgl.EnableBackfaceCulling();
            calls++;
            LastTriangles += g.count / 3;
            if (!statics) { Touch(item); LastMovingCasters++; }
        }
        return calls;
    }

    void Prepare(int wanted)
    {
        if (kept is not null && size == wanted) return;
        Release();
        size = wanted;
        kept = CreateTarget(size);
        live = CreateTarget(size);
        keptValid = false;
    }

    static DepthTarget CreateTarget(int size)
    {
        var t = new DepthTarget { framebuffer = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(t.framebuffer);
        t.depthTexture = Rlgl.LoadTextureDepth(size, size, false);
        // Sampled as a shadow map: the texture unit compares and filters four texels in one look-up.
        Rlgl.EnableTexture(t.depthTexture);
        GlNative.TexParameteri(GlNative.Texture2D, GlNative.TextureCompareMode, GlNative.CompareRefToTexture);
        GlNative.TexParameteri(GlNative.Texture2D, GlNative.TextureCompareFunc, GlNative.LessOrEqual);
        GlNative.TexParameteri(GlNative.Texture2D, GlNative.TextureMinFilter, GlNative.Linear);
        GlNative.TexParameteri(GlNative.Texture2D, GlNative.TextureMagFilter, GlNative.Linear);
        GlNative.TexParameteri(GlNative.Texture2D, GlNative.TextureWrapS, GlNative.ClampToEdge);
        GlNative.TexParameteri(GlNative.Texture2D, GlNative.TextureWrapT, GlNative.ClampToEdge);
        Rlgl.DisableTexture();
        Rlgl.FramebufferAttach(t.framebuffer, t.depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        // PERF: depth only. A colour buffer would be cleared and written for nothing; where the GL
        // cannot be told to go without one, a colour attachment keeps the framebuffer complete.
        if (GlNative.DrawBuffer != null && GlNative.ReadBuffer != null)
        {
            // Attaching unbinds the framebuffer, and these calls set the state of whichever one is bound.
            Rlgl.EnableFramebuffer(t.framebuffer);
            GlNative.DrawBuffer(GlNative.None);
            GlNative.ReadBuffer(GlNative.None);
        }
        else
        {
            t.colorTexture = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
            Rlgl.FramebufferAttach(t.framebuffer, t.colorTexture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        }
        if (!Rlgl.FramebufferComplete(t.framebuffer)) throw new InvalidOperationException("the shadow map framebuffer is incomplete");
        Rlgl.DisableFramebuffer();
        return t;
    }

    void Release()
    {
        foreach (var t in new[] { kept, live })
        {
            if (t is null) continue;
            // raylib deletes the depth texture along with the framebuffer it is attached to.
            Rlgl.UnloadFramebuffer(t.framebuffer);
            if (t.colorTexture != 0) Rlgl.UnloadTexture(t.colorTexture);
        }
        kept = live = null;
    }

    public void Dispose()
    {
        Release();
        quad.Dispose();
        Raylib_cs.Raylib.UnloadShader(depthShader);
        Raylib_cs.Raylib.UnloadShader(skinnedShader);
        Raylib_cs.Raylib.UnloadShader(copyShader);
    }
}
