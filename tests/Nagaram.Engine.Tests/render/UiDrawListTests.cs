/*
 * Checks that a UI draw list records faithfully: each drawing call appends one command whose
 * fields hold the arguments, and the commands are read back through Commands. Polygon points are
 * fetched separately with PointsOf, while clip rectangles go through a push and pop stack that
 * emits commands of its own. Each test builds its own list, records into it and then inspects it,
 * so none depends on another.
 */
using System.Numerics;
using Nagaram.Engine.Render;

namespace Nagaram.Engine.Tests.Render;

public class UiDrawListTests
{
    [Fact]
    public void Commands_keep_the_order_and_values_they_were_recorded_with()
    {
        var ui = new UiDrawList();
        var tex = new Texture(4, 4);
        ui.Rect(new(10, 20, 100, 50), Color.red, 8);
        ui.Image(new(0, 0, 64, 64), tex, Color.white, new(0, 0, 0.5f, 1), 45);
        ui.Text("Nagaram ₹1,234", new(5, 6), 24, Color.yellow, "DejaVu Sans");
        ui.Ring(new(50, 50), 10, 20, 0, 270, Color.green);
        ui.Line(new(0, 0), new(10, 10), 2, Color.blue);

        var c = ui.Commands;
        Assert.Equal([UiCommandKind.Rect, UiCommandKind.Image, UiCommandKind.Text, UiCommandKind.Ring, UiCommandKind.Line], c.Select(x => x.kind));
        Assert.Equal(8, c[0].cornerRadius);
        Assert.Same(tex, c[1].texture);
        Assert.Equal(45, c[1].rotationDegrees);
        Assert.Equal(new RectF(0, 0, 0.5f, 1), c[1].uv);
        Assert.Equal(("Nagaram ₹1,234", new Vector2(5, 6), 24f, "DejaVu Sans"), (c[2].text, c[2].a, c[2].size, c[2].fontFamily));
        Assert.Equal((10f, 20f, 0f, 270f), (c[3].radius, c[3].outerRadius, c[3].startDegrees, c[3].endDegrees));
        Assert.Equal((new Vector2(10, 10), 2f), (c[4].b, c[4].thickness));
    }

    [Fact]
    public void Polygons_keep_their_own_points()
    {
        var ui = new UiDrawList();
        ui.Polygon([new(0, 0), new(10, 0), new(10, 10)], Color.white);
        // The two polygons differ in point count, three and four, so a wrong start or length in
        // PointsOf shows up in one of them.
        ui.Polygon([new(5, 5), new(6, 5), new(6, 6), new(5, 6)], Color.red);
        Assert.Equal([new(0, 0), new(10, 0), new(10, 10)], ui.PointsOf(ui.Commands[0]).ToArray());
        Assert.Equal([new(5, 5), new(6, 5), new(6, 6), new(5, 6)], ui.PointsOf(ui.Commands[1]).ToArray());
    }

    [Fact]
    public void Nested_clips_narrow_to_their_overlap_and_popping_restores_the_outer_one()
    {
        var ui = new UiDrawList();
        ui.PushClip(new(0, 0, 100, 100));
        ui.PushClip(new(50, 80, 100, 100));
        ui.PushClip(new(500, 500, 10, 10));
        ui.PopClip();
        ui.PopClip();
        ui.PopClip();
        var c = ui.Commands;
        // Six stack calls give six commands. A pop that leaves an outer clip open emits SetClip
        // again with that clip's rectangle, and only the pop that empties the stack emits
        // ClearClip.
        Assert.Equal([UiCommandKind.SetClip, UiCommandKind.SetClip, UiCommandKind.SetClip, UiCommandKind.SetClip, UiCommandKind.SetClip, UiCommandKind.ClearClip], c.Select(x => x.kind));
        // The second clip spans x 50 to 150 and y 80 to 180; cut by the outer 0 to 100 square, 50
        // by 20 is left.
        Assert.Equal(new RectF(50, 80, 50, 20), c[1].rect);
        // The third clip misses the second entirely. The product is zero if either side is, so the
        // test leaves open where the empty rectangle lies.
        Assert.Equal(0, c[2].rect.width * c[2].rect.height);
        Assert.Equal(new RectF(50, 80, 50, 20), c[3].rect);
        Assert.Equal(new RectF(0, 0, 100, 100), c[4].rect);
        Assert.Equal(0, ui.ClipDepth);
    }

    [Fact]
    public void Unbalanced_or_malformed_commands_are_refused()
    {
        var ui = new UiDrawList();
        Assert.Throws<InvalidOperationException>(ui.PopClip);
        Assert.Throws<ArgumentException>(() => ui.Polygon([new(0, 0), new(1, 1)], Color.white));
        // Both refused calls must throw before they append anything.
        Assert.Empty(ui.Commands);
    }

    [Fact]
    public void Clear_empties_the_list_and_forgets_open_clips()
    {
        var ui = new UiDrawList();
        ui.PushClip(new(0, 0, 10, 10));
        ui.Polygon([new(0, 0), new(10, 0), new(10, 10)], Color.white);
        ui.Text("", Vector2.Zero, 16, Color.white);
        ui.Clear();
        Assert.Empty(ui.Commands);
        Assert.Equal(0, ui.ClipDepth);
        ui.Polygon([new(1, 1), new(2, 1), new(2, 2)], Color.white);
        // A new polygon must resolve to its own points: (0, 0) here would mean that points
        // recorded before Clear were still being read.
        Assert.Equal(new Vector2(1, 1), ui.PointsOf(ui.Commands[0])[0]);
    }
}
