using Nagaram.Engine.Render;

namespace Nagaram.Engine.Tests.Render;

public class DirtyRectsTests
{
    static List<(int x, int y, int w, int h)> All(DirtyRects d)
    {
        var list = new List<(int x, int y, int w, int h)>();
        for (int i = 0; i < d.Count; i++) list.Add(d[i]);
        return list.OrderBy(r => r.x).ThenBy(r => r.y).ToList();
    }

    public static TheoryData<(int x, int y, int w, int h)[], (int x, int y, int w, int h)[]> Cases => new()
    {
        // Two casters far apart stay two rectangles: only what they cover is copied back.
        { [(0, 0, 10, 10), (500, 500, 10, 10)], [(0, 0, 10, 10), (500, 500, 10, 10)] },
        // Overlapping ones become the box round both.
        { [(0, 0, 10, 10), (5, 5, 10, 10)], [(0, 0, 15, 15)] },
        // A gap of a few texels is merged too; one wider than that is not.
        { [(0, 0, 10, 10), (10 + DirtyRects.MergeGap, 0, 10, 10)], [(0, 0, 24, 10)] },
        { [(0, 0, 10, 10), (11 + DirtyRects.MergeGap, 0, 10, 10)], [(0, 0, 10, 10), (11 + DirtyRects.MergeGap, 0, 10, 10)] },
        // A rectangle bridging two others takes both in, and what the union reaches then is taken in as well.
        { [(0, 0, 10, 10), (40, 0, 10, 10), (8, 0, 34, 2)], [(0, 0, 50, 10)] },
        { [(0, 0, 10, 10), (30, 30, 10, 10), (0, 0, 35, 35)], [(0, 0, 40, 40)] },
        // Empty rectangles add nothing.
        { [(0, 0, 0, 10), (3, 3, 10, -1)], [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Rectangles_near_each_other_merge_and_those_apart_stay_apart((int x, int y, int w, int h)[] added, (int x, int y, int w, int h)[] expected)
    {
        var d = new DirtyRects();
        foreach (var r in added) d.Add(r.x, r.y, r.w, r.h);
        Assert.Equal(expected.OrderBy(r => r.x).ThenBy(r => r.y).ToList(), All(d));
        Assert.Equal(expected.Sum(r => (long)r.w * r.h), d.Area);
    }

    [Fact]
    public void Past_its_capacity_everything_becomes_one_rectangle_round_all_of_it()
    {
        var d = new DirtyRects(capacity: 3);
        for (int i = 0; i < 4; i++) d.Add(i * 100, 0, 10, 10);
        Assert.Equal([(0, 0, 310, 10)], All(d));
        // It goes on gathering after that, and Clear starts afresh.
        d.Add(0, 500, 10, 10);
        Assert.Equal(2, d.Count);
        d.Clear();
        Assert.Equal(0, d.Count);
        Assert.Equal(0, d.Area);
    }
}
