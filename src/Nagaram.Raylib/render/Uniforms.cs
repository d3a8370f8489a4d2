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

    static readonly Vector4[] boneRows = new Vector4[3 * LitShader.MaxBones];

    /// <summary>
    /// Uploads a pose's bone matrices as the skinning's rows: per bone, the three columns of the row-vector matrix
    /// (x, y and z of a carried point are each one dot product with them). Plain vectors, so no convention of
    /// matrix uploads can turn them. Bones past <see cref="LitShader.MaxBones"/> are not sent.
    /// </summary>
    public static void SetBones(int loc, Engine.Render.SkinPose pose)
    {
        if (loc < 0) return;
        int n = Math.Min(pose.BoneCount, LitShader.MaxBones);
        if (n == 0) return;
        var bones = pose.bones;
        for (int i = 0; i < n; i++)
        {
            ref readonly var m = ref bones[i];
            boneRows[3 * i] = new Vector4(m.M11, m.M21, m.M31, m.M41);
            boneRows[3 * i + 1] = new Vector4(m.M12, m.M22, m.M32, m.M42);
            boneRows[3 * i + 2] = new Vector4(m.M13, m.M23, m.M33, m.M43);
        }
        fixed (Vector4* rows = boneRows) Rlgl.SetUniform(loc, rows, (int)ShaderUniformDataType.Vec4, 3 * n);
    }
}
