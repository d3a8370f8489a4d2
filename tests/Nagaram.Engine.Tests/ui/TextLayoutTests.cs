/*
 * Checks the layout a Text label computes when the scene steps: line breaks, run offsets,
 * alignment, best fit, family names and when a layout is reused. Label builds a scene with one
 * label, a test adjusts its properties, and the following Step produces the values read from
 * laidRuns, lineCount, laidSize and usedFontSize. Because the measure is monospace, the expected
 * numbers can be worked out by hand. Offsets in laidRuns are relative to the rect, while painted
 * commands carry screen positions.
 */
using System.Numerics;
using Nagaram.Engine.Render;
using Nagaram.Engine.UI;

namespace Nagaram.Engine.Tests.Ui;

using UI = Nagaram.Engine.UI.UI;

public class TextLayoutTests
{
    // With the scene's monospace measure a size-20 character is 10 px wide: 20 fit in a 200-unit rect at 1080p.
    static (UIScene s, Text text) Label(string content, float width = 200, float height = 300, int size = 20,
        TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var s = new UIScene();
        var canvas = UI.CreateCanvas("HUD");
        var text = UI.Label(canvas, "Label", content, size, alignment);
        text.rectTransform.Place(UI.TopLeft, new Vector2(100, -100), new Vector2(width, height));
        // No frame has run yet, so a test can still set properties that the first layout will see.
        return (s, text);
    }

    /// <summary>
    /// Rebuilds each line by joining the runs that carry its index. Counting up to lineCount,
    /// instead of grouping the runs, means a line without any run still appears as an empty string.
    /// </summary>
    static string[] Lines(Text t) =>
        Enumerable.Range(0, t.lineCount).Select(l => string.Concat(t.laidRuns.Where(r => r.line == l).Select(r => r.text))).ToArray();

    /// <summary>
    /// Twenty characters fit. "the quick brown fox" has 19, and adding " jumps" would make 25, so
    /// the line breaks there. Spaces at a break are dropped but those inside a line are kept, and a
    /// word wider than the rect stays whole on its own line.
    /// </summary>
    [Theory]
    [InlineData("the quick brown fox jumps over the lazy dog", new[] { "the quick brown fox", "jumps over the lazy", "dog" })]
    [InlineData("short", new[] { "short" })]
    [InlineData("first\n\nthird", new[] { "first", "", "third" })]
    [InlineData("averyveryverylongwordthatcannotfit here", new[] { "averyveryverylongwordthatcannotfit", "here" })]
    [InlineData("spaces   between  stay    inside", new[] { "spaces   between", "stay    inside" })]
    public void Words_wrap_at_spaces_to_the_rect_width(string content, string[] expected)
    {
        var (s, text) = Label(content);
        s.Step();
        Assert.Equal(expected, Lines(text));
        Assert.Equal(expected.Length, text.lineCount);
    }

    [Fact]
    public void Overflow_mode_keeps_each_line_whole()
    {
        var (s, text) = Label("the quick brown fox jumps over the lazy dog");
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        s.Step();
        Assert.Equal(new[] { "the quick brown fox jumps over the lazy dog" }, Lines(text));
    }

    [Fact]
    public void Coloured_runs_keep_their_colours_across_a_wrap_and_paint_at_their_offsets()
    {
        var (s, text) = Label("<color=#FF0000>red words here</color> plain words");
        text.color = Color.white;
        s.Step();
        // The first line is 14 + 6 = 20 characters, exactly 200 px, so a line that just fills the
        // rect must not wrap.
        Assert.Equal(new[] { "red words here plain", "words" }, Lines(text));
        var painted = s.Commands(UiCommandKind.Text).ToArray();
        Assert.Equal(new[] { "red words here", " plain", "words" }, painted.Select(c => c.text));
        Assert.Equal(Color.red, painted[0].color);
        Assert.Equal(Color.white, painted[1].color);
        // Screen positions: the rect's top-left (100, 100) plus each run's place in its line.
        Assert.Equal(new Vector2(100, 100), painted[0].a);
        // "red words here" is 14 characters, 140 px, so the next run starts at 100 + 140 = 240. It
        // keeps its leading space, which is part of the run.
        Assert.Equal(new Vector2(240, 100), painted[1].a);
        Assert.Equal(new Vector2(100, 120), painted[2].a);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.MiddleCenter, 70, 40)]
    [InlineData(TextAnchor.LowerRight, 140, 80)]
    public void Alignment_places_the_block_in_the_rect(TextAnchor alignment, float x, float y)
    {
        // "abcdef" is 60 px wide and 20 tall inside a 200 x 100 rect.
        var (s, text) = Label("abcdef", 200, 100, 20, alignment);
        s.Step();
        // The free space is 200 - 60 = 140 across and 100 - 20 = 80 down: upper left uses none of
        // it, the centre half (70, 40) and lower right all of it.
        Assert.Equal(new Vector2(x, y), text.laidRuns[0].offset);
    }

    [Fact]
    public void Line_spacing_spreads_the_lines()
    {
        var (s, text) = Label("one\ntwo");
        text.lineSpacing = 1.5f;
        s.Step();
        // The second line starts at 20 x 1.5 = 30. The block is 30 + 20 = 50 tall, because spacing
        // is not added below the last line.
        Assert.Equal(30f, text.laidRuns[1].offset.Y);
        Assert.Equal(50f, text.laidSize.Y);
    }

    [Fact]
    public void A_size_tag_makes_its_run_bigger_and_the_line_as_tall_as_it()
    {
        var (s, text) = Label("a<size=40>B</size>c\nnext");
        s.Step();
        var runs = text.laidRuns;
        Assert.Equal(new[] { 20f, 40f, 20f, 20f }, runs.Select(r => r.size));
        // Small runs sit on the tall run's bottom; the next line starts below the tall one.
        Assert.Equal(20f, runs[0].offset.Y);
        Assert.Equal(0f, runs[1].offset.Y);
        // Index 3 is "next", since "a", "B" and "c" are three runs of the first line.
        Assert.Equal(40f, runs[3].offset.Y);
    }

    [Theory]
    // "aaaa aaaa" in 100 x 30: one line needs 4.5 x size <= 100 (size 22); two lines would need 2 x size <= 30.
    [InlineData("aaaa aaaa", 100, 30, 10, 40, 22)]
    // Plenty of room: the maximum caps it.
    [InlineData("aaaa aaaa", 1000, 300, 10, 40, 40)]
    // Nothing fits even at the minimum: the minimum is used.
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", 100, 30, 12, 40, 12)]
    public void Best_fit_picks_the_largest_size_that_fits(string content, float w, float h, int min, int max, int expected)
    {
        var (s, text) = Label(content, w, h);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = min;
        text.resizeTextMaxSize = max;
        s.Step();
        // In the first case nine characters at size 22 take 99 px, while 23 would need 103.5.
        // Wrapping to two lines would limit the size to 15 by height, so one line wins. The
        // label's own size of 20 does not cap the result, as the second case reaches 40.
        Assert.Equal(expected, text.usedFontSize);
        Assert.All(text.laidRuns, r => Assert.Equal(expected, r.size));
    }

    [Fact]
    public void Bold_and_italic_runs_name_the_styled_family()
    {
        var (s, text) = Label("<b>b</b><i>i</i><b><i>bi</i></b>");
        text.font = "Mukta";
        s.Step();
        Assert.Equal(new[] { "Mukta Bold", "Mukta Italic", "Mukta Bold Italic" }, text.laidRuns.Select(r => r.family));
    }

    [Fact]
    public void The_layout_is_kept_until_text_style_or_rect_size_change()
    {
        var (s, text) = Label("the quick brown fox jumps over the lazy dog");
        s.Step();
        // The count only grows, so an unchanged number after later frames means the text was not
        // measured again.
        int after = s.measureCalls;
        Assert.True(after > 0);

        text.text = "the quick brown fox jumps over the lazy dog";   // same value
        text.color = Color.red;                                      // colour is applied when painting
        text.rectTransform.anchoredPosition += new Vector2(30, 0);   // moving keeps the line breaks
        s.Step(3);
        Assert.Equal(after, s.measureCalls);

        text.rectTransform.sizeDelta = new Vector2(120, 300);
        s.Step();
        Assert.True(s.measureCalls > after);
        // At 120 px twelve characters fit: "the quick", "brown fox", "jumps over", and "the lazy
        // dog", which fills its line exactly.
        Assert.Equal(4, text.lineCount);

        after = s.measureCalls;
        text.fontSize = 10;
        s.Step();
        Assert.True(s.measureCalls > after);
        // At size 10 a character is 5 px wide, so 24 fit in 120 px: 19 characters on the first
        // line and 23 on the second.
        Assert.Equal(2, text.lineCount);
    }
}
