using System.Numerics;

namespace Rimshot.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    [InlineData(1000, 1000, 0.78125f, 218f, 0f)]
    [InlineData(720, 1280, 1f, 0f, 0f)]
    [InlineData(1440, 2560, 2f, 0f, 0f)]
    [InlineData(360, 1280, 0.5f, 0f, 320f)]
    [InlineData(1920, 1080, 0.84375f, 656f, 0f)]
    public void FitsThePictureCentredWithBars(int width, int height, float scale, float offsetX, float offsetY)
    {
        Letterbox box = Letterbox.Fit(width, height);
        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal(offsetX, box.OffsetX);
        Assert.Equal(offsetY, box.OffsetY);

        // The picture never spills out of the window, and the bars on either side differ by at most a pixel.
        (int x, int y, int w, int h) = box.WindowRect;
        Assert.True(x + w <= width && y + h <= height);
        Assert.InRange(width - (x + w) - x, -1, 1);
        Assert.InRange(height - (y + h) - y, -1, 1);
    }

    // Only a window with no bar may skip clearing before the picture: a missed bar would show the last
    // frame. A last column the picture only partly covers is still its own, inside the scissor.
    [Theory]
    [InlineData(720, 1280, true)]
    [InlineData(489, 870, true)]
    [InlineData(400, 711, true)]
    [InlineData(490, 870, true)]
    [InlineData(493, 870, false)]
    [InlineData(489, 872, false)]
    [InlineData(1280, 1024, false)]
    public void FillsTheWindowOnlyWithoutBars(int width, int height, bool fills)
    {
        Assert.Equal(fills, Letterbox.Fit(width, height).Fills(width, height));
    }

    [Fact]
    public void MouseMapsBackToPicturePixels()
    {
        Letterbox box = Letterbox.Fit(1000, 1000);
        Assert.Equal(new Vector2(360f, 640f), box.ToPicture(new Vector2(218f + 281.25f, 500f)));
        Assert.Equal(Vector2.Zero, box.ToPicture(new Vector2(218f, 0f)));
        Assert.Equal(new Vector2(Screen.Width, Screen.Height), box.ToPicture(new Vector2(218f + 562.5f, 1000f)));

        // Over the left bar the pointer lies left of the picture, not clamped onto it.
        Assert.True(box.ToPicture(new Vector2(10f, 500f)).X < 0f);

        Vector2 p = new(123f, 987f);
        Assert.Equal(p, box.ToPicture(box.ToWindow(p)));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 900)]
    [InlineData(-5, 10)]
    public void AWindowWithNoSizeStillMapsToFiniteNumbers(int width, int height)
    {
        Letterbox box = Letterbox.Fit(width, height);
        Vector2 p = box.ToPicture(new Vector2(5f, 5f));
        Assert.True(box.Scale > 0f);
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }
}
