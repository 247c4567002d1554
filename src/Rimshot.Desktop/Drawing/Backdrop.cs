using System.Numerics;
using Raylib_cs;
using Color = Rimshot.Platform.Graphics.Color;
using RlColor = Raylib_cs.Color;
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
            hasTarget = ColourTarget.TryLoad(width, height, out target);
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
    /// moved by <paramref name="shift"/> window pixels, it leaves strips that show <paramref name="clear"/>.
    /// Only those strips are cleared, after the copy: a clear of the whole window first would have to be
    /// drawn and waited for before the copy could be made.
    /// </summary>
    public uint Draw(in Letterbox window, (int X, int Y) shift, Color clear)
    {
        (int x, int y, int width, int height) = window.WindowRect;
        Rlgl.DrawRenderBatchActive();
        int windowHeight = Raylib.GetRenderHeight();
        uint bound = 0;
        if (Blits(Rlgl.GetVersion(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetRenderWidth(), windowHeight))
        {
            // A copy of framebuffer to framebuffer runs no shader at all. GL counts rows from the bottom
            // in both. A moved copy is cut to the picture's part here, so the copy never reaches past
            // the scissor.
            (int fromX, int toX, int columns) = Overlap(width, shift.X);
            (int fromY, int toY, int rows) = Overlap(height, -shift.Y);
            if (columns > 0 && rows > 0)
            {
                Rlgl.BindFramebuffer(ReadFramebuffer, target.Id);
                Rlgl.BindFramebuffer(DrawFramebuffer, 0);
                int left = x + toX;
                int bottom = windowHeight - y - height + toY;
                NativeBlit.BlitFramebuffer(fromX, fromY, fromX + columns, fromY + rows, left, bottom, left + columns, bottom + rows, ColourBufferBit);
                Rlgl.DisableFramebuffer();
            }
        }
        else
        {
            Rlgl.DisableColorBlend();

            // Render textures keep rows bottom first, hence the upturned source.
            var source = new Rectangle(0f, 0f, width, -height);
            var destination = new Rectangle((x + shift.X - window.OffsetX) / window.Scale, (y + shift.Y - window.OffsetY) / window.Scale, width / window.Scale, height / window.Scale);
            Raylib.DrawTexturePro(target.Texture, source, destination, Vector2.Zero, 0f, Raylib_cs.Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            bound = target.Texture.Id;
        }

        if (shift != default)
        {
            RlColor c = RaylibSink.ToRaylib(clear);
            (Strip columns, Strip rows) = Uncovered(window.WindowRect, shift);
            ClearStrip(columns, c);
            ClearStrip(rows, c);
            Raylib.BeginScissorMode(x, y, width, height);
        }

        return bound;
    }

    /// <summary>
    /// Along one axis, where a copy of <paramref name="length"/> pixels moved by <paramref name="shift"/>
    /// still meets the span it was made for: its first pixel in the copy, in the span, and how many.
    /// </summary>
    public static (int From, int To, int Count) Overlap(int length, int shift) =>
        (Math.Min(Math.Max(-shift, 0), length), Math.Min(Math.Max(shift, 0), length), Math.Max(length - Math.Abs(shift), 0));

    /// <summary>The columns and the rows of the window's rectangle a copy moved by <paramref name="shift"/> leaves bare (empty where none).</summary>
    public static (Strip Columns, Strip Rows) Uncovered((int X, int Y, int Width, int Height) rect, (int X, int Y) shift)
    {
        (int x, int y, int width, int height) = rect;
        int columns = Math.Min(Math.Abs(shift.X), width);
        int rows = Math.Min(Math.Abs(shift.Y), height);
        var left = new Strip(shift.X > 0 ? x : x + width - columns, y, columns, height);
        var top = new Strip(x, shift.Y > 0 ? y : y + height - rows, width, rows);
        return (left, top);
    }

    /// <summary>A rectangle of window pixels, from the top left.</summary>
    internal readonly record struct Strip(int X, int Y, int Width, int Height);

    private static void ClearStrip(Strip strip, RlColor c)
    {
        if (strip.Width <= 0 || strip.Height <= 0)
        {
            return;
        }

        Raylib.BeginScissorMode(strip.X, strip.Y, strip.Width, strip.Height);
        Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        Rlgl.ClearScreenBuffers();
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
