/*
 * Checks LinkOpener from address to browser hook. The two theories replace
 * FrontendPlatform.openUrl with a list and call Open directly, comparing its result with what
 * reached the list. The other tests cover where addresses come from: the links file, settings
 * assigned for a click in the game scene, and text that does not parse. The hook and
 * LinkSettings.Current are class-wide, so each test that changes one restores it in a finally
 * block.
 */
using Nagaram.Engine.Testing;
using Nagaram.Engine;
using Nagaram.Game.Frontend;

namespace Nagaram.Game.Tests.Frontend;

/// <summary>The menu's links: only http and https addresses reach the browser; the rating link is remembered.</summary>
public class LinkOpenerTests
{
    /// <summary>
    /// The rows cover other schemes, no scheme, a scheme without a host, blank text and something
    /// shaped like a command-line option.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.org/x")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("example.org/page")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("https://")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("--help")]
    public void Anything_but_a_web_address_is_refused(string address)
    {
        var opened = new List<Uri>();
        FrontendPlatform.openUrl = opened.Add;
        try
        {
            Assert.False(LinkOpener.Open(address));
            Assert.Empty(opened);
        }
        finally { FrontendPlatform.Reset(); }
    }

    /// <summary>
    /// Spaces, quotes, a capitalised scheme and surrounding blanks are all accepted.
    /// </summary>
    [Theory]
    [InlineData("https://nagaram.test/privacy")]
    [InlineData("http://nagaram.test/a b?x=1&y=\"2\"")]
    [InlineData("  HTTPS://Nagaram.test/Credits  ")]
    public void Web_addresses_go_to_the_browser_whole(string address)
    {
        var opened = new List<Uri>();
        FrontendPlatform.openUrl = opened.Add;
        try
        {
            Assert.True(LinkOpener.Open(address));
            // One address must arrive as one Uri, not split at its space. Uri lower-cases the
            // scheme, so HTTPS matches below.
            var uri = Assert.Single(opened);
            Assert.Contains(uri.Scheme, new[] { "http", "https" });
        }
        finally { FrontendPlatform.Reset(); }
    }

    [Fact]
    public void The_shipped_file_names_no_address_and_the_rating_link_is_remembered()
    {
        // Every entry is there and empty: an address goes in only for a page the game's makers own.
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, LinkSettings.FileName));
        // Read as a plain dictionary so that a missing or extra key shows up.
        var entries = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(text)!;
        Assert.Equal(["photos", "videos", "ratings", "credits", "privacy", "terms", "chat"], entries.Keys);
        Assert.All(entries.Values, Assert.Empty);

        LinkSettings.Current = new LinkSettings { ratings = "https://nagaram.test/rate" };
        try
        {
            var platform = new PlatformLog();
            using var run = GameScenes.Frontend(scene: 1, platform);
            // Reading 0 first proves that the later 1 comes from the click.
            Assert.Equal(0, Preferences.GetInt("rating"));
            run.RunFor(2.2f);
            Assert.True(run.Click("RateUs"));
            Assert.Equal(1, Preferences.GetInt("rating"));
            Assert.Equal("https://nagaram.test/rate", Assert.Single(platform.opened).OriginalString);
        }
        finally { LinkSettings.Current = null!; }
    }

    [Fact]
    public void A_damaged_links_file_leaves_the_links_empty()
    {
        var links = LinkSettings.Parse("{ not json");
        // Malformed JSON yields empty strings instead of an exception, and Open refuses an empty
        // string.
        Assert.Equal("", links.privacy);
        Assert.False(LinkOpener.Open(links.privacy));
    }
}
