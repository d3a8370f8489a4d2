using Nagaram.Engine.Render;
using Raylib_cs;

namespace Nagaram.Raylib.Render;

/// <summary>Paints the finished scene picture through a camera's colour grading while it is stretched to the screen.</summary>
sealed class GradingShader : IDisposable
{
    readonly Shader shader;
    readonly int lut, blendLut, lutSize, lutBlend, blendAmount;

    public GradingShader()
    {
        shader = ShaderLoader.Load(ShaderSources.GradingVertex, ShaderSources.GradingFragment, "grading");
        int L(string name) => Raylib_cs.Raylib.GetShaderLocation(shader, name);
        lut = L("lut"); blendLut = L("blendLut"); lutSize = L("lutSize"); lutBlend = L("lutBlend"); blendAmount = L("blendAmount");
    }

    /// <summary>Binds the shader for the next 2D draw; End must follow it.</summary>
    public void Begin(ColorGrading grading, GpuCache gpu)
    {
        var main = grading.lut!;
        var next = grading.blendLut ?? main;
        Raylib_cs.Raylib.BeginShaderMode(shader);
        // BeginShaderMode only tells the batch; uniforms go to the program bound now.
        Rlgl.EnableShader(shader.Id);
        // The look-up textures are N*N wide and N high; both must share N for the crossfade.
        Uniforms.Set(lutSize, (float)main.height);
        Uniforms.Set(lutBlend, next.height == main.height ? Math.Clamp(grading.lutBlend, 0f, 1f) : 0f);
        Uniforms.Set(blendAmount, Math.Clamp(grading.blendAmount, 0f, 1f));
        Raylib_cs.Raylib.SetShaderValueTexture(shader, lut, gpu.Texture(main, out _));
        Raylib_cs.Raylib.SetShaderValueTexture(shader, blendLut, gpu.Texture(next, out _));
    }

    public void End() => Raylib_cs.Raylib.EndShaderMode();

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(shader);
}
