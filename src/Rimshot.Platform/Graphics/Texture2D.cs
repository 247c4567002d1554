namespace Rimshot.Platform.Graphics;

/// <summary>
/// A picture in main memory: 8-bit RGBA, rows from the top, not premultiplied.
/// The host uploads it to the graphics card and uploads again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture2D
{
    private readonly float density = 1f;

    public Texture2D(int width, int height, string name = "")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public string Name { get; set; }

    /// <summary>
    /// Texture pixels per unit of a <see cref="Painter"/>'s coordinates: a picture designed at one size can be
    /// painted with fewer pixels for a display that never shows more, and drawn at the same size.
    /// </summary>
    public float Density
    {
        get => density;
        init
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "the density must be a positive number");
            }

            density = value;
        }
    }

    /// <summary>RGBA bytes, Width × Height × 4, row 0 at the top.</summary>
    public byte[] Pixels { get; private set; }

    /// <summary>Raised by every change of the pixels, so a host knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>True once the picture is declared finished: its pixels will never change again.</summary>
    public bool Settled { get; private set; }

    /// <summary>True when the pixels were let go (<see cref="ReleasePixels"/>); the size stays.</summary>
    public bool PixelsReleased { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>Declares the picture finished, so a host holding its own copy may let the pixels go.</summary>
    public void Settle() => Settled = true;

    /// <summary>
    /// Lets a settled picture's pixels go once a host holds its own copy (the graphics card's), so the
    /// picture is not kept twice; false, and nothing changes, for a picture that is not settled.
    /// </summary>
    public bool ReleasePixels()
    {
        if (!Settled)
        {
            return false;
        }

        Pixels = [];
        PixelsReleased = true;
        return true;
    }

    /// <summary>Takes over another picture's size and pixels (decoding into an existing texture).</summary>
    public void Replace(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        }

        Width = width;
        Height = height;
        Pixels = rgba;
        Settled = false;
        PixelsReleased = false;
        MarkChanged();
    }

    public Color GetPixel(int x, int y)
    {
        int i = ((y * Width) + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }
}
