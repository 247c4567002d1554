namespace Rimshot.Platform.Graphics;

/// <summary>
/// A picture in main memory: 8-bit RGBA, rows from the top, not premultiplied.
/// The host uploads it to the graphics card and uploads again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture2D
{
    private readonly float density = 1f;
    private readonly object parkGate = new();
    private byte[] pixels;
    private Func<byte[]>? reload;
    private volatile bool parked;

    private Texture2D(int width, int height, string name, float density, Func<byte[]> remake)
    {
        ArgumentNullException.ThrowIfNull(remake);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Name = name;
        Density = density;
        pixels = [];
        reload = remake;
        parked = true;
        Settled = true;
    }

    public Texture2D(int width, int height, string name = "")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Name = name;
        pixels = new byte[width * height * 4];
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

    /// <summary>RGBA bytes, Width × Height × 4, row 0 at the top; a parked picture's are made again here.</summary>
    public byte[] Pixels
    {
        get
        {
            if (parked)
            {
                Unpark();
            }

            return pixels;
        }

        private set => pixels = value;
    }

    /// <summary>A settled picture whose pixels <paramref name="remake"/> makes when they are first read.</summary>
    public static Texture2D ParkedFromStart(int width, int height, string name, float density, Func<byte[]> remake) =>
        new(width, height, name, density, remake);

    /// <summary>True while the pixels are let go with a way to make them again (<see cref="Park"/>).</summary>
    public bool Parked => parked;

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

        lock (parkGate)
        {
            parked = false;
            reload = null;
            pixels = [];
        }

        PixelsReleased = true;
        return true;
    }

    /// <summary>
    /// Gives <paramref name="remake"/> the job of making the pixels of a settled picture whenever they are
    /// next read, and lets them go until then; the picture may be parked again once they are read. False,
    /// and nothing changes, for a picture that is not settled or whose pixels were released.
    /// </summary>
    /// <param name="remake">Returns exactly Width × Height × 4 bytes, the picture as it was settled.</param>
    public bool Park(Func<byte[]> remake)
    {
        ArgumentNullException.ThrowIfNull(remake);
        lock (parkGate)
        {
            if (!Settled || PixelsReleased)
            {
                return false;
            }

            reload = remake;
            pixels = [];
            parked = true;
            return true;
        }
    }

    /// <summary>Parks the picture again with the way it was parked before; false when it never was.</summary>
    public bool Repark() => reload is { } remake && Park(remake);

    private void Unpark()
    {
        lock (parkGate)
        {
            if (!parked)
            {
                return;
            }

            byte[] made = reload!();
            if (made.Length != Width * Height * 4)
            {
                throw new InvalidOperationException($"the picture '{Name}' was made again at another size");
            }

            pixels = made;
            parked = false;
        }
    }

    /// <summary>Takes over another picture's size and pixels (decoding into an existing texture).</summary>
    public void Replace(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        }

        lock (parkGate)
        {
            parked = false;
            reload = null;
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
