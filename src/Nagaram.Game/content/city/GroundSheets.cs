using Nagaram.Engine.Render;

namespace Nagaram.Game.Content.City;

/// <summary>
/// The flat sheets of the ground and road meshes (earth, paving, fields, roads, markings), kept as rectangles until
/// the meshes are made so that none is drawn under another lying just above it. With the near clip at 0.3 m and a
/// 24-bit depth buffer one depth step is about 1 cm at 220 m and 20 cm at 1 km: paving 1 cm over the earth, a road 2 cm
/// over it or a field's furrows 2 cm over the field fought it for the pixels from a couple of hundred metres on, and
/// showed as a fine hatching. So each sheet is cut out wherever a sheet less than <see cref="Close"/> above it (or
/// at its height and drawn over it) covers it. A small lap is left under the upper sheet's edges so no crack opens
/// between them; a sheet well above another (a footpath's kerb height) leaves it whole, or the gap would show.
/// </summary>
sealed class GroundSheets
{
    /// <summary>Sheets closer than this above another are cut out of it.</summary>
    public const float Close = 0.1f;
    /// <summary>How far the lower sheet still reaches in under the upper one's edge.</summary>
    public const float Lap = 0.05f;

    /// <summary>One sheet: its rectangle, height and colour, which mesh it goes to, and when it was laid (the later wins at one height).</summary>
    public readonly record struct Sheet(float x0, float z0, float x1, float z1, float y, Color32 colour, bool road, int cell, int order);

    /// <summary>Side of the squares sheets are filed under to find their neighbours.</summary>
    const float Bucket = 50;

    readonly List<Sheet> sheets = new();

    public int Count => sheets.Count;

    public void Add(float x0, float z0, float x1, float z1, float y, Color32 colour, bool road, int cell)
    {
        if (x1 < x0) (x0, x1) = (x1, x0);
        if (z1 < z0) (z0, z1) = (z1, z0);
        sheets.Add(new Sheet(x0, z0, x1, z1, y, colour, road, cell, sheets.Count));
    }

    /// <summary>Whether a lies over b where both are: higher, or at the same height a road over the ground, or laid later.</summary>
    static bool Over(in Sheet a, in Sheet b) =>
        a.y != b.y ? a.y > b.y : a.road != b.road ? a.road : a.order > b.order;

    /// <summary>
    /// Every sheet as the rectangles of it that show, in the order the sheets were laid. PERF: each sheet's pieces
    /// depend only on the sheets round it, so they are worked out on every core (about 90 ms on one for the full city).
    /// </summary>
    public List<(Sheet sheet, float x0, float z0, float x1, float z1)> Pieces()
    {
        var buckets = new Dictionary<(int, int), List<int>>();
        for (int i = 0; i < sheets.Count; i++)
            foreach (var key in Keys(sheets[i]))
            {
                if (!buckets.TryGetValue(key, out var list)) buckets[key] = list = new List<int>();
                list.Add(i);
            }
        var pieces = new List<(float, float, float, float)>[sheets.Count];
        Parallel.For(0, sheets.Count, () => (above: new List<Sheet>(), seen: new HashSet<int>()), (i, _, scratch) =>
        {
            var s = sheets[i];
            scratch.above.Clear();
            scratch.seen.Clear();
            foreach (var key in Keys(s))
                foreach (int j in buckets[key])
                {
                    if (!scratch.seen.Add(j)) continue;
                    var o = sheets[j];
                    if (o.y - s.y < Close && Over(o, s) && o.x0 < s.x1 && o.x1 > s.x0 && o.z0 < s.z1 && o.z1 > s.z0) scratch.above.Add(o);
                }
            pieces[i] = Uncovered(s.x0, s.z0, s.x1, s.z1, scratch.above);
            return scratch;
        }, _ => { });
        var result = new List<(Sheet, float, float, float, float)>();
        for (int i = 0; i < sheets.Count; i++)
            foreach (var (x0, z0, x1, z1) in pieces[i]) result.Add((sheets[i], x0, z0, x1, z1));
        return result;
    }

    static IEnumerable<(int, int)> Keys(Sheet s)
    {
        int bx0 = (int)MathF.Floor(s.x0 / Bucket), bx1 = (int)MathF.Floor(s.x1 / Bucket);
        int bz0 = (int)MathF.Floor(s.z0 / Bucket), bz1 = (int)MathF.Floor(s.z1 / Bucket);
        for (int bx = bx0; bx <= bx1; bx++)
            for (int bz = bz0; bz <= bz1; bz++) yield return (bx, bz);
    }

    /// <summary>
    /// The rectangle x0..x1, z0..z1 less the sheets over it (each shrunk by the lap), as few rectangles as a sweep gives:
    /// the cut lines split it into a grid, and the open cells of each row are joined along x, then equal runs along z.
    /// </summary>
    public static List<(float x0, float z0, float x1, float z1)> Uncovered(float x0, float z0, float x1, float z1, IReadOnlyList<Sheet> over)
    {
        var xs = new List<float> { x0, x1 };
        var zs = new List<float> { z0, z1 };
        var cuts = new List<(float x0, float z0, float x1, float z1)>(over.Count);
        foreach (var o in over)
        {
            float a0 = MathF.Max(x0, o.x0 + Lap), a1 = MathF.Min(x1, o.x1 - Lap), b0 = MathF.Max(z0, o.z0 + Lap), b1 = MathF.Min(z1, o.z1 - Lap);
            if (a1 <= a0 || b1 <= b0) continue;
            cuts.Add((a0, b0, a1, b1));
            xs.Add(a0); xs.Add(a1); zs.Add(b0); zs.Add(b1);
        }
        var result = new List<(float, float, float, float)>();
        if (cuts.Count == 0) { result.Add((x0, z0, x1, z1)); return result; }
        xs.Sort(); zs.Sort();
        xs = Distinct(xs); zs = Distinct(zs);
        int nx = xs.Count - 1, nz = zs.Count - 1;
        var covered = new bool[nx, nz];
        foreach (var (a0, b0, a1, b1) in cuts)
        {
            int i0 = xs.BinarySearch(a0), i1 = xs.BinarySearch(a1), j0 = zs.BinarySearch(b0), j1 = zs.BinarySearch(b1);
            for (int i = i0; i < i1; i++)
                for (int j = j0; j < j1; j++) covered[i, j] = true;
        }
        // Runs of open cells row by row; a run carries on up while the next row has the same run.
        var open = new List<(int i0, int i1, int j0)>();
        for (int j = 0; j <= nz; j++)
        {
            var runs = new List<(int, int)>();
            if (j < nz)
                for (int i = 0; i < nx; i++)
                {
                    if (covered[i, j]) continue;
                    int start = i;
                    while (i + 1 < nx && !covered[i + 1, j]) i++;
                    runs.Add((start, i + 1));
                }
            var carried = new List<(int, int, int)>();
            foreach (var run in open)
            {
                if (runs.Remove((run.i0, run.i1))) carried.Add(run);
                else result.Add((xs[run.i0], zs[run.j0], xs[run.i1], zs[j]));
            }
            foreach (var (a, b) in runs) carried.Add((a, b, j));
            open = carried;
        }
        return result;
    }

    static List<float> Distinct(List<float> sorted)
    {
        var d = new List<float>(sorted.Count);
        foreach (var v in sorted)
            if (d.Count == 0 || v > d[^1]) d.Add(v);
        return d;
    }
}
