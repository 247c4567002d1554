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

    /// <param name="reason">Why the display could not be opened; empty when it could.</param>
    /// <param name="timeout">How long to wait for the server; null is <see cref="Timeout"/>.</param>
    public static bool Opens(string display, string library, out string reason, TimeSpan? timeout = null)
    {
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

        var openDisplay = Marshal.GetDelegateForFunctionPointer<OpenDisplay>(open);
        var closeDisplay = Marshal.GetDelegateForFunctionPointer<CloseDisplay>(close);

        // On its own thread: a handshake that never ends is left behind and the process exits anyway.
        var attempt = Task.Factory.StartNew(() => Handshake(openDisplay, closeDisplay, display), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        if (!attempt.Wait(wait))
        {
            reason = $"the X server at {display} did not complete the handshake within {wait.TotalSeconds:0.#} seconds";
            return false;
        }

        reason = attempt.Result ? string.Empty : $"the X server at {display} refused the connection (not authorised, or it hung up)";
        return attempt.Result;
    }

    private static bool Handshake(OpenDisplay open, CloseDisplay close, string display)
    {
        IntPtr name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            IntPtr connection = open(name);
            if (connection == IntPtr.Zero)
            {
                return false;
            }

            close(connection);
            return true;
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }
}
