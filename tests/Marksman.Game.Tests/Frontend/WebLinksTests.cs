/*
 * Checks that WebLinks.Open passes on http and https addresses and reports refusals and failures
 * in the world's log. Two tests call it directly in a bare scene. The third goes through the
 * buttons of the about dialog, with the addresses taken from LinkSettings. A RecordingLinkOpener
 * stands at the end of the path, so the tests see what would have been opened without starting a
 * browser.
 */
using Marksman.Game.Platform.Web;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;

namespace Marksman.Game.Tests.Frontend;

[Collection(GameStaticsCollection.Name)]
public sealed class WebLinksTests
{
    /// <summary>
    /// The scheme decides. Spaces or a semicolon in an https address do not cause a refusal, and
    /// the text after the semicolon stays part of that one address.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/studio", true)]
    [InlineData("http://example.com/a?b=c d", true)]
    [InlineData("ftp://example.com/file", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("example.com/no-scheme", false)]
    [InlineData("", false)]
    [InlineData("https://example.com/x; rm -rf ~", true)]
    public void Only_http_and_https_addresses_reach_the_opener_and_a_refusal_is_one_log_line(string address, bool opens)
    {
        var driver = ScenarioDriver.Bare("Menu");
        var opener = new RecordingLinkOpener();

        bool opened = WebLinks.Open(driver.World, opener, address);

        // The return value, the opener's list and the log must agree: either one address opened
        // and no refusal, or none opened and one refusal.
        Assert.Equal(opens, opened);
        Assert.Equal(opens ? 1 : 0, opener.Opened.Count);
        Assert.Equal(opens ? 0 : 1, driver.World.Log.Recent.Count(l => l.StartsWith("Link refused", StringComparison.Ordinal)));
        // What reaches the opener is one whole address, handed over as a single argument.
        if (opens) Assert.True(opener.Opened[0].IsAbsoluteUri);
    }

    [Fact]
    public void An_opener_that_fails_costs_one_log_line_and_the_game_goes_on()
    {
        var driver = ScenarioDriver.Bare("Menu");

        // This address passes the scheme check, so the failure comes from the opener and is logged
        // with other words than a refusal.
        Assert.False(WebLinks.Open(driver.World, new RecordingLinkOpener { Succeeds = false }, "https://example.com/"));

        Assert.Single(driver.World.Log.Recent, l => l.StartsWith("Link not opened", StringComparison.Ordinal));
    }

    [Fact]
    public void The_about_us_links_open_the_addresses_of_the_settings()
    {
        var opener = new RecordingLinkOpener();
        // The second game has an ftp address. Its button can still be tapped, and the refusal
        // comes at the click.
        var links = new LinkSettings { Youtube = "https://videos.example/studio", Games = ["https://a.example/1", "ftp://b.example/2"] };
        var driver = ScenarioDriver.Of(GameSetup.CreateWorld(new GameOptions
        {
            Store = new Engine.Storage.MemoryKeyValueStore(), StartScene = "MainMenu", Links = links, LinkOpener = opener,
        }));
        driver.Step();
        driver.Tap("AboutUs");

        driver.Tap("Youtube");
        driver.Tap("Game1");
        driver.Tap("Game2");

        // Game1 takes the first entry of Games. The list holds the opened addresses in the order
        // of the taps, without the refused one.
        Assert.Equal([new Uri("https://videos.example/studio"), new Uri("https://a.example/1")], opener.Opened);
        Assert.Single(driver.World.Log.Recent, l => l.Contains("ftp://b.example/2", StringComparison.Ordinal));
    }
}
