using System.Runtime.InteropServices;

namespace Rimshot.Desktop;

/// <summary>Opens and closes an X display through libX11, loaded at run time so a machine without it fails cleanly.</summary>
internal static class XHandshake
{
    public const string Library = "libX11.so.6";

    /// <summary>A server that accepts the connection and then says nothing would hold the start forever.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr OpenDisplay(IntPtr name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int CloseDisplay(IntPtr display);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int DefaultScreen(IntPtr display);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ScreenSide(IntPtr display, int screen);

    private sealed record Functions(OpenDisplay Open, CloseDisplay Close, DefaultScreen? Screen, ScreenSide? Width, ScreenSide? Height);

    /// <param name="reason">Why the display could not be opened; empty when it could.</param>
    /// <param name="timeout">How long to wait for the server; null is <see cref="Timeout"/>.</param>
    public static bool Opens(string display, string library, out string reason, TimeSpan? timeout = null) =>
        Opens(display, library, out reason, out _, timeout);

    /// <param name="screen">The default screen's size in pixels, or zeros when it is not known.</param>
    public static bool Opens(string display, string library, out string reason, out (int Width, int Height) screen, TimeSpan? timeout = null)
    {
        screen = default;
        TimeSpan wait = timeout ?? Timeout;
        if (!NativeLibrary.TryLoad(library, out IntPtr handle))
        {
            reason = $"{library} could not be loaded";
            return false;
        }

        if (!NativeLibrary.TryGetExport(handle, "XOpenDisplay", out IntPtr open) || !NativeLibrary.TryGetExport(handle, "XCloseDisplay", out IntPtr close))
        {
            reason = $"{library} has no XOpenDisplay";
            return false;
        }

        // The screen's size lets the pictures be painted for it while the window opens; without it they
        // are painted at full size.
        var functions = new Functions(
            Marshal.GetDelegateForFunctionPointer<OpenDisplay>(open),
            Marshal.GetDelegateForFunctionPointer<CloseDisplay>(close),
            NativeLibrary.TryGetExport(handle, "XDefaultScreen", out IntPtr defaultScreen) ? Marshal.GetDelegateForFunctionPointer<DefaultScreen>(defaultScreen) : null,
            NativeLibrary.TryGetExport(handle, "XDisplayWidth", out IntPtr width) ? Marshal.GetDelegateForFunctionPointer<ScreenSide>(width) : null,
            NativeLibrary.TryGetExport(handle, "XDisplayHeight", out IntPtr height) ? Marshal.GetDelegateForFunctionPointer<ScreenSide>(height) : null);

        // On its own thread: a handshake that never ends is left behind and the process exits anyway.
        var attempt = Task.Factory.StartNew(() => Handshake(functions, display), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        if (!attempt.Wait(wait))
        {
            reason = $"the X server at {display} did not complete the handshake within {wait.TotalSeconds:0.#} seconds";
            return false;
        }

        (bool opened, screen) = attempt.Result;
        reason = opened ? string.Empty : $"the X server at {display} refused the connection (not authorised, or it hung up)";
        return opened;
    }

    private static (bool Opened, (int Width, int Height) Screen) Handshake(Functions x, string display)
    {
        IntPtr name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            IntPtr connection = x.Open(name);
            if (connection == IntPtr.Zero)
            {
                return (false, default);
            }

            (int, int) size = default;
            if (x.Screen is not null && x.Width is not null && x.Height is not null)
            {
                int screen = x.Screen(connection);
                size = (x.Width(connection, screen), x.Height(connection, screen));
            }

            x.Close(connection);
            return (true, size);
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }
}
