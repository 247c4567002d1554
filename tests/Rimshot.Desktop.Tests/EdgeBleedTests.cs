using Rimshot.Desktop.Drawing;

namespace Rimshot.Desktop.Tests;

public class EdgeBleedTests
{
    [Fact]
    public void ClearPixelsTakeTheNearestPaintedColourAndStayClear()
    {
        // A 4×1 strip: red, half-clear blue, clear, clear.
        byte[] rgba = [255, 0, 0, 255, 0, 0, 255, 128, 0, 0, 0, 0, 0, 0, 0, 0];
        byte[] prepared = new EdgeBleed().Prepare(rgba, 4, 1);
        Assert.Equal(rgba[..8], prepared[..8]);
        Assert.Equal(new byte[] { 0, 0, 255, 0, 0, 0, 255, 0 }, prepared[8..16]);
        Assert.Equal(0, rgba[10]);
    }

    [Fact]
    public void AWhollyClearPictureIsLeftAlone()
    {
        byte[] rgba = new byte[16];
        Assert.All(new EdgeBleed().Prepare(rgba, 2, 2)[..16], b => Assert.Equal(0, b));
    }
}
