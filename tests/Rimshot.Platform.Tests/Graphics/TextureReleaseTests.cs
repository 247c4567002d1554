/*
 * Pins down when a Texture2D may give up its pixel memory and how the pixels come back. Settle
 * must come first; after that ReleasePixels drops them for good, while Park keeps a function that
 * makes them again on the next read. Replace moves another texture's pixels in and makes the
 * target unsettled again.
 */
namespace Rimshot.Platform.Tests.Graphics;

public class TextureReleaseTests
{
    [Fact]
    public void OnlyASettledPictureLetsItsPixelsGoAndNewPixelsUnsettleIt()
    {
        var texture = new Texture2D(4, 2);
        // Before Settle the release is refused and all 4 * 2 * 4 = 32 bytes stay readable.
        Assert.False(texture.ReleasePixels());
        Assert.Equal(32, texture.Pixels.Length);

        texture.Settle();
        Assert.True(texture.ReleasePixels());
        Assert.True(texture.Pixels.IsEmpty);
        Assert.Equal((4, 2), (texture.Width, texture.Height));

        // A decoded picture taking over the texture brings pixels that are needed again.
        texture.Replace(Made(1, 1, [1, 2, 3, 4]));
        Assert.False(texture.Settled || texture.PixelsReleased);
        Assert.False(texture.ReleasePixels());
        Assert.Equal(4, texture.Pixels.Length);
    }

    [Fact]
    public void AParkedPictureIsMadeAgainWhenReadAndCanBeParkedAgain()
    {
        var texture = new Texture2D(2, 1);
        // Counts the remakes, which shows that parking runs nothing, the first read runs the
        // function once and further reads reuse its result.
        int made = 0;
        Func<Texture2D> remake = () =>
        {
            made++;
            return Made(2, 1, [1, 2, 3, 4, 5, 6, 7, 8]);
        };
        Assert.False(texture.Park(remake));

        texture.Settle();
        Assert.True(texture.Park(remake));
        Assert.True(texture.Parked);
        Assert.Equal(0, made);
        Assert.Equal(5, texture.Pixels[4]);
        Assert.Equal(new Color(1 / 255f, 2 / 255f, 3 / 255f, 4 / 255f), texture.GetPixel(0, 0));
        Assert.Equal(1, made);

        // Repark takes no function, so the one given to Park must have been remembered; the next
        // read raises the count to 2.
        Assert.True(texture.Repark());
        Assert.Equal(8, texture.Pixels[7]);
        Assert.Equal(2, made);

        // Released once the card holds it: nothing makes it again, and it cannot be parked.
        Assert.True(texture.ReleasePixels());
        Assert.True(texture.Pixels.IsEmpty);
        Assert.False(texture.Repark());
        Assert.Equal(2, made);
    }

    [Fact]
    public void APictureMadeAgainAtAnotherSizeIsAFaultNotAPicture()
    {
        // The function returns 1 by 1 for a texture declared 2 by 2. It does not run until Pixels
        // is read, so that is where the error appears, carrying the texture's name.
        var texture = Texture2D.ParkedFromStart(2, 2, "small", 1f, () => new Texture2D(1, 1));
        Assert.True(texture.Settled && texture.Parked);
        InvalidOperationException e = Assert.Throws<InvalidOperationException>(() => texture.Pixels.ToArray());
        Assert.Contains("small", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void PixelsAreKeptOutsideTheCollectedHeapAndATakenOverPictureIsLeftEmpty()
    {
        // Pictures of megabytes painted ahead must not count against the large-object budget.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The pixels take 4 MiB, yet the thread's managed allocations may grow by less than 64
        // KiB, so the buffer has to live elsewhere.
        var large = new Texture2D(1024, 1024, "large");
        // Marks the last byte, so the check after Replace can tell that these very pixels moved
        // over.
        large.Pixels[^1] = 9;
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 64 * 1024);

        var target = new Texture2D(2, 2);
        target.Settle();
        int version = target.Version;
        target.Replace(large);
        Assert.Equal((1024, 1024, (byte)9), (target.Width, target.Height, target.Pixels[^1]));
        Assert.True(!target.Settled && target.Version > version);
        Assert.True(large.PixelsReleased && large.Pixels.IsEmpty);

        // What was taken over cannot be taken again as a parked picture's pixels.
        var parked = Texture2D.ParkedFromStart(1024, 1024, "again", 1f, () => large);
        // The sizes match here, so the refusal comes from the emptied source and not from a size
        // mismatch.
        Assert.Throws<InvalidOperationException>(() => parked.Pixels.ToArray());
    }

    /// <summary>
    /// Callers pass four bytes per pixel; a longer array would make the copy throw.
    /// </summary>
    private static Texture2D Made(int width, int height, byte[] rgba)
    {
        var texture = new Texture2D(width, height);
        rgba.CopyTo(texture.Pixels);
        return texture;
    }
}
