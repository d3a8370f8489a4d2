/*
 * Checks how GroundSheets turns overlapping ground rectangles into the pieces that are left to
 * draw. Each test adds sheets to a fresh GroundSheets, takes the list from Pieces and judges it by
 * area, position and the sheet each piece came from. A sheet's order is its place in the sequence
 * of Add calls, so the tests use it to tell sheets apart. The fixed scenes pin down single rules,
 * and the random heap then checks those rules together.
 */
using Nagaram.Engine.Render;
using Nagaram.Game.Content.City;

namespace Nagaram.Game.Tests.City;

/// <summary>The ground's flat sheets are cut out from under the sheets just above them, so none fights another for the pixels.</summary>
public class GroundSheetsTests
{
    static readonly Color32 Earth = new(200, 180, 130, 255), Paving = new(180, 170, 160, 255), Asphalt = new(60, 60, 60, 255);
    const float Lap = GroundSheets.Lap;

    static List<(GroundSheets.Sheet sheet, float x0, float z0, float x1, float z1)> Pieces(GroundSheets s) => s.Pieces().ToList();

    /// <summary>
    /// Adds the pieces up without regard to overlap, so it equals the ground covered only while the
    /// pieces are disjoint.
    /// </summary>
    static float Area(IEnumerable<(GroundSheets.Sheet sheet, float x0, float z0, float x1, float z1)> pieces) =>
        pieces.Sum(p => (p.x1 - p.x0) * (p.z1 - p.z0));

    [Fact]
    public void Paving_a_centimetre_up_cuts_the_earth_out_from_under_it_but_for_a_lap_at_its_edges()
    {
        var s = new GroundSheets();
        s.Add(0, 0, 100, 100, 0, Earth, road: false, cell: 0);
        s.Add(20, 30, 60, 70, 0.01f, Paving, road: false, cell: 0);
        var pieces = Pieces(s);
        var earth = pieces.Where(p => p.sheet.order == 0).ToList();
        var paving = pieces.Where(p => p.sheet.order == 1).ToList();
        var only = Assert.Single(paving);
        // Compared exactly: the upper sheet must come out in one piece with its corners unchanged.
        Assert.Equal((20f, 30f, 60f, 70f), (only.x0, only.z0, only.x1, only.z1));
        // The earth keeps everything but the paving shrunk by the lap.
        Assert.Equal(100 * 100 - (40 - 2 * Lap) * (40 - 2 * Lap), Area(earth), 2);
        // The hole seen from within: no earth piece may enter x 21 to 59, z 31 to 69, which is the
        // paving less 1 m on each side.
        Assert.DoesNotContain(earth, p => p.x0 < 59 && p.x1 > 21 && p.z0 < 69 && p.z1 > 31);
        // A single hole inside a rectangle can be framed by four strips, so more pieces would mean
        // needless splitting.
        Assert.True(earth.Count <= 4, $"{earth.Count} pieces for one hole");
    }

    /// <summary>
    /// Each row lays a second sheet over a first one of plain earth at height 0. Height decides
    /// first, then road over earth, then the later sheet over the earlier; the 15 cm row shows that
    /// a large enough gap stops the cutting.
    /// </summary>
    public static TheoryData<string, float, bool, bool, bool> Pairs() => new()
    {
        // what, height of the second sheet, second is road, first is cut, second is cut
        { "a footpath 15 cm up leaves the earth under it whole", 0.15f, true, false, false },
        { "a road 2 cm up cuts the earth", 0.02f, true, true, false },
        { "a road at the earth's own height cuts it", 0f, true, true, false },
        { "earth laid later at the same height cuts earlier earth", 0f, false, true, false },
        { "a sheet below the first is cut by it", -0.03f, false, false, true },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Which_of_two_overlapping_sheets_gives_way(string what, float y, bool road, bool firstCut, bool secondCut)
    {
        var s = new GroundSheets();
        s.Add(0, 0, 50, 50, 0, Earth, road: false, cell: 0);
        s.Add(10, 10, 40, 40, y, road ? Asphalt : Paving, road, cell: 0);
        var pieces = Pieces(s);
        // The comparison with < binds before ==, so this asks whether "the area shrank" equals the
        // expected flag. The sheets start at 50 x 50 = 2500 and 30 x 30 = 900, and the 1 taken off
        // absorbs rounding.
        Assert.True(firstCut == Area(pieces.Where(p => p.sheet.order == 0)) < 2500 - 1, what);
        Assert.True(secondCut == Area(pieces.Where(p => p.sheet.order == 1)) < 900 - 1, what);
    }

    [Fact]
    public void Sheets_that_only_touch_or_lie_apart_keep_their_rectangles_and_reversed_corners_are_put_right()
    {
        var s = new GroundSheets();
        s.Add(0, 0, 10, 10, 0, Earth, road: false, cell: 0);
        // Shares only the edge x = 10 with the first sheet. At 2 cm up a road would cut the earth
        // if they overlapped, so an unsplit count shows that touching is not overlap.
        s.Add(10, 0, 20, 10, 0.02f, Asphalt, road: true, cell: 3);
        // Given as (50, 40) to (30, 20), it must come out as (30, 20) to (50, 40).
        s.Add(50, 40, 30, 20, 0.01f, Paving, road: false, cell: 1);
        var pieces = Pieces(s);
        Assert.Equal(3, pieces.Count);
        Assert.Contains(pieces, p => (p.x0, p.z0, p.x1, p.z1) == (30f, 20f, 50f, 40f) && p.sheet.cell == 1);
        Assert.Contains(pieces, p => p.sheet.road && p.sheet.cell == 3);
    }

    /// <summary>
    /// Many sheets laid at random over one another: every piece lies in its own sheet, no two pieces of one sheet
    /// overlap, and no piece of a sheet reaches (beyond the lap) under a sheet just above it.
    /// </summary>
    [Fact]
    public void A_heap_of_random_sheets_comes_out_as_disjoint_pieces_none_under_a_sheet_just_above()
    {
        // The fixed seed gives the same heap on each run, so a failure can be repeated.
        var rng = new Random(5);
        var s = new GroundSheets();
        var heights = new[] { 0f, 0.01f, 0.02f, 0.03f, 0.05f, 0.15f };
        for (int i = 0; i < 60; i++)
        {
            float x = rng.Next(0, 90), z = rng.Next(0, 90);
            s.Add(x, z, x + rng.Next(1, 40), z + rng.Next(1, 40), heights[rng.Next(heights.Length)], Earth, road: rng.Next(3) == 0, cell: 0);
        }
        var pieces = Pieces(s);
        var sheets = pieces.Select(p => p.sheet).Distinct().ToList();
        foreach (var group in pieces.GroupBy(p => p.sheet.order))
        {
            var list = group.ToList();
            for (int i = 0; i < list.Count; i++)
            {
                var p = list[i];
                var sh = p.sheet;
                // Besides lying inside its sheet, a piece must have a positive width and depth,
                // which rules out empty slivers.
                Assert.True(p.x0 >= sh.x0 && p.x1 <= sh.x1 && p.z0 >= sh.z0 && p.z1 <= sh.z1 && p.x1 > p.x0 && p.z1 > p.z0);
                for (int j = i + 1; j < list.Count; j++)
                {
                    var q = list[j];
                    // The strict comparisons let pieces share an edge.
                    Assert.False(p.x0 < q.x1 && q.x0 < p.x1 && p.z0 < q.z1 && q.z0 < p.z1, $"pieces of sheet {sh.order} overlap");
                }
                foreach (var o in sheets)
                {
                    // The rule for which sheet is on top: the higher one, at equal height a road
                    // over a non-road, and otherwise the later one. At one height a road of order
                    // 3 is thus over earth of order 8. A sheet is never over itself, because its
                    // order is not greater than its own.
                    bool over = o.y != sh.y ? o.y > sh.y : o.road != sh.road ? o.road : o.order > sh.order;
                    if (!over || o.y - sh.y >= GroundSheets.Close) continue;
                    // The upper sheet is shrunk by the lap on each side, plus a millimetre for
                    // rounding, before the overlap test.
                    bool under = p.x0 < o.x1 - Lap - 1e-3f && o.x0 + Lap + 1e-3f < p.x1 && p.z0 < o.z1 - Lap - 1e-3f && o.z0 + Lap + 1e-3f < p.z1;
                    Assert.False(under, $"a piece of sheet {sh.order} at {sh.y} lies under sheet {o.order} at {o.y}");
                }
            }
        }
        // More pieces than the 60 sheets added proves that some sheets really were split.
        Assert.True(pieces.Count > 60);
    }
}
