using System.Numerics;

namespace Rimshot.Desktop.Drawing;

/// <summary>The arithmetic behind quads: where their corners land and what a radial fill keeps.</summary>
internal static class QuadGeometry
{
    /// <summary>Most points a radial outline can have: the start, four corners and the end.</summary>
    public const int MaxRadialPoints = 6;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// A negative size draws the quad mirrored about its pivot; drawing calls only take positive sizes,
    /// so the mirror moves into the source rectangle and the pivot.
    /// </summary>
    public static DrawQuad Normalise(in DrawQuad quad, RectangleF fullSource)
    {
        DrawQuad q = quad;
        RectangleF s = q.Source.Width == 0f || q.Source.Height == 0f ? fullSource : q.Source;
        Vector2 size = q.Size;
        Vector2 pivot = q.Pivot;
        if (size.X < 0f)
        {
            size.X = -size.X;
            pivot.X = 1f - pivot.X;
            s = s with { X = s.X + s.Width, Width = -s.Width };
        }

        if (size.Y < 0f)
        {
            size.Y = -size.Y;
            pivot.Y = 1f - pivot.Y;
            s = s with { Y = s.Y + s.Height, Height = -s.Height };
        }

        q.Size = size;
        q.Pivot = pivot;
        q.Source = s;
        return q;
    }

    /// <summary>
    /// A normalised quad of a picture moved onto its framed copy (<paramref name="border"/> clear pixels
    /// round a <paramref name="width"/> × <paramref name="height"/> picture). Sides that show the picture's
    /// own edge grow over the clear frame, by the same pixels on screen, with the pivot kept in place:
    /// the quad's hard edge then falls on clear pixels and the picture's edge is filtered smooth.
    /// </summary>
    public static DrawQuad Frame(in DrawQuad quad, float width, float height, float border)
    {
        DrawQuad q = quad;
        RectangleF s = q.Source;
        (float x0, float x1, float left, float right) = Grow(s.X, s.X + s.Width, width, border, q.Size.X);
        (float y0, float y1, float top, float bottom) = Grow(s.Y, s.Y + s.Height, height, border, q.Size.Y);
        var grown = new Vector2(q.Size.X + left + right, q.Size.Y + top + bottom);
        if (grown.X > 0f && grown.Y > 0f)
        {
            q.Pivot = ((q.Pivot * q.Size) + new Vector2(left, top)) / grown;
            q.Size = grown;
        }

        q.Source = new RectangleF(x0 + border, y0 + border, x1 - x0, y1 - y0);
        return q;
    }

    /// <summary>One axis of <see cref="Frame"/>: the source ends moved out over the frame and the screen pixels added on each side.</summary>
    private static (float Start, float End, float Before, float After) Grow(float start, float end, float extent, float border, float size)
    {
        float span = end - start;
        if (span == 0f || !(size > 0f))
        {
            return (start, end, 0f, 0f);
        }

        float direction = MathF.Sign(span);
        float perTexel = size / MathF.Abs(span);
        float before = 0f;
        float after = 0f;
        if (start == (direction > 0f ? 0f : extent))
        {
            start -= direction * border;
            before = border * perTexel;
        }

        if (end == (direction > 0f ? extent : 0f))
        {
            end += direction * border;
            after = border * perTexel;
        }

        return (start, end, before, after);
    }

    /// <summary>A point of the quad given 0..1 from its top left, in screen pixels after turning about the pivot.</summary>
    public static Vector2 Place(in DrawQuad quad, Vector2 uv, float cos, float sin)
    {
        Vector2 local = (uv - quad.Pivot) * quad.Size;

        // Clockwise on a screen whose y grows downwards is the ordinary rotation formula.
        return quad.Position + new Vector2((local.X * cos) - (local.Y * sin), (local.X * sin) + (local.Y * cos));
    }

    /// <summary>
    /// The outline of the radial fill on the unit square (0..1 from the top left): it starts at the top
    /// centre and runs clockwise through each corner passed to where the sweep ends. Triangles from the
    /// centre to each pair of neighbours cover exactly the filled area.
    /// </summary>
    /// <returns>How many points were written to <paramref name="points"/> (none for no fill).</returns>
    public static int RadialOutline(float amount, Span<Vector2> points)
    {
        if (!(amount > 0f))
        {
            return 0;
        }

        amount = Math.Min(amount, 1f);
        int count = 0;
        points[count++] = new Vector2(0.5f, 0f);

        // Corners of the square sit at odd eighths of the turn, clockwise from the top right.
        ReadOnlySpan<Vector2> corners = [new(1f, 0f), new(1f, 1f), new(0f, 1f), new(0f, 0f)];
        for (int i = 0; i < corners.Length && amount > (1 + (2 * i)) / 8f; i++)
        {
            points[count++] = corners[i];
        }

        points[count++] = EdgePoint(amount);
        return count;
    }

    /// <summary>Where a ray from the centre, turned clockwise from up by the fraction of a turn, leaves the unit square.</summary>
    public static Vector2 EdgePoint(float turn)
    {
        float angle = turn * MathF.Tau;
        var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        float reach = 0.5f / Math.Max(Math.Abs(direction.X), Math.Abs(direction.Y));
        return Centre + (direction * reach);
    }
}
