using System.Numerics;
using Nagaram.Engine.Render;

namespace Nagaram.Engine.Tests.Render;

/// <summary>Geometry checks shared by the mesh tests.</summary>
static class MeshAssert
{
    /// <summary>Every stored normal is unit length and agrees with its triangle's clockwise winding.</summary>
    public static void NormalsMatchWinding(Mesh m)
    {
        for (int t = 0; t < m.triangles.Length; t += 3)
        {
            int ia = m.triangles[t], ib = m.triangles[t + 1], ic = m.triangles[t + 2];
            var face = Vector3.Cross(m.vertices[ib] - m.vertices[ia], m.vertices[ic] - m.vertices[ia]);
            if (face.LengthSquared() < 1e-10f) continue;
            face = Vector3.Normalize(face);
            foreach (int i in new[] { ia, ib, ic })
            {
                Assert.InRange(m.normals[i].Length(), 0.999f, 1.001f);
                Assert.True(Vector3.Dot(face, m.normals[i]) > 0.999f, $"{m.name}: triangle {t / 3} winds against its normal {m.normals[i]}");
            }
        }
    }

    /// <summary>Signed volume of a closed mesh: positive and equal to the solid's only when every face points out.</summary>
    public static float SignedVolume(Mesh m)
    {
        float v = 0;
        for (int t = 0; t < m.triangles.Length; t += 3)
            v += Vector3.Dot(m.vertices[m.triangles[t]], Vector3.Cross(m.vertices[m.triangles[t + 1]], m.vertices[m.triangles[t + 2]])) / 6f;
        return v;
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
