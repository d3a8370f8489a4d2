using System.Numerics;

namespace Nagaram.Engine.Render;

/// <summary>Which way every triangle of a run faces: along one axis, or any way at all.</summary>
public enum Facing { Mixed, PlusX, MinusX, PlusY, MinusY, PlusZ, MinusZ }

/// <summary>
/// A run of a mesh's triangles (first and count in triangles) that all face one way along an axis and all lie at
/// or beyond limit along it: the walls of a street facing east, the roofs facing up. A camera short of the limit
/// sees only their backs, so the whole run can be left out of the draw (see <see cref="FacingRuns"/>).
/// </summary>
public readonly record struct FacingRun(int first, int count, Facing facing, float limit)
{
    /// <summary>Whether a camera at p (in the mesh's own space) can see only the backs of the run's triangles.</summary>
    public bool FacesAway(Vector3 p) => facing switch
    {
        Facing.PlusX => p.X < limit,
        Facing.MinusX => p.X > limit,
        Facing.PlusY => p.Y < limit,
        Facing.MinusY => p.Y > limit,
        Facing.PlusZ => p.Z < limit,
        Facing.MinusZ => p.Z > limit,
        _ => false,
    };
}

/// <summary>Sorts a mesh's triangles into facing runs.</summary>
public static class FacingRuns
{
    /// <summary>
    /// Reorders mesh's triangles so those facing exactly along an axis come together, one run per direction, after
    /// the rest, and records the runs in <see cref="Mesh.facings"/>. A triangle counts as facing along an axis only
    /// when its three corners share that coordinate exactly, so a camera short of the run's limit is behind every
    /// one of its planes, however far to the side it stands. Call it before the mesh is first drawn.
    /// </summary>
    public static void Group(Mesh mesh)
    {
        var tris = mesh.triangles;
        var v = mesh.vertices;
        int n = tris.Length / 3;
        if (n == 0) { mesh.facings = null; return; }
        const int Kinds = 7;
        var kind = new byte[n];
        var counts = new int[Kinds];
        var limits = new float[Kinds];
        for (int k = 0; k < Kinds; k++) limits[k] = k % 2 == 1 ? float.MaxValue : float.MinValue;
        for (int t = 0; t < n; t++)
        {
            var (a, b, c) = (v[tris[3 * t]], v[tris[3 * t + 1]], v[tris[3 * t + 2]]);
            var f = Classify(a, b, c);
            kind[t] = (byte)f;
            counts[(int)f]++;
            if (f == Facing.Mixed) continue;
            float at = Axis(a, f);
            // The plus runs are seen from beyond their smallest coordinate, the minus runs from short of their largest.
            limits[(int)f] = IsPlus(f) ? MathF.Min(limits[(int)f], at) : MathF.Max(limits[(int)f], at);
        }
        var start = new int[Kinds];
        for (int k = 1; k < Kinds; k++) start[k] = start[k - 1] + counts[k - 1];
        var sorted = new int[tris.Length];
        var next = (int[])start.Clone();
        for (int t = 0; t < n; t++)
        {
            int at = 3 * next[kind[t]]++;
            sorted[at] = tris[3 * t];
            sorted[at + 1] = tris[3 * t + 1];
            sorted[at + 2] = tris[3 * t + 2];
        }
        mesh.triangles = sorted;
        var runs = new List<FacingRun>(Kinds);
        for (int k = 0; k < Kinds; k++)
            if (counts[k] > 0) runs.Add(new FacingRun(start[k], counts[k], (Facing)k, k == 0 ? 0 : limits[k]));
        mesh.facings = runs.ToArray();
    }

    static bool IsPlus(Facing f) => f is Facing.PlusX or Facing.PlusY or Facing.PlusZ;

    static float Axis(Vector3 p, Facing f) => f switch
    {
        Facing.PlusX or Facing.MinusX => p.X,
        Facing.PlusY or Facing.MinusY => p.Y,
        _ => p.Z,
    };

    static Facing Classify(Vector3 a, Vector3 b, Vector3 c)
    {
        // Front faces wind clockwise seen from outside: the outward normal is Cross(b - a, c - a).
        var normal = Vector3.Cross(b - a, c - a);
        if (a.X == b.X && a.X == c.X && normal.X != 0) return normal.X > 0 ? Facing.PlusX : Facing.MinusX;
        if (a.Y == b.Y && a.Y == c.Y && normal.Y != 0) return normal.Y > 0 ? Facing.PlusY : Facing.MinusY;
        if (a.Z == b.Z && a.Z == c.Z && normal.Z != 0) return normal.Z > 0 ? Facing.PlusZ : Facing.MinusZ;
        return Facing.Mixed;
    }
}
