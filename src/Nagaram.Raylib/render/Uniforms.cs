using System.Numerics;
using Raylib_cs;

namespace Nagaram.Raylib.Render;

/// <summary>Typed uniform setters for the shader bound at the moment.</summary>
static unsafe class Uniforms
{
    public static void Set(int loc, float v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1);
    public static void Set(int loc, int v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1);
    public static void Set(int loc, Vector2 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec2, 1);
    public static void Set(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
    public static void Set(int loc, Vector4 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1);
    public static void Set(int loc, Engine.Color c) => Set(loc, new Vector3(c.r, c.g, c.b));

    /// <summary>
    /// Uploads a System.Numerics matrix for GLSL's matrix * vector. Numerics is row-vector and raylib
    /// sends it as it lies in memory, so the transpose is what the shader needs.
    /// </summary>
    public static void Set(int loc, in Matrix4x4 m) => Rlgl.SetUniformMatrix(loc, Matrix4x4.Transpose(m));

    /// <summary>Uploads m already transposed (the inverse of a model matrix is the transposed normal matrix).</summary>
    public static void SetRaw(int loc, in Matrix4x4 m) => Rlgl.SetUniformMatrix(loc, m);
}
