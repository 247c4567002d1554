using System.Numerics;
using Rimshot.Desktop.Drawing;
using Rimshot.Platform;

namespace Rimshot.Desktop.Tests;

public class QuadGeometryTests
{
    public static TheoryData<float, Vector2[]> Outlines => new()
    {
        { 0.1f, [new(0.5f, 0f), QuadGeometry.EdgePoint(0.1f)] },
        { 0.125f, [new(0.5f, 0f), new(1f, 0f)] },
        { 0.25f, [new(0.5f, 0f), new(1f, 0f), new(1f, 0.5f)] },
        { 0.5f, [new(0.5f, 0f), new(1f, 0f), new(1f, 1f), new(0.5f, 1f)] },
        { 0.75f, [new(0.5f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f), new(0f, 0.5f)] },
        { 1f, [new(0.5f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f), new(0f, 0f), new(0.5f, 0f)] },
        { 3f, [new(0.5f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f), new(0f, 0f), new(0.5f, 0f)] },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void RadialFillRunsClockwiseFromTheTopThroughEachCornerPassed(float amount, Vector2[] expected)
    {
        Span<Vector2> points = stackalloc Vector2[QuadGeometry.MaxRadialPoints];
        int count = QuadGeometry.RadialOutline(amount, points);
        Assert.Equal(expected.Length, count);
        for (int i = 0; i < count; i++)
        {
            Assert.Equal(expected[i].X, points[i].X, 4);
            Assert.Equal(expected[i].Y, points[i].Y, 4);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    public void NoFillDrawsNothing(float amount)
    {
        Span<Vector2> points = stackalloc Vector2[QuadGeometry.MaxRadialPoints];
        Assert.Equal(0, QuadGeometry.RadialOutline(amount, points));
    }

    [Fact]
    public void TurningIsClockwiseOnScreenAboutThePivot()
    {
        var quad = new DrawQuad { Position = new Vector2(100f, 100f), Size = new Vector2(20f, 10f), Pivot = new Vector2(0f, 0f) };

        // A quarter turn clockwise takes the top right corner (right of the pivot) straight down.
        Vector2 p = QuadGeometry.Place(quad, new Vector2(1f, 0f), 0f, 1f);
        Assert.Equal(100f, p.X, 4);
        Assert.Equal(120f, p.Y, 4);
        Assert.Equal(quad.Position, QuadGeometry.Place(quad, Vector2.Zero, 0f, 1f));
    }

    [Fact]
    public void NegativeSizeBecomesAMirroredSourceCoveringTheSamePixels()
    {
        var quad = new DrawQuad { Position = new Vector2(50f, 50f), Size = new Vector2(-40f, 20f), Pivot = new Vector2(0.25f, 0.5f) };
        DrawQuad q = QuadGeometry.Normalise(quad, new RectangleF(0f, 0f, 64f, 32f));

        Assert.Equal(new Vector2(40f, 20f), q.Size);
        Assert.Equal(new RectangleF(64f, 0f, -64f, 32f), q.Source);

        // The mirrored quad spans x = 50 - 0.75*40 .. 50 + 0.25*40, as the negative width did.
        Assert.Equal(20f, QuadGeometry.Place(q, new Vector2(0f, 0.5f), 1f, 0f).X, 4);
        Assert.Equal(60f, QuadGeometry.Place(q, new Vector2(1f, 0.5f), 1f, 0f).X, 4);
    }

    [Fact]
    public void AnUnsetSourceMeansTheWholeTexture()
    {
        var quad = new DrawQuad { Size = new Vector2(10f, 10f) };
        Assert.Equal(new RectangleF(0f, 0f, 64f, 32f), QuadGeometry.Normalise(quad, new RectangleF(0f, 0f, 64f, 32f)).Source);
    }
}
