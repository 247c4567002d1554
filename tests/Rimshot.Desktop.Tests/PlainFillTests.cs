using System.Numerics;
using Rimshot.Desktop.Drawing;

namespace Rimshot.Desktop.Tests;

public class PlainFillTests
{
    // Only a rectangle that hides every pixel may become a clear: one short by a pixel or turned leaves
    // the scene showing at an edge or a corner.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 720f, 1280f, 0f, true)]
    [InlineData(360f, 640f, 0.5f, 0.5f, 720f, 1280f, 0f, true)]
    [InlineData(-10f, -10f, 0f, 0f, 800f, 1400f, 0f, true)]
    [InlineData(1f, 0f, 0f, 0f, 720f, 1280f, 0f, false)]
    [InlineData(0f, 0f, 0f, 0f, 720f, 1279f, 0f, false)]
    [InlineData(360f, 640f, 0.5f, 0.5f, 800f, 1400f, 45f, false)]
    public void CoversOnlyWhatHidesThePicture(float x, float y, float pivotX, float pivotY, float width, float height, float rotation, bool covers)
    {
        var quad = new DrawQuad { Position = new Vector2(x, y), Pivot = new Vector2(pivotX, pivotY), Size = new Vector2(width, height), Rotation = rotation };
        Assert.Equal(covers, PlainFill.Covers(quad));
    }
}
