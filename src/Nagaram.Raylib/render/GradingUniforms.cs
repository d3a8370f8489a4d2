using Nagaram.Engine.Render;
using Raylib_cs;

namespace Nagaram.Raylib.Render;

/// <summary>Where a program compiled with the grading keeps its uniforms, and how a camera's look is sent to it.</summary>
readonly struct GradingUniforms
{
    /// <summary>Texture slots of the two look-up tables when the world and sky grade as they draw.</summary>
    public const int LutSlot = 4, BlendLutSlot = 5;

    readonly int lut, blendLut, lutSize, lutBlend, blendAmount;

    public GradingUniforms(Shader shader)
    {
        int L(string name) => Raylib_cs.Raylib.GetShaderLocation(shader, name);
        lut = L("lut"); blendLut = L("blendLut"); lutSize = L("lutSize"); lutBlend = L("lutBlend"); blendAmount = L("blendAmount");
    }

    /// <summary>The tables to read and how far the crossfade is; no crossfade when the second table is missing, the same or of another size.</summary>
    public static (Texture main, Texture next, float blend, bool crossfade) Resolve(ColorGrading look)
    {
        var main = look.lut!;
        var next = look.blendLut ?? main;
        // The look-up textures are N*N wide and N high; both must share N for the crossfade.
        float blend = next.height == main.height ? Math.Clamp(look.lutBlend, 0f, 1f) : 0f;
        return (main, next, blend, blend > 0 && !ReferenceEquals(next, main));
    }

    /// <summary>Sends the look's values to the bound program; its tables are read from the given slots.</summary>
    public void Send(ColorGrading look, int lutSlot, int blendLutSlot)
    {
        var (main, _, blend, _) = Resolve(look);
        Uniforms.Set(lutSize, (float)main.height);
        Uniforms.Set(lutBlend, blend);
        Uniforms.Set(blendAmount, Math.Clamp(look.blendAmount, 0f, 1f));
        Uniforms.Set(lut, lutSlot);
        Uniforms.Set(blendLut, blendLutSlot);
    }

    /// <summary>Binds the look's tables to <see cref="LutSlot"/> and <see cref="BlendLutSlot"/>.</summary>
    public static void BindTables(ColorGrading look, GpuCache gpu)
    {
        var (main, next, _, _) = Resolve(look);
        Rlgl.ActiveTextureSlot(LutSlot);
        Rlgl.EnableTexture(gpu.Texture(main, out _).Id);
        Rlgl.ActiveTextureSlot(BlendLutSlot);
        Rlgl.EnableTexture(gpu.Texture(next, out _).Id);
        Rlgl.ActiveTextureSlot(0);
    }
}
