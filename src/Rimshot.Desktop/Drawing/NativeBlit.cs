using System.Runtime.InteropServices;
using Raylib_cs;

namespace Rimshot.Desktop.Drawing;

/// <summary>
/// The renderer's framebuffer blit, declared here with its arguments: the binding's own declaration of it
/// takes none, so calling that would hand the library whatever the registers held.
/// </summary>
internal static partial class NativeBlit
{
    /// <summary>Corners, not sizes: the library passes the numbers to GL as they come.</summary>
    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    public static partial void BlitFramebuffer(int sourceX0, int sourceY0, int sourceX1, int sourceY1, int targetX0, int targetY0, int targetX1, int targetY1, int mask);
}
