namespace Rimshot.Platform.Tests.Graphics;

public class TextureReleaseTests
{
    [Fact]
    public void OnlyASettledPictureLetsItsPixelsGoAndNewPixelsUnsettleIt()
    {
        var texture = new Texture2D(4, 2);
        Assert.False(texture.ReleasePixels());
        Assert.Equal(32, texture.Pixels.Length);

        texture.Settle();
        Assert.True(texture.ReleasePixels());
        Assert.Empty(texture.Pixels);
        Assert.Equal((4, 2), (texture.Width, texture.Height));

        // A decoded picture taking over the texture brings pixels that are needed again.
        texture.Replace(1, 1, [1, 2, 3, 4]);
        Assert.False(texture.Settled || texture.PixelsReleased);
        Assert.False(texture.ReleasePixels());
        Assert.Equal(4, texture.Pixels.Length);
    }
}
