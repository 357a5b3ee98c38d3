using MergeIdle.Engine.Diagnostics;
using MergeIdle.Game.Platform;

namespace MergeIdle.Game.Tests.Platform;

public sealed class BrowserTests : LoggedTest
{
    private readonly RecordingBrowser recorder = new();

    public BrowserTests()
    {
        FreshRun.Begin();
        Browser.Use(recorder);
    }

    [Theory]
    [InlineData("https://example.org/privacy")]
    [InlineData("http://example.org/privacy?lang=en#top")]
    [InlineData("HTTPS://EXAMPLE.ORG/")]
    public void A_web_address_is_handed_to_the_browser(string address)
    {
        Assert.True(Browser.OpenAddress(address));

        Assert.Equal(new Uri(address), Assert.Single(recorder.Opened));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("example.org/privacy")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/")]
    [InlineData("https://example.org/a b")]
    [InlineData("https://example.org/\n--new-window")]
    [InlineData("--help")]
    [InlineData("/usr/bin/xterm")]
    public void Anything_but_a_web_address_opens_nothing_and_says_why(string? address)
    {
        Assert.False(Browser.OpenAddress(address));

        Assert.Empty(recorder.Opened);
        Assert.Contains("only http and https addresses are opened", Assert.Single(log.Messages(LogLevel.Error)));
    }
}
