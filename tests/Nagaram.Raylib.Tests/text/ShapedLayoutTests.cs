/*
 * Runs the engine's UI text layout with a measure callback backed by the real shaper, so wrapping
 * and best fit work from shaped widths instead of per-character ones. A test builds a label in a
 * fresh world, sets its font and calls EnsureLayout with Measure; it then inspects the laid runs
 * or the chosen font size. Runs are measured again through the same callback, so layout and
 * assertions share one unit.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.UI;
using Nagaram.Raylib.Text;

namespace Nagaram.Raylib.Tests.Text;

using UI = Nagaram.Engine.UI.UI;
using Text = Nagaram.Engine.UI.Text;

/// <summary>The engine's text layout measuring with shaped advances, as in the window.</summary>
public class ShapedLayoutTests : IDisposable
{
    readonly FontLibrary fonts = new(FixtureFonts.Catalog());
    readonly TextShaper shaper;

    public ShapedLayoutTests() => shaper = new TextShaper(fonts);

    public void Dispose()
    {
        shaper.Dispose();
        fonts.Dispose();
    }

    /// <summary>
    /// Shaped widths are in ems, so multiplying by the size gives pixels: 2.5 ems at size 20 is 50
    /// px. Height counts one size per line.
    /// </summary>
    Vector2 Measure(string text, float size, string? family)
    {
        var s = shaper.Shape(text, family);
        return new Vector2(s.Width * size, s.LineCount * size);
    }

    static Text Label(string text)
    {
        // CreateCanvas takes no world, so the new one is made current before the canvas is
        // created.
        var world = new World();
        World.Current = world;
        var canvas = UI.CreateCanvas("HUD");
        return UI.Label(canvas, "Label", text, 20, TextAnchor.UpperLeft);
    }

    /// <summary>
    /// In the third text the closing colour tag falls between a ka and its vowel sign, so a colour
    /// change lands inside a cluster and must not split it.
    /// </summary>
    [Theory]
    [InlineData("\u0B95\u0BC1\u0BB3\u0BBF\u0BB0\u0BCD\u0B9A\u0BCD\u0B9A\u0BBF\u0BAF\u0BBE\u0B95 \u0B87\u0BB0\u0BC1\u0B99\u0BCD\u0B95\u0BB3\u0BCD. \u0BA4\u0BA3\u0BCD\u0BA3\u0BC0\u0BB0\u0BCD \u0B95\u0BC1\u0B9F\u0BBF\u0BAF\u0BC1\u0B99\u0BCD\u0B95\u0BB3\u0BCD.", "Lohit Tamil")]
    [InlineData("\u0920\u0902\u0921\u0947 \u0930\u0939\u0947\u0902\u0964 \u092A\u093E\u0928\u0940 \u092A\u093F\u090F\u0901\u0964 \u0939\u093F\u0928\u094D\u0926\u0940 \u0915\u094D\u0937\u0924\u094D\u0930\u093F\u092F", "Lohit Devanagari")]
    [InlineData("Level 3 \u0BA8\u0BBF\u0BB2\u0BC8 <color=#FF0000>\u0B95</color>\u0BCA\u0B9F\u0BBF Level 4 \u0BA8\u0BBF\u0BB2\u0BC8", "DejaVu Sans")]
    public void Wrapping_and_colour_runs_never_cut_a_cluster(string text, string family)
    {
        var label = Label(text);
        label.font = family;
        foreach (float width in new[] { 60f, 90f, 140f, 220f })
        {
            label.EnsureLayout(width, 400, 1, Measure);
            Assert.True(label.lineCount >= 1);
            foreach (var run in label.laidRuns)
            {
                // A laid run is a whole number of clusters: it starts on a boundary and ends on one.
                Assert.Equal(0, TextClusters.Floor(run.text, 0));
                Assert.Equal(run.text.Length, TextClusters.Floor(run.text, run.text.Length));
                // A run that opened with a combining mark or a virama (U+094D) would have been
                // parted from the letter it belongs to.
                Assert.NotEqual(System.Globalization.UnicodeCategory.NonSpacingMark, char.GetUnicodeCategory(run.text[0]));
                Assert.NotEqual(System.Globalization.UnicodeCategory.SpacingCombiningMark, char.GetUnicodeCategory(run.text[0]));
                Assert.NotEqual('\u094D', run.text[0]);
                // Nothing a run shapes is a missing glyph.
                Assert.DoesNotContain(shaper.Shape(run.text, run.family).glyphs, g => g.glyph == 0);
            }
            // The lines measured by the shaper fit the width unless a single word is wider.
            var lines = label.laidRuns.GroupBy(r => r.line).Select(g => g.Sum(r => Measure(r.text, r.size, r.family).X)).ToArray();
            // The index is the group's position, and it is matched to r.line below, so this relies
            // on laid lines being numbered from 0 without gaps and in order.
            foreach (var (lineWidth, index) in lines.Select((w, i) => (w, i)))
            {
                var words = label.laidRuns.Where(r => r.line == index).SelectMany(r => r.text.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
                // The slack is half a pixel plus one space at the label's size of 20, which leaves
                // room for a space at a line's end. A one-word line is exempt because it has
                // nowhere to break.
                if (words.Length > 1) Assert.True(lineWidth <= width + 0.5f + Measure(" ", 20, family).X, $"line {index} is {lineWidth} px in {width}");
            }
        }
    }

    [Fact]
    public void Best_fit_measures_the_shaped_text()
    {
        var label = Label("\u0B85\u0BAE\u0BC8\u0BAA\u0BCD\u0BAA\u0BC1\u0B95\u0BB3\u0BCD"); // அமைப்புகள்
        label.font = "Lohit Tamil";
        // With overflow on, the text is not wrapped to fit, so the 150 px width has to be met by
        // shrinking the font.
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 10;
        label.resizeTextMaxSize = 60;
        label.EnsureLayout(150, 100, 1, Measure);
        float shapedWidth = Measure(label.text, label.usedFontSize, "Lohit Tamil").X;
        Assert.True(shapedWidth <= 150.5f);
        // The chosen size fits and the next one up does not, which proves it is the largest whole
        // step that fits, not merely a small enough one.
        Assert.True(Measure(label.text, label.usedFontSize + 1, "Lohit Tamil").X > 150.5f);
    }
}
