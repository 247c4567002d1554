using Rimshot.Desktop.Drawing;

namespace Rimshot.Desktop.Tests;

public sealed class TextSizeTests
{
    [Theory]
    [InlineData(96, 0, 0, 96)] // display unknown: the full size
    [InlineData(96, 1280, 1024, 84)] // 0.8 of the render height, up to seven eighths
    [InlineData(96, 1366, 768, 60)] // 0.6, up to five eighths
    [InlineData(96, 720, 1280, 96)] // exactly the render size
    [InlineData(96, 1920, 1080, 84)] // 0.84 is still under seven eighths
    [InlineData(96, 3840, 2160, 96)] // larger displays never go above the loaded size
    [InlineData(96, 320, 240, 48)] // tiny displays keep half, as sharp as the render resolution
    [InlineData(162, 3840, 2160, 162)] // a tall monitor's larger size is kept
    [InlineData(96, 1280, 0, 96)]
    public void TextIsRasterisedAtTheSizeTheLargestWindowOnTheDisplayShows(int pixelSize, int width, int height, int expected)
    {
        Assert.Equal(expected, TextDrawer.PixelsFor(pixelSize, width, height));
    }
}
