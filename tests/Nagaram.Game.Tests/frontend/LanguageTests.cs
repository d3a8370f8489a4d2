using Nagaram.Engine.Testing;
using Nagaram.Game.Frontend;

namespace Nagaram.Game.Tests.Frontend;

/// <summary>Choosing a language in the game scene: the world's textures, the film decorations and the text groups.</summary>
public class LanguageTests
{
    [Theory]
    [InlineData(Myscenemanager.English)]
    [InlineData(Myscenemanager.Tamil)]
    [InlineData(Myscenemanager.Hindi)]
    public void The_language_picks_textures_decoration_and_texts(int language)
    {
        using var run = GameScenes.Frontend(scene: 1);
        var menu = run.The<Myscenemanager>();
        run.RunFor(0.1f);
        // The game starts in Tamil whatever was chosen before.
        Assert.Same(menu.Tamillangauge, menu.languageflex!.mainTexture);
        Assert.NotEmpty(languageInitialize.all);

        menu.setlanguage(language);
        bool tamil = language == Myscenemanager.Tamil;
        // English has no hoardings of its own: it shows the Hindi ones and the Bollywood decoration.
        Assert.Same(tamil ? menu.Tamillangauge : menu.Hindilangauge, menu.languageflex.mainTexture);
        Assert.Same(tamil ? menu.Tamilauto : menu.Hindilauto, menu.autocolor!.mainTexture);
        Assert.Equal(tamil, menu.kolly!.activeSelf);
        Assert.Equal(!tamil, menu.bolly!.activeSelf);
        foreach (var group in languageInitialize.all)
        {
            Assert.Equal(language == Myscenemanager.English, group.English!.activeSelf);
            Assert.Equal(tamil, group.Tamil!.activeSelf);
            Assert.Equal(language == Myscenemanager.Hindi, group.Hindi!.activeSelf);
        }
        Assert.Equal(language, Myscenemanager.language);
    }

    [Fact]
    public void The_language_buttons_reach_the_choice_and_an_unknown_language_shows_no_variant()
    {
        using var run = GameScenes.Frontend(scene: 1);
        var menu = run.The<Myscenemanager>();
        run.RunFor(2.2f);
        Assert.True(run.Click("LanguageEnglish"));
        Assert.Equal(Myscenemanager.English, Myscenemanager.language);
        menu.setlanguage(7);
        var group = languageInitialize.all[0];
        Assert.False(group.English!.activeSelf || group.Tamil!.activeSelf || group.Hindi!.activeSelf);
    }

    [Fact]
    public void The_generated_tamil_and_hindi_pictures_differ_and_the_hindi_lettering_hangs_from_a_bar()
    {
        using var run = GameScenes.Frontend(scene: 1);
        var menu = run.The<Myscenemanager>();
        var tamil = menu.Tamillangauge!;
        var hindi = menu.Hindilangauge!;
        Assert.NotEqual(tamil.pixels, hindi.pixels);
        Assert.NotEqual(menu.Tamilauto!.pixels, menu.Hindilauto!.pixels);
        // The Devanagari headline is an unbroken run of ink across the title line.
        var ink = hindi.GetPixel(130, 22);
        int run1 = 0;
        for (int x = 120; x < 240; x++) if (hindi.GetPixel(x, 22) == ink) run1++;
        Assert.True(run1 > 100, $"headline covers {run1} of 120 pixels");
    }
}
