using System.Runtime.InteropServices;
using Raylib_cs;

namespace Rimshot.Desktop.Drawing;

/// <summary>
/// GL entry points the renderer itself loaded: its loader keeps each one in an exported variable of the
/// library, filled when the window opens. Raylib-cs declares only the renderer's own functions, and a few
/// plain GL calls are all the drawing needs beyond them.
/// </summary>
internal static class GlEntry
{
    /// <summary>The function the library's variable <paramref name="name"/> holds; zero where it exports none or holds none yet.</summary>
    public static unsafe IntPtr Find(string name)
    {
        if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out IntPtr library)
            || !NativeLibrary.TryGetExport(library, name, out IntPtr slot)
            || slot == 0)
        {
            return 0;
        }

        return (IntPtr)(*(void**)slot);
    }
}
