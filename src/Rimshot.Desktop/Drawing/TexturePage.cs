using System.Numerics;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Rimshot.Desktop.Drawing;

/// <summary>
/// One texture holding many small pictures side by side, so quads of different pictures go to the card
/// in one batch. Each picture keeps a clear frame of its own, bled from its own edge, so the filter never
/// pulls a neighbour in. A page with smaller levels gives every picture a wider frame, aligned so it
/// still holds a clear pixel several levels down.
/// </summary>
internal sealed class TexturePage : IDisposable
{
    private readonly int size;
    private readonly int border;
    private readonly int align;
    private readonly bool mipmapped;
    private RlTexture gpu;
    private int shelfX;
    private int shelfY;
    private int shelfHeight;
    private bool levelsStale;

    /// <param name="whiteRegion">Pixels of plain white kept in a corner, for shapes drawn from the page.</param>
    public TexturePage(int size, bool mipmapped, int whiteRegion = 0)
    {
        this.size = size;
        this.mipmapped = mipmapped;
        border = mipmapped ? 8 : EdgeBleed.Border;
        align = mipmapped ? 16 : 1;
        Raylib_cs.Image blank = Raylib.GenImageColor(size, size, new Raylib_cs.Color(0, 0, 0, 0));
        gpu = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        if (mipmapped)
        {
            Raylib.GenTextureMipmaps(ref gpu);
            Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        }

        if (whiteRegion > 0)
        {
            var white = new byte[whiteRegion * whiteRegion * 4];
            Array.Fill(white, (byte)255);
            Upload(new Rectangle(0, 0, whiteRegion, whiteRegion), white);
            shelfX = whiteRegion + 1;
            shelfHeight = whiteRegion + 1;

            // Sampled well inside the block, the filter reads white only.
            White = new Rectangle(1, 1, whiteRegion - 2, whiteRegion - 2);
        }
    }

    public RlTexture Gpu => gpu;

    /// <summary>The plain white part of the page, for shapes; empty when the page has none.</summary>
    public Rectangle White { get; }

    /// <summary>
    /// Places a picture on the page. The offset returned moves a source rectangle on the picture's own
    /// framed copy (<see cref="EdgeBleed.Border"/> clear pixels round it) onto the page.
    /// </summary>
    /// <returns>False, and nothing placed, when the page has no room left for it.</returns>
    public bool TryAdd(ReadOnlySpan<byte> rgba, int width, int height, EdgeBleed bleed, out Vector2 offset)
    {
        offset = default;
        int slotWidth = Aligned(EdgeBleed.Padded(width, border));
        int slotHeight = Aligned(EdgeBleed.Padded(height, border));
        if (slotWidth > size || slotHeight > size)
        {
            return false;
        }

        if (shelfX + slotWidth > size)
        {
            shelfY = Aligned(shelfY + shelfHeight);
            shelfX = 0;
            shelfHeight = 0;
        }

        if (shelfY + slotHeight > size)
        {
            return false;
        }

        byte[] framed = bleed.Prepare(rgba, width, height, border);
        Upload(new Rectangle(shelfX, shelfY, EdgeBleed.Padded(width, border), EdgeBleed.Padded(height, border)), framed);
        offset = new Vector2(shelfX + border - EdgeBleed.Border, shelfY + border - EdgeBleed.Border);

        // A flat page leaves a clear pixel between neighbours, so even the outermost sample sees nothing.
        shelfX += mipmapped ? slotWidth : slotWidth + 1;
        shelfHeight = Math.Max(shelfHeight, mipmapped ? slotHeight : slotHeight + 1);
        levelsStale = mipmapped;
        return true;
    }

    /// <summary>Makes the smaller levels again once pictures were added since they were last made.</summary>
    public void SettleLevels()
    {
        if (levelsStale)
        {
            Raylib.GenTextureMipmaps(ref gpu);
            levelsStale = false;
        }
    }

    public void Dispose() => Raylib.UnloadTexture(gpu);

    private int Aligned(int value) => (value + align - 1) / align * align;

    private unsafe void Upload(Rectangle where, byte[] pixels)
    {
        fixed (byte* data = pixels)
        {
            Raylib.UpdateTextureRec(gpu, where, data);
        }
    }
}
