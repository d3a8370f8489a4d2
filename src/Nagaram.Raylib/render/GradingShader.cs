using Nagaram.Engine.Render;
using Raylib_cs;

namespace Nagaram.Raylib.Render;

/// <summary>
/// Paints a scaled scene picture through a camera's colour grading while it is stretched to the
/// screen. PERF: a steady look uses the program that reads one table; the crossfade's program reads two.
/// </summary>
sealed class GradingShader : IDisposable
{
    sealed class Program
    {
        public readonly Shader shader;
        public readonly GradingUniforms grading;
        public readonly int lut, blendLut;

        public Program(bool crossfade)
        {
            string head = "#version 330\n#define GRADED\n" + (crossfade ? "#define CROSSFADE\n" : "");
            shader = ShaderLoader.Load(ShaderSources.GradingVertex, head + ShaderSources.Grading + "\n" + ShaderSources.GradingFragment, crossfade ? "grading crossfade" : "grading");
            grading = new GradingUniforms(shader);
            lut = Raylib_cs.Raylib.GetShaderLocation(shader, "lut");
            blendLut = Raylib_cs.Raylib.GetShaderLocation(shader, "blendLut");
        }
    }

    readonly Program steady = new(false), crossfade = new(true);

    /// <summary>Binds the shader for the next 2D draw; End must follow it.</summary>
    public void Begin(ColorGrading look, GpuCache gpu)
    {
        var (main, next, _, fading) = GradingUniforms.Resolve(look);
        var p = fading ? crossfade : steady;
        Raylib_cs.Raylib.BeginShaderMode(p.shader);
        // BeginShaderMode only tells the batch; uniforms go to the program bound now.
        Rlgl.EnableShader(p.shader.Id);
        p.grading.Send(look, 1, 2);
        // raylib's batch binds these to the slots it hands out, overriding the slot numbers sent above.
        Raylib_cs.Raylib.SetShaderValueTexture(p.shader, p.lut, gpu.Texture(main, out _));
        if (fading) Raylib_cs.Raylib.SetShaderValueTexture(p.shader, p.blendLut, gpu.Texture(next, out _));
    }

    public void End() => Raylib_cs.Raylib.EndShaderMode();

    public void Dispose()
    {
        Raylib_cs.Raylib.UnloadShader(steady.shader);
        Raylib_cs.Raylib.UnloadShader(crossfade.shader);
    }
}
