using System.Globalization;
using System.Net.Sockets;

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

/// <summary>
/// Opening a window with no usable display behind it kills the process in native code, beyond any catch,
/// so the host first opens the display itself the way the window library will: a quick look for an
/// answering server, then a full X handshake through libX11, which refuses a server that turns us away
/// (no authorisation), hangs up or never answers.
/// </summary>
internal static class DisplayCheck
{
    public const string NoDisplayMessage =
        "Rimshot needs a graphical display (no usable X11 or Wayland display found). Run it from a desktop session, or use --headless.";

    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(2);

    public static bool IsAvailable() => IsAvailable(Environment.GetEnvironmentVariable, out _);

    public static bool IsAvailable(out string reason) => IsAvailable(Environment.GetEnvironmentVariable, out reason);

    public static bool IsAvailable(Func<string, string?> environment) => IsAvailable(environment, out _);

    /// <param name="reason">Why the display cannot be used, for the message; empty when it can.</param>
    public static bool IsAvailable(Func<string, string?> environment, out string reason, string library = XHandshake.Library)
    {
        ArgumentNullException.ThrowIfNull(environment);
        reason = string.Empty;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return true;
        }

        // The bundled window library speaks X11 only; a Wayland desktop serves it through XWayland's DISPLAY.
        string? display = environment("DISPLAY");
        if (XDisplayAddress.Parse(display) is not { } address)
        {
            reason = string.IsNullOrWhiteSpace(display) ? "DISPLAY is not set" : $"DISPLAY '{display}' names no X display";
            return false;
        }

        if (!Answers(address))
        {
            reason = $"nothing answers at {display}";
            return false;
        }

        return XHandshake.Opens(display!, library, out reason);
    }

    public static bool Answers(XDisplayAddress address)
    {
        if (address.SocketPath is { } path)
        {
            // X servers on Linux also listen on an abstract socket of the same name, which has no file.
            return ConnectsUnix(path) || (OperatingSystem.IsLinux() && ConnectsUnix("\0" + path));
        }

        return address.Host is { } host && ConnectsTcp(host, address.Port);
    }

    private static bool ConnectsUnix(string path)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (Exception e) when (e is SocketException or ArgumentException or IOException)
        {
            return false;
        }
    }

    private static bool ConnectsTcp(string host, int port)
    {
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, port).Wait(ConnectTimeout) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }
}
