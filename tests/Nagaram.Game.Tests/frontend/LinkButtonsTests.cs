/*
 * Checks which link buttons the menus show for a given LinkSettings.Current, and what clicking
 * them opens. A test that needs configured pages assigns Current before it makes its scene, and
 * the others leave it unset. Opened addresses are caught by a PlatformLog or a replaced openUrl
 * hook, so no browser starts. Two theories without a scene pin down which addresses count as
 * configured, the rule the button tests rest on.
 */
using Nagaram.Engine.Testing;
using Nagaram.Engine;
using Nagaram.Engine.UI;
using Nagaram.Game.Frontend;

namespace Nagaram.Game.Tests.Frontend;

/// <summary>The menus' link buttons: named for what they open, in the three languages, and shown only for a configured page.</summary>
public sealed class LinkButtonsTests : IDisposable
{
    /// <summary>
    /// These are game object names, used both to find a button and to click it, so they must match
    /// the scene's names exactly.
    /// </summary>
    static readonly string[] GameMenuLinks = ["Photos", "Videos", "RateUs", "Chat", "Credits", "PrivacyLink", "TermsLink"];

    /// <summary>
    /// Each page has its own path, so an opened address shows which button was clicked. The host is
    /// one that IsConfigured accepts.
    /// </summary>
    static readonly LinkSettings AllConfigured = new()
    {
        photos = "https://nagaram.test/photos",
        videos = "https://nagaram.test/videos",
        ratings = "https://nagaram.test/rate",
        credits = "https://nagaram.test/credits",
        privacy = "https://nagaram.test/privacy",
        terms = "https://nagaram.test/terms",
        chat = "https://nagaram.test/chat",
    };

    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards, so configured
    /// links never carry over to the next case.
    /// </summary>
    public void Dispose() => LinkSettings.Current = null!;

    /// <summary>
    /// The rows cover the reserved example domains with subdomains, capitals and a trailing dot,
    /// and the .example and .invalid top-level names.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy")]
    [InlineData("https://nagaram.example.org/rate")]
    [InlineData("http://www.EXAMPLE.com/")]
    [InlineData("https://example.net./terms")]
    [InlineData("https://credits.example/")]
    [InlineData("https://nagaram.invalid/")]
    public void A_placeholder_opens_nothing_and_counts_as_not_configured(string address)
    {
        var opened = new List<Uri>();
        FrontendPlatform.openUrl = opened.Add;
        try
        {
            // Open must refuse by itself, without the caller asking IsConfigured first, and must
            // not reach the hook.
            Assert.False(LinkOpener.IsConfigured(address));
            Assert.False(LinkOpener.Open(address));
            Assert.Empty(opened);
        }
        finally { FrontendPlatform.Reset(); }
    }

    /// <summary>
    /// Near misses: the reserved name has to match whole labels at the end of the host. In
    /// myexample.com it is only part of a label, and in example.org.in it is not at the end.
    /// </summary>
    [Theory]
    [InlineData("https://nagaram.test/rate")]
    [InlineData("https://examples.org/")]
    [InlineData("https://myexample.com/")]
    [InlineData("https://example.org.in/")]
    public void A_real_looking_address_is_configured(string address) => Assert.True(LinkOpener.IsConfigured(address));

    /// <summary>
    /// Inactive buttons are searched too, so hidden ones can be examined. Single throws if the name
    /// is missing or used twice.
    /// </summary>
    static Button Control(TestScene run, string name) =>
        run.host.world.FindObjectsOfType<Button>(true).Single(b => b.gameObject.name == name);

    [Fact]
    public void With_the_shipped_links_the_menu_shows_no_link_buttons_and_the_rest_of_the_menu_moves_up()
    {
        using var run = GameScenes.Frontend(scene: 1);
        run.RunFor(2.2f);
        foreach (var name in GameMenuLinks)
        {
            Assert.False(Control(run, name).gameObject.activeSelf, name);
            // A click on a hidden button must report false, not merely open nothing.
            Assert.False(run.Click(name));
        }
        // No gap is left where the links would be: the last row takes their place.
        foreach (var name in new[] { "MainMenu", "Quit" })
            Assert.Equal(-730, Control(run, name).rectTransform.anchoredPosition.Y);
    }

    [Fact]
    public void Configured_links_are_shown_and_labelled_by_what_they_open_in_each_language()
    {
        // Set before the scene is made, as the test never asks the menu to refresh its links.
        LinkSettings.Current = AllConfigured;
        var platform = new PlatformLog();
        using var run = GameScenes.Frontend(scene: 1, platform);
        var menu = run.The<Myscenemanager>();
        run.RunFor(2.2f);

        // Texts are in the order English, Tamil, Hindi, matching the array built from the group
        // below. Names not listed here are only checked for having a group.
        var labels = new Dictionary<string, string[]>
        {
            ["Photos"] = ["Photos", "படங்கள்", "फ़ोटो"],
            ["Videos"] = ["Videos", "காணொளி", "वीडियो"],
            ["Chat"] = ["Chat", "அரட்டை", "चैट"],
        };
        foreach (var name in GameMenuLinks)
        {
            var button = Control(run, name);
            Assert.True(button.gameObject.activeInHierarchy, name);
            var group = button.GetComponentInChildren<languageInitialize>(true)!;
            Assert.NotNull(group);
            if (labels.TryGetValue(name, out var expected))
                Assert.Equal(expected, new[] { group.English!, group.Tamil!, group.Hindi! }.Select(o => o.GetComponent<Text>()!.text));
        }

        // The labels follow the language like every other menu label.
        var photos = Control(run, "Photos").GetComponentInChildren<languageInitialize>(true)!;
        menu.setlanguage(Myscenemanager.Hindi);
        Assert.True(photos.Hindi!.activeSelf);
        Assert.False(photos.English!.activeSelf || photos.Tamil!.activeSelf);
        menu.setlanguage(Myscenemanager.English);
        Assert.True(photos.English.activeSelf);

        Assert.True(run.Click("Photos"));
        Assert.True(run.Click("Chat"));
        // Comparing the whole list proves the order and that nothing else was opened;
        // OriginalString keeps the address as it was written in the settings.
        Assert.Equal(["https://nagaram.test/photos", "https://nagaram.test/chat"], platform.opened.Select(u => u.OriginalString));
    }

    [Fact]
    public void No_menu_text_names_a_third_party_brand()
    {
        LinkSettings.Current = AllConfigured;
        foreach (int scene in new[] { 0, 1 })
        {
            using var run = GameScenes.Frontend(scene);
            // Inactive texts are included, so hidden panels and the variants of other languages
            // are searched as well.
            var texts = run.host.world.FindObjectsOfType<Text>(true).Select(t => t.text).ToList();
            // Without this, an empty list would pass the brand checks without testing anything.
            Assert.NotEmpty(texts);
            foreach (var brand in new[] { "insta", "youtube", "whatsapp" })
                Assert.DoesNotContain(texts, t => t.Contains(brand, StringComparison.OrdinalIgnoreCase));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_consent_card_offers_the_documents_only_when_their_pages_are_configured(bool configured)
    {
        if (configured) LinkSettings.Current = AllConfigured;
        var platform = new PlatformLog();
        using var run = GameScenes.Frontend(scene: 0, platform);
        var settings = run.The<SettingsController>();
        run.RunFor(2.2f);
        Assert.True(settings.UserConsent!.activeSelf);

        // Click returns whether the button could be pressed, so it should equal the configured
        // flag: two pages opened when true, none when false.
        Assert.Equal(configured, run.Click("Privacy"));
        Assert.Equal(configured, run.Click("Terms"));
        Assert.Equal(configured ? 2 : 0, platform.opened.Count);
        // Consent can be given either way; missing documents must not block the player.
        Assert.True(run.Click("Continue"));
    }
}
