/*
 * Paints the button icons from simple filled and stroked shapes. Every measure is a fraction of s,
 * so an icon scales with its box, and nothing is kept between calls: the result is only what lands
 * on the Painter. Later shapes cover earlier ones, so cut-outs in the face colour have to come
 * after the ink they cut into. Arc and Turned supply points for round and slanted parts, and Slash
 * adds the off mark to the bell and the note.
 */
using System.Numerics;
using static Rimshot.Pictures;

namespace Rimshot;

// The icons on the buttons. Each draws into a box of size s centred on (cx, cy), in texture pixels (y down);
// ink is the icon's colour and face the button's, for cut-outs.
internal sealed partial class UiArt
{
    /// <summary>
    /// The three corners average 0.06s left of x, so the nudge of 0.05s brings the triangle's
    /// centre of area to within 0.01s of cx. VideoIcon reuses this at half size.
    /// </summary>
    public static void PlayIcon(Painter p, float cx, float cy, float s, Color ink)
    {
        // Nudged right: a triangle's weight sits left of its box centre.
        float x = cx + (0.05f * s);
        ReadOnlySpan<Vector2> tri = [P(x - (0.28f * s), cy - (0.36f * s)), P(x + (0.38f * s), cy), P(x - (0.28f * s), cy + (0.36f * s))];
        p.FillPolygon(tri, ink);
        // Stroking the same points in the same ink thickens the shape beyond its corners; several
        // icons below do this too.
        p.StrokePolygon(tri, 0.1f * s, ink);
    }

    /// <summary>
    /// An open ring of 270 degrees, from the lower right clockwise to just right of the top, with
    /// an arrowhead on its end.
    /// </summary>
    public static void RestartIcon(Painter p, float cx, float cy, float s, Color ink)
    {
        float r = 0.3f * s;
        Vector2[] arc = Arc(cx, cy, r, 25f, 295f, 24);
        p.StrokePolygon(arc, 0.12f * s, ink, closed: false);
        // Has to equal the end angle given to Arc above, or the arrowhead comes off the ring.
        float a = 295f * MathF.PI / 180f;
        var end = new Vector2(cx + (MathF.Cos(a) * r), cy + (MathF.Sin(a) * r));
        // The direction of travel at the arc's end, clockwise on the picture. The head's tip goes
        // 0.2s along it, and its base spans 0.17s to either side along the radius.
        var tangent = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        var normal = new Vector2(MathF.Cos(a), MathF.Sin(a));
        ReadOnlySpan<Vector2> head = [end + (tangent * 0.2f * s), end + (normal * 0.17f * s), end - (normal * 0.17f * s)];
        p.FillPolygon(head, ink);
        p.StrokePolygon(head, 0.04f * s, ink);
    }

    /// <summary>
    /// The walls start at 0.06s above the centre, higher than the roof's lower edge at 0.02s below
    /// it, so the two overlap without a seam. The door is painted last in the face colour and ends
    /// level with the walls, at 0.38s.
    /// </summary>
    public static void HomeIcon(Painter p, float cx, float cy, float s, Color ink, Color face)
    {
        ReadOnlySpan<Vector2> roof = [P(cx, cy - (0.4f * s)), P(cx + (0.44f * s), cy + (0.02f * s)), P(cx - (0.44f * s), cy + (0.02f * s))];
        p.FillPolygon(roof, ink);
        p.StrokePolygon(roof, 0.08f * s, ink);
        p.FillRoundedRect(cx - (0.3f * s), cy - (0.06f * s), 0.6f * s, 0.44f * s, 0.06f * s, ink);
        p.FillRoundedRect(cx - (0.09f * s), cy + (0.12f * s), 0.18f * s, 0.26f * s, 0.05f * s, face);
    }

    /// <summary>
    /// One node on the left is joined to two on the right; the discs are wider than the lines and
    /// cover their ends.
    /// </summary>
    public static void ShareIcon(Painter p, float cx, float cy, float s, Color ink)
    {
        Vector2 top = P(cx + (0.24f * s), cy - (0.28f * s));
        Vector2 mid = P(cx - (0.26f * s), cy);
        Vector2 bottom = P(cx + (0.24f * s), cy + (0.28f * s));
        p.Line(mid.X, mid.Y, top.X, top.Y, 0.08f * s, ink);
        p.Line(mid.X, mid.Y, bottom.X, bottom.Y, 0.08f * s, ink);
        p.FillCircle(top.X, top.Y, 0.13f * s, ink);
        p.FillCircle(mid.X, mid.Y, 0.13f * s, ink);
        p.FillCircle(bottom.X, bottom.Y, 0.13f * s, ink);
    }

    /// <summary>The knife shop: a knife on the slant.</summary>
    public static void KnifeIcon(Painter p, float cx, float cy, float s, Color ink, Color face)
    {
        // The knife is laid out upright and each point is turned clockwise. With s = 100 the tip
        // at (0, -46) lands near (30, -35), so the blade points up and to the right.
        const float turn = 40f;
        ReadOnlySpan<Vector2> blade =
        [
            Turned(cx, cy, turn, 0f, -0.46f * s), Turned(cx, cy, turn, 0.12f * s, -0.26f * s), Turned(cx, cy, turn, 0.12f * s, 0.06f * s),
            Turned(cx, cy, turn, -0.12f * s, 0.06f * s), Turned(cx, cy, turn, -0.12f * s, -0.26f * s),
        ];
        p.FillPolygon(blade, ink);
        Vector2 g0 = Turned(cx, cy, turn, -0.2f * s, 0.1f * s);
        Vector2 g1 = Turned(cx, cy, turn, 0.2f * s, 0.1f * s);
        // The guard is centred at 0.1s and 0.09s thick, so its upper edge at 0.055s just meets the
        // blade, which ends at 0.06s.
        p.Line(g0.X, g0.Y, g1.X, g1.Y, 0.09f * s, ink);
        Vector2 h0 = Turned(cx, cy, turn, 0f, 0.18f * s);
        Vector2 h1 = Turned(cx, cy, turn, 0f, 0.42f * s);
        p.Line(h0.X, h0.Y, h1.X, h1.Y, 0.15f * s, ink);
        Vector2 shine0 = Turned(cx, cy, turn, 0f, -0.34f * s);
        Vector2 shine1 = Turned(cx, cy, turn, 0f, 0.02f * s);
        // Lies along the middle of the blade and must come after it, as it is drawn in the
        // button's colour.
        p.Line(shine0.X, shine0.Y, shine1.X, shine1.Y, 0.035f * s, face.WithAlpha(0.6f));
    }

    /// <summary>The challenges: a crown.</summary>
    public static void CrownIcon(Painter p, float cx, float cy, float s, Color ink)
    {
        // Runs from the bottom left over three peaks to the bottom right; closing the polygon
        // draws the base.
        ReadOnlySpan<Vector2> crown =
        [
            P(cx - (0.36f * s), cy + (0.2f * s)), P(cx - (0.42f * s), cy - (0.22f * s)), P(cx - (0.17f * s), cy - (0.02f * s)),
            P(cx, cy - (0.34f * s)), P(cx + (0.17f * s), cy - (0.02f * s)), P(cx + (0.42f * s), cy - (0.22f * s)), P(cx + (0.36f * s), cy + (0.2f * s)),
        ];
        p.FillPolygon(crown, ink);
        p.StrokePolygon(crown, 0.05f * s, ink);
        p.FillRoundedRect(cx - (0.36f * s), cy + (0.25f * s), 0.72f * s, 0.12f * s, 0.05f * s, ink);
        // Each ball is centred 0.03s above its peak, so moving a peak means moving its ball.
        p.FillCircle(cx - (0.42f * s), cy - (0.25f * s), 0.07f * s, ink);
        p.FillCircle(cx, cy - (0.37f * s), 0.07f * s, ink);
        p.FillCircle(cx + (0.42f * s), cy - (0.25f * s), 0.07f * s, ink);
    }

    /// <summary>
    /// Eight teeth, 45 degrees apart, then the disc that joins them, then the hole in the face
    /// colour, which must be last.
    /// </summary>
    public static void GearIcon(Painter p, float cx, float cy, float s, Color ink, Color face)
    {
        // One buffer taken outside the loop and refilled for each tooth; stackalloc inside the
        // loop would take more stack on every pass.
        Span<Vector2> tooth = stackalloc Vector2[4];
        for (int i = 0; i < 8; i++)
        {
            float turn = i * 45f;
            tooth[0] = Turned(cx, cy, turn, -0.09f * s, -0.44f * s);
            tooth[1] = Turned(cx, cy, turn, 0.09f * s, -0.44f * s);
            // The inner end at 0.2s lies well under the disc of radius 0.32s, so no gap shows
            // between tooth and wheel.
            tooth[2] = Turned(cx, cy, turn, 0.11f * s, -0.2f * s);
            tooth[3] = Turned(cx, cy, turn, -0.11f * s, -0.2f * s);
            p.FillPolygon(tooth, ink);
            p.StrokePolygon(tooth, 0.04f * s, ink);
        }

        p.FillCircle(cx, cy, 0.32f * s, ink);
        p.FillCircle(cx, cy, 0.13f * s, face);
    }

    /// <summary>All sound: a speaker with waves, or with a cross when muted.</summary>
    public static void SpeakerIcon(Painter p, float cx, float cy, float s, Color ink, bool on)
    {
        // Shifted left to make room for the waves: the body then begins at cx - 0.38s and the
        // outer wave ends at cx + 0.38s.
        float x = cx - (0.08f * s);
        ReadOnlySpan<Vector2> body =
        [
            P(x - (0.3f * s), cy - (0.12f * s)), P(x - (0.13f * s), cy - (0.12f * s)), P(x + (0.1f * s), cy - (0.32f * s)),
            P(x + (0.1f * s), cy + (0.32f * s)), P(x - (0.13f * s), cy + (0.12f * s)), P(x - (0.3f * s), cy + (0.12f * s)),
        ];
        p.FillPolygon(body, ink);
        p.StrokePolygon(body, 0.05f * s, ink);
        if (on)
        {
            // Both waves are centred on the speaker's mouth and open 50 degrees above and below
            // the horizontal.
            p.StrokePolygon(Arc(x + (0.1f * s), cy, 0.2f * s, -50f, 50f, 10), 0.07f * s, ink, closed: false);
            p.StrokePolygon(Arc(x + (0.1f * s), cy, 0.36f * s, -50f, 50f, 14), 0.07f * s, ink, closed: false);
            return;
        }

        // The cross takes the place of the waves, reaching from cx + 0.13s to cx + 0.39s.
        float ox = x + (0.34f * s);
        float d = 0.13f * s;
        p.Line(ox - d, cy - d, ox + d, cy + d, 0.08f * s, ink);
        p.Line(ox - d, cy + d, ox + d, cy - d, 0.08f * s, ink);
    }

    /// <summary>Sound effects: a bell.</summary>
    public static void BellIcon(Painter p, float cx, float cy, float s, Color ink, Color face, bool on)
    {
        p.FillCircle(cx, cy - (0.12f * s), 0.22f * s, ink);
        // The top edge is as wide as the dome's diameter and lies at its centre's height, so dome
        // and skirt join without a step.
        ReadOnlySpan<Vector2> skirt = [P(cx - (0.22f * s), cy - (0.12f * s)), P(cx + (0.22f * s), cy - (0.12f * s)), P(cx + (0.33f * s), cy + (0.2f * s)), P(cx - (0.33f * s), cy + (0.2f * s))];
        p.FillPolygon(skirt, ink);
        p.Line(cx - (0.36f * s), cy + (0.2f * s), cx + (0.36f * s), cy + (0.2f * s), 0.09f * s, ink);
        p.FillCircle(cx, cy + (0.31f * s), 0.08f * s, ink);
        p.FillCircle(cx, cy - (0.37f * s), 0.06f * s, ink);
        if (!on)
        {
            Slash(p, cx, cy, s, ink, face);
        }
    }

    /// <summary>Music: two joined notes.</summary>
    public static void NoteIcon(Painter p, float cx, float cy, float s, Color ink, Color face, bool on)
    {
        p.FillEllipse(cx - (0.2f * s), cy + (0.26f * s), 0.13f * s, 0.1f * s, ink);
        p.FillEllipse(cx + (0.22f * s), cy + (0.18f * s), 0.13f * s, 0.1f * s, ink);
        // Each stem stands just inside the right edge of its note head and ends within the slanted
        // beam, so changing the beam's slope means changing the stem tops too.
        p.Line(cx - (0.09f * s), cy + (0.24f * s), cx - (0.09f * s), cy - (0.26f * s), 0.07f * s, ink);
        p.Line(cx + (0.33f * s), cy + (0.16f * s), cx + (0.33f * s), cy - (0.36f * s), 0.07f * s, ink);
        ReadOnlySpan<Vector2> beam = [P(cx - (0.12f * s), cy - (0.22f * s)), P(cx + (0.36f * s), cy - (0.32f * s)), P(cx + (0.36f * s), cy - (0.44f * s)), P(cx - (0.12f * s), cy - (0.34f * s))];
        p.FillPolygon(beam, ink);
        if (!on)
        {
            Slash(p, cx, cy, s, ink, face);
        }
    }

    public static void StarIcon(Painter p, float cx, float cy, float s, Color ink)
    {
        // Fill and outline use the same points; the centre is lowered by 0.03s.
        Vector2[] star = Star(cx, cy + (0.03f * s), 5, 0.42f * s, 0.18f * s);
        p.FillPolygon(star, ink);
        p.StrokePolygon(star, 0.06f * s, ink);
    }

    /// <summary>More games: four tiles.</summary>
    public static void TilesIcon(Painter p, float cx, float cy, float s, Color ink)
    {
        float t = 0.3f * s;
        float gap = 0.08f * s;
        for (int i = 0; i < 4; i++)
        {
            // Even tiles form the left column and the first two the top row. With s = 100 a tile
            // is 30 wide and the gap 8, so left edges fall at -34 and 4 and the block spans -34 to
            // 34.
            float x = cx + (i % 2 == 0 ? -gap / 2f - t : gap / 2f);
            float y = cy + (i < 2 ? -gap / 2f - t : gap / 2f);
            p.FillRoundedRect(x, y, t, t, 0.07f * s, ink);
        }
    }

    /// <summary>Quit: the power sign.</summary>
    public static void PowerIcon(Painter p, float cx, float cy, float s, Color ink)
    {
        // Sweeps 290 degrees through the bottom and leaves a gap of 70 degrees centred on the top,
        // where the upright bar passes.
        p.StrokePolygon(Arc(cx, cy + (0.03f * s), 0.3f * s, -55f, 235f, 28), 0.09f * s, ink, closed: false);
        p.Line(cx, cy - (0.42f * s), cx, cy - (0.06f * s), 0.09f * s, ink);
    }

    public static void BackIcon(Painter p, float cx, float cy, float s, Color ink)
    {
        float w = 0.11f * s;
        // The shaft stops 0.02s short of the arrow's point, so its end stays behind the two
        // strokes of the head.
        p.Line(cx + (0.3f * s), cy, cx - (0.26f * s), cy, w, ink);
        p.Line(cx - (0.28f * s), cy, cx - (0.04f * s), cy - (0.25f * s), w, ink);
        p.Line(cx - (0.28f * s), cy, cx - (0.04f * s), cy + (0.25f * s), w, ink);
    }

    public static void CrossIcon(Painter p, float cx, float cy, float s, Color ink)
    {
        float d = 0.24f * s;
        p.Line(cx - d, cy - d, cx + d, cy + d, 0.1f * s, ink);
        p.Line(cx - d, cy + d, cx + d, cy - d, 0.1f * s, ink);
    }

    /// <summary>Posting to a feed: a speech bubble.</summary>
    public static void BubbleIcon(Painter p, float cx, float cy, float s, Color ink, Color face)
    {
        p.FillRoundedRect(cx - (0.4f * s), cy - (0.32f * s), 0.8f * s, 0.52f * s, 0.15f * s, ink);
        // The tail starts 0.04s above the bubble's lower edge at 0.2s, so the shapes merge, and
        // points down to the left.
        ReadOnlySpan<Vector2> tail = [P(cx - (0.22f * s), cy + (0.16f * s)), P(cx - (0.02f * s), cy + (0.16f * s)), P(cx - (0.28f * s), cy + (0.4f * s))];
        p.FillPolygon(tail, ink);
        p.Line(cx - (0.24f * s), cy - (0.14f * s), cx + (0.24f * s), cy - (0.14f * s), 0.06f * s, face);
        // Shorter than the line above it, like the last line of a text.
        p.Line(cx - (0.24f * s), cy + (0.01f * s), cx + (0.1f * s), cy + (0.01f * s), 0.06f * s, face);
    }

    /// <summary>
    /// Takes two colours of its own instead of ink and face. The lid overlaps the box by 0.02s, and
    /// the upright ribbon, painted after both, runs from the lid's top to the box's bottom.
    /// </summary>
    public static void GiftIcon(Painter p, float cx, float cy, float s, Color box, Color ribbon)
    {
        p.FillRoundedRect(cx - (0.34f * s), cy - (0.06f * s), 0.68f * s, 0.46f * s, 0.06f * s, box);
        p.FillRoundedRect(cx - (0.41f * s), cy - (0.22f * s), 0.82f * s, 0.18f * s, 0.05f * s, box);
        p.FillRoundedRect(cx - (0.07f * s), cy - (0.22f * s), 0.14f * s, 0.62f * s, 0.02f * s, ribbon);
        p.FillEllipse(cx - (0.14f * s), cy - (0.3f * s), 0.13f * s, 0.08f * s, ribbon);
        p.FillEllipse(cx + (0.14f * s), cy - (0.3f * s), 0.13f * s, 0.08f * s, ribbon);
        p.FillCircle(cx, cy - (0.27f * s), 0.06f * s, ribbon);
    }

    /// <summary>Watching a video: a screen with a play mark.</summary>
    public static void VideoIcon(Painter p, float cx, float cy, float s, Color ink, Color face)
    {
        p.FillRoundedRect(cx - (0.38f * s), cy - (0.27f * s), 0.76f * s, 0.54f * s, 0.1f * s, ink);
        // The mark is drawn in the face colour, so it has to follow the screen; its height of
        // 0.36s before the stroke fits within the screen's 0.54s.
        PlayIcon(p, cx, cy, 0.5f * s, face);
    }

    /// <summary>
    /// Has no ink parameter: the colours are fixed. Two discs give the lobes, and the ellipse over
    /// them shades from a light spot at the upper left.
    /// </summary>
    public static void AppleIcon(Painter p, float cx, float cy, float s)
    {
        p.FillCircle(cx - (0.14f * s), cy + (0.06f * s), 0.28f * s, Palette.AppleRed);
        p.FillCircle(cx + (0.14f * s), cy + (0.06f * s), 0.28f * s, Palette.AppleRed);
        p.FillEllipse(cx, cy + (0.1f * s), 0.38f * s, 0.28f * s, Brush.Radial(P(cx - (0.15f * s), cy - (0.05f * s)), 0.55f * s, Color.FromHex(0xFF6B5E), Palette.AppleShade));
        p.FillEllipse(cx - (0.16f * s), cy - (0.02f * s), 0.07f * s, 0.11f * s, Color.White.WithAlpha(0.55f));
        p.Line(cx, cy - (0.16f * s), cx + (0.03f * s), cy - (0.36f * s), 0.06f * s, Palette.WoodDark);
        p.FillEllipse(cx + (0.16f * s), cy - (0.32f * s), 0.14f * s, 0.07f * s, Palette.Leaf);
    }

    public static void HeartIcon(Painter p, float cx, float cy, float s, Color ink)
    {
        p.FillCircle(cx - (0.19f * s), cy - (0.1f * s), 0.22f * s, ink);
        p.FillCircle(cx + (0.19f * s), cy - (0.1f * s), 0.22f * s, ink);
        // The upper corners lie on the edges of the two discs: 0.205s across and 0.08s down from a
        // disc's centre is 0.22s, its radius. Moving or resizing the discs means working out 0.395
        // and 0.02 again.
        ReadOnlySpan<Vector2> point = [P(cx - (0.395f * s), cy - (0.02f * s)), P(cx + (0.395f * s), cy - (0.02f * s)), P(cx, cy + (0.4f * s))];
        p.FillPolygon(point, ink);
    }

    /// <summary>The off mark: a bar across, ringed in the button's colour so it reads over the icon.</summary>
    private static void Slash(Painter p, float cx, float cy, float s, Color ink, Color face)
    {
        float d = 0.38f * s;
        // The wide bar in the face colour goes first, so the narrow one on top keeps a margin of
        // 0.06s on either side.
        p.Line(cx - d, cy - d, cx + d, cy + d, 0.2f * s, face);
        p.Line(cx - d, cy - d, cx + d, cy + d, 0.08f * s, ink);
    }

    /// <summary>Points along a circle from one angle to another, in degrees clockwise on the picture.</summary>
    private static Vector2[] Arc(float cx, float cy, float r, float fromDegrees, float toDegrees, int segments)
    {
        // One point more than there are segments, as both ends are included; from -50 to 50 in 10
        // segments gives 11 points, 10 degrees apart. Segments must be at least 1, since 0 would
        // divide zero by zero and give NaN.
        var points = new Vector2[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            float a = (fromDegrees + ((toDegrees - fromDegrees) * i / segments)) * MathF.PI / 180f;
            points[i] = new Vector2(cx + (MathF.Cos(a) * r), cy + (MathF.Sin(a) * r));
        }

        return points;
    }

    /// <summary>A point given in a frame turned by degrees about (cx, cy).</summary>
    private static Vector2 Turned(float cx, float cy, float degrees, float x, float y)
    {
        float a = degrees * MathF.PI / 180f;
        float c = MathF.Cos(a);
        float sn = MathF.Sin(a);
        // With y down a positive angle turns clockwise: at 90 degrees the point (0, -1), straight
        // up, becomes (1, 0), to the right.
        return new Vector2(cx + (x * c) - (y * sn), cy + (x * sn) + (y * c));
    }
}
