using Raylib_cs;
using Image = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;
using Texture2D = Rimshot.Platform.Graphics.Texture2D;

namespace Rimshot.Desktop.Drawing;

/// <summary>
/// The graphics card's copy of every picture the scene draws. A picture is uploaded on first use and
/// again when its version moves; copies not drawn for a while are freed so dropped pictures don't pile up,
/// and the screens left behind (the menu during play) hold no card memory. Every copy carries the clear
/// frame of <see cref="EdgeBleed.Border"/> pixels round the picture.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    // Seconds the player sees, not frames: an uncapped frame rate would run a frame count out in a second.
    private const double SweepEverySeconds = 2.0;
    private const double UnusedSeconds = 10.0;

    // Pages hold the small pictures; larger ones are drawn alone and rarely sit between two small ones.
    private const int PageSize = 512;
    private const int PagedMax = 340;
    private const int WhiteRegion = 8;

    private readonly Dictionary<Texture2D, Entry> entries = new(64);
    private readonly List<Texture2D> stale = new(16);
    private readonly EdgeBleed bleed = new();
    private TexturePage? flat;
    private TexturePage? mipped;
    private readonly Func<double> clock;
    private double now;
    private double nextSweep = SweepEverySeconds;

    /// <param name="clock">Seconds since some start; the window's own clock unless a test gives one.</param>
    public TextureCache(Func<double>? clock = null) => this.clock = clock ?? Raylib.GetTime;

    public void BeginFrame()
    {
        now = clock();
        if (now >= nextSweep)
        {
            nextSweep = now + SweepEverySeconds;
            Sweep();
        }
    }

    /// <param name="minified">Drawn at less than half its size: smaller levels are made for it from then on.</param>
    public Placement Get(Texture2D texture, bool minified = false)
    {
        if (!entries.TryGetValue(texture, out Entry? entry))
        {
            entry = new Entry { version = texture.Version, width = texture.Width, height = texture.Height };
            if (!TryPage(texture, entry, minified))
            {
                entry.gpu = Upload(texture);

                // A finished picture lives on in the card only. One that can be made again (a stored one)
                // loses its copy once it is not drawn for a while, as the menu's during play.
                entry.kept = texture.HandOver();
            }

            entries.Add(texture, entry);
        }
        else if (entry.version != texture.Version)
        {
            Refresh(texture, entry);
        }

        if (minified && !entry.mipmapped)
        {
            Mipmap(texture, entry);
        }

        entry.lastUsed = now;
        return new Placement(entry.page?.Gpu ?? entry.gpu, entry.offset);
    }

    /// <summary>
    /// The page of pictures drawn at about their size, with its white corner: rectangles drawn from it
    /// join the pictures' batch. Made on first call.
    /// </summary>
    public TexturePage FlatPage() => flat ??= new TexturePage(PageSize, false, WhiteRegion);

    /// <summary>Makes the smaller levels of the page that has them again, once pictures joined it.</summary>
    public void EndFrame() => mipped?.SettleLevels();

    public void Dispose()
    {
        foreach (Entry entry in entries.Values)
        {
            if (entry.page is null)
            {
                Raylib.UnloadTexture(entry.gpu);
            }
        }

        entries.Clear();
        flat?.Dispose();
        mipped?.Dispose();
    }

    /// <summary>
    /// A small settled picture goes on a page instead of a texture of its own. One first drawn at about its
    /// size keeps its pixels, so it can still move to the page with smaller levels if it is ever drawn small.
    /// </summary>
    private bool TryPage(Texture2D texture, Entry entry, bool minified)
    {
        if (!texture.Settled || texture.Width > PagedMax || texture.Height > PagedMax)
        {
            return false;
        }

        TexturePage page = minified ? MipPage() : FlatPage();
        if (!page.TryAdd(texture.Pixels, texture.Width, texture.Height, bleed, out entry.offset))
        {
            return false;
        }

        entry.page = page;
        entry.kept = true;
        entry.mipmapped = minified;
        if (minified)
        {
            texture.ReleasePixels();
        }
        else
        {
            // A picture that can be made again is, if it ever moves to the other page.
            texture.Repark();
        }

        return true;
    }

    private TexturePage MipPage() => mipped ??= new TexturePage(PageSize, true);

    private void Refresh(Texture2D texture, Entry entry)
    {
        // A picture painted again leaves its page: the slot there keeps the old one's size.
        if (entry.page is not null)
        {
            entry.page = null;
            entry.offset = default;
            entry.kept = false;
            entry.gpu = Upload(texture);
            entry.width = texture.Width;
            entry.height = texture.Height;
            entry.mipmapped = false;
            entry.version = texture.Version;
            return;
        }

        if (texture.Width == entry.width && texture.Height == entry.height && Raylib.IsTextureValid(entry.gpu))
        {
            unsafe
            {
                fixed (byte* pixels = bleed.Prepare(texture.Pixels, texture.Width, texture.Height))
                {
                    Raylib.UpdateTexture(entry.gpu, pixels);
                }
            }

            // The smaller levels still show the old picture until they are made again.
            if (entry.mipmapped)
            {
                Raylib.GenTextureMipmaps(ref entry.gpu);
            }
        }
        else
        {
            Raylib.UnloadTexture(entry.gpu);
            entry.gpu = Upload(texture);
            entry.width = texture.Width;
            entry.height = texture.Height;
            entry.mipmapped = false;
        }

        entry.version = texture.Version;
    }

    private unsafe RlTexture Upload(Texture2D texture)
    {
        RlTexture gpu;
        long start = StartupTrace.Enabled ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
        bool remade = texture.Parked;
        fixed (byte* pixels = bleed.Prepare(texture.Pixels, texture.Width, texture.Height))
        {
            var image = new Image
            {
                Data = pixels,
                Width = EdgeBleed.Padded(texture.Width),
                Height = EdgeBleed.Padded(texture.Height),
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }

        if (StartupTrace.Enabled)
        {
            double ms = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            StartupTrace.Mark($"uploaded {texture.Name} {gpu.Width}x{gpu.Height}, {gpu.Width * gpu.Height * 4 / 1024} KB in {ms:0.0} ms{(remade ? ", made again" : "")}");
        }

        // Clamping stops the filter from pulling in the opposite edge.
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    /// <summary>
    /// Below half size the filter skips pixels and the picture sparkles; mipmaps keep it smooth. They are
    /// made only for pictures drawn that small, which saves their memory and upload time for the rest.
    /// </summary>
    private void Mipmap(Texture2D texture, Entry entry)
    {
        if (entry.page is not null)
        {
            // Its pixels were kept for this; without room on the other page it stays where it is, and
            // keeps its place there: a failed move leaves no offset worth taking.
            if (!texture.PixelsReleased && MipPage().TryAdd(texture.Pixels, texture.Width, texture.Height, bleed, out System.Numerics.Vector2 moved))
            {
                entry.page = mipped;
                entry.offset = moved;
                texture.ReleasePixels();
            }

            entry.mipmapped = true;
            return;
        }

        Raylib.GenTextureMipmaps(ref entry.gpu);
        Raylib.SetTextureFilter(entry.gpu, TextureFilter.Trilinear);
        entry.mipmapped = true;
    }

    private void Sweep()
    {
        foreach (KeyValuePair<Texture2D, Entry> pair in entries)
        {
            if (!pair.Value.kept && now - pair.Value.lastUsed > UnusedSeconds)
            {
                stale.Add(pair.Key);
            }
        }

        for (int i = 0; i < stale.Count; i++)
        {
            RlTexture gpu = entries[stale[i]].gpu;
            Raylib.UnloadTexture(gpu);
            entries.Remove(stale[i]);
            if (StartupTrace.Enabled)
            {
                StartupTrace.Mark($"let go of {stale[i].Name} {gpu.Width}x{gpu.Height}, {gpu.Width * gpu.Height * 4 / 1024} KB");
            }
        }

        stale.Clear();
    }

    /// <summary>Where a picture is drawn from: its texture and where its framed copy starts on it.</summary>
    public readonly record struct Placement(RlTexture Gpu, System.Numerics.Vector2 Offset);

    private sealed class Entry
    {
        public RlTexture gpu;
        public TexturePage? page;
        public System.Numerics.Vector2 offset;
        public int version;
        public int width;
        public int height;
        public double lastUsed;
        public bool kept;
        public bool mipmapped;
    }
}
