using System.Numerics;
using Nagaram.Engine.Render;
using Nagaram.Engine.UI;

namespace Nagaram.Engine.Tests.Ui;

using UI = Nagaram.Engine.UI.UI;

/// <summary>Clusters (a letter with its signs, a Devanagari conjunct) are never cut by a caret step, a wrap or a colour run.</summary>
public class TextClusterTests
{
    [Theory]
    // text (code points spelled out, so no editor's shaping hides them), the clusters it splits into
    [InlineData("Level 3", new[] { "L", "e", "v", "e", "l", " ", "3" })]
    [InlineData("\u0B95\u0BCA", new[] { "\u0B95\u0BCA" })]                                                   // கொ
    [InlineData("\u0BB5\u0BBF\u0BB3\u0BC8\u0BAF\u0BBE\u0B9F\u0BC1", new[] { "\u0BB5\u0BBF", "\u0BB3\u0BC8", "\u0BAF\u0BBE", "\u0B9F\u0BC1" })] // விளையாடு
    [InlineData("\u0BA4\u0BAE\u0BBF\u0BB4\u0BCD", new[] { "\u0BA4", "\u0BAE\u0BBF", "\u0BB4\u0BCD" })]       // தமிழ்: the pulli ends its letter
    [InlineData("\u0B95\u0BCD\u0BB7", new[] { "\u0B95\u0BCD\u0BB7" })]                                       // க்ஷ is one shape
    [InlineData("\u0939\u093F\u0928\u094D\u0926\u0940", new[] { "\u0939\u093F", "\u0928\u094D\u0926\u0940" })] // हिन्दी: न्द joins
    [InlineData("\u0915\u094D\u0937", new[] { "\u0915\u094D\u0937" })]                                       // क्ष
    [InlineData("a\u0301b", new[] { "a\u0301", "b" })]                                                     // a Latin combining accent
    public void Text_splits_into_the_clusters_a_reader_sees(string text, string[] expected)
    {
        var clusters = new List<string>();
        for (int i = 0; i < text.Length; i += TextClusters.Length(text, i)) clusters.Add(text.Substring(i, TextClusters.Length(text, i)));
        Assert.Equal(expected, clusters);
        Assert.Equal(expected.Length, TextClusters.Count(text));
        // Every inside position falls back to its cluster's start; Next and Previous step over whole clusters.
        int start = 0;
        foreach (var c in expected)
        {
            for (int k = start; k < start + c.Length; k++) Assert.Equal(start, TextClusters.Floor(text, k));
            Assert.Equal(start + c.Length, TextClusters.Next(text, start));
            if (start > 0) Assert.Equal(start, TextClusters.Previous(text, start + c.Length));
            start += c.Length;
        }
    }

    [Theory]
    // A tag between a consonant and its sign: the whole letter keeps the colour it starts in.
    [InlineData("<color=#FF0000>\u0B95</color>\u0BCA\u0BA4", new[] { "\u0B95\u0BCA", "\u0BA4" })]
    [InlineData("<b>\u0928\u094D</b>\u0926\u0940 x", new[] { "\u0928\u094D\u0926\u0940", " x" })]
    [InlineData("<b>\u0B95</b>\u0BCA", new[] { "\u0B95\u0BCA" })]
    [InlineData("<b>red</b> plain", new[] { "red", " plain" })]
    public void A_style_change_inside_a_cluster_moves_to_its_end(string rich, string[] runs)
    {
        var parsed = new List<TextRun>();
        RichText.Parse(rich, parsed);
        TextClusters.MendRuns(parsed);
        Assert.Equal(runs, parsed.Select(r => r.text));
    }

    [Fact]
    public void A_coloured_vowel_sign_is_painted_with_its_consonant()
    {
        var s = new UIScene();
        var canvas = UI.CreateCanvas("HUD");
        var text = UI.Label(canvas, "Label", "<color=#FF0000>\u0B95</color>\u0BCA", 20, TextAnchor.UpperLeft);
        text.rectTransform.Place(UI.TopLeft, new Vector2(100, -100), new Vector2(300, 100));
        s.Step();
        var painted = s.Commands(UiCommandKind.Text).ToArray();
        Assert.Equal(new[] { "\u0B95\u0BCA" }, painted.Select(c => c.text));
        Assert.Equal(Color.red, painted[0].color);
    }

    [Fact]
    public void The_caret_steps_over_whole_clusters_and_backspace_takes_one_sign()
    {
        var s = new UIScene();
        var canvas = UI.CreateCanvas("Phone");
        var field = UI.InputField(canvas, "Name", "");
        s.Step();
        s.Tap(field);
        s.Type("\u0B95\u0BCA\u0BA4");   // கொத
        s.Press(new NavigationState(left: true));
        Assert.Equal(2, field.caretPosition);
        s.Press(new NavigationState(left: true));
        Assert.Equal(0, field.caretPosition);
        s.Press(new NavigationState(right: true));
        Assert.Equal(2, field.caretPosition);
        // Backspace after கொ leaves க: the sign goes, its consonant stays.
        s.Type("\b");
        Assert.Equal("\u0B95\u0BA4", field.text);
        Assert.Equal(1, field.caretPosition);
    }

    [Theory]
    [InlineData("Nagaram", 70)]
    [InlineData("\u0B95\u0BCA\u0BA4", 20)]          // கொத: two clusters
    [InlineData("\u0939\u093F\u0928\u094D\u0926\u0940", 20)] // हिन्दी: two clusters
    public void Headless_text_is_measured_by_cluster(string text, float width)
    {
        Assert.Equal(new Vector2(width, 20), new HeadlessRenderer().MeasureText(text, 20));
        Assert.True(new HeadlessRenderer().CanDraw(text));
    }
}
