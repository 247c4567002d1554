using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Rimshot.Desktop.Audio;

/// <summary>
/// On Linux the sound library prints dozens of lines to the terminal while it looks for a sound card
/// that is not there. The game already says "sound is off" once, so those lines are dropped.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            SetErrorHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA on this machine: nothing will print.
        }
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // The library calls this with a printf-style list after the format; it is never read, which is
    // safe on the calling conventions of 64-bit Linux.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
