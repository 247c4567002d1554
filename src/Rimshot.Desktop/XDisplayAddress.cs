using System.Globalization;

namespace Rimshot.Desktop;

/// <summary>Where an X display named by <c>DISPLAY</c> listens: a local socket or a TCP port.</summary>
internal readonly record struct XDisplayAddress(string? Host, int Port, string? SocketPath)
{
    // Where every X server on a Unix system puts the socket of display n (the X11 convention).
    private const string LocalSocketPrefix = "/tmp/.X11-unix/X";
    private const int FirstTcpPort = 6000;

    /// <summary>Null when the text is no display name at all.</summary>
    public static XDisplayAddress? Parse(string? display)
    {
        if (string.IsNullOrWhiteSpace(display))
        {
            return null;
        }

        int colon = display.LastIndexOf(':');
        if (colon < 0)
        {
            return null;
        }

        string host = display[..colon];
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.', StringComparison.Ordinal);
        string numberText = dot < 0 ? rest : rest[..dot];
        if (!int.TryParse(numberText, NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number > 59535)
        {
            return null;
        }

        // A full path before the colon is a launchd-style socket (XQuartz); the socket is the whole name.
        if (host.StartsWith('/'))
        {
            return new XDisplayAddress(null, 0, display[..(dot < 0 ? display.Length : colon + 1 + dot)]);
        }

        if (host.Length == 0 || host == "unix" || host.EndsWith("/unix", StringComparison.Ordinal))
        {
            return new XDisplayAddress(null, 0, LocalSocketPrefix + number.ToString(CultureInfo.InvariantCulture));
        }

        return new XDisplayAddress(host, FirstTcpPort + number, null);
    }
}
