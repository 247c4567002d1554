using Rimshot.Platform.Core;

namespace Rimshot.Platform.Services;

/// <summary>
/// The screenshot of a failed throw and the ways to show it off. The desktop has no share chooser: a
/// native share puts the text on the clipboard and opens the screenshot, so the player can paste both
/// wherever they like.
/// </summary>
public sealed class ShareService : GameService<ShareService>
{
    private const string FallbackScreenshotName = "screenshot.png";

    public string shareText = "Can you beat my score!!!";
    public string shareSubject = "Share Via";
    public string screenshotName = FallbackScreenshotName;
    public string appUrl = "https://rimshot.itch.io/rimshot";
    public string fbAppID = "1234567890";
    public string caption = "Check out My New Score: ";

    /// <summary>A picture for the feed post; empty leaves the picture out.</summary>
    public string pictureUrl = string.Empty;

    public string description = "Enjoy Fun, free games! Challenge yourself or share with friends. Fun and easy to use games.";

    /// <summary>The feed dialog's address up to and including "app_id=".</summary>
    public string feedDialogUrl = "https://www.facebook.com/dialog/feed?app_id=";

    /// <summary>The game's page in the store.</summary>
    public string AppUrl => appUrl;

    /// <summary>
    /// Where the screenshot goes: the data folder and the file name part of <see cref="screenshotName"/>,
    /// so a name with folders in it cannot write, or later open, a file anywhere else.
    /// </summary>
    public string ScreenshotPath
    {
        get
        {
            string name = Path.GetFileName(screenshotName ?? string.Empty);
            return Path.Combine(Application.PersistentDataPath, name.Length > 0 ? name : FallbackScreenshotName);
        }
    }

    /// <summary>The path of the last screenshot taken, or null before the first.</summary>
    public string? LastScreenshotPath { get; private set; }

    /// <summary>How many screenshots this run has written; a reader compares it to tell a new one from an old file.</summary>
    public int ScreenshotsWritten { get; private set; }

    /// <summary>The text that goes with a share: the share text, two spaces and the store link.</summary>
    public string ShareMessage => shareText + "  " + appUrl;

    /// <summary>
    /// The feed dialog's address with every value percent-encoded, so spaces, "&amp;" or "#" in a caption
    /// cannot cut the address short or add parameters of their own.
    /// </summary>
    public string FeedDialogLink
    {
        get
        {
            string link = feedDialogUrl + Escape(fbAppID) + "&link=" + Escape(appUrl);
            if (!string.IsNullOrEmpty(pictureUrl))
            {
                link += "&picture=" + Escape(pictureUrl);
            }

            return link + "&caption=" + Escape(caption) + "&description=" + Escape(description);
        }
    }

    /// <summary>Captures the screen into <see cref="ScreenshotPath"/>.</summary>
    public void CreateScreenshot()
    {
        string path = ScreenshotPath;
        LastScreenshotPath = path;
        if (!Application.CaptureScreenshot(path))
        {
            Debug.LogWarning($"no screenshot was written to {path}");
            return;
        }

        ScreenshotsWritten++;
    }

    /// <summary>Puts the share text on the clipboard and opens the screenshot.</summary>
    /// <returns>Whether the screenshot was opened; when not, the clipboard is all the player has.</returns>
    public bool NativeShare()
    {
        ISystemShell shell = Engine.Current.Shell;
        shell.SetClipboard(ShareMessage);
        Debug.Log($"{shareSubject}: the share text is on the clipboard");

        string path = ScreenshotPath;
        if (!File.Exists(path))
        {
            Debug.Log($"{shareSubject}: there is no screenshot to show yet");
            return false;
        }

        if (!shell.Open(path))
        {
            Debug.LogWarning($"{shareSubject}: the screenshot {path} could not be opened; only the text was shared");
            return false;
        }

        Debug.Log($"{shareSubject}: opened the screenshot {path}");
        return true;
    }

    /// <summary>Opens the feed dialog in the browser; a feed address that is not http or https is refused.</summary>
    public void FacebookShare() => Application.OpenUrl(FeedDialogLink);

    private static string Escape(string? value) => Uri.EscapeDataString(value ?? string.Empty);
}
