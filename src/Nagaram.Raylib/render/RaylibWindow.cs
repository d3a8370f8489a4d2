using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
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
    readonly FontLibrary fonts = new();
    readonly UiPainter painter;
    readonly LitShader lit;
    readonly SkyShader sky;
    readonly GradingShader grading;
    readonly ShadowMap shadowMap;
    ShadowMap? shadowThisFrame;
    readonly List<CameraView> order = new();
    readonly List<int> visible = new();
    readonly List<(float distance, int index)> opaque = new();
    readonly List<(float distance, int index)> transparent = new();
    RenderTexture2D sceneTarget;
    RenderFrame? lastFrame;
    string? capturePath;
    bool captured, disposed;
    long frames;
    readonly PassTimer passTimer;

    /// <summary>Draw calls the last frame made for 3D items, shadow casters included (the sky and UI not counted).</summary>
    public int LastDrawCalls { get; private set; }
    /// <summary>Items the last frame's cameras culled.</summary>
    public int LastCulled { get; private set; }
    /// <summary>Triangles the last frame's cameras sent (shadow casters not counted).</summary>
    public int LastTriangles { get; private set; }

    /// <param name="msaaSamples">0 for none, anything above for raylib's 4x. Under software GL (llvmpipe) 4x roughly doubles the frame time.</param>
    /// <param name="timePasses">Wait for the GL after every pass and keep each pass's time (slows the frame; for the render benchmark).</param>
    public RaylibWindow(int width, int height, string title, int msaaSamples, bool timePasses = false)
    {
        passTimer = new PassTimer(timePasses);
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
        lit = new LitShader(gpu);
        sky = new SkyShader();
        grading = new GradingShader();
        shadowMap = new ShadowMap();
        painter = new UiPainter(gpu, fonts);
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
        if (text.Length == 0) return Vector2.Zero;
        var (font, spacing) = fonts.Pick(fontFamily, size);
        return TextLayout.Measure(font, text, size, spacing);
    }

    public bool HasFont(string family) => fonts.Has(family);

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
        int width = Raylib_cs.Raylib.GetRenderWidth(), height = Raylib_cs.Raylib.GetRenderHeight();
        LastDrawCalls = 0;
        LastCulled = 0;
        LastTriangles = 0;

        order.Clear();
        order.AddRange(frame.cameras);
        // Stable, so cameras of equal depth keep the order the scene gave them.
        for (int i = 1; i < order.Count; i++)
            for (int j = i; j > 0 && order[j - 1].depth > order[j].depth; j--) (order[j - 1], order[j]) = (order[j], order[j - 1]);
        var viewer = order.Find(static c => c.target is null);
        var look = viewer?.grading is { active: true } g ? g : null;
        // Grading needs the finished picture in a texture, so a graded view draws off screen even at full scale.
        bool scaled = viewer is not null && (frame.renderScale < 0.999f || look is not null);

        Raylib_cs.Raylib.BeginDrawing();
        // PERF: a camera clears its own viewport; clearing the whole screen as well costs a full-screen pass on llvmpipe.
        if (scaled || !order.Exists(static c => c.target is null && c.viewportX <= 0 && c.viewportY <= 0 && c.viewportW >= 1 && c.viewportH >= 1))
            Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);

        passTimer.Begin();
        shadowThisFrame = null;
        if (frame.shadows && viewer is not null)
        {
            LastDrawCalls += shadowMap.Render(frame, viewer, gpu);
            Rlgl.Viewport(0, 0, width, height);
            shadowThisFrame = shadowMap;
        }
        passTimer.Mark("shadow");

        if (scaled) PrepareSceneTarget(width, height, frame);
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
        passTimer.EndFrame(LastDrawCalls, LastTriangles);
    }

    /// <summary>The render benchmark's line: each pass's median time, draw calls and triangles.</summary>
    public string PassSummary() => passTimer.Summary();

    /// <summary>Forgets the passes measured so far (the benchmark starts counting later).</summary>
    public void ClearPassTimes() => passTimer.Clear();

    void PrepareSceneTarget(int width, int height, RenderFrame frame)
    {
        float scale = Math.Min(frame.renderScale, 1f);
        int w = Math.Max(1, (int)(width * scale)), h = Math.Max(1, (int)(height * scale));
        if (sceneTarget.Id == 0 || sceneTarget.Texture.Width != w || sceneTarget.Texture.Height != h)
        {
            if (sceneTarget.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(sceneTarget);
            sceneTarget = Raylib_cs.Raylib.LoadRenderTexture(w, h);
            Raylib_cs.Raylib.SetTextureWrap(sceneTarget.Texture, TextureWrap.Clamp);
        }
        Raylib_cs.Raylib.SetTextureFilter(sceneTarget.Texture,
            frame.renderScaleFilter == Engine.Render.TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        // Parts no camera covers must not show last frame.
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
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();

        float aspect = vw / (float)vh;
        var viewProjection = CameraMath.ViewProjection(cam, aspect);

        Culling.Collect(cam, aspect, frame.items, visible);
        LastCulled += frame.items.Count - visible.Count;

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // The game's front faces wind clockwise, OpenGL's counter-clockwise.
        Rlgl.SetCullFace(CullFront);
        Rlgl.DisableColorBlend();
        lit.Begin(light, cam, shadowThisFrame);

        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(frame.items);
        Material? bound = null;
        opaque.Clear();
        transparent.Clear();
        foreach (int i in visible)
        {
            ref readonly var item = ref items[i];
            var center = Vector3.Transform((item.mesh.boundsMin + item.mesh.boundsMax) * 0.5f, item.world);
            (item.material.transparent ? transparent : opaque).Add((Vector3.DistanceSquared(center, cam.position), i));
        }
        // PERF: near to far lets the depth test reject hidden fragments before they are shaded;
        // on llvmpipe fragment work, not draw calls, is most of a dense street's frame.
        opaque.Sort(static (x, y) => x.distance.CompareTo(y.distance));
        foreach (var (_, i) in opaque) DrawItem(items[i], viewProjection, ref bound);
        if (cam.target is null) passTimer.Mark("opaque");

        // The sky goes behind the world at the far plane, shading only the pixels nothing covered.
        if (cam.drawSky)
        {
            Rlgl.DisableVertexArray();
            sky.Draw(light, cam.fog, viewProjection);
            Rlgl.EnableBackfaceCulling();
            if (transparent.Count > 0) { lit.Begin(light, cam, shadowThisFrame); bound = null; }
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
        Rlgl.EnableColorBlend();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, targetW, targetH);
    }

    void DrawItem(in DrawItem item, in Matrix4x4 viewProjection, ref Material? bound)
    {
        var g = gpu.Mesh(item.mesh);
        if (g is null) return;
        var m = item.material;
        Uniforms.Set(lit.mvp, item.world * viewProjection);
        Uniforms.Set(lit.model, item.world);
        Matrix4x4.Invert(item.world, out var inverse);
        Uniforms.SetRaw(lit.normal, inverse);
        if (!ReferenceEquals(m, bound))
        {
            bound = m;
            Uniforms.Set(lit.diffuse, new Vector4(m.color.r, m.color.g, m.color.b, m.color.a));
            Uniforms.Set(lit.texScale, m.textureScale);
            Uniforms.Set(lit.emission, m.emission);
            Uniforms.Set(lit.smoothness, m.smoothness);
            Uniforms.Set(lit.reflectivity, m.reflectivity);
            Uniforms.Set(lit.unlit, m.unlit ? 1 : 0);
            Uniforms.Set(lit.hasTexture, m.mainTexture is null ? 0 : 1);
            if (m.mainTexture is { } t)
            {
                Rlgl.ActiveTextureSlot(0);
                Rlgl.EnableTexture(gpu.Texture(t, out _).Id);
            }
        }
        if (m.doubleSided) Rlgl.DisableBackfaceCulling();
        Rlgl.EnableVertexArray(g.mesh.VaoId);
        if (g.indexed) Rlgl.DrawVertexArrayElements(0, g.count, null);
        else Rlgl.DrawVertexArray(0, g.count);
        if (m.doubleSided) Rlgl.EnableBackfaceCulling();
        LastDrawCalls++;
        LastTriangles += g.count / 3;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        gpu.Dispose();
        fonts.Dispose();
        lit.Dispose();
        sky.Dispose();
        grading.Dispose();
        shadowMap.Dispose();
        if (sceneTarget.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(sceneTarget);
        Raylib_cs.Raylib.CloseWindow();
    }
}
