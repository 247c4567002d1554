using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Rimshot;

/// <summary>Helpers for pictures made by code: a texture of a size, painted, as a sprite.</summary>
internal static class Pictures
{
    /// <summary>World pictures are painted at twice the render resolution so they stay sharp in large windows.</summary>
    public const float WorldPixelsPerUnit = 256f;

    /// <summary>
    /// World pictures are designed at twice the render resolution; a display whose largest window shows
    /// less gets them painted with fewer pixels (down to the render resolution), in steps of an eighth so
    /// nearby displays share stored pictures.
    /// </summary>
    public const float MinWorldDensity = 0.5f;

    /// <summary>Interface pictures are designed at the render resolution and never painted below half of it.</summary>
    public const float MinInterfaceDensity = 0.5f;

    private static readonly ConditionalWeakTable<Texture2D, StrongBox<Vector2>> InterfaceSizes = [];

    /// <summary>Texture pixels per designed pixel of the world pictures painted from now on.</summary>
    public static float WorldDensity { get; private set; } = 1f;

    /// <summary>Texture pixels per canvas pixel of the interface pictures painted from now on.</summary>
    public static float InterfaceDensity { get; private set; } = 1f;

    /// <summary>
    /// Chooses <see cref="WorldDensity"/> for a display of this size in pixels: the game's largest window there
    /// (the whole display, letterboxed) against the render size, never above the designed size. Set before
    /// any world picture is painted.
    /// </summary>
    public static float DensityFor(int displayWidth, int displayHeight) =>
        displayWidth <= 0 || displayHeight <= 0 ? 1f : Eighths(WindowScale(displayWidth, displayHeight) / 2f, MinWorldDensity);

    /// <summary>
    /// Chooses <see cref="InterfaceDensity"/> for a display of this size in pixels by the same rule as the
    /// world's: the largest window there against the render size, which is the interface's designed size.
    /// </summary>
    public static float InterfaceDensityFor(int displayWidth, int displayHeight) =>
        displayWidth <= 0 || displayHeight <= 0 ? 1f : Eighths(WindowScale(displayWidth, displayHeight), MinInterfaceDensity);

    public static void UseWorldDensity(float density) => WorldDensity = Math.Clamp(density, MinWorldDensity, 1f);

    public static void UseInterfaceDensity(float density) => InterfaceDensity = Math.Clamp(density, MinInterfaceDensity, 1f);

    // The game's largest window on the display is the whole display, letterboxed.
    private static float WindowScale(int displayWidth, int displayHeight) =>
        MathF.Min(displayWidth / (float)Screen.Width, displayHeight / (float)Screen.Height);

    // Rounded up to an eighth, so nearby displays share stored pictures, and never past the designed size.
    private static float Eighths(float scale, float least) => Math.Clamp(MathF.Ceiling(scale * 8f) / 8f, least, 1f);

    private static readonly ConcurrentDictionary<string, byte> PaintedKeys = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, byte> RepeatedNames = new(StringComparer.Ordinal);
    private static readonly List<(Texture2D Texture, Func<Texture2D> Remake)> Parkable = new(128);
    private static bool parkAtOnce;

    /// <summary>Names painted more than once at one size in this process (none, in the game's content).</summary>
    public static ICollection<string> Repeated => RepeatedNames.Keys;

    /// <summary>
    /// The picture of this name and size: read from the picture cache when it holds a sound copy,
    /// else painted (and stored there for the next start).
    /// </summary>
    public static Texture2D Paint(int width, int height, string name, Action<Painter, float, float> draw) =>
        Paint(width, height, name, 1f, draw);

    /// <summary>
    /// An interface picture, designed at <paramref name="width"/> x <paramref name="height"/> canvas pixels and
    /// painted at <see cref="InterfaceDensity"/>; it is laid out at its designed size (<see cref="UiSize"/>).
    /// </summary>
    public static Texture2D PaintUi(int width, int height, string name, Action<Painter, float, float> draw)
    {
        Texture2D texture = Paint(width, height, name, InterfaceDensity, draw);
        InterfaceSizes.AddOrUpdate(texture, new StrongBox<Vector2>(new Vector2(width, height)));
        return texture;
    }

    /// <summary>
    /// The size in canvas pixels an interface picture is laid out at: its designed size, whatever its
    /// density; a picture not painted by <see cref="PaintUi"/> is laid out at its own pixel size. A picture
    /// of fewer pixels than designed is stretched over that size by less than one of its pixels.
    /// </summary>
    public static Vector2 UiSize(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        return InterfaceSizes.TryGetValue(sprite.Texture, out StrongBox<Vector2>? size) ? size.Value : new Vector2(sprite.Texture.Width, sprite.Texture.Height);
    }

    /// <summary>A picture of the playing field, designed at <paramref name="width"/> x <paramref name="height"/> and painted at <see cref="WorldDensity"/>.</summary>
    public static Texture2D PaintWorld(int width, int height, string name, Action<Painter, float, float> draw) =>
        Paint(width, height, name, WorldDensity, draw);

    internal static Texture2D Paint(int designWidth, int designHeight, string name, float density, Action<Painter, float, float> draw)
    {
        int width = Math.Max(1, (int)MathF.Ceiling(designWidth * density));
        int height = Math.Max(1, (int)MathF.Ceiling(designHeight * density));
        long start = StartupTrace.Enabled ? Stopwatch.GetTimestamp() : 0;

        // A name and size painted twice could be either picture in a stored file, so such a picture is
        // always painted; the content tests keep every name apart.
        bool first = PaintedKeys.TryAdd(string.Create(CultureInfo.InvariantCulture, $"{name} {width}x{height}"), 0);
        if (!first)
        {
            RepeatedNames.TryAdd(name, 0);
        }

        PictureCache? cache = first ? PictureCache.Current : null;
        if (cache is not null && ParkingAtOnce && cache.Holds(name, width, height, density))
        {
            // Nothing is read until the picture is drawn: the places not reached cost no time and no memory.
            if (StartupTrace.Enabled)
            {
                StartupTrace.Mark(string.Create(CultureInfo.InvariantCulture, $"left stored {name} {width}x{height}"));
            }

            Texture2D? parked = null;
            parked = Texture2D.ParkedFromStart(width, height, name, density, () => cache.Read(name, width, height, density) ?? Repaint(parked!, designWidth, designHeight, draw, cache));
            return parked;
        }

        Texture2D? texture = cache?.Read(name, width, height, density);
        bool stored = texture is not null;
        bool kept = stored;
        if (texture is null)
        {
            texture = new Texture2D(width, height, name) { Density = density };
            draw(new Painter(texture), designWidth, designHeight);
            kept = cache?.Write(texture) == true;
        }

        if (StartupTrace.Enabled)
        {
            StartupTrace.Mark(string.Create(CultureInfo.InvariantCulture, $"{(stored ? "read" : "painted")} {name} {width}x{height} in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0.0} ms"));
        }

        // Painted once and shared: nothing paints into a picture after this.
        texture.Settle();
        if (kept)
        {
            // A stored picture can be read again (or, damaged meanwhile, painted again) when it is drawn.
            Texture2D made = texture;
            OfferToPark(texture, () => cache!.Read(name, width, height, density) ?? Repaint(made, designWidth, designHeight, draw, cache));
        }

        return texture;
    }

    /// <summary>
    /// Lets the pixels of every stored picture not yet drawn go until they are asked for, and from now on
    /// those of each picture as soon as it is stored; a picture already stored is not even read before.
    /// The places not reached yet then hold no memory, and only what is drawn is read.
    /// </summary>
    public static void ParkUndrawn()
    {
        lock (Parkable)
        {
            parkAtOnce = true;
            foreach ((Texture2D texture, Func<Texture2D> remake) in Parkable)
            {
                texture.Park(remake);
            }

            Parkable.Clear();
        }
    }

    private static bool ParkingAtOnce
    {
        get
        {
            lock (Parkable)
            {
                return parkAtOnce;
            }
        }
    }

    private static void OfferToPark(Texture2D texture, Func<Texture2D> remake)
    {
        lock (Parkable)
        {
            if (!parkAtOnce)
            {
                Parkable.Add((texture, remake));
                return;
            }
        }

        texture.Park(remake);
    }

    // A stored picture found damaged when it was wanted is painted again and replaces the entry.
    private static Texture2D Repaint(Texture2D like, int designWidth, int designHeight, Action<Painter, float, float> draw, PictureCache cache)
    {
        var texture = new Texture2D(like.Width, like.Height, like.Name) { Density = like.Density };
        draw(new Painter(texture), designWidth, designHeight);
        cache.Write(texture);
        return texture;
    }

    public static Sprite World(Texture2D texture, float pivotX = 0.5f, float pivotY = 0.5f) =>
        new(texture, WorldPixelsPerUnit * texture.Density, new Vector2(pivotX, pivotY), texture.Name);

    public static Sprite Ui(Texture2D texture) => new(texture, texture.Density, new Vector2(0.5f, 0.5f), texture.Name);

    public static Vector2 P(float x, float y) => new(x, y);

    /// <summary>Corners of a regular star or polygon around a centre (y down).</summary>
    public static Vector2[] Star(float cx, float cy, int points, float outer, float inner, float turnDegrees = -90f)
    {
        var result = new Vector2[points * 2];
        for (int i = 0; i < result.Length; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = (turnDegrees + (i * 180f / points)) * MathF.PI / 180f;
            result[i] = new Vector2(cx + (MathF.Cos(a) * r), cy + (MathF.Sin(a) * r));
        }

        return result;
    }
}
