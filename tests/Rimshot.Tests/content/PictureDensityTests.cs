using System.Numerics;

namespace Rimshot.Tests.Content;

public sealed class PictureDensityTests
{
    [Theory]
    [InlineData(1280, 1024, 0.5f)] // its largest window is smaller than the render size: never below it
    [InlineData(1920, 1080, 0.5f)]
    [InlineData(2560, 1440, 0.625f)] // rounded up to the next eighth, never blurrier than the window
    [InlineData(3840, 2160, 0.875f)]
    [InlineData(1080, 1920, 0.75f)] // a portrait monitor: its width limits the letterboxed window
    [InlineData(7680, 4320, 1f)] // never past the designed size
    [InlineData(0, 0, 1f)] // unknown: the designed size
    public void TheDensityFollowsTheLargestWindowOfTheDisplay(int width, int height, float density) =>
        Assert.Equal(density, Pictures.DensityFor(width, height));

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.875f)]
    public void AWorldPictureOfLowerDensityKeepsItsSizeInTheWorld(float density)
    {
        static void Draw(Painter p, float w, float h) => p.FillCircle(w / 2f, h / 2f, w / 3f, Color.White);

        Sprite full = Pictures.World(Pictures.Paint(100, 60, "density-full-" + density, 1f, Draw));
        Sprite thin = Pictures.World(Pictures.Paint(100, 60, "density-thin-" + density, density, Draw));

        Assert.Equal((int)MathF.Ceiling(100 * density), thin.Texture.Width);
        Assert.Equal(full.WorldSize.X, thin.WorldSize.X, 0.01f);
        Assert.Equal(full.WorldSize.Y, thin.WorldSize.Y, 0.01f);
    }

    [Theory]
    [InlineData(1280, 1024, 0.875f)] // its largest window shows the canvas at 0.8, rounded up to the next eighth
    [InlineData(1920, 1080, 0.875f)]
    [InlineData(1366, 768, 0.625f)]
    [InlineData(1080, 1920, 1f)] // a portrait monitor shows the canvas at 1.5: never past the designed size
    [InlineData(2560, 1440, 1f)]
    [InlineData(800, 600, 0.5f)] // never below half the canvas
    [InlineData(720, 1280, 1f)] // exactly the canvas
    [InlineData(0, 0, 1f)] // unknown: the designed size
    [InlineData(-5, 900, 1f)]
    public void TheInterfaceDensityFollowsTheLargestWindowOfTheDisplay(int width, int height, float density) =>
        Assert.Equal(density, Pictures.InterfaceDensityFor(width, height));

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.875f)]
    public void AnInterfacePictureOfLowerDensityIsLaidOutAndPressedAtItsDesignedSize(float density)
    {
        float before = Pictures.InterfaceDensity;
        Pictures.UseInterfaceDensity(density);
        try
        {
            // An odd size, so the painted pixels are not a whole fraction of it.
            Sprite face = Pictures.Ui(Pictures.PaintUi(237, 91, "density-ui-" + density, static (p, w, h) => p.FillRoundedRect(1, 1, w - 2, h - 2, 20, Color.White)));

            Assert.Equal((int)MathF.Ceiling(237 * density), face.Texture.Width);
            Assert.Equal((int)MathF.Ceiling(91 * density), face.Texture.Height);
            Assert.Equal(new Vector2(237, 91), Pictures.UiSize(face));

            using var host = new HeadlessHost();
            Image? image = null;
            host.Boot(() => image = UiBuild.Picture("face", GameObject.Create("canvas").Transform, 360, 640, face));
            Assert.Equal(new Vector2(237, 91), image!.Size);
        }
        finally
        {
            Pictures.UseInterfaceDensity(before);
        }
    }
}
