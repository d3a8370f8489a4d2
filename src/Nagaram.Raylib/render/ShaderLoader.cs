using Raylib_cs;

namespace Nagaram.Raylib.Render;

static class ShaderLoader
{
    /// <summary>Compiles a program; raylib falls back to its default shader on error, which would draw the world wrong, so that throws.</summary>
    public static Shader Load(string vertex, string fragment, string what)
    {
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"the {what} shader failed to compile (raylib's log has the GLSL error)");
        return shader;
    }
}
