/*
 * Pins the arithmetic that turns a DrawQuad into screen points and texture coordinates.
 * RadialOutline is checked against hand-worked outlines in the unit square, and Place against a
 * quarter turn about the pivot. Normalise has to run before Frame: it settles mirrored sizes and
 * unset sources, and Frame then widens the quad for a texture that has gained a border. The
 * framing test uses Place on both results to show that texels stay where they were on screen.
 */
using System.Numerics;
using Rimshot.Desktop.Drawing;

namespace Rimshot.Desktop.Tests;

public class QuadGeometryTests
{
    /// <summary>
    /// Points are fractions of the quad with y running down, starting at the top centre. An eighth
    /// of a turn lands exactly on the top right corner, which must appear once and not also as an
    /// end point. The row for 3 equals the row for 1, so amounts above a full turn are capped.
    /// </summary>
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
        // The caller owns the buffer. A full turn writes six points, so MaxRadialPoints must not
        // drop below six.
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
        // NaN has a row of its own because it fails every ordered comparison, so a plain test for
        // amounts at or below zero would let it through.
        Span<Vector2> points = stackalloc Vector2[QuadGeometry.MaxRadialPoints];
        Assert.Equal(0, QuadGeometry.RadialOutline(amount, points));
    }

    [Fact]
    public void TurningIsClockwiseOnScreenAboutThePivot()
    {
        var quad = new DrawQuad { Position = new Vector2(100f, 100f), Size = new Vector2(20f, 10f), Pivot = new Vector2(0f, 0f) };

        // A quarter turn clockwise takes the top right corner (right of the pivot) straight down.
        Vector2 p = QuadGeometry.Place(quad, new Vector2(1f, 0f), 0f, 1f);
        // The corner starts 20 to the right of the pivot, at (120, 100). With cosine 0 and sine 1
        // that offset becomes 20 downwards, giving (100, 120).
        Assert.Equal(100f, p.X, 4);
        Assert.Equal(120f, p.Y, 4);
        // The pivot is the fixed point of the turn, so it lands on Position exactly.
        Assert.Equal(quad.Position, QuadGeometry.Place(quad, Vector2.Zero, 0f, 1f));
    }

    [Fact]
    public void NegativeSizeBecomesAMirroredSourceCoveringTheSamePixels()
    {
        // With width -40 and pivot 0.25 the quad runs from 50 + 0.25*40 = 60 back to 50 - 0.75*40
        // = 20. Keeping those pixels with a positive width needs the pivot flipped to 0.75.
        var quad = new DrawQuad { Position = new Vector2(50f, 50f), Size = new Vector2(-40f, 20f), Pivot = new Vector2(0.25f, 0.5f) };
        DrawQuad q = QuadGeometry.Normalise(quad, new RectangleF(0f, 0f, 64f, 32f));

        Assert.Equal(new Vector2(40f, 20f), q.Size);
        // The source was unset, so it first becomes the whole 64 by 32 texture. Mirroring then
        // starts it at the right edge, 64, and gives it a negative width.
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

    /// <summary>
    /// With a border of 2 texels, 40 pixels over 64 texels is 0.625 each, hence 1.25 on a side. The
    /// source from 16 to 48 touches neither side edge and does not grow. The one from 32 to 64
    /// touches only the right edge, at 1.25 pixels a texel, hence 2.5.
    /// </summary>
    public static TheoryData<float, RectangleF, float, float> Framings => new()
    {
        // size x, source, pixels grown left and right on screen
        { 40f, new RectangleF(0f, 0f, 64f, 32f), 1.25f, 1.25f },
        { -40f, new RectangleF(0f, 0f, 64f, 32f), 1.25f, 1.25f },
        { 40f, new RectangleF(16f, 0f, 32f, 32f), 0f, 0f },
        { 40f, new RectangleF(32f, 0f, 32f, 32f), 0f, 2.5f },
    };

    [Theory]
    [MemberData(nameof(Framings))]
    public void FramingGrowsOnlyThePictureEdgesAndKeepsEveryPixelWhereItWas(float sizeX, RectangleF source, float left, float right)
    {
        const float border = 2f;
        // The pivot is off centre, so a frame that widened the quad without adjusting the pivot
        // would shift the picture and fail below.
        var quad = new DrawQuad { Position = new Vector2(50f, 80f), Size = new Vector2(sizeX, 20f), Pivot = new Vector2(0.25f, 0.5f), Source = source };
        DrawQuad before = QuadGeometry.Normalise(quad, new RectangleF(0f, 0f, 64f, 32f));
        DrawQuad after = QuadGeometry.Frame(before, 64f, 32f, border);
        (float cos, float sin) = (MathF.Cos(0.7f), MathF.Sin(0.7f));

        Assert.Equal(before.Size.X + left + right, after.Size.X, 4);
        Assert.Equal(QuadGeometry.Place(before, before.Pivot, cos, sin), QuadGeometry.Place(after, after.Pivot, cos, sin));

        // A texel's place on screen, from its position in the picture, before and after framing.
        foreach (Vector2 texel in new[] { new Vector2(source.X, 0f), new Vector2(source.X + source.Width, 32f), new Vector2(source.X + 8f, 9f) })
        {
            // Dividing by the source size turns a texel into a fraction of the quad. It holds for
            // mirrored sources too: texel 0 in a source at 64 with width -64 gives (0 - 64) / -64
            // = 1, the right side.
            Vector2 was = QuadGeometry.Place(before, (texel - new Vector2(before.Source.X, before.Source.Y)) / new Vector2(before.Source.Width, before.Source.Height), cos, sin);
            // In the framed texture the picture begins after the border, so texel (0, 0) is found
            // at (2, 2).
            Vector2 framed = texel + new Vector2(border, border);
            Vector2 now = QuadGeometry.Place(after, (framed - new Vector2(after.Source.X, after.Source.Y)) / new Vector2(after.Source.Width, after.Source.Height), cos, sin);
            Assert.Equal(was.X, now.X, 3);
            Assert.Equal(was.Y, now.Y, 3);
        }
    }
}
