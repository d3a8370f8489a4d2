/*
 * Checks how RichText.Parse turns tagged text into styled runs. Parse fills a list passed in by
 * the caller; the helper here gives it a new list and flattens the runs to strings, so a theory
 * can state its expected result as a plain string array. The cases cover known tags, malformed
 * tags that must stay visible, a repeated parse that must not allocate, and random input.
 */
using Nagaram.Engine.UI;

namespace Nagaram.Engine.Tests.Ui;

public class RichTextTests
{
    /// <summary>A run written as text, then [#RRGGBBAA] for a tag colour, then b, i or a size.</summary>
    static string Describe(TextRun r)
    {
        var s = r.text;
        if (r.color is { } c)
        {
            var (cr, cg, cb, ca) = c.ToBytes();
            s += $" #{cr:X2}{cg:X2}{cb:X2}{ca:X2}";
        }
        if (r.bold) s += " b";
        if (r.italic) s += " i";
        // A size of zero adds nothing, so text after a closed size tag is expected bare ("small"),
        // while text inside a 40 tag reads "big 40".
        if (r.size > 0) s += $" {r.size}";
        return s;
    }

    static string[] Parse(string text)
    {
        var runs = new List<TextRun>();
        RichText.Parse(text, runs);
        return runs.Select(Describe).ToArray();
    }

    [Theory]
    [InlineData("plain text", new[] { "plain text" })]
    [InlineData("a<color=#FF0000>b<color=blue>c</color>d</color>e", new[] { "a", "b #FF0000FF", "c #0000FFFF", "d #FF0000FF", "e" })]
    [InlineData("<color=#00FF0080>half</color>", new[] { "half #00FF0080" })]
    [InlineData("<color=\"orange\">quoted</color>", new[] { "quoted #FFA500FF" })]
    [InlineData("<b>bold <i>both</i></b> none", new[] { "bold  b", "both b i", " none" })]
    [InlineData("<size=40>big</size>small", new[] { "big 40", "small" })]
    [InlineData("<b>never closed", new[] { "never closed b" })]
    [InlineData("<color=red><b>₹500</b></color> earned", new[] { "₹500 #FF0000FF b", " earned" })]
    public void Known_tags_split_the_text_into_styled_runs(string text, string[] expected) =>
        Assert.Equal(expected, Parse(text));

    /// <summary>
    /// The expected result is a single run equal to the whole input with no style suffix, so a
    /// rejected tag may neither vanish nor split the text around it.
    /// </summary>
    [Theory]
    [InlineData("<u>under</u>")]
    [InlineData("</b>stray close")]
    [InlineData("<color=nope>x</color>")]
    [InlineData("<color=#12345>short hex</color>")]
    [InlineData("<size=-3>neg</size>")]
    [InlineData("<size=big>word")]
    [InlineData("a < b > c")]
    [InlineData("ends with <")]
    [InlineData("<>")]
    public void Anything_that_is_not_a_well_formed_known_tag_shows_as_typed(string text) =>
        Assert.Equal(new[] { text }, Parse(text));

    [Fact]
    public void Plain_text_is_one_run_of_itself_and_parsing_it_makes_nothing_new()
    {
        var runs = new List<TextRun>();
        RichText.Parse("", runs);
        Assert.Empty(runs);
        const string counter = "27";
        RichText.Parse(counter, runs);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The earlier call with the same string has already grown the list and done any one-time
        // work, so the measurement covers this call alone. Finding a single run afterwards also
        // shows that Parse clears the list instead of appending.
        RichText.Parse(counter, runs);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(counter, Assert.Single(runs).text);
    }

    [Fact]
    public void A_bad_tag_beside_good_ones_stays_literal_while_the_good_ones_style()
    {
        Assert.Equal(new[] { "<x>", "y b", "</i>" }, Parse("<x><b>y</b></i>"));
    }

    [Fact]
    public void Random_markup_never_throws_and_never_invents_characters()
    {
        // The fixed seed gives the same strings on a rerun, so a failure can be reproduced. The
        // alphabet holds the letters of "color", "size", "b" and "i", which lets random text come
        // close to real tags.
        var rng = new Random(1234);
        const string alphabet = "<>/=#abcdefilorsz0123456789 \"";
        var runs = new List<TextRun>();
        for (int n = 0; n < 2000; n++)
        {
            var chars = new char[rng.Next(0, 40)];
            for (int i = 0; i < chars.Length; i++) chars[i] = alphabet[rng.Next(alphabet.Length)];
            var text = new string(chars);
            RichText.Parse(text, runs);
            int shown = runs.Sum(r => r.text.Length);
            // Accepted tags disappear and rejected ones stay, so the runs together can be shorter
            // than the input but not longer.
            Assert.True(shown <= text.Length, $"'{text}' became {shown} characters");
            Assert.DoesNotContain(runs, r => r.text.Length == 0);
        }
    }
}
