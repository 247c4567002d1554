using System.Numerics;
using GlVersion = Raylib_cs.GlVersion;
using Rimshot.Desktop.Drawing;

namespace Rimshot.Desktop.Tests;

public class BackdropTests
{
    private static readonly Letterbox Window = Letterbox.Fit(489, 870);

    private static DrawQuad Sky(float x, float y = 0f) =>
        new() { Position = new Vector2(x, y), Size = new Vector2(Screen.Width, Screen.Height), Tint = Color.White };

    // A sky whose placement moves every picture (a shaking camera) must never be copied: the copy would
    // be made again every frame at the cost of drawing it twice.
    [Theory]
    [InlineData(new[] { 0f, 0f }, new[] { false, true })]
    [InlineData(new[] { 0f, 1f, 2f, 3f }, new[] { false, false, false, false })]
    [InlineData(new[] { 0f, 1f, 1f, 0f }, new[] { false, false, true, false })]
    public void CopiesOnlyAPlacementThatHolds(float[] shifts, bool[] copied)
    {
        var placement = new BackdropPlacement();
        var sky = new Texture2D(4, 4, "sky");
        for (int i = 0; i < shifts.Length; i++)
        {
            bool accepted = placement.Accept(sky, Sky(shifts[i]), Color.Black, Window, true, out bool bake, out _);
            Assert.Equal(copied[i], accepted);

            // Nothing was copied yet, so every acceptance asks for the copy to be made.
            Assert.Equal(accepted, bake);
        }
    }

    [Fact]
    public void APaintedAgainPictureOrAnotherClearOrWindowStartsOver()
    {
        var placement = new BackdropPlacement();
        var sky = new Texture2D(4, 4, "sky");
        Assert.False(placement.Accept(sky, Sky(0f), Color.Black, Window, true, out _, out _));
        sky.MarkChanged();
        Assert.False(placement.Accept(sky, Sky(0f), Color.Black, Window, true, out _, out _));
        Assert.False(placement.Accept(sky, Sky(0f), Color.White, Window, true, out _, out _));
        Assert.False(placement.Accept(sky, Sky(0f), Color.White, Letterbox.Fit(720, 1280), true, out _, out _));
        Assert.True(placement.Accept(sky, Sky(0f), Color.White, Letterbox.Fit(720, 1280), true, out _, out _));
    }

    // A shaking camera moves the sky by a fraction of a pixel each frame: the copy made at rest is moved
    // by whole window pixels, and only while it holds the whole sky, so the strip it leaves is the clear.
    [Theory]
    [InlineData(true, 10f, 0f, true, 7, 0)]
    [InlineData(true, -2.3f, 4.9f, true, -2, 3)]
    [InlineData(true, 0.3f, 0f, true, 0, 0)]
    [InlineData(false, 10f, 0f, false, 0, 0)]
    public void AMovedSkyComesFromTheCopyMovedByWholePixels(bool madeInside, float x, float y, bool accepted, int shiftX, int shiftY)
    {
        var placement = new BackdropPlacement();
        var sky = new Texture2D(4, 4, "sky");
        placement.Accept(sky, Sky(0f), Color.Black, Window, madeInside, out _, out _);
        Assert.True(placement.Accept(sky, Sky(0f), Color.Black, Window, madeInside, out bool bake, out _));
        Assert.True(bake);
        placement.Made();

        Assert.Equal(accepted, placement.Accept(sky, Sky(x, y), Color.Black, Window, false, out bake, out (int X, int Y) shift));
        Assert.False(bake);
        Assert.Equal((shiftX, shiftY), shift);

        // Back at rest the copy serves as it is; gone, nothing is moved.
        Assert.True(placement.Accept(sky, Sky(0f), Color.Black, Window, false, out _, out shift));
        Assert.Equal(default, shift);
        placement.Forget();
        Assert.False(placement.Accept(sky, Sky(x + 1f, y), Color.Black, Window, false, out _, out _));
    }

    [Fact]
    public void OnlyTheSameSkyElsewhereIsMoved()
    {
        var placement = new BackdropPlacement();
        var sky = new Texture2D(4, 4, "sky");
        placement.Accept(sky, Sky(0f), Color.Black, Window, true, out _, out _);
        placement.Accept(sky, Sky(0f), Color.Black, Window, true, out _, out _);
        placement.Made();
        DrawQuad tinted = Sky(5f) with { Tint = new Color(1f, 1f, 1f, 0.5f) };
        Assert.False(placement.Accept(sky, tinted, Color.Black, Window, false, out _, out _));
        Assert.False(placement.Accept(new Texture2D(4, 4, "other"), Sky(5f), Color.Black, Window, false, out _, out _));
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, true)]
    [InlineData(-0.5f, 0f, 1f, 1f, false)]
    [InlineData(0f, 0f, 1.01f, 1f, false)]
    [InlineData(10f, 20f, 0.5f, 0.5f, true)]
    public void InsideMeansWithinThePicture(float x, float y, float width, float height, bool inside)
    {
        var quad = new DrawQuad { Position = new Vector2(x, y), Size = new Vector2(Screen.Width * width, Screen.Height * height) };
        Assert.Equal(inside, BackdropPlacement.Inside(quad));
        Assert.False(BackdropPlacement.Inside(quad with { Rotation = 1f }));
    }

    // The blit copies pixels one for one, so it serves only a context that has it and a window whose
    // framebuffer is as large as the window; anything else gets the copy drawn as a picture.
    [Theory]
    [InlineData(GlVersion.OpenGl33, 489, 870, 489, 870, true)]
    [InlineData(GlVersion.OpenGl43, 800, 1000, 800, 1000, true)]
    [InlineData(GlVersion.OpenGl21, 489, 870, 489, 870, false)]
    [InlineData(GlVersion.OpenGlEs20, 489, 870, 489, 870, false)]
    [InlineData(GlVersion.OpenGl33, 489, 870, 978, 1740, false)]
    public void BlitsOnlyWhereTheCopyMatchesTheFramebuffer(GlVersion version, int screenWidth, int screenHeight, int renderWidth, int renderHeight, bool blits) =>
        Assert.Equal(blits, Backdrop.Blits(version, screenWidth, screenHeight, renderWidth, renderHeight));

    // A moved copy is cut to the picture's part, and exactly the pixels it leaves are cleared: a pixel
    // missed would show the last frame, one cleared over the copy would lose the sky.
    [Theory]
    [InlineData(3, 0)]
    [InlineData(-3, 0)]
    [InlineData(0, 2)]
    [InlineData(0, -2)]
    [InlineData(-3, 2)]
    [InlineData(12, -1)]
    public void AMovedCopyAndTheStripsItLeavesCoverThePictureOnce(int dx, int dy)
    {
        (int X, int Y, int Width, int Height) rect = (5, 4, 8, 10);
        (Backdrop.Strip columns, Backdrop.Strip rows) = Backdrop.Uncovered(rect, (dx, dy));
        (int fromX, int toX, int spanX) = Backdrop.Overlap(rect.Width, dx);
        (int fromY, int toY, int spanY) = Backdrop.Overlap(rect.Height, dy);
        for (int y = 0; y < rect.Height; y++)
        {
            for (int x = 0; x < rect.Width; x++)
            {
                bool copied = x >= toX && x < toX + spanX && y >= toY && y < toY + spanY;
                bool bare = In(columns, rect.X + x, rect.Y + y) || In(rows, rect.X + x, rect.Y + y);
                Assert.True(copied != bare, $"pixel {x},{y}");
                if (copied)
                {
                    // The copy's pixel there is the one the shift brings.
                    Assert.Equal((x - dx, y - dy), (x - toX + fromX, y - toY + fromY));
                }
            }
        }
    }

    private static bool In(Backdrop.Strip s, int x, int y) => x >= s.X && x < s.X + s.Width && y >= s.Y && y < s.Y + s.Height;
}
