/*
 * Checks where rect transforms land on screen by setting anchors, pivots and sizes, stepping a
 * frame and reading screenRect. Positions are given with y up, while the expected screen rects
 * count y down from the top. The placement theory runs each row at 1920x1080 and again at
 * 1280x720; the other tests cover nesting, the scaler's match value and a canvas that does not
 * scale. Results are read after a Step, so a test that resizes the screen steps again before it
 * asserts.
 */
using System.Numerics;
using Nagaram.Engine.Render;
using Nagaram.Engine.UI;

namespace Nagaram.Engine.Tests.Ui;

using UI = Nagaram.Engine.UI.UI;

public class LayoutTests
{
    const float Tolerance = 0.01f;

    static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.x, actual.x, Tolerance);
        Assert.Equal(expected.y, actual.y, Tolerance);
        Assert.Equal(expected.width, actual.width, Tolerance);
        Assert.Equal(expected.height, actual.height, Tolerance);
    }

    // Rects at 1920x1080, where a canvas unit is a pixel; y of the result counts down from the top.
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, RectF> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> screen rect
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new RectF(860, 490, 200, 100) },
        { new(1, 1), new(1, 1), new(1, 1), new(-20, -30), new(200, 100), new RectF(1700, 30, 200, 100) },
        { new(0, 0), new(0, 0), new(0, 0), new(40, 60), new(300, 80), new RectF(40, 940, 300, 80) },
        { new(0, 1), new(0, 1), new(0.5f, 0.5f), new(100, -50), new(100, 40), new RectF(50, 30, 100, 40) },
        // Stretched over the whole width, 120 tall, pinned to the bottom with its pivot.
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 10), new(-40, 120), new RectF(20, 950, 1880, 120) },
        // Stretched both ways: the size delta is minus the insets.
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-100, -60), new RectF(50, 30, 1820, 1020) },
    };

    /// <summary>
    /// On each axis the size is the parent's size times the anchor span, plus the size delta. For
    /// the bottom strip that is 1920 - 40 = 1880 wide, centred at 960, so x = 960 - 940 = 20; its
    /// lower edge is 10 above the screen's, so y = 1080 - 10 - 120 = 950.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_and_pivot_place_the_rect_and_it_reads_the_same_at_720p(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, RectF expected1080)
    {
        using var s = new UIScene();
        var canvas = UI.CreateCanvas("HUD");
        var r = UI.Create(canvas, "Box");
        // Setting these five values outright keeps a row independent of whatever defaults a new
        // rect has.
        r.anchorMin = anchorMin; r.anchorMax = anchorMax; r.pivot = pivot; r.anchoredPosition = position; r.sizeDelta = size;
        s.Step();
        AssertRect(expected1080, r.screenRect);

        s.screen = new Vector2(1280, 720);
        s.Step();
        // Width and height both shrink to two thirds here, so the scaler's match value makes no
        // difference to the factor.
        const float k = 1280f / 1920f;
        AssertRect(new RectF(expected1080.x * k, expected1080.y * k, expected1080.width * k, expected1080.height * k), r.screenRect);
    }

    [Fact]
    public void A_child_is_laid_out_inside_its_parent_rect_not_the_screen()
    {
        using var s = new UIScene();
        var canvas = UI.CreateCanvas("HUD");
        var panel = UI.Create(canvas, "Panel").Place(UI.TopRight, new Vector2(-10, -10), new Vector2(400, 300));
        var inner = UI.Create(panel, "Inner").Fill(20, 20, 20, 20);
        var corner = UI.Create(inner, "Corner").Place(UI.BottomLeft, Vector2.Zero, new Vector2(50, 50));
        s.Step();
        // The panel's right edge is 10 in from 1920, so x = 1910 - 400 = 1510. Insets of 20 leave
        // 360 by 260 for the inner rect, whose bottom is at 30 + 260 = 290, and the corner box
        // starts 50 above that, at 240.
        AssertRect(new RectF(1510, 10, 400, 300), panel.screenRect);
        AssertRect(new RectF(1530, 30, 360, 260), inner.screenRect);
        AssertRect(new RectF(1530, 240, 50, 50), corner.screenRect);
    }

    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1280, 720, 0.5f, 0.6666667f)]
    [InlineData(3840, 2160, 0.5f, 2f)]
    // Wider than the reference: width alone says 4/3, height alone 1, the even match their geometric mean.
    [InlineData(2560, 1080, 0f, 1.3333334f)]
    [InlineData(2560, 1080, 1f, 1f)]
    [InlineData(2560, 1080, 0.5f, 1.1547005f)]
    public void The_scaler_follows_width_and_height_by_the_match(float w, float h, float match, float expected)
    {
        using var s = new UIScene();
        var canvas = UI.CreateCanvas("HUD");
        canvas.GetComponent<CanvasScaler>()!.matchWidthOrHeight = match;
        s.screen = new Vector2(w, h);
        s.Step();
        Assert.Equal(expected, canvas.scaleFactor, 1e-4f);
        // The canvas is measured in units, so it widens as the scale falls: at 2560 pixels it is
        // 1920 units for match 0, about 2217 for 0.5 and 2560 for 1.
        Assert.Equal(w / expected, canvas.rectTransform.size.X, 0.01f);
    }

    [Fact]
    public void A_canvas_without_scaling_keeps_one_unit_per_pixel()
    {
        using var s = new UIScene();
        var canvas = UI.CreateCanvas("Debug", scaleWithScreen: false);
        var r = UI.Create(canvas, "Box").Place(UI.TopLeft, new Vector2(10, -10), new Vector2(100, 20));
        // A scaling canvas would have a factor of two thirds at this size, so the unchanged rect
        // below shows that no scaling took place.
        s.screen = new Vector2(1280, 720);
        s.Step();
        Assert.Equal(1f, canvas.scaleFactor);
        AssertRect(new RectF(10, 10, 100, 20), r.screenRect);
    }
}
