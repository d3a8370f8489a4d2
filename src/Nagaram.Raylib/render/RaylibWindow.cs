using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Raylib.Text;
using Raylib_cs;
using RlRectangle = Raylib_cs.Rectangle;
using Material = Nagaram.Engine.Render.Material;

namespace Nagaram.Raylib.Render;

/// <summary>
/// The game's window and renderer on raylib (OpenGL 3.3). Each frame: cameras in depth order
/// (into their targets, or into a smaller scene target when the render scale is below 1, then
/// stretched), the UI in command order, the fade overlay; F11 switches full screen.
/// </summary>
public sealed unsafe class RaylibWindow : IRenderer
{
    const int CullFront = 0, CullBack = 1;
    const int SweepEveryFrames = 600;

    readonly GpuCache gpu = new();
    readonly FontCatalog catalog;
    readonly TextRenderer text;
    readonly UiPainter painter;
    readonly LitShader lit;
    readonly SkyShader sky;
    readonly GradingShader grading;
    readonly ShadowMap shadowMap;
    ShadowMap? shadowThisFrame;
    /// <summary>The shadow the camera being drawn takes, if any.</summary>
    ShadowMap? shadowNow;
    readonly List<CameraView> order = new();
    readonly List<int> visible = new();
    readonly List<(float distance, int index)> opaque = new();
    readonly List<(float distance, int index)> transparent = new();
    RenderTexture2D sceneTarget;
    RenderFrame? lastFrame;
    string? capturePath;
    bool captured, disposed;
    long frames;
    int targetTriangles;
    /// <summary>How far from the view the solid boxes are gathered as hiders, metres.</summary>
    const float OccluderReach = 140;
    /// <summary>
    /// Triangles drawn between hand-overs to the rasteriser (see <see cref="HandOver"/>). Measured on the flight over
    /// the city: 2,500 to 12,000 all do about as well; one flush per pass hardly helps.
    /// </summary>
    const int FlushTriangles = 6000;
    int unflushedTriangles;
    /// <summary>The camera being drawn: where it is, and whether it looks along parallel rays.</summary>
    Vector3 cameraPosition;
    bool cameraOrthographic;
    readonly OcclusionBuffer occlusion = new();
    readonly List<int> nearHiders = new();
    ColorGrading? directLook;
    /// <summary>Whether the camera being drawn is a view on the screen (its skinned draws are counted), and the one the picture probes read.</summary>
    bool viewing;
    CameraView? probedView;
    readonly PassTimer passTimer;

    /// <summary>Draw calls the last frame made for 3D items, shadow casters included (the sky and UI not counted).</summary>
    public int LastDrawCalls { get; private set; }
    /// <summary>Items the last frame's cameras culled.</summary>
    public int LastCulled { get; private set; }
    /// <summary>Hiders the last frame's view drew into its occlusion picture, and the items they hid.</summary>
    public int LastOccluders { get; private set; }
    public int LastOccluded { get; private set; }
    /// <summary>Triangles the last frame's cameras left out because they saw only their backs.</summary>
    public int LastBacksSkipped { get; private set; }
    /// <summary>Triangles the last frame's cameras sent (shadow casters not counted).</summary>
    public int LastTriangles { get; private set; }

    /// <param name="msaaSamples">0 for none, anything above for raylib's 4x. Under software GL (llvmpipe) 4x roughly doubles the frame time.</param>
    /// <param name="timePasses">Wait for the GL after every pass and keep each pass's time (slows the frame; for the render benchmark).</param>
    public RaylibWindow(int width, int height, string title, int msaaSamples, bool timePasses = false)
    {
        passTimer = new PassTimer(timePasses);
        // The font listing runs while the window opens; the first text waits for it only if it is not done.
        catalog = new FontCatalog();
        text = new TextRenderer(catalog);
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // MSAA can only be asked for before the window exists.
        var flags = ConfigFlags.ResizableWindow;
        if (msaaSamples > 0) flags |= ConfigFlags.Msaa4xHint;
        Raylib_cs.Raylib.SetConfigFlags(flags);
        Raylib_cs.Raylib.InitWindow(width, height, title);
        if (!Raylib_cs.Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (no display?)");
        Raylib_cs.Raylib.SetWindowMinSize(320, 180);
        // Escape belongs to the game's pause menu, not to raylib's quit.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        lit = new LitShader();
        sky = new SkyShader();
        grading = new GradingShader();
        shadowMap = new ShadowMap();
        painter = new UiPainter(gpu, text);
    }

    public Vector2 ScreenSize => new(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
    public bool CloseRequested => Raylib_cs.Raylib.WindowShouldClose();

    public bool Fullscreen
    {
        get => Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib_cs.Raylib.IsWindowFullscreen();
        // Borderless full screen keeps the desktop's video mode, so switching is instant and safe on every X server.
        set { if (value != Fullscreen) Raylib_cs.Raylib.ToggleBorderlessWindowed(); }
    }

    public void SetTargetFps(int fps) => Raylib_cs.Raylib.SetTargetFPS(fps);

    public Vector2 MeasureText(string text, float size, string? fontFamily = null)
    {
        return this.text.Measure(text, size, fontFamily);
    }

    public bool HasFont(string family) => text.Fonts.Has(family);

    public bool CanDraw(string text) => this.text.CanDraw(text);

    /// <summary>Times shaping and drawing a line of Tamil in this window (for --bench-text).</summary>
    public string TextBenchmark() => Nagaram.Raylib.Text.TextBenchmark.Run(catalog);

    /// <summary>The glyph pages the game's text has filled: count and bytes.</summary>
    public string GlyphPageSummary() => $"glyph_pages={text.Atlas.PageCount} glyph_page_kb={text.Atlas.PageBytes / 1024} glyphs={text.Atlas.GlyphCount} shaped_texts={text.Shaper.Cached}";

    /// <summary>
    /// Draws the last frame again and saves it before presenting: what a swap leaves in the back
    /// buffer is undefined, so reading it afterwards could give anything. Call it right after Render.
    /// </summary>
    public bool SaveScreenshot(string path)
    {
        if (lastFrame is null) return false;
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null) Directory.CreateDirectory(dir);
        capturePath = path;
        captured = false;
        Render(lastFrame);
        capturePath = null;
        return captured;
    }

    public void Render(RenderFrame frame)
    {
        if (Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.F11)) Fullscreen = !Fullscreen;
        lastFrame = frame;
        if (++frames % SweepEveryFrames == 0) gpu.Sweep();
        text.EndFrame();
        int width = Raylib_cs.Raylib.GetRenderWidth(), height = Raylib_cs.Raylib.GetRenderHeight();
        LastDrawCalls = 0;
        LastCulled = 0;
        LastTriangles = 0;
        targetTriangles = 0;
        LastOccluders = LastOccluded = 0;
        LastBacksSkipped = 0;
        RenderStats.Held(frame);
        RenderStats.skinnedDrawn = RenderStats.skinnedDrawnTriangles = RenderStats.skinnedShadowCasters = 0;

        order.Clear();
        order.AddRange(frame.cameras);
        // Stable, so cameras of equal depth keep the order the scene gave them.
        for (int i = 1; i < order.Count; i++)
            for (int j = i; j > 0 && order[j - 1].depth > order[j].depth; j--) (order[j - 1], order[j]) = (order[j], order[j - 1]);
        var viewer = order.Find(static c => c.target is null);
        probedView = PictureProbes.Active.Count > 0 ? viewer : null;
        var look = viewer?.grading is { active: true } g ? g : null;
        bool scaled = viewer is not null && viewer.renderScale < 0.999f;
        // PERF: at full scale the world and sky grade their own pixels as they draw to the screen, sparing
        // an off-screen picture and a full-screen pass (about 2.7 ms at 1280x720 under llvmpipe); a scaled
        // picture is graded as it is stretched.
        directLook = scaled ? null : look;

        Raylib_cs.Raylib.BeginDrawing();
        // PERF: a camera clears its own viewport, and the stretched scene picture covers the whole screen;
        // clearing the screen as well would cost a full-screen pass on llvmpipe.
        bool covered = order.Exists(static c => c.target is null && c.viewportX <= 0 && c.viewportY <= 0 && c.viewportW >= 1 && c.viewportH >= 1);
        if (!scaled && !covered) Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);

        passTimer.Begin();
        shadowThisFrame = null;
        if (frame.quality.shadows && viewer is not null && ShadowMap.Supported)
        {
            LastDrawCalls += shadowMap.Render(frame, viewer, gpu);
            Rlgl.Viewport(0, 0, width, height);
            shadowThisFrame = shadowMap;
            passTimer.Count("items", frame.items.Count);
            passTimer.Count("shadow_static_redrawn", shadowMap.LastRedrewStatic ? 1 : 0);
            passTimer.Count("shadow_moving_casters", shadowMap.LastMovingCasters);
            passTimer.Count("shadow_copied_texels", shadowMap.LastCopiedTexels);
        }
        passTimer.Mark("shadow");

        if (scaled) PrepareSceneTarget(width, height, viewer!, clear: !covered);
        foreach (var cam in order)
        {
            if (cam.target is { } t)
            {
                var rt = gpu.RenderTarget(t);
                Raylib_cs.Raylib.BeginTextureMode(rt);
                DrawCamera(cam, frame, rt.Texture.Width, rt.Texture.Height);
                Raylib_cs.Raylib.EndTextureMode();
            }
            else if (scaled)
            {
                Raylib_cs.Raylib.BeginTextureMode(sceneTarget);
                DrawCamera(cam, frame, sceneTarget.Texture.Width, sceneTarget.Texture.Height);
                Raylib_cs.Raylib.EndTextureMode();
            }
            else DrawCamera(cam, frame, width, height);
            passTimer.Mark(cam.target is null ? "view" : "targets");
            if (cam.target is not null) targetTriangles = LastTriangles;
        }
        if (scaled)
        {
            var tex = sceneTarget.Texture;
            if (look is not null) grading.Begin(look, gpu);
            Raylib_cs.Raylib.DrawTexturePro(tex, new RlRectangle(0, 0, tex.Width, -tex.Height),
                new RlRectangle(0, 0, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight()), Vector2.Zero, 0, Raylib_cs.Color.White);
            if (look is not null) grading.End();
            passTimer.Mark("stretch");
        }

        painter.Paint(frame.ui);
        if (frame.fadeOverlay.a > 0)
            Raylib_cs.Raylib.DrawRectangle(0, 0, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), frame.fadeOverlay.ToRaylib());
        passTimer.Mark("ui");

        if (capturePath is not null)
        {
            Rlgl.DrawRenderBatchActive();
            var image = Raylib_cs.Raylib.LoadImageFromScreen();
            captured = Raylib_cs.Raylib.ExportImage(image, capturePath);
            Raylib_cs.Raylib.UnloadImage(image);
        }
        Raylib_cs.Raylib.EndDrawing();
        passTimer.Mark("swap");
        passTimer.EndFrame(LastDrawCalls, LastTriangles, targetTriangles, shadowThisFrame?.LastTriangles ?? 0, LastOccluded, LastBacksSkipped);
    }

    /// <summary>The render benchmark's line: each pass's median time, draw calls and triangles.</summary>
    public string PassSummary() => passTimer.Summary();

    /// <summary>Forgets the passes measured so far (the benchmark starts counting later).</summary>
    public void ClearPassTimes() => passTimer.Clear();

    void PrepareSceneTarget(int width, int height, CameraView viewer, bool clear)
    {
        float scale = Math.Min(viewer.renderScale, 1f);
        int w = Math.Max(1, (int)(width * scale)), h = Math.Max(1, (int)(height * scale));
        if (sceneTarget.Id == 0 || sceneTarget.Texture.Width != w || sceneTarget.Texture.Height != h)
        {
            if (sceneTarget.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(sceneTarget);
            sceneTarget = Raylib_cs.Raylib.LoadRenderTexture(w, h);
            Raylib_cs.Raylib.SetTextureWrap(sceneTarget.Texture, TextureWrap.Clamp);
        }
        Raylib_cs.Raylib.SetTextureFilter(sceneTarget.Texture,
            viewer.renderScaleFilter == Engine.Render.TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        // Parts no camera covers must not show last frame.
        if (!clear) return;
        Raylib_cs.Raylib.BeginTextureMode(sceneTarget);
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib_cs.Raylib.EndTextureMode();
    }

    /// <summary>Draws one camera into the bound framebuffer of the given size.</summary>
    void DrawCamera(CameraView cam, RenderFrame frame, int targetW, int targetH)
    {
        Rlgl.DrawRenderBatchActive();
        int vx = (int)MathF.Round(cam.viewportX * targetW), vy = (int)MathF.Round(cam.viewportY * targetH);
        int vw = Math.Min((int)MathF.Round(cam.viewportW * targetW), targetW - vx), vh = Math.Min((int)MathF.Round(cam.viewportH * targetH), targetH - vy);
        if (vw <= 0 || vh <= 0) return;
        var light = frame.lighting;

        Rlgl.Viewport(vx, vy, vw, vh);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(vx, vy, vw, vh);
        var (r, g, b, a) = (cam.drawSky ? light.skyHorizon : cam.clearColor).ToBytes();
        Rlgl.ClearColor(r, g, b, a);
        // PERF: the sky goes over every pixel the world leaves, so its colour needs no clearing: depth and stencil
        // alone (cleared together, as the GL keeps them in one buffer) took the view's clear from 1.3 to 0.9 ms.
        if (cam.drawSky && GlNative.Clear != null) GlNative.Clear(GlNative.DepthBufferBit | GlNative.StencilBufferBit);
        else Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();

        float aspect = vw / (float)vh;
        var viewProjection = CameraMath.ViewProjection(cam, aspect);

        cameraPosition = cam.position;
        cameraOrthographic = cam.orthographic;
        Culling.Collect(cam, aspect, frame.items, visible);
        if (cam.target is null && !cam.orthographic && frame.occluders is { } hiders) Occlude(cam, viewProjection, hiders, frame.items);
        LastCulled += frame.items.Count - visible.Count;

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // The game's front faces wind clockwise, OpenGL's counter-clockwise.
        Rlgl.SetCullFace(CullFront);
        Rlgl.DisableColorBlend();
        // Only the view the player looks through gets sun shadows: the map and the probes' captures do without.
        var shadow = cam.target is null ? shadowThisFrame : null;
        var grade = cam.target is null ? directLook : null;
        lit.Begin(light, cam, shadow, grade, gpu);
        shadowNow = shadow;
        viewing = cam.target is null;

        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(frame.items);
        Material? bound = null;
        opaque.Clear();
        transparent.Clear();
        foreach (int i in visible)
        {
            ref readonly var item = ref items[i];
            if (item.shadowOnly) continue;
            // The middle of the world box is the middle of the item's own box carried into the world.
            var (min, max) = item.WorldBounds;
            var center = (min + max) * 0.5f;
            float key = Vector3.DistanceSquared(center, cam.position);
            (item.material.transparent ? transparent : opaque).Add((key, i));
        }
        // PERF: near to far lets the depth test reject hidden fragments before they are shaded. Drawing the flat
        // sheets (ground, roads, water) after everything that stands on them saved shading while the GL worked one
        // pass after the other; with the work handed over as it goes (see HandOver) their pixels are better shaded
        // in the middle of the frame than all at its end, and the flight over the city came out 0.6 ms faster.
        opaque.Sort(static (x, y) => x.distance.CompareTo(y.distance));
        foreach (var (_, i) in opaque) DrawItem(items[i], viewProjection, ref bound);
        if (cam.target is null) passTimer.Mark("opaque");

        // The sky goes behind the world at the far plane, shading only the pixels nothing covered.
        if (cam.drawSky)
        {
            Rlgl.DisableVertexArray();
            sky.Draw(light, cam.fog, viewProjection, grade);
            Rlgl.EnableBackfaceCulling();
            if (transparent.Count > 0) { lit.Begin(light, cam, shadow, grade, gpu); bound = null; }
        }

        if (transparent.Count > 0)
        {
            // Far to near, so nearer glass blends over farther glass.
            transparent.Sort(static (x, y) => y.distance.CompareTo(x.distance));
            Rlgl.EnableColorBlend();
            Rlgl.DisableDepthMask();
            foreach (var (_, i) in transparent) DrawItem(items[i], viewProjection, ref bound);
            Rlgl.EnableDepthMask();
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        if (ReferenceEquals(cam, probedView)) ReadProbes(viewProjection, vx, vy, vw, vh);
        Rlgl.EnableColorBlend();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, targetW, targetH);
    }

    /// <summary>Drops from the visible list what stands wholly behind the solid boxes near the camera.</summary>
    void Occlude(CameraView cam, in Matrix4x4 viewProjection, Occluders hiders, List<DrawItem> all)
    {
        occlusion.Begin(viewProjection, cam.nearClip);
        nearHiders.Clear();
        hiders.Near(cam.position, OccluderReach, nearHiders);
        foreach (int i in nearHiders)
        {
            var box = hiders[i];
            occlusion.AddBox(box.center, box.halfSize, box.rotation);
        }
        LastOccluders = occlusion.Occluders;
        if (occlusion.Occluders == 0) return;
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(all);
        int kept = 0;
        for (int k = 0; k < visible.Count; k++)
        {
            int i = visible[k];
            ref readonly var item = ref items[i];
            var (min, max) = item.WorldBounds;
            if (item.BoundsUnknown || !occlusion.IsHidden(min, max)) visible[kept++] = i;
        }
        LastOccluded = visible.Count - kept;
        visible.RemoveRange(kept, visible.Count - kept);
    }

    void DrawItem(in DrawItem item, in Matrix4x4 viewProjection, ref Material? bound)
    {
        var g = gpu.Mesh(item.mesh);
        if (g is null) return;
        var m = item.material;
        bool skinned = g.skinned && item.skin is not null;
        bool shadowed = shadowNow is { } map && (item.BoundsUnknown || map.Reaches(item.WorldBounds.min, item.WorldBounds.max));
        var program = lit.Use(m, skinned, shadowed);
        if (skinned) Uniforms.SetBones(program.boneRows, item.skin!);
        Uniforms.Set(program.mvp, item.world * viewProjection);
        Uniforms.Set(program.model, item.world);
        Matrix4x4.Invert(item.world, out var inverse);
        Uniforms.SetRaw(program.normal, inverse);
        if (!ReferenceEquals(m, bound))
        {
            bound = m;
            if (m.mainTexture is { } t)
            {
                Rlgl.ActiveTextureSlot(0);
                Rlgl.EnableTexture(gpu.Texture(t, out _).Id);
            }
        }
        if (m.doubleSided) Rlgl.DisableBackfaceCulling();
        Rlgl.EnableVertexArray(g.mesh.VaoId);
        // A posed mesh's faces turn with its bones, so which way they face at rest says nothing.
        int drawn = item.skin is null && item.mesh.facings is { } runs && !m.doubleSided && !cameraOrthographic && item.world.GetDeterminant() > 0
            ? DrawFacingRuns(g, runs, Vector3.Transform(cameraPosition, inverse))
            : DrawRange(g, 0, g.count / 3);
        if (m.doubleSided) Rlgl.EnableBackfaceCulling();
        LastDrawCalls++;
        LastTriangles += drawn;
        LastBacksSkipped += g.count / 3 - drawn;
        if (item.skin is not null && viewing)
        {
            RenderStats.skinnedDrawn++;
            RenderStats.skinnedDrawnTriangles += drawn;
        }
        unflushedTriangles += drawn;
        if (unflushedTriangles >= FlushTriangles) HandOver();
    }

    /// <summary>
    /// Draws the runs of a mesh's triangles the camera (at local, in the mesh's space) may see the fronts of, in one
    /// call where the GL has multi-draw; neighbouring runs go as one. Returns the triangles drawn.
    /// PERF: a far chunk's walls face the four ways, and from outside it two of them show only their backs. The GL
    /// would cull those, but only after shading their corners and setting them up: leaving them out cut the triangles
    /// the flight over the city sends by a third, and its drawing, timed pass by pass, from 16.9 to 12.2 ms.
    /// </summary>
    int DrawFacingRuns(GpuCache.GpuMesh g, FacingRun[] runs, Vector3 local)
    {
        Span<int> firsts = stackalloc int[runs.Length], counts = stackalloc int[runs.Length];
        int n = 0, drawn = 0;
        foreach (var run in runs)
        {
            if (run.FacesAway(local)) continue;
            drawn += run.count;
            if (n > 0 && firsts[n - 1] + counts[n - 1] == run.first) counts[n - 1] += run.count;
            else { firsts[n] = run.first; counts[n] = run.count; n++; }
        }
        if (n == 1 || (n > 1 && (!g.indexed || GlNative.MultiDrawElements == null)))
            for (int k = 0; k < n; k++) DrawRange(g, firsts[k], counts[k]);
        else if (n > 1)
        {
            int* indexCounts = stackalloc int[n];
            void** offsets = stackalloc void*[n];
            for (int k = 0; k < n; k++)
            {
                indexCounts[k] = counts[k] * 3;
                offsets[k] = (void*)(firsts[k] * 3 * sizeof(ushort));
            }
            GlNative.MultiDrawElements(GlNative.Triangles, indexCounts, GlNative.UnsignedShort, offsets, n);
        }
        return drawn;
    }

    /// <summary>Draws triangles first to first + count of an uploaded mesh; returns count.</summary>
    static int DrawRange(GpuCache.GpuMesh g, int first, int count)
    {
        if (count <= 0) return 0;
        if (g.indexed) Rlgl.DrawVertexArrayElements(first * 3, count * 3, null);
        else Rlgl.DrawVertexArray(first * 3, count * 3);
        return count;
    }

    /// <summary>
    /// Reads the pixels the picture probes look at from the view just drawn (in the bound framebuffer, before the
    /// UI goes over it). A point behind the camera or off the view is reported unread.
    /// </summary>
    void ReadProbes(in Matrix4x4 viewProjection, int vx, int vy, int vw, int vh)
    {
        Rlgl.DrawRenderBatchActive();
        foreach (var probe in PictureProbes.Active)
        {
            Vector2 at;
            if (probe.screen is { } s) at = s;
            else
            {
                var clip = Vector4.Transform(new Vector4(probe.World, 1), viewProjection);
                if (clip.W <= 1e-6f) { probe.Report(null); continue; }
                at = new Vector2(clip.X / clip.W, clip.Y / clip.W) * 0.5f + new Vector2(0.5f);
            }
            int x = vx + (int)MathF.Floor(at.X * vw), y = vy + (int)MathF.Floor(at.Y * vh);
            if (GlNative.ReadPixels == null || at.X < 0 || at.X >= 1 || at.Y < 0 || at.Y >= 1) { probe.Report(null); continue; }
            uint rgba = 0;
            GlNative.ReadPixels(x, y, 1, 1, GlNative.Rgba, GlNative.UnsignedByte, &rgba);
            probe.Report(new Color32((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), 255));
        }
    }

    /// <summary>
    /// Hands what has been drawn so far to the GL's rasteriser now instead of at the swap.
    /// PERF: llvmpipe sets triangles up on this thread and shades them on its own threads, but only once the
    /// queued work is flushed; flushed every few thousand triangles, the shading of one part runs while this thread
    /// sets up the next, and the flight over the city went from about 20 to 16 ms. A GPU driver just starts sooner.
    /// </summary>
    void HandOver()
    {
        unflushedTriangles = 0;
        if (GlNative.Flush != null) GlNative.Flush();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        gpu.Dispose();
        text.Dispose();
        lit.Dispose();
        sky.Dispose();
        grading.Dispose();
        shadowMap.Dispose();
        if (sceneTarget.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(sceneTarget);
        Raylib_cs.Raylib.CloseWindow();
    }
}
