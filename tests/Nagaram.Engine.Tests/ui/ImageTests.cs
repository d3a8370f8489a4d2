/*
 * Checks how an image's fill amount becomes geometry, first on the ImageFill functions alone and
 * then through a painted canvas. Linear fills are compared as a screen rect plus a UV rect, radial
 * fills as a fan of points that starts with the centre. The two theories take their rows from
 * static data properties, and the fans are written into a stack buffer sized by
 * ImageFill.MaxFanPoints. The last test builds a HUD, runs it at 720p and reads the draw commands
 * back by kind.
 */
using System.Numerics;
using Nagaram.Engine.Render;
using Nagaram.Engine.UI;

namespace Nagaram.Engine.Tests.Ui;

using UI = Nagaram.Engine.UI.UI;

public class ImageTests
{
    /// <summary>
    /// The offset is not zero and the sides differ, so a swapped axis or a dropped offset changes
    /// the expected numbers.
    /// </summary>
    static readonly RectF Box = new(100, 200, 400, 100);

    /// <summary>
    /// Screen y counts down while v counts up, so a vertical fill from origin 0 keeps the low end
    /// of both: 0.3 of 100 is 30, y = 200 + 70 = 270, and v runs from 0 to 0.3. Amounts of 1.5 and
    /// -1 are expected to clamp to 1 and 0.
    /// </summary>
    public static TheoryData<bool, int, float, RectF, RectF> Linear => new()
    {
        // horizontal, origin, amount -> rect, uv (v = 0 at the texture's bottom row)
        { true, 0, 0.25f, new RectF(100, 200, 100, 100), new RectF(0, 0, 0.25f, 1) },
        { true, 1, 0.25f, new RectF(400, 200, 100, 100), new RectF(0.75f, 0, 0.25f, 1) },
        { false, 0, 0.3f, new RectF(100, 270, 400, 30), new RectF(0, 0, 1, 0.3f) },
        { false, 1, 0.3f, new RectF(100, 200, 400, 30), new RectF(0, 0.7f, 1, 0.3f) },
        { true, 0, 1.5f, Box, new RectF(0, 0, 1, 1) },
        { true, 0, -1f, new RectF(100, 200, 0, 100), new RectF(0, 0, 0, 1) },
    };

    [Theory]
    [MemberData(nameof(Linear))]
    public void Linear_fill_keeps_the_part_from_the_origin_edge(bool horizontal, int origin, float amount, RectF rect, RectF uv)
    {
        var (r, u) = ImageFill.Linear(Box, horizontal, origin, amount);
        AssertClose(rect, r);
        AssertClose(uv, u);
    }

    /// <summary>
    /// In these rows origin 0 starts at the bottom, 1 at the right, 2 at the top and 3 at the left.
    /// </summary>
    public static TheoryData<int, bool, float, Vector2[]> Radial => new()
    {
        // A quarter from the top, growing clockwise: top middle, top-right corner, right middle,
        // listed counter-clockwise on screen as the renderer wants them.
        { 2, true, 0.25f, new Vector2[] { new(50, 50), new(100, 50), new(100, 0), new(50, 0) } },
        // Half from the bottom, counter-clockwise: through the bottom-right and top-right corners to the top.
        { 0, false, 0.5f, new Vector2[] { new(50, 50), new(50, 100), new(100, 100), new(100, 0), new(50, 0) } },
        // An eighth from the left, clockwise: stops at the top-left corner exactly.
        { 3, true, 0.125f, new Vector2[] { new(50, 50), new(0, 0), new(0, 50) } },
        // Full: all four corners and back to the start.
        { 1, true, 1f, new Vector2[] { new(50, 50), new(100, 50), new(100, 0), new(0, 0), new(0, 100), new(100, 100), new(100, 50) } },
    };

    [Theory]
    [MemberData(nameof(Radial))]
    public void Radial_fill_is_a_fan_from_the_centre_along_the_edges(int origin, bool clockwise, float amount, Vector2[] expected)
    {
        Span<Vector2> fan = stackalloc Vector2[ImageFill.MaxFanPoints];
        int n = ImageFill.Radial(new RectF(0, 0, 100, 100), origin, clockwise, amount, fan);
        // Comparing the counts first keeps the loop from indexing past the end of the expected
        // points.
        Assert.Equal(expected.Length, n);
        for (int i = 0; i < n; i++)
        {
            Assert.Equal(expected[i].X, fan[i].X, 0.01f);
            Assert.Equal(expected[i].Y, fan[i].Y, 0.01f);
        }
    }

    [Fact]
    public void Every_fan_triangle_winds_counter_clockwise_on_screen_whichever_way_the_fill_grows()
    {
        Span<Vector2> fan = stackalloc Vector2[ImageFill.MaxFanPoints];
        // Amounts run from 0.05 to about 0.95; the full turn is covered by the point table.
        foreach (bool clockwise in new[] { true, false })
            for (int origin = 0; origin < 4; origin++)
                for (float amount = 0.05f; amount <= 1f; amount += 0.1f)
                {
                    int n = ImageFill.Radial(new RectF(10, 20, 160, 90), origin, clockwise, amount, fan);
                    // A fan of n points holds n - 2 triangles, each made of the centre and two
                    // neighbouring edge points, so i stops one short of the last point.
                    for (int i = 1; i + 1 < n; i++)
                    {
                        // For a quarter from the top of a 100 by 100 box, a = (50, 0) and b = (50,
                        // -50), which gives 50 * -50 - 0 * 50 = -2500.
                        var a = fan[i] - fan[0];
                        var b = fan[i + 1] - fan[0];
                        // With y down, a turn counter-clockwise as seen has a negative cross product.
                        Assert.True(a.X * b.Y - a.Y * b.X <= 1e-3f, $"origin {origin}, clockwise {clockwise}, amount {amount}, triangle {i}");
                    }
                }
    }

    [Fact]
    public void An_empty_radial_fill_has_no_fan()
    {
        Span<Vector2> fan = stackalloc Vector2[ImageFill.MaxFanPoints];
        Assert.Equal(0, ImageFill.Radial(Box, 0, true, 0f, fan));
    }

    [Fact]
    public void Images_paint_rounded_rects_fills_textures_and_fans()
    {
        using var s = new UIScene();
        var canvas = UI.CreateCanvas("HUD");
        var plain = UI.Image(canvas, "Panel", UITheme.panel, UITheme.cornerRadius);
        plain.rectTransform.Place(UI.TopLeft, Vector2.Zero, new Vector2(200, 100));
        var bar = UI.Image(canvas, "Health", UITheme.confirm);
        bar.rectTransform.Place(UI.TopLeft, new Vector2(0, -200), new Vector2(200, 20));
        bar.type = Image.Type.Filled;
        bar.fillAmount = 0.5f;
        var icon = UI.Image(canvas, "Icon", Color.white);
        icon.rectTransform.Place(UI.TopLeft, new Vector2(0, -300), new Vector2(200, 100));
        icon.sprite = new Texture(64, 64);
        icon.preserveAspect = true;
        var timer = UI.Image(canvas, "Timer", UITheme.accent);
        timer.rectTransform.Place(UI.TopLeft, new Vector2(0, -500), new Vector2(100, 100));
        timer.type = Image.Type.Filled;
        timer.fillMethod = Image.FillMethod.Radial360;
        timer.fillAmount = 0.25f;
        s.Screen720();

        // Rects are expected in creation order, the panel and then the half-filled bar. The icon
        // leaves this list because its texture makes it an Image command, and the radial timer
        // because it becomes a Polygon.
        var rects = s.Commands(UiCommandKind.Rect).ToArray();
        // At 720p everything is two thirds: the corner radius too.
        Assert.Equal(new RectF(0, 0, 200 * K, 100 * K), rects[0].rect);
        Assert.Equal(UITheme.cornerRadius * K, rects[0].cornerRadius, 0.001f);
        Assert.Equal(UITheme.panel, rects[0].color);
        Assert.Equal(100 * K, rects[1].rect.width, 0.001f);
        // The side is the smaller dimension, 100 units, which leaves (200 - 100) / 2 = 50 on the
        // left; y stays at 300 because the height is already filled.
        var image = Assert.Single(s.Commands(UiCommandKind.Image));
        // A square texture in a 2:1 rect: a centred square.
        AssertClose(new RectF(50 * K, 300 * K, 100 * K, 100 * K), image.rect);
        Assert.Same(icon.sprite, image.texture);
        var polygon = Assert.Single(s.Commands(UiCommandKind.Polygon));
        // A quarter turn takes the centre, the start, one corner and the end.
        Assert.Equal(4, polygon.pointCount);
    }

    /// <summary>
    /// Pixels per canvas unit on a 720p screen: 200 units become 133.33 pixels.
    /// </summary>
    const float K = 720f / 1080f;

    static void AssertClose(RectF expected, RectF actual)
    {
        Assert.Equal(expected.x, actual.x, 0.01f);
        Assert.Equal(expected.y, actual.y, 0.01f);
        Assert.Equal(expected.width, actual.width, 0.01f);
        Assert.Equal(expected.height, actual.height, 0.01f);
    }
}
