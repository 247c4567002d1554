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
    // A placement must hold for this many pictures in a row before it is worth a copy: a shaking camera
    // moves the sky every frame and would otherwise be copied every frame for nothing.
    private const int SteadyPictures = 2;

    private RenderTexture2D target;
    private bool hasTarget;
    private Key made;
    private Key candidate;
    private int steady;

    /// <summary>Bytes the copy holds on the card.</summary>
    public long Bytes => hasTarget ? (long)target.Texture.Width * target.Texture.Height * 4 : 0;

    /// <summary>
    /// Whether <paramref name="quad"/> (framed, normalised, unturned) over a clear in <paramref name="clear"/>
    /// can be drawn from the copy; when the copy has to be made first, <paramref name="bake"/> says so and
    /// the caller draws the picture between <see cref="BeginBake"/> and <see cref="EndBake"/>.
    /// </summary>
    public bool Accept(Texture2D texture, in DrawQuad quad, Color clear, in Letterbox window, out bool bake)
    {
        var key = new Key(texture, texture.Version, quad.Position, quad.Size, quad.Pivot, quad.Tint, quad.Source, clear, window);
        bake = false;
        if (hasTarget && key == made)
        {
            return true;
        }

        if (key != candidate)
        {
            candidate = key;
            steady = 1;
            return false;
        }

        if (++steady < SteadyPictures)
        {
            return false;
        }

        bake = true;
        return true;
    }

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
        made = candidate;
    }

    /// <summary>The copy over the picture's part of the window, one texel to a pixel, replacing what is there.</summary>
    public uint Draw(in Letterbox window)
    {
        (int x, int y, int width, int height) = window.WindowRect;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();

        // Render textures keep rows bottom first, hence the upturned source.
        var source = new Rectangle(0f, 0f, width, -height);
        var destination = new Rectangle((x - window.OffsetX) / window.Scale, (y - window.OffsetY) / window.Scale, width / window.Scale, height / window.Scale);
        Raylib.DrawTexturePro(target.Texture, source, destination, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        return target.Texture.Id;
    }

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

        made = default;
    }

    private readonly record struct Key(
        Texture2D? Texture,
        int Version,
        Vector2 Position,
        Vector2 Size,
        Vector2 Pivot,
        Color Tint,
        Rimshot.Platform.Graphics.RectangleF Source,
        Color Clear,
        Letterbox Window);
}
