using System.Runtime.InteropServices;

namespace Rimshot.Desktop;

/// <summary>
/// The C library's heap settings, made before the start's threads run: they keep the window's memory down.
/// </summary>
internal static partial class ProcessMemory
{
    // The C library's options: blocks from this size on get memory of their own, handed back when freed
    // (the default moves this limit up to each large block freed, so the atlases, uploads and shader
    // builds of the start would stay in the heap for good); freed room at the heap's top is kept up to
    // the second size, so the frame's own allocations don't grow and shrink the heap every frame.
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
