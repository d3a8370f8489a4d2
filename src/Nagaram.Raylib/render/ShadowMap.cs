using System.Numerics;
using Nagaram.Engine.Render;
using Raylib_cs;

namespace Nagaram.Raylib.Render;

/// <summary>
/// The sun's depth picture of a square around the viewer, drawn before the cameras; the world
/// shader compares against it to darken what the sun cannot reach.
/// </summary>
sealed unsafe class ShadowMap : IDisposable
{
    public const int TextureSlot = 1;
    /// <summary>How far up the light casters may stand above the shadowed square, in metres.</summary>
    const float Reach = 150;
    const int CullGlBack = 1, CullGlFront = 0;

    readonly Shader depthShader;
    readonly int mvp;
    readonly CameraView sun = new() { orthographic = true, drawSky = false, nearClip = 0.1f, farClip = 2 * Reach };
    readonly List<int> visible = new();
    uint framebuffer, colorTexture;
    public uint depthTexture;
    public int size;
    public Matrix4x4 lightViewProjection;
    /// <summary>Metres one texel of the map covers.</summary>
    public float texelWorld;

    public ShadowMap()
    {
        depthShader = ShaderLoader.Load(ShaderSources.DepthVertex, ShaderSources.DepthFragment, "shadow depth");
        mvp = Raylib_cs.Raylib.GetShaderLocation(depthShader, "mvp");
    }

    /// <returns>Draw calls made.</returns>
    public int Render(RenderFrame frame, CameraView viewer, GpuCache gpu)
    {
        Prepare(Math.Clamp(frame.shadowMapSize, 256, 4096));
        float radius = MathF.Max(1, frame.shadowDistance * 0.5f);
        var toward = Vector3.Normalize(frame.lighting.sunDirection);
        sun.rotation = CameraMath.LookRotation(toward, MathF.Abs(toward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        // Snapped to whole texels across the light, so shadow edges stay still while the viewer moves.
        float texel = texelWorld = 2 * radius / size;
        var inverse = Quaternion.Inverse(sun.rotation);
        var local = Vector3.Transform(viewer.position + viewer.Forward * radius, inverse);
        local.X = MathF.Round(local.X / texel) * texel;
        local.Y = MathF.Round(local.Y / texel) * texel;
        var center = Vector3.Transform(local, sun.rotation);
        sun.position = center - toward * Reach;
        sun.orthographicSize = radius;
        lightViewProjection = CameraMath.ViewProjection(sun, 1);
        Culling.Collect(sun, 1, frame.items, visible);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, size, size);
        Rlgl.ClearColor(255, 255, 255, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Only faces turned away from the sun go in: the lit side then never shadows itself.
        Rlgl.SetCullFace(CullGlBack);
        Rlgl.EnableShader(depthShader.Id);
        int calls = 0;
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(frame.items);
        foreach (int i in visible)
        {
            ref readonly var item = ref items[i];
            if (item.material.transparent) continue;
            var g = gpu.Mesh(item.mesh);
            if (g is null) continue;
            Uniforms.Set(mvp, item.world * lightViewProjection);
            if (item.material.doubleSided) Rlgl.DisableBackfaceCulling();
            Rlgl.EnableVertexArray(g.mesh.VaoId);
            if (g.indexed) Rlgl.DrawVertexArrayElements(0, g.count, null);
            else Rlgl.DrawVertexArray(0, g.count);
            if (item.material.doubleSided) Rlgl.EnableBackfaceCulling();
            calls++;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.SetCullFace(CullGlFront);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.DisableFramebuffer();
        return calls;
    }

    void Prepare(int wanted)
    {
        if (framebuffer != 0 && size == wanted) return;
        Release();
        size = wanted;
        framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        // A colour attachment keeps the framebuffer complete on drivers that insist on one.
        colorTexture = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
        depthTexture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(framebuffer, colorTexture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(framebuffer, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer)) throw new InvalidOperationException("the shadow map framebuffer is incomplete");
        Rlgl.DisableFramebuffer();
    }

    void Release()
    {
        if (framebuffer == 0) return;
        // raylib deletes the depth texture along with the framebuffer it is attached to.
        Rlgl.UnloadFramebuffer(framebuffer);
        Rlgl.UnloadTexture(colorTexture);
        framebuffer = 0;
    }

    public void Dispose()
    {
        Release();
        Raylib_cs.Raylib.UnloadShader(depthShader);
    }
}
