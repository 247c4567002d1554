namespace Rimshot.Desktop;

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
    public static bool IsAvailable(Func<string, string?> environment, out string reason, string library = XHandshake.Library) =>
        IsAvailable(environment, out reason, out _, library);

    /// <param name="screen">The display's size in pixels when it could be asked, else zeros.</param>
    public static bool IsAvailable(Func<string, string?> environment, out string reason, out (int Width, int Height) screen, string library = XHandshake.Library)
    {
        ArgumentNullException.ThrowIfNull(environment);
        reason = string.Empty;
        screen = default;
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

        // A display that does not answer is reported as such, whatever the handshake makes of it. A local
        // one is looked at only once its handshake has failed: the look takes a moment, and made beside the
        // handshake it held up the server's answer.
        if (address.SocketPath is not null)
        {
            bool opens = XHandshake.Opens(display!, library, out reason, out screen);
            if (!opens && !Answers(address))
            {
                reason = $"nothing answers at {display}";
            }

            return opens;
        }

        // One over the network is looked at beside the handshake, whose wait for a silent host is the
        // longer, and is taken at once if it opens.
        var handshake = Task.Run(() => (XHandshake.Opens(display!, library, out string why, out var size), why, size));
        var look = Task.Run(() => Answers(address));
        if (Task.WaitAny(handshake, look) == 0 && handshake.IsCompletedSuccessfully && handshake.Result.Item1)
        {
            (_, reason, screen) = handshake.Result;
            return true;
        }

        if (!look.GetAwaiter().GetResult())
        {
            reason = $"nothing answers at {display}";
            return false;
        }

        (bool opened, reason, screen) = handshake.GetAwaiter().GetResult();
        return opened;
    }

    public static bool Answers(XDisplayAddress address)
    {
        if (address.SocketPath is { } path)
        {
            // X servers on Linux also listen on an abstract socket of the same name, which has no file.
            return ConnectsUnix(path) || (OperatingSystem.IsLinux() && ConnectsUnix("\0" + path));
        }

        return address.Host is { } host && NetworkSocket.ConnectsTcp(host, address.Port, ConnectTimeout);
    }

    private static bool ConnectsUnix(string path) => LocalSocket.Connects(path) ?? NetworkSocket.ConnectsUnix(path);
}
