namespace Nagaram.Engine.Render;

/// <summary>
/// The parts of a picture something drew over, as a few rectangles of texels: one that overlaps (or nearly
/// touches) another is merged into it, so a car's dozen parts make one rectangle and two cars apart make two.
/// PERF: the shadow map puts back from its kept picture only what moving casters covered. As one rectangle round
/// them all, a bollard at one end of the street and a bike at the other made it copy 800,000 texels a frame; kept
/// apart, the same casters cover a few tens of thousands.
/// </summary>
public sealed class DirtyRects
{
    /// <summary>Texels of gap below which two rectangles are merged anyway: one copy of a little more beats two.</summary>
    public const int MergeGap = 4;

    readonly List<(int x, int y, int w, int h)> rects = new();
    readonly int capacity;

    /// <param name="capacity">The most rectangles kept; past it everything becomes one rectangle round all of it.</param>
    public DirtyRects(int capacity = 32) { this.capacity = Math.Max(1, capacity); }

    public int Count => rects.Count;
    public (int x, int y, int w, int h) this[int i] => rects[i];

    /// <summary>The texels the rectangles cover (they never overlap).</summary>
    public long Area
    {
        get
        {
            long sum = 0;
            foreach (var r in rects) sum += (long)r.w * r.h;
            return sum;
        }
    }

    public void Clear() => rects.Clear();

    /// <summary>Adds a rectangle; an empty one adds nothing.</summary>
    public void Add(int x, int y, int w, int h)
    {
        if (w <= 0 || h <= 0) return;
        var r = (x, y, w, h);
        // Merging can make a rectangle reach others it did not touch before: go round until nothing is near.
        for (bool merged = true; merged;)
        {
            merged = false;
            for (int i = rects.Count - 1; i >= 0; i--)
            {
                if (!Near(rects[i], r)) continue;
                r = Union(rects[i], r);
                rects.RemoveAt(i);
                merged = true;
            }
        }
        rects.Add(r);
        if (rects.Count <= capacity) return;
        var all = rects[0];
        for (int i = 1; i < rects.Count; i++) all = Union(all, rects[i]);
        rects.Clear();
        rects.Add(all);
    }

    static bool Near((int x, int y, int w, int h) a, (int x, int y, int w, int h) b) =>
        a.x <= b.x + b.w + MergeGap && b.x <= a.x + a.w + MergeGap && a.y <= b.y + b.h + MergeGap && b.y <= a.y + a.h + MergeGap;

    static (int x, int y, int w, int h) Union((int x, int y, int w, int h) a, (int x, int y, int w, int h) b)
    {
        int x0 = Math.Min(a.x, b.x), y0 = Math.Min(a.y, b.y);
        int x1 = Math.Max(a.x + a.w, b.x + b.w), y1 = Math.Max(a.y + a.h, b.y + b.h);
        return (x0, y0, x1 - x0, y1 - y0);
    }
}
