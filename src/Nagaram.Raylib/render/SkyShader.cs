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
        public readonly GradingUniforms grading;

        public Program(bool starry, bool graded, bool crossfade)
        {
            string head = "#version 330\n" + (starry ? "#define STARS\n" : "") + (graded ? "#define GRADED\n" : "") + (crossfade ? "#define CROSSFADE\n" : "");
            shader = ShaderLoader.Load(ShaderSources.SkyVertex, head + ShaderSources.Grading + "\n" + ShaderSources.SkyFragment, $"sky (stars {starry}, graded {graded}, crossfade {crossfade})");
            grading = new GradingUniforms(shader);
            int L(string name) => Raylib_cs.Raylib.GetShaderLocation(shader, name);
            invViewProj = L("invViewProj"); sunDir = L("sunDir"); sunColor = L("sunColor");
            skyTop = L("skyTop"); skyHorizon = L("skyHorizon"); groundColor = L("groundColor"); fogColor = L("fogColor"); fogOn = L("fogOn"); stars = L("stars");
        }
    }

    // PERF: the star field is only worked out at night, and the grading only where the sky is graded as it
    // draws; llvmpipe would run them for every sky pixel behind a uniform test.
    readonly Dictionary<(bool starry, bool graded, bool crossfade), Program> programs = new();
    readonly ScreenQuad quad = new();

    /// <summary>Paints the current viewport's uncovered pixels, after the opaque world; depth is tested but not written.</summary>
    public void Draw(Lighting light, bool fog, in Matrix4x4 viewProjection, ColorGrading? look = null)
    {
        Matrix4x4.Invert(viewProjection, out var inverse);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var key = (light.stars > 0, look is not null, look is not null && GradingUniforms.Resolve(look).crossfade);
        if (!programs.TryGetValue(key, out var p)) programs[key] = p = new Program(key.Item1, key.Item2, key.Item3);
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
        // The tables are bound to their slots by the world's Begin for the same camera.
        if (look is not null) p.grading.Send(look, GradingUniforms.LutSlot, GradingUniforms.BlendLutSlot);
        quad.Draw();
        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        quad.Dispose();
        foreach (var p in programs.Values) Raylib_cs.Raylib.UnloadShader(p.shader);
        programs.Clear();
    }
}
