namespace Rimshot.Platform.Core;

/// <summary>The application around the game: frame rate, quitting, the network, links and files.</summary>
public static class Application
{
    public static int TargetFrameRate
    {
        get => Engine.Current.TargetFrameRate;
        set => Engine.Current.TargetFrameRate = value;
    }

    /// <summary>The folder everything the game writes goes to.</summary>
    public static string PersistentDataPath => Engine.Current.DataPath;

    /// <summary>Whether the internet is reachable (the host decides; tests and the command line override it).</summary>
    public static bool InternetReachable => Engine.Current.InternetReachable;

    public static void Quit() => Engine.Current.QuitRequested = true;

    /// <summary>Opens a web address with the system; anything but http and https is refused and logged.</summary>
    public static bool OpenUrl(string url)
    {
        if (!IsWebAddress(url))
        {
            Engine.Current.Log.Warn($"refused to open '{url}': only http and https links are opened");
            return false;
        }

        Engine.Current.Shell.Open(url);
        return true;
    }

    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    /// <summary>Captures the screen into a PNG file at an absolute path.</summary>
    public static bool CaptureScreenshot(string absolutePath)
    {
        if (!Path.IsPathFullyQualified(absolutePath))
        {
            Engine.Current.Log.Warn($"screenshot path must be absolute: {absolutePath}");
            return false;
        }

        return Engine.Current.Capture.CaptureTo(absolutePath);
    }

    /// <summary>Reads a whole file; null (and a log line) when it cannot be read.</summary>
    public static byte[]? ReadAllBytes(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Engine.Current.Log.Warn($"could not read {path}: {e.Message}");
            return null;
        }
    }
}
