using System.Numerics;
using Nagaram.Engine.Render;
using Raylib_cs;

namespace Nagaram.Raylib.Render;

/// <summary>The sky gradient with the sun's disc, drawn as one full-viewport quad behind the world.</summary>
sealed unsafe class SkyShader : IDisposable
{
    readonly Shader shader;
    readonly int invViewProj, sunDir, sunColor, skyTop, skyHorizon, groundColor, fogColor, fogOn, stars;
    Raylib_cs.Mesh quad;

    public SkyShader()
    {
        shader = ShaderLoader.Load(ShaderSources.SkyVertex, ShaderSources.SkyFragment, "sky");
        int L(string name) => Raylib_cs.Raylib.GetShaderLocation(shader, name);
        invViewProj = L("invViewProj"); sunDir = L("sunDir"); sunColor = L("sunColor");
        skyTop = L("skyTop"); skyHorizon = L("skyHorizon"); groundColor = L("groundColor"); fogColor = L("fogColor"); fogOn = L("fogOn"); stars = L("stars");

        quad = new Raylib_cs.Mesh { VertexCount = 4, TriangleCount = 2 };
        quad.Vertices = (float*)Raylib_cs.Raylib.MemAlloc(4 * 3 * sizeof(float));
        quad.Indices = (ushort*)Raylib_cs.Raylib.MemAlloc(6 * sizeof(ushort));
        ReadOnlySpan<float> corners = [-1, -1, 0, 1, -1, 0, 1, 1, 0, -1, 1, 0];
        ReadOnlySpan<ushort> order = [0, 1, 2, 0, 2, 3];
        corners.CopyTo(new Span<float>(quad.Vertices, 12));
        order.CopyTo(new Span<ushort>(quad.Indices, 6));
        Raylib_cs.Raylib.UploadMesh(ref quad, false);
    }

    /// <summary>Paints the current viewport's uncovered pixels, after the opaque world; depth is tested but not written.</summary>
    public void Draw(Lighting light, bool fog, in Matrix4x4 viewProjection)
    {
        Matrix4x4.Invert(viewProjection, out var inverse);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(shader.Id);
        Uniforms.Set(invViewProj, inverse);
        Uniforms.Set(sunDir, Vector3.Normalize(light.sunDirection));
        Uniforms.Set(sunColor, light.sunColor * light.sunIntensity);
        Uniforms.Set(skyTop, light.skyTop);
        Uniforms.Set(skyHorizon, light.skyHorizon);
        Uniforms.Set(groundColor, light.groundColor);
        Uniforms.Set(fogColor, light.fogColor);
        Uniforms.Set(fogOn, light.fogEnabled && fog ? 1 : 0);
        Uniforms.Set(stars, light.stars);
        Rlgl.EnableVertexArray(quad.VaoId);
        Rlgl.DrawVertexArrayElements(0, 6, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        Raylib_cs.Raylib.UnloadMesh(quad);
        Raylib_cs.Raylib.UnloadShader(shader);
    }
}
