/*
 * Checks what Painter writes into a Texture2D by reading the pixel bytes back. The Canvas helper
 * makes a clear texture with a painter on it; a test draws a shape, then probes single pixels with
 * Alpha or Rgba and measures the whole with Area and PartialPixels. Pixel (x, y) has its centre at
 * (x + 0.5, y + 0.5), which is why the expected distances end in a half. Later tests cover
 * blending, gradients, outlines, clipping, bad arguments and textures whose Density scales the
 * drawing.
 */
using System.Numerics;

namespace Rimshot.Platform.Tests.Graphics;

public class PainterTests
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);

    /// <summary>
    /// The painter writes into the texture returned beside it. Tests measure without clearing
    /// first, so they rely on a new texture starting with zero alpha.
    /// </summary>
    private static (Texture2D Texture, Painter Painter) Canvas(int width = 64, int height = 64)
    {
        var texture = new Texture2D(width, height);
        return (texture, new Painter(texture));
    }

    /// <summary>
    /// Pixels are stored row by row, four bytes each in the order R, G, B, A. In a texture 64 wide,
    /// the alpha of (2, 1) is at (64 + 2) * 4 + 3 = 267.
    /// </summary>
    private static byte Alpha(Texture2D t, int x, int y) => t.Pixels[((y * t.Width) + x) * 4 + 3];

    private static (byte R, byte G, byte B, byte A) Rgba(Texture2D t, int x, int y)
    {
        int i = ((y * t.Width) + x) * 4;
        return (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]);
    }

    /// <summary>Sum of alpha over the texture, in pixels: the painted area.</summary>
    private static double Area(Texture2D t)
    {
        // A half-covered edge pixel counts as about 0.5, so an antialiased shape sums to nearly
        // its geometric area. This holds only for opaque colours, as a translucent one would
        // shrink the sum.
        double sum = 0;
        for (int i = 3; i < t.Pixels.Length; i += 4)
        {
            sum += t.Pixels[i] / 255.0;
        }

        return sum;
    }

    /// <summary>
    /// Counts pixels that are neither clear nor opaque. After an opaque fill these are the softened
    /// edge pixels; a hard-edged fill would give none.
    /// </summary>
    private static int PartialPixels(Texture2D t)
    {
        int count = 0;
        for (int i = 3; i < t.Pixels.Length; i += 4)
        {
            if (t.Pixels[i] is > 0 and < 255)
            {
                count++;
            }
        }

        return count;
    }

    [Fact]
    public void Circle_is_solid_inside_clear_outside_and_antialiased_on_the_edge()
    {
        var (t, p) = Canvas();
        p.FillCircle(32f, 32f, 20f, Red);

        Assert.Equal((255, 0, 0, 255), Rgba(t, 32, 32));
        Assert.Equal(255, Alpha(t, 32, 13)); // 18.5 px from the centre
        Assert.Equal(0, Alpha(t, 32, 11)); // 20.5 px from the centre... just outside
        Assert.Equal(0, Alpha(t, 2, 2));
        Assert.True(PartialPixels(t) > 40);
        // The last argument is a double, so it is a tolerance in pixels of area and not a number
        // of decimals.
        Assert.Equal(Math.PI * 20 * 20, Area(t), 2.0);
    }

    [Fact]
    public void Half_transparent_shape_over_clear_keeps_its_colour()
    {
        var (t, p) = Canvas();
        p.FillCircle(32f, 32f, 20f, Red.WithAlpha(0.5f));

        Assert.Equal((255, 0, 0, 128), Rgba(t, 32, 32));
        for (int i = 0; i < t.Pixels.Length; i += 4)
        {
            if (t.Pixels[i + 3] > 0)
            {
                // Colour is stored without being multiplied by alpha, so even a faint edge pixel
                // must stay pure red. Mixing the empty background's colour in by plain coverage
                // would darken the rim.
                Assert.Equal((255, 0, 0), (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2]));
                Assert.True(t.Pixels[i + 3] <= 128);
            }
        }
    }

    [Fact]
    public void Drawing_composites_source_over()
    {
        var (t, p) = Canvas(8, 8);
        p.Clear(Blue);
        p.FillRoundedRect(0, 0, 8, 8, 0, Red.WithAlpha(0.25f));
        // Red gives 0.25 * 255 = 63.75, stored as 64, and the blue left is 0.75 * 255 = 191.25,
        // stored as 191.
        Assert.Equal((64, 0, 191, 255), Rgba(t, 4, 4));

        // Here the background is translucent too, so the result must be divided by the combined
        // alpha. That alpha is 127.5 + 128 / 2 = 191.5, stored as 192; an exact 0.75 would have
        // given 191.
        var (u, q) = Canvas(8, 8);
        q.Clear(Blue.WithAlpha(0.5f));
        q.FillRoundedRect(0, 0, 8, 8, 0, Red.WithAlpha(0.5f));
        // out alpha 0.75; colour (0.5 red + 0.25 blue) / 0.75
        Assert.Equal((170, 0, 85, 192), Rgba(u, 4, 4)); // the destination alpha is stored as 128/255
    }

    /// <summary>
    /// At y = 30 the triangle spans x from 18 to 46, so (10, 30) and (54, 30) lie within its
    /// bounding box but beyond the slanted sides.
    /// </summary>
    public static TheoryData<float, float, bool> TrianglePoints => new()
    {
        { 32f, 40f, true },
        { 20f, 50f, true },
        { 32f, 12f, true },
        { 5f, 5f, false },
        { 60f, 60f, false },
        { 10f, 30f, false },
        { 54f, 30f, false },
    };

    [Theory]
    [MemberData(nameof(TrianglePoints))]
    public void Triangle_covers_the_points_inside_only(float x, float y, bool inside)
    {
        var (t, p) = Canvas();
        p.FillPolygon([new(32f, 4f), new(60f, 56f), new(4f, 56f)], Red);

        Assert.Equal(inside ? 255 : 0, Alpha(t, (int)x, (int)y));
    }

    [Fact]
    public void Polygon_coverage_matches_its_area_with_antialiased_edges()
    {
        var (t, p) = Canvas();
        p.FillPolygon([new(32f, 4f), new(60f, 56f), new(4f, 56f)], Red);

        Assert.Equal(0.5 * 56 * 52, Area(t), 1.0);
        Assert.True(PartialPixels(t) > 50);

        // Going the other way round paints the same.
        var (u, q) = Canvas();
        q.FillPolygon([new(4f, 56f), new(60f, 56f), new(32f, 4f)], Red);
        // Reversing the corners flips the sign of the winding, which must not change a single
        // byte.
        Assert.Equal(t.Pixels, u.Pixels);
    }

    [Fact]
    public void Concave_polygon_leaves_its_notch_empty()
    {
        var (t, p) = Canvas();
        // A "U": the notch from x 24..40, y 10..40 is outside.
        p.FillPolygon(
            [new(10f, 10f), new(24f, 10f), new(24f, 40f), new(40f, 40f), new(40f, 10f), new(54f, 10f), new(54f, 54f), new(10f, 54f)],
            Red);

        // A row at y = 20 crosses four edges, at x = 10, 24, 40 and 54, and must be filled as two
        // separate spans. Filling from the first crossing to the last would close the notch.
        Assert.Equal(0, Alpha(t, 32, 20));
        Assert.Equal(255, Alpha(t, 16, 20));
        Assert.Equal(255, Alpha(t, 48, 20));
        Assert.Equal(255, Alpha(t, 32, 48));
        Assert.Equal((44 * 44) - (16 * 30), Area(t), 1.0);
    }

    [Theory]
    [InlineData(FillRule.NonZero, 255)]
    [InlineData(FillRule.EvenOdd, 0)]
    public void Star_centre_follows_the_fill_rule(FillRule rule, int centreAlpha)
    {
        var (t, p) = Canvas();
        Span<Vector2> star = stackalloc Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            float angle = (-MathF.PI / 2f) + (i * 2f * 2f * MathF.PI / 5f); // every second corner of a pentagon
            star[i] = new Vector2(32f + (28f * MathF.Cos(angle)), 32f + (28f * MathF.Sin(angle)));
        }

        p.FillPolygon(star, Red, rule);

        // The outline runs twice around the centre. A winding of 2 is not zero, so NonZero fills
        // it, but it is even, so EvenOdd leaves it empty. The tips are circled once and are filled
        // under both rules.
        Assert.Equal(centreAlpha, Alpha(t, 32, 32));
        Assert.Equal(255, Alpha(t, 32, 8)); // in the top point
    }

    [Fact]
    public void Filling_a_polygon_again_makes_no_garbage()
    {
        // Its sorts run on every sub-scanline: anything they allocate is multiplied by the rows painted.
        var (_, p) = Canvas();
        Vector2[] u = [new(10f, 10f), new(24f, 10f), new(24f, 40f), new(40f, 40f), new(40f, 10f), new(54f, 10f), new(54f, 54f), new(10f, 54f)];
        // The first fill is a warm-up, so one-time allocations fall outside the measurement.
        p.FillPolygon(u, Red);

        // The counter covers this thread only, so tests running in parallel do not disturb it. The
        // points array is made beforehand for the same reason: its allocation must not be counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        p.FillPolygon(u, Blue);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Rounded_rect_cuts_its_corners()
    {
        var (t, p) = Canvas();
        p.FillRoundedRect(8f, 8f, 48f, 32f, 10f, Red);

        Assert.Equal(0, Alpha(t, 8, 8));
        Assert.Equal(0, Alpha(t, 55, 39));
        Assert.Equal(255, Alpha(t, 32, 8)); // middle of the top edge
        Assert.Equal(255, Alpha(t, 8, 24)); // middle of the left edge
        Assert.Equal(255, Alpha(t, 32, 24));
        Assert.Equal(0, Alpha(t, 32, 45));
        // Each corner loses a square of side 10 less a quarter circle. Together that is (4 - pi) *
        // 100, about 86 of the 1536 pixels.
        Assert.Equal((48 * 32) - ((4 - Math.PI) * 100), Area(t), 1.5);

        var (u, q) = Canvas();
        q.FillRoundedRect(8f, 8f, 48f, 32f, 0f, Red);
        Assert.Equal(255, Alpha(u, 8, 8)); // square corners
        // The sides lie on whole pixel borders, so no pixel is partly covered and the tolerance
        // can be tiny.
        Assert.Equal(48 * 32, Area(u), 0.01);
    }

    [Fact]
    public void Stroked_rounded_rect_is_hollow()
    {
        var (t, p) = Canvas();
        p.StrokeRoundedRect(8f, 8f, 48f, 32f, 6f, 4f, Red);

        // A width of 4 reaches 2 to each side of the edge, so the top band covers y from 6 to 10.
        // Rows 7 and 8 are solid, while rows 4 and 12 are clear.
        Assert.Equal(0, Alpha(t, 32, 24));
        Assert.Equal(255, Alpha(t, 32, 8)); // the stroke is centred on the edge
        Assert.Equal(255, Alpha(t, 32, 7));
        Assert.Equal(0, Alpha(t, 32, 4));
        Assert.Equal(0, Alpha(t, 32, 12));
    }

    [Fact]
    public void Ring_has_a_hole()
    {
        var (t, p) = Canvas();
        p.Ring(32f, 32f, 24f, 12f, Red);

        Assert.Equal(0, Alpha(t, 32, 32));
        Assert.Equal(0, Alpha(t, 40, 32)); // 8.5 from the centre
        Assert.Equal(255, Alpha(t, 50, 32)); // 18.5
        Assert.Equal(0, Alpha(t, 60, 32)); // 28.5
        Assert.Equal(Math.PI * ((24 * 24) - (12 * 12)), Area(t), 2.0);
    }

    [Fact]
    public void Stroked_circle_is_a_ring_centred_on_the_radius()
    {
        var (t, p) = Canvas();
        p.StrokeCircle(32f, 32f, 20f, 4f, Red);

        Assert.Equal(0, Alpha(t, 32, 32));
        Assert.Equal(255, Alpha(t, 51, 32)); // 19.5 from the centre
        Assert.Equal(0, Alpha(t, 55, 32));
        // Radius 20 with width 4 gives a band from 18 to 22.
        Assert.Equal(Math.PI * ((22 * 22) - (18 * 18)), Area(t), 2.0);
    }

    [Fact]
    public void Ellipse_fills_its_axes()
    {
        var (t, p) = Canvas();
        p.FillEllipse(32f, 32f, 28f, 12f, Red);

        // The ellipse reaches x = 60 on the right and y = 20 at the top. The probes sit on both
        // sides of each limit, which would show the two radii being swapped.
        Assert.Equal(255, Alpha(t, 58, 32));
        Assert.Equal(0, Alpha(t, 62, 32));
        Assert.Equal(255, Alpha(t, 32, 21));
        Assert.Equal(0, Alpha(t, 32, 18));
        Assert.Equal(Math.PI * 28 * 12, Area(t), 3.0);
        Assert.True(PartialPixels(t) > 40);
    }

    [Fact]
    public void Capsule_is_a_thick_line_with_round_caps()
    {
        var (t, p) = Canvas();
        p.FillCapsule(16f, 32f, 48f, 32f, 10f, Red);

        Assert.Equal(255, Alpha(t, 32, 28));
        Assert.Equal(0, Alpha(t, 32, 25));
        Assert.Equal(255, Alpha(t, 12, 32)); // inside the left cap
        // Its centre is 4.5 across and 3.5 up from the cap's centre, about 5.7 away, beyond the
        // radius of 5 though still within the bounding box.
        Assert.Equal(0, Alpha(t, 11, 28)); // the cap is round: the corner is empty
        // A body of 32 by 10, plus two half discs of radius 5 that make one full disc.
        Assert.Equal((32 * 10) + (Math.PI * 25), Area(t), 1.5);

        var (u, q) = Canvas();
        q.Line(16f, 32f, 48f, 32f, 10f, Red);
        Assert.Equal(t.Pixels, u.Pixels);
    }

    [Fact]
    public void Stroked_polygon_is_hollow_and_does_not_double_up_at_joins()
    {
        var (t, p) = Canvas();
        p.StrokePolygon([new(10f, 10f), new(54f, 10f), new(54f, 54f), new(10f, 54f)], 4f, Red.WithAlpha(0.5f));

        Assert.Equal(0, Alpha(t, 32, 32));
        // The half-transparent colour makes overlap visible: a join painted twice would reach 0.75
        // alpha, about 191, instead of 128. The segments must therefore be merged before blending.
        Assert.Equal(128, Alpha(t, 32, 10));
        Assert.Equal(128, Alpha(t, 10, 10)); // a corner, where two segments meet
        Assert.Equal(128, Alpha(t, 10, 32)); // the closing segment

        var (u, q) = Canvas();
        q.StrokePolygon([new(10f, 10f), new(54f, 10f), new(54f, 54f), new(10f, 54f)], 4f, Red, closed: false);
        // An open stroke leaves out the segment from the last corner back to the first, which is
        // the left side here. The right side is still drawn.
        Assert.Equal(0, Alpha(u, 10, 32));
        Assert.Equal(255, Alpha(u, 54, 32));
    }

    [Fact]
    public void Linear_gradient_ends_in_its_end_colours()
    {
        var (t, p) = Canvas(16, 32);
        // The stops sit on the centres of the first and last rows, 0.5 and 31.5, so those rows get
        // the pure end colours.
        p.FillRoundedRect(0f, 0f, 16f, 32f, 0f, Brush.Vertical(0.5f, Red, 31.5f, Blue));

        Assert.Equal((255, 0, 0, 255), Rgba(t, 8, 0));
        Assert.Equal((0, 0, 255, 255), Rgba(t, 8, 31));
        var middle = Rgba(t, 8, 16);
        // Row 16 has its centre at 16.5, so it is 16 / 31 = 0.516 of the way: red is about 123 and
        // blue about 132.
        Assert.InRange(middle.R, 110, 130);
        Assert.InRange(middle.B, 125, 145);
        Assert.Equal(Rgba(t, 0, 16), Rgba(t, 15, 16)); // constant across

        var brush = Brush.Linear(new(0f, 0f), Red, new(10f, 10f), Blue);
        Assert.Equal(Red, brush.ColorAt(-5f, -5f)); // clamped before the start
        Assert.Equal(Blue, brush.ColorAt(20f, 20f)); // and past the end
    }

    [Fact]
    public void Radial_gradient_goes_from_centre_to_edge_colour()
    {
        var (t, p) = Canvas();
        // The gradient is centred on the middle of pixel (32, 32), which therefore gets exactly
        // white. The circle's radius of 30 is larger than the gradient's 20, leaving a band that
        // shows the edge colour.
        p.FillCircle(32f, 32f, 30f, Brush.Radial(new(32.5f, 32.5f), 20f, Color.White, Blue));

        Assert.Equal((255, 255, 255, 255), Rgba(t, 32, 32));
        Assert.Equal((0, 0, 255, 255), Rgba(t, 32, 56)); // past the radius: the edge colour
    }

    [Fact]
    public void Gradient_to_clear_fades_without_darkening()
    {
        var (t, p) = Canvas(32, 4);
        p.FillRoundedRect(0f, 0f, 32f, 4f, 0f, Brush.Horizontal(0.5f, Red, 31.5f, Color.Clear));

        var middle = Rgba(t, 16, 2);
        // Only the alpha may fade. About halfway along, red must still be 255 while alpha has
        // dropped to about 123.
        Assert.Equal((255, 0, 0), (middle.R, middle.G, middle.B));
        Assert.InRange(middle.A, 110, 130);
    }

    [Fact]
    public void Outline_draws_a_rim_beneath_the_content()
    {
        var (t, p) = Canvas();
        p.FillCircle(32f, 32f, 16f, Color.White);
        p.Outline(Color.Black, 3f);

        Assert.Equal((255, 255, 255, 255), Rgba(t, 32, 32));
        Assert.Equal((0, 0, 0, 255), Rgba(t, 49, 32)); // 17.5 from the centre: in the rim
        Assert.Equal(0, Alpha(t, 52, 32)); // 20.5: outside it
        // The rim extends the disc from radius 16 to 19, and the area counts disc and rim
        // together.
        Assert.Equal(Math.PI * 19 * 19, Area(t), 6.0);
        Assert.True(PartialPixels(t) > 40); // the rim is anti-aliased too
    }

    [Fact]
    public void Outline_of_an_empty_texture_adds_nothing()
    {
        var (t, p) = Canvas(8, 8);
        // A rim grows out of painted pixels, and here there are none.
        p.Outline(Color.Black, 2f);

        Assert.All(t.Pixels.ToArray(), b => Assert.Equal(0, b));
    }

    [Fact]
    public void Every_draw_call_marks_the_texture_changed()
    {
        var (t, p) = Canvas(16, 16);
        int version = t.Version;
        p.Clear(Color.White);
        p.FillCircle(8, 8, 4, Red);
        p.FillPolygon([new(0f, 0f), new(8f, 0f), new(0f, 8f)], Red);
        p.Line(0, 0, 16, 16, 2, Red);
        p.Outline(Color.Black, 1);

        // An exact count catches a call that forgets to raise the version and also one that raises
        // it more than once. The outline counts as a single change.
        Assert.Equal(version + 5, t.Version);
    }

    [Fact]
    public void Shapes_are_clipped_to_the_texture()
    {
        // The extreme coordinates are the point here: the calls must cope with them without
        // throwing or writing out of bounds. The triangle spans the whole texture although its
        // corners are all outside it.
        var (t, p) = Canvas(16, 16);
        p.FillCircle(-5f, -5f, 12f, Red);
        p.FillPolygon([new(-100f, 20f), new(100f, 20f), new(8f, -1e6f)], Blue);
        p.FillCapsule(-1e7f, 8f, 1e7f, 8f, 3f, Red);
        p.StrokeRoundedRect(-3f, -3f, 40f, 40f, 5f, 2f, Red);
        p.FillEllipse(1000f, 1000f, 20f, 30f, Red); // wholly outside

        Assert.Equal(255, Alpha(t, 8, 8));
    }

    [Fact]
    public void Bad_arguments_throw_and_zero_sizes_draw_nothing()
    {
        var (t, p) = Canvas(8, 8);
        // These run first on the shared canvas, so the final check also proves that a refused call
        // painted nothing.
        Assert.Throws<ArgumentOutOfRangeException>(() => p.FillCircle(4, 4, -1, Red));
        Assert.Throws<ArgumentOutOfRangeException>(() => p.StrokeCircle(4, 4, 3, -1, Red));
        Assert.Throws<ArgumentException>(() => p.FillCircle(float.NaN, 4, 2, Red));
        Assert.Throws<ArgumentException>(() => p.FillPolygon([new(0f, 0f), new(float.PositiveInfinity, 0f), new(0f, 5f)], Red));

        p.FillCircle(4, 4, 0, Red);
        p.FillRoundedRect(0, 0, 0, 8, 2, Red);
        p.Line(1, 1, 6, 6, 0, Red);
        // Two points enclose no area, so this counts as empty and not as an error.
        p.FillPolygon([new(0f, 0f), new(8f, 8f)], Red);
        Assert.All(t.Pixels.ToArray(), b => Assert.Equal(0, b));
    }

    [Fact]
    public void APictureOfHalfDensityIsTheFullPictureShrunk()
    {
        // Every kind of shape, with gradients, so a coordinate, a width or a brush left unscaled shows.
        static void Scene(Painter p)
        {
            p.FillCircle(20f, 22f, 14f, Brush.Radial(new Vector2(16f, 18f), 18f, Red, Blue));
            p.Ring(44f, 20f, 12f, 6f, Red);
            p.FillEllipse(46f, 46f, 12f, 7f, Brush.Vertical(38f, Blue, 54f, Red));
            p.FillRoundedRect(6f, 40f, 22f, 16f, 5f, Blue);
            p.StrokeRoundedRect(6f, 40f, 22f, 16f, 5f, 3f, Red);
            p.Line(8f, 8f, 56f, 30f, 4f, Blue);
            p.FillPolygon([new(30f, 34f), new(40f, 60f), new(22f, 58f)], Red);
            p.StrokePolygon([new(50f, 4f), new(60f, 14f), new(52f, 24f)], 3f, Blue);
        }

        var full = new Texture2D(64, 64);
        Scene(new Painter(full));
        // The scene keeps its coordinates from 0 to 64; the density of 0.5 maps them onto 32
        // pixels.
        var half = new Texture2D(32, 32) { Density = 0.5f };
        Scene(new Painter(half));

        double worst = 0, total = 0;
        for (int y = 0; y < 32; y++)
        {
            for (int x = 0; x < 32; x++)
            {
                // Compared premultiplied: the colour of a nearly clear pixel hardly shows.
                int i = (((y * 2) * 64) + (x * 2)) * 4;
                int j = ((y * 32) + x) * 4;
                for (int c = 0; c < 4; c++)
                {
                    // Averages the 2 by 2 block that one small pixel stands for: 4 bytes on is the
                    // next pixel, 256 the next row (64 * 4) and 260 the one diagonally across.
                    // Small pixel (3, 2) is at byte 268 and its block starts at byte 1048.
                    double shrunk = (Premultiplied(full, i, c) + Premultiplied(full, i + 4, c) + Premultiplied(full, i + 256, c) + Premultiplied(full, i + 260, c)) / 4.0;
                    double d = Math.Abs(shrunk - Premultiplied(half, j, c));
                    worst = Math.Max(worst, d);
                    total += d;
                }
            }
        }

        // A pixel on a thin stroke's edge may differ; a shape in the wrong place or size differs by far more.
        Assert.InRange(worst, 0, 96);
        // The mean over all channels catches a slight error spread over many pixels, which the
        // limit on the worst pixel would let through.
        Assert.InRange(total / (32 * 32 * 4), 0, 1.5);
        Assert.Equal(Area(full) / 4, Area(half), 0.02 * Area(half));

        // An outline grows the drawn shapes by pixels of the texture's own, so it is scaled like a stroke.
        var outlined = new Texture2D(32, 32) { Density = 0.5f };
        var painter = new Painter(outlined);
        painter.FillCircle(32f, 32f, 10f, Red);
        painter.Outline(Color.White, 8f);
        // At half density the radius of 10 becomes 5 pixels and the rim of 8 becomes 4, which
        // gives 9. A rim left unscaled would reach 13.
        Assert.Equal(Math.PI * 9 * 9, Area(outlined), 0.05 * Area(outlined));
    }

    /// <summary>
    /// The pixel argument is a byte offset, not a pixel index. Colour is weighted by alpha, so red
    /// 255 at alpha 51 counts as 51, and a clear pixel counts as 0 whatever colour it holds.
    /// </summary>
    private static double Premultiplied(Texture2D t, int pixel, int channel) =>
        channel == 3 ? t.Pixels[pixel + 3] : t.Pixels[pixel + channel] * t.Pixels[pixel + 3] / 255.0;

    /// <summary>
    /// NaN and infinity have rows of their own because a plain test for zero or less lets both
    /// through. The value is assigned after the constructor has run, so the refusal comes from
    /// setting Density.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void ADensityThatIsNotAPositiveNumberIsRefused(float density) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(4, 4) { Density = density });
}
