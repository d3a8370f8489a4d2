/*
 * Simulates missing fonts by replacing LegacyFontSupport.CanDraw with a predicate that rejects
 * Tamil and Devanagari text, then switches language through the menu and looks at the text groups,
 * the notice and the log. The predicate and the log sink are class-wide, so the first test puts
 * both back in a finally block. The second test leaves the predicate alone and checks the menu's
 * Tamil start.
 */
using Nagaram.Engine;
using Nagaram.Engine.UI;
using Nagaram.Game.Frontend;
using Nagaram.Game.LegacyFonts;

namespace Nagaram.Game.Tests.Frontend;

/// <summary>A machine with no font for a script: its texts show in English, the choice stays, the menu says what to install.</summary>
public class FontFallbackTests
{
    /// <summary>
    /// One character from the script's Unicode block is enough, so text mixed with Latin counts
    /// too.
    /// </summary>
    static bool IsTamil(string text) => text.Any(c => c is >= '\u0B80' and <= '\u0BFF');
    static bool IsDevanagari(string text) => text.Any(c => c is >= '\u0900' and <= '\u097F');

    [Theory]
    [InlineData(Myscenemanager.Tamil, "fonts-lohit-taml")]
    [InlineData(Myscenemanager.Hindi, "fonts-lohit-deva")]
    public void A_script_without_a_font_shows_the_english_texts_and_a_notice(int language, string package)
    {
        var log = new List<string>();
        Action<string> sink = log.Add;
        Log.AddSink(sink);
        try
        {
            using var run = GameScenes.Frontend(scene: 1);
            // This machine has Latin fonts only.
            LegacyFontSupport.CanDraw = text => !IsTamil(text) && !IsDevanagari(text);
            var menu = run.The<Myscenemanager>();
            run.RunFor(2.5f);
            menu.setlanguage(language);
            run.RunFor(0.1f);

            // The choice itself is kept; only the displayed texts fall back.
            Assert.Equal(language, Myscenemanager.language);
            Assert.NotEmpty(languageInitialize.all);
            foreach (var group in languageInitialize.all)
            {
                Assert.True(group.English!.activeSelf);
                Assert.False(group.Tamil!.activeSelf || group.Hindi!.activeSelf);
            }
            var notice = run.host.world.FindObjectOfType<FontNotice>(true)!.label!;
            Assert.True(notice.enabled && notice.gameObject.activeInHierarchy);
            Assert.Contains(package, notice.text);
            // The notice must be plain ASCII, or it would itself need a font this machine lacks.
            Assert.DoesNotContain(notice.text, c => c > '\u007F');
            // Exactly one log line may name the package, however many text groups fell back.
            Assert.Single(log, l => l.Contains("no installed font draws") && l.Contains(package));

            // Choosing English, or the script once a font is there, hides the notice again.
            menu.setlanguage(Myscenemanager.English);
            run.RunFor(0.1f);
            Assert.False(notice.enabled);
            // The predicate alone does not refresh the menu; the language is chosen again so that
            // the texts are picked anew.
            LegacyFontSupport.CanDraw = _ => true;
            menu.setlanguage(language);
            run.RunFor(0.1f);
            Assert.False(notice.enabled);
            Assert.All(languageInitialize.all, g => Assert.False(g.English!.activeSelf));
        }
        finally
        {
            // The run is disposed at the end of the try block, so its teardown still sees the sink
            // and the predicate.
            Log.RemoveSink(sink);
            LegacyFontSupport.Reset();
        }
    }

    [Fact]
    public void With_the_fonts_there_is_no_notice()
    {
        using var run = GameScenes.Frontend(scene: 1);
        run.RunFor(2.5f);
        var notice = run.host.world.FindObjectOfType<FontNotice>(true)!.label!;
        Assert.False(notice.enabled);
        // Tamil is the language the game scene starts in, so no choice is made first.
        Assert.All(languageInitialize.all, g => Assert.True(g.Tamil!.activeSelf));
    }
}
