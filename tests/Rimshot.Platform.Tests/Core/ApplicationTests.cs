/*
 * Checks which addresses Application.OpenUrl hands to the system shell, using a headless host
 * whose shell records what it was asked to open and whose log keeps recent lines.
 */
namespace Rimshot.Platform.Tests.Core;

public class ApplicationTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://x")]
    [InlineData("not a url")]
    [InlineData("https://")]
    [InlineData("http://")]
    [InlineData("https:///path")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("/usr/bin/env")]
    [InlineData("")]
    public void OnlyWebAddressesAreOpened(string url)
    {
        using var host = new HeadlessHost();

        Assert.False(Application.OpenUrl(url));

        // A refusal must show in three places: a false result, an untouched shell and a log line.
        Assert.Empty(host.Shell.Opened);
        Assert.Contains(host.Log.RecentLines, l => l.StartsWith("refused to open", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("https://example.com")]
    [InlineData("http://example.com/page?x=1&y=2#top")]
    [InlineData("HTTPS://EXAMPLE.COM/")]
    public void WebAddressesGoToTheSystemShell(string url)
    {
        using var host = new HeadlessHost();

        Assert.True(Application.OpenUrl(url));

        // The address arrives exactly as given: the upper-case one is accepted but not rewritten.
        Assert.Equal([url], host.Shell.Opened);
    }
}
