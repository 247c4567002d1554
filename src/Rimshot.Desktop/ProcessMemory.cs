using System.Runtime.InteropServices;

namespace Rimshot.Desktop;

/// <summary>
/// The C library's heap settings, made first thing in a window's start: they keep the window's memory down.
/// </summary>
internal static partial class ProcessMemory
{
    // The C library's options: blocks from this size on get memory of their own, handed back when freed.
    // By default that limit rises to each large block freed, so later blocks of the start (glyphs,
    // atlases, the graphics driver's own) stayed in the heap after their use, about 4 MB of the peak.
    // A fixed limit would also hand back the heap's free top at every free; keeping up to the second
    // size there spares the frame's own allocations a heap grown and shrunk every frame.
    private const int MmapThresholdOption = -3;
    private const int TrimThresholdOption = -1;
    private const int OwnMemoryFrom = 128 * 1024;
    private const int KeptAtTop = 4 * 1024 * 1024;

    public static void Settle()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = SetOption(TrimThresholdOption, KeptAtTop);
            _ = SetOption(MmapThresholdOption, OwnMemoryFrom);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its heap behaves as it would without this.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);
}
