using System.Numerics;
using Raylib_cs;
using Color = Rimshot.Platform.Graphics.Color;
using Texture2D = Rimshot.Platform.Graphics.Texture2D;

namespace Rimshot.Desktop.Drawing;

/// <summary>
/// The picture laid straight over the scene's clear, kept as the window pixels it makes. A full-screen
/// sky drawn scaled and blended costs the software rasteriser filtering and blending arithmetic on every
/// pixel of the window; copied back 1:1 with point sampling and blending off, the same pixels cost about
/// what a clear does. The copy is made again when the window, the picture or its placement changes.
/// </summary>
internal sealed class Backdrop : IDisposable
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int ColourBufferBit = 0x4000;

    private RenderTexture2D target;
    private bool hasTarget;
    private readonly BackdropPlacement placement = new();

    /// <summary>Bytes the copy holds on the card.</summary>
    public long Bytes => hasTarget ? (long)target.Texture.Width * target.Texture.Height * 4 : 0;

    /// <summary>
    /// Whether the picture can come from the copy (see <see cref="BackdropPlacement.Accept"/>); when the copy
    /// has to be made first the caller draws the picture between <see cref="BeginBake"/> and <see cref="EndBake"/>.
    /// </summary>
    public bool Accept(Texture2D texture, in DrawQuad quad, Color clear, in Letterbox window, bool inside, out bool bake, out (int X, int Y) shift) =>
        placement.Accept(texture, quad, clear, window, inside, out bake, out shift);

    /// <summary>
    /// Points the drawing at the copy, in the window's pixels, cleared in the scene's colour. False when
    /// the card gave no copy: the window is drawn to as before and the picture is drawn as it comes.
    /// </summary>
    public bool BeginBake(Color clear, in Letterbox window)
    {
        (int x, int y, int width, int height) = window.WindowRect;
        Raylib.EndScissorMode();
        Raylib.EndMode2D();
        if (!hasTarget || target.Texture.Width != width || target.Texture.Height != height)
        {
            Release();
            hasTarget = TryLoad(width, height, out target);
            if (!hasTarget)
            {
                Restore(window);
                return false;
            }

            Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        }

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(RaylibSink.ToRaylib(clear));

        // The window's mapping, moved so the picture's corner of the window is the copy's corner.
        Rlgl.Translatef(window.OffsetX - x, window.OffsetY - y, 0f);
        Rlgl.Scalef(window.Scale, window.Scale, 1f);
        return true;
    }

    /// <summary>Back to the window with its mapping and scissor; the copy now matches <see cref="Accept"/>'s placement.</summary>
    public void EndBake(in Letterbox window)
    {
        Raylib.EndTextureMode();
        Restore(window);
        placement.Made();
    }

    /// <summary>
    /// The copy over the picture's part of the window, one texel to a pixel, replacing what is there;
    /// moved by <paramref name="shift"/> window pixels, it leaves what was there where it no longer reaches.
    /// </summary>
    public uint Draw(in Letterbox window, (int X, int Y) shift)
    {
        (int x, int y, int width, int height) = window.WindowRect;
        Rlgl.DrawRenderBatchActive();
        int windowHeight = Raylib.GetRenderHeight();
        if (Blits(Rlgl.GetVersion(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetRenderWidth(), windowHeight))
        {
            // A copy of framebuffer to framebuffer runs no shader at all. GL counts rows from the bottom
            // in both, and the scissor still bounds what is written.
            Rlgl.BindFramebuffer(ReadFramebuffer, target.Id);
            Rlgl.BindFramebuffer(DrawFramebuffer, 0);
            int left = x + shift.X;
            int bottom = windowHeight - y - height - shift.Y;
            NativeBlit.BlitFramebuffer(0, 0, width, height, left, bottom, left + width, bottom + height, ColourBufferBit);
            Rlgl.DisableFramebuffer();
            return 0;
        }

        Rlgl.DisableColorBlend();

        // Render textures keep rows bottom first, hence the upturned source.
        var source = new Rectangle(0f, 0f, width, -height);
        var destination = new Rectangle((x + shift.X - window.OffsetX) / window.Scale, (y + shift.Y - window.OffsetY) / window.Scale, width / window.Scale, height / window.Scale);
        Raylib.DrawTexturePro(target.Texture, source, destination, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        return target.Texture.Id;
    }

    /// <summary>
    /// Whether the copy can go to the window as a framebuffer blit: only a context that has one, and only
    /// where the window's pixels are its framebuffer's (a scaled display would need the copy scaled too).
    /// </summary>
    public static bool Blits(GlVersion version, int screenWidth, int screenHeight, int renderWidth, int renderHeight) =>
        version is GlVersion.OpenGl33 or GlVersion.OpenGl43
        && screenWidth == renderWidth && screenHeight == renderHeight;

    public void Dispose() => Release();

    private static void Restore(in Letterbox window)
    {
        Raylib.BeginMode2D(new Camera2D(window.Offset, Vector2.Zero, 0f, window.Scale));
        (int x, int y, int width, int height) = window.WindowRect;
        Raylib.BeginScissorMode(x, y, width, height);
    }

    /// <summary>
    /// A render texture of colour alone: a 2D picture tests no depth, so the depth buffer an ordinary
    /// render texture comes with would only be as much memory again.
    /// </summary>
    private static unsafe bool TryLoad(int width, int height, out RenderTexture2D loaded)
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

    private void Release()
    {
        if (hasTarget)
        {
            Raylib.UnloadRenderTexture(target);
            hasTarget = false;
        }

        placement.Forget();
    }
}
