using Raylib_cs;

namespace Rimshot.Desktop.Drawing;

/// <summary>
/// A render texture of colour alone: a 2D picture tests no depth, so the depth buffer an ordinary
/// render texture comes with would only be as much memory again.
/// </summary>
internal static class ColourTarget
{
    /// <summary>False, with nothing left loaded, when the card gives no complete framebuffer.</summary>
    public static unsafe bool TryLoad(int width, int height, out RenderTexture2D loaded)
    {
        loaded = default;
        uint framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
        {
            return false;
        }

        Rlgl.EnableFramebuffer(framebuffer);
        uint colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = colour != 0 && Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        loaded = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Raylib_cs.Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        if (!complete)
        {
            Raylib.UnloadRenderTexture(loaded);
            loaded = default;
        }

        return complete;
    }
}
