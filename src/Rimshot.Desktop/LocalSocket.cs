using System.Runtime.InteropServices;
using System.Text;

namespace Rimshot.Desktop;

/// <summary>
/// Whether something listens on a local (Unix) socket, asked of the C library directly on Linux. The
/// runtime's socket classes would load the network assemblies and start their event thread for the rest
/// of the run, about two megabytes of a window's memory, for one connection made before the window opens.
/// </summary>
internal static partial class LocalSocket
{
    private const int UnixFamily = 1;
    private const int StreamType = 1;
    private const int CloseOnExec = 0x80000;

    // The address is the family (two bytes) then the path, at most 108 bytes with its terminating zero.
    private const int PathCapacity = 108;

    /// <summary>Null when this system's C library is not asked here; the caller asks the runtime then.</summary>
    /// <param name="path">A file path, or a Linux abstract name starting with a zero character.</param>
    public static bool? Connects(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        Span<byte> address = stackalloc byte[2 + PathCapacity];
        address.Clear();
        int length = Encoding.UTF8.GetByteCount(path);

        // A file path needs room for its terminating zero; an abstract name is counted exactly.
        if (path.Length == 0 || length > PathCapacity - (path[0] == '\0' ? 0 : 1))
        {
            return false;
        }

        BitConverter.TryWriteBytes(address, (ushort)UnixFamily);
        Encoding.UTF8.GetBytes(path, address[2..]);
        try
        {
            int socket = OpenSocket(UnixFamily, StreamType | CloseOnExec, 0);
            if (socket < 0)
            {
                return false;
            }

            try
            {
                return Connect(socket, ref MemoryMarshal.GetReference(address), 2 + length + (path[0] == '\0' ? 0 : 1)) == 0;
            }
            finally
            {
                _ = Close(socket);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libc", EntryPoint = "socket")]
    private static partial int OpenSocket(int domain, int type, int protocol);

    [LibraryImport("libc", EntryPoint = "connect")]
    private static partial int Connect(int socket, ref byte address, int length);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int socket);
}
