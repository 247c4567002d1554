using System.Runtime.InteropServices;
using Raylib_cs;

namespace Rimshot.Desktop.Drawing;

/// <summary>
/// A font atlas on the card as one byte of coverage per pixel. The packer makes it grey and alpha with the
/// grey always white, so half of what the card keeps says nothing; a context that can route channels reads
/// white from constants and the coverage into alpha, and samples exactly what the two-byte atlas gave.
/// </summary>
internal static unsafe class CoverageAtlas
{
    private const uint GlTexture2D = 0x0DE1;
    private const uint GlSwizzleR = 0x8E42;
    private const int GlRed = 0x1903;
    private const int GlOne = 1;

    /// <summary>Whether a context routes texture channels (core since 3.3); older ones keep the two-byte atlas.</summary>
    public static bool Routes(GlVersion version) => version is GlVersion.OpenGl33 or GlVersion.OpenGl43;

    /// <summary>
    /// The alpha bytes of grey-and-alpha pixels, every level of them: each level holds twice its pixel
    /// count, so the levels of the one-byte copy follow each other just as they did.
    /// </summary>
    public static void TakeCoverage(ReadOnlySpan<byte> greyAlpha, Span<byte> coverage)
    {
        if (greyAlpha.Length != coverage.Length * 2)
        {
            throw new ArgumentException("the coverage must hold half the grey-and-alpha bytes", nameof(coverage));
        }

        for (int i = 0; i < coverage.Length; i++)
        {
            coverage[i] = greyAlpha[(i * 2) + 1];
        }
    }

    /// <summary>Pixels of a picture and its <paramref name="levels"/> - 1 smaller levels, each half the last, at least one pixel wide and high.</summary>
    public static int Pixels(int width, int height, int levels)
    {
        int total = 0;
        for (int level = 0; level < levels; level++, width = Math.Max(1, width / 2), height = Math.Max(1, height / 2))
        {
            total += width * height;
        }

        return total;
    }

    /// <summary>
    /// Uploads <paramref name="atlas"/> with one byte per pixel, every level; false (nothing left loaded)
    /// where the context cannot route channels or the atlas is not grey and alpha: it goes up as it is then.
    /// </summary>
    public static bool TryUpload(Raylib_cs.Image atlas, out Raylib_cs.Texture2D texture)
    {
        texture = default;
        IntPtr setParameter = Routes(Rlgl.GetVersion()) && atlas.Format == PixelFormat.UncompressedGrayAlpha && atlas.Data is not null
            ? GlEntry.Find("glad_glTexParameteri")
            : 0;
        if (setParameter == 0)
        {
            return false;
        }

        int levels = Math.Max(1, atlas.Mipmaps);
        int total = Pixels(atlas.Width, atlas.Height, levels);

        byte* coverage = (byte*)NativeMemory.Alloc((nuint)total);
        try
        {
            TakeCoverage(new ReadOnlySpan<byte>(atlas.Data, total * 2), new Span<byte>(coverage, total));
            uint id = Rlgl.LoadTexture(coverage, atlas.Width, atlas.Height, PixelFormat.UncompressedGrayscale, levels);
            if (id == 0)
            {
                return false;
            }

            var set = (delegate* unmanaged[Cdecl]<uint, uint, int, void>)setParameter;
            Rlgl.EnableTexture(id);
            set(GlTexture2D, GlSwizzleR, GlOne);
            set(GlTexture2D, GlSwizzleR + 1, GlOne);
            set(GlTexture2D, GlSwizzleR + 2, GlOne);
            set(GlTexture2D, GlSwizzleR + 3, GlRed);
            Rlgl.DisableTexture();
            texture = new Raylib_cs.Texture2D { Id = id, Width = atlas.Width, Height = atlas.Height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayscale };
            return true;
        }
        finally
        {
            NativeMemory.Free(coverage);
        }
    }
}
