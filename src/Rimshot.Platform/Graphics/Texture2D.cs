using System.Runtime.InteropServices;

namespace Rimshot.Platform.Graphics;

/// <summary>
/// A picture in main memory: 8-bit RGBA, rows from the top, not premultiplied.
/// The host uploads it to the graphics card and uploads again whenever <see cref="Version"/> changes.
/// </summary>
/// <remarks>
/// The pixels live outside the managed heap. Most pictures are megabytes, painted once and kept for the
/// run or let go as soon as the card holds them: as arrays each was a large object, and painting the
/// places ahead counted tens of megabytes against the large-object budget, which started full
/// collections in the middle of play. They are freed at once when released, parked or replaced, and
/// with the picture when nothing holds it any more.
/// </remarks>
public sealed unsafe class Texture2D
{
    private readonly float density = 1f;
    private readonly object parkGate = new();
    private byte* pixels;
    private int length;
    private Func<Texture2D>? reload;
    private volatile bool parked;

    private Texture2D(int width, int height, string name, float density, Func<Texture2D> remake)
    {
        ArgumentNullException.ThrowIfNull(remake);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Name = name;
        Density = density;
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
        Allocate(width, height);
    }

    ~Texture2D() => Free();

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

    /// <summary>
    /// RGBA bytes, Width × Height × 4, row 0 at the top; a parked picture's are made again here. Empty once
    /// released. The span is the picture's own memory: it stays valid while the picture is held and its
    /// pixels are neither released, parked nor replaced.
    /// </summary>
    public Span<byte> Pixels
    {
        get
        {
            if (parked)
            {
                Unpark();
            }

            return new Span<byte>(pixels, length);
        }
    }

    /// <summary>A settled picture whose pixels <paramref name="remake"/> makes when they are first read.</summary>
    /// <param name="remake">Returns a picture of the same size, the one that was settled; its pixels are taken over.</param>
    public static Texture2D ParkedFromStart(int width, int height, string name, float density, Func<Texture2D> remake) =>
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
            Free();
        }

        PixelsReleased = true;
        return true;
    }

    /// <summary>
    /// Gives <paramref name="remake"/> the job of making the pixels of a settled picture whenever they are
    /// next read, and lets them go until then; the picture may be parked again once they are read. False,
    /// and nothing changes, for a picture that is not settled or whose pixels were released.
    /// </summary>
    /// <param name="remake">Returns a picture of the same size, as this one was settled; its pixels are taken over.</param>
    public bool Park(Func<Texture2D> remake)
    {
        ArgumentNullException.ThrowIfNull(remake);
        lock (parkGate)
        {
            if (!Settled || PixelsReleased)
            {
                return false;
            }

            reload = remake;
            Free();
            parked = true;
            return true;
        }
    }

    /// <summary>Parks the picture again with the way it was parked before; false when it never was.</summary>
    public bool Repark() => reload is { } remake && Park(remake);

    /// <summary>
    /// Lets the pixels of a settled picture go once a host holds its own copy: parked when they can be made
    /// again, so the host may drop its copy while it is not drawn, else released.
    /// </summary>
    /// <returns>True when the host's copy is the only one left and must be kept for good.</returns>
    public bool HandOver() => !Repark() && ReleasePixels();

    private void Unpark()
    {
        lock (parkGate)
        {
            if (!parked)
            {
                return;
            }

            Texture2D made = reload!();
            if (made.Width != Width || made.Height != Height)
            {
                throw new InvalidOperationException($"the picture '{Name}' was made again at another size");
            }

            if (made.PixelsReleased)
            {
                throw new InvalidOperationException($"the picture '{Name}' was made again from one whose pixels are gone");
            }

            TakePixels(made);
            parked = false;
        }
    }

    /// <summary>Takes over another picture's size and its very pixels, which leaves that one empty.</summary>
    public void Replace(Texture2D source)
    {
        ArgumentNullException.ThrowIfNull(source);
        lock (parkGate)
        {
            parked = false;
            reload = null;
            TakePixels(source);
        }

        Width = source.Width;
        Height = source.Height;
        Settled = false;
        PixelsReleased = false;
        MarkChanged();
    }

    public Color GetPixel(int x, int y)
    {
        Span<byte> px = Pixels;
        int i = ((y * Width) + x) * 4;
        return new Color(px[i] / 255f, px[i + 1] / 255f, px[i + 2] / 255f, px[i + 3] / 255f);
    }

    // Zeroed: a new picture is clear, and a painter only adds to it.
    private void Allocate(int width, int height)
    {
        int bytes = checked(width * height * 4);
        pixels = (byte*)NativeMemory.AllocZeroed((nuint)bytes);
        length = bytes;
    }

    private void TakePixels(Texture2D source)
    {
        byte* taken;
        int taking;
        lock (source.parkGate)
        {
            if (source.parked)
            {
                source.Unpark();
            }

            taken = source.pixels;
            taking = source.length;
            source.pixels = null;
            source.length = 0;
            source.PixelsReleased = true;
        }

        Free();
        pixels = taken;
        length = taking;
    }

    private void Free()
    {
        byte* old = pixels;
        pixels = null;
        length = 0;
        NativeMemory.Free(old);
    }
}
