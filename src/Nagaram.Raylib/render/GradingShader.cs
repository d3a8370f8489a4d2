using Nagaram.Engine.Render;
using Raylib_cs;

namespace Nagaram.Raylib.Render;

/// <summary>
/// Paints the finished scene picture through a camera's colour grading while it is stretched to the
/// screen. PERF: a steady look uses the program that reads one table; the crossfade's program reads two.
/// </summary>
sealed class GradingShader : IDisposable
{
    sealed class Program
    {
        public readonly Shader shader;
        public readonly int lut, blendLut, lutSize, lutBlend, blendAmount;

        public Program(bool crossfade)
        {
            string head = "#version 330\n" + (crossfade ? "#define CROSSFADE\n" : "");
            shader = ShaderLoader.Load(ShaderSources.GradingVertex, head + ShaderSources.GradingFragment, crossfade ? "grading crossfade" : "grading");
            int L(string name) => Raylib_cs.Raylib.GetShaderLocation(shader, name);
            lut = L("lut"); blendLut = L("blendLut"); lutSize = L("lutSize"); lutBlend = L("lutBlend"); blendAmount = L("blendAmount");
        }
    }

    readonly Program steady = new(false), crossfade = new(true);

    /// <summary>Binds the shader for the next 2D draw; End must follow it.</summary>
    public void Begin(ColorGrading grading, GpuCache gpu)
    {
        var main = grading.lut!;
        var next = grading.blendLut ?? main;
        // The look-up textures are N*N wide and N high; both must share N for the crossfade.
        float blend = next.height == main.height ? Math.Clamp(grading.lutBlend, 0f, 1f) : 0f;
        var p = blend > 0 && !ReferenceEquals(next, main) ? crossfade : steady;
        Raylib_cs.Raylib.BeginShaderMode(p.shader);
        // BeginShaderMode only tells the batch; uniforms go to the program bound now.
        Rlgl.EnableShader(p.shader.Id);
        Uniforms.Set(p.lutSize, (float)main.height);
        Uniforms.Set(p.lutBlend, blend);
        Uniforms.Set(p.blendAmount, Math.Clamp(grading.blendAmount, 0f, 1f));
        Raylib_cs.Raylib.SetShaderValueTexture(p.shader, p.lut, gpu.Texture(main, out _));
        if (p == crossfade) Raylib_cs.Raylib.SetShaderValueTexture(p.shader, p.blendLut, gpu.Texture(next, out _));
    }

    public void End() => Raylib_cs.Raylib.EndShaderMode();

    public void Dispose()
    {
        Raylib_cs.Raylib.UnloadShader(steady.shader);
        Raylib_cs.Raylib.UnloadShader(crossfade.shader);
    }
}
