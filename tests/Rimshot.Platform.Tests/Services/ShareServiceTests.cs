/*
 * Checks the feed link that ShareService builds, what it passes to the shell and clipboard, and
 * where its screenshot goes. Each test boots one service on a headless host through
 * ServiceScene.Boot, and the host's shell and log, or a FileCapture, record the effects to be
 * asserted. Settings such as the caption are changed after the boot, so the service has to read
 * them when it is called. The screenshot must be created before NativeShare has anything to open.
 */
namespace Rimshot.Platform.Tests.Services;

public class ShareServiceTests
{
    /// <summary>
    /// Splits on the raw &amp; and = before unescaping, so an escaped %26 or %3D stays inside its
    /// value. A repeated key makes ToDictionary throw, so duplicates fail the test.
    /// </summary>
    private static Dictionary<string, string> QueryOf(Uri link) =>
        link.Query.TrimStart('?').Split('&').Select(pair => pair.Split('=', 2))
            .ToDictionary(kv => kv[0], kv => Uri.UnescapeDataString(kv[1]));

    [Theory]
    [InlineData("https://cdn.example.com/shot.png?size=big&fmt=png")]
    [InlineData("")]
    public void TheFeedLinkIsOneValidAddressThatCarriesEveryValueIntact(string pictureUrl)
    {
        using var host = new HeadlessHost();
        ShareService share = ServiceScene.Boot<ShareService>(host);
        share.fbAppID = "4711";
        share.appUrl = "https://store.example.com/app?id=rimshot&ref=feed";
        share.pictureUrl = pictureUrl;
        // The & and # would end the value or start a fragment if they went into the link
        // unescaped.
        share.caption = "Score: 12 & counting #1";
        share.description = "Fun = free? 100% yes";

        share.FacebookShare();

        string opened = Assert.Single(host.Shell.Opened);
        Assert.Equal(share.FeedDialogLink, opened);
        Assert.True(Uri.TryCreate(opened, UriKind.Absolute, out Uri? link));
        Assert.Equal(("https", "www.facebook.com", "/dialog/feed", string.Empty), (link.Scheme, link.Host, link.AbsolutePath, link.Fragment));
        // Checked on the raw text, because Uri.TryCreate also accepts an address with spaces in
        // its query.
        Assert.DoesNotContain(' ', opened);

        var expected = new Dictionary<string, string>
        {
            ["app_id"] = "4711",
            ["link"] = share.appUrl,
            ["caption"] = share.caption,
            ["description"] = share.description,
        };
        // An empty picture address must leave the key out altogether, not send it with an empty
        // value.
        if (pictureUrl.Length > 0)
        {
            expected["picture"] = pictureUrl;
        }

        // Both sides are sorted by key, so this compares content only; the next test pins the
        // order.
        Assert.Equal(expected.OrderBy(kv => kv.Key), QueryOf(link).OrderBy(kv => kv.Key));
    }

    [Fact]
    public void TheInitialFeedLinkKeepsTheOrderAppIdLinkCaptionDescription()
    {
        using var host = new HeadlessHost();
        ShareService share = ServiceScene.Boot<ShareService>(host);

        // The expected text has no picture parameter, and its caption ends in %20 because the
        // initial caption ends in a space.
        Assert.Equal(
            "https://www.facebook.com/dialog/feed?app_id=" + share.fbAppID + "&link=" + Uri.EscapeDataString(share.appUrl)
            + "&caption=Check%20out%20My%20New%20Score%3A%20"
            + "&description=Enjoy%20Fun%2C%20free%20games%21%20Challenge%20yourself%20or%20share%20with%20friends.%20Fun%20and%20easy%20to%20use%20games.",
            share.FeedDialogLink);
    }

    /// <summary>
    /// Covers other schemes, an address without a scheme and an empty one; each must be refused
    /// quietly, with nothing opened and no exception counted.
    /// </summary>
    [Theory]
    [InlineData("file:///home/player/secret?app_id=")]
    [InlineData("javascript:alert(1)//?app_id=")]
    [InlineData("ftp://files.example.com/feed?app_id=")]
    [InlineData("www.facebook.com/dialog/feed?app_id=")]
    [InlineData("")]
    public void AFeedAddressThatIsNotHttpOrHttpsOpensNothing(string feedDialogUrl)
    {
        using var host = new HeadlessHost();
        ShareService share = ServiceScene.Boot<ShareService>(host);
        share.feedDialogUrl = feedDialogUrl;

        share.FacebookShare();

        Assert.Empty(host.Shell.Opened);
        Assert.Equal(0, host.Engine.ExceptionCount);
    }

    [Fact]
    public void NativeShareCopiesTheTextAndOpensTheScreenshotOnlyOnceOneExists()
    {
        var capture = new FileCapture();
        using var host = new HeadlessHost(new HostOptions { Capture = capture });
        ShareService share = ServiceScene.Boot<ShareService>(host);

        // With no screenshot yet, the text still reaches the clipboard but the opener is not
        // called.
        share.NativeShare();
        Assert.Equal("Can you beat my score!!!  " + share.AppUrl, host.Shell.Clipboard);
        Assert.Empty(host.Shell.Opened);

        share.CreateScreenshot();
        share.NativeShare();
        string expectedPath = Path.Combine(host.Engine.DataPath, "screenshot.png");
        // One path after two shares shows that NativeShare opens the existing picture and captures
        // none itself.
        Assert.Equal([expectedPath], capture.Paths);
        Assert.Equal(expectedPath, share.LastScreenshotPath);
        Assert.Equal([expectedPath], host.Shell.Opened);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NativeShareReportsWhatTheOpenerDid(bool opens)
    {
        using var host = new HeadlessHost(new HostOptions { Capture = new FileCapture() });
        ShareService share = ServiceScene.Boot<ShareService>(host);
        share.CreateScreenshot();
        host.Shell.OpenSucceeds = opens;

        Assert.Equal(opens, share.NativeShare());
        // Exactly one of the two messages may appear, matching the returned value.
        Assert.Equal(opens, host.Log.RecentLines.Any(l => l.Contains("opened the screenshot", StringComparison.Ordinal)));
        Assert.Equal(!opens, host.Log.RecentLines.Any(l => l.Contains("could not be opened", StringComparison.Ordinal)));
        // The text is copied even when the opener fails.
        Assert.NotNull(host.Shell.Clipboard);
    }

    /// <summary>
    /// Folders in the name are dropped, so "../../elsewhere.png" ends as "elsewhere.png" in the
    /// data folder, and an empty name falls back to "screenshot.png".
    /// </summary>
    [Theory]
    [InlineData("../../elsewhere.png", "elsewhere.png")]
    [InlineData("shots/today.png", "today.png")]
    [InlineData("", "screenshot.png")]
    public void TheScreenshotStaysInTheDataFolderWhateverItsName(string screenshotName, string fileName)
    {
        using var host = new HeadlessHost();
        ShareService share = ServiceScene.Boot<ShareService>(host);
        share.screenshotName = screenshotName;

        Assert.Equal(Path.Combine(host.Engine.DataPath, fileName), share.ScreenshotPath);
    }
}
