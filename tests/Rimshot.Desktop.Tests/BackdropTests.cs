using System.Numerics;
using Rimshot.Desktop.Drawing;

namespace Rimshot.Desktop.Tests;

public class BackdropTests
{
    private static readonly Letterbox Window = Letterbox.Fit(489, 870);

    // A sky whose placement moves every picture (a shaking camera) must never be copied: the copy would
    // be made again every frame at the cost of drawing it twice.
    [Theory]
    [InlineData(new[] { 0f, 0f }, new[] { false, true })]
    [InlineData(new[] { 0f, 1f, 2f, 3f }, new[] { false, false, false, false })]
    [InlineData(new[] { 0f, 1f, 1f, 0f }, new[] { false, false, true, false })]
    public void CopiesOnlyAPlacementThatHolds(float[] shifts, bool[] copied)
    {
        using var backdrop = new Backdrop();
        var sky = new Texture2D(4, 4, "sky");
        for (int i = 0; i < shifts.Length; i++)
        {
            var quad = new DrawQuad { Position = new Vector2(shifts[i], 0f), Size = new Vector2(Screen.Width, Screen.Height), Tint = Color.White };
            bool accepted = backdrop.Accept(sky, quad, Color.Black, Window, out bool bake);
            Assert.Equal(copied[i], accepted);

            // Nothing was copied yet, so every acceptance asks for the copy to be made.
            Assert.Equal(accepted, bake);
        }
    }

    [Fact]
    public void APaintedAgainPictureOrAnotherClearOrWindowStartsOver()
    {
        using var backdrop = new Backdrop();
        var sky = new Texture2D(4, 4, "sky");
        var quad = new DrawQuad { Size = new Vector2(Screen.Width, Screen.Height), Tint = Color.White };
        Assert.False(backdrop.Accept(sky, quad, Color.Black, Window, out _));
        sky.MarkChanged();
        Assert.False(backdrop.Accept(sky, quad, Color.Black, Window, out _));
        Assert.False(backdrop.Accept(sky, quad, Color.White, Window, out _));
        Assert.False(backdrop.Accept(sky, quad, Color.White, Letterbox.Fit(720, 1280), out _));
        Assert.True(backdrop.Accept(sky, quad, Color.White, Letterbox.Fit(720, 1280), out _));
    }
}
