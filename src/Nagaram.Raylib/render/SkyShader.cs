using System.Numerics;
using Nagaram.Engine.Render;
using Raylib_cs;

namespace Nagaram.Raylib.Render;

/// <summary>The sky gradient with the sun's disc, drawn as one full-viewport quad behind the world.</summary>
sealed class SkyShader : IDisposable
{
    sealed class Program
    {
        public readonly Shader shader;
        public readonly int invViewProj, sunDir, sunColor, skyTop, skyHorizon, groundColor, fogColor, fogOn, stars;

        public Program(bool starry)
        {
            string head = "#version 330\n" + (starry ? "#define STARS\n" : "");
            shader = ShaderLoader.Load(ShaderSources.SkyVertex, head + ShaderSources.SkyFragment, starry ? "night sky" : "sky");
            int L(string name) => Raylib_cs.Raylib.GetShaderLocation(shader, name);
            invViewProj = L("invViewProj"); sunDir = L("sunDir"); sunColor = L("sunColor");
            skyTop = L("skyTop"); skyHorizon = L("skyHorizon"); groundColor = L("groundColor"); fogColor = L("fogColor"); fogOn = L("fogOn"); stars = L("stars");
        }
    }

    // PERF: the star field is only worked out at night; llvmpipe would run it for every sky pixel behind a uniform test.
    readonly Program day = new(false), night = new(true);
    readonly ScreenQuad quad = new();

    /// <summary>Paints the current viewport's uncovered pixels, after the opaque world; depth is tested but not written.</summary>
    public void Draw(Lighting light, bool fog, in Matrix4x4 viewProjection)
    {
        Matrix4x4.Invert(viewProjection, out var inverse);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var p = light.stars > 0 ? night : day;
        Rlgl.EnableShader(p.shader.Id);
        Uniforms.Set(p.invViewProj, inverse);
        Uniforms.Set(p.sunDir, Vector3.Normalize(light.sunDirection));
        Uniforms.Set(p.sunColor, light.sunColor * light.sunIntensity);
        Uniforms.Set(p.skyTop, light.skyTop);
        Uniforms.Set(p.skyHorizon, light.skyHorizon);
        Uniforms.Set(p.groundColor, light.groundColor);
        Uniforms.Set(p.fogColor, light.fogColor);
        Uniforms.Set(p.fogOn, light.fogEnabled && fog ? 1 : 0);
        Uniforms.Set(p.stars, light.stars);
        quad.Draw();
        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        quad.Dispose();
        Raylib_cs.Raylib.UnloadShader(day.shader);
        Raylib_cs.Raylib.UnloadShader(night.shader);
    }
}
