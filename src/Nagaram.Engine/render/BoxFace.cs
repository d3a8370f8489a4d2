using System.Numerics;

namespace Nagaram.Engine.Render;

/// <summary>
/// One face of a turned box: its four corners in winding order (a, b, c, d: two triangles a-b-c and a-c-d facing
/// out) and the way it faces. Up in the face's picture is +Y on the sides and +Z on the top and bottom.
/// </summary>
public readonly record struct BoxFace(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
{
    static readonly Vector3[] Normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    /// <summary>The six faces of a box of <paramref name="size"/> centred at <paramref name="center"/>, turned by <paramref name="rotation"/>.</summary>
    public static void Of(Vector3 center, Vector3 size, Quaternion rotation, Span<BoxFace> into)
    {
        var h = size * 0.5f;
        for (int i = 0; i < Normals.Length; i++)
        {
            var n = Normals[i];
            var v = n.Y != 0 ? Vector3.UnitZ : Vector3.UnitY;
            var u = Vector3.Cross(n, v);
            var mid = n * h;
            var du = u * h;
            var dv = v * h;
            Vector3 P(Vector3 local) => center + Vector3.Transform(local, rotation);
            into[i] = new BoxFace(P(mid - du - dv), P(mid - du + dv), P(mid + du + dv), P(mid + du - dv), Vector3.Transform(n, rotation));
        }
    }
}
